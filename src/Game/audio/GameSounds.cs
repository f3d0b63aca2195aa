using System.Diagnostics;

namespace SafariSmiles.Game;

/// <summary>
/// Registers a procedural recipe for every sound of the clip table and every music loop, at their
/// resource paths. A WAV file at the same path still wins over the recipe. Register once per world,
/// before the audio object is created (<see cref="AudioObjectBuilder.Build"/> does it when it is missing).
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

    /// <summary>Registers every sound and music recipe in <paramref name="store"/>; returns how many.</summary>
    public static int RegisterAll(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        int count = 0;
        for (int i = 0; i < AudioTable.CLIP_COUNT; i++)
        {
            var path = AudioTable.SoundPath(i);
            var recipe = i < SoundRecipes.Length ? SoundRecipes[i] : null;
            if (path == null || recipe == null) continue;
            Register(store, path, recipe);
            count++;
        }
        foreach (var (scene, path) in AudioTable.Music)
        {
            Register(store, path, MusicRecipes[scene]);
            count++;
        }
        return count;
    }

    /// <summary>Registers the recipes unless the store has them already.</summary>
    public static void EnsureRegistered(ResourceStore store)
    {
        if (!store.HasClipRecipe(AudioTable.Music[0].Path)) RegisterAll(store);
    }

    /// <summary>Builds every recipe once, outside any store, and returns the milliseconds it took.</summary>
    public static double MeasureBuildMilliseconds()
    {
        var watch = Stopwatch.StartNew();
        foreach (var recipe in SoundRecipes) recipe?.Invoke();
        foreach (var recipe in MusicRecipes.Values) recipe();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static void Register(ResourceStore store, string path, Func<float[]> recipe)
    {
        var name = path.Substring(path.LastIndexOf('/') + 1);
        store.RegisterClipRecipe(path, () => Synth.ToClip(name, recipe()));
    }
}
