/*
 * Shows the beam and raises it with the tool's sprite on pick-up, then reverses both on release,
 * working from the resting order Init stored at start.
 */
namespace SafariSmiles.Game;

/// <summary>Drags the laser ("LaserTool"); its beam ("LaserBeen") shines only while it is held.</summary>
public sealed class LaserToolDragger : DragHandler
{
    private int _topLayer = -10;
    private SpriteRenderer _tool;
    private GameObject _anim;
    private SpriteRenderer _been;

    public override void Init()
    {
        _tool = GetComponent<SpriteRenderer>();
        _anim = ToolParts.Child(Transform, NamesHolder.LASER_BEEN);
        _been = ToolParts.SpriteOf(_anim);
        _baseLayer = ToolParts.OrderOf(_tool);
    }

    public override void StartDrugAction()
    {
        ToolParts.SetShown(_anim, true);
        ToolParts.SetOrder(_tool, _topLayer);
        // Keeps the beam one order above the tool, -9 over -10.
        ToolParts.SetOrder(_been, _topLayer + 1);
    }

    public override void EndDrugAction()
    {
        Transform.LocalEulerAngles = _startPositionAngle;
        ToolParts.SetOrder(_tool, _baseLayer);
        // Computed from the tool's resting order, because Init does not record the beam's own.
        ToolParts.SetOrder(_been, _baseLayer + 1);
        ToolParts.SetShown(_anim, false);
    }
}
