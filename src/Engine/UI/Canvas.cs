namespace SafariSmiles.Engine;

/// <summary>
/// The root of a screen-space UI, drawn on top of the world. Layout is in canvas units: the canvas is always
/// <see cref="ReferenceResolution"/>.Y units tall and as wide as the screen's aspect allows (a wider window shows
/// more width, as on phones); <see cref="ScaleFactor"/> turns canvas units into screen pixels.
/// A canvas under another canvas is just part of that canvas's hierarchy.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);
    /// <summary>Canvases with a higher order are drawn on top (ties: the older canvas first).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => Screen.Height / ReferenceResolution.Y;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => new(Screen.Width / ScaleFactor, ReferenceResolution.Y);

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }
}
