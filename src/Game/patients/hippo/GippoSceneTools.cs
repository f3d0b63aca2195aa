using static SafariSmiles.Game.GippoSceneLayout;
using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>
/// The hippo's three trays and every tool on them, the X-ray machine and its screen, and the bin. A tool's
/// origin is its working tip: the drag puts the tip under the finger. Tray tools run from the tip down to
/// the right; their pointer shape covers the body, and the part that treats is a small shape at the tip.
/// </summary>
internal static class GippoSceneTools
{
    private const string COMMON = "common/";
    private const string TOOLS = "tools/";

    /// <summary>The toothbrush, the ultraviolet lamp and the stone cleaner.</summary>
    public static GameObject BuildFirstTray(GameObject game)
    {
        var tray = Tray(NamesHolder.FIRST_TABLE, game, COMMON + "Tray");

        // The bristle query skips the brush's own shapes, so the whole brush, head included, takes the finger.
        var brush = SceneKit.TrayTool(NamesHolder.TOOTHBRUSH_GIPPO, tray, COMMON + "Toothbrush", Toothbrush, from: -0.4f);
        brush.AddComponent<DragHandler>();
        SceneKit.Node(DragHandler.TOOTHBRUSH_POINT, brush, Vector3.Zero).AddComponent<BrushComponent>();
        SceneKit.Hide(SceneKit.Picture(NamesHolder.BUBBLE_POINT, brush, COMMON + "Foam", Vector3.Zero, ORDER_TOOL_EFFECT));
        SceneKit.Node(NamesHolder.ACTIVATION_POINT, brush, Vector3.Zero);

        var lamp = SceneKit.TrayTool(NamesHolder.ULTRAVIOLET, tray, TOOLS + "GippoUltraviolet", Ultraviolet, from: -0.2f);
        lamp.Transform.LocalScale = SmallToolRestScale;
        lamp.AddComponent<UltravioletDragComponent>();
        SceneKit.Body(lamp);
        var lens = SceneKit.Node("UltravioletPoint", lamp, Vector3.Zero);
        SceneKit.Circle(lens, 0.22f);
        lens.AddComponent<UltravioletComponent>();
        SceneKit.Hide(SceneKit.Picture(UltravioletComponent.BEAM, lamp, TOOLS + "GippoUltravioletBeen", Vector3.Zero, ORDER_TOOL + 1));

        var scaler = SceneKit.TrayTool(NamesHolder.STONES, tray, TOOLS + "GippoStoneTool", StoneTool);
        scaler.Transform.LocalScale = SmallToolRestScale;
        scaler.AddComponent<DragHandler>();
        SceneKit.Body(scaler);
        var blade = SceneKit.Node("StonePointer", scaler, Vector3.Zero);
        SceneKit.Circle(blade, 0.2f);
        blade.AddComponent<StoneCleanerComponent>();
        SceneKit.Hide(SceneKit.Picture(StoneCleanerComponent.EFFECT, scaler, TOOLS + "GippoStoneEffect", Vector3.Zero, ORDER_TOOL_EFFECT));
        return tray;
    }

    /// <summary>The syringe, needle down, and the knife that is told which box to cut through.</summary>
    public static GameObject BuildSecondTray(GameObject game, GameObject cutBox)
    {
        var tray = Tray(NamesHolder.SECOND_TABLE, game, COMMON + "TraySecond");

        // The lion's syringe, drawn once for both rooms.
        var syringe = SceneKit.Picture(NamesHolder.SYRINGE, tray, TOOLS + "LionSyringe", Syringe, ORDER_SYRINGE);
        syringe.Transform.LocalScale = ToolRestScale;
        syringe.Transform.LocalEulerAngles = new Vector3(0f, 0f, SYRINGE_REST_ANGLE);
        SceneKit.Polygon(syringe, SyringeShape);
        SceneKit.Body(syringe);
        syringe.AddComponent<SyringeDragComponent>();
        SceneKit.Picture(SyringeComponent.MEDICINE, syringe, TOOLS + "LionSyringeMedicine", SyringeMedicine, ORDER_SYRINGE - 2);
        SceneKit.Picture(SyringeComponent.STYLUS, syringe, TOOLS + "LionSyringeStylus", SyringeStylus, ORDER_SYRINGE - 1);
        var needle = SceneKit.Node(RefillerComponent.SYRINGE_POINTER, syringe, Vector3.Zero);
        SceneKit.Circle(needle, 0.12f);
        needle.AddComponent<SyringeComponent>();

        var knife = SceneKit.TrayTool(NamesHolder.KNIFE, tray, TOOLS + "GippoKnife", Knife);
        knife.AddComponent<DragHandler>();
        SceneKit.Body(knife);
        var edge = SceneKit.Node("KnifePointer", knife, Vector3.Zero);
        SceneKit.Circle(edge, 0.14f);
        edge.AddComponent<KnifeComponent>().cutBox = cutBox;
        return tray;
    }

