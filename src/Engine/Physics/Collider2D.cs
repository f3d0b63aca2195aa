using System.Numerics;

namespace SafariSmiles.Engine;

/// <summary>
/// A 2D shape on a game object. While enabled on an active object it takes part in trigger contacts
/// and in point and ray queries. Its world shape follows the object's transform and is cached: it is
/// rebuilt only when the transform or the shape's own settings change.
/// </summary>
public abstract class Collider2D : Component
{
    private static int _nextId;
    private Vector2 _offset;
    private bool _shapeDirty = true;
    private int _transformVersion = -1;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal bool Registered;

    // World-space shape: a polygon (boxes and polygons) or a circle.
    internal bool IsCircle;
    internal Vector2[] WorldPoints = Array.Empty<Vector2>();
    internal int PointCount;
    internal Vector2 WorldCenter;
    internal float WorldRadius;
    internal float MinX, MinY, MaxX, MaxY;
    internal float WorldZ;

    // Filled at the start of each physics step: the enabled body this collider moves with, if any.
    internal Rigidbody2D? StepBody;

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; MarkShapeDirty(); }
    }

    /// <summary>Kept for the scene's own bookkeeping: every contact here is a trigger contact.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The nearest 2D body on this object or one of its parents, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => FindBody();

    /// <summary>The world rectangle around the shape.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get { RefreshGeometry(); return (new Vector2(MinX, MinY), new Vector2(MaxX, MaxY)); }
    }

    /// <summary>True when the world point lies inside the shape (its edge included).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        RefreshGeometry();
        return ContainsPoint(worldPoint);
    }

    protected internal sealed override void OnEnable() => World.Current.Physics.Register(this);

    protected internal sealed override void OnDisable() => World.Current.Physics.Unregister(this);

    protected void MarkShapeDirty() => _shapeDirty = true;

    /// <summary>Writes the world shape (points or circle) from the local-to-world matrix; no allocation once sized.</summary>
    internal abstract void BuildWorldShape(in Matrix3x2 toWorld);

    internal void RefreshGeometry()
    {
        var t = Transform;
        int version = t.Version;
        if (!_shapeDirty && version == _transformVersion) return;
        var m = t.WorldMatrix;
        WorldZ = t.Position.Z;
        BuildWorldShape(m);
        ComputeBounds();
        _transformVersion = version;
        _shapeDirty = false;
    }

    internal bool ContainsPoint(Vector2 p)
    {
        if (p.X < MinX || p.X > MaxX || p.Y < MinY || p.Y > MaxY) return false;
        return IsCircle
            ? Vector2.DistanceSquared(p, WorldCenter) <= WorldRadius * WorldRadius
            : ShapeMath.PointInPolygon(WorldPoints, PointCount, p);
    }

    internal Rigidbody2D? FindBody()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D body && body.IsAlive) return body;
        }
        return null;
    }

    /// <summary>Sorting order of the sprite drawn for this collider: its own object's, else the nearest parent's.</summary>
    internal int SortingOrder()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var sr = t.GameObject.GetComponent<SpriteRenderer>();
            if (sr != null) return sr.SortingOrder;
        }
        return 0;
    }

    /// <summary>Grows the world point buffer to hold <paramref name="count"/> points (only when the shape changes size).</summary>
    protected void EnsurePointCapacity(int count)
    {
        if (WorldPoints.Length < count) WorldPoints = new Vector2[count];
        PointCount = count;
    }

    private void ComputeBounds()
    {
        if (IsCircle)
        {
            MinX = WorldCenter.X - WorldRadius; MaxX = WorldCenter.X + WorldRadius;
            MinY = WorldCenter.Y - WorldRadius; MaxY = WorldCenter.Y + WorldRadius;
            return;
        }
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < PointCount; i++)
        {
            var p = WorldPoints[i];
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.Y > maxY) maxY = p.Y;
        }
        MinX = minX; MinY = minY; MaxX = maxX; MaxY = maxY;
    }
}
