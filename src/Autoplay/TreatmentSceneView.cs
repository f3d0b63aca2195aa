namespace SafariSmiles.Autoplay;

/// <summary>
/// What the demo player can see of a treatment room: the tool icon on the progress bar, the tools and
/// their working tips, the spots left on the teeth and how faded they are, the trays, the bin and any
/// other object a room's player asks for by name. Everything is found by object name under the root
/// "Game" once per visit, then only read. A room describes itself with <see cref="Tool"/> entries.
/// </summary>
internal class TreatmentSceneView
{
    public const string ICON_FOLDER = "ToolsIcons/";
    public const string ROOT = "Game";
    public const string BIN = "Bin";

    /// <summary>
    /// One tool of the room: the object the player presses (also its icon's name), where its working part
    /// sits under it, and the names of the spots it treats.
    /// </summary>
    public readonly record struct ToolInfo(string Name, string TipPath, params string[] Spots);

    private static readonly string[] Trays = { "Table_First", "Table_Second", "Table_Third", "Table_Fourth" };

    private readonly ToolInfo[] _tools;
    private readonly string[] _iconPaths;
    private readonly Dictionary<string, List<GameObject>> _spots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _named = new(StringComparer.Ordinal);
    private readonly List<GameObject> _toolObjects = new();
    private readonly HashSet<string> _wanted = new(StringComparer.Ordinal);
    private readonly List<string> _spotNames = new();

    private GameObject _root;
    private SpriteRenderer _icon;
    private Transform _barFill;
    private Transform _chair;
    private IHasColor _fade;
    private GameObject _largeCharacter;

    /// <param name="tools">The room's tools, each pressed by its object name.</param>
    /// <param name="others">More objects to find by name (the first one of each name counts).</param>
    public TreatmentSceneView(ToolInfo[] tools, params string[] others)
    {
        _tools = tools;
        _iconPaths = new string[tools.Length];
        for (int i = 0; i < tools.Length; i++)
        {
            _iconPaths[i] = ICON_FOLDER + tools[i].Name;
            _wanted.Add(tools[i].Name);
            foreach (var spot in tools[i].Spots) AddSpotName(spot);
        }
        _wanted.Add(BIN);
        foreach (var tray in Trays) _wanted.Add(tray);
        foreach (var name in others) _wanted.Add(name);
    }

    public GameObject Root => _root;
    public GameObject Bin => Find(BIN);

    /// <summary>True once the room is there; finds everything again after a reload.</summary>
    public bool Refresh()
    {
        if (_root != null && _root.IsAlive) return true;
        _root = GameObject.Find(ROOT);
        if (_root == null) return false;
        _named.Clear();
        _toolObjects.Clear();
        foreach (var list in _spots.Values) list.Clear();
        Collect(_root.Transform);
        foreach (var tool in _tools)
            if (Find(tool.Name) is { } go) _toolObjects.Add(go);
        var bar = _root.Transform.Find("ProgressBarHolder/ProgressBar");
        _icon = bar?.Find("progressIconBg/Icon")?.GameObject.GetComponent<SpriteRenderer>();
        _barFill = bar?.Find("progressBar_value");
        _chair = _root.Transform.Find("Chair");
        _largeCharacter = _root.Transform.Find("LargeCharacter")?.GameObject;
        _fade = GameObject.Find("Canvas/FadePanel")?.GetComponent<IHasColor>();
        OnRefreshed();
        return true;
    }

    /// <summary>A room's view looks up what else it needs once the room has been found.</summary>
    protected virtual void OnRefreshed() { }

    /// <summary>The first object of that name under the room (among the tools, the trays, the bin and the others asked for).</summary>
    public GameObject Find(string name) => name != null && _named.TryGetValue(name, out var go) && Present(go) ? go : null;

    // ------------------------------------------------------------ the progress bar and the patient

    /// <summary>The tool the progress bar asks for, or null during a pause.</summary>
    public string IconTool
    {
        get
        {
            var path = IconPath;
            if (path == null) return null;
            for (int i = 0; i < _iconPaths.Length; i++)
                if (string.Equals(path, _iconPaths[i], StringComparison.Ordinal)) return _tools[i].Name;
            return null;
        }
    }

    private string IconPath => _icon != null && _icon.IsAlive ? _icon.Sprite?.Path : null;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float BarFill => _barFill != null && _barFill.GameObject.IsAlive ? _barFill.LocalScale.X : 0f;

    /// <summary>The close-up patient with its mouth open is on screen.</summary>
    public bool MouthOpen => _largeCharacter != null && _largeCharacter.IsAlive && _largeCharacter.ActiveInHierarchy;

    // ------------------------------------------------------------ tools and spots

    public GameObject ToolNamed(string name) => name != null && _wanted.Contains(name) ? Find(name) : null;

    /// <summary>Where on a tool its working part sits; the tool itself when the room names none.</summary>
    public Transform TipOf(GameObject tool)
    {
        if (!Present(tool)) return null;
        foreach (var info in _tools)
        {
            if (info.Name != tool.Name) continue;
            return (info.TipPath == null ? null : tool.Transform.Find(info.TipPath)) ?? tool.Transform;
        }
        return tool.Transform;
    }

    /// <summary>Every object with this spot name, in scene order (done ones included).</summary>
    public List<GameObject> Spots(string spotName)
    {
        if (!_spots.TryGetValue(spotName, out var list))
        {
            AddSpotName(spotName);
            list = _spots[spotName];
        }
        return list;
    }

