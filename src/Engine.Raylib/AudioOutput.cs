using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// The sound device: a mono 32-bit float Raylib audio stream at the mixer's rate, refilled from a ring
/// buffer that the engine's mixer writes into every frame. Without a device it warns once and makes no
/// further Raylib audio call at all.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    // Two device blocks of ~23 ms plus at most ~70 ms waiting in the ring: about 100 ms from mixer to speaker.
    private const int BlockFrames = 1024;
    private const int MaxLead = 3072;

    private readonly float[] _block = new float[BlockFrames];
    private AudioStream _stream;

    public AudioRingBuffer Buffer { get; } = new(capacity: 8192, maxLead: MaxLead);
    public bool Available { get; private set; }

    public static AudioOutput Open()
    {
        var output = new AudioOutput();
        bool ready;
        using (QuietNativeOutput.Begin())
        {
            RL.InitAudioDevice();
            ready = RL.IsAudioDeviceReady();
        }
        if (!ready)
        {
            Log.Warning("no sound device — playing silently");
            return output;
        }
        RL.SetAudioStreamBufferSizeDefault(BlockFrames);
        output._stream = RL.LoadAudioStream(SampleRate, 32, 1);
        if (!RL.IsAudioStreamValid(output._stream))
        {
            Log.Warning("no sound device — playing silently");
            RL.CloseAudioDevice();
            return output;
        }
        output.Available = true;
        // The device plays silence until the mixer has written its first whole block.
        RL.PlayAudioStream(output._stream);
        return output;
    }

    /// <summary>
    /// Refills every block the device has finished playing, but only with whole blocks of mixed sound: the
    /// ring keeps about a frame of lead, so a refill never runs dry between two frames. Should the game stall,
    /// the device plays silence until sound arrives again.
    /// </summary>
    public void Pump()
    {
        if (!Available) return;
        for (int i = 0; i < 2 && Buffer.Count >= BlockFrames && RL.IsAudioStreamProcessed(_stream); i++)
        {
            Buffer.Read(_block);
            fixed (float* p = _block) RL.UpdateAudioStream(_stream, p, BlockFrames);
            BlocksPlayed++;
        }
    }

    public long BlocksPlayed { get; private set; }

    public void Dispose()
    {
        if (!Available) return;
        Available = false;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }
}
