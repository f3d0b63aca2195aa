namespace SafariSmiles.Autoplay;

/// <summary>
/// The gorilla's room as the demo player sees it: its four tools and their spots, the braces tray with its
/// brackets and the teeth's bracket holders. A holder still waits for its bracket while its trigger is on.
/// </summary>
internal sealed class GorillaSceneView : TreatmentSceneView
{
    public const string PINCET = "Pincet";
    public const string TOOTHBRUSH = "Toothbrush_Gorilla";
    public const string ULTRAVIOLET = "Ultraviolettool";
    public const string STONE_TOOL = "StoneTool";
    public const string BRECKETS = "Breckets";

    private const string HOLDER = "BracketHolder";
    private const string BRACES_TRAY = "Table_Third";

    private static readonly ToolInfo[] RoomTools =
    {
        new(PINCET, null, "Rabbish"),
        new(TOOTHBRUSH, "ActivationPoint", "Dirt"),
        new(ULTRAVIOLET, "UltravioletPoint", "DirtForWhite"),
        new(STONE_TOOL, "StonePointer", "Stone"),
        new(BRECKETS, "ActivationPoint", HOLDER),
    };

    public GorillaSceneView() : base(RoomTools) { }

    public List<GameObject> Holders => Spots(HOLDER);

    /// <summary>A holder counts as left while it can still take a bracket; every other spot as usual.</summary>
    public override bool IsLeft(GameObject spot)
    {
        if (spot == null || spot.Name != HOLDER) return base.IsLeft(spot);
        var trigger = spot.IsAlive ? spot.GetComponent<Collider2D>() : null;
        return trigger != null && trigger.Enabled && spot.ActiveInHierarchy;
    }

    /// <summary>Where a bracket goes on the tooth of <paramref name="holder"/>: the middle of its trigger.</summary>
    public static Vector2 GluePlace(GameObject holder)
    {
        var (min, max) = holder.GetComponent<Collider2D>().WorldBounds;
        return (min + max) * 0.5f;
    }

    /// <summary>The next bracket still lying on the braces tray, or null.</summary>
    public GameObject NextBracket()
    {
        var tray = Find(BRACES_TRAY);
        if (!Present(tray) || !tray.ActiveInHierarchy) return null;
        var t = tray.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var bracket = t.GetChild(i).GameObject;
            if (bracket.Name == BRECKETS && bracket.ActiveSelf) return bracket;
        }
        return null;
    }

    /// <summary>The brackets already on the teeth.</summary>
    protected override long RoomSignature()
    {
        long set = 0;
        var holders = Holders;
        for (int i = 0; i < holders.Count; i++)
            if (Present(holders[i]) && holders[i].Transform.ChildCount > 0) set++;
        return set;
    }
}
