/*
 * Follows a tap from the pointer, through a button's component, to the callback a page registered
 * for that object, and checks the squeeze that C_Button plays when pressed. A test first sets up
 * camera, page and button, then runs a frame so the components can bind, and only then feeds
 * input; the next frame lets the input take effect. Outcomes are read from the list TapPage fills
 * or from the button's local scale. Two tests call the click methods directly and need no camera
 * or pointer.
 */
using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class ScreensButtonTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so no page, button or pointer
    /// state carries over from one case to the next.
    /// </summary>
    private readonly CoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private sealed class TapPage : BaseButtonPage
    {
        public readonly List<string> Ran = new();
        public override void Init() { }
        /// <summary>
        /// Logs a null argument as "none", so a back button tapped without data leaves "back:none".
        /// </summary>
        public void Register(GameObject obj, string name) => AddButton(obj, data => Ran.Add(name + ":" + (data ?? "none")));
    }

    private sealed class OnePageUi : BaseUIManager
    {
        public TapPage Page => GetPage<TapPage>();
        protected override void AddPages() => AddPage<TapPage>();
    }

    /// <summary>
    /// Components look for the current page on their first frame, so call this before running that
    /// frame if they are to bind.
    /// </summary>
    private TapPage InstallPage()
    {
        var ui = new OnePageUi();
        Game.Instance.ChangeManager<IUIManager>(ui);
        return ui.Page;
    }

    private static readonly Vector2 OnButton = new(640f, 360f);   // the screen centre: the world origin
    /// <summary>
    /// 540 pixels left of the centre is 7.5 world units at 72 pixels per unit, well outside the
    /// button's box.
    /// </summary>
    private static readonly Vector2 Elsewhere = new(100f, 100f);

    private static GameObject ButtonAtOrigin(string name)
    {
        var obj = new GameObject(name);
        // The box spans -1 to 1 on both axes around the object, which stays at the world origin
        // unless a test moves it.
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        return obj;
    }

    private static void AddCamera()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    // pointer gesture -> what the page runs for a release button and for a press button
    [Theory]
    [InlineData(false, "press", "")]
    [InlineData(false, "press+release", "back:none")]
    [InlineData(false, "press+release elsewhere", "")]
    [InlineData(false, "release only", "")]
    [InlineData(true, "press", "door:none")]
    [InlineData(true, "press+release", "door:none")]
    [InlineData(true, "press+release elsewhere", "door:none")]
    public void Tap_components_report_on_release_or_on_press(bool pressButton, string gesture, string expected)
    {
        AddCamera();
        var page = InstallPage();
        var button = ButtonAtOrigin(pressButton ? "Door" : "BackButton");
        if (pressButton) button.AddComponent<ButtonClickDownHandlerComponent>();
        else button.AddComponent<ButtonHandlerComponent>();
        page.Register(button, pressButton ? "door" : "back");
        _fx.Frames(1); // first frame: the component binds to the page

        var input = _fx.World.Input;
        // The gesture's text drives the steps: "press+release elsewhere" matches here and at
        // EndsWith below, so it goes down on the button and up away from it. "release only" skips
        // this line, so no press precedes its release.
        if (gesture.StartsWith("press")) { input.PointerDown(OnButton); _fx.Frames(1); }
        if (gesture == "press+release" || gesture == "release only") input.PointerUp(OnButton);
        if (gesture.EndsWith("elsewhere")) input.PointerUp(Elsewhere);
        _fx.Frames(1);

        Assert.Equal(expected, string.Join(",", page.Ran));
    }

    [Fact]
    public void A_button_binds_to_the_page_current_on_its_first_frame_and_ignores_taps_without_one()
    {
        var obj = new GameObject("BackButton");
        var early = obj.AddComponent<ButtonHandlerComponent>();
        _fx.Frames(1); // no UI manager yet: nothing to report to

        var page = InstallPage();
        page.Register(obj, "back");
        // The page now has a callback for this very object, so an empty list shows that a binding
        // missed on the first frame is not made up for later.
        early.OnPointerClick(new PointerEventData());
        Assert.Empty(page.Ran);

        var late = new GameObject("Other").AddComponent<ButtonHandlerComponent>();
        _fx.Frames(1);
        late.OnPointerClick(new PointerEventData());
        Assert.Empty(page.Ran); // the page registered no button for "Other"
    }

    [Fact]
    public void A_squeeze_button_shrinks_on_click_and_returns_to_full_size_after_013_s()
    {
        var obj = new GameObject("Rate") { Tag = C_Button.TAG };
        var button = obj.AddComponent<C_Button>();
        button.me_typeBut = TypeBut.butRate;

        Assert.Equal(TypeBut.butRate, button.f_Click());
        Assert.Equal(new Vector3(0.89f, 0.89f, 1f), obj.Transform.LocalScale);

        // Seven frames stay just short of 0.13 s; the eighth brings the total to 0.14 s, and the
        // scale must be back to one.
        _fx.Frames(7, 0.0175); // 0.1225 s
        Assert.Equal(new Vector3(0.89f, 0.89f, 1f), obj.Transform.LocalScale);

        _fx.Frames(1, 0.0175);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    // button's z and tag -> squeezed by a press on it (the camera is at z = -10, the ray 15 units long)
    [Theory]
    [InlineData(0f, "but", true)]
    [InlineData(4.9f, "but", true)]
    [InlineData(5.5f, "but", false)]
    [InlineData(0f, "Untagged", false)]
    public void A_press_squeezes_the_tagged_button_the_camera_ray_reaches(float z, string tag, bool squeezed)
    {
        AddCamera();
        new GameObject("Buttons").AddComponent<C_Buttons>();
        var obj = ButtonAtOrigin("Exit");
        obj.Tag = tag;
        // From z = -10 the ray ends at z = 5, so a button at 4.9 is reached and one at 5.5 is not.
        obj.Transform.Position = new Vector3(0f, 0f, z);
        obj.AddComponent<C_Button>();
        _fx.Frames(1);

        _fx.World.Input.PointerDown(OnButton);
        _fx.Frames(1);

        Assert.Equal(squeezed ? 0.89f : 1f, obj.Transform.LocalScale.X);
    }

    [Fact]
    public void Without_a_press_nothing_is_squeezed()
    {
        AddCamera();
        new GameObject("Buttons").AddComponent<C_Buttons>();
        var obj = ButtonAtOrigin("Exit");
        obj.Tag = C_Button.TAG;
        obj.AddComponent<C_Button>();

        // Only moves the pointer over the button, which shows that hovering is not enough to
        // squeeze it.
        _fx.World.Input.PointerMove(OnButton);
        _fx.Frames(3);

        Assert.Equal(1f, obj.Transform.LocalScale.X);
    }
}
