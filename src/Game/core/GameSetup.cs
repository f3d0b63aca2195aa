namespace SafariSmiles.Game;

/// <summary>Puts the game into a world: its assets, sounds and scenes in build order.</summary>
public static class GameSetup
{
    /// <summary>The scene a normal launch opens: the loading screen, build index 0.</summary>
    public static string FirstScene => LoadingScene.NAME;

    public static void Install(World world)
    {
        world.Resources.AddAssembly(typeof(GameSetup).Assembly);
        // Build order: the loading screen, then the hallway right after it, then the patients.
        LoadingSetup.Register(world);
        HallwaySetup.Register(world);
        CrocodileSetup.Register(world);
        LionSetup.Register(world);
        GippoSetup.Register(world);
        GorillaSetup.Register(world);
        // The engine's own demo scene comes last; open it with --start-scene DEMO.
        DemoScene.RegisterSounds(world.Resources);
        world.Scenes.Register(DemoScene.NAME, DemoScene.Build);
    }
}
