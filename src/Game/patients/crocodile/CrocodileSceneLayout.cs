using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>
/// Where the crocodile's own things sit, in world units, and the drawing orders of its teeth, spots and
/// holder; what every room shares is in <see cref="TreatmentRoomLayout"/>.
/// </summary>
public static class CrocodileSceneLayout
{
    // ------------------------------------------------------------------ drawing orders (higher on top)
    // The room's shared orders are in TreatmentRoomLayout. Fixed by the crocodile's tools: the air tool
    // -18 (wire -19) in hand and -33 once parked in the mouth, the air puff -22, the water spray -23.

    /// <summary>Teeth cover a parked air tool (-33) so it looks tucked into the mouth.</summary>
    public const int ORDER_TOOTH = -31;
    public const int ORDER_CARIES_4 = -30;
    public const int ORDER_CARIES_3 = -29;
    public const int ORDER_CARIES_2 = -28;
    public const int ORDER_CARIES_1 = -27;
    public const int ORDER_DIRT = -28;
    public const int ORDER_RABBISH = -26;
    public const int ORDER_OUTLINE = -25;
    /// <summary>The water-and-air holder: over the face, under the air tool resting in it (-18).</summary>
    public const int ORDER_HOLDER = -21;
    public const int ORDER_AIR_TOOL = -18;
    public const int ORDER_WATER_TOOL = -18;
    public const int ORDER_JAR = -13;
    public const int ORDER_JAR_FULL = -12;

    // ------------------------------------------------------------------ chair

    // Where the chair's zoom-in, which moves it only ~2.9 units while it grows, ends right at its close-up place,
    // and where its zoom-out brings it back to.
    public static readonly Vector3 ChairStart = new(0.05f, -1.6f, 0f);
    /// <summary>The small crocodile's heads, in the chair's units.</summary>
    public static readonly Vector3 SmallHead = new(0f, 3.0f, 0f);

    // ------------------------------------------------------------------ close-up crocodile

    public static readonly Vector3 LeftEye = new(-1.55f, 3.4f, 0f);
    public static readonly Vector3 RightEye = new(1.55f, 3.4f, 0f);
    public static readonly Vector3 Brows = new(0f, 4.42f, 0f);
    public static readonly Vector3 LargeBody = new(0f, -5.4f, 0f);

    /// <summary>Ten teeth: 0-4 the upper row, 5-9 the lower row, each left to right. The index is also the zone number of its outline.</summary>
    public static readonly ToothPlace[] Teeth =
    {
        new(-2.2f, 1.92f, -5f, true), new(-1.1f, 2.03f, -2f, true), new(0f, 2.07f, 0f, true), new(1.1f, 2.03f, 2f, true), new(2.2f, 1.92f, 5f, true),
        new(-2.2f, -1.06f, 5f, false), new(-1.1f, -1.19f, 2f, false), new(0f, -1.24f, 0f, false), new(1.1f, -1.19f, -2f, false), new(2.2f, -1.06f, -5f, false),
    };

    /// <summary>How far from the gum line a spot on a tooth sits.</summary>
    public const float SPOT_FROM_GUM = 0.4f;

    /// <summary>Teeth with plaque for the toothbrush; their outlines pulse while brushing.</summary>
    public static readonly int[] DirtTeeth = { 1, 3, 8 };
    /// <summary>Teeth with caries; their outlines pulse for the probe, drill, filling and laser.</summary>
    public static readonly int[] CariesTeeth = { 2, 6, 9 };
    /// <summary>Teeth with a food scrap caught on them: a leaf, a fish bone, a berry.</summary>
    public static readonly int[] RabbishTeeth = { 0, 7, 4 };

    /// <summary>Where the parked air tool and the water tool's spray go, between the rows of teeth.</summary>
    public static readonly Vector3 AirPoint = new(1.3f, 0.45f, SPOT_Z);
    public static readonly Vector3 WaterPoint = new(-1.3f, 0.45f, SPOT_Z);

    public static Vector3 SpotOn(int tooth) => Teeth[tooth].FromGum(SPOT_FROM_GUM, SPOT_Z);

    // ------------------------------------------------------------------ trays and holder (local to each)

    /// <summary>The filling spoon always lies turned by this many degrees.</summary>
    public const float PLOMBA_ANGLE = 143f;

    public static readonly Vector3 Toothbrush = new(-3.0f, 1.45f, 0f);
    public static readonly Vector3 Pincet = new(-0.45f, 1.5f, 0f);
    public static readonly Vector3 Zond = new(2.1f, 1.5f, 0f);

    public static readonly Vector3 Bormachine = new(-3.3f, 1.5f, 0f);
    public static readonly Vector3 PlombaTool = new(-1.15f, 1.5f, 0f);
    public static readonly Vector3 PlombaBottle = new(0.9f, 0.75f, 0f);
    public static readonly Vector3 LaserTool = new(2.25f, 1.5f, 0f);

    /// <summary>Within the air tool's drag limits (x from -1 to 5, y at most 0, holder units).</summary>
    public static readonly Vector3 AirToolDragger = new(5.0f, 0f, 0f);
    public static readonly Vector3 WaterToolDragger = new(5.0f, -0.9f, 0f);
    public static readonly Vector3 HolderStand = new(9.05f, -0.4f, 0f);
}
