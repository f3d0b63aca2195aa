using static SafariSmiles.Game.CrocodileSceneLayout;
using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>
/// The crocodile's trays, the water-and-air holder and every tool on them. A tool's origin is
/// its working tip: the drag puts the tip under the finger. Tray tools run from the tip down to the
/// right; their pointer shape covers the body, and the part that treats is a small shape at the tip.
/// </summary>
internal static class CrocodileSceneTools
{
    private const string COMMON = "common/";
    private const string TOOLS = "tools/";

    public static GameObject BuildFirstTray(GameObject game)
    {
        var tray = SceneKit.Picture(NamesHolder.FIRST_TABLE, game, COMMON + "Tray", PositionHolder.GetGameObjectPositions(NamesHolder.FIRST_TABLE, true), ORDER_TRAY);

        // The bristle query skips the brush's own shapes, so the whole brush, head included, takes the finger.
        var brush = TrayTool(NamesHolder.TOOTHBRUSH, tray, COMMON + "Toothbrush", Toothbrush, from: -0.4f);
        brush.AddComponent<DragHandler>();
        SceneKit.Node(DragHandler.TOOTHBRUSH_POINT, brush, Vector3.Zero).AddComponent<BrushComponent>();
        SceneKit.Hide(SceneKit.Picture(NamesHolder.BUBBLE_POINT, brush, COMMON + "Foam", Vector3.Zero, ORDER_TOOL_EFFECT));
        SceneKit.Node(NamesHolder.ACTIVATION_POINT, brush, Vector3.Zero);

        SceneKit.Tweezers(tray, Pincet);

        var zond = TrayTool(NamesHolder.ZOND, tray, TOOLS + "Zond", Zond);
        zond.AddComponent<DragHandler>();
        SceneKit.Body(zond);
        var probe = SceneKit.Node("ZondPointer", zond, Vector3.Zero);
        SceneKit.Circle(probe, 0.14f);
        probe.AddComponent<ZondComponent>();
        SceneKit.Hide(SceneKit.Picture(ZondComponent.EFFECT, zond, TOOLS + "ZondEffect", Vector3.Zero, ORDER_TOOL_EFFECT));
        return tray;
    }

    public static GameObject BuildSecondTray(GameObject game)
    {
        var tray = SceneKit.Picture(NamesHolder.SECOND_TABLE, game, COMMON + "TraySecond", PositionHolder.GetGameObjectPositions(NamesHolder.SECOND_TABLE, true), ORDER_TRAY);

        var drill = TrayTool(NamesHolder.BORMACHINE, tray, TOOLS + "Bormachine", Bormachine);
        drill.AddComponent<BormachineDragComponent>();
        SceneKit.Body(drill);
        // The bit is drawn just under the handpiece, as its drag component keeps it.
        var bit = SceneKit.Picture("BorRotation", drill, TOOLS + "BorRotation", Vector3.Zero, ORDER_TOOL - 1);
        SceneKit.Circle(bit, 0.2f);
        TreatmentAnimations.AddSpin(bit);
        bit.AddComponent<BorMachineComponent>();
        SceneKit.Hide(SceneKit.Picture(NamesHolder.BOR_EFFECT, drill, TOOLS + "BorEffect", Vector3.Zero, ORDER_TOOL_EFFECT));

        // The spoon is drawn pointing right and always lies turned, so its handle also runs down-right.
        var plomba = SceneKit.Node(NamesHolder.PLOMBA, tray, PlombaTool);
        plomba.Transform.LocalScale = ToolRestScale;
        plomba.Transform.LocalEulerAngles = new Vector3(0f, 0f, PLOMBA_ANGLE);
        SceneKit.Polygon(plomba, SceneKit.Band(180f, -0.25f, TOOL_LENGTH, TOOL_HALF_WIDTH));
        SceneKit.Body(plomba);
        plomba.AddComponent<PlombaToolDragComponent>();
        var spoon = SceneKit.Picture("Spoon", plomba, TOOLS + "PlombaSpoon", Vector3.Zero, ORDER_TOOL);
        AddSpoonPress(spoon);
        var gel = SceneKit.Picture(NamesHolder.GEL, spoon, TOOLS + "PlombaGel", Vector3.Zero, ORDER_TOOL + 1);
        SceneKit.Circle(gel, 0.22f);
        gel.AddComponent<PlombaToolComponent>();

        var jar = SceneKit.Node(NamesHolder.PLOMBA_BOTTLE, tray, PlombaBottle);
        SceneKit.Box(jar, new Vector2(0.9f, 0.8f), new Vector2(0f, 0.1f));
        SceneKit.Picture(GelBottelComponent.EMPTY, jar, TOOLS + "PlombaBottleEmpty", Vector3.Zero, ORDER_JAR);
        SceneKit.Hide(SceneKit.Picture(GelBottelComponent.FULL, jar, TOOLS + "PlombaBottleFull", Vector3.Zero, ORDER_JAR_FULL));
        jar.AddComponent<GelBottelComponent>();

        var laser = TrayTool(NamesHolder.LASER, tray, TOOLS + "LaserTool", LaserTool);
        laser.AddComponent<LaserToolDragger>();
        SceneKit.Body(laser);
        var beamPoint = SceneKit.Node("LaserPoint", laser, Vector3.Zero);
        SceneKit.Circle(beamPoint, 0.2f);
        beamPoint.AddComponent<LaserComponent>();
        SceneKit.Hide(SceneKit.Picture(NamesHolder.LASER_BEEN, laser, TOOLS + "LaserBeen", Vector3.Zero, ORDER_TOOL + 1));
        return tray;
    }

