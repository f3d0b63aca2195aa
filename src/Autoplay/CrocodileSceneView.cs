namespace SafariSmiles.Autoplay;

/// <summary>
/// What the demo player can see of the crocodile's room: the tool icon on the progress bar, the spots
/// left on the teeth and how faded they are, where the tools, the jar, the bin and the air point are.
/// Everything is found by object name under the root "Game" once, then only read.
/// </summary>
internal sealed class CrocodileSceneView
{
    public const string ICON_FOLDER = "ToolsIcons/";

    public const string TOOTHBRUSH = "Toothbrush";
    public const string PINCET = "Pincet";
    public const string ZOND = "Zond";
    public const string AIR = "AirToolDragger";
    public const string BORMACHINE = "Bormachine";
    public const string PLOMBA = "PlombaTool";
    public const string LASER = "LaserTool";

    public const string DIRT = "Dirt";
    public const string RABBISH = "Rabbish";
    public const string CARIES_1 = "CariesPart1";
    public const string CARIES_2 = "CariesPart2";
    public const string CARIES_3 = "CariesPart3";
    public const string CARIES_4 = "CariesPart4";

    private GameObject _root;
    private SpriteRenderer _icon;
    private Transform _barFill;
    private Transform _chair;
    private IHasColor _fade;
    private GameObject _largeCharacter;
    private readonly List<GameObject> _dirt = new();
    private readonly List<GameObject> _rabbish = new();
    private readonly List<GameObject> _caries1 = new();
    private readonly List<GameObject> _caries2 = new();
    private readonly List<GameObject> _caries3 = new();
    private readonly List<GameObject> _caries4 = new();

    public GameObject Root => _root;
    public GameObject Toothbrush { get; private set; }
    public GameObject Pincet { get; private set; }
    public GameObject Zond { get; private set; }
    public GameObject AirDragger { get; private set; }
    public GameObject AirTool { get; private set; }
    public GameObject Bormachine { get; private set; }
    public GameObject Plomba { get; private set; }
    public GameObject Laser { get; private set; }
    public GameObject AirPoint { get; private set; }
    public GameObject Jar { get; private set; }
    public GameObject Bin { get; private set; }
    public GameObject FirstTable { get; private set; }
    public GameObject SecondTable { get; private set; }
    public GameObject Holder { get; private set; }

    /// <summary>True once the room is there; finds everything again after a reload.</summary>
    public bool Refresh()
    {
        if (_root != null && _root.IsAlive) return true;
        _root = GameObject.Find("Game");
        if (_root == null) return false;
        Clear();
        Collect(_root.Transform);
        _icon = _root.Transform.Find("ProgressBarHolder/ProgressBar/progressIconBg/Icon")?.GameObject.GetComponent<SpriteRenderer>();
        _barFill = _root.Transform.Find("ProgressBarHolder/ProgressBar/progressBar_value");
        _chair = _root.Transform.Find("Chair");
        _largeCharacter = _root.Transform.Find("LargeCharacter")?.GameObject;
        _fade = GameObject.Find("Canvas/FadePanel")?.GetComponent<IHasColor>();
        return true;
    }

    private static readonly string[] Tools = { TOOTHBRUSH, PINCET, ZOND, AIR, BORMACHINE, PLOMBA, LASER };
    private static readonly string[] IconPaths = IconPathsOf(Tools);

    private static string[] IconPathsOf(string[] tools)
    {
        var paths = new string[tools.Length];
        for (int i = 0; i < tools.Length; i++) paths[i] = ICON_FOLDER + tools[i];
        return paths;
    }

    /// <summary>The tool the progress bar asks for ("Toothbrush"), or null during a pause.</summary>
    public string IconTool
    {
        get
        {
            var path = IconPath;
            if (path == null) return null;
            for (int i = 0; i < IconPaths.Length; i++)
                if (string.Equals(path, IconPaths[i], StringComparison.Ordinal)) return Tools[i];
            return null;
        }
    }

    private string IconPath => _icon != null && _icon.IsAlive ? _icon.Sprite?.Path : null;

    /// <summary>The close-up crocodile with its mouth open is on screen.</summary>
    public bool MouthOpen => _largeCharacter != null && _largeCharacter.IsAlive && _largeCharacter.ActiveInHierarchy;

