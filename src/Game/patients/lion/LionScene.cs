using static SafariSmiles.Game.LionSceneLayout;

namespace SafariSmiles.Game;

/// <summary>
/// Builds LION_SCENE: the clinic room with the chair and the small, sad lion, the close-up lion with its
/// mane and its mouth wide open, the four trays of tools that slide in during the treatment, the bin, the
/// progress bar, the back button "BackButtonHolder/BackButton", the celebrations and the fade panel.
/// The trays and the bin start at their off-screen places.
/// </summary>
public static class LionScene
{
    public const string ROOT = TreatmentRoom.ROOT;
    private const string ART = "lion/";

    public static void Build(Scene scene)
    {
        var game = TreatmentRoom.BuildRoom();
        TreatmentRoom.BuildChair(game, ART, ChairStart, SmallHead);
        TreatmentRoom.BuildFurniture(game);
        var outlines = TreatmentRoom.BuildOutlines(game);
        LionSceneCharacter.BuildLargeCharacter(game, outlines);

        LionSceneTools.BuildFirstTray(game);
        LionSceneTools.BuildSecondTray(game);
        LionSceneTools.BuildThirdTray(game);
        LionSceneTools.BuildFourthTray(game);
        TreatmentRoom.BuildBin(game);
        TreatmentRoom.BuildOverlay(game, LionGamepage.BACK_BUTTON, LionSceneHand.Gestures);
    }
}
