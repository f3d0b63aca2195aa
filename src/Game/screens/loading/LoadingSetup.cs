namespace SafariSmiles.Game;

/// <summary>Registers the loading scene, which must come first in the build order with the hallway right after it.</summary>
public static class LoadingSetup
{
    public static void Register(World world) => world.Scenes.Register(LoadingScene.NAME, LoadingScene.Build);
}
