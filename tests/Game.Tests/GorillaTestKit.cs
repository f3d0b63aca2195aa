using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The real gorilla room opened straight from the start (no loading screen), with the gorilla's managers,
/// page and controller, and no hallway: its load request is only recorded.
/// </summary>
internal sealed class GorillaFixture : CoreFixture
{
    public const double FRAME = 1.0 / 60;
    public const string HOLDERS_UP = "LargeCharacter/Head/Mouth/Open/Teeth/Up";
    public const string HOLDERS_DOWN = "LargeCharacter/Head/Mouth/Open/Teeth/Down";

    public GorillaFixture(int seed = 7) : base(seed)
    {
        LoadingAds.Current = NoLoadingAds.Instance;
        World.Resources.AddAssembly(typeof(GameSetup).Assembly);
        GorillaSetup.Register(World);
        World.LoadFirstScene(GorillaSetup.SceneName);
        World.Scenes.LoadRequested += LoadRequests.Add;
    }

    public static readonly string Hallway = SceneNames.ToSceneName(GameScene._1_CHOOSE_LEVEL);

    /// <summary>Scenes asked for after the room was opened.</summary>
    public List<string> LoadRequests { get; } = new();

    /// <summary>Errors in the log besides the engine's one about the missing hallway.</summary>
    public int UnexpectedErrors
        => LogSink.Lines.FindAll(l => l.Level == LogLevel.Error && !l.Message.Contains("couldn't be loaded")).Count;

    public GorillaGamepage Page => (GorillaGamepage)Game.Instance.GetManager<IUIManager>().GetCurrentPage();
    public GorillaGameplayController Controller => Page.Controller;
    public GorillaGameplayManager Gameplay => (GorillaGameplayManager)Game.Instance.GetManager<IGameplayManager>();
    public GorillaProgressManager Progress => (GorillaProgressManager)Game.Instance.GetManager<IPlayerProgressManager>();
    public PlayerManager Patients => (PlayerManager)Game.Instance.GetManager<IPlayerManager>();
    public TimerManager Timers => (TimerManager)Game.Instance.GetManager<ITimerManager>();

    public static GameObject Obj(string pathUnderGame) => GameObject.Find("Game/" + pathUnderGame);

    /// <summary>The bracket holder of tooth <paramref name="n"/> of the upper or lower row.</summary>
    public static GameObject Holder(int n, bool upper) => Obj(upper ? HOLDERS_UP : HOLDERS_DOWN).Transform.GetChild(6 + n).GameObject;

    /// <summary>Where tooth <paramref name="n"/>'s bracket goes: the middle of its holder's trigger.</summary>
    public static Vector2 GluePlace(int n, bool upper)
    {
        var (min, max) = Holder(n, upper).GetComponent<Collider2D>().WorldBounds;
        return (min + max) * 0.5f;
    }

    public bool RunUntil(Func<bool> done, double maxSeconds = 30)
    {
        int frames = (int)(maxSeconds / FRAME);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            World.Frame(FRAME);
        }
        return done();
    }

    public void Run(double seconds) => Frames((int)Math.Round(seconds / FRAME), FRAME);

    public void OpenMouth() => Assert.True(RunUntil(() => Controller.Stage == TreatmentStage.MouthOpen, 10));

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
        for (int i = 0; i < count; i++) Gameplay.UpdatePlayerProgress(type);
    }

    /// <summary>Runs until the bar has reached <paramref name="state"/> and emptied for it (its tool is then usable).</summary>
    public void ReachState(int state)
        => Assert.True(RunUntil(() => Progress.CurrentState == state && Obj("ProgressBarHolder/ProgressBar/progressBar_value").Transform.LocalScale.X == 0f, 15), "state " + state);

    /// <summary>The spots of these names leave the teeth, as their tools would take them away.</summary>
    public void ClearSpots(params string[] names)
    {
        foreach (var go in World.Objects)
            if (go.IsAlive && Array.IndexOf(names, go.Name) >= 0) go.SetActive(false);
    }

    /// <summary>Part 1 by reports and the brush's return home; ends when the lamp is usable.</summary>
    public void PassFirstPart()
    {
        OpenMouth();
        ReachState(1);
        Report(TypeOfDisease.RABBISH, GorillaGameplayManager.GOAL_COUNT);
        ReachState(2);
        Report(TypeOfDisease.DIRT, GorillaGameplayManager.TOOTHBRUSH_STEP_GOAL);
        ClearSpots(NamesHolder.RABBISH, NamesHolder.DIRT);
        Page.PhaseEnded(1);
        ReachState(4);
    }

    /// <summary>After <see cref="PassFirstPart"/>: part 2 by reports and the stone tool's return; ends when the brackets are usable.</summary>
    public void PassSecondPart()
    {
        Report(TypeOfDisease.WHITING, GorillaGameplayManager.SMALL_STEP_GOAL);
        ReachState(5);
        Report(TypeOfDisease.STONES, GorillaGameplayManager.STONES_GOAL);
        ClearSpots(NamesHolder.DIRT_FOR_WHITE, NamesHolder.STONE);
        Page.PhaseEnded(2);
        ReachState(7);
    }

    /// <summary>Glues the bracket <paramref name="bracket"/> to tooth <paramref name="n"/> with the pointer, as a child would.</summary>
    public void GlueBracket(GameObject bracket, int n, bool upper)
    {
        var to = GluePlace(n, upper);
        DragTo(GrabPoint(bracket), to);
        Assert.True(RunUntil(() => bracket.Transform.Parent == Holder(n, upper).Transform, 2), $"bracket glued to tooth {n}");
        Release(to);
    }

    /// <summary>The brackets still lying on the braces tray, in tray order.</summary>
    public List<GameObject> BracketsOnTray()
    {
        var tray = Obj("Table_Third").Transform;
        var list = new List<GameObject>();
        for (int i = 0; i < tray.ChildCount; i++) list.Add(tray.GetChild(i).GameObject);
        return list;
    }
}
