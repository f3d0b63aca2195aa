namespace SafariSmiles.Game;

/// <summary>
/// A cotton tampon (on each "Tampon"). This file holds what its drag handler reads: where the tampon
/// lies in its basket; the soaking is added with the hippo's tools.
/// </summary>
public class TamponComponent : ToolComponent
{
    /// <summary>Local x and y at the first frame; the drag handler returns the tampon there.</summary>
    public Vector2 startPosition;

    protected override void OnFirstFrame()
    {
        var p = Transform.LocalPosition;
        startPosition = new Vector2(p.X, p.Y);
        PositionHolder._tamponStartPosition = p;
    }
}
