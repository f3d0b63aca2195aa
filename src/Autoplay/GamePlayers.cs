namespace SafariSmiles.Autoplay;

/// <summary>The demo player with every scene it knows how to play.</summary>
public static class GamePlayers
{
    public static DemoPlayer Create()
    {
        var player = new DemoPlayer();
        player.Plays(LoadingScenePlayer.SCENE, () => new LoadingScenePlayer());
        player.Plays(HallwayScenePlayer.SCENE, () => new HallwayScenePlayer());
        player.Plays(CrocodileScenePlayer.SCENE, () => new CrocodileScenePlayer());
        return player;
    }
}
