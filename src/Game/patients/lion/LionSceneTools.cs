using static SafariSmiles.Game.LionSceneLayout;
using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>
/// The lion's four trays and every tool on them. A tool's origin is its working tip (the clip's is on its
/// handles, where it is held); tray tools lie from the tip down to the right.
/// </summary>
internal static class LionSceneTools
{
    private const string COMMON = "common/";
    private const string TOOLS = "tools/";
    private const string ART = "lion/";
    public const string MEDICINE_JAR = "MedicineJar";

    /// <summary>"Table_First": the tweezers and the brush.</summary>
    public static GameObject BuildFirstTray(GameObject game)
    {
        var tray = Tray(NamesHolder.FIRST_TABLE, game, "Tray");

        SceneKit.Tweezers(tray, Pincet);

        // The bristle query skips the brush's own shapes, so the whole brush, head included, takes the finger.
        var brush = SceneKit.TrayTool(NamesHolder.TOOTHBRUSH_LION, tray, COMMON + "Toothbrush", Toothbrush, from: -0.4f);
        brush.AddComponent<DragHandler>();
        SceneKit.Node(DragHandler.TOOTHBRUSH_POINT, brush, Vector3.Zero).AddComponent<BrushComponent>();
        SceneKit.Hide(SceneKit.Picture(NamesHolder.BUBBLE_POINT, brush, COMMON + "Foam", Vector3.Zero, ORDER_TOOL_EFFECT));
        SceneKit.Node(NamesHolder.ACTIVATION_POINT, brush, Vector3.Zero);
        return tray;
    }

    /// <summary>"Table_Second": the syringe standing needle down, its medicine jar, and the dental clip.</summary>
    public static GameObject BuildSecondTray(GameObject game)
    {
        var tray = Tray(NamesHolder.SECOND_TABLE, game, "TraySecond");

        var syringe = SceneKit.Picture(NamesHolder.SYRINGE, tray, TOOLS + "LionSyringe", Syringe, ORDER_SYRINGE);
        syringe.Transform.LocalScale = ToolRestScale;
        syringe.Transform.LocalEulerAngles = new Vector3(0f, 0f, SYRINGE_REST_ANGLE);
        // The whole syringe takes the finger, the needle too, so dipping the needle into the jar counts.
        SceneKit.Polygon(syringe, new[] { new Vector2(-0.12f, 0.05f), new Vector2(0.12f, 0.05f), new Vector2(0.3f, -1.2f), new Vector2(0.45f, -2.9f), new Vector2(0.45f, -4.1f), new Vector2(-0.45f, -4.1f), new Vector2(-0.45f, -2.9f), new Vector2(-0.3f, -1.2f) });
        SceneKit.Body(syringe);
        syringe.AddComponent<SyringeDragComponent>();
        SceneKit.Picture(SyringeComponent.MEDICINE, syringe, TOOLS + "LionSyringeMedicine", Medicine, ORDER_SYRINGE - 2);
        SceneKit.Picture(SyringeComponent.STYLUS, syringe, TOOLS + "LionSyringeStylus", Stylus, ORDER_SYRINGE - 1);
        var needle = SceneKit.Node(RefillerComponent.SYRINGE_POINTER, syringe, Vector3.Zero);
        SceneKit.Circle(needle, 0.12f);
        needle.AddComponent<SyringeComponent>();

        var jar = SceneKit.Picture(MEDICINE_JAR, tray, TOOLS + "LionMedicineJar", MedicineJar, ORDER_JAR);
        SceneKit.Box(jar, new Vector2(0.9f, 1.1f));
        jar.AddComponent<RefillerComponent>();

        var clip = SceneKit.Node(NamesHolder.FORCEPS, tray, DentClip);
        clip.Transform.LocalScale = ToolRestScale;
        SceneKit.Polygon(clip, new[] { new Vector2(-0.5f, -0.85f), new Vector2(0.5f, -0.85f), new Vector2(0.3f, 1.2f), new Vector2(-0.2f, 1.2f) });
        SceneKit.Body(clip);
        // The halves hang under "Structure", whose origin is the jaws: the pull wiggles the clip about them.
        var structure = SceneKit.Node("Structure", clip, ClipJaws);
        SceneKit.Picture("FrontPart2", structure, TOOLS + "LionDentClipBack", -ClipJaws, ORDER_CLIP_BACK);
        SceneKit.Picture("FrontPart1", structure, TOOLS + "LionDentClipFront", -ClipJaws, ORDER_CLIP_FRONT);
        SceneKit.Node(NamesHolder.HOLDER_POINT, clip, ClipJaws);
        var jaws = SceneKit.Node(NamesHolder.COLLISION_OBJECT, clip, ClipJaws);
        SceneKit.Box(jaws, new Vector2(0.36f, 0.36f));
        jaws.AddComponent<DentClipComponent>();
        LionSceneAnimations.AddPull(clip, "Structure");
        clip.AddComponent<DentClipDragComponent>();
        return tray;
    }

    /// <summary>"Table_Third": the four new teeth, each "NewTooth" with its "SetObj".</summary>
    public static GameObject BuildThirdTray(GameObject game)
    {
        var tray = Tray(NamesHolder.THIRD_TABLE, game, "Tray");
        foreach (var (kind, place) in NewTeeth)
        {
            var tooth = SceneKit.Picture(NamesHolder.TOOTH, tray, ART + "NewTooth" + KindName(kind), place, ORDER_TOOL);
            SceneKit.Box(tooth, new Vector2(0.9f, 1.2f));
            tooth.AddComponent<ToothDragComponent>();
            var set = SceneKit.Node(NamesHolder.SET_OBJ, tooth, Vector3.Zero);
            SceneKit.Box(set, new Vector2(0.45f, 0.45f));
            set.AddComponent<TeethComponent>().typeOfTooth = kind;
        }
        return tray;
    }

    /// <summary>"Table_Fourth": the cream tube and the polishing machine.</summary>
    public static GameObject BuildFourthTray(GameObject game)
    {
        var tray = Tray(NamesHolder.FOURTH_TABLE, game, "TraySecond");

        var tube = SceneKit.TrayTool(NamesHolder.CREAM, tray, TOOLS + "LionCreamTube", GelBottle, from: -0.2f, length: 2.5f);
        tube.AddComponent<DragHandler>();
        SceneKit.Body(tube);
        var nozzle = SceneKit.Node(LionGameplayController.CONTACT_POINT, tube, Vector3.Zero);
        SceneKit.Circle(nozzle, 0.2f);
        nozzle.AddComponent<GelTubeComponent>();

        var machine = SceneKit.TrayTool(NamesHolder.POLISHING, tray, TOOLS + "LionPolisher", PolishingMachine, from: 0.1f);
        machine.AddComponent<DragHandler>();
        SceneKit.Body(machine);
        var cup = SceneKit.Picture(PolishingToolComponent.ROTATOR, machine, TOOLS + "LionPolisherCup", Vector3.Zero, ORDER_TOOL + 1);
        SceneKit.Circle(cup, 0.24f);
        TreatmentAnimations.AddSpin(cup);
        cup.AddComponent<PolishingToolComponent>();
        SceneKit.Hide(SceneKit.Picture(NamesHolder.BUBBLE_POINT, machine, COMMON + "Foam", Vector3.Zero, ORDER_TOOL_EFFECT));
        return tray;
    }

    private static GameObject Tray(string name, GameObject game, string art)
        => SceneKit.Picture(name, game, COMMON + art, PositionHolder.GetGameObjectPositions(name, true), ORDER_TRAY);
}
