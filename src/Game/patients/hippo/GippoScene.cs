namespace SafariSmiles.Game;

/// <summary>
/// Builds HIPPO_SCENE: the clinic room with the chair and the small, sad hippo with its swollen cheek,
/// the close-up hippo with its mouth open, the X-ray view of its teeth, the close-up of the sick tooth,
/// the X-ray machine and screen, the three trays of tools that slide in during the treatment, the bin, the
/// progress bar, the back button, the celebrations and the fade panel. The trays, the bin and the X-ray
/// parts start at their off-screen places.
/// </summary>
public static class GippoScene
{
    public const string ROOT = TreatmentRoom.ROOT;
    public const string BACK_BUTTON = "but_Back";

    public static void Build(Scene scene)
    {
        var game = TreatmentRoom.BuildRoom();
        GippoSceneCharacter.BuildChair(game);
        TreatmentRoom.BuildFurniture(game);
        var outlines = TreatmentRoom.BuildOutlines(game);
        GippoSceneCharacter.BuildLargeCharacter(game, outlines);
        GippoSceneCharacter.BuildXrayView(game);
        var cutBox = GippoSceneCloseUp.Build(game);

        GippoSceneTools.BuildBin(game);
        GippoSceneTools.BuildFirstTray(game);
        GippoSceneTools.BuildSecondTray(game, cutBox);
        GippoSceneTools.BuildThirdTray(game);
        GippoSceneTools.BuildXray(game);
        GippoSceneTools.BuildXrayScreen(game);
        TreatmentRoom.BuildOverlay(game, BACK_BUTTON, GippoSceneHand.Gestures);
    }
}
