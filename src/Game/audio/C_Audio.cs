using System.Collections;

namespace SafariSmiles.Game;

/// <summary>
/// Plays all music and sound effects. One instance lives for the whole run (it survives scene loads);
/// everything else calls its class-wide operations with a clip index of <see cref="AudioTable"/>.
/// Seven sources with fixed roles: music, three one-shot channels, a plain loop, a loop with its own
/// volume, and the period sound that restarts at most once per period while a tool works.
/// </summary>
public sealed class C_Audio : Component
{
    public const int CLIP_COUNT = AudioTable.CLIP_COUNT;

    // Music change: fade-out speed, pause after the switch, fade-in speed.
    public const float MUSIC_FADE_OUT_SPEED = 0.61f;
    public const float MUSIC_SWITCH_PAUSE = 0.377f;
    public const float MUSIC_FADE_IN_SPEED = 0.89f;

    // Clip 8 on its own channel: the treat-effect sound.
    public const int HELPER_CLIP = 8;

    public static C_Audio mc_this;
    public static AudioSource au_music;
    public static AudioSource au_sound;
    public static AudioSource au_sound2;
    public static AudioSource au_sound3;
    public static AudioSource au_soundLoop;
    public static AudioSource au_soundLoopVolume;
    public static AudioSource au_soundPeriod;
    public static int m_indexClip;
    public static float m_timePeriod;
    public static float m_timePeriodSteck;
    public static AudioClip[] mmp_clip = new AudioClip[CLIP_COUNT];
    public static Dictionary<GameScene, AudioClip> md_clipMusic = new();
    public static bool m_isFirstMusic = true;
    private static bool _isWorkMusicCurva;
    // Counts the scenes left; a delayed sound asked for before the last change is dropped.
    private static int _sceneSounds;

    // The world the living instance belongs to: a copy left over from another world counts as absent.
    private static World _world;
    private Coroutine _waitingMusic;

    /// <summary>True while a music change (fade-out, switch, pause, fade-in) runs.</summary>
    public static bool IsMusicChanging => _isWorkMusicCurva;

    /// <summary>The living instance of the running world, or null.</summary>
    public static C_Audio Instance
        => mc_this != null && mc_this.IsAlive && ReferenceEquals(_world, World.Current) ? mc_this : null;

