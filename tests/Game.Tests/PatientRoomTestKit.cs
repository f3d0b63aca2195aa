using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// A real patient room opened straight from the start (no loading screen), with no hallway: its load
/// request is only recorded. What every room's tests share lives here: the pointer in world units, the
/// treatment by reports and the demo player; each room's fixture adds its own managers and helpers.
/// </summary>
internal abstract class PatientRoomFixture : CoreFixture
{
    protected PatientRoomFixture(int seed, Action<World> register, string sceneName) : base(seed)
    {
        LoadingAds.Current = NoLoadingAds.Instance;
        World.Resources.AddAssembly(typeof(GameSetup).Assembly);
        register(World);
        World.LoadFirstScene(sceneName);
        World.Scenes.LoadRequested += LoadRequests.Add;
    }

    public static readonly string Hallway = SceneNames.ToSceneName(GameScene._1_CHOOSE_LEVEL);

    /// <summary>Scenes asked for after the room was opened.</summary>
    public List<string> LoadRequests { get; } = new();

    /// <summary>Errors in the log besides the engine's one about the missing hallway.</summary>
    public int UnexpectedErrors
        => LogSink.Lines.FindAll(l => l.Level == LogLevel.Error && !l.Message.Contains("couldn't be loaded")).Count;

    /// <summary>The room's scene controller, whose stage tells when the mouth is open.</summary>
    protected abstract BaseGameplayController RoomController { get; }

    public PlayerManager Patients => (PlayerManager)Game.Instance.GetManager<IPlayerManager>();
    public TimerManager Timers => (TimerManager)Game.Instance.GetManager<ITimerManager>();

    public static GameObject Obj(string pathUnderGame) => GameObject.Find("Game/" + pathUnderGame);

    public void OpenMouth() => Assert.True(RunUntil(() => RoomController.Stage == TreatmentStage.MouthOpen, 10));

    /// <summary>Plays with the demo player until <paramref name="done"/> holds; false on time-out or when the player is stuck.</summary>
    public bool PlayUntil(DemoPlayer demo, Func<bool> done, double maxSeconds = 300)
    {
        var host = new HeadlessHost(FRAME) { BeforeFrame = demo.BeforeFrame, ShouldStop = () => done() || demo.Stuck };
        host.Run(World, (long)(maxSeconds / FRAME));
        return done();
    }

    // ---------------------------------------------------------------- the pointer, in world units

    public static Vector2 ToScreen(Vector2 world)
    {
        var s = Camera.Main.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    public void Tap(Vector2 world)
    {
        World.Input.PointerDown(ToScreen(world));
        Frames(2, FRAME);
        World.Input.PointerUp(ToScreen(world));
        Frames(2, FRAME);
    }

    public void Press(Vector2 world) { World.Input.PointerDown(ToScreen(world)); Frames(1, FRAME); }
    public void MoveTo(Vector2 world) { World.Input.PointerMove(ToScreen(world)); Frames(1, FRAME); }
    public void Release(Vector2 world) { World.Input.PointerUp(ToScreen(world)); Frames(1, FRAME); }

    /// <summary>Presses at <paramref name="from"/> and moves to <paramref name="to"/> in small steps, still pressed.</summary>
    public void DragTo(Vector2 from, Vector2 to, int moves = 12)
    {
        Press(from);
        for (int i = 1; i <= moves; i++) MoveTo(Vector2.Lerp(from, to, i / (float)moves));
    }

    public void Drag(Vector2 from, Vector2 to, int moves = 12)
    {
        DragTo(from, to, moves);
        Release(to);
    }

    public static Vector2 XY(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>A point where a press lands on <paramref name="tool"/> (or one of its parts) and on nothing above it.</summary>
    public Vector2 GrabPoint(GameObject tool)
    {
        foreach (var collider in tool.GetComponentsInChildren<Collider2D>())
        {
            if (!collider.Enabled) continue;
            var (min, max) = collider.WorldBounds;
            for (float fx = 0.5f; fx > 0.05f; fx -= 0.1f)
            for (float fy = 0.5f; fy > 0.05f; fy -= 0.1f)
            {
                var p = new Vector2(min.X + (max.X - min.X) * fx, min.Y + (max.Y - min.Y) * fy);
                var hit = World.Physics.OverlapPoint(p);
                if (hit != null && hit.Transform.IsChildOf(tool.Transform)) return p;
            }
        }
        throw new InvalidOperationException("no free point on " + tool.Name);
    }

    // ---------------------------------------------------------------- the treatment by reports

    public void Report(TypeOfDisease type, int count)
    {
        var gameplay = Game.Instance.GetManager<IGameplayManager>();
        for (int i = 0; i < count; i++) gameplay.UpdatePlayerProgress(type);
    }

    /// <summary>Runs until the bar has reached <paramref name="state"/> and emptied for it (its tool is then usable).</summary>
    public virtual void ReachState(int state, double maxSeconds = 15)
    {
        var progress = (BaseProgressManager)Game.Instance.GetManager<IPlayerProgressManager>();
        Assert.True(RunUntil(() => progress.CurrentState == state && Obj("ProgressBarHolder/ProgressBar/progressBar_value").Transform.LocalScale.X == 0f, maxSeconds), "state " + state);
    }
}
