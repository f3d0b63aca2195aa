/*
 * Pins down the command line's contract: which options parse and into which values, which inputs
 * are refused with a message, the defaults, and the exit codes of the program. Most tests call the
 * parser directly and read its options or error; the last goes through the program's entry point.
 */
namespace SafariSmiles.App.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_of_the_help_text_parses()
    {
        // Leaves out --headless, which is refused together with --screenshot and so is parsed on
        // its own below. The seed of -5 shows that a value may start with a dash, though
        // --data-dir refuses --headless as its value.
        var args = new[]
        {
            "--frame-time", "0.02", "--frames", "500", "--autoplay", "--cures", "2", "--seed", "-5",
            "--data-dir", "/tmp/x", "--cache-dir", "/tmp/c", "--start-scene", "CROCODILE_SCENE", "--screenshot", "a.png", "--screenshot-frame", "90", "--fullscreen", "--uncapped",
            "--width", "800", "--height", "600", "--log-level", "warning", "--stats", "--audio-out", "a.wav",
            "--sound-test", "--platform", "ios", "--remote-config", "rc.json", "--dump-analytics",
        };
        Assert.True(CommandLine.TryParse(args, out var o, out var error), error);
        Assert.True(o.Autoplay && o.Fullscreen && o.Uncapped && o.Stats && o.SoundTest && o.DumpAnalytics);
        Assert.True(CommandLine.TryParse(new[] { "--headless", "--stats" }, out var headless, out _) && headless.Headless);
        Assert.Equal((0.02, 500L, 2, -5, 800, 600), (o.FrameTime, o.Frames.Value, o.Cures.Value, o.Seed, o.Width, o.Height));
        Assert.Equal(("/tmp/x", "/tmp/c", "CROCODILE_SCENE", "a.png", "warning", "a.wav", "ios", "rc.json"),
            (o.DataDir, o.CacheDir, o.StartScene, o.Screenshot, o.LogLevel, o.AudioOut, o.Platform, o.RemoteConfig));
        // Ties the help text to this test: a usage line whose first word starts with "--" must
        // name a flag from the arguments above, or one of the two added here. A newly documented
        // option fails until it is added to the array.
        foreach (var line in CommandLine.Usage.Split('\n'))
        {
            var flag = line.Trim().Split(' ')[0];
            if (flag.StartsWith("--")) Assert.Contains(flag, string.Join(" ", args) + " --headless --help");
        }
    }

    /// <summary>
    /// The rows cover an unknown flag, a missing value, malformed or out-of-range values and a
    /// forbidden pair. Frame times of 0.0009 and 0.26 lie just outside the accepted ends, 0.001 and
    /// 0.25. Headless with a screenshot appears in both orders, so the refusal must not depend on
    /// which flag comes first.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frame-time", "-1")]
    [InlineData("--frame-time", "NaN")]
    [InlineData("--frame-time", "5")]
    [InlineData("--frame-time", "0.34")]
    [InlineData("--frame-time", "0.26")]
    [InlineData("--frame-time", "1e-300")]
    [InlineData("--frame-time", "0.0009")]
    [InlineData("--frame-time", "Infinity")]
    [InlineData("--seed", "1.5")]
    [InlineData("--width", "99999")]
    [InlineData("--log-level", "loud")]
    [InlineData("--platform", "windows")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot", "a.png", "--frames", "5", "--headless")]
    public void Unknown_flags_and_bad_values_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Theory]
    [InlineData("0.001")]
    [InlineData("0.25")]
    public void The_ends_of_the_playable_frame_times_are_accepted(string frameTime)
    {
        Assert.True(CommandLine.TryParse(new[] { "--frame-time", frameTime }, out var o, out var error), error);
        // The invariant culture keeps the expected number the same on a machine whose decimal
        // separator is a comma.
        Assert.Equal(double.Parse(frameTime, System.Globalization.CultureInfo.InvariantCulture), o.FrameTime);
    }

    [Fact]
    public void Without_arguments_the_defaults_are_a_1280_by_720_window_at_60_frames_per_second()
    {
        Assert.True(CommandLine.TryParse(Array.Empty<string>(), out var o, out _));
        Assert.False(o.Headless);
        Assert.Equal((1280, 720, 1.0 / 60.0, 2), (o.Width, o.Height, o.FrameTime, o.Seed));
    }

    [Fact]
    public void A_bad_argument_exits_with_code_2_and_help_with_0()
    {
        // The console streams belong to the whole process, so they are put back in the finally
        // block even when an assertion fails; otherwise later output would vanish.
        var err = Console.Error;
        var output = Console.Out;
        try
        {
            Console.SetError(TextWriter.Null);
            Console.SetOut(TextWriter.Null);
            Assert.Equal(2, Program.Main(new[] { "--nope" }));
            Assert.Equal(0, Program.Main(new[] { "--help" }));
        }
        finally
        {
            Console.SetError(err);
            Console.SetOut(output);
        }
    }
}
