/*
 * Exercises the desktop host services against a real scratch folder: folder choice, the one-copy
 * lock, link opening, locale, device id, platform options and the log file. xUnit builds a new
 * instance for each test, so each one starts with its own world, memory log and scratch folder.
 * The constructor points the static Log.Sink at _log, which is how tests count warnings, and
 * Dispose clears it before deleting the folder. Where a test must control the environment, the
 * link launcher or the clock, it passes a delegate in place of the real one.
 */
using System.Diagnostics;

namespace SafariSmiles.Engine.Tests;

public sealed class ServicesTests : IDisposable
{
    /// <summary>
    /// The services are never handed this world, yet app.Quit() has to set its QuitRequested flag,
    /// so constructing it must be enough to make it reachable.
    /// </summary>
    private readonly World _world = new(11);
    private readonly MemoryLogSink _log = new();
    private readonly ScratchFolder _scratch = new();

    /// <summary>
    /// Log.Sink is static, so the warning counts below hold only while nothing else swaps the sink
    /// or logs during the test.
    /// </summary>
    public ServicesTests() { Log.Sink = _log; }

    public void Dispose()
    {
        Log.Sink = null;
        _scratch.Dispose();
    }

    /// <summary>
    /// Takes name, value, name, value; an odd count throws on pairs[i + 1], and a repeated name
    /// keeps its last value. A missing name gives null, like a real unset variable, while a
    /// variable set to "" comes back as "", so the two cases can be tested apart.
    /// </summary>
    private static Func<string, string> Env(params string[] pairs)
    {
        var map = new Dictionary<string, string>();
        for (int i = 0; i < pairs.Length; i += 2) map[pairs[i]] = pairs[i + 1];
        return name => map.TryGetValue(name, out var v) ? v : null;
    }

    // ---------------------------------------------------------------- folders

    [Theory]
    [InlineData(new[] { "HOME", "/home/kid", "XDG_CONFIG_HOME", "/x/cfg", "XDG_DATA_HOME", "/x/data", "XDG_STATE_HOME", "/x/state", "XDG_CACHE_HOME", "/x/cache" },
        "/x/cfg/safari-smiles", "/x/data/safari-smiles", "/x/state/safari-smiles", "/x/cache/safari-smiles")]
    [InlineData(new[] { "HOME", "/home/kid" },
        "/home/kid/.config/safari-smiles", "/home/kid/.local/share/safari-smiles", "/home/kid/.local/state/safari-smiles", "/home/kid/.cache/safari-smiles")]
    [InlineData(new[] { "HOME", "/home/kid", "XDG_CONFIG_HOME", "", "XDG_DATA_HOME", "relative/data", "XDG_STATE_HOME", "/s", "XDG_CACHE_HOME", "tmp" },
        "/home/kid/.config/safari-smiles", "/home/kid/.local/share/safari-smiles", "/s/safari-smiles", "/home/kid/.cache/safari-smiles")]
    public void FoldersFollowXdgWithTheUsualFallbacks(string[] env, string config, string data, string log, string cache)
    {
        // A variable counts only when it holds an absolute path. In the third case the empty
        // config, "relative/data" and "tmp" fall back to folders under HOME, while "/s" is used as
        // given and becomes "/s/safari-smiles".
        var folders = GameFolders.FromEnvironment(Env(env));

        Assert.Equal(config, folders.Config);
        Assert.Equal(data, folders.Data);
        Assert.Equal(log, folders.Log);
        Assert.Equal(cache, folders.Cache);
    }

