namespace SafariSmiles.Game;

/// <summary>
/// The air tool's nozzle (on "AirTool" under "AirToolDragger"). Released with an "AirPoint" in reach in
/// the air phase, it leaves its dragger, flies to the point at 3 units per second, starts blowing and
/// reports <c>AIR_TOOL</c> once; it then stays in the mouth with this component switched off.
/// </summary>
public sealed class AirToolComponent : ToolComponent
{
    public const string EFFECT = "AirEffect";

    private const float FLIGHT_TICK = 0.01f;
    private const float FLIGHT_SPEED = 3f;
    private const float ARRIVAL_DISTANCE = 0.1f;
    private const int IN_MOUTH_ORDER = -33;
    private const int EFFECT_ORDER = -22;

    private GameObject _airEffect;

    /// <summary>The "AirPoint" in reach, or null.</summary>
    public GameObject colliderCache;

    private readonly OnTimerHandler _moveToHolderPosition;

    public AirToolComponent() => _moveToHolderPosition = MoveToHolderPosition;

    protected override void OnFirstFrame()
    {
        var dragger = Transform.Parent;
        if (dragger != null) PositionHolder._airPointStartPosition = dragger.LocalPosition;
        _airEffect = ToolParts.Child(Transform, EFFECT);
        ToolParts.SetShown(_airEffect, false);
    }

    private bool InAirPhase => IsPhase(GamePhases.AIR) || IsPhase(GamePhases.WATER);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Is(other, NamesHolder.AIR_POINT) && InAirPhase) colliderCache = other.GameObject;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Is(other, NamesHolder.AIR_POINT) && InAirPhase) colliderCache = null;
    }

    /// <summary>The tool was released over its dragger: with an air point in reach, it flies there.</summary>
    public void ToolActivation()
    {
        if (!IsUsable || !InAirPhase) return;
        var point = colliderCache;
        if (!ToolParts.IsPresent(point) || point.Name != NamesHolder.AIR_POINT) return;
        Transform.SetParent(point.Transform, true);
        Timers?.AddTimer(_moveToHolderPosition, new object[] { point }, FLIGHT_TICK, true);
    }

    private void MoveToHolderPosition(object[] parameters)
    {
        var point = parameters[0] as GameObject;
        if (!IsAlive || !ToolParts.IsPresent(point))
        {
            Timers?.StopTimer(_moveToHolderPosition);
            return;
        }
        var goal = point.Transform.Position;
        var position = VectorExt.MoveTowards(Transform.Position, goal, FLIGHT_SPEED * Time.DeltaTime);
        Transform.Position = position;
        if (!(MathF.Abs(position.X - goal.X) < ARRIVAL_DISTANCE && MathF.Abs(position.Y - goal.Y) < ARRIVAL_DISTANCE)) return;

        PlayEffectAt(GameObject);
        Timers?.StopTimer(_moveToHolderPosition);
        ToolParts.SetColliderEnabled(GameObject, false);
        ToolParts.SetOrder(GameObject, IN_MOUTH_ORDER);
        ToolParts.SetOrder(ToolParts.Child(Transform, NamesHolder.WIRE), IN_MOUTH_ORDER);
        ToolParts.SetShown(_airEffect, true);
        ToolParts.SetOrder(_airEffect, EFFECT_ORDER);
        Transform.LocalScale = Vector3.One;
        Report(TypeOfDisease.AIR_TOOL);
        Enabled = false;
    }
}
