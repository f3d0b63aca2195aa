namespace SafariSmiles.Game;

/// <summary>
/// A bracket of the gorilla's braces (on each "Breckets"). This file holds what its drag handler reads:
/// where the bracket lies on its tray and whether it is held; the gluing is added with the gorilla's tools.
/// </summary>
public class BrecketComponent : ToolComponent
{
    /// <summary>Local x and y on the tray at the first frame; the drag handler returns the bracket there.</summary>
    public Vector2 startPosition;

    /// <summary>True while the bracket is held (set by its drag handler).</summary>
    public bool isInHand;

    protected override void OnFirstFrame()
    {
        var p = Transform.LocalPosition;
        startPosition = new Vector2(p.X, p.Y);
    }
}
