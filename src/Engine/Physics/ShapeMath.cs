/*
 * Works only on the world points, circles and bounds that colliders have cached, so callers run
 * RefreshGeometry first, as Physics2DWorld does before each step and query. Overlap picks a
 * routine by shape pair, and those routines build on point-in-polygon, segment crossing and
 * point-to-segment distance. Raycast first asks the collider whether it holds the origin, then
 * solves for the nearest boundary hit. Nothing here keeps state.
 */
namespace SafariSmiles.Engine;

/// <summary>Overlap, containment and ray tests on the cached world shapes of colliders. Edges count as inside.</summary>
internal static class ShapeMath
{
    public static bool Overlap(Collider2D a, Collider2D b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            float r = a.WorldRadius + b.WorldRadius;
            return Vector2.DistanceSquared(a.WorldCenter, b.WorldCenter) <= r * r;
        }
        if (a.IsCircle) return CirclePolygon(a.WorldCenter, a.WorldRadius, b.WorldPoints, b.PointCount);
        if (b.IsCircle) return CirclePolygon(b.WorldCenter, b.WorldRadius, a.WorldPoints, a.PointCount);
        return PolygonPolygon(a.WorldPoints, a.PointCount, b.WorldPoints, b.PointCount);
    }

    /// <summary>Even-odd rule, so concave outlines work; a point on an edge counts as inside.</summary>
    public static bool PointInPolygon(Vector2[] pts, int n, Vector2 p)
    {
        if (n < 3) return false;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = pts[j];
            var b = pts[i];
            if (OnSegment(a, b, p)) return true;
            // Counting an end level with p as below makes a shared vertex count once, and skips
            // horizontal edges, so the division never sees a.Y equal to b.Y.
            if ((b.Y > p.Y) != (a.Y > p.Y))
            {
                float x = b.X + (p.Y - b.Y) * (a.X - b.X) / (a.Y - b.Y);
                if (p.X < x) inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>Edges cross, or one outline lies wholly inside the other.</summary>
    public static bool PolygonPolygon(Vector2[] a, int na, Vector2[] b, int nb)
    {
        if (na == 0 || nb == 0) return false;
        for (int i = 0, pi = na - 1; i < na; pi = i++)
            for (int j = 0, pj = nb - 1; j < nb; pj = j++)
                if (SegmentsIntersect(a[pi], a[i], b[pj], b[j])) return true;
        // With no edges meeting, each outline is wholly inside or outside the other, so one vertex
        // of each settles it.
        return PointInPolygon(b, nb, a[0]) || PointInPolygon(a, na, b[0]);
    }

    public static bool CirclePolygon(Vector2 c, float r, Vector2[] pts, int n)
    {
        if (n == 0) return false;
        // Catches a small circle deep inside a large polygon, where each edge is farther away than
        // r.
        if (PointInPolygon(pts, n, c)) return true;
        float r2 = r * r;
        for (int i = 0, j = n - 1; i < n; j = i++)
            if (DistanceSquaredToSegment(c, pts[j], pts[i]) <= r2) return true;
        return false;
    }

    public static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(b - a, c - a);
        float d2 = Cross(b - a, d - a);
        float d3 = Cross(d - c, a - c);
        float d4 = Cross(d - c, b - c);
        // Opposite signs mean each segment's ends lie strictly on either side of the other's line;
        // touching and collinear cases fall to the checks below.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(a, b, c)) || (d2 == 0 && OnSegment(a, b, d))
            || (d3 == 0 && OnSegment(c, d, a)) || (d4 == 0 && OnSegment(c, d, b));
    }

    public static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: for p (5,4) and ends (0,0), (2,0), t is
        // 10/4, cut to 1, giving 9 + 16 = 25. A zero-length segment measures to a.
        float t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>
    /// Distance along the unit direction <paramref name="dir"/> to where the ray first meets the shape
    /// (0 when it starts inside); false when it misses within <paramref name="maxDistance"/>.
    /// </summary>
    public static bool Raycast(Collider2D c, Vector2 origin, Vector2 dir, float maxDistance, out float distance)
    {
        distance = 0f;
        if (c.ContainsPoint(origin)) return true;
        float best = float.PositiveInfinity;
        if (c.IsCircle)
        {
            var m = origin - c.WorldCenter;
            float b = Vector2.Dot(m, dir);
            float disc = b * b - (m.LengthSquared() - c.WorldRadius * c.WorldRadius);
            if (disc >= 0f)
            {
                // The smaller root is the entry point: from the origin along +x, a unit circle at
                // (5,0) gives b = -5, disc = 1, t = 4. A negative t means the circle lies behind.
                float t = -b - MathF.Sqrt(disc);
                if (t >= 0f) best = t;
            }
        }
        else
        {
            var pts = c.WorldPoints;
            for (int i = 0, j = c.PointCount - 1; i < c.PointCount; j = i++)
            {
                var e = pts[i] - pts[j];
                float denom = Cross(dir, e);
                if (denom == 0f) continue;
                var w = pts[j] - origin;
                // Solves origin + dir * t = pts[j] + e * s; t is a distance only because dir has
                // unit length.
                float t = Cross(w, e) / denom;
                float s = Cross(w, dir) / denom;
                if (t >= 0f && s >= 0f && s <= 1f && t < best) best = t;
            }
        }
        // Infinity is tested separately because a miss would not exceed an infinite maxDistance.
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        distance = best;
        return true;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        if (Cross(b - a, p - a) != 0f) return false;
        return p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X)
            && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
