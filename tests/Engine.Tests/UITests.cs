/*
 * Covers UI layout, draw order, hit testing and widgets on small scenes made with UIBuilder. Each
 * test starts with a new world and one default canvas, to which most elements are attached. Layout
 * is read through GetScreenRect, drawing through the commands of a DrawList, and pointer targets
 * through UIHitTest, mostly without running a frame, so property changes must take effect at once.
 * Screen coordinates start at the bottom left with y pointing up, and tests that don't resize the
 * screen count on 1280x720, where one canvas unit is one pixel.
 */
using System.Numerics;

namespace SafariSmiles.Engine.Tests;

public sealed class UITests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time
    /// UIBuilder.Canvas(), which is not handed it, creates the canvas.
    /// </summary>
    private readonly World _world = new(3);
    private readonly GameObject _canvas;

    public UITests()
    {
        _canvas = UIBuilder.Canvas();
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Takes the pivot before position and size, while UIBuilder.Element takes it last. All of them
    /// are Vector2, so the compiler will not catch a swap. Without a parent the element goes on the
    /// default canvas.
    /// </summary>
    private RectTransform Element(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Transform parent = null)
        => UIBuilder.Element(parent ?? _canvas.Transform, name, aMin, aMax, pos, size, pivot).GetComponent<RectTransform>();

    /// <summary>
    /// Builds a new list on each call, so the result shows the scene as it is now; call it again
    /// after a change.
    /// </summary>
    private List<DrawCommand> UiItems()
    {
        var list = new DrawList();
        list.Build(_world);
        return list.UiItems;
    }

    // ---------------------------------------------------------------- layout

    // Canvas scale is screen height / 720: 1 at 1280x720 and at 2560x720 (a wider canvas), 1.5 at 1920x1080.
    [Theory]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 810f, 465f, 300f, 150f)]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 15f, 30f, 150f, 75f)]
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 100f, 1170f, 610f, 100f, 100f)]
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 100f, 1755f, 915f, 150f, 150f)]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 1260f, 700f)]
    [InlineData(2560, 720, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 2540f, 700f)]
    [InlineData(1280, 720, 0.25f, 0f, 0.75f, 0.1f, 0f, 1f, 5f, 0f, 0f, 28f, 325f, -28f, 640f, 100f)]
    [InlineData(2560, 720, 0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 30f, 300f, 60f, 1130f, 30f, 300f, 60f)]
    public void Rects_follow_anchors_pivot_and_canvas_scale(int screenW, int screenH,
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float x, float y, float w, float h)
    {
        // Size is added to the span between the anchors, and the pivot is placed at the matching
        // point of that span plus the position. Ninth case: the anchors span x 320 to 960 and y 0
        // to 72, so the size is 640 + 0 by 72 + 28 = 100. Pivot (0, 1) puts the left edge at 320 +
        // 5 = 325 and the top at 72, so the bottom is -28.
        _world.Screen.Resize(screenW, screenH);
        var rt = Element("e", V(aMinX, aMinY), V(aMaxX, aMaxY), V(pivotX, pivotY), V(posX, posY), V(sizeX, sizeY));
        var r = rt.GetScreenRect();
        // Tuples compare floats exactly, and anchors such as 0.1 are not exact in binary, so the
        // values are rounded first.
        Assert.Equal((x, y, w, h), (MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3)));
    }

    [Fact]
    public void A_child_lays_out_in_its_parent_and_follows_the_parents_scale_and_turn()
    {
        var parent = Element("parent", V(0f, 0f), V(0f, 0f), V(0f, 0f), V(100f, 100f), V(400f, 200f));
        var child = Element("child", V(1f, 1f), V(1f, 1f), V(1f, 1f), V(0f, 0f), V(50f, 20f), parent.Transform);
        // The child hangs from the parent's top right corner at (500, 300), with its own top right
        // corner as pivot: 500 - 50 = 450 and 300 - 20 = 280.
        Assert.Equal(Rect.MinMax(450f, 280f, 500f, 300f), child.GetScreenRect());

        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);   // about the parent's pivot at (100, 100)
        // Measured from the parent's pivot the child spans x 350 to 400 and y 180 to 200. Doubled,
        // and with 100 added back, that is 800 to 900 and 460 to 500.
        Assert.Equal(Rect.MinMax(800f, 460f, 900f, 500f), child.GetScreenRect());

        // The scale goes back to one so that the turn is checked by itself.
        parent.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var turned = child.GetScreenRect();   // (400, 200) from the pivot turns to (-200, 400)
        // The screen rect is the upright box around the turned child, so its 50x20 becomes 20 wide
        // and 50 high.
        Assert.Equal(-100f, turned.XMin, 3);
        Assert.Equal(500f, turned.YMax, 3);
        Assert.Equal(20f, turned.Width, 3);
        Assert.Equal(50f, turned.Height, 3);
    }

    [Fact]
    public void Anchored_position_is_the_transforms_local_position()
    {
        var rt = Element("e", V(0f, 0f), V(0f, 0f), V(0f, 0f), V(0f, 0f), V(10f, 10f));
        // Only the transform is written here; the anchored position and the screen rect must both
        // follow it.
        rt.Transform.LocalPosition = new Vector3(30f, 40f, 0f);
        Assert.Equal(V(30f, 40f), rt.AnchoredPosition);
        Assert.Equal(V(30f, 40f), rt.GetScreenRect().Min);
    }

    // ---------------------------------------------------------------- drawing

    [Fact]
    public void Ui_items_come_by_canvas_order_then_parents_before_children_and_siblings_in_order()
    {
        // This canvas is created first but drawn last, and the one with order -1 is created last
        // but drawn first, so creation order cannot explain the result.
        var over = UIBuilder.Canvas("Over", sortingOrder: 2);
        UIBuilder.FullScreenImage(over.Transform, "over", Color.White);
        var a = UIBuilder.FullScreenImage(_canvas.Transform, "a", Color.White);
        UIBuilder.FullScreenImage(a.Transform, "a1", Color.White);
        UIBuilder.Label(a.Transform, "a2", "hello", 20f, UIBuilder.Center, Vector2.Zero, V(100f, 30f), Color.Black);
        UIBuilder.FullScreenImage(_canvas.Transform, "b", Color.White);
        var under = UIBuilder.Canvas("Under", sortingOrder: -1);
        UIBuilder.FullScreenImage(under.Transform, "under", Color.White);

        var names = UiItems().ConvertAll(c => c.Owner.Name);
        // The whole subtree of a, label included, comes before its sibling b.
        Assert.Equal(new[] { "under", "a", "a1", "a2", "b", "over" }, names);
    }

    [Fact]
    public void Alpha_multiplies_down_canvas_groups_and_invisible_branches_are_skipped()
    {
        var outer = UIBuilder.FullScreenImage(_canvas.Transform, "outer", Color.White);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UIBuilder.FullScreenImage(outer.Transform, "inner", Color.White.WithAlpha(0.8f));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var text = UIBuilder.Label(inner.Transform, "text", "hi", 20f, UIBuilder.Center, Vector2.Zero, V(10f, 10f), Color.Black);
        text.GetComponent<Text>().Outline = Color.White;
        var ignored = UIBuilder.FullScreenImage(_canvas.Transform, "ignored group", Color.White);
        // A disabled group has no effect, so its alpha of 0 must not hide the image.
        ignored.AddComponent<CanvasGroup>().Enabled = false;
        ignored.GetComponent<CanvasGroup>().Alpha = 0f;

        var hidden = UIBuilder.FullScreenImage(_canvas.Transform, "hidden", Color.White);
        hidden.AddComponent<CanvasGroup>().Alpha = 0f;
        // The child is opaque itself; it is dropped because the group above it brings the product
        // to zero.
        UIBuilder.FullScreenImage(hidden.Transform, "under hidden", Color.White);
        UIBuilder.FullScreenImage(_canvas.Transform, "inactive", Color.White).SetActive(false);
        UIBuilder.FullScreenImage(_canvas.Transform, "clear", Color.White.WithAlpha(0f));
        UIBuilder.FullScreenImage(_canvas.Transform, "disabled", Color.White).GetComponent<Image>().Enabled = false;

        var items = UiItems();
        Assert.Equal(new[] { "outer", "inner", "text", "ignored group" }, items.ConvertAll(c => c.Owner.Name));
        Assert.Equal(0.5f, items[0].Color.A, 4);
        // Image alpha times both groups: 0.8 * 0.5 * 0.5 = 0.2. The label has full alpha of its
        // own, so its fill and its outline both end at 0.25.
        Assert.Equal(0.2f, items[1].Color.A, 4);
        Assert.Equal((0.25f, 0.25f), (items[2].Color.A, items[2].Outline.A));
        Assert.Equal(1f, items[3].Color.A, 4);
    }

    [Fact]
    public void An_image_draws_its_rect_in_screen_pixels_with_fill_and_preserved_aspect()
    {
        _world.Screen.Resize(1920, 1080);
        // Four times as wide as high, by the size given here, to differ from the 2:1 rect it is
        // drawn into.
        var wide = new Sprite("test/wide", new byte[] { 1 }, 400f, 100f, new Vector2(0.5f, 0.5f));
        var go = UIBuilder.Image(_canvas.Transform, "bar", V(0f, 0f), V(100f, 50f), V(200f, 100f), Color.White);
        var img = go.GetComponent<Image>();
        img.FillAmount = 0.25f;

        var item = Assert.Single(UiItems());
        Assert.Equal(DrawKind.Rect, item.Kind);
        Assert.Equal(V(150f, 75f), Vector2.Transform(Vector2.Zero, item.Transform));  // the pivot, 1.5 pixels per unit
        // Size stays in canvas units, since the 1.5 scale is in the transform. A fill of 0.25 is
        // expressed as cropping the other 0.75 from the right.
        Assert.Equal((V(200f, 100f), V(0.5f, 0.5f), 0.75f), (item.Size, item.Pivot, item.CropRight));

        // Filling the bar again keeps the crop out of the sprite check.
        img.FillAmount = 1f;
        img.Sprite = wide;
        img.PreserveAspect = true;
        go.GetComponent<RectTransform>().Pivot = V(0f, 0f);
        item = Assert.Single(UiItems());
        // A 4:1 sprite in a 200x100 rect keeps the full width and gets a height of 200 / 4 = 50.
        Assert.Equal((DrawKind.Sprite, V(200f, 50f)), (item.Kind, item.Size));
        // With pivot (0, 0) the rect runs from (100, 50) to (300, 150) in canvas units. Its middle
        // is (200, 100), which is (300, 150) in pixels.
        Assert.Equal(V(150f + 150f, 75f + 75f), Vector2.Transform(Vector2.Zero, item.Transform));  // centred in the rect
    }

    // ---------------------------------------------------------------- hit testing

    /// <summary>
    /// back (full screen) ─ panel (centre 400x400) ─ icon (centre 100x100)
    ///                    └ glass (left half, BlocksRaycasts off) ─ pane (left half)
    ///                    └ label (bottom strip, text not a target) · ghost (right strip, alpha 0)
    /// and a bare button (top-left 100x100, no image) · an "over" canvas with a small top-right square.
    /// </summary>
    private void BuildHitScene()
    {
        var back = UIBuilder.FullScreenImage(_canvas.Transform, "back", Color.White);
        var panel = UIBuilder.Image(back.Transform, "panel", UIBuilder.Center, Vector2.Zero, V(400f, 400f), Color.White);
        UIBuilder.Image(panel.Transform, "icon", UIBuilder.Center, Vector2.Zero, V(100f, 100f), Color.White);
        var glass = UIBuilder.Panel(_canvas.Transform, "glass", V(0f, 0f), V(0.5f, 1f), Color.White);
        // The flag must reach the children as well: pane is an ordinary image and would otherwise
        // catch the pointer over the left half.
        glass.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UIBuilder.Panel(glass.Transform, "pane", V(0f, 0f), V(1f, 1f), Color.White);
        var label = UIBuilder.Label(_canvas.Transform, "label", "text", 20f, V(0.5f, 0f), V(0f, 20f), V(1280f, 40f), Color.Black);
        label.GetComponent<Text>().RaycastTarget = false;
        UIBuilder.Panel(_canvas.Transform, "ghost", V(0.9f, 0f), V(1f, 1f), Color.White.WithAlpha(0f));
        var bare = UIBuilder.Element(_canvas.Transform, "bare", V(0f, 1f), V(0f, 1f), Vector2.Zero, V(100f, 100f), V(0f, 1f));
        bare.AddComponent<Button>();
        // Covers bare and comes after it, so the test shows that an element with neither graphic
        // nor button does not shadow a target beneath it.
        UIBuilder.Element(_canvas.Transform, "plain", V(0f, 1f), V(0f, 1f), Vector2.Zero, V(300f, 300f), V(0f, 1f));
        var over = UIBuilder.Canvas("Over", 1);
        UIBuilder.Image(over.Transform, "over", V(1f, 1f), V(-50f, -50f), V(100f, 100f), Color.White);
    }

    [Theory]
    [InlineData(640f, 360f, "icon")]
    [InlineData(760f, 360f, "panel")]
    [InlineData(900f, 360f, "back")]
    [InlineData(300f, 600f, "back")]    // the pane under a non-blocking group lets the pointer through
    [InlineData(800f, 20f, "back")]     // the label takes no pointer
    [InlineData(1250f, 300f, "ghost")]  // transparent, but still a target
    [InlineData(50f, 670f, "bare")]     // a button with no image
    [InlineData(200f, 500f, "back")]    // a plain element is no target
    [InlineData(1230f, 670f, "over")]   // the canvas on top wins
    [InlineData(-5f, 360f, null)]
    [InlineData(1280f, 360f, null)]     // the right edge belongs to the next pixel
    public void Hit_test_finds_the_topmost_element_that_takes_the_pointer(float x, float y, string expected)
    {
        BuildHitScene();
        // The panel spans x 440 to 840 and the icon 590 to 690, so 760 hits the panel and 900
        // falls through to back. The ghost strip starts at 0.9 * 1280 = 1152.
        Assert.Equal(expected, UIHitTest.Find(_world, V(x, y))?.Name);
    }

    [Fact]
    public void Hidden_elements_and_canvases_are_not_hit()
    {
        BuildHitScene();
        // The icon is a child of the panel and must go with it, or the centre would still report
        // the icon.
        GameObject.Find("Canvas/back/panel").SetActive(false);
        Assert.Equal("back", UIHitTest.Find(_world, V(640f, 360f))?.Name);

        // With the top canvas off, the same point falls to the ghost strip on the canvas below.
        GameObject.Find("Over").GetComponent<Canvas>().Enabled = false;
        Assert.Equal("ghost", UIHitTest.Find(_world, V(1230f, 670f))?.Name);

        // Back stays active and only its image is switched off. The point lies right of the glass
        // and left of the ghost, so nothing else can take it.
        GameObject.Find("Canvas/back").GetComponent<Image>().Enabled = false;
        Assert.Null(UIHitTest.Find(_world, V(900f, 360f)));
    }

    [Fact]
    public void A_turned_element_is_hit_inside_its_own_rectangle()
    {
        var bar = UIBuilder.Image(_canvas.Transform, "bar", UIBuilder.Center, Vector2.Zero, V(400f, 20f), Color.White);
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // After the turn the bar covers x 630 to 650 and y 160 to 560. The first point is inside
        // only when turned; the second would be inside only if the turn were ignored.
        Assert.Equal("bar", UIHitTest.Find(_world, V(640f, 540f))?.Name);
        Assert.Null(UIHitTest.Find(_world, V(800f, 360f)));
    }

    // ---------------------------------------------------------------- widgets

    [Fact]
    public void A_slider_clamps_its_value_moves_its_fill_and_reports_changes()
    {
        var go = UIBuilder.Slider(_canvas.Transform, "bar", V(0f, 0f), V(0f, 0f), V(400f, 20f), Color.White, Color.Green,
                                  0f, 15f, 0f);
        // Puts the bar's corner at the screen's origin, so the fill rect below can be read
        // straight off.
        go.GetComponent<RectTransform>().Pivot = V(0f, 0f);
        var slider = go.GetComponent<Slider>();
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        slider.Value = 6f;
        slider.Value = 6f;
        slider.Value = 99f;
        slider.Value = -3f;
        // Four writes give three reports: repeating 6 is no change, and listeners get the clamped
        // values, 15 for 99 and 0 for -3.
        Assert.Equal(new[] { 6f, 15f, 0f }, changes);

        slider.Value = 7.5f;
        var fill = slider.FillRect;
        // The fill shows the value as a share of the range through its right anchor: 7.5 / 15 =
        // 0.5, or 200 of the 400 units.
        Assert.Equal(0.5f, fill.AnchorMax.X);
        Assert.Equal(Rect.MinMax(0f, 0f, 200f, 20f), fill.GetScreenRect());

        slider.MaxValue = 5f;   // the value is pulled back into the new range
        Assert.Equal((5f, 1f), (slider.Value, fill.AnchorMax.X));
        slider.SetValueWithoutNotify(1f);
        // The last report is the 5 from shrinking the range, which shows that the pull-back was
        // announced and the silent set to 1 was not.
        Assert.Equal(5f, changes[^1]);
    }

    [Fact]
    public void A_button_clicks_only_when_it_and_its_groups_are_interactable()
    {
        var group = UIBuilder.Panel(_canvas.Transform, "group", V(0f, 0f), V(1f, 1f), Color.White).AddComponent<CanvasGroup>();
        int clicks = 0;
        var go = UIBuilder.Button(group.Transform, "ok", UIBuilder.Center, Vector2.Zero, V(200f, 80f), Color.Red, "OK", () => clicks++);
        var button = go.GetComponent<Button>();
        var e = new PointerEventData();

        // Calling the handler directly skips the hit test, so only the interactable flags decide.
        // The first click counts; the second is stopped by the button's own flag, the third by the
        // group's.
        button.OnPointerClick(e);
        button.Interactable = false;
        button.OnPointerClick(e);
        button.Interactable = true;
        group.Interactable = false;
        button.OnPointerClick(e);
        Assert.Equal(1, clicks);
        // Interactable stops clicks but not targeting: the group is still off here, and the button
        // is still found.
        Assert.Equal("ok", UIHitTest.Find(_world, V(640f, 360f))?.Name);  // a label over the button takes no pointer
    }

    [Fact]
    public void A_tap_through_the_input_system_clicks_the_button_under_a_see_through_overlay()
    {
        int clicks = 0;
        UIBuilder.Button(_canvas.Transform, "ok", UIBuilder.Center, Vector2.Zero, V(200f, 80f), Color.Red, "OK", () => clicks++);
        // Added after the button, so it lies on top of it.
        var overlay = UIBuilder.FullScreenImage(_canvas.Transform, "FadePanel", Color.Black.WithAlpha(0f));

        // A frame runs after the press and another after the release, so the input system sees
        // them as separate steps.
        void Tap(Vector2 p)
        {
            _world.Input.PointerDown(p);
            _world.Frame(0.02);
            _world.Input.PointerUp(p);
            _world.Frame(0.02);
        }

        Tap(V(640f, 360f));
        Assert.Equal(0, clicks);   // the transparent panel still takes the pointer
        overlay.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Tap(V(640f, 360f));
        // This tap is outside the button, which covers x 540 to 740 and y 320 to 400, so it must
        // not add a click.
        Tap(V(100f, 100f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_handlers_run_in_order_and_a_failing_one_does_not_stop_the_rest()
    {
        var log = new MemoryLogSink();
        Log.Sink = log;
        var calls = new List<string>();
        var ev = new UIEvent();
        // Kept in a variable because RemoveListener needs an equal delegate, and a second lambda
        // with the same body would not be one.
        Action second = () => calls.Add("second");
        ev.AddListener(() => calls.Add("first"));
        ev.AddListener(() => throw new InvalidOperationException("boom"));
        ev.AddListener(second);
        // Removes a listener while the event is being invoked, which must not upset the loop. In
        // the first pass second has already run; in the second pass it is gone, which gives first,
        // second, first.
        ev.AddListener(() => ev.RemoveListener(second));

        ev.Invoke();
        ev.Invoke();
        Assert.Equal(new[] { "first", "second", "first" }, calls);
        Log.Sink = null;
        // The exception is swallowed by Invoke, so the log is the only place where it can be seen.
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void A_pressed_button_is_drawn_smaller_until_released()
    {
        var go = UIBuilder.Button(_canvas.Transform, "ok", UIBuilder.Center, Vector2.Zero, V(200f, 100f), Color.Red);
        var button = go.GetComponent<Button>();
        var rt = go.GetComponent<RectTransform>();

        button.OnPointerDown(new PointerEventData());
        // No frame has run since the press, so the smaller size must apply at once, in the layout
        // rect and in the draw command alike.
        Assert.Equal(200f * button.PressScale, rt.GetScreenRect().Width, 3);
        Assert.Equal(200f * button.PressScale, ScreenWidthOf(UiItems()[0]), 3);

        button.OnPointerUp(new PointerEventData());
        // Release gets ten frames, 0.2 seconds in all, to bring the button back to full size.
        for (int i = 0; i < 10; i++) _world.Frame(0.02);
        Assert.Equal(200f, rt.GetScreenRect().Width, 3);
    }

    /// <summary>
    /// Maps the two ends of the item's width to the screen and subtracts them, which cancels the
    /// position. This is the full width only for an item that is not turned.
    /// </summary>
    private static float ScreenWidthOf(DrawCommand c)
        => Vector2.Transform(new Vector2(c.Size.X, 0f), c.Transform).X - Vector2.Transform(Vector2.Zero, c.Transform).X;
}
