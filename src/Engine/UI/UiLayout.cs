using System.Numerics;

namespace SafariSmiles.Engine;

/// <summary>
/// Where a UI element lies: the matrix from its local canvas units (origin at its pivot) to screen pixels,
/// and its size and pivot.
/// </summary>
internal readonly struct UiFrame
{
    public UiFrame(Matrix3x2 matrix, Vector2 size, Vector2 pivot)
    {
        Matrix = matrix; Size = size; Pivot = pivot;
    }

    public Matrix3x2 Matrix { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
    /// <summary>Lower-left corner in local units.</summary>
    public Vector2 Min => -Pivot * Size;

    public Rect ScreenBounds()
    {
        var min = Min;
        var max = min + Size;
        var a = Vector2.Transform(min, Matrix);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), Matrix);
        var c = Vector2.Transform(max, Matrix);
        var d = Vector2.Transform(new Vector2(min.X, max.Y), Matrix);
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                           MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>Whether the screen point falls inside the element's own (possibly turned) rectangle.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(Matrix, out var inverse)) return false;
        var p = Vector2.Transform(screenPoint, inverse);
        var min = Min;
        return p.X >= min.X && p.X < min.X + Size.X && p.Y >= min.Y && p.Y < min.Y + Size.Y;
    }
}

/// <summary>The UI layout maths shared by drawing, hit testing and <see cref="RectTransform.GetScreenRect"/>.</summary>
internal static class UiLayout
{
    /// <summary>A canvas covers the screen; its local origin is the screen's lower-left corner.</summary>
    public static UiFrame CanvasFrame(Canvas canvas) => new(Matrix3x2.CreateScale(canvas.ScaleFactor), canvas.Size, Vector2.Zero);

    /// <summary>The frame used for UI objects that sit under no canvas: the screen at the reference height.</summary>
    public static UiFrame ScreenFrame()
    {
        float scale = Screen.Height / 720f;
        return new UiFrame(Matrix3x2.CreateScale(scale), new Vector2(Screen.Width / scale, 720f), Vector2.Zero);
    }

    /// <summary>The frame of a child inside its parent's frame. A child without a RectTransform shares the parent's frame.</summary>
    public static UiFrame Child(in UiFrame parent, Transform child, RectTransform? rect, float extraScale)
    {
        if (rect == null) return parent;
        rect.Layout(parent.Min, parent.Size, out var pivotPosition, out var size);
        var s = child.LocalScale;
        float angle = child.LocalEulerAngles.Z;
        var local = Matrix3x2.CreateScale(s.X * extraScale, s.Y * extraScale);
        if (angle != 0f) local *= Matrix3x2.CreateRotation(angle * Mathf.Deg2Rad);
        local *= Matrix3x2.CreateTranslation(pivotPosition);
        return new UiFrame(local * parent.Matrix, size, rect.Pivot);
    }

    /// <summary>The topmost canvas in the object's chain of parents (itself included), or null.</summary>
    public static Canvas? RootCanvasOf(Transform t)
    {
        Canvas? found = null;
        for (Transform? p = t; p != null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    /// <summary>Computes an element's frame from its root canvas down (for occasional queries, not the per-frame walk).</summary>
    public static UiFrame FrameOf(Transform t)
    {
        var root = RootCanvasOf(t);
        return FrameBelow(t, root);
    }

    private static UiFrame FrameBelow(Transform t, Canvas? root)
    {
        if (root != null && t == root.Transform) return CanvasFrame(root);
        var parent = t.Parent != null ? FrameBelow(t.Parent, root) : ScreenFrame();
        return Child(parent, t, t.GameObject.GetComponent<RectTransform>(), PressScaleOf(t.GameObject));
    }

    public static float PressScaleOf(GameObject go)
    {
        var b = go.GetComponent<Button>();
        return b != null ? b.CurrentScale : 1f;
    }
}
