namespace SafariSmiles.Game;

/// <summary>
/// The tweezers (on "Pincet"). Held over a food scrap ("Rabbish") in the tweezers' phase they grip it;
/// over the bin, in any phase, they drop it into the bin's first free slot, report <c>RABBISH</c> and the
/// scrap flies into place. Gripping a new scrap stops the flight of the previous one where it is.
/// </summary>
public sealed class PincetComponent : ToolComponent
{
    public const int SORTING_ORDER = -7;
    public const string OPEN = "Open";
    public const string CLOSED = "Closed";

    private const int BIN_LAYER_OFFSET = -15;
    private const float FLIGHT_TICK = 0.01f;
    private const float ARRIVAL_DISTANCE = 0.1f;
    private const float TURN_SPEED = 20f;

    /// <summary>True only while the tweezers are held.</summary>
    public bool _isReadyToUse;

    private GameObject _openParts;
    private GameObject _closeParts;
    private GameObject _holderPoint;
    private GameObject _rabbishPart;
    private Vector3 _binScaleFactor = new(0.8f, 0.8f, 1f);
    private readonly OnTimerHandler _moveToBin;

    public PincetComponent() => _moveToBin = MoveToBin;

    /// <summary>The scrap being held, or null.</summary>
    public GameObject GrippedPart => _rabbishPart;

    public void SetUsagePossability(bool value) => _isReadyToUse = value;

    protected override void OnFirstFrame()
    {
        _openParts = ToolParts.Child(Transform, OPEN);
        _closeParts = ToolParts.Child(Transform, CLOSED);
        _holderPoint = ToolParts.Child(Transform, CLOSED + "/" + NamesHolder.HOLDER_POINT);
        ToolParts.SetShown(_closeParts, false);
        PositionHolder._pincetStartPosition = Transform.LocalPosition;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsUsable || !_isReadyToUse) return;
        if (Is(other, NamesHolder.RABBISH) && _rabbishPart == null && IsPhase(GamePhases.PINCET)) Grip(other.GameObject);
        else if (Is(other, NamesHolder.BIN) && ToolParts.IsPresent(_rabbishPart)) Drop(other.GameObject);
    }

    private void Grip(GameObject piece)
    {
        PlayEffectAt(piece);
        Timers?.StopTimer(_moveToBin);
        _rabbishPart = piece;
        var holder = ToolParts.IsPresent(_holderPoint) ? _holderPoint.Transform : Transform;
        piece.Transform.SetParent(holder, false);
        ToolParts.SetOrder(piece, SORTING_ORDER);
        piece.Transform.LocalPosition = Vector3.Zero;
        ToolParts.SetShown(_openParts, false);
        ToolParts.SetShown(_closeParts, true);
        Page?.BinControll(true);
    }

    private void Drop(GameObject bin)
    {
        // A full bin keeps the scrap in the tweezers rather than losing it.
        var point = bin.GetComponent<BinComponent>()?.GetFreePoint();
        if (point == null || !ToolParts.IsPresent(point.Position)) return;

        var piece = _rabbishPart;
        ToolParts.SetColliderEnabled(piece, false);
        _rabbishPart = null;
        point.IsBusy = true;
        piece.Transform.SetParent(point.Position.Transform, true);
        ToolParts.SetOrder(piece, point.LayerNumber + BIN_LAYER_OFFSET);
        ToolParts.SetShown(_openParts, true);
        ToolParts.SetShown(_closeParts, false);
        Timers?.AddTimer(_moveToBin, new object[] { point.Position, piece }, FLIGHT_TICK, true);
        Report(TypeOfDisease.RABBISH);
    }

    private void MoveToBin(object[] parameters)
    {
        var target = parameters[0] as GameObject;
        var piece = parameters[1] as GameObject;
        if (!IsAlive || !ToolParts.IsPresent(target) || !ToolParts.IsPresent(piece))
        {
            Timers?.StopTimer(_moveToBin);
            return;
        }
        float dt = Time.DeltaTime;
        var t = piece.Transform;
        var goal = target.Transform.Position;
        t.Position = VectorExt.MoveTowards(t.Position, goal, dt);
        t.LocalScale = VectorExt.MoveTowards(t.LocalScale, _binScaleFactor, dt);
        t.LocalEulerAngles = VectorExt.MoveTowards(t.LocalEulerAngles, Vector3.Zero, TURN_SPEED * dt);

        var position = t.Position;
        if (MathF.Abs(position.X - goal.X) < ARRIVAL_DISTANCE && MathF.Abs(position.Y - goal.Y) < ARRIVAL_DISTANCE)
        {
            Timers?.StopTimer(_moveToBin);
            t.LocalScale = _binScaleFactor;
            ToolParts.SetColliderEnabled(piece, false);
            if (_rabbishPart == null) Page?.BinControll(false);
        }
    }
}
