/*
 * Forwards each query to the Physics of whichever world is World.Current at the moment of the
 * call, caching nothing, so a query needs a current world; hit rules and ranking are decided in
 * Physics2DWorld.
 */
namespace SafariSmiles.Engine;

/// <summary>Point and ray queries against the running world's colliders, with the familiar names.</summary>
public static class Physics2D
{
    private static Physics2DWorld P => World.Current.Physics;

    public static Collider2D? OverlapPoint(Vector2 point) => P.OverlapPoint(point);

    public static int OverlapPointAll(Vector2 point, List<Collider2D> results) => P.OverlapPointAll(point, results);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
        => P.Raycast(origin, direction, distance);

    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity)
        => P.GetRayIntersection(ray, distance);
}
