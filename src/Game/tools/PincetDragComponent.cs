/*
 * Puts both tweezers sprites, open and closed, on one sorting order during a drag, and lets
 * PincetComponent grip only in that time. Init has to run first, because it finds the sprites and
 * reads the orders that EndDrugAction puts back.
 */
namespace SafariSmiles.Game;

/// <summary>Drags the tweezers ("Pincet"); they can grip only while they are held.</summary>
public sealed class PincetDragComponent : DragHandler
{
    private int _topLayer = -8;
    private SpriteRenderer _openSprite;
    private SpriteRenderer _closeSprite;
    /// <summary>
    /// Read once in Init, so an order given to either sprite later is overwritten at the next
    /// release.
    /// </summary>
    private int _openBaseLayer;
    private int _closeBaseLayer;
    private PincetComponent _pincetComponent;

    public override void Init()
    {
        _openSprite = ToolParts.SpriteOf(Transform, PincetComponent.OPEN);
        _closeSprite = ToolParts.SpriteOf(Transform, PincetComponent.CLOSED);
        _openBaseLayer = ToolParts.OrderOf(_openSprite);
        _closeBaseLayer = ToolParts.OrderOf(_closeSprite);
        _pincetComponent = GetComponent<PincetComponent>();
    }

    public override void StartDrugAction()
    {
        // Without a PincetComponent the drag still works and only the grip flag is skipped.
        if (_pincetComponent != null) _pincetComponent._isReadyToUse = true;
        ToolParts.SetOrder(_openSprite, _topLayer);
        ToolParts.SetOrder(_closeSprite, _topLayer);
    }

    public override void EndDrugAction()
    {
        Transform.LocalEulerAngles = _startPositionAngle;
        if (_pincetComponent != null) _pincetComponent._isReadyToUse = false;
        ToolParts.SetOrder(_openSprite, _openBaseLayer);
        ToolParts.SetOrder(_closeSprite, _closeBaseLayer);
    }
}
