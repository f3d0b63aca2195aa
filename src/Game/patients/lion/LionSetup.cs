namespace SafariSmiles.Game;

/// <summary>Puts the lion into a world: the scene LION_SCENE and its app state.</summary>
public static class LionSetup
{
    public static readonly string SceneName = SceneNames.ToSceneName(GameScene.LION_SCENE);

    public static void Register(World world)
    {
        world.Scenes.Register(SceneName, BuildScene);
        GameSceneManager.RegisterState(GameScene.LION_SCENE, () => new LionGameState());
    }

    private static void BuildScene(Scene scene)
    {
        TreatmentRoomStart.EnsureRunningGame();
        LionScene.Build(scene);
    }
}
