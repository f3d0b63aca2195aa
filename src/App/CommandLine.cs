/*
 * Turns the argument array into an AppOptions in one left-to-right pass, then checks one rule that
 * spans two flags. A flag that takes a value pulls in the following argument through a local
 * function that advances the loop's own index. The helpers after the loop convert and range-check
 * values, and report a bad one by throwing FormatException. TryParse catches that and hands back
 * its message, so a bad command line reaches the caller as false plus a text.
 */
using System.Globalization;

namespace SafariSmiles.App;

/// <summary>Parses the command line; an unknown flag or a bad value is an error (usage, exit 2).</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: safari-smiles [options]

          --headless            run without a window or sound device, with a fixed frame time
          --frame-time S        seconds per frame when headless, 0.001 to 0.25 (default 0.0166667)
          --frames N            stop after N frames
          --autoplay            the demo player plays the game
          --cures N             stop once N patients are cured
          --seed N              seed for every random choice (default 2)
          --data-dir DIR        keep preferences, data, logs and cache under DIR
          --cache-dir DIR       keep the sprites' pictures under DIR instead (for benchmarks)
          --start-scene NAME    open this scene instead of the loading screen
          --screenshot FILE     save a PNG of the window (after 30 frames, or at the end; not with --headless)
          --screenshot-frame N  take the screenshot at frame N instead of 30
          --fullscreen          start in fullscreen (F11 toggles)
          --uncapped            no vsync and no frame cap in the window (for benchmarks)
          --width W --height H  window size in pixels (default 1280x720)
          --log-level LEVEL     what the terminal shows: info, warning, error or none (default warning);
                                the log file always gets every line
          --stats               print one "stats: key=value ..." line at exit
          --audio-out FILE      write everything the mixer plays to a WAV file
          --sound-test          play every sound and a stretch of each music loop, then stop
          --platform NAME       act as the android, ios or other (default) platform branch
          --remote-config SRC   remote configuration from a JSON file or an http(s) URL
          --dump-analytics      print the stored analytics events as JSON lines and exit
          --help                show this help

        Keys: Esc goes back, F11 toggles fullscreen, M mutes.
        """;

    /// <summary>
    /// On failure options is not null but holds whatever was parsed before the bad argument, so
    /// callers must check the result first. A repeated flag overwrites the earlier value: --seed 3
    /// --seed 5 gives 5.
    /// </summary>
    public static bool TryParse(string[] args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves i onto the value, so the loop's own i++ then steps past it: for --width 800 at
            // index 0 it returns args[1], leaves i at 1, and the next pass starts at 2. The flag's
            // name stays in a, so the message can still name it.
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--headless": options.Headless = true; break;
                    case "--frame-time": options.FrameTime = FrameTime(a, Next()); break;
                    case "--frames": options.Frames = PositiveLong(a, Next()); break;
                    case "--autoplay": options.Autoplay = true; break;
                    case "--cures": options.Cures = (int)PositiveLong(a, Next(), max: 1000000); break;
                    case "--seed":
                        // Zero and negative seeds are accepted, unlike values read by
                        // PositiveLong. Digits beyond int's range make TryParse return false, so
                        // they end in the same error instead of an OverflowException, which the
                        // catch below would not handle.
                        options.Seed = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)
                            ? s : throw new FormatException("--seed needs a whole number");
                        options.SeedGiven = true;
                        break;
                    case "--data-dir": options.DataDir = NonEmpty(a, Next()); break;
                    case "--cache-dir": options.CacheDir = NonEmpty(a, Next()); break;
                    case "--start-scene": options.StartScene = NonEmpty(a, Next()); break;
                    case "--screenshot": options.Screenshot = NonEmpty(a, Next()); break;
                    case "--screenshot-frame": options.ScreenshotFrame = PositiveLong(a, Next()); break;
                    case "--fullscreen": options.Fullscreen = true; break;
                    case "--uncapped": options.Uncapped = true; break;
                    case "--width": options.Width = (int)PositiveLong(a, Next(), max: 16384); break;
                    case "--height": options.Height = (int)PositiveLong(a, Next(), max: 16384); break;
                    case "--log-level":
                        // Lower-cased before the check, so Warning is accepted and GameRunner's
                        // switch, which compares lower-case names, still matches.
                        options.LogLevel = Next().ToLowerInvariant();
                        if (options.LogLevel is not ("info" or "warning" or "error" or "none"))
                            throw new FormatException("--log-level must be info, warning, error or none");
                        break;
                    case "--stats": options.Stats = true; break;
                    case "--audio-out": options.AudioOut = NonEmpty(a, Next()); break;
                    case "--sound-test": options.SoundTest = true; break;
                    case "--platform":
                        options.Platform = Next().ToLowerInvariant();
                        if (options.Platform is not ("android" or "ios" or "other"))
                            throw new FormatException("--platform must be android, ios or other");
                        break;
                    case "--remote-config": options.RemoteConfig = NonEmpty(a, Next()); break;
                    case "--dump-analytics": options.DumpAnalytics = true; break;
                    // Parsing goes on after this flag, so a later bad argument still gives an
                    // error instead of the help.
                    case "--help": case "-h": options.Help = true; break;
                    default: throw new FormatException($"unknown option '{a}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return false;
            }
        }
        // A headless run draws nothing, so a screenshot would silently be missing at the end.
        if (options.Headless && options.Screenshot != null)
        {
            // Tested only after the loop because the two flags can come in either order.
            error = "--screenshot needs a window: it cannot be used with --headless";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Refuses a value that starts with two dashes, so --data-dir --stats reports a missing value
    /// rather than taking --stats as the folder and losing that flag. Null and blank are tested
    /// first, so StartsWith is not called on null.
    /// </summary>
    private static string NonEmpty(string flag, string v)
        => string.IsNullOrWhiteSpace(v) || v.StartsWith("--") ? throw new FormatException($"{flag} needs a value") : v;

    /// <summary>
    /// The frame times a headless run can play. The engine takes at most a third of a second from one frame,
    /// and from about that much on a treatment can no longer be finished (the filling stalls); a quarter second
    /// still plays through. Below a millisecond a run takes longer than the play itself, and near 1e-7 s the
    /// engine's clock stops moving altogether, so the run never ends.
    /// </summary>
    public const double MinFrameTime = 0.001, MaxFrameTime = 0.25;

    /// <summary>
    /// Both bounds are allowed. NaN parses but fails the comparison, so it is refused too. The
    /// invariant culture reads 0.02 and 2e-2 the same on every machine; 0,02 is refused.
    /// </summary>
    private static double FrameTime(string flag, string v)
        => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d >= MinFrameTime && d <= MaxFrameTime
            ? d : throw new FormatException($"{flag} needs a number of seconds from {MinFrameTime} to {MaxFrameTime}");

    /// <summary>
    /// Zero, negatives and digits too big for long are refused. The result lies between 1 and max,
    /// so callers whose max fits an int can cast it without loss: with max 16384, 16384 passes and
    /// 16385 fails.
    /// </summary>
    private static long PositiveLong(string flag, string v, long max = long.MaxValue)
        => long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 && n <= max
            ? n : throw new FormatException($"{flag} needs a whole number from 1 to {max}");
}
