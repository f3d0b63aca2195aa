namespace SafariSmiles.Game;

/// <summary>Drags the ultraviolet lamp ("Ultraviolettool"); its beam ("UltravioletBeen") shines while it is held.</summary>
public sealed class UltravioletDragComponent : DragHandler
{
    public const string BEEN = "UltravioletBeen";

    private int _topLayer = -10;
    private SpriteRenderer _tool;
    private GameObject _anim;
    private SpriteRenderer _been;

    public override void Init()
    {
        _tool = GetComponent<SpriteRenderer>();
        _baseLayer = ToolParts.OrderOf(_tool);
        _anim = ToolParts.Child(Transform, BEEN);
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

    // While the lamp moves it sits at its resting drawing order, its beam just above it.
    public override void DrugingAction()
    {
        ToolParts.SetOrder(_tool, _baseLayer);
        ToolParts.SetOrder(_been, _baseLayer + 1);
    }
}
