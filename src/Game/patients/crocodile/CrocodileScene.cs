using static SafariSmiles.Game.CrocodileSceneLayout;

namespace SafariSmiles.Game;

/// <summary>
/// Builds CROCODILE_SCENE: the clinic room with the chair and the small, sad crocodile, the close-up
/// crocodile with its mouth open, the trays and holder of tools that slide in during the treatment,
/// the bin, the progress bar, the back button, the celebrations and the fade panel.
/// Everything the page and its controller look up lies under the root "Game"; the fade panel is
/// "Canvas/FadePanel". The trays, the holder and the bin start at their off-screen places.
/// </summary>
public static class CrocodileScene
{
    public const string ROOT = "Game";

    public static void Build(Scene scene)
    {
        // The camera first: screen anchors place themselves through it as they are made.
        var camera = SceneKit.Node("Main Camera", (Transform)null, CameraPosition);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#bfeee8");

        var game = new GameObject(ROOT);
        SceneKit.Picture("Room", game, "common/Room", Vector3.Zero, ORDER_ROOM);
        CrocodileSceneCharacter.BuildChair(game);
        SceneKit.Picture("WorkTable", game, "common/WorkTable", WorkTableStart, ORDER_WORK_TABLE);
        SceneKit.Hide(SceneKit.Picture("Victory", game, "common/Victory", Victory, ORDER_VICTORY));

        var outlines = SceneKit.Node("OutSides", game, Vector3.Zero).AddComponent<C_OutSides>();
        CrocodileSceneCharacter.BuildLargeCharacter(game, outlines);

        CrocodileSceneTools.BuildFirstTray(game);
        CrocodileSceneTools.BuildWaterAndAirHolder(game);
        CrocodileSceneTools.BuildSecondTray(game);
        CrocodileSceneTools.BuildBin(game);

        CrocodileSceneHud.BuildProgressBar(game);
        CrocodileSceneHud.BuildBackButton(game);
        SceneKit.Picture("Effect", game, "common/Glow", Effect, ORDER_EFFECT);
        CrocodileSceneHud.BuildParticles(game);
        CrocodileSceneHud.BuildCanvas();
    }
}
