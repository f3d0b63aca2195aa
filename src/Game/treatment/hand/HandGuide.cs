namespace SafariSmiles.Game;

/// <summary>
/// Finds, from a room's table of gestures, what the helping hand shows for the tool the progress bar asks for:
/// which piece of the tool, its working tip, and where the tip goes next. The general rule: the spot still to
/// treat that lies nearest the tip, or the bin for a piece the tool is carrying; the table's rows add what the
/// rule cannot know. Every object it needs is found by name under the room when the guide is made; after that
/// it only reads, without allocating.
/// </summary>
public sealed class HandGuide
{
    /// <summary>How far above and below the spot a stroke starts and ends.</summary>
    public const float STROKE_MARGIN = 0.55f;

    private static readonly List<GameObject> None = new();

    private readonly IReadOnlyList<HandGesture> _gestures;
    private readonly Dictionary<string, List<GameObject>> _named = new(StringComparer.Ordinal);
    private readonly GameObject _bin;

    public HandGuide(GameObject room, IReadOnlyList<HandGesture> gestures)
    {
        _gestures = gestures ?? Array.Empty<HandGesture>();
        for (int i = 0; i < _gestures.Count; i++)
        {
            var g = _gestures[i];
            Want(g.Tool);
            Want(g.Spot);
            Want(g.RefillAt);
            Want(g.TapFirst);
        }
        Want(NamesHolder.BIN);
        if (room != null && room.IsAlive) Collect(room.Transform);
        var bins = Named(NamesHolder.BIN);
        _bin = bins.Count > 0 ? bins[0] : null;
    }

    public GameObject Bin => _bin;

    /// <summary>The row for <paramref name="tool"/>, or null when the room has none (a pause has no tool).</summary>
    public HandGesture GestureFor(string tool)
    {
        if (string.IsNullOrEmpty(tool)) return null;
        for (int i = 0; i < _gestures.Count; i++)
            if (_gestures[i].Tool == tool) return _gestures[i];
        return null;
    }

