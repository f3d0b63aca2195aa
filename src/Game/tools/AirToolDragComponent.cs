namespace SafariSmiles.Game;

/// <summary>
/// Drags the air tool's holder arm ("AirToolDragger"). The arm moves with the finger at once, kept
/// inside its reach beside the mouth; releasing it over an air point hands the nozzle to the point
/// instead of putting the arm down, and the arm glides home alone when the drag ends.
/// </summary>
public sealed class AirToolDragComponent : DragHandler
{
    private const string WIRE = NamesHolder.WIRE;

    private int _topLayer = -18;
    private float _maxHeightDist = 0f;
    private float _maxWidthDist = 5f;
    private float _minWidthDist = -1f;
    private SpriteRenderer _wireSprite;
    private int _wireBaseLayer;
    private AirToolComponent _airTool;
    private bool _endedOnRelease;

    public override void Init()
    {
        var tool = ToolParts.Child(Transform, NamesHolder.AIR_TOOL);
        _sprite = ToolParts.SpriteOf(tool);
        _wireSprite = ToolParts.SpriteOf(tool?.Transform, WIRE);
        _baseLayer = ToolParts.OrderOf(_sprite);
        _wireBaseLayer = ToolParts.OrderOf(_wireSprite);
        _airTool = tool?.GetComponent<AirToolComponent>();
    }

    public override void StartDrugAction()
    {
        ToolParts.SetOrder(_sprite, _topLayer);
        ToolParts.SetOrder(_wireSprite, _topLayer - 1);
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    public override void EndDrugAction()
    {
        Transform.LocalEulerAngles = _startPositionAngle;
        MoveToStartPosition(PositionHolder.GetPositionByName(NamesHolder.AIR));
    }

    public override void DrugingAction()
    {
        var p = Transform.LocalPosition;
        if (p.Y > _maxHeightDist) p.Y = _maxHeightDist;
        if (p.X > _maxWidthDist) p.X = _maxWidthDist;
        if (p.X < _minWidthDist) p.X = _minWidthDist;
        p.Z = 0f;
        Transform.LocalPosition = p;
    }

    /// <summary>A release does not put the arm down: with an air point in reach the nozzle flies to it.</summary>
    public override void OnPointerUp(PointerEventData eventData)
    {
        _endedOnRelease = false;
        var airTool = ToolParts.IsPresent(_airTool) ? _airTool : _airTool = FindAirTool();
        if (airTool != null && airTool.colliderCache != null) airTool.ToolActivation();

        // The drag-end notice travels up from the pressed nozzle; once the nozzle belongs to the air point it
        // can no longer reach the arm, so the arm ends its drag here and glides home alone.
        var pressed = eventData?.PressTarget;
        if (eventData != null && eventData.Dragging && pressed != null && pressed.IsAlive && !pressed.Transform.IsChildOf(Transform))
        {
            EndDragStep();
            _endedOnRelease = true;
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (_endedOnRelease)
        {
            _endedOnRelease = false;
            return;
        }
        base.OnEndDrag(eventData);
    }

    private AirToolComponent FindAirTool() => ToolParts.Child(Transform, NamesHolder.AIR_TOOL)?.GetComponent<AirToolComponent>();
}
