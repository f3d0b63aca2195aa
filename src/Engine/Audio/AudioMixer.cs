namespace SafariSmiles.Engine;

/// <summary>
/// Advances every playing source with the frame's (unscaled) time and, when a sink is attached, mixes
/// their samples for it. Positions are whole samples; the part of a sample a frame leaves over is carried
/// in exact integer ticks, so 1/60 s frames never drift and clips end on the same frame with or without a
/// sound device.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    // Frames are mixed in blocks of at most this many samples, so the scratch buffer never grows.
    private const int BlockSamples = 4096;
    // Below the knee the mix passes unchanged; above it, it bends smoothly towards ±1 and never past it.
    private const float Knee = 0.8f;

    private readonly List<AudioSource> _sources = new();
    private readonly List<IAudioSink> _sinks = new();
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly float[] _block = new float[BlockSamples];
    private long _tickRemainder;
    private float _masterVolume = 1f;

    /// <summary>Gain on the whole mix, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
    }

    /// <summary>Silences the output; sources keep advancing, so clips still end on time.</summary>
    public bool Muted { get; set; }

    /// <summary>
    /// True (the default): a clip whose samples are not made yet is made there and then, when the mixer first
    /// needs it, so every run sounds the same to the sample. False (a window run, where a frame must not wait):
    /// such a clip is made on a pool thread and its voice waits at its start until it is ready, a moment later.
    /// </summary>
    public bool WaitForClips { get; set; } = true;

    /// <summary>The group of this name, made on first use (names compare exactly).</summary>
    public AudioMixerGroup Group(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        for (int i = 0; i < _groups.Count; i++)
            if (_groups[i].Name == name) return _groups[i];
        var group = new AudioMixerGroup(name);
        _groups.Add(group);
        return group;
    }

    /// <summary>Samples advanced since the world began (follows the unscaled game clock to within one sample).</summary>
    public long SamplesAdvanced { get; private set; }

    /// <summary>Sources currently registered (active and enabled).</summary>
    public int SourceCount => _sources.Count;

    public bool HasSinks => _sinks.Count > 0;

    public void AddSink(IAudioSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        if (!_sinks.Contains(sink)) _sinks.Add(sink);
    }

    public void RemoveSink(IAudioSink sink) => _sinks.Remove(sink);

    /// <summary>
    /// Lets go of the samples of a clip that no source holds (a scene's music once the scene is left), to be made
    /// again when it next plays. A mixer that waits for clips keeps them: it would make them again on the spot,
    /// in the middle of a frame.
    /// </summary>
    public bool UnloadIfSilent(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (WaitForClips) return false;
        for (int i = 0; i < _sources.Count; i++)
            if (_sources[i].Holds(clip)) return false;
        return clip.UnloadAudioData();
    }

    /// <summary>Makes the samples of every clip that plays now (the first scene's music, before the first frame needs it).</summary>
    public void PreparePlayingClips()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].PreparePlayingClips();
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>Runs the mixer for one frame of <paramref name="seconds"/> (the world calls this once per frame).</summary>
    internal void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        // Back to whole ticks first: the frame's float seconds came from ticks, and ticks are exact.
        long ticks = (long)Math.Round(seconds * (double)TimeSpan.TicksPerSecond);
        _tickRemainder += ticks * SampleRate;
        long samples = _tickRemainder / TimeSpan.TicksPerSecond;
        _tickRemainder -= samples * TimeSpan.TicksPerSecond;
        while (samples > 0)
        {
            int n = (int)Math.Min(samples, BlockSamples);
            AdvanceSamples(n);
            samples -= n;
        }
    }

    internal void AdvanceSamples(int n)
    {
        DropStoppedSources();
        SamplesAdvanced += n;
        if (_sinks.Count == 0)
        {
            for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(n, Span<float>.Empty, WaitForClips);
            return;
        }

        var block = _block.AsSpan(0, n);
        block.Clear();
        float master = Muted ? 0f : _masterVolume;
        var target = master > 0f ? block : Span<float>.Empty;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(n, target, WaitForClips);
        if (master > 0f)
            for (int i = 0; i < block.Length; i++) block[i] = SoftClip(block[i] * master);
        WriteToSinks(block);
    }

    // A source normally leaves in OnDisable; this catches one that was switched off without it.
    private void DropStoppedSources()
    {
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.IsActiveAndEnabled) continue;
            s.StopAll();
            _sources.RemoveAt(i);
            s.Detached();
        }
    }

    private void WriteToSinks(ReadOnlySpan<float> block)
    {
        for (int i = _sinks.Count - 1; i >= 0; i--)
        {
            var sink = _sinks[i];
            try { sink.Write(block); }
            catch (Exception e)
            {
                _sinks.RemoveAt(i);
                Log.Error($"Audio output {sink.GetType().Name} failed and was removed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal static float SoftClip(float x)
    {
        float a = Math.Abs(x);
        if (a <= Knee) return x;
        if (float.IsNaN(a)) return 0f;
        float y = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        if (y > 1f) y = 1f;
        return x < 0f ? -y : y;
    }
}
