using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Runs a world in a desktop window: real time (capped), mouse and keys into the engine's input, the
/// frame's draw list through rlgl, the mixer into the sound device, an optional screenshot.
/// </summary>
public sealed class RaylibHost
{
    public const string NoDisplayMessage = "error: no display found — run with --headless, or inside xvfb-run -a";
    private const double MaxFrameSeconds = 0.25;

    private readonly HostOptions _options;
    private readonly Action _draw;
    private readonly DrawList _drawList = new();
    private readonly WindowInput _input = new();
    private readonly RasterCache _rasterCache;
    private readonly GarbageCollections _garbage = new();

    // The world is kept from the start of a run on; the window's parts live from Open to Close.
    private World? _world;
    private SpriteTextures? _textures;
    private TextFont? _font;
    private DrawListRenderer? _renderer;
    private AudioOutput? _audio;
    private bool _began;
    private bool _screenshotTaken;
    private bool _sceneLoaded;
    private long _frame;
    private int _rasterizedLastRun;
    private long _textureBytesLastRun;
    private long _drawIssuedAt;
    private RasterBatch? _sceneArt;
    private SceneArtStage _sceneArtStage;
    private long _sceneArtStart;
    private double _loadBuildMs;
    private double _clearMs;

    public RaylibHost(HostOptions? options = null)
    {
        _options = options ?? new HostOptions();
        _rasterCache = new RasterCache(_options.CacheFolder);
        _draw = DrawFrame;
    }

    public HostOptions Options => _options;
    public FrameStats Stats { get; } = new();
    /// <summary>Seconds from <see cref="Run"/> being called to the first frame on screen.</summary>
    public double FirstFrameSeconds { get; private set; }
    /// <summary>The <see cref="Stopwatch"/> timestamp of the first frame on screen (0 before it).</summary>
    public long FirstFrameShownAt { get; private set; }
    /// <summary>Sprites rasterized so far (a re-rasterization at a larger size counts again).</summary>
    public int SpritesRasterized => _textures?.Rasterized ?? _rasterizedLastRun;
    /// <summary>Whether the sound device opened (during and after a run).</summary>
    public bool SoundAvailable { get; private set; }
    /// <summary>
    /// Milliseconds the last scene load took in the window: building the scene at the end of the frame that
    /// asked for it, and rasterizing and uploading its art before its first frame (0 before any load in the window).
    /// </summary>
    public double LastSceneLoadMs { get; private set; }
    /// <summary>The longest <see cref="LastSceneLoadMs"/> of the run.</summary>
    public double SlowestSceneLoadMs { get; private set; }
    /// <summary>Bytes of sprite textures held now (the last run's, once the window has closed).</summary>
    public long SpriteTextureBytes => _textures?.TextureBytes ?? _textureBytesLastRun;

    /// <summary>True when DISPLAY or WAYLAND_DISPLAY names a display server.</summary>
    public static bool DisplayAvailable() => DisplayProbe.EnvironmentNamesDisplay();

    /// <summary>True when a window can really be opened: a display is named and (on Linux) its X server answers with GLX.</summary>
    public static bool CanOpenWindow() => DisplayProbe.CanOpenWindow();

    /// <summary>Runs until the window closes, the game quits, <see cref="HostOptions.MaxFrames"/> or <see cref="HostOptions.ShouldStop"/>. Returns the exit code: 0, or 1 without a display.</summary>
    public int Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        long runStart = Stopwatch.GetTimestamp();
        BeginWarmUp();
        var (fontBake, svgWarm, masksTask, probe) = _warmUp!.Value;
        _warmUp = null;
        var display = probe.GetAwaiter().GetResult();
        if (display == null)
        {
            Console.Error.WriteLine(NoDisplayMessage);
            TextFont.Discard(fontBake.GetAwaiter().GetResult());
            ComposeTable.Restore();
            return 1;
        }
        _world = world;
        world.Screen.FitWindow(_options.Width, _options.Height);
        // The font atlas is baked before the window opens, never beside it: Raylib is not safe to call from two
        // threads at once, and a bake beside the window's opening has made the window fail to open.
        var baked = fontBake.GetAwaiter().GetResult();
        // Opening the window is most of a start's wait, and all of it on this thread. Meanwhile other threads
        // prepare the world (the game's set-up and its first scene), finish loading the SVG reader, rasterize the
        // scene's art and draw the shape masks. None of them calls into Raylib.
        var prepare = _options.PrepareWorld;
        var artTask = Task.Run(() =>
        {
            prepare?.Invoke(world);
            // The garbage of setting the game up goes before the window and its textures arrive, so the peak is not both at once.
            _garbage.CollectNow();
            return RasterBatch.Start(PlanPrewarm(world).Missing(WindowLongSide(world)), _rasterCache, () => svgWarm.Wait());
        });

