using static SafariSmiles.Game.GorillaSceneLayout;
using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>
/// The gorilla's three trays and every tool on them: the tweezers and the brush, the ultraviolet lamp and
/// the stone tool, and the twelve brackets of the braces. A tool's origin is its working tip: the drag puts
/// the tip under the finger. Tray tools run from the tip down to the right; their pointer shape covers the
/// body, and the part that treats is a small shape at the tip.
/// </summary>
internal static class GorillaSceneTools
{
    private const string COMMON = "common/";
    private const string TOOLS = "tools/";

    public static GameObject BuildFirstTray(GameObject game)
    {
        var tray = SceneKit.Picture(NamesHolder.FIRST_TABLE, game, COMMON + "Tray", PositionHolder.GetGameObjectPositions(NamesHolder.FIRST_TABLE, true), ORDER_TRAY);

        SceneKit.Tweezers(tray, Pincet);

        // The bristle query skips the brush's own shapes, so the whole brush, head included, takes the finger.
        var brush = SceneKit.TrayTool(NamesHolder.TOOTHBRUSH_GORILLA, tray, TOOLS + "GorillaToothbrush", Toothbrush, from: -0.4f);
        brush.AddComponent<DragHandler>();
        SceneKit.Body(brush);
        SceneKit.Node(DragHandler.TOOTHBRUSH_POINT, brush, Vector3.Zero).AddComponent<BrushComponent>();
        SceneKit.Hide(SceneKit.Picture(NamesHolder.BUBBLE_POINT, brush, COMMON + "Foam", Vector3.Zero, ORDER_TOOL_EFFECT));
        SceneKit.Node(NamesHolder.ACTIVATION_POINT, brush, Vector3.Zero);
        return tray;
    }

    public static GameObject BuildSecondTray(GameObject game)
    {
        var tray = SceneKit.Picture(NamesHolder.SECOND_TABLE, game, COMMON + "TraySecond", PositionHolder.GetGameObjectPositions(NamesHolder.SECOND_TABLE, true), ORDER_TRAY);

        var lamp = SceneKit.TrayTool(NamesHolder.ULTRAVIOLET, tray, TOOLS + "GippoUltraviolet", Ultraviolet, from: -0.2f);
        lamp.Transform.LocalScale = SmallToolRestScale;
        lamp.AddComponent<UltravioletDragComponent>();
        SceneKit.Body(lamp);
        var lampPoint = SceneKit.Node(GorillaGameplayController.ULTRAVIOLET_POINT, lamp, Vector3.Zero);
        SceneKit.Circle(lampPoint, 0.22f);
        lampPoint.AddComponent<UltravioletComponent>();
        SceneKit.Hide(SceneKit.Picture(UltravioletComponent.BEAM, lamp, TOOLS + "GippoUltravioletBeen", Vector3.Zero, ORDER_TOOL + 1));

        var stoneTool = SceneKit.TrayTool(NamesHolder.STONES, tray, TOOLS + "GippoStoneTool", StoneTool);
        stoneTool.Transform.LocalScale = SmallToolRestScale;
        stoneTool.AddComponent<DragHandler>();
        SceneKit.Body(stoneTool);
        var scraper = SceneKit.Node(GorillaGameplayController.STONE_POINTER, stoneTool, Vector3.Zero);
        SceneKit.Circle(scraper, 0.2f);
        scraper.AddComponent<StoneCleanerComponent>();
        SceneKit.Hide(SceneKit.Picture(StoneCleanerComponent.EFFECT, stoneTool, TOOLS + "GippoStoneEffect", Vector3.Zero, ORDER_TOOL_EFFECT));
        return tray;
    }

    /// <summary>"Table_Third": its only children are the twelve brackets, one in each well.</summary>
    public static GameObject BuildThirdTray(GameObject game)
    {
        var tray = SceneKit.Picture(NamesHolder.THIRD_TABLE, game, "gorilla/BracketTray", PositionHolder.GetGameObjectPositions(NamesHolder.THIRD_TABLE, true), ORDER_TRAY);
        for (int i = 0; i < 2 * TEETH_PER_ROW; i++)
        {
            var place = new Vector3(BRACKET_FIRST_X + BRACKET_SPACING * i, BRACKET_Y, 0f);
            var bracket = SceneKit.Picture(NamesHolder.BRECKET, tray, TOOLS + "GorillaBracket" + BracketColours[i % BracketColours.Length], place, ORDER_TOOL);
            bracket.Transform.LocalScale = BracketRestScale;
            SceneKit.Box(bracket, BracketPressSize);
            SceneKit.Body(bracket);
            bracket.AddComponent<DragHandler>();
            bracket.AddComponent<BrecketComponent>();
            SceneKit.Node(NamesHolder.ACTIVATION_POINT, bracket, Vector3.Zero);
        }
        return tray;
    }
}
