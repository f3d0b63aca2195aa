namespace SafariSmiles.Game;

/// <summary>Puts the hippo into a world: the scene HIPPO_SCENE and its app state.</summary>
public static class GippoSetup
{
    public static readonly string SceneName = SceneNames.ToSceneName(GameScene.HIPPO_SCENE);

    public static void Register(World world)
    {
        world.Scenes.Register(SceneName, BuildScene);
        GameSceneManager.RegisterState(GameScene.HIPPO_SCENE, () => new GippoGameState());
    }

    private static void BuildScene(Scene scene)
    {
        TreatmentRoomStart.EnsureRunningGame();
        GippoScene.Build(scene);
    }
}