    /// <summary>What to show for <paramref name="tool"/> now; false when there is nothing to show (yet).</summary>
    public bool TryFind(string tool, out HandMove move)
    {
        move = default;
        var g = GestureFor(tool);
        if (g == null) return false;
        var pieces = Named(g.Tool);
        bool anyOut = false;
        // A piece that is done with its work goes to the bin before a fresh one starts.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                if (!IsOut(piece)) continue;
                anyOut = true;
                bool toBin = GoesToBin(g, piece);
                if ((pass == 0) != toBin) continue;
                if (TryMove(g, piece, toBin, out move)) return true;
            }
        }
        return !anyOut && g.TapFirst != null && TryTap(g.TapFirst, out move);
    }

    /// <summary>
    /// The general test of a spot still to treat: it can be touched (its shape is on) and has not faded away.
    /// Shown, in the room and not carried are tested before it.
    /// </summary>
    public static bool Untreated(GameObject spot)
    {
        var shape = spot.GetComponent<Collider2D>();
        if (shape == null || !shape.Enabled) return false;
        var picture = spot.GetComponent<SpriteRenderer>();
        return picture == null || picture.Color.A > 0f;
    }

    /// <summary>Shown and with a shape: a jar, the bin in its place, a device that can be pressed.</summary>
    public static bool Ready(GameObject obj)
    {
        if (!IsPresent(obj) || !obj.ActiveInHierarchy) return false;
        var shape = obj.GetComponent<Collider2D>();
        return shape != null && shape.Enabled;
    }

    /// <summary>Where the hand points on <paramref name="obj"/>: the middle of its shape, or its origin.</summary>
    public static Vector3 PointOn(GameObject obj)
    {
        var shape = obj.GetComponent<Collider2D>();
        if (shape == null) return Flat(obj.Transform.Position);
        var (min, max) = shape.WorldBounds;
        return new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, 0f);
    }

    // ------------------------------------------------------------ the pieces of a tool

    /// <summary>A piece the child can pick up: shown, not thrown away, its drag and its own shape on.</summary>
    private bool IsOut(GameObject piece)
    {
        if (!IsPresent(piece) || !piece.ActiveInHierarchy || InBin(piece)) return false;
        var drag = piece.GetComponent<DragHandler>();
        if (drag != null && !drag.Enabled) return false;
        var shape = piece.GetComponent<Collider2D>();
        return shape == null || shape.Enabled;
    }

    private bool GoesToBin(HandGesture g, GameObject piece)
    {
        if (g.GoesToBin != null && g.GoesToBin(piece)) return true;
        var spots = Named(g.Spot);
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (IsPresent(spot) && spot != piece && spot.ActiveInHierarchy && spot.Transform.IsChildOf(piece.Transform)) return true;
        }
        return false;
    }

    private bool TryMove(HandGesture g, GameObject piece, bool toBin, out HandMove move)
    {
        move = default;
        var tip = TipOf(g, piece);
        var from = Flat(tip.Position);
        GameObject target;
        if (toBin) target = Ready(_bin) ? _bin : null;
        else if (g.NeedsRefill != null && g.RefillAt != null && g.NeedsRefill(piece)) target = FirstReady(Named(g.RefillAt));
        else target = NearestLeft(g, piece, from);
        if (target == null) return false;

        var to = PointOn(target);
        var strokeTo = to;
        if (g.StrokesDown && !toBin)
        {
            float half = HalfHeight(target);
            strokeTo = to - new Vector3(0f, half + STROKE_MARGIN, 0f);
            to += new Vector3(0f, half + STROKE_MARGIN, 0f);
        }
        move = new HandMove(piece, tip, target, from, to, strokeTo);
        return true;
    }

    private bool TryTap(string device, out HandMove move)
    {
        move = default;
        var obj = FirstReady(Named(device));
        if (obj == null) return false;
        var at = PointOn(obj);
        move = new HandMove(obj, obj.Transform, obj, at, at, at);
        return true;
    }

    private static Transform TipOf(HandGesture g, GameObject piece)
        => (g.Tip == null ? null : piece.Transform.Find(g.Tip)) ?? piece.Transform;

    // ------------------------------------------------------------ the spots

    private GameObject NearestLeft(HandGesture g, GameObject piece, Vector3 from)
    {
        var spots = Named(g.Spot);
        GameObject best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (!IsLeft(g, spot, piece)) continue;
            if (g.Fits != null && !g.Fits(piece, spot)) continue;
            float d = Vector3.DistanceSquared(PointOn(spot), from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = spot;
            }
        }
        return best;
    }

    private bool IsLeft(HandGesture g, GameObject spot, GameObject piece)
    {
        if (!IsPresent(spot) || !spot.ActiveInHierarchy || spot.GetComponent<Collider2D>() == null) return false;
        if (InBin(spot) || spot.Transform.IsChildOf(piece.Transform)) return false;
        return g.StillToTreat != null ? g.StillToTreat(spot) : Untreated(spot);
    }

    // ------------------------------------------------------------ helpers

    private bool InBin(GameObject obj) => IsPresent(_bin) && obj.Transform.IsChildOf(_bin.Transform);

    private static GameObject FirstReady(List<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
            if (Ready(objects[i])) return objects[i];
        return null;
    }

    private static float HalfHeight(GameObject obj)
    {
        var shape = obj.GetComponent<Collider2D>();
        if (shape == null) return 0f;
        var (min, max) = shape.WorldBounds;
        return (max.Y - min.Y) * 0.5f;
    }

    private List<GameObject> Named(string name)
        => name != null && _named.TryGetValue(name, out var list) ? list : None;

    private void Want(string name)
    {
        if (!string.IsNullOrEmpty(name) && !_named.ContainsKey(name)) _named[name] = new List<GameObject>();
    }

    // Scene order, so that the choice between equal pieces or spots is always the same.
    private void Collect(Transform t)
    {
        if (_named.TryGetValue(t.GameObject.Name, out var list)) list.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);

    private static bool IsPresent(GameObject obj) => obj != null && obj.IsAlive;
}
