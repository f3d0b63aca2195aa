namespace SafariSmiles.Game;

/// <summary>Puts the game into a world: its assets, sounds and scenes in build order.</summary>
public static class GameSetup
{
    /// <summary>The scene a normal launch opens.</summary>
    public static string FirstScene { get; private set; } = DemoScene.NAME;

    public static void Install(World world)
    {
        world.Resources.AddAssembly(typeof(GameSetup).Assembly);
        DemoScene.RegisterSounds(world.Resources);
        world.Scenes.Register(DemoScene.NAME, DemoScene.Build);
        CrocodileSetup.Register(world);
        LoadingSetup.Register(world); HallwaySetup.Register(world);
    }
}
