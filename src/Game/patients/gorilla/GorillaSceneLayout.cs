namespace SafariSmiles.Game;

/// <summary>
/// Where the gorilla's own things sit, in world units, and the drawing orders of its mouth, teeth, spots
/// and braces; what every room shares is in <see cref="TreatmentRoomLayout"/>. The close-up's mouth is
/// drawn in layers: the open mouth, the teeth, the gums over the teeth's roots, the lips' rim, then what
/// lies on the teeth. A glued bracket is drawn at -11 (its own code sets that).
/// </summary>
public static class GorillaSceneLayout
{
    // ------------------------------------------------------------------ drawing orders (higher on top)

    public const int ORDER_EAR = -52;
    public const int ORDER_HAIR_CENTER = -49;
    public const int ORDER_HAIR_BORDER = -48;
    public const int ORDER_BOW = -47;
    public const int ORDER_MOUTH = -42;
    public const int ORDER_TOOTH = -40;
    /// <summary>The yellowed film lies on the tooth; the gum covers its top like the tooth's.</summary>
    public const int ORDER_STAIN = -39;
    public const int ORDER_OUTLINE = -38;
    public const int ORDER_GUM = -36;
    public const int ORDER_RIM = -35;
    public const int ORDER_DIRT = -31;
    public const int ORDER_STONE = -30;
    public const int ORDER_RABBISH = -29;
    public const int ORDER_WIRE = -28;

    // ------------------------------------------------------------------ chair

    // Where the chair's zoom-in, which moves it only ~2.9 units while it grows, ends right at its close-up place.
    public static readonly Vector3 ChairStart = new(0.05f, -1.6f, 0f);
    /// <summary>The small gorilla's heads, in the chair's units.</summary>
    public static readonly Vector3 SmallHead = new(0f, 3.0f, 0f);

    // ------------------------------------------------------------------ close-up gorilla

    public static readonly Vector3 LargeBody = new(0f, -5.4f, 0f);
    public static readonly Vector3 LeftEar = new(-4.05f, 1.75f, 0f);
    public static readonly Vector3 RightEar = new(4.05f, 1.75f, 0f);
    public static readonly Vector3 Brows = new(0f, 3.3f, 0f);
    public static readonly Vector3 LeftEye = new(-1.18f, 2.6f, 0f);
    public static readonly Vector3 RightEye = new(1.18f, 2.6f, 0f);
    public static readonly Vector3 HairBorder = new(0f, 4.02f, 0f);
    public static readonly Vector3 HairCenter = new(0.15f, 4.12f, 0f);
    public static readonly Vector3 Bow = new(-0.8f, 4.22f, 0f);

    /// <summary>Teeth per row, left to right.</summary>
    public const int TEETH_PER_ROW = 6;
    public static readonly float[] ToothX = { -2.3f, -1.38f, -0.46f, 0.46f, 1.38f, 2.3f };
    /// <summary>The rows follow the arch of the jaw: the middle teeth stand a little further out.</summary>
    public static readonly float[] UpperToothY = { 0.78f, 0.9f, 0.96f, 0.96f, 0.9f, 0.78f };
    public static readonly float[] LowerToothY = { -0.98f, -1.1f, -1.16f, -1.16f, -1.1f, -0.98f };
    /// <summary>The crooked teeth's tilts (degrees); the braces pull each one upright.</summary>
    public static readonly float[] UpperTilt = { -9f, 13f, -7f, 11f, -14f, 8f };
    public static readonly float[] LowerTilt = { 10f, -12f, 14f, -9f, 12f, -11f };

    /// <summary>A holder's origin lies this far above its tooth's middle, where the bracket lands (and its trigger is centred).</summary>
    public static readonly Vector3 HolderAboveTooth = new(0f, 0.6f, 0f);
    public static readonly Vector2 HolderSize = new(0.62f, 0.72f);

    /// <summary>Where on an upper tooth (its own units, before its tilt) things lie; a lower tooth has them mirrored.</summary>
    public static readonly Vector3 DirtOnTooth = new(0f, -0.12f, TreatmentRoomLayout.SPOT_Z);
    public static readonly Vector3 StoneOnTooth = new(0f, 0.2f, TreatmentRoomLayout.SPOT_Z);
    public static readonly Vector3 StainOnTooth = new(0f, 0f, TreatmentRoomLayout.SPOT_Z);
    public static readonly Vector3 RabbishOnTooth = new(0.05f, -0.24f, TreatmentRoomLayout.SPOT_Z);

    /// <summary>The zone outlines by zone number: the tooth (row, index) each one rings; zone 5 is not used.</summary>
    public static readonly (bool Upper, int Tooth)[] Zones =
    {
        default, (true, 1), (true, 2), (true, 4), (true, 3), default, (false, 1), (false, 4), (false, 2), (false, 0), (false, 3),
    };
    public static readonly int[] DirtZones = { 1, 3, 8 };
    public static readonly int[] StoneZones = { 2, 7, 9 };
    public static readonly int[] StainZones = { 4, 6, 10 };
    /// <summary>The food scraps sit on the canines: a bit of banana, a leaf and a twig.</summary>
    public static readonly (bool Upper, int Tooth, string Art)[] Rabbish =
    {
        (true, 0, "BananaBit"), (true, 5, "Leaf"), (false, 5, "Twig"),
    };

    /// <summary>The world place of tooth <paramref name="n"/>'s middle, where its bracket goes.</summary>
    public static Vector3 ToothCentre(bool upper, int n) => new(ToothX[n], (upper ? UpperToothY : LowerToothY)[n], 0f);

    public static bool IsCanine(int n) => n == 0 || n == TEETH_PER_ROW - 1;

    // ------------------------------------------------------------------ trays (local to each)

    /// <summary>The lamp and the stone tool rest at 0.6 of their size, as the drag handler puts them back.</summary>
    public static readonly Vector3 SmallToolRestScale = new(0.6f, 0.6f, 1f);

    public static readonly Vector3 Pincet = new(-2.0f, 1.5f, 0f);
    public static readonly Vector3 Toothbrush = new(0.9f, 1.45f, 0f);
    public static readonly Vector3 Ultraviolet = new(-2.0f, 1.4f, 0f);
    public static readonly Vector3 StoneTool = new(1.0f, 1.45f, 0f);

    /// <summary>The twelve brackets lie in a row of wells on the braces tray.</summary>
    public const float BRACKET_FIRST_X = -3.3f;
    public const float BRACKET_SPACING = 0.6f;
    public const float BRACKET_Y = 0.78f;
    /// <summary>The size the drag handler gives a bracket put back on the tray.</summary>
    public static readonly Vector3 BracketRestScale = new(1.2f, 1.2f, 1f);
    public static readonly Vector2 BracketPressSize = new(0.5f, 0.5f);
    public static readonly string[] BracketColours = { "Pink", "Blue", "Green", "Yellow" };

    /// <summary>The wire picture's length at x scale 1; a grown wire is about 1.45 of it.</summary>
    public const float WIRE_LENGTH = 0.64f;
    public const float WIRE_GROWN_SCALE = 1.45f;
}
