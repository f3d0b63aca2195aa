/*
 * Switches the sorting orders of two jaw sprites and a carried tooth as the inherited drag steps
 * lift or release the tool, with Init, run from the base Start, recording the resting orders that
 * both steps rely on.
 */
namespace SafariSmiles.Game;

/// <summary>Drags the dental clip ("DentClip"), lifting its jaws and any pulled tooth it carries.</summary>
public sealed class DentClipDragComponent : DragHandler
{
    private int _topLayer = -9;
    private SpriteRenderer _topSprite;
    private SpriteRenderer _bottomSprite;
    private int _topBaseLayer;
    private int _bottomBaseLayer;
    private GameObject _holderPoint;

    public override void Init()
    {
        _topSprite = ToolParts.SpriteOf(Transform, "Structure/FrontPart1");
        _bottomSprite = ToolParts.SpriteOf(Transform, "Structure/FrontPart2");
        // Read once here, since StartDrugAction runs on pointer down and again on drag begin, when
        // the sprites already have their lifted orders.
        _topBaseLayer = ToolParts.OrderOf(_topSprite);
        _bottomBaseLayer = ToolParts.OrderOf(_bottomSprite);
        _holderPoint = ToolParts.Child(Transform, NamesHolder.HOLDER_POINT);
    }

    public override void StartDrugAction()
    {
        ToolParts.SetOrder(_topSprite, _topLayer);
        ToolParts.SetOrder(_bottomSprite, _topBaseLayer);
        // The tooth goes one order below the first jaw sprite: -10 under -9.
        ToolParts.SetOrder(HeldTooth(), _topLayer - 1);
    }

    public override void EndDrugAction()
    {
        Transform.LocalEulerAngles = _startPositionAngle;
        ToolParts.SetOrder(_topSprite, _topBaseLayer);
        ToolParts.SetOrder(_bottomSprite, _bottomBaseLayer);
        ToolParts.SetOrder(HeldTooth(), _topBaseLayer - 1);
    }

    private GameObject HeldTooth()
    {
        if (!ToolParts.IsPresent(_holderPoint) || _holderPoint.Transform.ChildCount == 0) return null;
        return _holderPoint.Transform.GetChild(0).GameObject;
    }
}
