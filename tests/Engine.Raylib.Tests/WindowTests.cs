/*
 * Opens real windows through RaylibHost, draws a known scene and checks the saved picture, or
 * checks how a failed start ends the run. Both drawing tests go through DrawsTheDisc, whose flag
 * decides whether the scene is loaded before Run or by PrepareWorld while the window opens. The
 * host writes a screenshot to a temporary path, and the helper decodes it with SkiaSharp to sample
 * its colours. Log.Sink is shared static state, so the helper sets it first and clears it in its
 * finally block.
 */
using System.Text;
using SkiaSharp;
using SafariSmiles.Engine;
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

/// <summary>Skipped where no display server is named; CI runs the tests inside xvfb-run -a.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // xunit reports a fact as skipped, with this text, when Skip is not null; left null, the
        // test runs.
        if (!RaylibHost.DisplayAvailable()) Skip = "no display (DISPLAY and WAYLAND_DISPLAY unset): run the tests inside xvfb-run -a";
    }
}

public class WindowTests
{
    /// <summary>
    /// The bar spans y 44 to 56, so it crosses the disc's centre and a sample there reads blue,
    /// while one nearer the rim reads yellow.
    /// </summary>
    private const string Disc = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100">
          <circle cx="50" cy="50" r="48" fill="#ffcc00"/>
          <rect x="20" y="44" width="60" height="12" fill="#2040c0"/>
        </svg>
        """;

    [WindowFact]
    public void The_real_window_draws_the_scene_the_right_way_up_and_saves_a_screenshot()
        => DrawsTheDisc(builtWhileOpening: false);

    // the scene is built on a worker while the window opens, and the window runs uncapped -> the very first frame
    // shows it, and the window-open call comes before that frame
    [WindowFact]
    public void A_scene_built_while_the_window_opens_is_in_the_first_frame()
        => DrawsTheDisc(builtWhileOpening: true);

    // the world's preparation fails while the window opens -> the window closes, the run ends with that failure and
    // draws nothing, and a window can be opened again afterwards
    [WindowFact]
    public void A_preparation_that_fails_ends_the_run_with_its_failure()
    {
        var world = new World(7);
        var refusing = new RaylibHost(new HostOptions
        {
            Width = 160, Height = 120, MaxFrames = 3, Sound = false,
            PrepareWorld = _ => throw new InvalidOperationException("no such scene"),
        });
        var e = Assert.Throws<InvalidOperationException>(() => refusing.Run(world));
        Assert.Equal("no such scene", e.Message);
        // The frame count stays 0 although MaxFrames allows 3, so the failure surfaced before
        // anything was drawn.
        Assert.Equal(0, refusing.Stats.Frames);

        var again = new RaylibHost(new HostOptions { Width = 160, Height = 120, MaxFrames = 2, Sound = false });
        Assert.Equal(0, again.Run(new World(8)));
        Assert.Equal(2, again.Stats.Frames);
    }

    private static void DrawsTheDisc(bool builtWhileOpening)
    {
        var log = new MemoryLogSink();
        Log.Sink = log;
        var path = Path.Combine(Path.GetTempPath(), $"safari-window-test-{Environment.ProcessId}.png");
        // A picture left by an earlier process with the same id must not pass for this run's;
        // File.Delete accepts a missing file.
        File.Delete(path);
        try
        {
            var world = new World(7);
            world.Scenes.Register("Window", _ =>
            {
                var cam = new GameObject("Main Camera").AddComponent<Camera>();
                cam.BackgroundColor = new Color(0.1f, 0.6f, 0.6f);
                var disc = new GameObject("Disc");
                disc.AddComponent<SpriteRenderer>().Sprite =
                    new Sprite("Test/Disc", Encoding.UTF8.GetBytes(Disc), 100, 100, new Vector2(0.5f, 0.5f));
                disc.Transform.Position = new Vector3(0f, 2.5f, 0f); // upper half of the view
                disc.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            });
            int windowThread = Environment.CurrentManagedThreadId, builtOn = 0;
            // -1 marks a callback that was not called, which the expected 0 and 1 below would
            // expose.
            long framesWhenOpened = -1, framesWhenShown = -1;
            // Declared before the options because the callbacks capture the variable; it is
            // assigned before Run, so they see the real host.
            RaylibHost host = null;
            var options = new HostOptions
            {
                Width = 320, Height = 240, MaxFrames = 5, ScreenshotFrame = 3, ScreenshotPath = path, Sound = false,
            };
            if (builtWhileOpening)
            {
                options.PrepareWorld = w => { builtOn = Environment.CurrentManagedThreadId; w.LoadFirstScene("Window"); };
                options.WindowOpened = () => framesWhenOpened = host.Stats.Frames;
                options.FirstFrameShown = () => framesWhenShown = host.Stats.Frames;
                options.ScreenshotFrame = 1;
                options.TargetFps = -1;
            }
            else world.LoadFirstScene("Window");

            host = new RaylibHost(options);
            int code = host.Run(world);

            Assert.Equal(0, code);
            Assert.Equal(5, host.Stats.Frames);
            if (builtWhileOpening) Assert.Equal(0, framesWhenOpened);
            if (builtWhileOpening) Assert.Equal(1, framesWhenShown);
            if (builtWhileOpening) Assert.NotEqual(windowThread, builtOn);
            Assert.True(log.Contains("screenshot: " + path));
            using var png = SKBitmap.Decode(path);
            Assert.NotNull(png);
            Assert.Equal((320, 240), (png.Width, png.Height));

            // A sample at each fourth pixel gives 80 by 60 points; background, disc and bar
            // account for the three colours required.
            var colours = new HashSet<SKColor>();
            for (int y = 0; y < png.Height; y += 4)
                for (int x = 0; x < png.Width; x += 4)
                    colours.Add(png.GetPixel(x, y));
            Assert.True(colours.Count >= 3, $"only {colours.Count} distinct colours: the frame is blank");

            // 24 px per unit: the disc (2 units across) is centred 60 px from the top, with its blue bar through the middle.
            AssertNear(new SKColor(0xff, 0xcc, 0x00), png.GetPixel(160, 40));
            // The bar is about 6 px tall here (12% of 48 px), so row 60 lies inside it.
            AssertNear(new SKColor(0x20, 0x40, 0xc0), png.GetPixel(160, 60));
            // Row 180 mirrors row 60, so a picture drawn upside down would show the bar here
            // instead of the background.
            AssertNear(new SKColor(26, 153, 153), png.GetPixel(160, 180));
            AssertNear(new SKColor(26, 153, 153), png.GetPixel(5, 5));
        }
        finally
        {
            Log.Sink = null;
            File.Delete(path);
        }
    }

    private static void AssertNear(SKColor expected, SKColor actual)
    {
        // The three channel differences are summed, so 4 off in each still passes; alpha is not
        // compared.
        int d = Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue);
        Assert.True(d <= 12, $"expected about {expected}, got {actual}");
    }
}
