namespace SafariSmiles.Autoplay;

/// <summary>
/// The lion's room as the demo player sees it: its seven tools and what each works on, the medicine jar
/// and the syringe's medicine column, the new teeth on their tray and the sockets waiting for them.
/// </summary>
internal sealed class LionSceneView : TreatmentSceneView
{
    public const string PINCET = "Pincet";
    public const string TOOTHBRUSH = "Toothbrush_Lion";
    public const string SYRINGE = "Syringe";
    public const string DENT_CLIP = "DentClip";
    public const string NEW_TOOTH = "NewTooth";
    public const string CREAM_TUBE = "GelBottle";
    public const string POLISHER = "PolishingMachine";

    public const string TARGET = "Target";
    public const string GRIP = "BadTeeth";
    public const string SOCKET = "NewTeeth";
    public const string CRACK = "Crack";
    public const string CREAM = "Cream";

    private const string JAR = "MedicineJar";
    private const string MEDICINE = "Medicine";
    private const string DOTS = "Dots";

    private static readonly string[] Kinds = { "Front", "Back", "Fang" };

    private static readonly ToolInfo[] RoomTools =
    {
        new(PINCET, null, "Rabbish"),
        new(TOOTHBRUSH, "ActivationPoint", "Dirt"),
        new(SYRINGE, "SyringePointer", TARGET),
        new(DENT_CLIP, "CollisionObject", GRIP),
        new(NEW_TOOTH, "SetObj", SOCKET),
        new(CREAM_TUBE, "ContactPoint", CREAM),
        new(POLISHER, "Rotator", CRACK),
    };

    public LionSceneView() : base(RoomTools, JAR, MEDICINE) { }

    public GameObject Jar => Find(JAR);

    /// <summary>How full the syringe is: its medicine column's height, 1 when full.</summary>
    public float MedicineLevel
    {
        get
        {
            var medicine = Find(MEDICINE);
            return Present(medicine) ? medicine.Transform.LocalScale.Y : 0f;
        }
    }

    /// <summary>Every new tooth, set or not, in tray order.</summary>
    public List<GameObject> NewTeeth => Spots(NEW_TOOTH);

    /// <summary>The first new tooth still lying on its tray (or in the hand), or null once all are set.</summary>
    public GameObject NextNewTooth()
    {
        var teeth = NewTeeth;
        for (int i = 0; i < teeth.Count; i++)
            if (Present(teeth[i]) && teeth[i].ActiveSelf) return teeth[i];
        return null;
    }

    /// <summary>What is still to do on a spot, as a child sees it.</summary>
    public override bool IsLeft(GameObject spot)
    {
        if (!base.IsLeft(spot)) return false;
        switch (spot.Name)
        {
            // The bad teeth's own container carries the same name; only a tooth's grip point counts.
            case GRIP: return spot.Transform.Parent != null && spot.Transform.Parent.Name != GRIP && Touchable(spot);
            // A socket waits while its dotted outline shows.
            case SOCKET: return spot.Transform.Find(DOTS)?.GameObject.ActiveSelf == true;
            // A cream is done once it covers its crack.
            case CREAM: return spot.Transform.LocalScale.X < 1f;
            default: return true;
        }
    }

    /// <summary>The tooth the dental clip holds in its jaws, or null.</summary>
    public GameObject ToothInClip()
    {
        var clip = ToolNamed(DENT_CLIP);
        var holder = Present(clip) ? clip.Transform.Find("HolderPoint") : null;
        return holder != null && holder.ChildCount > 0 ? holder.GetChild(0).GameObject : null;
    }

    /// <summary>The kind of tooth a picture shows ("Front", "Back", "Fang"), read from its name.</summary>
    public static string KindSeen(GameObject obj)
    {
        var path = obj != null && obj.IsAlive ? obj.GetComponent<SpriteRenderer>()?.Sprite?.Path : null;
        if (path == null) return null;
        foreach (var kind in Kinds)
            if (path.Contains(kind, StringComparison.Ordinal)) return kind;
        return null;
    }

    public static GameObject DotsOf(GameObject socket) => socket?.Transform.Find(DOTS)?.GameObject;

    private static bool Touchable(GameObject obj)
    {
        var collider = obj.GetComponent<Collider2D>();
        return collider != null && collider.Enabled;
    }

    protected override long RoomSignature()
    {
        long h = Quantise(MedicineLevel, 50f);
        h = h * 31 + (ToothInClip() != null ? 1 : 0);
        var teeth = NewTeeth;
        for (int i = 0; i < teeth.Count; i++) h = h * 3 + (Present(teeth[i]) && teeth[i].ActiveSelf ? 1 : 0);
        return h;
    }
}
