namespace SafariSmiles.Autoplay;

/// <summary>
/// The hippo's room as the demo player sees it: its eight tools and what each works on, the X-ray machine,
/// the screen's scan picture, the cut, and the tampons in their basket and in the bin.
/// </summary>
internal sealed class GippoSceneView : TreatmentSceneView
{
    public const string TOOTHBRUSH = "Toothbrush_Gippo";
    public const string ULTRAVIOLET = "Ultraviolettool";
    public const string STONE_TOOL = "StoneTool";
    public const string XRAY_SCREEN = "XrayScreen";
    public const string SYRINGE = "Syringe";
    public const string KNIFE = "Knife";
    public const string TAMPON = "Tampon";
    public const string SPRAY = "Spray";

    public const string XRAY_VIEW = "XrayCharacter";
    public const string INJECTION_MARK = "InjectionTarget";
    public const string CUT_LINE = "CutLine";
    public const string CUT_BOX = "CutBox";
    public const string PUS = "Pus";

    private const string XRAY = "Xray";
    private const string XRAY_IMAGE = "XrayImage";
    private const string CUT = "Cut";
    private const string USED = "Used";

    private static readonly ToolInfo[] RoomTools =
    {
        new(TOOTHBRUSH, "ActivationPoint", "Dirt"),
        new(ULTRAVIOLET, "UltravioletPoint", "DirtForWhite"),
        new(STONE_TOOL, "StonePointer", "Stone"),
        new(XRAY_SCREEN, "XrayWindow", XRAY_VIEW),
        new(SYRINGE, "SyringePointer", INJECTION_MARK),
        new(KNIFE, "KnifePointer", CUT_LINE),
        new(TAMPON, null, PUS),
        new(SPRAY, "SprayPointer", CUT_BOX),
    };

    public GippoSceneView() : base(RoomTools, XRAY, XRAY_IMAGE, CUT, CUT_BOX) { }

    /// <summary>The X-ray machine, once it hangs in the room.</summary>
    public GameObject XrayMachine => Find(XRAY);

    /// <summary>True once the machine has come down far enough to be tapped (its shape takes the finger).</summary>
    public bool XrayMachineReady
    {
        get
        {
            var machine = XrayMachine;
            var shape = Present(machine) && machine.ActiveInHierarchy ? machine.GetComponent<BoxCollider2D>() : null;
            return shape != null && shape.Enabled;
        }
    }

    public GameObject XrayScreen => Find(XRAY_SCREEN);

    public bool XrayScreenShown => Present(XrayScreen) && XrayScreen.ActiveInHierarchy;

    private const string BASKET = "Table_Third/TamponBasket";

    private readonly List<GameObject> _tampons = new();

    /// <summary>The tampons, in the basket or in the bin.</summary>
    public List<GameObject> Tampons => _tampons;

    // Tampons are tools, not spots: the ones left over in the basket do not keep the treatment from looking done.
    protected override void OnRefreshed()
    {
        _tampons.Clear();
        var basket = Root.Transform.Find(BASKET);
        if (basket == null) return;
        for (int i = 0; i < basket.ChildCount; i++)
        {
            var child = basket.GetChild(i).GameObject;
            if (child.Name == TAMPON) _tampons.Add(child);
        }
    }

    /// <summary>A tampon soaked full: its yellow picture shows.</summary>
    public static bool IsFull(GameObject tampon)
    {
        var used = Present(tampon) ? tampon.Transform.Find(USED) : null;
        return used != null && used.GameObject.ActiveSelf;
    }

    /// <summary>A tampon still to be used or carried: shown and not yet thrown into the bin.</summary>
    public bool InPlay(GameObject tampon) => Present(tampon) && tampon.ActiveInHierarchy && !InBin(tampon);

    protected override long RoomSignature()
    {
        long h = Quantise(AlphaOf(Find(XRAY_IMAGE)), 20f);
        var cut = Find(CUT);
        if (Present(cut)) h = h * 31 + Quantise(cut.Transform.LocalScale.Y, 8f);
        var tampons = Tampons;
        for (int i = 0; i < tampons.Count; i++)
            h = h * 7 + (IsFull(tampons[i]) ? 1 : 0) + (InPlay(tampons[i]) ? 0 : 2);
        return h;
    }
}
