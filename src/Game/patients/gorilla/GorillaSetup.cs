namespace SafariSmiles.Game;

/// <summary>Puts the gorilla into a world: the scene GORILLA_SCENE and its app state.</summary>
public static class GorillaSetup
{
    public static readonly string SceneName = SceneNames.ToSceneName(GameScene.GORILLA_SCENE);

    public static void Register(World world)
    {
        world.Scenes.Register(SceneName, BuildScene);
        GameSceneManager.RegisterState(GameScene.GORILLA_SCENE, () => new GorillaGameState());
    }

    private static void BuildScene(Scene scene)
    {
        // Opened straight from the command line, the room brings up the entry object and the sounds itself.
        TreatmentRoomStart.EnsureRunningGame();
        GorillaScene.Build(scene);
    }
}
