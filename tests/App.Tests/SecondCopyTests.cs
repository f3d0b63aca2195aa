/*
 * Plays the running copy by taking the CopyLock on the data folder in the test itself, then starts
 * the game on the same folders through Program.Main. The second copy must still finish with code
 * 0, name the conflict once on standard error, and neither change the log nor add a file next to
 * it.
 */
using SafariSmiles.Engine;

namespace SafariSmiles.App.Tests;

public sealed class SecondCopyTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("safari-copies-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_second_copy_on_the_same_folders_is_told_once_and_leaves_the_first_copys_log_alone()
    {
        var folders = GameFolders.UnderDataDir(_root);
        var log = Path.Combine(folders.Log, FileLogSink.FileName);
        Directory.CreateDirectory(folders.Log);
        File.WriteAllText(log, "the running copy's log\n");
        // Held until the method ends, so the folder stays taken for the whole run of Program.Main.
        using var first = CopyLock.Take(folders.Data);

        var (output, error) = (Console.Out, Console.Error);
        var err = new StringWriter();
        int code;
        try
        {
            Console.SetOut(TextWriter.Null);
            Console.SetError(err);
            code = Program.Main(new[] { "--headless", "--frames", "30", "--data-dir", _root, "--log-level", "warning" });
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }

        Assert.Equal(0, code);
        // Assert.Single with a condition fails on no match as well as on two, which checks both
        // that the warning comes and that it is not repeated.
        Assert.Single(err.ToString().Split('\n'), l => l.Contains("Another copy of the game is using"));
        Assert.Equal(new[] { log }, Directory.GetFiles(folders.Log));
        Assert.Equal("the running copy's log\n", File.ReadAllText(log));
    }
}
