using static SafariSmiles.Game.CrocodileSceneLayout;

namespace SafariSmiles.Game;

/// <summary>
/// Builds CROCODILE_SCENE: the clinic room with the chair and the small, sad crocodile, the close-up
/// crocodile with its mouth open, the trays and holder of tools that slide in during the treatment,
/// the bin, the progress bar, the back button, the celebrations and the fade panel.
/// The trays, the holder and the bin start at their off-screen places.
/// </summary>
public static class CrocodileScene
{
    public const string ROOT = TreatmentRoom.ROOT;
    public const string BACK_BUTTON = "but_Back";
    private const string ART = "crocodile/";

    public static void Build(Scene scene)
    {
        var game = TreatmentRoom.BuildRoom();
        TreatmentRoom.BuildChair(game, ART, ChairStart, SmallHead);
        TreatmentRoom.BuildFurniture(game);
        var outlines = TreatmentRoom.BuildOutlines(game);
        CrocodileSceneCharacter.BuildLargeCharacter(game, outlines);

        CrocodileSceneTools.BuildFirstTray(game);
        CrocodileSceneTools.BuildWaterAndAirHolder(game);
        CrocodileSceneTools.BuildSecondTray(game);
        TreatmentRoom.BuildBin(game);
        TreatmentRoom.BuildOverlay(game, BACK_BUTTON, CrocodileSceneHand.Gestures);
    }
}
