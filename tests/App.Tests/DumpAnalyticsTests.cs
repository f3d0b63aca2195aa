/*
 * Runs Program.Main with --dump-analytics against a temporary data folder whose store is filled,
 * missing or overwritten with text. Dump swaps the process-wide console writers for buffers,
 * returns the exit code with both texts, and restores the writers in a finally block. The test
 * photographs the store and log before the runs and compares them afterwards, so a dump that
 * writes anything to either shows up.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.App.Tests;

/// <summary>--dump-analytics as a person runs it after a game: what it prints, its exit code, and what it leaves alone.</summary>
public sealed class DumpAnalyticsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("safari-dump-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private GameFolders Folders => GameFolders.UnderDataDir(_root);
    private string StorePath => Path.Combine(Folders.Data, AnalyticsStore.FILE_NAME);
    private string LogPath => Path.Combine(Folders.Log, FileLogSink.FileName);

    private (int Code, string Out, string Err) Dump()
    {
        var (output, error) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        try
        {
            Console.SetOut(o);
            Console.SetError(e);
            return (Program.Main(new[] { "--data-dir", _root, "--dump-analytics" }), o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
    }

    [Theory]
    [InlineData("two events", 0, 2, "")]
    [InlineData("no store", 0, 0, "no analytics recorded yet")]
    [InlineData("damaged", 4, 0, "is damaged")]
    public void A_dump_prints_the_records_or_says_what_is_wrong_and_changes_neither_store_nor_log(
        string store, int code, int lines, string message)
    {
        Directory.CreateDirectory(Folders.Log);
        File.WriteAllText(LogPath, "the last game's log\n");
        if (store == "two events")
        {
            // The using scope ends with this block, so the store is closed before its bytes are
            // read below and before the dump opens it.
            using var s = AnalyticsStore.Open(Folders.Data);
            s.AddEvent("play_game", Array.Empty<AnalyticsParameter>(), DateTime.UtcNow);
            s.AddEvent("ad_banner_show", Array.Empty<AnalyticsParameter>(), DateTime.UtcNow);
        }
        if (store == "damaged")
        {
            Directory.CreateDirectory(Folders.Data);
            File.WriteAllText(StorePath, "not a database");
        }
        // Null stands for a missing store; the comparison at the end then demands that the dump
        // has not created one.
        var storeBefore = File.Exists(StorePath) ? File.ReadAllBytes(StorePath) : null;

        // The second pass must give the same code, line count and message, so the first may not
        // repair, create or use up anything.
        for (int run = 0; run < 2; run++)
        {
            var (exit, output, error) = Dump();
            Assert.Equal(code, exit);
            Assert.Equal(lines, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
            Assert.Contains(message, error);
        }

        Assert.Equal(storeBefore, File.Exists(StorePath) ? File.ReadAllBytes(StorePath) : null);
        Assert.Equal(new[] { LogPath }, Directory.GetFiles(Folders.Log));
        Assert.Equal("the last game's log\n", File.ReadAllText(LogPath));
        // The data folder may hold the store and nothing beside it, so a side file left by opening
        // the database fails here. Without a store the folder may exist but must be empty.
        Assert.Equal(storeBefore == null ? 0 : 1, Directory.Exists(Folders.Data) ? Directory.GetFiles(Folders.Data).Length : 0);
    }
}
