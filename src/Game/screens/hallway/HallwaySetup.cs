namespace SafariSmiles.Game;

/// <summary>Registers the hallway scene and its app state.</summary>
public static class HallwaySetup
{
    /// <summary>Registers <c>_1_CHOOSE_LEVEL</c>; call it right after the loading scene, whose next build index it must be.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(HallwayScene.NAME, HallwayScene.Build);
        GameSceneManager.RegisterState(GameScene._1_CHOOSE_LEVEL, () => new ChooseGameState());
    }
}
