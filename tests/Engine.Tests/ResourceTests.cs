/*
 * Tests how the resource store finds, builds and caches sprites, audio clips, prefabs and plain
 * objects, and how it reports the ones it cannot supply. Files are written into a scratch folder
 * that is then added to the world's store, while recipes, prefabs and objects are registered in
 * code. Loading goes through the static Resources class or the store itself, which share one
 * cache. A memory log sink installed for each test lets it check that a failure is reported once
 * and not on every load. Helpers at the end write small WAV files, damage their headers and create
 * FIFOs.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace SafariSmiles.Engine.Tests;

public sealed class ResourceTests : IDisposable
{
    private readonly World _world = new(3);
    private readonly MemoryLogSink _log = new();
    private readonly ScratchFolder _assets = new();

    public ResourceTests() { Log.Sink = _log; }

    public void Dispose()
    {
        // The sink is static, so it is cleared here to stop later log lines from landing in a
        // finished test's list.
        Log.Sink = null;
        _assets.Dispose();
    }

    /// <summary>
    /// Writes the files before adding the folder, so a test holds whether the store scans a folder
    /// when it is added or looks when asked.
    /// </summary>
    private ResourceStore StoreWith(params (string RelativePath, string Text)[] files)
    {
        foreach (var (path, text) in files) _assets.WriteText(path, text);
        _world.Resources.AddDirectory(_assets.Path);
        return _world.Resources;
    }

    /// <summary>
    /// Counts lines at warning level or above that mention the text, so a failure logged as an
    /// error is counted as well.
    /// </summary>
    private int WarningsAbout(string text) => _log.Lines.FindAll(l => l.Level >= LogLevel.Warning && l.Message.Contains(text)).Count;

    // ---------------------------------------------------------------- sprites

    [Theory]
    [InlineData("width=\"200\" height=\"100\"", 200f, 100f)]
    [InlineData("width=\"200px\" height=\"50px\" viewBox=\"0 0 10 10\"", 200f, 50f)]
    [InlineData("viewBox=\"0 0 300 150\"", 300f, 150f)]
    [InlineData("viewBox=\"-10,-10,80,40\"", 80f, 40f)]
    [InlineData("width=\"50%\" height=\"3cm\" viewBox=\"0 0 80 40\"", 80f, 40f)]
    [InlineData("width=\"120\" viewBox=\"0 0 60 30\"", 120f, 60f)]
    public void SpriteSizeComesFromWidthAndHeightElseTheViewBox(string rootAttributes, float width, float height)
    {
        // A load path leaves out both the "sprites/" folder and the ".svg" extension: this file is
        // loaded as "Sized/Box".
        var store = StoreWith(("sprites/Sized/Box.svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\" {rootAttributes}><rect width=\"5\" height=\"5\"/></svg>"));

        var sprite = Resources.Load<Sprite>("Sized/Box");

        Assert.NotNull(sprite);
        Assert.False(sprite.IsPlaceholder);
        // Units such as % and cm give no pixel size, so that case takes 80 by 40 from the viewBox.
        // With a width of 120 alone, the height follows the shape of the 60 by 30 viewBox and
        // becomes 60.
        Assert.Equal(width, sprite.PixelWidth);
        Assert.Equal(height, sprite.PixelHeight);
        Assert.Equal(width / 100f, sprite.Width, 5);
        // The second request goes to the store directly and must return the same object, so the
        // sprite is read once and shared.
        Assert.Same(sprite, store.LoadSprite("Sized/Box"));
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The pivot is two numbers separated by a space or a comma. A value that cannot be read costs
    /// one warning and falls back to the centre, but the sprite itself remains usable.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f, 0.5f, 0)]
    [InlineData("0.5 0", 0.5f, 0f, 0)]
    [InlineData("0.25,0.75", 0.25f, 0.75f, 0)]
    [InlineData("left", 0.5f, 0.5f, 1)]
    public void PivotIsTheCentreUnlessDataPivotSetsIt(string pivot, float x, float y, int warnings)
    {
        var attribute = pivot == null ? "" : $" data-pivot=\"{pivot}\"";
        StoreWith(("sprites/Tools/Brush.svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"80\"{attribute}/>"));

        var sprite = Resources.Load<Sprite>("Tools/Brush");

        Assert.Equal(new Vector2(x, y), sprite.Pivot);
        Assert.False(sprite.IsPlaceholder);
        Assert.Equal(warnings, _log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Besides malformed XML, the cases include an SVG with no size at all, one whose sizes are all
    /// zero, one with a declared entity, and well-formed XML whose root is not svg.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not xml at all")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><g></svg>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"5\" height=\"5\"/></svg>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"0\" height=\"0\" viewBox=\"0 0 0 0\"/>")]
    [InlineData("<!DOCTYPE svg [<!ENTITY big \"lots\">]><svg width=\"10\" height=\"10\">&big;</svg>")]
    [InlineData("<html width=\"10\" height=\"10\"/>")]
    public void BrokenSvgLoadsAPlaceholderWithOneWarning(string content)
    {
        StoreWith(("sprites/Bad/Thing.svg", content));

        var first = Resources.Load<Sprite>("Bad/Thing");
        var second = Resources.Load<Sprite>("Bad/Thing");

        Assert.NotNull(first);
        Assert.True(first.IsPlaceholder);
        Assert.Equal(100f, first.PixelWidth);
        Assert.Equal(100f, first.PixelHeight);
        // The placeholder is cached like a real sprite, which is why two loads give one object and
        // a single warning.
        Assert.Same(first, second);
        // The stand-in itself must be a drawable SVG.
        var placeholder = SvgSpriteReader.Read("check", first.Svg);
        Assert.Equal(100f, placeholder.PixelWidth);
        Assert.Equal(1, WarningsAbout("Bad/Thing"));
    }

    [Fact]
    public void MissingSpriteIsNullWithOneWarningAndPathsAreCaseSensitive()
    {
        StoreWith(("sprites/ToolsIcons/Toothbrush.svg", "<svg width=\"10\" height=\"10\"/>"));

        Assert.NotNull(Resources.Load<Sprite>("ToolsIcons/Toothbrush"));
        Assert.Null(Resources.Load<Sprite>("toolsicons/toothbrush"));
        Assert.Null(Resources.Load<Sprite>("toolsicons/toothbrush"));
        // The extension is not part of a load path, so the full file name counts as a different,
        // missing sprite.
        Assert.Null(Resources.Load<Sprite>("ToolsIcons/Toothbrush.svg"));

        Assert.Equal(1, WarningsAbout("\"toolsicons/toothbrush\""));
        // Two distinct paths failed, so there are two warnings, although the lower-case one was
        // requested twice.
        Assert.Equal(2, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void ListSpritesNamesThePathsUnderAFolder()
    {
        var store = StoreWith(
            ("sprites/ToolsIcons/Mirror.svg", "<svg width=\"1\" height=\"1\"/>"),
            ("sprites/ToolsIcons/Drill.svg", "<svg width=\"1\" height=\"1\"/>"),
            ("sprites/ToolsIcons/notes.txt", "x"),
            ("sprites/ToolsIconsOld/Drill.svg", "<svg width=\"1\" height=\"1\"/>"),
            ("sprites/lion/Lion.svg", "<svg width=\"1\" height=\"1\"/>"));

        // The result is sorted, since Mirror was written first. The text file is skipped, and
        // ToolsIconsOld is left out although its name starts with the same letters.
        Assert.Equal(new[] { "ToolsIcons/Drill", "ToolsIcons/Mirror" }, store.ListSprites("ToolsIcons"));
        Assert.Equal(2, Resources.LoadAll<Sprite>("ToolsIcons/").Length);
        // An empty folder name means the root, which yields all four SVG files at any depth.
        Assert.Equal(4, store.ListSprites("").Count);
    }

    // ---------------------------------------------------------------- clips

    [Fact]
    public void WavFileOverridesTheRecipeAndRecipesAreBuiltOnce()
    {
        var store = _world.Resources;
        // One counter per recipe shows which of them ran and how often.
        int tableShow = 0, tableHide = 0;
        store.RegisterClipRecipe("Audio/Sounds/0_Common/5_TableShow", () => { tableShow++; return new AudioClip("recipe", new float[10], 44100); });
        store.RegisterClipRecipe("Audio/Sounds/0_Common/6_TableHide", () => { tableHide++; return new AudioClip("recipe", new float[10], 44100); });
        // 4410 samples at 44.1 kHz last 0.1 s, which tells this clip apart from the recipe's ten
        // samples.
        _assets.WriteBytes("audio/Audio/Sounds/0_Common/5_TableShow.wav", TinyWav(4410));
        store.AddDirectory(_assets.Path);

        var fromWav = Resources.Load<AudioClip>("Audio/Sounds/0_Common/5_TableShow");
        var fromRecipe = Resources.Load<AudioClip>("Audio/Sounds/0_Common/6_TableHide");
        // Building ahead must skip the clip that a file overrides and the one already built by the
        // load above, so the counters end at 0 and 1.
        store.BuildAllRecipes();
        Resources.Load<AudioClip>("Audio/Sounds/0_Common/6_TableHide");

        Assert.NotNull(fromWav);
        Assert.NotEqual("recipe", fromWav.Name);
        Assert.InRange(fromWav.Length, 0.09f, 0.11f);
        Assert.Equal(0, tableShow);
        Assert.Equal("recipe", fromRecipe.Name);
        Assert.Equal(1, tableHide);
        Assert.Equal(0, _log.Count(LogLevel.Warning) + _log.Count(LogLevel.Error));
    }

    [Fact]
    public void BuildAllRecipesBuildsEachRegisteredClipAhead()
    {
        var store = _world.Resources;
        var built = new List<string>();
        foreach (var path in new[] { "Audio/Music/1_chooseLevel", "Audio/Music/2_MusicCroco" })
            store.RegisterClipRecipe(path, () => { built.Add(path); return new AudioClip(path, new float[1], 44100); });

        double ms = store.BuildAllRecipes();
        store.LoadClip("Audio/Music/1_chooseLevel");

        Assert.True(ms >= 0);
        // The load after the build adds no third entry, so it used the finished clip. Sorting the
        // list keeps the test independent of the order in which recipes are built.
        Assert.Equal(new[] { "Audio/Music/1_chooseLevel", "Audio/Music/2_MusicCroco" }, built.OrderBy(p => p));
    }

    public static TheoryData<string, Func<AudioClip>, byte[]> FailingClips => new()
    {
        { "a recipe that throws", () => throw new InvalidOperationException("boom"), null },
        { "a recipe that makes nothing", () => null, null },
    };

    [Theory]
    [MemberData(nameof(FailingClips))]
    public void AFailingClipLeavesAnEmptySlotLoggedOnceAndNeverRetried(string why, Func<AudioClip> recipe, byte[] wav)
    {
        var store = _world.Resources;
        int calls = 0;
        // The counter goes up before the recipe runs, so a call that throws is counted too.
        store.RegisterClipRecipe("Audio/Sounds/1_Croco/4_Laser", () => { calls++; return recipe(); });
        if (wav != null) _assets.WriteBytes("audio/Audio/Sounds/1_Croco/4_Laser.wav", wav);
        store.AddDirectory(_assets.Path);

        var first = store.LoadClip("Audio/Sounds/1_Croco/4_Laser");
        // After the first failure neither building ahead nor a second load may call the recipe
        // again: the empty result is remembered, and one log line covers all three attempts.
        store.BuildAllRecipes();
        var second = Resources.Load<AudioClip>("Audio/Sounds/1_Croco/4_Laser");

        Assert.Null(first);
        Assert.Null(second);
        Assert.Equal(wav == null ? 1 : 0, calls);
        Assert.True(1 == _log.Lines.FindAll(l => l.Level >= LogLevel.Warning && l.Message.Contains("4_Laser")).Count, why);
    }

    /// <summary>
    /// The first file has a RIFF label but no usable chunks. The other two are sound files with one
    /// header field changed; the last claims almost 2 GiB of samples while holding 200 bytes.
    /// </summary>
    public static TheoryData<string, byte[]> UnusableOverrides => new()
    {
        { "not a WAV", Encoding.ASCII.GetBytes("RIFF????WAVEjunk") },
        { "1 Hz", WithSampleRate(TinyWav(4410), 1) },
        { "data past the end", WithDataSize(TinyWav(100), 0x7FFFFFF0) },
    };

    [Theory]
    [MemberData(nameof(UnusableOverrides))]
    public void AnUnusableWavOverridePlaysTheRecipeWithOneWarning(string why, byte[] wav)
    {
        var store = _world.Resources;
        store.RegisterClipRecipe("Audio/Sounds/1_Croco/4_Laser", () => new AudioClip("recipe", new float[5], 44100));
        _assets.WriteBytes("audio/Audio/Sounds/1_Croco/4_Laser.wav", wav);
        store.AddDirectory(_assets.Path);

        Assert.Equal("recipe", store.LoadClip("Audio/Sounds/1_Croco/4_Laser")?.Name);
        // The second load must come from the cache. Reading the file again would log a second
        // warning and break the single-line check below.
        Assert.Equal("recipe", store.LoadClip("Audio/Sounds/1_Croco/4_Laser")?.Name);
        var warning = Assert.Single(_log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.True(warning.Message.Contains("built-in sound"), why);
    }

    [Fact]
    public async Task AnOverrideThatIsNotARegularFileIsRefusedWithoutBeingOpened()
    {
        if (!OperatingSystem.IsLinux()) return;
        var store = _world.Resources;
        store.RegisterClipRecipe("Audio/Sounds/1_Croco/4_Laser", () => new AudioClip("recipe", new float[5], 44100));
        var fifo = Path.Combine(_assets.Path, "audio/Audio/Sounds/1_Croco/4_Laser.wav");
        // The scratch folder's own writer would create a regular file, so the parent folders have
        // to be made by hand before the FIFO.
        Directory.CreateDirectory(Path.GetDirectoryName(fifo));
        MakeFifo(fifo);
        store.AddDirectory(_assets.Path);

        // Opening a FIFO waits for a writer, so a wrong answer here hangs rather than fails.
        var load = Task.Run(() => store.LoadClip("Audio/Sounds/1_Croco/4_Laser"));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "loading waited on the FIFO");
        Assert.Equal("recipe", (await load).Name);
        // The only line logged names the FIFO, so the store recognised the kind of file and did
        // not just fail to read it.
        Assert.Contains("FIFO", Assert.Single(_log.Lines).Message);
    }

    [Fact]
    public void UnknownClipIsNullWithOneWarning()
    {
        Assert.Null(Resources.Load<AudioClip>("Audio/Sounds/9_None/0_Nothing"));
        // A missing clip is remembered as missing, so repeated requests stay quiet after the first
        // warning.
        Assert.Null(Resources.Load<AudioClip>("Audio/Sounds/9_None/0_Nothing"));
        Assert.Equal(1, WarningsAbout("0_Nothing"));
    }

    // ---------------------------------------------------------------- prefabs and other objects

    [Fact]
    public void PrefabLoadsBuildAFreshInstanceEachTime()
    {
        var store = _world.Resources;
        // What is registered is a factory taking a parent. Loading calls it without one, so each
        // instance starts at the root of the scene.
        store.RegisterPrefab("_ZorvelManager", parent => new GameObject("_ZorvelManager", parent));

        var a = Resources.Load<GameObject>("_ZorvelManager");
        var b = Resources.Load<GameObject>("_ZorvelManager");

        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.Null(a.Transform.Parent);
        Assert.Equal("_ZorvelManager", a.Name);
    }

    [Fact]
    public void MissingOrFailingPrefabIsNullAndLogged()
    {
        var store = _world.Resources;
        store.RegisterPrefab("Broken", _ => throw new InvalidOperationException("no parts"));

        Assert.Null(Resources.Load<GameObject>("_Nobody"));
        Assert.Null(Resources.Load<GameObject>("_Nobody"));
        Assert.Null(Resources.Load<GameObject>("Broken"));

        Assert.Equal(1, WarningsAbout("_Nobody"));
        // The factory's exception does not reach the caller; its message goes to the log and the
        // load returns null.
        Assert.True(_log.Contains("no parts"));
    }

    [Fact]
    public void RegisteredObjectsLoadByPathAndType()
    {
        var settings = new List<int> { 1, 2 };
        _world.Resources.RegisterObject("Data/Levels", settings);

        Assert.Same(settings, Resources.Load<List<int>>("Data/Levels"));
        // The path exists but holds another type. That gives null and the one warning counted
        // below, not a cast exception.
        Assert.Null(Resources.Load<string>("Data/Levels"));
        Assert.Equal(1, _log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Byte 24 is where TinyWav's header keeps the sample rate. The array is changed in place and
    /// returned only for convenience, so each call needs an array of its own.
    /// </summary>
    private static byte[] WithSampleRate(byte[] wav, int rate)
    {
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), rate);
        return wav;
    }

    /// <summary>
    /// Byte 40 holds the length of the data chunk, the last field before the samples in TinyWav's
    /// 44-byte header. The samples themselves are left alone, so length and content disagree.
    /// </summary>
    private static byte[] WithDataSize(byte[] wav, int size)
    {
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), size);
        return wav;
    }

    /// <summary>
    /// .NET has no managed call that creates a FIFO, so the C library is called directly. Tests
    /// that use it return early on systems other than Linux.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// 0x180 is octal 600, read and write for the owner only. The result is asserted here, so a
    /// FIFO that could not be created fails the test at once and does not look like a missing file
    /// later. The preferences tests use this helper too.
    /// </summary>
    internal static void MakeFifo(string path) => Assert.Equal(0, MkFifo(path, 0x180));

    /// <summary>A 16-bit mono PCM file at 44.1 kHz, written out field by field.</summary>
    private static byte[] TinyWav(int samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size counts everything after its own first 8 bytes: the remaining 36 header
        // bytes plus two bytes per sample. For 100 samples that is 236 of 244 bytes.
        w.Write(36 + samples * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        // In order: length of the format block, PCM, one channel, sample rate, bytes per second,
        // bytes per sample frame, and bits per sample. The casts matter, because BinaryWriter
        // picks the field width from the argument's type.
        w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(44100); w.Write(44100 * 2); w.Write((short)2); w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples * 2);
        // A rising ramp from 0 to 9900 that repeats every 100 samples, well inside the 16-bit
        // range.
        for (int i = 0; i < samples; i++) w.Write((short)(i % 100 * 100));
        w.Flush();
        return ms.ToArray();
    }
}

/// <summary>A folder under the system temp folder, removed with everything in it afterwards.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        // The random name gives each test its own folder, so tests running at the same time cannot
        // see each other's files. System.IO.Path is spelled out because the Path property hides it
        // inside this class, as the File method hides System.IO.File.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "safari-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>
    /// GetBytes adds no byte order mark, so the file holds exactly the given text.
    /// </summary>
    public void WriteText(string relative, string text) => WriteBytes(relative, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates missing parent folders first, so tests can pass nested paths directly; an existing
    /// file is overwritten.
    /// </summary>
    public void WriteBytes(string relative, byte[] bytes)
    {
        var full = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full));
        System.IO.File.WriteAllBytes(full, bytes);
    }

    /// <summary>
    /// Deleting is a best effort. A file still in use or a denied permission leaves the folder
    /// behind rather than failing a test whose checks have passed.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
