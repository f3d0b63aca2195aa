namespace SafariSmiles.Autoplay;

/// <summary>The demo player with every scene it knows how to play.</summary>
public static class GamePlayers
{
    public static DemoPlayer Create()
    {
        var player = new DemoPlayer();
        player.Plays(LoadingScenePlayer.SCENE, () => new LoadingScenePlayer());
        // The corridor is visited again after every treatment; the player remembers whom it took in.
        var visits = new HallwayVisits();
        player.Plays(HallwayScenePlayer.SCENE, () => new HallwayScenePlayer(visits));
        player.Plays(CrocodileScenePlayer.SCENE, () => new CrocodileScenePlayer());
        player.Plays(LionScenePlayer.SCENE, () => new LionScenePlayer());
        player.Plays(GippoScenePlayer.SCENE, () => new GippoScenePlayer());
        player.Plays(GorillaScenePlayer.SCENE, () => new GorillaScenePlayer());
        return player;
    }
}
