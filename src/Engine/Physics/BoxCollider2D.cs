using System.Numerics;

namespace SafariSmiles.Engine;

/// <summary>A rectangle of <see cref="Size"/> local units centred on the offset; it turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override void BuildWorldShape(in Matrix3x2 toWorld)
    {
        IsCircle = false;
        EnsurePointCapacity(4);
        var h = _size * 0.5f;
        var o = Offset;
        WorldPoints[0] = Vector2.Transform(new Vector2(o.X - h.X, o.Y - h.Y), toWorld);
        WorldPoints[1] = Vector2.Transform(new Vector2(o.X + h.X, o.Y - h.Y), toWorld);
        WorldPoints[2] = Vector2.Transform(new Vector2(o.X + h.X, o.Y + h.Y), toWorld);
        WorldPoints[3] = Vector2.Transform(new Vector2(o.X - h.X, o.Y + h.Y), toWorld);
    }
}
