using static SafariSmiles.Game.GorillaSceneLayout;

namespace SafariSmiles.Game;

/// <summary>
/// Builds GORILLA_SCENE: the clinic room with the chair and the small, sad gorilla, the close-up gorilla
/// with its mouth open and its crooked teeth, the three trays that slide in during the treatment (the
/// tweezers and the brush; the ultraviolet lamp and the stone tool; the braces), the bin, the progress
/// bar, the back button, the celebrations and the fade panel. The trays and the bin start off screen.
/// </summary>
public static class GorillaScene
{
    public const string ROOT = TreatmentRoom.ROOT;
    public const string BACK_BUTTON = "BackButton";
    private const string ART = "gorilla/";

    public static void Build(Scene scene)
    {
        var game = TreatmentRoom.BuildRoom();
        TreatmentRoom.BuildChair(game, ART, ChairStart, SmallHead);
        TreatmentRoom.BuildFurniture(game);
        var outlines = TreatmentRoom.BuildOutlines(game);
        GorillaSceneCharacter.BuildLargeCharacter(game, outlines);

        GorillaSceneTools.BuildFirstTray(game);
        GorillaSceneTools.BuildSecondTray(game);
        GorillaSceneTools.BuildThirdTray(game);
        TreatmentRoom.BuildBin(game);
        TreatmentRoom.BuildOverlay(game, BACK_BUTTON, GorillaSceneHand.Gestures);
    }
}
