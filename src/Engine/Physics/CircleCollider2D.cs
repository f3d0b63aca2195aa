using System.Numerics;

namespace SafariSmiles.Engine;

/// <summary>A circle of <see cref="Radius"/> local units around the offset, scaled by the larger of the object's world scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    internal override void BuildWorldShape(in Matrix3x2 toWorld)
    {
        IsCircle = true;
        PointCount = 0;
        WorldCenter = Vector2.Transform(Offset, toWorld);
        float sx = MathF.Sqrt(toWorld.M11 * toWorld.M11 + toWorld.M12 * toWorld.M12);
        float sy = MathF.Sqrt(toWorld.M21 * toWorld.M21 + toWorld.M22 * toWorld.M22);
        WorldRadius = MathF.Abs(_radius) * MathF.Max(sx, sy);
    }
}
