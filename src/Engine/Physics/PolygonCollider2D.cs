using System.Numerics;

namespace SafariSmiles.Engine;

/// <summary>
/// A closed outline through <see cref="Points"/> (local units, shifted by the offset). The outline may be
/// concave: shapes overlap when their edges cross or one lies wholly inside the other.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline in order (either winding). Reading or writing copies the array.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    internal override void BuildWorldShape(in Matrix3x2 toWorld)
    {
        IsCircle = false;
        EnsurePointCapacity(_points.Length);
        var o = Offset;
        for (int i = 0; i < _points.Length; i++)
            WorldPoints[i] = Vector2.Transform(_points[i] + o, toWorld);
    }
}
