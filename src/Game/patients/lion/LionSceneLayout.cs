using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>
/// Where the lion's own things sit, in world units, and the drawing orders of its mane, teeth and spots;
/// what every room shares is in <see cref="TreatmentRoomLayout"/>.
/// </summary>
public static class LionSceneLayout
{
    // ------------------------------------------------------------------ drawing orders (higher on top)
    // Under the face: the body, then the mane's outer ring, the sideburns and the ears. Over it: the crest,
    // then the eyes. In the mouth, from the gum out: gaps, teeth, stains, cracks, creams, spots.

    public const int ORDER_HAIR_BORDER = -54;
    public const int ORDER_HAIR_SIDES = -53;
    public const int ORDER_EARS = -52;
    public const int ORDER_HAIR_CENTER = -48;
    public const int ORDER_HEAVY_LID = -44;
    public const int ORDER_GAP = -34;
    public const int ORDER_TOOTH = -31;
    public const int ORDER_DOTS = -30;
    public const int ORDER_YELLOW = -30;
    public const int ORDER_CRACK = -29;
    public const int ORDER_CREAM = -28;
    public const int ORDER_DIRT = -28;
    public const int ORDER_TARGET = -27;
    public const int ORDER_RABBISH = -26;
    public const int ORDER_OUTLINE = -25;
    /// <summary>Resting syringe and clip parts sit just over the resting tools' -12; in hand they go to -10 to -8.</summary>
    public const int ORDER_SYRINGE = -11;
    public const int ORDER_CLIP_FRONT = -11;
    public const int ORDER_CLIP_BACK = -12;
    public const int ORDER_JAR = -13;

    // ------------------------------------------------------------------ chair

    // The lion's zoom moves the chair about 2.8 units while it grows: from here it ends right at (0.12, -3.5),
    // and the zoom-out brings it back about here.
    public static readonly Vector3 ChairStart = new(0.05f, -0.72f, 0f);
    /// <summary>The small lion's heads, in the chair's units.</summary>
    public static readonly Vector3 SmallHead = new(0f, 3.1f, 0f);

    // ------------------------------------------------------------------ close-up lion

    public static readonly Vector3 LeftEye = new(-1.45f, 3.55f, 0f);
    public static readonly Vector3 RightEye = new(1.45f, 3.55f, 0f);
    public static readonly Vector3 LeftEar = new(-2.5f, 3.7f, 0f);
    public static readonly Vector3 RightEar = new(2.5f, 3.7f, 0f);
    public const float EAR_TILT = 24f;
    public static readonly Vector3 HairCenter = new(0f, 3.95f, 0f);
    public static readonly Vector3 LargeBody = new(0f, -5.4f, 0f);

    /// <summary>Twelve teeth: 0-5 the upper row, 6-11 the lower row, each left to right. The index is also the zone number of its outline.</summary>
    public static readonly ToothPlace[] Teeth =
    {
        new(-2.55f, 1.85f, -6f, true), new(-1.6f, 1.98f, -3f, true), new(-0.5f, 2.05f, 0f, true),
        new(0.5f, 2.05f, 0f, true), new(1.6f, 1.98f, 3f, true), new(2.55f, 1.85f, 6f, true),
        new(-2.45f, -1.15f, 6f, false), new(-1.55f, -1.25f, 3f, false), new(-0.48f, -1.32f, 0f, false),
        new(0.48f, -1.32f, 0f, false), new(1.55f, -1.25f, -3f, false), new(2.45f, -1.15f, -6f, false),
    };

    /// <summary>The kind of each tooth: molars at the back, fangs, and the front teeth between them.</summary>
    public static readonly TypeOfTooth[] Kinds =
    {
        TypeOfTooth.BACK, TypeOfTooth.FANG, TypeOfTooth.FRONT, TypeOfTooth.FRONT, TypeOfTooth.FANG, TypeOfTooth.BACK,
        TypeOfTooth.BACK, TypeOfTooth.FANG, TypeOfTooth.FRONT, TypeOfTooth.FRONT, TypeOfTooth.FANG, TypeOfTooth.BACK,
    };