    [Fact]
    public void DataDirPutsAllTheFoldersUnderIt()
    {
        var folders = GameFolders.UnderDataDir(_scratch.Path);

        Assert.Equal(Path.Combine(_scratch.Path, "config"), folders.Config);
        Assert.Equal(Path.Combine(_scratch.Path, "data"), folders.Data);
        Assert.Equal(Path.Combine(_scratch.Path, "log"), folders.Log);
        Assert.Equal(Path.Combine(_scratch.Path, "cache"), folders.Cache);
        // Working out the paths must not touch the disk; the folder appears only once Ensure is
        // called.
        Assert.False(Directory.Exists(folders.Config));
        Assert.True(GameFolders.Ensure(folders.Config));
        Assert.True(Directory.Exists(folders.Config));
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderIsToldOnceAndTheFolderIsFreeAgainAfterTheFirst()
    {
        // The block sets the lock's lifetime: at its closing brace second is disposed, then first,
        // and only then may the later copy take the folder.
        using (var first = CopyLock.Take(_scratch.Path))
        {
            first.WarnIfShared();
            Assert.True(first.Held);
            using var second = CopyLock.Take(_scratch.Path);
            second.WarnIfShared();
            Assert.False(second.Held);
            Assert.True(second.HeldElsewhere);
            // Assert.Single also shows that the first copy, which held the lock when it called
            // WarnIfShared, logged nothing.
            Assert.Contains("Another copy of the game is using", Assert.Single(_log.Lines).Message);
        }

        using var later = CopyLock.Take(_scratch.Path);
        later.WarnIfShared();
        Assert.True(later.Held);
        // The count is still one, because a copy that gets the lock has nothing to report.
        Assert.Single(_log.Lines);
    }

    // ---------------------------------------------------------------- links

    [Theory]
    [InlineData("http://example.com/privacy", true)]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("market://details?id=com.safarismiles.dentist", true)]
    [InlineData("itms-apps://itunes.apple.com/app/id123", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("privacy.html", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData("https://example.com/\r\nx", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndStoreLinksAreAllowed(string url, bool allowed)
    {
        // The scheme alone does not decide: an https link with a line break in it is refused too.
        // Null and empty input must give false, not an exception.
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url));
    }

    [Fact]
    public void AllowedLinksGoToXdgOpenAsOneArgumentWithoutAShell()
    {
        var started = new List<ProcessStartInfo>();
        // The launcher only records the start info, so nothing is opened and the exact command can
        // be checked.
        var app = new DesktopAppServices(GameFolders.UnderDataDir(_scratch.Path), new DesktopAppOptions { Launcher = started.Add });

        Assert.True(app.OpenUrl("https://example.com/a b;rm -rf ~"));
        Assert.False(app.OpenUrl("file:///etc/passwd"));

        var start = Assert.Single(started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // The spaces and the semicolon stay inside a single ArgumentList entry, so the link is
        // neither split into options nor read as commands.
        Assert.Equal(new[] { "https://example.com/a b;rm -rf ~" }, start.ArgumentList);
        Assert.Equal(1, _log.Count(LogLevel.Warning));
        // The refused link is reported, but its text must stay out of the log message.
        Assert.DoesNotContain("passwd", _log.Lines[0].Message);
    }

    [Fact]
    public void AnOpenerThatCannotStartIsAWarning()
    {
        // Win32Exception is what Process.Start throws when the program is missing. OpenUrl has to
        // catch it and turn it into false plus one warning.
        var app = new DesktopAppServices(GameFolders.UnderDataDir(_scratch.Path),
            new DesktopAppOptions { Launcher = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory") });

        Assert.False(app.OpenUrl("https://example.com"));
        Assert.Equal(1, _log.Count(LogLevel.Warning));
    }

    // ---------------------------------------------------------------- the machine

    [Theory]
    [InlineData(new[] { "LANG", "de_DE.UTF-8" }, "German")]
    [InlineData(new[] { "LANG", "de_DE.UTF-8", "LC_ALL", "fr_FR.UTF-8" }, "French")]
    [InlineData(new[] { "LANG", "pt_BR" }, "Portuguese")]
    [InlineData(new[] { "LANG", "zh_TW.Big5" }, "ChineseTraditional")]
    [InlineData(new[] { "LANG", "zh_CN.UTF-8" }, "ChineseSimplified")]
    [InlineData(new[] { "LANG", "nb_NO.UTF-8" }, "Norwegian")]
    [InlineData(new[] { "LANG", "sr_RS@latin" }, "SerboCroatian")]
    [InlineData(new[] { "LANG", "C.UTF-8" }, "English")]
    [InlineData(new[] { "LANG", "xx_YY" }, "English")]
    [InlineData(new string[0], "English")]
    public void SystemLanguageComesFromTheLocale(string[] env, string language)
    {
        var app = new DesktopAppServices(GameFolders.UnderDataDir(_scratch.Path), new DesktopAppOptions { Environment = Env(env) });

        // LC_ALL beats LANG, and the encoding after the dot and the @ modifier are ignored. The
        // region matters for Chinese: zh_TW is traditional, zh_CN simplified. C, an unknown code
        // and no variable at all give English.
        Assert.Equal(language, app.SystemLanguage);
        // Round trip: the code of a language must be the index of that same name in Names.
        Assert.Equal(language, SystemLanguages.Names[SystemLanguages.CodeOf(language)]);
    }

    [Fact]
    public void DeviceIdIsMadeOnceAndKeptInTheDataFolder()
    {
        var folders = GameFolders.UnderDataDir(_scratch.Path);
        // Each new service object stands for a fresh start of the game, so an equal id can only
        // come from the file in the data folder.
        var first = new DesktopAppServices(folders).DeviceUniqueIdentifier;
        var second = new DesktopAppServices(folders).DeviceUniqueIdentifier;
        var elsewhere = new DesktopAppServices(GameFolders.UnderDataDir(_scratch.File("other"))).DeviceUniqueIdentifier;

        Assert.True(Guid.TryParseExact(first, "D", out _));
        Assert.Equal(first, second);
        Assert.NotEqual(first, elsewhere);
        Assert.Equal(first, File.ReadAllText(Path.Combine(folders.Data, "device-id")).Trim());

        // An unreadable id must be replaced and the new one saved; the last assert would fail if
        // it were only made up in memory.
        File.WriteAllText(Path.Combine(folders.Data, "device-id"), "garbage");
        var replaced = new DesktopAppServices(folders).DeviceUniqueIdentifier;
        Assert.True(Guid.TryParseExact(replaced, "D", out _));
        Assert.Equal(replaced, new DesktopAppServices(folders).DeviceUniqueIdentifier);
    }

    [Theory]
    [InlineData("other", RuntimePlatform.LinuxPlayer)]
    [InlineData("android", RuntimePlatform.Android)]
    [InlineData("ios", RuntimePlatform.IPhonePlayer)]
    public void PlatformCanActAsAnotherBranch(string option, RuntimePlatform platform)
    {
        Assert.True(DesktopAppOptions.TryParsePlatform(option, out var parsed));
        var app = new DesktopAppServices(GameFolders.UnderDataDir(_scratch.Path),
            new DesktopAppOptions { Platform = parsed, Reachability = NetworkReachability.NotReachable });

        Assert.Equal(platform, app.Platform);
        Assert.Equal("com.safarismiles.dentist", app.Identifier);
        Assert.Equal(NetworkReachability.NotReachable, app.InternetReachability);
        app.Quit();
        Assert.True(_world.QuitRequested);
    }

    // ---------------------------------------------------------------- log file

    [Fact]
    public void LogLinesGoToTheConsoleAndToTheFileWithTimeAndLevel()
    {
        var console = new MemoryLogSink();
        var folder = _scratch.File("log");
        // The fixed clock makes the lines exact: 89 milliseconds must be padded to .089.
        using var sink = new FileLogSink(folder, console, () => new DateTime(2026, 3, 4, 5, 6, 7, 89));

        sink.Write(LogLevel.Info, "Create _ZorvelManager ...");
        sink.Write(LogLevel.Warning, "IsDurationBetweenAdsPassed true");

        // The warning forces everything before it out, while the file is still open.
        var lines = ReadShared(sink.FilePath);
        Assert.Equal(new[]
        {
            "2026-03-04 05:06:07.089 [INFO]  Create _ZorvelManager ...",
            "2026-03-04 05:06:07.089 [WARN]  IsDurationBetweenAdsPassed true",
        }, lines);
        Assert.Equal(2, console.Lines.Count);
        // The console sink receives the level and the bare message; time and level text are added
        // for the file only.
        Assert.Equal((LogLevel.Warning, "IsDurationBetweenAdsPassed true"), console.Lines[1]);
    }

    [Fact]
    public void TheLastRunsLogIsKeptOnce()
    {
        var folder = _scratch.File("log");
        // Each using closes its sink before the next statement, so the second run finds a finished
        // log and moves it to .1 before starting its own.
        using (var run1 = new FileLogSink(folder, new MemoryLogSink())) run1.Write(LogLevel.Error, "run one");
        using (var run2 = new FileLogSink(folder, new MemoryLogSink())) run2.Write(LogLevel.Error, "run two");

        Assert.EndsWith("run one", ReadShared(Path.Combine(folder, "safari-smiles.log.1"))[0]);
        Assert.EndsWith("run two", ReadShared(Path.Combine(folder, "safari-smiles.log"))[0]);
    }

    [Fact]
    public void ALogFolderThatCannotBeMadeLeavesTheConsoleWithOneWarning()
    {
        // A plain file already sits at the folder's path, so the directory cannot be created.
        _scratch.WriteText("blocked", "a file where the folder should be");
        var console = new MemoryLogSink();
        using var sink = new FileLogSink(_scratch.File("blocked"), console);

        sink.Write(LogLevel.Info, "still here");

        Assert.False(sink.WritesFile);
        // The warning comes from the constructor, which is why it is entry 0 and the written line
        // is entry 1.
        Assert.Equal(1, console.Count(LogLevel.Warning));
        Assert.Equal((LogLevel.Info, "still here"), console.Lines[1]);
    }

    /// <summary>
    /// Reads a log the sink may still hold open, hence the sharing mode that allows a writer.
    /// Dropping empty entries removes the piece after the final newline.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
