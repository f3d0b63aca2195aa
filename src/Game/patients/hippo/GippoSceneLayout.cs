using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>
/// Where the hippo's own things sit, in world units, and the drawing orders of its teeth, spots, X-ray
/// and close-up; what every room shares is in <see cref="TreatmentRoomLayout"/>.
/// </summary>
public static class GippoSceneLayout
{
    // ------------------------------------------------------------------ drawing orders (higher on top)
    // The room's shared orders are in TreatmentRoomLayout. Fixed by the hippo's tools: the X-ray screen -6
    // while held, the syringe's plunger and medicine one and two under the syringe, tampons in the bin
    // 16 below their slot index (so the bin is put under them).

    public const int ORDER_EAR = -51;
    public const int ORDER_LARGE_FLUX = -49;
    public const int ORDER_TOOTH = -31;
    public const int ORDER_WHITENING = -29;
    public const int ORDER_DIRT = -28;
    public const int ORDER_STONE = -27;
    public const int ORDER_OUTLINE = -25;
    /// <summary>The X-ray view over the mouth and, later, the close-up: both cover the whole hippo.</summary>
    public const int ORDER_XRAY_VIEW = -24;
    public const int ORDER_CLOSE_UP = -24;
    public const int ORDER_ABSCESS = -23;
    public const int ORDER_CUT = -22;
    public const int ORDER_PUS = -21;
    public const int ORDER_INJECTION_MARK = -21;
    public const int ORDER_SMALL_FLUX = ORDER_SMALL_HEAD + 1;
    /// <summary>Under the tampons that land in it (from -16 up).</summary>
    public const int ORDER_HIPPO_BIN = -17;
    public const int ORDER_BASKET = -13;
    public const int ORDER_XRAY = -13;
    /// <summary>The syringe rests one over the other tools so its plunger and medicine stay above the tray.</summary>
    public const int ORDER_SYRINGE = -11;
    public const int ORDER_XRAY_SCREEN = -8;
    public const int ORDER_XRAY_IMAGE = -5;
    public const int ORDER_SCAN_LINE = -4;

    // ------------------------------------------------------------------ chair

    /// <summary>Where the chair's zoom starts, so that it ends right at its close-up place.</summary>
    public static readonly Vector3 ChairStart = new(0.05f, -1.6f, 0f);
    /// <summary>The small hippo's heads, in the chair's units.</summary>
    public static readonly Vector3 SmallHead = new(0f, 2.9f, 0f);
    /// <summary>The swollen cheek and bandage over the sad head, in the head's units.</summary>
    public static readonly Vector3 SmallFlux = new(0f, 0.35f, 0f);

    // ------------------------------------------------------------------ close-up hippo

    public static readonly Vector3 LeftEye = new(-1.9f, 3.57f, 0f);
    public static readonly Vector3 RightEye = new(1.9f, 3.57f, 0f);
    public static readonly Vector3 Brows = new(0f, 4.32f, 0f);
    public static readonly Vector3 LeftEar = new(-2.7f, 3.62f, 0f);
    public static readonly Vector3 RightEar = new(2.7f, 3.62f, 0f);
    /// <summary>The ears lean outwards by this many degrees.</summary>
    public const float EAR_LEAN = 32f;
    public static readonly Vector3 LargeBody = new(0f, -3.0f, 0f);
    public static readonly Vector3 LargeFlux = new(-3.75f, -0.3f, 0f);
    public static readonly Vector3 LargeFluxScale = new(0.62f, 0.62f, 1f);

    /// <summary>
    /// Eleven teeth: 0-4 the upper row, 5-10 the lower row with a tusk at each end, each left to right.
    /// The index is also the zone number of its outline.
    /// </summary>
    public static readonly ToothPlace[] Teeth =
    {
        new(-2.2f, 1.72f, -4f, true), new(-1.1f, 1.76f, -2f, true), new(0f, 1.77f, 0f, true), new(1.1f, 1.76f, 2f, true), new(2.2f, 1.72f, 4f, true),
        new(-2.8f, -1.45f, 0f, false), new(-1.5f, -1.5f, 3f, false), new(-0.5f, -1.52f, 1f, false), new(0.5f, -1.52f, -1f, false), new(1.5f, -1.5f, -3f, false), new(2.8f, -1.45f, 0f, false),
    };

    public static bool IsTusk(int tooth) => tooth == 5 || tooth == 10;