    public GameObject ToolNamed(string name) => name switch
    {
        TOOTHBRUSH => Toothbrush,
        PINCET => Pincet,
        ZOND => Zond,
        AIR => AirDragger,
        BORMACHINE => Bormachine,
        PLOMBA => Plomba,
        LASER => Laser,
        _ => null,
    };

    /// <summary>Where on a tool its working part sits: the bristles, the probe's point, the drill's bit, the paste, the laser's point.</summary>
    public Transform TipOf(GameObject tool)
    {
        if (tool == null || !tool.IsAlive) return null;
        var t = tool.Transform;
        string path = tool.Name switch
        {
            TOOTHBRUSH => "ActivationPoint",
            ZOND => "ZondPointer",
            AIR => "AirTool",
            BORMACHINE => "BorRotation",
            PLOMBA => "Spoon/Gel",
            LASER => "LaserPoint",
            _ => null,
        };
        return (path == null ? null : t.Find(path)) ?? t;
    }

    /// <summary>The spots the tool treats, in scene order (done ones included).</summary>
    public List<GameObject> SpotsFor(string tool) => tool switch
    {
        TOOTHBRUSH => _dirt,
        PINCET => _rabbish,
        ZOND => _caries1,
        BORMACHINE => _caries2,
        PLOMBA => _caries3,
        LASER => _caries4,
        _ => null,
    };

