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

/// <summary>
/// Notes when each clip starts on each of the audio player's channels, with the game time of the frame, so a
/// test can read a scene's sound schedule: "au_sound2 3 at 4.1". Persistent, so it hears across scene loads.
/// </summary>
internal sealed class SoundJournal : Component
{
    public readonly List<(string Channel, int Clip, float At)> Starts = new();
    private readonly HashSet<(string, int)> _sounding = new();

    public static SoundJournal Attach()
    {
        var go = new GameObject("SoundJournal");
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<SoundJournal>();
    }

    /// <summary>Registers short flat clips at every clip and music path (before the audio player is made).</summary>
    public static void ShortClips(ResourceStore resources, float seconds = 0.05f)
    {
        for (int i = 0; i < C_Audio.CLIP_COUNT; i++)
        {
            var path = AudioTable.SoundPath(i);
            if (path != null) resources.RegisterClipRecipe(path, () => AudioFixture.Flat(path, seconds, AudioFixture.LevelOf(i)));
        }
        foreach (var (_, path) in AudioTable.Music) resources.RegisterClipRecipe(path, () => AudioFixture.Flat(path, 2f, 0.3f));
    }

    /// <summary>When clip <paramref name="clip"/> first started on <paramref name="channel"/> at or after <paramref name="after"/>; NaN if never.</summary>
    public float FirstStart(string channel, int clip, float after = 0f)
    {
        foreach (var (c, i, at) in Starts)
            if (c == channel && i == clip && at >= after - 1e-4f) return at;
        return float.NaN;
    }

    protected override void LateUpdate()
    {
        Note("au_sound", C_Audio.au_sound);
        Note("au_sound2", C_Audio.au_sound2);
        Note("au_sound3", C_Audio.au_sound3);
        Note("au_soundLoop", C_Audio.au_soundLoop);
        Note("au_soundLoopVolume", C_Audio.au_soundLoopVolume);
        Note("au_soundPeriod", C_Audio.au_soundPeriod);
    }

    private void Note(string channel, AudioSource source)
    {
        if (source == null) return;
        for (int i = 0; i < C_Audio.CLIP_COUNT; i++)
        {
            var clip = C_Audio.mmp_clip[i];
            if (clip == null) continue;
            bool sounding = source.IsPlayingOneShot(clip) || (source.IsPlaying && ReferenceEquals(source.Clip, clip));
            if (!sounding) { _sounding.Remove((channel, i)); continue; }
            if (_sounding.Add((channel, i))) Starts.Add((channel, i, Time.TimeSinceStart));
        }
    }
}