    /// <summary>The basket of cotton tampons and the healing spray.</summary>
    public static GameObject BuildThirdTray(GameObject game)
    {
        var tray = Tray(NamesHolder.THIRD_TABLE, game, COMMON + "Tray");

        var basket = SceneKit.Node(NamesHolder.TAMPON + "Basket", tray, TamponBasket);
        SceneKit.Picture("Dish", basket, TOOLS + "GippoTamponBasket", new Vector3(0f, -0.05f, 0f), ORDER_BASKET);
        for (int i = 0; i < Tampons.Length; i++)
        {
            var tampon = SceneKit.Picture(NamesHolder.TAMPON, basket, TOOLS + "GippoTampon", Tampons[i], ORDER_TOOL);
            tampon.Transform.LocalScale = TamponRestScale;
            tampon.Transform.LocalEulerAngles = new Vector3(0f, 0f, (i - 1) * -6f);
            SceneKit.Box(tampon, new Vector2(0.94f, 0.48f));
            SceneKit.Body(tampon);
            tampon.AddComponent<DragHandler>();
            SceneKit.Hide(SceneKit.Picture(TamponComponent.USED, tampon, TOOLS + "GippoTamponUsed", Vector3.Zero, ORDER_TOOL));
            tampon.AddComponent<TamponComponent>();
        }

        var spray = SceneKit.Picture(NamesHolder.SPRAY, tray, TOOLS + "GippoSpray", Spray, ORDER_TOOL);
        spray.Transform.LocalScale = ToolRestScale;
        SceneKit.Box(spray, new Vector2(1.3f, 2.0f), new Vector2(0.85f, -0.9f));
        SceneKit.Body(spray);
        spray.AddComponent<SprayDragComponent>();
        // The mist leaves the nozzle to the left: what it touches there is sprayed.
        var nozzle = SceneKit.Node("SprayPointer", spray, Vector3.Zero);
        SceneKit.Circle(nozzle, 0.3f, new Vector2(-0.3f, 0f));
        nozzle.AddComponent<SprayComponent>();
        SceneKit.Hide(SceneKit.Picture(SprayComponent.EFFECT, spray, TOOLS + "GippoSprayEffect", Vector3.Zero, ORDER_TOOL_EFFECT));
        return tray;
    }

    /// <summary>"Xray", the machine that comes down from the ceiling; the child taps its head.</summary>
    public static GameObject BuildXray(GameObject game)
    {
        var machine = SceneKit.Picture(NamesHolder.XRAY, game, TOOLS + "GippoXray", PositionHolder.GetGameObjectPositions(NamesHolder.XRAY, true), ORDER_XRAY);
        SceneKit.Box(machine, new Vector2(1.9f, 1.5f), new Vector2(0f, -0.05f));
        machine.AddComponent<xRayComponent>();
        var hint = SceneKit.Picture(TAP_HINT, machine, TOOLS + "GippoTapRing", new Vector3(0f, -0.05f, 0f), ORDER_XRAY + 1);
        GippoSceneAnimations.AddPulse(hint);
        return machine;
    }

    /// <summary>"XrayScreen", the viewer the child holds over the hippo, with its window, its scan line and what it finds.</summary>
    public static GameObject BuildXrayScreen(GameObject game)
    {
        var screen = SceneKit.Picture(NamesHolder.X_RAY, game, TOOLS + "GippoXrayScreen", PositionHolder.GetGameObjectPositions(NamesHolder.X_RAY, true), ORDER_XRAY_SCREEN);
        screen.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        SceneKit.Box(screen, new Vector2(2.7f, 2.3f), new Vector2(0f, -0.12f));
        SceneKit.Body(screen);
        screen.AddComponent<DragHandler>();
        var window = SceneKit.Node("XrayWindow", screen, Vector3.Zero);
        SceneKit.Box(window, new Vector2(0.8f, 0.7f));
        window.AddComponent<XRayScreenComponent>();
        var picture = SceneKit.Picture("XrayImage", screen, TOOLS + "GippoXrayImage", new Vector3(0f, 0.01f, 0f), ORDER_XRAY_IMAGE);
        picture.GetComponent<SpriteRenderer>().Color = new Color(1f, 1f, 1f, 0f);
        SceneKit.Hide(SceneKit.Picture("ScanLine", screen, TOOLS + "GippoXrayScanLine", new Vector3(0f, 0.62f, 0f), ORDER_SCAN_LINE));
        GippoSceneAnimations.AddScan(screen, "ScanLine", "XrayImage", 0.62f, -0.62f);
        return screen;
    }

    /// <summary>The bin, with a slot for each tampon and one over, drawn under the tampons that land in it.</summary>
    public static GameObject BuildBin(GameObject game)
    {
        var bin = TreatmentRoom.BuildBin(game);
        bin.GetComponent<SpriteRenderer>().SortingOrder = ORDER_HIPPO_BIN;
        return bin;
    }

    private static GameObject Tray(string name, GameObject game, string art)
        => SceneKit.Picture(name, game, art, PositionHolder.GetGameObjectPositions(name, true), ORDER_TRAY);
}
