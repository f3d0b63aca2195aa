namespace SafariSmiles.Game;

/// <summary>
/// What every treatment room shares, in world units (the view is 10 units tall, 100 SVG pixels a unit):
/// where the camera, the chair, the work table and the screen furniture sit, and the drawing orders that
/// stack a room. The close-up patient ("LargeCharacter") sits at the world origin with an unscaled,
/// unturned chain down to its eyes, so its pupils aim at tools correctly.
/// </summary>
/// <remarks>
/// Orders fixed by the tools' own code: a held tool -10, held tweezers -8, a gripped piece -7, pieces in
/// the bin 15 below their slot index. Each room chooses its own orders for its teeth and spots around these.
/// </remarks>
public static class TreatmentRoomLayout
{
    // ------------------------------------------------------------------ drawing orders (higher on top)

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
    /// <summary>Under a tool in hand (-10) and the air tool's hose (-19), which may be dragged down over it.</summary>
    public const int ORDER_WORK_TABLE = -20;
    /// <summary>Pieces dropped into the bin land at -15 and up, over the bin.</summary>
    public const int ORDER_BIN = -16;
    public const int ORDER_TRAY = -14;
    /// <summary>Tools at rest; a held tool goes to -10, above every resting one.</summary>
    public const int ORDER_TOOL = -12;
    public const int ORDER_TOOL_EFFECT = -9;
    public const int ORDER_VICTORY = 30;
    /// <summary>Over every tool, even a held one, and under the progress bar; its tap ring just below it.</summary>
    public const int ORDER_HELPING_HAND = 40;
    public const int ORDER_HELPING_HAND_TAP = 39;
    public const int ORDER_PROGRESS_BACK = 50;
    public const int ORDER_PROGRESS_FILL = 51;
    public const int ORDER_PROGRESS_FRAME = 52;
    public const int ORDER_PROGRESS_ICON_BG = 53;
    public const int ORDER_PROGRESS_ICON = 54;
    public const int ORDER_BACK_BUTTON = 60;
    public const int ORDER_EFFECT = 90;

    // ------------------------------------------------------------------ room, chair, table

    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);
    /// <summary>The clinic's pale teal behind the room picture.</summary>
    public static readonly Color BackgroundColor = Color.FromHex("#bfeee8");
    /// <summary>The clinic's deep teal, which a room fades in from and out to.</summary>
    public static readonly Color FadeColor = Color.FromHex("#0f5257");

    public static readonly Vector3 ChairSmallScale = new(0.7f, 0.7f, 1f);
    /// <summary>Below the view; the controller raises it to (0, -3.85, 1) for the close-up.</summary>
    public static readonly Vector3 WorkTableStart = new(0f, -7f, 1f);
    public static readonly Vector3 Victory = new(0f, 2.4f, 0f);
    public static readonly Vector3 Effect = new(0f, 0.6f, 0f);

    /// <summary>Spots sit a little nearer the camera than the tools, so a query under a tool's tip finds the spot first.</summary>
    public const float SPOT_Z = -0.5f;
    /// <summary>The helping hand is nearer still; it has no shape, so no query ever finds it.</summary>
    public const float HELPING_HAND_Z = -1f;

    // ------------------------------------------------------------------ trays and tools

    /// <summary>At rest tools are at 0.7 of their size, as the drag handler puts them back.</summary>
    public static readonly Vector3 ToolRestScale = new(0.7f, 0.7f, 1f);

    /// <summary>Tray tools are drawn tip first, their body running down-right at this angle below the horizontal.</summary>
    public const float TOOL_SLANT = 40f;
    public const float TOOL_LENGTH = 3.0f;
    public const float TOOL_HALF_WIDTH = 0.3f;

    /// <summary>Slots in the bin's open top where thrown-away pieces land.</summary>
    public static readonly Vector3[] BinSlots =
    {
        new(-0.32f, 0.62f, 0f), new(0.02f, 0.7f, 0f), new(0.34f, 0.6f, 0f), new(0f, 0.5f, 0f),
    };

    // ------------------------------------------------------------------ screen furniture

    /// <summary>From the top-left corner of the view to the back button's centre.</summary>
    public static readonly Vector3 BackButtonOffset = new(0.85f, -0.85f, 0f);
    /// <summary>From the top-right corner of the view to the progress bar's centre.</summary>
    public static readonly Vector3 ProgressBarOffset = new(-2.5f, -0.85f, 0f);
    public const float PROGRESS_WIDTH = 3.3f;
    public static readonly Vector3 ProgressIconBg = new(-1.85f, 0f, 0f);
    /// <summary>The helping hand a little larger than drawn, about a child's finger on a phone.</summary>
    public static readonly Vector3 HelpingHandScale = new(1.3f, 1.3f, 1f);
    /// <summary>Tool icons are drawn corner to corner; this keeps them inside the round badge.</summary>
    public static readonly Vector3 ProgressIconScale = new(0.8f, 0.8f, 1f);
}
