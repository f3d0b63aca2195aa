using System.Collections.Concurrent;
using System.Diagnostics;

namespace SafariSmiles.Game;

/// <summary>
/// Registers a procedural recipe for every sound of the clip table and every music loop, at their
/// resource paths. A WAV file at the same path still wins over the recipe. Build or register once per
/// world, before the audio object is created (<see cref="AudioObjectBuilder.Build"/> builds them when missing).
/// </summary>
public static class GameSounds
{
    private static readonly Func<float[]>[] SoundRecipes =
    {
        CommonSounds.SelectAnimal,          // 0
        CommonSounds.DoorOpen,              // 1
        CommonSounds.DoorClose,             // 2
        CommonSounds.ChairUp,               // 3
        CommonSounds.ChairDown,             // 4
        CommonSounds.TableShow,             // 5
        CommonSounds.TableHide,             // 6
        CommonSounds.Helper,                // 7
        CommonSounds.Particle,              // 8
        CommonSounds.InstrumentDown,        // 9
        CommonSounds.InstrumentUp,          // 10
        CommonSounds.ButBack,               // 11
        CommonSounds.ToothBrush,            // 12
        CommonSounds.EffectFinish,          // 13
        null,                               // 14
        PatientVoices.CrocodileMouthOpen,   // 15
        ToolSounds.Suction,                 // 16
        ToolSounds.AirLoop,                 // 17
        ToolSounds.Drill,                   // 18
        ToolSounds.Laser,                   // 19
        ToolSounds.Probe,                   // 20
        ToolSounds.Filling,                 // 21
        PatientVoices.CrocodileKaif,        // 22
        PatientVoices.LionMouthOpen,        // 23
        ToolSounds.Syringe,                 // 24
        ToolSounds.Forceps,                 // 25
        ToolSounds.Polisher,                // 26
        PatientVoices.LionKaif,             // 27
        ToolSounds.CreamShow,               // 28
        ToolSounds.BinShow,                 // 29
        ToolSounds.BinHide,                 // 30
        null,                               // 31
        PatientVoices.HippoMouthOpen,       // 32
        PatientVoices.HippoKaif,            // 33
        ToolSounds.ScannerPain,             // 34
        ToolSounds.XRayShow,                // 35
        ToolSounds.AbscessShow,             // 36
        ToolSounds.Spray,                   // 37
        ToolSounds.TamponDab,               // 38
        ToolSounds.UvLamp,                  // 39
        PatientVoices.GorillaMouthOpen,     // 40
        PatientVoices.GorillaKaif,          // 41
        ToolSounds.BraceOk,                 // 42
        null,                               // 43
        null,                               // 44
    };

    private static readonly Dictionary<GameScene, Func<float[]>> MusicRecipes = new()
    {
        [GameScene._1_CHOOSE_LEVEL] = GameMusic.ChooseLevel,
        [GameScene.CROCODILE_SCENE] = GameMusic.Crocodile,
        [GameScene.LION_SCENE] = GameMusic.Lion,
        [GameScene.HIPPO_SCENE] = GameMusic.Hippo,
        [GameScene.GORILLA_SCENE] = GameMusic.Gorilla,
    };

    /// <summary>
    /// Registers every sound and music recipe in <paramref name="store"/>, each built when it is first
    /// loaded; returns how many.
    /// </summary>
    public static int RegisterAll(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var jobs = Jobs();
        foreach (var job in jobs) store.RegisterClipRecipe(job.Path, job.Build);
        return jobs.Count;
    }

    /// <summary>
    /// Builds every recipe at once, spread over the machine's cores, and registers the finished clips
    /// in <paramref name="store"/>; returns the milliseconds it took. A path with a WAV file is not built
    /// (the file wins), and a recipe that fails stays registered as it is, so loading it logs the failure.
    /// </summary>
    public static double BuildAll(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var watch = Stopwatch.StartNew();
        var jobs = Jobs();
        var clips = new AudioClip[jobs.Count];
        var wanted = new bool[jobs.Count];
        for (int i = 0; i < jobs.Count; i++)
            wanted[i] = !store.Assets.Contains(ResourceStore.AudioFolder + jobs[i].Path + ".wav");
        Parallel.ForEach(Partitioner.Create(0, jobs.Count, 1), range =>
        {
            for (int i = range.Item1; i < range.Item2; i++)
            {
                if (!wanted[i]) continue;
                try { clips[i] = jobs[i].Build(); }
                catch (Exception) { clips[i] = null; }
            }
        });
        for (int i = 0; i < jobs.Count; i++)
        {
            var clip = clips[i];
            store.RegisterClipRecipe(jobs[i].Path, clip != null ? () => clip : jobs[i].Build);
        }
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Registers every sound and music loop as a clip whose samples are made when first needed, so a game
    /// can open its window and its first scene before any sound exists; returns the clips to make ahead, for
    /// <see cref="AudioClip.PrepareInBackground"/>: the hallway music first, then the sounds, longest first.
    /// A room's music is not among them: it is made when its room first plays it (a few tens of milliseconds
    /// on one core), so the loops of rooms not yet visited, and the floats they are rendered from, do not sit
    /// in memory from the loading screen on. A path with a WAV file gets no clip here (the file wins when the
    /// path is loaded).
    /// </summary>
    public static List<AudioClip> RegisterDeferred(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var clips = new List<AudioClip>();
        var hallwayMusic = AudioTable.MusicPath(GameScene._1_CHOOSE_LEVEL);
        foreach (var (path, render) in Recipes())
        {
            if (store.Assets.Contains(ResourceStore.AudioFolder + path + ".wav")) continue;
            var clip = AudioClip.Deferred(ClipName(path), render);
            store.RegisterClipRecipe(path, () => clip);
            if (path == hallwayMusic || !path.StartsWith(AudioTable.MUSIC, StringComparison.Ordinal)) clips.Add(clip);
        }
        return clips;
    }

    /// <summary>Builds and registers the clips unless the store has them already.</summary>
    public static void EnsureRegistered(ResourceStore store)
    {
        if (!store.HasClipRecipe(AudioTable.Music[0].Path)) BuildAll(store);
    }

    /// <summary>Builds every recipe once, one after another on this thread; returns the milliseconds it took.</summary>
    public static double MeasureSequentialBuildMilliseconds()
    {
        var watch = Stopwatch.StartNew();
        foreach (var job in Jobs()) job.Build();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static List<(string Path, Func<AudioClip> Build)> Jobs()
    {
        var jobs = new List<(string, Func<AudioClip>)>();
        foreach (var (path, recipe) in Recipes())
        {
            var name = ClipName(path);
            jobs.Add((path, () => Synth.ToClip(name, recipe())));
        }
        return jobs;
    }

    // The hallway music first (the first scene starts it), then longest first, so a parallel build is not
    // left waiting on a late long one.
    private static List<(string Path, Func<float[]> Recipe)> Recipes()
    {
        var recipes = new List<(string, Func<float[]>)>();
        foreach (var (scene, path) in AudioTable.Music) recipes.Add((path, MusicRecipes[scene]));
        foreach (int i in new[] { 26, 18 }) recipes.Add((AudioTable.SoundPath(i), SoundRecipes[i]));
        for (int i = 0; i < AudioTable.CLIP_COUNT; i++)
        {
            var path = AudioTable.SoundPath(i);
            if (path == null || SoundRecipes[i] == null || i == 26 || i == 18) continue;
            recipes.Add((path, SoundRecipes[i]));
        }
        return recipes;
    }

    private static string ClipName(string path) => path.Substring(path.LastIndexOf('/') + 1);
}
