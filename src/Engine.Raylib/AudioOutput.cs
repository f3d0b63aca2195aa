using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// The sound device: a mono 32-bit float Raylib audio stream at the mixer's rate. The device's thread pulls
/// exactly the samples it needs from a ring buffer that the engine's mixer writes into every frame, so no
/// block size has to match the device's period. About 46 ms wait in the ring plus the device's own period:
/// roughly 100 ms from mixer to speaker. Without a device it warns once and makes no further Raylib audio call.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = AudioMixer.SampleRate;
    private const int PrimeLead = 2048;
    private const int MaxLead = 6144;

    // The device thread's callback is a static function; it finds the ring through this.
    private static AudioRingBuffer? s_playing;

    private AudioStream _stream;

    public AudioRingBuffer Buffer { get; } = new(capacity: 16384, primeLead: PrimeLead, maxLead: MaxLead);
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
        output._stream = RL.LoadAudioStream(SampleRate, 32, 1);
        if (!RL.IsAudioStreamValid(output._stream))
        {
            Log.Warning("no sound device — playing silently");
            RL.CloseAudioDevice();
            return output;
        }
        output.Available = true;
        s_playing = output.Buffer;
        RL.SetAudioStreamCallback(output._stream, &Fill);
        RL.PlayAudioStream(output._stream);
        return output;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames);
        var ring = Volatile.Read(ref s_playing);
        if (ring == null) destination.Clear();
        else ring.Read(destination);
    }

    public void Dispose()
    {
        if (!Available) return;
        Available = false;
        RL.StopAudioStream(_stream);
        // After unloading, the device thread no longer calls back for this stream.
        RL.UnloadAudioStream(_stream);
        Volatile.Write(ref s_playing, null);
        RL.CloseAudioDevice();
    }
}