    /// <summary>Teeth with plaque for the brush; their outlines pulse while brushing.</summary>
    public static readonly int[] DirtTeeth = { 1, 7, 9 };
    /// <summary>Teeth with a scrap caught on them: a blade of grass, a little bone, a feather.</summary>
    public static readonly int[] RabbishTeeth = { 0, 4, 11 };
    /// <summary>The bad teeth the clip pulls; new teeth go into their sockets.</summary>
    public static readonly int[] BadTeeth = { 3, 6, 8, 10 };
    /// <summary>Cracked teeth for the cream and the polisher.</summary>
    public static readonly int[] CrackTeeth = { 2, 11 };

    public const float SPOT_FROM_GUM = 0.45f;

    /// <summary>How far below (upper) or above (lower) the gum the crown's middle lies, for each kind.</summary>
    public static float CrownMiddle(TypeOfTooth kind) => kind switch
    {
        TypeOfTooth.FANG => 0.65f,
        TypeOfTooth.BACK => 0.43f,
        _ => 0.48f,
    };

    /// <summary>The sore gum spot beside each bad tooth, where the syringe goes first.</summary>
    public static Vector3 TargetBeside(int tooth)
    {
        var t = Teeth[tooth];
        return new Vector3(t.X, t.Upper ? t.GumY + 0.14f : t.GumY - 0.36f, SPOT_Z);
    }

    public static Vector3 SpotOn(int tooth) => Teeth[tooth].FromGum(SPOT_FROM_GUM, SPOT_Z);

    public static Vector3 CrownOf(int tooth) => Teeth[tooth].FromGum(CrownMiddle(Kinds[tooth]), 0f);

    /// <summary>"Front", "Back" or "Fang" and "Upper" or "Lower": the picture names of a tooth.</summary>
    public static string ArtName(int tooth) => KindName(Kinds[tooth]) + (Teeth[tooth].Upper ? "Upper" : "Lower");

    public static string KindName(TypeOfTooth kind) => kind switch
    {
        TypeOfTooth.FANG => "Fang",
        TypeOfTooth.BACK => "Back",
        _ => "Front",
    };

    // ------------------------------------------------------------------ trays (local to each)

    public static readonly Vector3 Pincet = new(-1.7f, 1.5f, 0f);
    public static readonly Vector3 Toothbrush = new(0.9f, 1.45f, 0f);

    /// <summary>The syringe stands needle down; its needle's tip is its origin.</summary>
    public static readonly Vector3 Syringe = new(-2.7f, 0.75f, 0f);
    public const float SYRINGE_REST_ANGLE = 180f;
    public static readonly Vector3 MedicineJar = new(-1.2f, 0.85f, 0f);
    /// <summary>The clip stands jaws up; its origin is on the handles, where the finger holds it.</summary>
    public static readonly Vector3 DentClip = new(1.7f, 0.95f, 0f);

    /// <summary>The new teeth on the third tray, in their order there (not the order of the sockets).</summary>
    public static readonly (TypeOfTooth Kind, Vector3 Place)[] NewTeeth =
    {
        (TypeOfTooth.FANG, new(-2.7f, 1.4f, 0f)), (TypeOfTooth.FRONT, new(-0.9f, 1.4f, 0f)),
        (TypeOfTooth.BACK, new(0.9f, 1.4f, 0f)), (TypeOfTooth.FRONT, new(2.7f, 1.4f, 0f)),
    };

    public static readonly Vector3 GelBottle = new(-1.9f, 1.5f, 0f);
    public static readonly Vector3 PolishingMachine = new(0.8f, 1.5f, 0f);

    // ------------------------------------------------------------------ syringe and clip, in their own units (scale 1)

    /// <summary>The top of the medicine column, where the glass neck ends.</summary>
    public static readonly Vector3 Medicine = new(0f, -1.46f, 0f);
    /// <summary>The plunger of a full syringe; it moves along the syringe's own y.</summary>
    public static readonly Vector3 Stylus = new(0f, -2.5f, 0f);
    /// <summary>Where the clip's jaws are: a pull puts them right on the tooth, the clip being held turned by 20 degrees.</summary>
    public static readonly Vector3 ClipJaws = new(0.1034f, 1.746f, 0f);
}