        // No multisampling: sprites carry their own smooth edges and shapes are drawn from anti-aliased masks,
        // while 4× samples would multiply the cost of every pixel under software OpenGL.
        var flags = ConfigFlags.ResizableWindow;
        if (!Uncapped) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        bool connected = GlfwFunctions.ConnectDisplay();
        if (connected) RL.InitWindow(Math.Max(1, _options.Width), Math.Max(1, _options.Height), _options.Title ?? "Safari Smiles");
        display.Dispose(); // the window has its own connection now
        ComposeTable.Restore();
        if (!connected || !RL.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            TextFont.Discard(baked);
            // The world is let go only once its preparation has ended; the window is what this run reports.
            try { artTask.GetAwaiter().GetResult().Discard(); }
            catch (Exception e) { Log.Warning($"the first scene was not prepared either ({e.GetType().Name}: {e.Message})"); }
            _world = null;
            return 1;
        }

        _options.WindowOpened?.Invoke();
        try
        {
            // The world is the window's from here on (a preparation that failed ends the run here, with its exception).
            var firstArt = artTask.GetAwaiter().GetResult();
            world.Scenes.SceneLoaded += OnSceneLoaded;
            Open(world, baked, masksTask.GetAwaiter().GetResult(), firstArt);
            Loop(world, runStart);
        }
        finally
        {
            Close(world);
        }
        return 0;
    }

    private bool Uncapped => _options.TargetFps < 0;

    private (Task<BakedFont?> FontBake, Task SvgWarm, Task<DrawnMasks> Masks, Task<DisplayProbe.HeldDisplay?> Display)? _warmUp;

    /// <summary>
    /// Starts, on workers, what the window's first frame waits for longest: the font atlas's bake, the loading of
    /// the SVG reader (a tiny drawing, so the first scene's art does not wait for it), the shape masks, and the
    /// check that a display answers. A window run calls it first thing, so they go on while the game is got
    /// ready; <see cref="Run"/> calls it otherwise.
    /// </summary>
    public void BeginWarmUp()
    {
        if (_warmUp != null) return;
        // Before any worker of ours starts: neither the allocator's tuning nor a change to the C environment is
        // safe beside threads that use them.
        NativeHeap.KeepLargeBlocksMapped();
        ComposeTable.SkipWhileOpening();
        RL.SetTraceLogLevel(TraceLogLevel.Warning); // loads Raylib's library, which the bake and the lookup use
        // The longest first: the window waits for the bake before it opens.
        var fontBake = BakeFont();
        var display = Task.Run(DisplayProbe.Hold);
        GlfwFunctions.BeginLookup();
        // With the art of earlier runs on disk, the SVG reader may not be needed at all: it loads on a first miss.
        var svgWarm = Task.Run(() => { if (!_rasterCache.HasPictures()) SvgRasterizer.WarmUp(); });
        _warmUp = (fontBake, svgWarm, Task.Run(() => ShapeMasks.Draw(_rasterCache)), display);
    }

    private Task<BakedFont?> BakeFont()
    {
        string? path = _options.FontPath;
        return Task.Run(() => TextFont.Bake(path));
    }

    private void Open(World world, BakedFont? baked, DrawnMasks masks, RasterBatch firstArt)
    {
        // Esc belongs to the game (it goes back); a child must never lose the game to one key.
        RL.SetExitKey(KeyboardKey.Null);
        MouseButtonHook.TryInstall();
        if (_options.Fullscreen) RL.ToggleBorderlessWindowed();
        RL.SetTargetFPS(_options.TargetFps switch
        {
            < 0 => 0,
            0 => RefreshRate(),
            var fps => fps,
        });
        _font = TextFont.Create(baked);
        _textures = new SpriteTextures(_rasterCache);
        _renderer = new DrawListRenderer(_textures, _font, ShapeMasks.Upload(masks));
        UpdateScreen(world);
        _textures.Prewarm(firstArt);
        _garbage.CollectNow();
    }

    // The sound device opens after the first frame: the frame it would have delayed plays no sound anyway.
    private void OpenSound(World world)
    {
        if (!_options.Sound || _audio != null) return;
        _audio = AudioOutput.Open();
        SoundAvailable = _audio.Available;
        if (_audio.Available) world.Audio.AddSink(_audio.Buffer);
    }

    private static int RefreshRate()
    {
        int rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        return rate is >= 30 and <= 360 ? rate : 60;
    }

    private void Loop(World world, long runStart)
    {
        Stats.Begin();
        long last = Stopwatch.GetTimestamp();
        bool first = true;
        _frame = 0;
        while (!RL.WindowShouldClose())
        {
            long now = Stopwatch.GetTimestamp();
            double dt = first ? 1.0 / 60.0 : Math.Min(MaxFrameSeconds, Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;

            UpdateScreen(world);
            _input.Poll(world);
            // The new size shows from the next frame on, when the view is fitted to it.
            // F11 wins over what the game asked for in the same frame.
            bool asked = world.Screen.TakeFullscreenRequest(out bool fullscreen) && fullscreen != world.Screen.Fullscreen;
            if (_input.FullscreenToggled || asked) RL.ToggleBorderlessWindowed();
            if (_input.MuteToggled) world.Audio.Muted = !world.Audio.Muted;
            _options.BeforeFrame?.Invoke(world);

            _frame++;
            bool minimized = RL.IsWindowMinimized();
            long cpuStart = Stopwatch.GetTimestamp();
            _began = false;
            _drawIssuedAt = 0;
            _clearMs = 0;
            bool loadPending = _sceneLoaded;
            world.Frame(dt, minimized ? null : _draw);
            long frameEnd = Stopwatch.GetTimestamp();
            double cpuMs = Stopwatch.GetElapsedTime(cpuStart, frameEnd).TotalMilliseconds - _clearMs;
            // A scene built at the end of this frame: its build counts from the end of the drawing to here.
            if (_sceneLoaded && !loadPending) _loadBuildMs = Stopwatch.GetElapsedTime(_drawIssuedAt != 0 ? _drawIssuedAt : cpuStart, frameEnd).TotalMilliseconds;
            if (_began) RL.EndDrawing();
            else
            {
                // Nothing is drawn while minimised, but events must still arrive and the loop must not spin.
                RL.PollInputEvents();
                RL.WaitTime(1.0 / 60.0);
            }
            Stats.RecordFrame(cpuMs);
            if (first)
            {
                FirstFrameShownAt = Stopwatch.GetTimestamp();
                FirstFrameSeconds = Stopwatch.GetElapsedTime(runStart, FirstFrameShownAt).TotalSeconds;
                first = false;
                // What the first frame does not need waits until it is on screen; a run that ends here needs none of it.
                if (_options.MaxFrames is not long lastFrame || _frame < lastFrame)
                {
                    OpenSound(world);
                    Task.Run(() => _rasterCache.Trim());
                    _options.FirstFrameShown?.Invoke();
                }
            }

            if (_options.MaxFrames is long max && _frame >= max) break;
            if (world.QuitRequested) break;
            if (_options.ShouldStop != null && _options.ShouldStop()) break;
        }
        Stats.End(world);
        if (_options.ScreenshotPath != null && !_screenshotTaken) ScreenshotAtExit();
    }

    private void UpdateScreen(World world)
    {
        var screen = world.Screen;
        screen.FitWindow(RL.GetScreenWidth(), RL.GetScreenHeight());
        screen.Fullscreen = RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (_textures != null) _textures.WindowLongSide = WindowLongSide(world);
    }

    private static int WindowLongSide(World world) => Math.Max(world.Screen.Width, world.Screen.Height);

    // A new scene's art is rasterized in parallel before its first frame, instead of one sprite at a time as each is drawn.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => _sceneLoaded = true;

    private PrewarmPlan PlanPrewarm(World world)
    {
        _drawList.Build(world);
        return PrewarmPlan.Collect(world, _drawList, WorldView(_drawList), UiView(_drawList), WorldPixelsPerUnit());
    }

    private static Matrix3x2 WorldView(DrawList list) => ViewTransform.WorldToWindow(list.ViewMatrix, list.ViewX, list.ViewY, list.WindowHeight);

    private static Matrix3x2 UiView(DrawList list) => ViewTransform.ViewToWindow(list.ViewX, list.ViewY, list.WindowHeight);

    /// <summary>
    /// The art of the scenes left behind is freed first, so two scenes' textures are never held at once;
    /// then the new scene's art is rasterized on worker threads. The frames go on meanwhile (game time, input,
    /// the scene's own fade) and upload each picture as it is done, a few milliseconds' worth a frame.
    /// </summary>
    private void BeginSceneArt(World world, SpriteTextures textures)
    {
        _sceneLoaded = false;
        _sceneArtStart = Stopwatch.GetTimestamp();
        var plan = PlanPrewarm(world);
        textures.EvictExcept(plan.Sprites());
        var missing = plan.Missing(WindowLongSide(world));
        _sceneArt = missing.Count > 0 ? RasterBatch.Start(missing, _rasterCache) : null;
        _sceneArtStage = _sceneArt != null ? SceneArtStage.Uploading : SceneArtStage.Collecting;
    }

    // The window is about to close with the last frame still to be drawn: the art is waited for.
    private void FinishSceneArtNow()
    {
        var (world, textures) = (_world, _textures);
        if (world == null || textures == null) return;
        if (_sceneLoaded) BeginSceneArt(world, textures);
        if (_sceneArtStage == SceneArtStage.Uploading && _sceneArt != null)
        {
            textures.Prewarm(_sceneArt);
            _sceneArtStage = SceneArtStage.Collecting;
        }
        AdvanceSceneArt(textures);
    }

    /// <summary>
    /// Moves the new scene's art on by one frame's share; true once the scene can be drawn whole. Until then
    /// nothing is drawn and the window keeps showing the last frame (the old scene, mostly faded out), so no
    /// frame waits for the rasterizing and no half-dressed scene is ever seen.
    /// </summary>
    private bool AdvanceSceneArt(SpriteTextures textures)
    {
        switch (_sceneArtStage)
        {
            case SceneArtStage.Uploading:
                if (_sceneArt == null || textures.Prewarm(_sceneArt, Stopwatch.GetTimestamp() + UploadBudgetTicks)) _sceneArtStage = SceneArtStage.Collecting;
                return false;
            case SceneArtStage.Collecting:
                // A frame of its own for the collection, which can take a few milliseconds. Loading leaves the old
                // scene's objects and the art's buffers behind; collected while the player looks at a scene that
                // has just appeared, the heap stays at one scene's worth.
                _garbage.CollectNow();
                _sceneArt = null;
                _sceneArtStage = SceneArtStage.None;
                LastSceneLoadMs = _loadBuildMs + Stopwatch.GetElapsedTime(_sceneArtStart).TotalMilliseconds;
                SlowestSceneLoadMs = Math.Max(SlowestSceneLoadMs, LastSceneLoadMs);
                _loadBuildMs = 0;
                return false;
            default:
                return true;
        }
    }

    /// <summary>True while a new scene's art is still being rasterized or uploaded (the scene is not drawn yet).</summary>
    public bool SceneArtPending => _sceneLoaded || _sceneArtStage != SceneArtStage.None;

    private enum SceneArtStage { None, Uploading, Collecting }

    // Uploads stop for the frame once this much of it has gone on them (one large picture may overrun it).
    private static long UploadBudgetTicks => SpriteTextures.UploadBudgetTicks;

    // The world calls this in the drawing step of its frame.
    private void DrawFrame()
    {
        // Only the open window draws: Open made these and Close drops them.
        var (world, textures, renderer) = (_world, _textures, _renderer);
        if (world == null || textures == null || renderer == null) return;
        textures.Pump();
        if (_sceneLoaded) BeginSceneArt(world, textures);
        if (!AdvanceSceneArt(textures)) return;
        _garbage.CollectIfGrown();
        _drawList.Build(world);
        // Clearing waits for the driver to finish showing the last frame: that is the swap's wait, not the game's time.
        long clearStart = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        _began = true;
        RL.ClearBackground(ToRaylib(_drawList.BackgroundColor));
        _clearMs = Stopwatch.GetElapsedTime(clearStart).TotalMilliseconds;
        renderer.Draw(_drawList, WorldView(_drawList), UiView(_drawList), ViewTransform.AxisScale(_drawList.ViewMatrix).Y);
        DrawBorder(_drawList);
        if (_options.ScreenshotPath is { } shot && !_screenshotTaken && _frame >= _options.ScreenshotFrame) TakeScreenshot(shot);
        _drawIssuedAt = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// A window outside the scenes' shapes shows the view with a quiet border around it; the border is drawn over
    /// whatever of the scene reaches past the view's edges.
    /// </summary>
    private static void DrawBorder(DrawList list)
    {
        int w = list.WindowWidth, h = list.WindowHeight;
        int left = list.ViewX, right = list.ViewX + list.ScreenWidth;
        int top = h - list.ViewY - list.ScreenHeight, bottom = h - list.ViewY;
        if (left <= 0 && top <= 0 && right >= w && bottom >= h) return;
        Rlgl.DrawRenderBatchActive();
        if (top > 0) RL.DrawRectangle(0, 0, w, top, BorderColor);
        if (bottom < h) RL.DrawRectangle(0, bottom, w, h - bottom, BorderColor);
        if (left > 0) RL.DrawRectangle(0, top, left, bottom - top, BorderColor);
        if (right < w) RL.DrawRectangle(right, top, w - right, bottom - top, BorderColor);
    }

    /// <summary>The border's deep clinic teal, dark enough to recede behind the scene.</summary>
    private static readonly Raylib_cs.Color BorderColor = new(14, 36, 40, 255);

    private float WorldPixelsPerUnit()
    {
        var camera = _world != null ? Camera.Main : null;
        return ViewTransform.PixelsPerUnit(camera != null ? camera.OrthographicSize : 5f, _world?.Screen.Height ?? _options.Height);
    }

    // The run ended before the screenshot frame: draw the last state once more and capture it.
    private void ScreenshotAtExit()
    {
        if (RL.IsWindowMinimized()) return;
        FinishSceneArtNow();
        DrawFrame();
        RL.EndDrawing();
    }

    private void TakeScreenshot(string shot)
    {
        _screenshotTaken = true;
        var path = Path.GetFullPath(shot);
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (RL.ExportImage(image, path)) Log.Info($"screenshot: {shot}");
            else Log.Warning($"screenshot {shot} could not be written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"screenshot {shot} could not be written ({e.Message})");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private void Close(World world)
    {
        world.Scenes.SceneLoaded -= OnSceneLoaded;
        if (_audio != null)
        {
            if (_audio.Available) world.Audio.RemoveSink(_audio.Buffer);
            _audio.Dispose();
            _audio = null;
        }
        _sceneArt?.Discard();
        _sceneArt = null;
        _sceneArtStage = SceneArtStage.None;
        _rasterizedLastRun = _textures?.Rasterized ?? 0;
        _textureBytesLastRun = _textures?.TextureBytes ?? 0;
        _renderer?.Dispose();
        _textures?.Dispose();
        _font?.Dispose();
        _textures = null;
        _font = null;
        _renderer = null;
        MouseButtonHook.Uninstall();
        RL.CloseWindow();
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c)
        => new(DrawListRenderer.ToByte(c.R), DrawListRenderer.ToByte(c.G), DrawListRenderer.ToByte(c.B), DrawListRenderer.ToByte(c.A));
}