    /// <summary>The spot still to treat that lies nearest <paramref name="near"/>; scraps already in the bin or in the tweezers do not count.</summary>
    public GameObject NearestLeft(List<GameObject> spots, Vector2 near)
    {
        GameObject best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (!IsLeft(spot)) continue;
            float d = Vector2.DistanceSquared(XY(spot.Transform.Position), near);
            if (d < bestDistance) { bestDistance = d; best = spot; }
        }
        return best;
    }

    public bool IsLeft(GameObject spot)
    {
        if (spot == null || !spot.IsAlive || !spot.ActiveSelf) return false;
        if (spot.Name != RABBISH) return true;
        var t = spot.Transform;
        return !(Present(Bin) && t.IsChildOf(Bin.Transform)) && !(Present(Pincet) && t.IsChildOf(Pincet.Transform));
    }

    public int CountLeft(List<GameObject> spots)
    {
        int n = 0;
        for (int i = 0; i < spots.Count; i++) if (IsLeft(spots[i])) n++;
        return n;
    }

    /// <summary>Every spot of every kind is gone.</summary>
    public bool AllSpotsGone
        => CountLeft(_dirt) + CountLeft(_rabbish) + CountLeft(_caries1) + CountLeft(_caries2) + CountLeft(_caries3) + CountLeft(_caries4) == 0;

    /// <summary>The scrap the tweezers hold, or null.</summary>
    public GameObject GrippedScrap()
    {
        if (!Present(Pincet)) return null;
        for (int i = 0; i < _rabbish.Count; i++)
        {
            var s = _rabbish[i];
            if (s != null && s.IsAlive && s.Transform.IsChildOf(Pincet.Transform)) return s;
        }
        return null;
    }

    public static float AlphaOf(GameObject spot)
    {
        var sr = spot != null && spot.IsAlive ? spot.GetComponent<SpriteRenderer>() : null;
        return sr == null ? 0f : sr.Color.A;
    }

    /// <summary>
    /// A point on <paramref name="tool"/> where a press lands on the tool itself and on nothing above it,
    /// the <paramref name="choice"/>-th one found (so a retry can press somewhere else); null when none.
    /// </summary>
    public Vector2? PressPoint(World world, GameObject tool, int choice)
    {
        if (!Present(tool) || !tool.ActiveInHierarchy) return null;
        var colliders = tool.GetComponentsInChildren<Collider2D>();
        Vector2? first = null;
        int found = 0;
        // Prefer the tool's own shapes (its body) over the small working parts.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (!collider.Enabled || (pass == 0) != (collider.GameObject == tool)) continue;
                var (min, max) = collider.WorldBounds;
                for (int k = 0; k < Grid.Length; k++)
                {
                    var p = new Vector2(min.X + (max.X - min.X) * Grid[k].X, min.Y + (max.Y - min.Y) * Grid[k].Y);
                    var hit = world.Physics.OverlapPoint(p);
                    if (hit == null || !hit.Transform.IsChildOf(tool.Transform) || CoveredByAd(p)) continue;
                    if (found++ == choice) return p;
                    first ??= p;
                }
            }
        }
        return first;
    }

    private static bool CoveredByAd(Vector2 world)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return TestAdsView.Covers(new Vector2(s.X, s.Y));
    }

    // From the middle outwards, so the first choice is well inside the shape.
    private static readonly Vector2[] Grid =
    {
        new(0.5f, 0.5f), new(0.4f, 0.4f), new(0.6f, 0.6f), new(0.6f, 0.4f), new(0.4f, 0.6f),
        new(0.3f, 0.3f), new(0.7f, 0.7f), new(0.7f, 0.3f), new(0.3f, 0.7f), new(0.5f, 0.25f), new(0.5f, 0.75f),
        new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.2f, 0.2f), new(0.8f, 0.8f), new(0.8f, 0.2f), new(0.2f, 0.8f),
    };

    /// <summary>
    /// A number that moves whenever the treatment visibly moves: the icon, the bar's fill, spots left and
    /// their fading, scraps in the bin, trays and holder coming and going, the chair's zoom and the fade.
    /// </summary>
    public long Signature()
    {
        if (!Refresh()) return 0;
        long h = 17;
        h = h * 31 + (IconPath?.GetHashCode() ?? 0);
        h = h * 31 + Quantise(_barFill != null && _barFill.GameObject.IsAlive ? _barFill.LocalScale.X : 0f, 100f);
        h = h * 31 + Quantise(_chair != null && _chair.GameObject.IsAlive ? _chair.LocalScale.X : 0f, 50f);
        h = h * 31 + Quantise(_fade?.Color.A ?? 0f, 50f);
        h = h * 31 + (MouthOpen ? 1 : 0);
        h = h * 31 + SpotState(_dirt) + SpotState(_rabbish) * 3 + SpotState(_caries1) * 5;
        h = h * 31 + SpotState(_caries2) + SpotState(_caries3) * 3 + SpotState(_caries4) * 5;
        h = h * 31 + Place(FirstTable) + Place(SecondTable) * 7 + Place(Holder) * 13 + Place(Bin) * 19;
        h = h * 31 + (Present(AirTool) && Present(AirDragger) && AirTool.Transform.Parent == AirDragger.Transform ? 1 : 0);
        return h;
    }

    private long SpotState(List<GameObject> spots)
    {
        long s = 0;
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (!IsLeft(spot)) continue;
            s += 1000 + Quantise(AlphaOf(spot), 100f);
        }
        return s;
    }

    // Coarse: only arrivals and departures count, not every step of an eased slide.
    private static long Place(GameObject obj)
        => !Present(obj) || !obj.ActiveSelf ? 0 : 1 + Quantise(obj.Transform.LocalPosition.X, 2f) * 3 + Quantise(obj.Transform.LocalPosition.Y, 2f) * 101;

    private static long Quantise(float value, float steps) => float.IsFinite(value) ? (long)MathF.Round(value * steps) : 0;

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    public static bool Present(GameObject obj) => obj != null && obj.IsAlive;

    private void Clear()
    {
        _dirt.Clear(); _rabbish.Clear();
        _caries1.Clear(); _caries2.Clear(); _caries3.Clear(); _caries4.Clear();
        Toothbrush = Pincet = Zond = AirDragger = AirTool = Bormachine = Plomba = Laser = null;
        AirPoint = Jar = Bin = FirstTable = SecondTable = Holder = null;
    }

    private void Collect(Transform t)
    {
        var go = t.GameObject;
        switch (go.Name)
        {
            case DIRT: _dirt.Add(go); break;
            case RABBISH: _rabbish.Add(go); break;
            case CARIES_1: _caries1.Add(go); break;
            case CARIES_2: _caries2.Add(go); break;
            case CARIES_3: _caries3.Add(go); break;
            case CARIES_4: _caries4.Add(go); break;
            case TOOTHBRUSH: Toothbrush ??= go; break;
            case PINCET: Pincet ??= go; break;
            case ZOND: Zond ??= go; break;
            case AIR: AirDragger ??= go; break;
            case "AirTool": AirTool ??= go; break;
            case BORMACHINE: Bormachine ??= go; break;
            case PLOMBA: Plomba ??= go; break;
            case LASER: Laser ??= go; break;
            case "AirPoint": AirPoint ??= go; break;
            case "PlombaBottle": Jar ??= go; break;
            case "Bin": Bin ??= go; break;
            case "Table_First": FirstTable ??= go; break;
            case "Table_Second": SecondTable ??= go; break;
            case "WaterAndAirTool": Holder ??= go; break;
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }
}
