using System.Numerics;

namespace SafariSmiles.Engine;

/// <summary>What a <see cref="DrawCommand"/> draws inside its box.</summary>
public enum DrawKind
{
    /// <summary>The sprite's picture stretched over the box (a sprite without SVG bytes comes as <see cref="Rect"/>).</summary>
    Sprite,
    /// <summary>The box filled with the colour.</summary>
    Rect,
    /// <summary>The ellipse inscribed in the box, filled with the colour.</summary>
    Ellipse,
    /// <summary><see cref="DrawCommand.Text"/> laid out in the box.</summary>
    Text,
    /// <summary>A five-pointed star inscribed in the box, one point straight up (local +y), filled.</summary>
    Star,
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// One thing for the host to draw. The host draws <see cref="DrawList.WorldItems"/> first, in list order,
/// then <see cref="DrawList.UiItems"/> on top, in list order; later items cover earlier ones.
///
/// <para><b>Spaces.</b> <see cref="Transform"/> maps the item's local space to world units (world items) or to
/// view pixels with the origin at the view's bottom left and y up (UI items). For a world item the full mapping to
/// view pixels is <c>Transform * DrawList.ViewMatrix</c>; for a UI item it is <c>Transform</c> itself. The view
/// sits at (<see cref="DrawList.ViewX"/>, <see cref="DrawList.ViewY"/>) of the window; a host whose window has y
/// down (Raylib) then maps: <c>x = ViewX + xUp</c>, <c>yDown = DrawList.WindowHeight - ViewY - yUp</c>.</para>
///
/// <para><b>The box.</b> Every kind covers the same local rectangle, with w, h = <see cref="Size"/> and
/// p = <see cref="Pivot"/> (0..1, (0.5, 0.5) is the centre): from (-p.x*w, -p.y*h) to ((1-p.x)*w, (1-p.y)*h).
/// The local origin is the pivot. Local +y is up: the top edge of a sprite's picture lies at local y = (1-p.y)*h.
/// The transform may rotate, scale unevenly, mirror (negative scale) and, after foreshortening, shear; the
/// faithful way to draw is to map the four corners of the box through the full matrix and draw a textured (or
/// filled) quad. When the matrix has no shear, a rotated rectangle (position, size, angle) is exact.</para>
///
/// <para><b>Sprites.</b> <see cref="FlipX"/>/<see cref="FlipY"/> mirror the picture inside its box (swap the
/// texture's left/right or top/bottom); the box does not move. <see cref="CropRight"/> (0..1) cuts that fraction
/// off the right of the box and the same fraction off the right of the picture (a bar filled from the left);
/// it applies to Sprite and Rect. <see cref="Color"/> tints (multiplies) the picture, alpha included.</para>
///
/// <para><b>Text.</b> <see cref="Text"/> may hold several lines separated by '\n'; it is not wrapped. The block
/// of lines is centred vertically in the box, and each line is placed horizontally by <see cref="Align"/>: its
/// left end on the box's left edge, its centre on the box's centre, or its right end on the box's right edge.
/// A box of size zero therefore anchors the text on the pivot point. <see cref="FontSize"/> is the line height
/// in local units: the size in pixels is FontSize times the vertical scale of the full matrix (the length of its
/// mapped unit y vector). When <see cref="Outline"/> has alpha above 0, draw the text in that colour offset by
/// <see cref="OutlineWidth"/> (local units) in the eight directions first, then the text itself.</para>
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>The picture for <see cref="DrawKind.Sprite"/>; may also be set on a Rect made for a sprite without SVG.</summary>
    public Sprite? Sprite;
    public Matrix3x2 Transform;
    public Vector2 Size;
    public Vector2 Pivot;
    public Color Color;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool FlipX, FlipY;
    /// <summary>Fraction of the box (and picture) cut off at the right, 0 = whole.</summary>
    public float CropRight;
    /// <summary>Text outline colour; alpha 0 means no outline.</summary>
    public Color Outline;
    /// <summary>Text outline thickness in local units.</summary>
    public float OutlineWidth;
    /// <summary>The object the item belongs to, for tests and debugging; hosts need not read it.</summary>
    public GameObject? Owner;
}
