namespace SafariSmiles.Game;

/// <summary>
/// Eased slides of trays, holders and the bin between their start and game positions. Each call
/// is one step of the motion and answers whether it has arrived; per-frame timers drive the calls.
/// An arriving object is left where the step put it, close to but not on its end point.
/// </summary>
public sealed class GameObjectMover
{
    private const float _gameSpeed = 3.77f;
    private const float _stopCoefficient = 0.2f;
    private const float _smallStopCoefficient = 0.001f;

    public bool ShowObjectRightToLeft(GameObject obj)
    {
        var end = End(obj, false);
        return MoveToward(obj.Transform, end).X < end.X + _stopCoefficient;
    }

    public bool ShowObjectLeftToRight(GameObject obj)
    {
        var end = End(obj, false);
        return MoveToward(obj.Transform, end).X > end.X - _stopCoefficient;
    }

    public bool ShowObjectBottomToTop(GameObject obj)
    {
        var end = End(obj, false);
        return MoveToward(obj.Transform, end).Y > end.Y - _stopCoefficient;
    }

    public bool ShowObjectTopToBottom(GameObject obj)
    {
        var end = End(obj, false);
        return MoveToward(obj.Transform, end).Y < end.Y + _stopCoefficient;
    }

    public bool HideObjectLeftToRight(GameObject obj)
    {
        var end = End(obj, true);
        return MoveToward(obj.Transform, end).X > end.X - _stopCoefficient;
    }

    public bool HideObjectRightToLeft(GameObject obj)
    {
        var end = End(obj, true);
        return MoveToward(obj.Transform, end).X < end.X + _stopCoefficient;
    }

    public bool HideObjectTopToBottom(GameObject obj)
    {
        var end = End(obj, true);
        return MoveToward(obj.Transform, end).Y < end.Y + _stopCoefficient;
    }

    public bool HideObjectBottomToTop(GameObject obj)
    {
        var end = End(obj, true);
        return MoveToward(obj.Transform, end).Y > end.Y - _stopCoefficient;
    }

    /// <summary>
    /// One eased step toward <paramref name="positionToMove"/> (local). Arrived unless the object is
    /// still clearly below the point on both axes, or clearly above it on both.
    /// </summary>
    public bool SetObjectToPosition(GameObject obj, Vector3 positionToMove)
    {
        var p = MoveToward(obj.Transform, positionToMove);
        bool belowOnBoth = p.X < positionToMove.X - _smallStopCoefficient && p.Y < positionToMove.Y - _smallStopCoefficient;
        bool aboveOnBoth = p.X > positionToMove.X + _smallStopCoefficient && p.Y > positionToMove.Y + _smallStopCoefficient;
        return !(belowOnBoth || aboveOnBoth);
    }

    // A name the positions table does not know slides toward (0, 0, 0).
    private static Vector3 End(GameObject obj, bool start) => PositionHolder.GetGameObjectPositions(obj.Name, start);

    private static Vector3 MoveToward(Transform t, Vector3 end)
    {
        float f = Math.Min(1f, Math.Max(0f, Time.DeltaTime * _gameSpeed));
        var current = t.LocalPosition;
        var next = current + (end - current) * f;
        t.LocalPosition = next;
        return next;
    }
}
