/*
 * Runs the game through Program.Main, headless for 120 frames on a temporary data folder, with
 * standard output captured. The information lines found in the log file are the yardstick: the
 * first must turn up on the terminal only when the level asks for it. The console writers belong
 * to the whole process, so they are put back even when the run throws.
 */
using SafariSmiles.Engine;

namespace SafariSmiles.App.Tests;

/// <summary>A player who starts the game from a terminal sees warnings and errors; the log file keeps the game's diary.</summary>
public sealed class ConsoleLogTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("safari-console-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(null, false)]
    [InlineData("warning", false)]
    [InlineData("info", true)]
    public void The_terminal_shows_information_lines_only_when_asked_while_the_log_file_gets_them_all(string level, bool infoOnTerminal)
    {
        var args = new List<string> { "--headless", "--frames", "120", "--data-dir", _root };
        if (level != null) args.AddRange(new[] { "--log-level", level });
        var (output, error) = (Console.Out, Console.Error);
        var stdout = new StringWriter();
        int code;
        try
        {
            Console.SetOut(stdout);
            Console.SetError(TextWriter.Null);
            code = Program.Main(args.ToArray());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }

        Assert.Equal(0, code);
        var file = File.ReadAllLines(Path.Combine(GameFolders.UnderDataDir(_root).Log, FileLogSink.FileName));
        var infoLines = Array.FindAll(file, l => l.Contains(" [INFO]  "));
        Assert.NotEmpty(infoLines);
        // The marker is nine characters long, counting its two trailing spaces, so this keeps only
        // the message and the comparison does not depend on what precedes it in the file.
        string first = infoLines[0][(infoLines[0].IndexOf(" [INFO]  ", StringComparison.Ordinal) + 9)..];
        Assert.Equal(infoOnTerminal, stdout.ToString().Contains(first));
    }
}
