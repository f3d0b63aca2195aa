namespace SafariSmiles.Engine;

/// <summary>
/// PCM samples of one sound or music loop: mono, normally at the mixer's 44100 Hz, kept as 16-bit samples
/// (half the memory of floats, and as much as the sound device gets). A clip can be made before its samples
/// exist (<see cref="Deferred"/>): they are rendered the first time anything needs them, or earlier on a
/// background thread (<see cref="PrepareInBackground"/>), so a game can start before all its sounds are made.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The value of a 16-bit sample at full scale (1.0).</summary>
    public const float FullScale = 32767f;

    private readonly object _gate = new();
    private Func<float[]?>? _render;
    // A deferred clip's recipe, kept so that its samples can be let go and made again (UnloadAudioData).
    private Func<float[]?>? _recipe;
    private short[]? _pcm;
    private int _renderQueued;
    private long _mixerLength;

    public AudioClip(string name, float[] samples, int sampleRate) : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Publish(ToPcm(samples));
    }

    /// <summary>A clip over 16-bit samples (the array is kept, not copied).</summary>
    public AudioClip(string name, short[] pcm, int sampleRate) : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        Publish(pcm);
    }

    private AudioClip(string name, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip's sample rate must be positive.");
        Name = name;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples <paramref name="render"/> makes when they are first needed (on whichever thread
    /// needs them first; others wait for it). A render that fails logs an error and leaves the clip silent and empty.
    /// </summary>
    public static AudioClip Deferred(string name, Func<float[]?> render, int sampleRate = AudioMixer.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip(name, sampleRate) { _render = render, _recipe = render };
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>True once the samples exist (always, except for a deferred clip not yet rendered).</summary>
    public bool IsReady => Volatile.Read(ref _pcm) != null;

    /// <summary>The 16-bit samples (rendering them first if the clip is deferred).</summary>
    public ReadOnlySpan<short> Pcm => Ready();

    /// <summary>Number of samples.</summary>
    public int SampleCount => Ready().Length;

    /// <summary>Seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The sample at <paramref name="index"/> in -1..1.</summary>
    public float SampleAt(int index) => Ready()[index] / FullScale;

    /// <summary>A copy of the samples in -1..1 (for measuring a clip, not for playing it).</summary>
    public float[] ToFloats()
    {
        var pcm = Ready();
        var result = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) result[i] = pcm[i] / FullScale;
        return result;
    }

    /// <summary>Length in samples at the mixer's rate (where voice positions are counted).</summary>
    internal long MixerLength
    {
        get
        {
            if (Volatile.Read(ref _pcm) == null) Ready();
            return _mixerLength;
        }
    }

    /// <summary>
    /// False only for a clip known to be empty. Starting a clip asks no more, so a scene can start its music
    /// before the music is made; the mixer waits for the samples when it first needs them.
    /// </summary>
    internal bool MayHaveSamples => !IsReady || _mixerLength > 0;

    /// <summary>
    /// Lets go of a deferred clip's samples, to be made again from its recipe when next needed (a music loop of
    /// a scene that was left). False, and nothing changes, for a clip made from samples or not made yet.
    /// The caller makes sure nothing plays it; a voice that meets it again waits for it as for a new clip.
    /// </summary>
    public bool UnloadAudioData()
    {
        if (_recipe == null) return false;
        lock (_gate)
        {
            if (_pcm == null) return false;
            _render = _recipe;
            _renderQueued = 0;
            Volatile.Write(ref _pcm, null);
            return true;
        }
    }

    /// <summary>Renders a deferred clip's samples now, unless they exist already (safe on any thread).</summary>
    public void Prepare() => Ready();

    /// <summary>
    /// Has a deferred clip's samples rendered on a pool thread, unless they exist or are on their way already;
    /// returns at once. For a mixer that must not hold up a frame for a clip that is not made yet.
    /// </summary>
    public void PrepareSoon()
    {
        if (IsReady || Interlocked.Exchange(ref _renderQueued, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static clip => clip.Prepare(), this, preferLocal: false);
    }

    /// <summary>
    /// Renders the clips' samples one after another, in the order given, on one background thread, so the
    /// clips needed first are ready first and the rest never compete with the game for more than one core.
    /// A clip asked for before its turn is rendered by whoever asks; the background thread then skips it.
    /// </summary>
    public static Task PrepareInBackground(IReadOnlyList<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var todo = new AudioClip[clips.Count];
        for (int i = 0; i < todo.Length; i++) todo[i] = clips[i];
        return Task.Factory.StartNew(() =>
        {
            foreach (var clip in todo) clip?.Prepare();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private short[] Ready()
    {
        var pcm = Volatile.Read(ref _pcm);
        if (pcm != null) return pcm;
        lock (_gate)
        {
            if (_pcm != null) return _pcm;
            short[] made;
            try
            {
                made = ToPcm(_render!() ?? throw new InvalidOperationException("it made no samples"));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Clip \"{Name}\": its recipe failed ({e.GetType().Name}: {e.Message}); it stays silent");
                made = Array.Empty<short>();
            }
            _render = null;
            Publish(made);
            return made;
        }
    }

    private void Publish(short[] pcm)
    {
        _mixerLength = SampleRate == AudioMixer.SampleRate
            ? pcm.Length
            : (long)Math.Ceiling(pcm.Length * (double)AudioMixer.SampleRate / SampleRate);
        Volatile.Write(ref _pcm, pcm);
    }

    /// <summary>A sample in -1..1 as 16 bits: clamped, rounded, NaN as silence.</summary>
    public static short ToPcm(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);
    }

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        return pcm;
    }

    /// <summary>The sample at a mixer-rate position in -1..1, resampled linearly when the clip has another rate.</summary>
    internal float SampleAtMixerPosition(long position)
    {
        var s = Ready();
        if (SampleRate == AudioMixer.SampleRate) return s[position] / FullScale;
        double at = position * (double)SampleRate / AudioMixer.SampleRate;
        int i = (int)at;
        if (i >= s.Length - 1) return s[s.Length - 1] / FullScale;
        float f = (float)(at - i);
        return (s[i] + (s[i + 1] - s[i]) * f) / FullScale;
    }

    public override string ToString() => IsReady ? $"AudioClip({Name}, {Length:0.###} s)" : $"AudioClip({Name}, not rendered yet)";
}
