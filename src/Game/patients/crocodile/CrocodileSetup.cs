namespace SafariSmiles.Game;

/// <summary>Puts the crocodile into a world: the scene CROCODILE_SCENE and its app state.</summary>
public static class CrocodileSetup
{
    public static readonly string SceneName = SceneNames.ToSceneName(GameScene.CROCODILE_SCENE);

    public static void Register(World world)
    {
        world.Scenes.Register(SceneName, BuildScene);
        GameSceneManager.RegisterState(GameScene.CROCODILE_SCENE, () => new CrocodileGameState());
    }

    private static void BuildScene(Scene scene)
    {
        TreatmentRoomStart.EnsureRunningGame();
        CrocodileScene.Build(scene);
    }
}