    /// <summary>Teeth with plaque for the toothbrush.</summary>
    public static readonly int[] DirtTeeth = { 1, 4, 7 };
    /// <summary>Yellowed teeth for the ultraviolet lamp.</summary>
    public static readonly int[] WhiteningTeeth = { 0, 3, 9 };
    /// <summary>Teeth with tartar at the gum for the stone cleaner.</summary>
    public static readonly int[] StoneTeeth = { 2, 8, 10 };

    /// <summary>The sick tooth whose root glows on the X-ray: the second lower tooth from the left.</summary>
    public const int SICK_TOOTH = 6;

    public const float DIRT_FROM_GUM = 0.5f;
    public const float WHITENING_FROM_GUM_UPPER = 0.52f;
    public const float WHITENING_FROM_GUM_LOWER = 0.47f;
    public const float STONE_FROM_GUM = 0.16f;

    public static Vector3 SpotOn(int tooth, float fromGum) => Teeth[tooth].FromGum(fromGum, SPOT_Z);

    /// <summary>The ring that pulses round the X-ray machine until it is tapped.</summary>
    public const string TAP_HINT = "TapHint";

    /// <summary>The X-ray view, over the mouth; the screen must be held over it to scan.</summary>
    public static readonly Vector3 XrayView = new(0f, 0f, 0f);
    public static readonly Vector2 XrayViewSize = new(7.2f, 4.0f);

    // ------------------------------------------------------------------ the close-up of the sick tooth (local to "ToothBackground")

    /// <summary>The sick tooth's face; it smiles once the cut has healed.</summary>
    public const string TOOTH_FACE = "ToothFace";
    public const string TOOTH_FACE_HAPPY = "ToothFaceHappy";
    public static readonly Vector3 ToothFace = new(0f, 2.75f, 0f);
    public static readonly Vector3 Abscess = new(0f, -0.1f, 0f);
    public static readonly Vector3 InjectTarget = new(-2.3f, 0.5f, SPOT_Z);
    public const float INJECT_TARGET_RADIUS = 0.45f;
    /// <summary>The knife strokes down through this box: 1.6 tall, so a stroke through it is longer than the knife's 1 unit.</summary>
    public static readonly Vector3 CutBox = new(0f, -0.1f, SPOT_Z);
    public static readonly Vector2 CutBoxSize = new(0.9f, 1.6f);
    public const float PUS_START_SCALE = 0.3f;
    public const float PUS_RADIUS = 0.62f;

    // ------------------------------------------------------------------ trays (local to each)

    /// <summary>The lamp and the stone cleaner go home at this size, so they rest at it from the start.</summary>
    public static readonly Vector3 SmallToolRestScale = new(0.6f, 0.6f, 1f);
    /// <summary>Tampons go home at this size.</summary>
    public static readonly Vector3 TamponRestScale = new(0.9f, 0.9f, 1f);
    /// <summary>The syringe always rests needle down.</summary>
    public const float SYRINGE_REST_ANGLE = 180f;
    // The syringe is the lion's picture, in its own units (scale 1), its needle's tip the origin: the top of
    // its medicine column, its plunger drawn out (each dose pushes it 0.055 in) and the shape that takes the finger.
    public static readonly Vector3 SyringeMedicine = new(0f, -1.46f, 0f);
    public static readonly Vector3 SyringeStylus = new(0f, -2.5f, 0f);
    public static readonly Vector2[] SyringeShape =
    {
        new(-0.12f, 0.05f), new(0.12f, 0.05f), new(0.3f, -1.2f), new(0.45f, -2.9f),
        new(0.45f, -4.1f), new(-0.45f, -4.1f), new(-0.45f, -2.9f), new(-0.3f, -1.2f),
    };

    public static readonly Vector3 Toothbrush = new(-3.0f, 1.45f, 0f);
    public static readonly Vector3 Ultraviolet = new(-0.55f, 1.5f, 0f);
    public static readonly Vector3 StoneTool = new(2.1f, 1.5f, 0f);

    public static readonly Vector3 Syringe = new(-1.7f, 0.55f, 0f);
    public static readonly Vector3 Knife = new(1.0f, 1.5f, 0f);

    /// <summary>The basket lies to the right, so a full tampon gliding home does not pass over the bin on the left.</summary>
    public static readonly Vector3 TamponBasket = new(1.7f, 0.95f, 0f);
    public static readonly Vector3[] Tampons = { new(-0.95f, 0.2f, 0f), new(0f, 0.28f, 0f), new(0.95f, 0.2f, 0f) };
    public static readonly Vector3 Spray = new(-1.7f, 2.05f, 0f);
}
