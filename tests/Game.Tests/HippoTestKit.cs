using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The real hippo room opened straight from the start (no loading screen), with the hippo's managers, page
/// and controller, and no hallway: its load request is only recorded. The treatment can be driven by
/// reports, part by part, or played by the pointer.
/// </summary>
internal sealed class GippoFixture : CoreFixture
{
    public const double FRAME = 1.0 / 60;

    public GippoFixture(int seed = 7) : base(seed)
    {
        PositionHolder.RestoreInitialValues();
        LoadingAds.Current = NoLoadingAds.Instance;
        World.Resources.AddAssembly(typeof(GameSetup).Assembly);
        GippoSetup.Register(World);
        World.LoadFirstScene(GippoSetup.SceneName);
        World.Scenes.LoadRequested += LoadRequests.Add;
    }

    public static readonly string Hallway = SceneNames.ToSceneName(GameScene._1_CHOOSE_LEVEL);

    /// <summary>Scenes asked for after the room was opened.</summary>
    public List<string> LoadRequests { get; } = new();

    /// <summary>Errors in the log besides the engine's one about the missing hallway.</summary>
    public int UnexpectedErrors
        => LogSink.Lines.FindAll(l => l.Level == LogLevel.Error && !l.Message.Contains("couldn't be loaded")).Count;

    public GippoGamepage Page => (GippoGamepage)Game.Instance.GetManager<IUIManager>().GetCurrentPage();
    public GippoGameplayController Controller => Page.Controller;
    public GippoGameplayManager Gameplay => (GippoGameplayManager)Game.Instance.GetManager<IGameplayManager>();
    public GippoProgressManager Progress => (GippoProgressManager)Game.Instance.GetManager<IPlayerProgressManager>();
    public PlayerManager Patients => (PlayerManager)Game.Instance.GetManager<IPlayerManager>();
    public Image FadePanel => GameObject.Find("Canvas/FadePanel").GetComponent<Image>();

    public static GameObject Obj(string pathUnderGame) => GameObject.Find("Game/" + pathUnderGame);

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

    /// <summary>Presses at <paramref name="from"/> and glides to <paramref name="to"/> in small moves, still holding.</summary>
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

    /// <summary>A point where a press lands on <paramref name="target"/> (or one of its parts) and on nothing above it.</summary>
    public Vector2 GrabPoint(GameObject target)
    {
        foreach (var collider in target.GetComponentsInChildren<Collider2D>())
        {
            if (!collider.Enabled) continue;
            var (min, max) = collider.WorldBounds;
            for (float fx = 0.5f; fx > 0.05f; fx -= 0.1f)
            for (float fy = 0.5f; fy > 0.05f; fy -= 0.1f)
            {
                var p = new Vector2(min.X + (max.X - min.X) * fx, min.Y + (max.Y - min.Y) * fy);
                var hit = World.Physics.OverlapPoint(p);
                if (hit != null && hit.Transform.IsChildOf(target.Transform)) return p;
            }
        }
        throw new InvalidOperationException("no free point on " + target.Name);
    }

    // ---------------------------------------------------------------- the treatment by reports

    public void Report(TypeOfDisease type, int count)
    {
        for (int i = 0; i < count; i++) Gameplay.UpdatePlayerProgress(type);
    }

    /// <summary>
    /// Runs until the bar has reached <paramref name="state"/> and emptied for it, and a few frames more: a bar
    /// that was already empty (after a pause) enables the tool at its next step.
    /// </summary>
    public void ReachState(int state, double maxSeconds = 15)
    {
        Assert.True(RunUntil(() => Progress.CurrentState == state && Obj("ProgressBarHolder/ProgressBar/progressBar_value").Transform.LocalScale.X == 0f, maxSeconds), "state " + state);
        Frames(3, FRAME);
    }

    /// <summary>
    /// The first tray's goals by reports, its spots gone as its tools would leave them, and the stone cleaner's
    /// return; ends when the X-ray machine hangs ready (state 5).
    /// </summary>
    public void PassFirstPart()
    {
        OpenMouth();
        ReachState(1);
        Report(TypeOfDisease.DIRT, GippoGameplayManager.TOOTHBRUSH_STEP_GOAL);
        ReachState(2);
        Report(TypeOfDisease.WHITING, GippoGameplayManager.SMALL_STEP_GOAL);
        ReachState(3);
        Report(TypeOfDisease.STONES, GippoGameplayManager.STONES_GOAL);
        var spots = Obj("LargeCharacter/Head/Mouth/Spots").Transform;
        for (int i = 0; i < spots.ChildCount; i++) spots.GetChild(i).GameObject.SetActive(false);
        Page.PhaseEnded(1);
        ReachState(5);
    }

    /// <summary>After <see cref="PassFirstPart"/>: the tap on the machine and the scan report; ends on the close-up with the syringe usable (state 7).</summary>
    public void PassXray()
    {
        Tap(XY(Controller.Xray));
        Assert.True(RunUntil(() => Controller.XrayScreen.ActiveSelf && Controller.XrayScreen.Transform.LocalPosition.Y < 2.9f, 5), "the screen comes down");
        Report(TypeOfDisease.PHLUS_SCAN, 1);
        ReachState(7, 20);
    }

    /// <summary>After <see cref="PassXray"/>: the injection, the cut (with its pus) and the knife's return; ends with the tampons usable (state 10).</summary>
    public void PassCut()
    {
        Report(TypeOfDisease.SYRINGE, GippoGameplayManager.SYRINGE_GOAL);
        ReachState(8);
        Report(TypeOfDisease.CUTTING, GippoGameplayManager.KNIFE_GOAL);
        Page.ActivatePus();
        Page.PhaseEnded(4);
        ReachState(10);
    }
}
