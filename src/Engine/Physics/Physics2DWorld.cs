using System.Runtime.InteropServices;

namespace SafariSmiles.Engine;

/// <summary>
/// The world's 2D colliders: trigger contacts once per fixed step, and point and ray queries.
/// Query order: the first collider hit; ties go to the one nearest the camera (smaller world z),
/// then to the higher sorting order of its sprite, then to the object created later.
/// </summary>
public sealed class Physics2DWorld
{
    private readonly World _world;
    // Kept in order of the left edge of each collider's bounds: the step's sweep re-sorts it in place.
    private readonly List<Collider2D> _colliders = new();
    private readonly TriggerContacts _contacts = new();

    internal Physics2DWorld(World world) { _world = world; }

    /// <summary>Colliders taking part right now (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs that touched in the last step.</summary>
    public int ContactCount => _contacts.Count;

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        c.Registered = true;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
    }

    internal void Step()
    {
        var all = CollectionsMarshal.AsSpan(_colliders);
        for (int i = 0; i < all.Length; i++)
        {
            var c = all[i];
            c.RefreshGeometry();
            var body = c.FindBody();
            c.StepBody = body != null && body.Enabled ? body : null;
        }
        SortByLeftEdge(all);

        _contacts.BeginStep();
        for (int i = 0; i < all.Length; i++)
        {
            var a = all[i];
            for (int j = i + 1; j < all.Length; j++)
            {
                var b = all[j];
                if (b.MinX > a.MaxX) break;
                if (a.StepBody == null && b.StepBody == null) continue;
                // Colliders of one body never touch each other.
                if (a.StepBody == b.StepBody) continue;
                if (b.MinY > a.MaxY || b.MaxY < a.MinY) continue;
                if (ShapeMath.Overlap(a, b)) _contacts.Add(a, b);
            }
        }
        // The pairs are recorded before any callback runs, so handlers may enable, disable or add colliders freely.
        _contacts.EndStep();
    }

    // Insertion sort: between steps the order barely changes, so this is close to one pass.
    private static void SortByLeftEdge(Span<Collider2D> items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var c = items[i];
            float key = c.MinX;
            int j = i - 1;
            while (j >= 0 && items[j].MinX > key) { items[j + 1] = items[j]; j--; }
            items[j + 1] = c;
        }
    }

    // ---------------------------------------------------------------- queries

    public Collider2D? OverlapPoint(Vector2 point)
    {
        Collider2D? best = null;
        foreach (var c in _colliders)
        {
            c.RefreshGeometry();
            if (c.ContainsPoint(point) && (best == null || Before(c, 0f, best, 0f))) best = c;
        }
        return best;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, best first.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var c in _colliders)
        {
            c.RefreshGeometry();
            if (!c.ContainsPoint(point)) continue;
            int k = results.Count;
            results.Add(c);
            while (k > 0 && Before(c, 0f, results[k - 1], 0f)) { results[k] = results[k - 1]; k--; }
            results[k] = c;
        }
        return results.Count;
    }

    /// <summary>A ray in the picture plane; a collider that contains the origin is hit at distance 0.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        if (float.IsNaN(distance) || distance < 0f) return default;
        float len = direction.Length();
        var dir = len > 0f ? direction / len : Vector2.Zero;
        Collider2D? best = null;
        float bestT = 0f;
        foreach (var c in _colliders)
        {
            c.RefreshGeometry();
            float t = 0f;
            // A ray without a direction only finds what contains its origin.
            bool hit = len > 0f ? ShapeMath.Raycast(c, origin, dir, distance, out t) : c.ContainsPoint(origin);
            if (hit && (best == null || Before(c, t, best, bestT))) { best = c; bestT = t; }
        }
        return best == null ? default : new RaycastHit2D(best, origin + dir * bestT, bestT);
    }

    /// <summary>
    /// A ray into the view (from the camera it runs along +z): the colliders whose plane it pierces
    /// inside their shape, within <paramref name="distance"/>; the nearest along the ray wins.
    /// </summary>
    public RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity)
    {
        var d = ray.Direction;
        float len = d.Length();
        if (len == 0f || d.Z == 0f || float.IsNaN(distance) || distance < 0f) return default;
        Collider2D? best = null;
        float bestT = 0f;
        Vector2 bestPoint = default;
        foreach (var c in _colliders)
        {
            c.RefreshGeometry();
            float along = (c.WorldZ - ray.Origin.Z) / d.Z;
            if (along < 0f) continue;
            float t = along * len;
            if (t > distance) continue;
            var p = new Vector2(ray.Origin.X + d.X * along, ray.Origin.Y + d.Y * along);
            if (!c.ContainsPoint(p)) continue;
            if (best == null || Before(c, t, best, bestT)) { best = c; bestT = t; bestPoint = p; }
        }
        return best == null ? default : new RaycastHit2D(best, bestPoint, bestT);
    }

    /// <summary>True when hit <paramref name="a"/> at distance <paramref name="ta"/> ranks before <paramref name="b"/>.</summary>
    private static bool Before(Collider2D a, float ta, Collider2D b, float tb)
    {
        if (ta != tb) return ta < tb;
        if (a.WorldZ != b.WorldZ) return a.WorldZ < b.WorldZ;
        int sa = a.SortingOrder(), sb = b.SortingOrder();
        if (sa != sb) return sa > sb;
        long oa = a.GameObject.Serial, ob = b.GameObject.Serial;
        if (oa != ob) return oa > ob;
        return a.Id > b.Id;
    }
}
