namespace SafariSmiles.Engine;

/// <summary>
/// The layout of a UI element inside its parent's rectangle, in canvas units. The anchors are fractions of the
/// parent's rectangle; the element's size is the anchors' span plus <see cref="SizeDelta"/>, and its pivot sits at
/// <see cref="AnchoredPosition"/> from the anchors' point (the anchors' span at <see cref="Pivot"/>).
/// The object's LocalScale (x, y) and LocalEulerAngles.Z turn the element and its children about the pivot.
/// <see cref="AnchoredPosition"/> is the transform's local position, so moving the transform moves the element.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Size in canvas units, from the parent's current size.</summary>
    public Vector2 Size => UiLayout.FrameOf(Transform).Size;

    /// <summary>The element's rectangle in its own canvas units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// The rectangle the element covers on the screen, in pixels with the origin at the bottom left and y up
    /// (the bounding box when the element or a parent is rotated).
    /// </summary>
    public Rect GetScreenRect() => UiLayout.FrameOf(Transform).ScreenBounds();

    /// <summary>The root canvas this element is drawn in, or null.</summary>
    public Canvas? Canvas => UiLayout.RootCanvasOf(Transform);

    /// <summary>Stretches over the parent's whole rectangle, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The pivot position and size inside a parent rectangle whose lower-left corner is <paramref name="parentMin"/>.</summary>
    internal void Layout(Vector2 parentMin, Vector2 parentSize, out Vector2 pivotPosition, out Vector2 size)
    {
        var aMin = parentMin + AnchorMin * parentSize;
        var aMax = parentMin + AnchorMax * parentSize;
        var span = aMax - aMin;
        size = span + SizeDelta;
        pivotPosition = aMin + span * Pivot + AnchoredPosition;
    }
}
