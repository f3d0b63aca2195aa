/*
 * Swaps sorting orders when a drag starts and ends, using the sprites and resting order cached by
 * Init, which must run first.
 */
namespace SafariSmiles.Game;

/// <summary>Drags the drill ("Bormachine"): the body and its bit ("BorRotation") are lifted together.</summary>
public sealed class BormachineDragComponent : DragHandler
{
    public const string ROTATOR = "BorRotation";

    private int _topLayer = -10;
    private SpriteRenderer _toolSprite;
    private SpriteRenderer _rotatorSprite;

    public override void Init()
    {
        _toolSprite = GetComponent<SpriteRenderer>();
        _rotatorSprite = ToolParts.SpriteOf(Transform, ROTATOR);
        _baseLayer = ToolParts.OrderOf(_toolSprite);
    }

    public override void StartDrugAction()
    {
        ToolParts.SetOrder(_toolSprite, _topLayer);
        // One below the body, here -11, keeps the bit behind it during the drag.
        ToolParts.SetOrder(_rotatorSprite, _topLayer - 1);
    }

    public override void EndDrugAction()
    {
        ToolParts.SetOrder(_toolSprite, _baseLayer);
        // Init stores only the body's order, so the bit returns to one below that, whatever its
        // own was.
        ToolParts.SetOrder(_rotatorSprite, _baseLayer - 1);
        Transform.LocalEulerAngles = _startPositionAngle;
    }
}
