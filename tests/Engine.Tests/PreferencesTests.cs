/*
 * Runs JsonFilePreferences against a real temporary folder and checks what reaches the disk, what
 * reads back, and what happens when the file is damaged, odd or cannot be written. Open makes a
 * new store over the same path, so a test writes through one instance and proves persistence by
 * reading through a second. A memory log sink stands in the static Log.Sink for the length of each
 * test, which lets the tests count warnings. Dispose clears that sink and removes the folder.
 */
using System.Text.Json;

namespace SafariSmiles.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// The fixed clock handed to the store makes the names of moved-aside files predictable: this
    /// moment gives the suffix 20260102030405.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 1, 2, 3, 4, 5);

    private readonly World _world = new(5);
    private readonly MemoryLogSink _log = new();
    private readonly ScratchFolder _config = new();

    public PreferencesTests() { Log.Sink = _log; }

    public void Dispose()
    {
        Log.Sink = null;
        _config.Dispose();
    }

    private string PrefsPath => _config.File(JsonFilePreferences.FileName);

    private JsonFilePreferences Open() => new(_config.Path, () => Moment);

    [Fact]
    public void EveryChangeIsOnDiskAndReadsBackWithItsType()
    {
        var prefs = Open();
        prefs.SetInt("Level", 3);
        prefs.SetFloat("Volume", 0.1f);
        // JSON has no number literal for NaN, so this value only survives if the store writes it
        // in some form of its own.
        prefs.SetFloat("Odd", float.NaN);
        prefs.SetString("Name", "Zoë \"the\" dentist\n");
        // The same key is set first as an int and then as text. The later type replaces the
        // earlier one, so GetInt on it returns the fallback of -1 further down.
        prefs.SetInt("Switch", 1);
        prefs.SetString("Switch", "now text");
        prefs.SetInt("Gone", 9);
        prefs.DeleteKey("Gone");

        var again = Open();

        Assert.Equal(3, again.GetInt("Level"));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.Equal("Zoë \"the\" dentist\n", again.GetString("Name"));
        Assert.Equal("now text", again.GetString("Switch"));
        Assert.Equal(-1, again.GetInt("Switch", -1));
        Assert.False(again.HasKey("Gone"));
        // An int is not a float nor a string, whatever its digits.
        Assert.Equal(7.5f, again.GetFloat("Level", 7.5f));
        Assert.Equal("none", again.GetString("Level", "none"));
        Assert.Equal(-2, again.GetInt("Volume", -2));

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(3, doc.RootElement.GetProperty("ints").GetProperty("Level").GetInt32());
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("floats").GetProperty("Volume").ValueKind);
        Assert.Equal("now text", doc.RootElement.GetProperty("strings").GetProperty("Switch").GetString());
        // The preferences file must be the only one in the folder, which shows that the writes
        // leave no temporary file behind.
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(_config.Path));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void PlayerPrefsFacadeWritesThroughTheWorldsStore()
    {
        _world.Prefs = Open();
        PlayerPrefs.SetInt("Cured", 4);

        Assert.Equal(4, Open().GetInt("Cured"));
    }

    /// <summary>
    /// The cases cover empty text, non-JSON, a missing closing brace, a root or section that is not
    /// an object, and values of the wrong type. A single bad value condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"ints\":{\"a\":1}")]
    [InlineData("[1,2]")]
    [InlineData("{\"ints\":{\"a\":\"one\"}}")]
    [InlineData("{\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"floats\":{\"f\":true}}")]
    [InlineData("{\"strings\":{\"s\":null}}")]
    [InlineData("{\"ints\":[]}")]
    public void UnreadableFileIsMovedAsideAndTheGameStartsWithDefaults(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = Open();

        var aside = PrefsPath + ".corrupt-20260102030405";
        Assert.Equal(aside, prefs.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsPath));
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(1, _log.Count(LogLevel.Warning));

        prefs.SetInt("a", 2);
        // The write after the move makes a valid file again, so reopening finds the value and the
        // warning count stays at one.
        Assert.Equal(2, Open().GetInt("a"));
        Assert.Equal(1, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void AByteOrderMarkBeforeTheJsonIsRead()
    {
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. """{"ints":{"Play_Game":7}}"""u8]);

        var prefs = Open();

        Assert.Equal(7, prefs.GetInt("Play_Game"));
        Assert.Null(prefs.MovedAsidePath);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Each entry creates its file through an action because text content cannot express it.
    /// Opening a FIFO waits for a writer, /dev/zero never ends, and the last file is one byte over
    /// the cap.
    /// </summary>
    public static TheoryData<string, Action<string>> FilesThatAreNoPreferences => new()
    {
        { "a FIFO", path => ResourceTests.MakeFifo(path) },
        { "a link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "more than the cap", path => { using var f = File.Create(path); f.SetLength(JsonFilePreferences.MaxBytes + 1); } },
    };

    [Theory]
    [MemberData(nameof(FilesThatAreNoPreferences))]
    public async Task AFileThatIsNoPreferencesCostsOneWarningAndTheDefaultsWithoutHanging(string what, Action<string> make)
    {
        if (!OperatingSystem.IsLinux()) return;
        make(PrefsPath);

        var opening = Task.Run(Open);
        // A blocked open cannot be cancelled, so the test races it against ten seconds and reports
        // a hang as a failure.
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))) == opening, $"{what}: start-up waited");
        var prefs = await opening;

        Assert.False(prefs.HasKey("Play_Game"));
        Assert.True(1 == _log.Count(LogLevel.Warning), what);
        // Saving must put an ordinary file where the odd one was, or the reopened store could not
        // read the 1 back.
        prefs.SetInt("Play_Game", 1);
        Assert.Equal(1, Open().GetInt("Play_Game"));
    }

    /// <summary>
    /// Both opens see the same clock, so their aside names collide; the second copy gets "-1"
    /// appended instead of overwriting the first.
    /// </summary>
    [Fact]
    public void ASecondCorruptionInTheSameSecondKeepsTheFirstCopy()
    {
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt-20260102030405"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt-20260102030405-1"));
    }

    [Fact]
    public void AFailingWriteKeepsTheOldFileAndWarnsOnce()
    {
        var prefs = Open();
        prefs.SetInt("Level", 1);
        var saved = File.ReadAllText(PrefsPath);
        // A folder where the temporary file must go makes every write fail, even for root.
        var tempPath = AtomicFile.TempPathFor;
        // A fixed temporary name lets the test block it with a folder. The hook is static, so the
        // finally block must put the old one back for other tests.
        AtomicFile.TempPathFor = path => path + ".tmp";
        try
        {
            Directory.CreateDirectory(PrefsPath + ".tmp");

            prefs.SetInt("Level", 2);
            prefs.SetInt("Level", 3);
            prefs.Save();

            // After three failing saves the file still holds level 1, while memory holds 3 and
            // only the first failure was logged.
            Assert.Equal(saved, File.ReadAllText(PrefsPath));
            Assert.Equal(3, prefs.GetInt("Level"));
            Assert.Equal(1, _log.Count(LogLevel.Warning));

            // Once the obstacle is gone the next change reaches the disk, so a failure does not
            // switch saving off.
            Directory.Delete(PrefsPath + ".tmp");
            prefs.SetInt("Level", 4);
            Assert.Equal(4, Open().GetInt("Level"));
        }
        finally { AtomicFile.TempPathFor = tempPath; }
    }

    [Fact]
    public void TwoCopiesSavingIntoOneFolderAtOnceNeverFailAndLeaveNoTemporaryFile()
    {
        // Each thread stands for a copy of the game with its own preferences over the same file.
        var copies = Enumerable.Range(0, 4).Select(_ => Open()).ToArray();
        Parallel.For(0, copies.Length, c =>
        {
            for (int i = 0; i < 50; i++) copies[c].SetInt("Copy" + c, i);
        });

        Assert.Empty(_log.Lines);
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(_config.Path));
        // Only the highest value is checked. Whichever save lands last is some copy's final one,
        // 49, but the keys of the other copies need not survive it.
        Assert.Equal(49, Enumerable.Range(0, copies.Length).Max(c => Open().GetInt("Copy" + c)));
    }

    [Fact]
    public void AReadOnlyFolderKeepsTheOldFileAndWarnsOnce()
    {
        if (!OperatingSystem.IsLinux()) return;
        var prefs = Open();
        prefs.SetString("Patient", "Lion");
        var saved = File.ReadAllText(PrefsPath);
        var writable = File.GetUnixFileMode(_config.Path);
        // Read and execute still allow the old file to be read but forbid creating anything beside
        // it. The finally block restores the mode, which Dispose needs to delete the folder.
        File.SetUnixFileMode(_config.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            if (CanCreateFileIn(_config.Path)) return; // root ignores the mode: nothing to show here

            prefs.SetString("Patient", "Hippo");
            prefs.SetString("Patient", "Gorilla");

            Assert.Equal(saved, File.ReadAllText(PrefsPath));
            Assert.Equal("Gorilla", prefs.GetString("Patient"));
            Assert.Equal(1, _log.Count(LogLevel.Warning));
        }
        finally { File.SetUnixFileMode(_config.Path, writable); }
    }

    /// <summary>
    /// Finds out by trying, since the mode bits do not bind root. Either kind of refusal counts as
    /// no.
    /// </summary>
    private static bool CanCreateFileIn(string folder)
    {
        var probe = Path.Combine(folder, ".probe");
        try { File.WriteAllText(probe, ""); File.Delete(probe); return true; }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException) { return false; }
    }
}