    /// <summary>"WaterAndAirTool": a rack on an arm from the right with the air tool and the water tool.</summary>
    public static GameObject BuildWaterAndAirHolder(GameObject game)
    {
        var holder = SceneKit.Node(NamesHolder.AIR_AND_WATER_TOOL_HOLDER, game, PositionHolder.GetGameObjectPositions(NamesHolder.AIR_AND_WATER_TOOL_HOLDER, true));
        SceneKit.Picture("Stand", holder, TOOLS + "WaterAirHolder", HolderStand, ORDER_HOLDER);

        var airDragger = SceneKit.Node(NamesHolder.AIR, holder, AirToolDragger);
        // Switched on by the scenario once the holder has arrived.
        airDragger.AddComponent<AirToolDragComponent>().Enabled = false;
        var air = SceneKit.Picture(NamesHolder.AIR_TOOL, airDragger, TOOLS + "AirTool", Vector3.Zero, ORDER_AIR_TOOL);
        SceneKit.Box(air, new Vector2(2.5f, 0.5f), new Vector2(1.2f, 0f));
        SceneKit.Body(air);
        air.AddComponent<AirToolComponent>();
        SceneKit.Picture(NamesHolder.WIRE, air, TOOLS + "AirWire", new Vector3(2.62f, 0f, 0f), ORDER_AIR_TOOL - 1);
        SceneKit.Hide(SceneKit.Picture(AirToolComponent.EFFECT, air, TOOLS + "AirEffect", new Vector3(-0.1f, 0f, 0f), ORDER_TOOL_EFFECT));

        var waterDragger = SceneKit.Picture("WaterToolDragger", holder, TOOLS + "WaterTool", WaterToolDragger, ORDER_WATER_TOOL);
        waterDragger.Transform.LocalScale = ToolRestScale;
        waterDragger.AddComponent<DragHandler>();
        SceneKit.Box(waterDragger, new Vector2(3.2f, 0.6f), new Vector2(1.7f, 0f));
        // Only the nozzle and its spray go into the mouth; the tool itself glides back to the rack.
        var nozzle = SceneKit.Node("WaterTool", waterDragger, Vector3.Zero);
        SceneKit.Box(nozzle, new Vector2(0.45f, 0.4f), new Vector2(0.1f, 0f));
        SceneKit.Body(nozzle);
        nozzle.AddComponent<WaterToolComponent>();
        SceneKit.Hide(SceneKit.Picture(WaterToolComponent.EFFECT, nozzle, TOOLS + "WaterEffect", new Vector3(-0.1f, 0f, 0f), ORDER_TOOL_EFFECT));
        return holder;
    }

    private static GameObject TrayTool(string name, GameObject tray, string sprite, Vector3 place, float from = 0f)
        => SceneKit.TrayTool(name, tray, sprite, place, from);

    /// <summary>The filling spoon presses its paste into the hole.</summary>
    private static Animator AddSpoonPress(GameObject spoon)
    {
        var clip = new AnimationClip("Press", 0.8f + TreatmentAnimations.REST_HOLD)
            .RotationZ("", AnimationCurve.Piecewise((0f, 0f), (0.2f, -14f), (0.45f, 10f), (0.65f, -4f), (0.8f, 0f)))
            .ScaleXY("", AnimationCurve.Piecewise((0f, 1f), (0.25f, 0.9f), (0.55f, 1.05f), (0.8f, 1f)));
        return TreatmentAnimations.PlayOnTrigger(spoon, clip);
    }
}
