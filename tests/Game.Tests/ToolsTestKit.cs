using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The scene's gameplay manager as the tools see it: a phase to read and a list of reports.</summary>
internal sealed class FakeGameplay : IManager, IGameplayManager
{
    public GamePhases Phase;
    public readonly List<TypeOfDisease> Reports = new();
    public bool IsInited { get; set; }
    public void Init() => IsInited = true;
    public void Update() { }
    public void Deactivate() { }
    public GamePhases GetCurrentGameState() => Phase;
    public void UpdatePlayerProgress(TypeOfDisease type) => Reports.Add(type);
    public int Count(TypeOfDisease type) => Reports.FindAll(r => r == type).Count;
}

/// <summary>The scene's page, recording what the tools tell it; a room's own page adds what its tools need.</summary>
internal class FakePage : IUIElement, IGamepageFunctionality
{
    public readonly List<int> PhasesEnded = new();
    public readonly List<bool> BinCalls = new();
    public readonly List<GameObject> PupilTargets = new();
    public readonly List<Vector3> Effects = new();
    public void Init() { }
    public void Update() { }
    public void Show() { }
    public void Hide() { }
    public void BinControll(bool value) => BinCalls.Add(value);
    public void SetPupilsTarget(GameObject obj) => PupilTargets.Add(obj);
    public void PlayerProgressUpdated(bool value) { }
    public void PhaseEnded(int phaseNum) => PhasesEnded.Add(phaseNum);
    public void SetReadyToChangeState(bool value) { }
    public void SetToolUsage(string toolPhase) { }
    public void PlayEffect(Vector3 position) => Effects.Add(position);
    public void PlayVolleyEffect() { }
    public void StartBalloonEffect() { }
}

internal sealed class FakeUi : IManager, IUIManager
{
    public FakeUi(IUIElement page) { Page = page; }
    public IUIElement Page { get; }
    public bool IsInited { get; set; }
    public void Init() => IsInited = true;
    public void Update() { }
    public void Deactivate() { }
    public void ShowPage<T>() where T : IUIElement { }
    public IUIElement GetCurrentPage() => Page;
    public void ShowPopup<T>() where T : IUIElement { }
    public void HidePopup<T>() where T : IUIElement { }
}

internal sealed class FakeSceneManager : IManager, ISceneManager
{
    public GameScene Scene = GameScene.CROCODILE_SCENE;
    public bool IsInited { get; set; }
    public void Init() => IsInited = true;
    public void Update() { }
    public void Deactivate() { }
    public void StartLoadingNewScene(GameScene scene) { }
    public bool SceneLoadedEventHandler(Scene scene, LoadSceneMode mode) => true;
    public GameScene GetCurrentScene() => Scene;
}

/// <summary>Runs the managers every frame, as the game's entry component does.</summary>
internal sealed class ManagerTicker : Component
{
    protected override void Update() => Game.Instance.Update();
}

/// <summary>
/// A treatment scene reduced to what tools need: a camera, the registry with a fake gameplay manager,
/// page and scene manager, the timers running, and helpers to build tools and spots and to move the
/// pointer in world units. One frame is one 0.02 s physics step.
/// </summary>
internal sealed class ToolsFixture : IDisposable
{
    public const float STEP = 0.02f;

