using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;
using SafariSmiles.Engine;
using SafariSmiles.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

/// <summary>
/// The real window under a display server, driven by the X server's test extension the way a touchpad and a
/// keyboard drive it: a tap-to-click sends its press and its release together, and a quick key tap does too.
/// </summary>
public class WindowInputTests
{
    private const string Square = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="#e04040"/></svg>
        """;

    private sealed class TapRecorder : Component, IPointerClickHandler
    {
        public int Clicks;
        public int EscapeDowns, EscapeUps;
        public void OnPointerClick(PointerEventData e) => Clicks++;
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) EscapeDowns++;
            if (Input.GetKeyUp(Key.Escape)) EscapeUps++;
        }
    }

    [WindowFact]
    public void A_tap_sent_all_at_once_clicks_where_the_target_is_drawn_inside_the_border_and_a_quick_key_tap_arrives()
    {
        using var input = FakeInput.TryOpen();
        if (input == null) return; // no X server test extension: nothing to drive the window with
        Log.Sink = new MemoryLogSink();
        var path = Path.Combine(Path.GetTempPath(), $"safari-input-test-{Environment.ProcessId}.png");
        File.Delete(path);
        try
        {
            TapRecorder recorder = null;
            var world = new World(5);
            world.Scenes.Register("Taps", _ =>
            {
                var cam = new GameObject("Main Camera");
                cam.Transform.Position = new Vector3(0f, 0f, -10f);
                cam.AddComponent<Camera>().BackgroundColor = new Color(0.9f, 0.9f, 0.9f);
                var target = new GameObject("Target");
                target.Transform.Position = new Vector3(2f, 0f, 0f);
                target.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                target.AddComponent<SpriteRenderer>().Sprite = new Sprite("Test/Square", Encoding.UTF8.GetBytes(Square), 100, 100, new Vector2(0.5f, 0.5f));
                target.AddComponent<BoxCollider2D>();
                recorder = target.AddComponent<TapRecorder>();
            });
            world.LoadFirstScene("Taps");

            // A square window: the 4:3 view is 320×240 with 40-pixel bars above and below. The target, two
            // units right of the centre at 24 pixels per unit, is drawn at window pixel (208, 160).
            long frame = 0;
            var host = new RaylibHost(new HostOptions
            {
                Width = 320, Height = 320, MaxFrames = 12, ScreenshotFrame = 4, ScreenshotPath = path, Sound = false,
                BeforeFrame = _ =>
                {
                    if (++frame != 6) return;
                    var at = RL.GetWindowPosition();
                    input.Tap((int)at.X + 208, (int)at.Y + 160);
                    input.KeyTap(FakeInput.Escape);
                },
            });
            Assert.Equal(0, host.Run(world));

            Assert.Equal(1, recorder.Clicks);
            Assert.Equal((1, 1), (recorder.EscapeDowns, recorder.EscapeUps));
            using var png = SKBitmap.Decode(path);
            Assert.Equal((320, 320), (png.Width, png.Height));
            var border = png.GetPixel(160, 10);
            Assert.Equal(border, png.GetPixel(160, 310));
            Assert.True(border.Red < 60 && border.Green < 60, $"the bars are dark, not {border}");
            var red = png.GetPixel(208, 160);
            Assert.True(red.Red > 200 && red.Green < 100, $"the target is drawn at (208, 160), found {red}");
            var view = png.GetPixel(20, 160);
            Assert.True(view.Red > 200 && view.Green > 200, $"the view is the camera's light grey, found {view}");
        }
        finally
        {
            Log.Sink = null;
            File.Delete(path);
        }
    }

    /// <summary>Sends pointer and key events through the X server's test extension, each batch flushed at once.</summary>
    private sealed class FakeInput : IDisposable
    {
        public const ulong Escape = 0xff1b;
        private readonly IntPtr _display;

        private FakeInput(IntPtr display) => _display = display;

        /// <summary>
        /// A connection of its own to the display with the test extension, or null when there is none. A busy
        /// display server now and then refuses a new connection for a moment, so the connection is tried again;
        /// every call below then has a display to talk to (Xlib crashes on none).
        /// </summary>
        public static FakeInput TryOpen()
        {
            try
            {
                for (int attempt = 0; attempt < 40; attempt++)
                {
                    var d = XOpenDisplay(IntPtr.Zero);
                    if (d == IntPtr.Zero)
                    {
                        Thread.Sleep(50);
                        continue;
                    }
                    if (XTestQueryExtension(d, out _, out _, out _, out _) != 0) return new FakeInput(d);
                    XCloseDisplay(d);
                    return null;
                }
                return null;
            }
            catch (DllNotFoundException) { return null; }
        }

        /// <summary>Moves there, then presses and releases the left button in one go, as a touchpad's tap does.</summary>
        public void Tap(int x, int y)
        {
            XTestFakeMotionEvent(_display, -1, x, y, 0);
            XTestFakeButtonEvent(_display, 1, 1, 0);
            XTestFakeButtonEvent(_display, 1, 0, 0);
            XSync(_display, 0);
        }

        public void KeyTap(ulong keysym)
        {
            uint code = XKeysymToKeycode(_display, keysym);
            XTestFakeKeyEvent(_display, code, 1, 0);
            XTestFakeKeyEvent(_display, code, 0, 0);
            XSync(_display, 0);
        }

        public void Dispose() => XCloseDisplay(_display);

        [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
        [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
        [DllImport("libXtst.so.6")] private static extern int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
    }
}