    protected override void Awake()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }
        if (mc_this != null) ForgetInstance();
        mc_this = this;
        _world = World.Current;
        DontDestroyOnLoad(GameObject);
        f_Init();
        if (au_music != null && md_clipMusic.TryGetValue(GameScene._1_CHOOSE_LEVEL, out var first))
        {
            au_music.Clip = first;
            au_music.Play();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mc_this, this)) ForgetInstance();
    }

    /// <summary>Finds the seven sources by name and loads the music and the clip table.</summary>
    public void f_Init()
    {
        au_music = FindSource(AudioObjectNames.MUSIC);
        au_sound = FindSource(AudioObjectNames.SOUND);
        au_sound2 = FindSource(AudioObjectNames.SOUND2);
        au_sound3 = FindSource(AudioObjectNames.SOUND3);
        au_soundLoop = FindSource(AudioObjectNames.SOUND_LOOP);
        au_soundLoopVolume = FindSource(AudioObjectNames.SOUND_LOOP_VOLUME);
        au_soundPeriod = FindSource(AudioObjectNames.SOUND_PERIOD);

        md_clipMusic = new Dictionary<GameScene, AudioClip>();
        foreach (var (scene, path) in AudioTable.Music)
        {
            var clip = Resources.Load<AudioClip>(path);
            if (clip != null) md_clipMusic[scene] = clip;
        }
        mmp_clip = new AudioClip[CLIP_COUNT];
        for (int i = 0; i < CLIP_COUNT; i++)
        {
            var path = AudioTable.SoundPath(i);
            if (path != null) mmp_clip[i] = Resources.Load<AudioClip>(path);
        }
    }

    private AudioSource FindSource(string name)
    {
        var found = Transform.Find(name)?.GameObject ?? GameObject.Find(name);
        var source = found?.GetComponent<AudioSource>();
        if (source == null) Log.Warning($"Audio source \"{name}\" not found");
        return source;
    }

    /// <summary>
    /// Creates the persistent audio object with its seven sources (the loading scene's job in the
    /// finished game). Returns the living instance when there is one already.
    /// </summary>
    public static C_Audio CreatePersistent() => AudioObjectBuilder.Build();

    // ---------------------------------------------------------------- one-shots

    /// <summary>Plays clip <paramref name="_index"/> once on the immediate channel, over whatever it plays.</summary>
    public static void f_PlayOneShot(int _index)
    {
        if (Instance == null || au_sound == null) return;
        var clip = ClipAt(_index);
        if (clip != null) au_sound.PlayOneShot(clip);
    }

    /// <summary>
    /// Plays clip <paramref name="_index"/> on the delayed channel after <paramref name="_wating"/> seconds,
    /// once that channel has fallen silent.
    /// </summary>
    public static void f_PlayOneShot(int _index, float _wating)
    {
        var self = Instance;
        if (self == null) return;
        self.StartCoroutine(self.PlayOne(_wating, _index));
    }

    /// <summary>Plays the treat-effect sound (clip 8) on its own channel.</summary>
    public static void f_PlayOneShotHelper()
    {
        if (Instance == null || au_sound3 == null) return;
        var clip = ClipAt(HELPER_CLIP);
        if (clip != null) au_sound3.PlayOneShot(clip);
    }

    private IEnumerator PlayOne(float _wating, int _index)
    {
        int scene = _sceneSounds;
        // At least until the next frame, even for 0 s.
        if (_wating > 0f) yield return new WaitForSeconds(_wating);
        else yield return null;
        while (au_sound2 != null && au_sound2.IsPlaying) yield return null;
        // Asked for by a scene that has been left since.
        if (scene != _sceneSounds) yield break;
        var clip = ClipAt(_index);
        if (clip != null && au_sound2 != null) au_sound2.PlayOneShot(clip);
    }

    // ---------------------------------------------------------------- period sound

    /// <summary>Selects the period sound: its clip and the least time between two of its starts.</summary>
    public static void f_SetPeriod(int _indexClip, float _period)
    {
        m_indexClip = _indexClip;
        m_timePeriod = _period;
        m_timePeriodSteck = 0f;
        if (Instance == null || au_soundPeriod == null) return;
        au_soundPeriod.Clip = ClipAt(_indexClip);
    }

    /// <summary>Restarts the period sound unless it started less than a period ago.</summary>
    public static void f_PlayPeriod()
    {
        float now = Time.TimeSinceStart;
        if (!(now > m_timePeriodSteck + m_timePeriod)) return;
        m_timePeriodSteck = now;
        if (Instance == null || au_soundPeriod == null) return;
        au_soundPeriod.Play();
    }

    /// <summary>Stops the period sound; the next <see cref="f_PlayPeriod"/> starts it at once.</summary>
    public static void f_StopPeriod()
    {
        m_timePeriodSteck = 0f;
        if (Instance == null || au_soundPeriod == null) return;
        au_soundPeriod.Stop();
    }

    // ---------------------------------------------------------------- loops

    public static void f_PlayLoop(int _index)
    {
        if (Instance == null || au_soundLoop == null) return;
        au_soundLoop.Clip = ClipAt(_index);
        au_soundLoop.Play();
    }

    public static void f_StopLoop()
    {
        if (Instance == null || au_soundLoop == null) return;
        au_soundLoop.Stop();
    }

    /// <summary>Gives the volume loop its clip and volume without starting it.</summary>
    public static void f_SetLoopVolume(int _index, float _volume)
    {
        if (Instance == null || au_soundLoopVolume == null) return;
        au_soundLoopVolume.Volume = _volume;
        au_soundLoopVolume.Clip = ClipAt(_index);
    }

    public static void f_PlayLoopVolume()
    {
        if (Instance == null || au_soundLoopVolume == null) return;
        au_soundLoopVolume.Play();
    }

    public static void f_StopLoopVolume()
    {
        if (Instance == null || au_soundLoopVolume == null) return;
        au_soundLoopVolume.Stop();
    }

    // ---------------------------------------------------------------- leaving a scene

    /// <summary>
    /// The scene is being left: the loops and the period sound stop, the delayed channel falls silent and
    /// delayed sounds it asked for and that have not started yet never play. Music and short one-shots go on.
    /// </summary>
    public static void f_StopSceneSounds()
    {
        _sceneSounds++;
        f_StopLoop();
        f_StopLoopVolume();
        f_StopPeriod();
        if (Instance != null && au_sound2 != null) au_sound2.Stop();
    }

    // ---------------------------------------------------------------- patient sounds

    /// <summary>The mouth-open sound of <paramref name="scene"/>'s patient on the delayed channel, with its delay.</summary>
    public static void f_PlayMouthOpen(GameScene scene)
    {
        if (AudioTable.TryGetMouthOpen(scene, out int index, out float delay)) f_PlayOneShot(index, delay);
    }

    /// <summary>The mouth-open sound of the patient of the scene last loaded.</summary>
    public static void f_PlayMouthOpen() => f_PlayMouthOpen(GameSceneManager.me_currentGameScene);

    /// <summary>The contented sound of the patient of the scene last loaded.</summary>
    public static void f_Kaif() => f_Kaif(GameSceneManager.me_currentGameScene);

    /// <summary>The contented sound of <paramref name="scene"/>'s patient, at once.</summary>
    public static void f_Kaif(GameScene scene)
    {
        if (AudioTable.TryGetKaif(scene, out int index)) f_PlayOneShot(index);
    }

    // ---------------------------------------------------------------- music

    /// <summary>
    /// Requests the music of <paramref name="_indexMusic"/>. The first request after start is ignored
    /// (the music started at creation goes on); a request during a change waits for it, newest wins.
    /// </summary>
    public static void f_PlayMusic(GameScene _indexMusic)
    {
        var self = Instance;
        if (self == null) return;
        if (m_isFirstMusic)
        {
            m_isFirstMusic = false;
            return;
        }
        if (_isWorkMusicCurva)
        {
            if (self._waitingMusic != null) self.StopCoroutine(self._waitingMusic);
            self._waitingMusic = self.StartCoroutine(self.IsWorkMusicCurva(_indexMusic));
            return;
        }
        self.StartCoroutine(self.PlayMusic(_indexMusic));
    }

    private IEnumerator IsWorkMusicCurva(GameScene scene)
    {
        while (_isWorkMusicCurva) yield return null;
        _waitingMusic = null;
        yield return PlayMusic(scene);
    }

    private IEnumerator PlayMusic(GameScene scene)
    {
        _isWorkMusicCurva = true;
        var music = au_music;
        if (music == null)
        {
            _isWorkMusicCurva = false;
            yield break;
        }
        float factor = 1f;
        float saved = music.Volume;
        while (factor > 0f)
        {
            factor -= MUSIC_FADE_OUT_SPEED * Time.DeltaTime;
            music.Volume = Math.Max(0f, saved * factor);
            yield return null;
        }

        music.Stop();
        var previous = music.Clip;
        // A scene without music of its own (the menu, the loading screen) fades to silence.
        music.Clip = md_clipMusic.TryGetValue(scene, out var clip) ? clip : null;
        music.Play();
        // The loop of the scene left is made again if that scene comes back: a megabyte and more less meanwhile.
        if (previous != null && !ReferenceEquals(previous, music.Clip)) _world?.Audio.UnloadIfSilent(previous);
        yield return new WaitForSeconds(MUSIC_SWITCH_PAUSE);

        factor = 0f;
        while (factor < 1f)
        {
            factor += MUSIC_FADE_IN_SPEED * Time.DeltaTime;
            music.Volume = Math.Max(0f, saved * Math.Min(1f, factor));
            yield return null;
        }
        music.Volume = saved;
        _isWorkMusicCurva = false;
    }

    // ---------------------------------------------------------------- helpers

    private static AudioClip ClipAt(int index)
        => index >= 0 && index < mmp_clip.Length ? mmp_clip[index] : null;

    private static void ForgetInstance()
    {
        mc_this = null;
        _world = null;
        au_music = au_sound = au_sound2 = au_sound3 = null;
        au_soundLoop = au_soundLoopVolume = au_soundPeriod = null;
        m_indexClip = 0;
        m_timePeriod = 0f;
        m_timePeriodSteck = 0f;
        mmp_clip = new AudioClip[CLIP_COUNT];
        md_clipMusic = new Dictionary<GameScene, AudioClip>();
        m_isFirstMusic = true;
        _isWorkMusicCurva = false;
        _sceneSounds = 0;
    }

    /// <summary>Back to the state before any instance existed (tests that start many worlds).</summary>
    internal static void ResetForTests() => ForgetInstance();
}
