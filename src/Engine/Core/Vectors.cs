/*
 * Makes Vector2 and Vector3 mean the System.Numerics types throughout the project and adds helpers
 * to convert, step and check them.
 */
global using Vector2 = System.Numerics.Vector2;
global using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Engine;

/// <summary>Small vector helpers the game code uses alongside System.Numerics.</summary>
public static class VectorExt
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // Landing on target prevents overshoot, and the zero test prevents a division by zero;
        // from 0 to 10 with maxDistance 3 gives 3.
        if (len <= maxDistance || len == 0f) return target;
        return current + d / len * maxDistance;
    }

    public static bool IsFinite(this Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
