using System.Numerics;

namespace SafariSmiles.Engine;

public enum DrawKind { Sprite, Rect, Ellipse, Text }

public enum TextAlign { Left, Center, Right }

/// <summary>
/// One thing for the host to draw. <see cref="Transform"/> maps the item's local space to world units
/// (world items) or to screen pixels with y up (UI items). A sprite covers the local rectangle
/// (-pivot.x*w, -pivot.y*h) .. ((1-pivot.x)*w, (1-pivot.y)*h); a rect or ellipse covers <see cref="Size"/>
/// centred on the pivot the same way; text is drawn with its baseline box anchored by <see cref="Align"/>.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Sprite Sprite;
    public Matrix3x2 Transform;
    public Vector2 Size;
    public Vector2 Pivot;
    public Color Color;
    public string Text;
    public float FontSize;
    public TextAlign Align;
    public bool FlipX, FlipY;
}
