namespace SafariSmiles.Game;

/// <summary>
/// Drags the ultraviolet lamp ("Ultraviolettool"): its violet glow ("UltravioletBeen") shines only while
/// the lamp is held, drawn just over the lamp.
/// </summary>
public sealed class UltravioletDragComponent : DragHandler
{
    private int _topLayer = -10;
    private SpriteRenderer _tool;
    private GameObject _anim;
    private SpriteRenderer _been;

    public override void Init()
    {
        _tool = GetComponent<SpriteRenderer>();
        _baseLayer = ToolParts.OrderOf(_tool);
        _anim = ToolParts.Child(Transform, UltravioletComponent.BEAM);
        _been = ToolParts.SpriteOf(_anim);
    }

    public override void StartDrugAction()
    {
        ToolParts.SetShown(_anim, true);
        Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        ToolParts.SetOrder(_tool, _topLayer);
        ToolParts.SetOrder(_been, _topLayer + 1);
    }

    public override void EndDrugAction()
    {
        Transform.LocalEulerAngles = _startPositionAngle;
        ToolParts.SetShown(_anim, false);
    }

    // While it moves, the lamp is drawn at its resting order with the glow just over it.
    public override void DrugingAction()
    {
        ToolParts.SetOrder(_tool, _baseLayer);
        ToolParts.SetOrder(_been, _baseLayer + 1);
    }
}
