/*
 * Moves the spoon and its paste to the drag sorting orders while the tool is held, and on release
 * restores the orders that Init read.
 */
namespace SafariSmiles.Game;

/// <summary>Drags the filling tool ("PlombaTool"): picking it up always makes it movable again.</summary>
public sealed class PlombaToolDragComponent : DragHandler
{
    private int _topLayer = -10;
    private SpriteRenderer _gelSprite;
    private int _gelBaseLayer;

    public override void Init()
    {
        _gelSprite = ToolParts.SpriteOf(Transform, "Spoon/Gel");
        _sprite = ToolParts.SpriteOf(Transform, "Spoon");
        _gelBaseLayer = ToolParts.OrderOf(_gelSprite);
        _baseLayer = ToolParts.OrderOf(_sprite);
    }

    public override void StartDrugAction()
    {
        // PlombaToolComponent clears this flag when it presses a filling in; setting it here lets
        // the next pick-up move the tool.
        isDragActive = true;
        ToolParts.SetOrder(_gelSprite, _topLayer + 1);
        ToolParts.SetOrder(_sprite, _topLayer);
    }

    public override void EndDrugAction()
    {
        ToolParts.SetOrder(_sprite, _baseLayer);
        ToolParts.SetOrder(_gelSprite, _gelBaseLayer);
    }
}