    /// <summary>The spots <paramref name="tool"/> treats (its first spot name's), or null.</summary>
    public List<GameObject> SpotsFor(string tool)
    {
        foreach (var info in _tools)
            if (info.Name == tool) return info.Spots.Length > 0 ? Spots(info.Spots[0]) : null;
        return null;
    }

    /// <summary>The spot still to treat that lies nearest <paramref name="near"/>, or null.</summary>
    public GameObject NearestLeft(List<GameObject> spots, Vector2 near)
    {
        if (spots == null) return null;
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

    /// <summary>Still to treat: shown, and neither thrown into the bin nor carried by a tool.</summary>
    public virtual bool IsLeft(GameObject spot)
    {
        if (spot == null || !spot.IsAlive || !spot.ActiveSelf) return false;
        return !InBin(spot) && CarriedBy(spot) == null;
    }

    public bool InBin(GameObject piece) => Present(Bin) && piece.Transform.IsChildOf(Bin.Transform);

    /// <summary>The tool that holds <paramref name="piece"/>, or null.</summary>
    public GameObject CarriedBy(GameObject piece)
    {
        for (int i = 0; i < _toolObjects.Count; i++)
        {
            var tool = _toolObjects[i];
            if (Present(tool) && piece != tool && piece.Transform.IsChildOf(tool.Transform)) return tool;
        }
        return null;
    }

    /// <summary>The first piece of <paramref name="pieces"/> that <paramref name="tool"/> holds, or null.</summary>
    public GameObject PieceHeldBy(GameObject tool, List<GameObject> pieces)
    {
        if (!Present(tool) || pieces == null) return null;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (Present(p) && p != tool && p.Transform.IsChildOf(tool.Transform)) return p;
        }
        return null;
    }

    public int CountLeft(List<GameObject> spots)
    {
        int n = 0;
        if (spots == null) return 0;
        for (int i = 0; i < spots.Count; i++) if (IsLeft(spots[i])) n++;
        return n;
    }

    /// <summary>No spot of any kind is left.</summary>
    public bool AllSpotsGone
    {
        get
        {
            foreach (var name in _spotNames)
                if (CountLeft(_spots[name]) > 0) return false;
            return true;
        }
    }

    public static float AlphaOf(GameObject spot)
    {
        var sr = spot != null && spot.IsAlive ? spot.GetComponent<SpriteRenderer>() : null;
        return sr == null ? 0f : sr.Color.A;
    }

    // ------------------------------------------------------------ where to press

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

    // ------------------------------------------------------------ progress

    /// <summary>
    /// A number that moves whenever the treatment visibly moves: the icon, the bar's fill, the chair's zoom,
    /// the fade, the mouth, the spots left and their fading and growing, the trays, the bin and the other named
    /// objects (not the tools) coming and going, and whatever a room adds in <see cref="RoomSignature"/>.
    /// </summary>
    public long Signature()
    {
        if (!Refresh()) return 0;
        long h = 17;
        h = h * 31 + (IconPath?.GetHashCode() ?? 0);
        h = h * 31 + Quantise(BarFill, 100f);
        h = h * 31 + Quantise(_chair != null && _chair.GameObject.IsAlive ? _chair.LocalScale.X : 0f, 50f);
        h = h * 31 + Quantise(_fade?.Color.A ?? 0f, 50f);
        h = h * 31 + (MouthOpen ? 1 : 0);
        int k = 1;
        foreach (var name in _spotNames) h = h * 31 + SpotState(_spots[name]) * (k += 2);
        // Tools move with the finger all the time; only the things that come and go count.
        foreach (var pair in _named)
            if (!_toolObjects.Contains(pair.Value)) h = h * 31 + Place(pair.Value);
        return h * 31 + RoomSignature();
    }

    /// <summary>What else counts as progress in a room (a piece in a tool, a part shown).</summary>
    protected virtual long RoomSignature() => 0;

    private long SpotState(List<GameObject> spots)
    {
        long s = 0;
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (!IsLeft(spot)) continue;
            s += 1000 + Quantise(AlphaOf(spot), 100f) + Quantise(spot.Transform.LocalScale.X, 20f) * 7;
        }
        return s;
    }

    // Coarse: only arrivals and departures count, not every step of an eased slide.
    protected static long Place(GameObject obj)
        => !Present(obj) || !obj.ActiveSelf ? 0 : 1 + Quantise(obj.Transform.LocalPosition.X, 2f) * 3 + Quantise(obj.Transform.LocalPosition.Y, 2f) * 101;

    protected static long Quantise(float value, float steps) => float.IsFinite(value) ? (long)MathF.Round(value * steps) : 0;

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    public static bool Present(GameObject obj) => obj != null && obj.IsAlive;

    private void AddSpotName(string name)
    {
        if (_spots.ContainsKey(name)) return;
        _spots[name] = new List<GameObject>();
        _spotNames.Add(name);
        // A spot name asked for after the room was found: look again on the next refresh.
        _root = null;
    }

    private void Collect(Transform t)
    {
        var go = t.GameObject;
        if (_spots.TryGetValue(go.Name, out var list)) list.Add(go);
        if (_wanted.Contains(go.Name)) _named.TryAdd(go.Name, go);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }
}
