using System.Collections;

namespace SafariSmiles.Game;

/// <summary>
/// Plays every clip of the table in index order, each to its end, then a short stretch of each music
/// loop, logging what starts ("sound-test: 5 Audio/Sounds/0_Common/5_TableShow"), so the whole sound
/// set can be heard, or recorded to a WAV, in one go. <see cref="IsDone"/> turns true at the end.
/// The test lives on through scene changes and keeps the sounds' own clock (the mixer runs on unscaled
/// time), so it ends on time whichever scene it starts in and even while game time stands still.
/// </summary>
public sealed class SoundTest : Component
{
    public const string OBJECT_NAME = "SoundTest";
    /// <summary>Silence between two clips, so each is heard on its own.</summary>
    public const float GAP_SECONDS = 0.25f;
    /// <summary>How long each music loop plays.</summary>
    public const float MUSIC_SECONDS = 3f;

    public bool IsDone { get; private set; }

    /// <summary>Raised once, when the last music stretch has ended.</summary>
    public event Action Finished;

    /// <summary>Creates the audio object when it is missing, then a sound test that starts on the next frame.</summary>
    public static SoundTest Begin()
    {
        C_Audio.CreatePersistent();
        var go = new GameObject(OBJECT_NAME);
        DontDestroyOnLoad(go);
        return go.AddComponent<SoundTest>();
    }

    /// <summary>Seconds the whole test takes with the clips loaded now (gaps and music included).</summary>
    public static float PlannedSeconds()
    {
        float total = 0f;
        for (int i = 0; i < C_Audio.CLIP_COUNT; i++)
        {
            var clip = i < C_Audio.mmp_clip.Length ? C_Audio.mmp_clip[i] : null;
            if (clip != null) total += clip.Length + GAP_SECONDS;
        }
        foreach (var (scene, _) in AudioTable.Music)
            if (C_Audio.md_clipMusic.ContainsKey(scene)) total += MUSIC_SECONDS + GAP_SECONDS;
        return total;
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        // Waits are measured from the start, so a frame's rounding never adds up along the run.
        float next = Time.UnscaledTime;
        var music = C_Audio.au_music;
        float musicVolume = music != null ? music.Volume : 1f;
        music?.Stop();

        for (int i = 0; i < C_Audio.CLIP_COUNT; i++)
        {
            var clip = i < C_Audio.mmp_clip.Length ? C_Audio.mmp_clip[i] : null;
            if (clip == null) continue;
            Log.Info($"sound-test: {i} {AudioTable.SoundPath(i)}");
            C_Audio.f_PlayOneShot(i);
            next += clip.Length + GAP_SECONDS;
            yield return new WaitForSecondsRealtime(next - Time.UnscaledTime);
        }

        foreach (var (scene, path) in AudioTable.Music)
        {
            if (music == null || !C_Audio.md_clipMusic.TryGetValue(scene, out var loop)) continue;
            Log.Info($"sound-test: music {scene} {path}");
            music.Clip = loop;
            music.Volume = musicVolume;
            music.Play();
            next += MUSIC_SECONDS;
            yield return new WaitForSecondsRealtime(next - Time.UnscaledTime);
            music.Stop();
            next += GAP_SECONDS;
            yield return new WaitForSecondsRealtime(next - Time.UnscaledTime);
        }

        Log.Info("sound-test: done");
        IsDone = true;
        Finished?.Invoke();
    }
}
