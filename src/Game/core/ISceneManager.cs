namespace SafariSmiles.Game;

/// <summary>Role of the scene switcher.</summary>
public interface ISceneManager
{
    /// <summary>Loads the scene named after <paramref name="scene"/>; the engine finishes the load at the end of the frame.</summary>
    void StartLoadingNewScene(GameScene scene);

    /// <summary>
    /// Handles the engine's report of a loaded scene. Returns false when the handling ended early (a scene
    /// name the game does not know, or a scene without an app state), so the caller skips its own steps.
    /// </summary>
    bool SceneLoadedEventHandler(Scene scene, LoadSceneMode mode);

    /// <summary>The scene last reported as loaded.</summary>
    GameScene GetCurrentScene();
}
