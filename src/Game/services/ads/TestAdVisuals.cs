/*
 * Supplies the shared colours and parts of a test ad: a badge, captions, a close button and a
 * click handler for a whole panel. The methods keep no state; each builds under the parent it is
 * given or extends the object passed in, then adjusts what was made. Badge and captions ignore
 * raycasts, so a press on them can reach a panel beneath that Clickable has turned into a button.
 */
namespace SafariSmiles.Game;

/// <summary>The look of the test ads: plain panels with a yellow "Test ad" badge.</summary>
internal static class TestAdVisuals
{
    public static readonly Color Shade = new(0.08f, 0.09f, 0.11f, 0.96f);
    public static readonly Color Strip = new(0.16f, 0.17f, 0.2f, 1f);
    public static readonly Color Card = new(0.95f, 0.96f, 0.97f, 1f);
    public static readonly Color BadgeColor = new(1f, 0.84f, 0.2f, 1f);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f, 1f);
    public static readonly Color CloseColor = new(0.92f, 0.92f, 0.94f, 1f);

    /// <summary>The yellow "Test ad" badge in the top-left corner of <paramref name="parent"/>.</summary>
    public static void Badge(Transform parent, float height)
    {
        // Every measure scales with height: at 20 the badge is 52 wide, sits 5 in from both edges
        // and has text of size 12.4.
        var width = height * 2.6f;
        var badge = UIBuilder.Image(parent, "Badge", new Vector2(0f, 1f), Vector2.Zero, new Vector2(width, height), BadgeColor);
        var rt = badge.GetComponent<RectTransform>();
        // The pivot matches the anchored corner, so the offset below is exactly the gap to the
        // parent's edges.
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(height * 0.25f, -height * 0.25f);
        badge.GetComponent<Image>().RaycastTarget = false;
        var label = UIBuilder.Label(badge.Transform, "Label", TestAdNames.LABEL, height * 0.62f, UIBuilder.Center, Vector2.Zero, Vector2.Zero, Ink);
        label.GetComponent<RectTransform>().Stretch();
        label.GetComponent<Text>().RaycastTarget = false;
    }

    public static Text Caption(Transform parent, string name, string text, float fontSize, Vector2 position, Color color)
    {
        // Height follows explicit line breaks, not wrapping: two lines at size 20 get 20 × 1.4 × 2
        // = 56.
        int lines = 1;
        foreach (var c in text) if (c == '\n') lines++;
        var go = UIBuilder.Label(parent, name, text, fontSize, UIBuilder.Center, position, new Vector2(0f, fontSize * 1.4f * lines), color);
        // As wide as the ad, whatever its size.
        var rt = go.GetComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        var t = go.GetComponent<Text>();
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A square "×" button.</summary>
    public static GameObject CloseButton(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Action onClick)
    {
        var go = UIBuilder.Button(parent, name, anchor, position, new Vector2(size, size), CloseColor, "\u00D7", onClick);
        // Relies on the button's label being a child called "Text".
        go.Transform.Find("Text").GameObject.GetComponent<Text>().Color = Ink;
        return go;
    }

    /// <summary>Makes a whole panel clickable without the pressed squeeze a button normally shows.</summary>
    public static Button Clickable(GameObject go, Action onClick)
    {
        var button = go.AddComponent<Button>();
        button.PressScale = 1f;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
