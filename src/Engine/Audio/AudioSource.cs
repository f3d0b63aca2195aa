namespace SafariSmiles.Engine;

/// <summary>
/// Plays clips on a game object: one main voice (Clip, Loop, Play/Stop/Pause, Time) and any number of
/// overlapping one-shots. The world's mixer advances it while it is active and enabled; disabling or
/// destroying it stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private struct OneShot
    {
        public AudioClip Clip;
        public long Position;
        public float Scale;
    }

    private AudioClip? _clip;
    private float _volume = 1f;
    private long _position;
    private bool _playing;
    private bool _paused;
    private OneShot[] _oneShots = Array.Empty<OneShot>();
    private int _oneShotCount;
    private AudioMixer? _mixer;

    /// <summary>The main voice's clip; changing it stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _playing = false;
            _position = 0;
        }
    }

    public bool Loop { get; set; }

    /// <summary>0..1; one-shots play at this volume times their own scale.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f;
    }

    /// <summary>A muted source is silent but keeps playing on time.</summary>
    public bool Mute { get; set; }

    /// <summary>The channel of the mix this source plays into; its volume scales the source's. None: full volume.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Plays the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main voice or any one-shot is playing (and the source is not paused).</summary>
    public bool IsPlaying => !_paused && (_playing || _oneShotCount > 0);

    public bool IsPaused => _paused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => _position / (float)AudioMixer.SampleRate;
        set
        {
            if (_clip == null || _clip.MixerLength == 0 || !float.IsFinite(value)) return;
            long p = (long)Math.Round(value * (double)AudioMixer.SampleRate);
            _position = Math.Clamp(p, 0, _clip.MixerLength - 1);
        }
    }

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShotCount;

    /// <summary>True while a one-shot of <paramref name="clip"/> sounds here.</summary>
    public bool IsPlayingOneShot(AudioClip? clip)
    {
        if (clip == null) return false;
        for (int i = 0; i < _oneShotCount; i++)
            if (ReferenceEquals(_oneShots[i].Clip, clip)) return true;
        return false;
    }

    /// <summary>Plays the clip from its start (restarting it if it plays already).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        _paused = false;
        _position = 0;
        _playing = _clip != null && _clip.MayHaveSamples;
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopAll();
    }

    public void Pause() => _paused = true;

    public void UnPause() => _paused = false;

    /// <summary>Plays a clip over whatever else plays here, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !clip.MayHaveSamples || !CanPlay()) return;
        if (_oneShotCount == _oneShots.Length) Array.Resize(ref _oneShots, Math.Max(4, _oneShots.Length * 2));
        _oneShots[_oneShotCount++] = new OneShot
        {
            Clip = clip,
            Position = 0,
            Scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f,
        };
    }

    protected internal override void OnEnable()
    {
        Attach();
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        StopAll();
        _mixer?.Unregister(this);
        _mixer = null;
    }

    private bool CanPlay()
    {
        if (!IsActiveAndEnabled)
        {
            Log.WarningOnce("Can not play a disabled audio source");
            return false;
        }
        Attach();
        return true;
    }

    // Play may come before OnEnable (from Awake), so both attach; registering twice is harmless.
    private void Attach()
    {
        var mixer = World.Current.Audio;
        if (ReferenceEquals(_mixer, mixer)) return;
        _mixer?.Unregister(this);
        _mixer = mixer;
        mixer.Register(this);
    }

    internal void Detached() => _mixer = null;

    /// <summary>Whether a voice of this source plays <paramref name="clip"/> (or holds it paused).</summary>
    internal bool Holds(AudioClip clip) => (_playing && ReferenceEquals(_clip, clip)) || IsPlayingOneShot(clip);

    internal void PreparePlayingClips()
    {
        if (_playing) _clip?.Prepare();
        for (int i = 0; i < _oneShotCount; i++) _oneShots[i].Clip.Prepare();
    }

    internal void StopAll()
    {
        _playing = false;
        _paused = false;
        _position = 0;
        if (_oneShotCount > 0) Array.Clear(_oneShots, 0, _oneShotCount);
        _oneShotCount = 0;
    }

    /// <summary>
    /// Moves every voice on by <paramref name="n"/> samples, adding them into <paramref name="mix"/> unless it is
    /// empty. Without <paramref name="waitForClips"/> a voice whose clip is not made yet stays at its start.
    /// </summary>
    internal void Advance(int n, Span<float> mix, bool waitForClips = true)
    {
        if (_paused || (!_playing && _oneShotCount == 0)) return;
        float gain = Mute ? 0f : _volume * (OutputAudioMixerGroup?.Volume ?? 1f);
        var target = gain > 0f ? mix : Span<float>.Empty;
        if (_playing && (_clip == null || !AdvanceVoice(_clip, ref _position, Loop, n, target, gain, waitForClips)))
        {
            _playing = false;
            _position = 0;
        }
        int i = 0;
        while (i < _oneShotCount)
        {
            ref var shot = ref _oneShots[i];
            float g = gain * shot.Scale;
            if (AdvanceVoice(shot.Clip, ref shot.Position, false, n, g > 0f ? target : Span<float>.Empty, g, waitForClips)) { i++; continue; }
            _oneShots[i] = _oneShots[--_oneShotCount];
            _oneShots[_oneShotCount] = default;
        }
    }

    /// <summary>Returns false when a non-looping voice reached its clip's end.</summary>
    private static bool AdvanceVoice(AudioClip clip, ref long position, bool loop, int n, Span<float> mix, float gain, bool waitForClips)
    {
        if (!waitForClips && !clip.IsReady)
        {
            clip.PrepareSoon();
            return true;
        }
        long length = clip.MixerLength;
        if (length == 0) return false;
        if (!mix.IsEmpty) Render(clip, position, loop, mix.Slice(0, n), gain);
        if (loop)
        {
            position = (position + n) % length;
            return true;
        }
        position += n;
        return position < length;
    }

    private static void Render(AudioClip clip, long position, bool loop, Span<float> mix, float gain)
    {
        long length = clip.MixerLength;
        bool native = clip.SampleRate == AudioMixer.SampleRate;
        int done = 0;
        while (done < mix.Length)
        {
            int chunk = (int)Math.Min(length - position, mix.Length - done);
            var dst = mix.Slice(done, chunk);
            if (native)
            {
                var src = clip.Pcm.Slice((int)position, chunk);
                float scale = gain / AudioClip.FullScale;
                for (int i = 0; i < chunk; i++) dst[i] += src[i] * scale;
            }
            else
            {
                for (int i = 0; i < chunk; i++) dst[i] += clip.SampleAtMixerPosition(position + i) * gain;
            }
            done += chunk;
            position += chunk;
            if (position >= length)
            {
                if (!loop) break;
                position = 0;
            }
        }
    }
}
