/*
 * Switches the syringe between a held and a resting pose, each with its own angle and draw order;
 * Init must run first, since it records the order that resting returns to.
 */
namespace SafariSmiles.Game;

/// <summary>Drags the syringe ("Syringe") with its medicine column and plunger, needle down while held.</summary>
public sealed class SyringeDragComponent : DragHandler
{
    private int _topLayer = -8;
    private Vector3 _syringeAngle = new(0f, 0f, 170f);
    private Vector3 _startAngle = new(0f, 0f, 180f);
    private SpriteRenderer _tool;
    private SpriteRenderer _medicine;
    private SpriteRenderer _stylus;

    public override void Init()
    {
        _tool = GetComponent<SpriteRenderer>();
        _baseLayer = ToolParts.OrderOf(_tool);
        // A child that isn't found leaves null here, which SetOrder later skips.
        _medicine = ToolParts.SpriteOf(Transform, "Medicine");
        _stylus = ToolParts.SpriteOf(Transform, "Stylus");
    }

    public override void StartDrugAction()
    {
        Transform.LocalScale = Vector3.One;
        Transform.LocalEulerAngles = _syringeAngle;
        // Held orders are -8, -9 and -10, so the medicine draws rearmost.
        ToolParts.SetOrder(_tool, _topLayer);
        ToolParts.SetOrder(_stylus, _topLayer - 1);
        ToolParts.SetOrder(_medicine, _topLayer - 2);
    }

    public override void EndDrugAction()
    {
        Transform.LocalEulerAngles = _startAngle;
        // Only the syringe's own order was recorded: from 5, the parts become 5, 4 and 3.
        ToolParts.SetOrder(_tool, _baseLayer);
        ToolParts.SetOrder(_stylus, _baseLayer - 1);
        ToolParts.SetOrder(_medicine, _baseLayer - 2);
    }
}
