using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>Keeps every block the mixer writes.</summary>
internal sealed class CapturingSink : IAudioSink
{
    public readonly List<float> Samples = new();
    public void Write(ReadOnlySpan<float> monoSamples)
    {
        foreach (var s in monoSamples) Samples.Add(s);
    }

    /// <summary>The sample written at <paramref name="seconds"/> after the sink was attached.</summary>
    public float At(float seconds) => Samples[(int)(seconds * AudioMixer.SampleRate)];
}

/// <summary>
/// A fresh world whose clip paths hold small flat clips (quick to build and easy to recognise in the
/// mix: see <see cref="LevelOf"/>), and the audio object built on them.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public const float DEFAULT_CLIP_SECONDS = 0.2f;
    public const float MUSIC_SECONDS = 2f;

    public AudioFixture(Dictionary<int, float> clipSeconds = null, Action<ResourceStore> beforeCreate = null)
    {
        C_Audio.ResetForTests();
        World = new World(5);
        Log.Sink = LogSink;
        for (int i = 0; i < C_Audio.CLIP_COUNT; i++)
        {
            var path = AudioTable.SoundPath(i);
            if (path == null) continue;
            float seconds = clipSeconds != null && clipSeconds.TryGetValue(i, out var s) ? s : DEFAULT_CLIP_SECONDS;
            float level = LevelOf(i);
            World.Resources.RegisterClipRecipe(path, () => Flat(path, seconds, level));
        }
        foreach (var (scene, path) in AudioTable.Music)
            World.Resources.RegisterClipRecipe(path, () => Flat(path, MUSIC_SECONDS, 0.3f));
        beforeCreate?.Invoke(World.Resources);
        Audio = C_Audio.CreatePersistent();
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public C_Audio Audio { get; }

    /// <summary>The level of clip <paramref name="index"/>'s flat samples: distinct, and any two together stay under the mixer's soft knee.</summary>
    public static float LevelOf(int index) => (index + 1) / 200f;

    public static AudioClip Flat(string name, float seconds, float level)
    {
        var samples = new float[Synth.Samples(seconds)];
        Array.Fill(samples, level);
        return new AudioClip(name, samples, AudioMixer.SampleRate);
    }

    public CapturingSink Capture()
    {
        var sink = new CapturingSink();
        World.Audio.AddSink(sink);
        return sink;
    }

    public void Frames(int count, double seconds = 1.0 / 60)
    {
        for (int i = 0; i < count; i++) World.Frame(seconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, double frame = 1.0 / 60)
    {
        float end = Time.TimeSinceStart + seconds;
        while (Time.TimeSinceStart < end - 1e-4f) World.Frame(frame);
    }

    public static AudioClip MusicOf(GameScene scene) => C_Audio.md_clipMusic[scene];

    public void Dispose()
    {
        C_Audio.ResetForTests();
        GameServices.Current = null;
        Log.Sink = null;
    }
}