    public ToolsFixture()
    {
        Game.ResetForTests();
        PositionHolder.RestoreInitialValues();
        World = new World(11);
        Log.Sink = LogSink;
        new GameObject("Main Camera").AddComponent<Camera>();
        new GameObject("Managers").AddComponent<ManagerTicker>();
        var game = Game.Instance;
        game.ChangeManager<IGameplayManager>(Gameplay);
        game.ChangeManager<IUIManager>(new FakeUi(Page));
        game.ChangeManager<ISceneManager>(Scenes);
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public FakeGameplay Gameplay { get; } = new();
    public FakePage Page { get; } = new();
    public FakeSceneManager Scenes { get; } = new();

    public GamePhases Phase { set => Gameplay.Phase = value; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(STEP);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / STEP));

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="maxFrames"/>.</summary>
    public int FramesUntil(Func<bool> done, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            World.Frame(STEP);
        }
        Assert.Fail($"condition not reached within {maxFrames} frames");
        return maxFrames;
    }

    // ---------------------------------------------------------------- pointer, in world units

    public static Vector2 ToScreen(Vector2 world)
    {
        var s = Camera.Main.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    public void Press(Vector2 world) { World.Input.PointerDown(ToScreen(world)); Frames(1); }
    public void MoveTo(Vector2 world) { World.Input.PointerMove(ToScreen(world)); Frames(1); }
    public void Release(Vector2 world) { World.Input.PointerUp(ToScreen(world)); Frames(1); }

    public void Tap(Vector2 world)
    {
        World.Input.PointerDown(ToScreen(world));
        World.Input.PointerUp(ToScreen(world));
        Frames(1);
    }

    /// <summary>Presses at <paramref name="from"/> and drags to <paramref name="to"/> in small moves, without releasing.</summary>
    public void DragTo(Vector2 from, Vector2 to, int moves = 10)
    {
        Press(from);
        for (int i = 1; i <= moves; i++) MoveTo(Vector2.Lerp(from, to, i / (float)moves));
    }

    // ---------------------------------------------------------------- scene objects

    public static GameObject Sprite(string name, Transform parent, Vector2 local, int order = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(local, 0f);
        go.AddComponent<SpriteRenderer>().SortingOrder = order;
        return go;
    }

    public static BoxCollider2D Box(GameObject go, float size = 1f)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size);
        box.IsTrigger = true;
        return box;
    }

    public static void Body(GameObject go) => go.AddComponent<Rigidbody2D>().IsKinematic = true;

    /// <summary>A treatable spot at alpha 1 with its trigger and a pulsing outline linked to it.</summary>
    public static GameObject Spot(string name, Vector2 position, float size = 0.6f)
    {
        var spot = Sprite(name, null, position);
        Box(spot, size);
        var outline = Sprite(name + "Outline", null, position).AddComponent<C_OutSide>();
        spot.AddComponent<C_OutSidePart>().mc_outSite = outline;
        return spot;
    }

    public static float Alpha(GameObject go) => go.GetComponent<SpriteRenderer>().Color.A;

    public static bool OutlineHidden(GameObject spot)
        => spot.GetComponent<C_OutSidePart>().mc_outSite.GetComponent<SpriteRenderer>().Color.A == 0f;

    /// <summary>A tool object with a picture, a press collider, a body and drag handler <typeparamref name="T"/>, resting where it is made.</summary>
    public static T Tool<T>(string name, Vector2 position, Transform parent = null) where T : DragHandler, new()
    {
        var tool = Sprite(name, parent, position, order: -20);
        Box(tool, 1f);
        Body(tool);
        return tool.AddComponent<T>();
    }

    /// <summary>A tool tip: a small trigger child that carries the tool component.</summary>
    public static T Tip<T>(GameObject tool, string name, Vector2 local = default, float size = 0.2f) where T : Component, new()
    {
        var tip = Sprite(name, tool.Transform, local);
        Box(tip, size);
        return tip.AddComponent<T>();
    }

    public static Vector2 XY(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    public void Dispose()
    {
        Game.ResetForTests();
        PositionHolder.RestoreInitialValues();
        Log.Sink = null;
    }
}

/// <summary>
/// The game's audio player with every clip silent except the ones a test listens for, so the number of
/// one-shots on the immediate channel tells which of them played.
/// </summary>
internal static class ToolSounds
{
    private static readonly AudioClip Marker = new("marker", new float[44100 * 20], 44100);

    public static void Start()
    {
        C_Audio.CreatePersistent();
        Listen();
    }

    /// <summary>Only the clips at <paramref name="indices"/> make a sound from now on.</summary>
    public static void Listen(params int[] indices)
    {
        var clips = new AudioClip[C_Audio.CLIP_COUNT];
        foreach (int i in indices) clips[i] = Marker;
        C_Audio.mmp_clip = clips;
    }

    public static int OneShots => C_Audio.au_sound.OneShotCount;
}
