namespace SafariSmiles.Game;

/// <summary>
/// Where everything of the crocodile's room sits, in world units (the view is 10 units tall), and the
/// drawing orders that stack it. The close-up crocodile ("LargeCharacter") sits at the world origin
/// with an unscaled, unturned chain down to its eyes, so its pupils aim at tools correctly.
/// </summary>
public static class CrocodileSceneLayout
{
    // ------------------------------------------------------------------ drawing orders (higher on top)
    // Fixed by the tools' own code: held tool -10, held tweezers -8, gripped scrap -7, scraps in the
    // bin 15 below their slot index, air tool -18 (wire -19) in hand and -33 once parked in the mouth,
    // air puff -22, water spray -23. The scene's own orders are chosen around those numbers.

    public const int ORDER_ROOM = -100;
    public const int ORDER_CHAIR = -80;
    public const int ORDER_SMALL_BODY = -78;
    public const int ORDER_SMALL_HEAD = -77;
    public const int ORDER_LARGE_BODY = -56;
    public const int ORDER_HEAD = -50;
    public const int ORDER_EYE = -46;
    public const int ORDER_PUPIL = -45;
    public const int ORDER_LID = -45;
    public const int ORDER_BROWS = -44;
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
    /// <summary>Under the air tool in hand (-18) and its hose (-19), which may be dragged down over it.</summary>
    public const int ORDER_WORK_TABLE = -20;
    public const int ORDER_AIR_TOOL = -18;
    public const int ORDER_WATER_TOOL = -18;
    /// <summary>Scraps dropped into the bin land at -15 and up, over the bin.</summary>
    public const int ORDER_BIN = -16;
    public const int ORDER_TRAY = -14;
    public const int ORDER_JAR = -13;
    public const int ORDER_JAR_FULL = -12;
    /// <summary>Tools at rest; a held tool goes to -10, above every resting one.</summary>
    public const int ORDER_TOOL = -12;
    public const int ORDER_TOOL_EFFECT = -9;
    public const int ORDER_VICTORY = 30;
    public const int ORDER_PROGRESS_BACK = 50;
    public const int ORDER_PROGRESS_FILL = 51;
    public const int ORDER_PROGRESS_FRAME = 52;
    public const int ORDER_PROGRESS_ICON_BG = 53;
    public const int ORDER_PROGRESS_ICON = 54;
    public const int ORDER_BACK_BUTTON = 60;
    public const int ORDER_EFFECT = 90;

    // ------------------------------------------------------------------ room, chair, table

    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);
    // Where the chair's zoom-in, which moves it only ~2.9 units while it grows, ends right at its close-up place,
    // and where its zoom-out brings it back to.
    public static readonly Vector3 ChairStart = new(0.05f, -1.6f, 0f);
    public static readonly Vector3 ChairSmallScale = new(0.7f, 0.7f, 1f);
    /// <summary>The small crocodile's heads, in the chair's units.</summary>
    public static readonly Vector3 SmallHead = new(0f, 3.0f, 0f);
    /// <summary>Below the view; the controller raises it to (0, -3.85, 1) for the close-up.</summary>
    public static readonly Vector3 WorkTableStart = new(0f, -7f, 1f);
    public static readonly Vector3 Victory = new(0f, 2.4f, 0f);
    public static readonly Vector3 Effect = new(0f, 0.6f, 0f);

    // ------------------------------------------------------------------ close-up crocodile

    public static readonly Vector3 LeftEye = new(-1.55f, 3.4f, 0f);
    public static readonly Vector3 RightEye = new(1.55f, 3.4f, 0f);
    public static readonly Vector3 Brows = new(0f, 4.42f, 0f);
    public static readonly Vector3 LargeBody = new(0f, -5.4f, 0f);

    /// <summary>Spots sit a little nearer the camera than the tools, so a bristle query finds the spot first.</summary>
    public const float SPOT_Z = -0.5f;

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

    public static Vector3 SpotOn(int tooth)
    {
        var t = Teeth[tooth];
        return new Vector3(t.X, t.Upper ? t.GumY - SPOT_FROM_GUM : t.GumY + SPOT_FROM_GUM, SPOT_Z);
    }

    // ------------------------------------------------------------------ trays and holder (local to each)

    /// <summary>At rest tools are at 0.7 of their size, as the drag handler puts them back.</summary>
    public static readonly Vector3 ToolRestScale = new(0.7f, 0.7f, 1f);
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

    /// <summary>Slots in the bin's open top where thrown-away scraps land.</summary>
    public static readonly Vector3[] BinSlots =
    {
        new(-0.32f, 0.62f, 0f), new(0.02f, 0.7f, 0f), new(0.34f, 0.6f, 0f), new(0f, 0.5f, 0f),
    };

    // ------------------------------------------------------------------ tools, in their own units (scale 1, in hand)

    /// <summary>Tray tools are drawn tip first, their body running down-right at this angle below the horizontal.</summary>
    public const float TOOL_SLANT = 40f;
    public const float TOOL_LENGTH = 3.0f;
    public const float TOOL_HALF_WIDTH = 0.3f;

    // ------------------------------------------------------------------ screen furniture

    /// <summary>From the top-left corner of the view to the back button's centre.</summary>
    public static readonly Vector3 BackButtonOffset = new(0.85f, -0.85f, 0f);
    /// <summary>From the top-right corner of the view to the progress bar's centre.</summary>
    public static readonly Vector3 ProgressBarOffset = new(-2.5f, -0.85f, 0f);
    public const float PROGRESS_WIDTH = 3.3f;
    public static readonly Vector3 ProgressIconBg = new(-1.85f, 0f, 0f);
    /// <summary>Tool icons are drawn corner to corner; this keeps them inside the round badge.</summary>
    public static readonly Vector3 ProgressIconScale = new(0.8f, 0.8f, 1f);

    public readonly struct ToothPlace
    {
        public ToothPlace(float x, float gumY, float tilt, bool upper)
        {
            X = x; GumY = gumY; Tilt = tilt; Upper = upper;
        }

        public float X { get; }
        /// <summary>Where the tooth leaves the gum.</summary>
        public float GumY { get; }
        /// <summary>Degrees, following the curve of the jaw.</summary>
        public float Tilt { get; }
        public bool Upper { get; }
    }
}
