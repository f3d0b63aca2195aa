namespace SafariSmiles.Engine;

/// <summary>
/// Short helpers for building UI in scene code. Positions and sizes are canvas units (the canvas is 720 units
/// tall); anchors are fractions of the parent's rectangle, (0, 0) bottom left, (1, 1) top right.
/// </summary>
public static class UIBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static GameObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>An empty element; the pivot defaults to the centre.</summary>
    public static GameObject Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax,
                                     Vector2 position, Vector2 sizeDelta, Vector2? pivot = null)
        => Place(parent, name, anchorMin, anchorMax, position, sizeDelta, pivot).GameObject;

    private static RectTransform Place(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax,
                                       Vector2 position, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? Center;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An image stretched between two anchors (a background, a strip, a panel).</summary>
    public static GameObject Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color, Sprite? sprite = null)
    {
        var go = Element(parent, name, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return go;
    }

    /// <summary>An image over the whole parent (a fade panel).</summary>
    public static GameObject FullScreenImage(Transform parent, string name, Color color)
        => Panel(parent, name, Vector2.Zero, Vector2.One, color);

    /// <summary>An image of a fixed size at <paramref name="position"/> from an anchor point.</summary>
    public static GameObject Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var go = Element(parent, name, anchor, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return go;
    }

    public static GameObject Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position,
                                   Vector2 size, Color color, TextAlign align = TextAlign.Center)
        => AddText(Place(parent, name, anchor, anchor, position, size), text, fontSize, color, align).GameObject;

    private static Text AddText(RectTransform rect, string text, float fontSize, Color color, TextAlign align)
    {
        var t = rect.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        return t;
    }

    /// <summary>A button with a background image and an optional centred label (child "Text") that does not take the pointer.</summary>
    public static GameObject Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
                                    string? label = null, Action? onClick = null, Sprite? sprite = null)
    {
        var go = Image(parent, name, anchor, position, size, color, sprite);
        var button = go.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        if (label != null)
        {
            // Stretched over the whole button.
            var stretched = Place(go.Transform, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            AddText(stretched, label, size.Y * 0.5f, Color.White, TextAlign.Center).RaycastTarget = false;
        }
        return go;
    }

    /// <summary>A progress bar: children "Background" and "Fill" (the slider's FillRect), value within [min, max].</summary>
    public static GameObject Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
                                    Color background, Color fill, float min = 0f, float max = 1f, float value = 0f)
    {
        var go = Element(parent, name, anchor, anchor, position, size);
        Panel(go.Transform, "Background", Vector2.Zero, Vector2.One, background);
        var fillGo = Panel(go.Transform, "Fill", Vector2.Zero, Vector2.One, fill);
        var slider = go.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fillGo.GetComponent<RectTransform>();
        slider.SetValueWithoutNotify(value);
        return go;
    }
}
