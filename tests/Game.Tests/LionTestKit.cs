using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The real lion room opened straight from the start (no loading screen), with the lion's managers, page
/// and controller, and no hallway: its load request is only recorded.
/// </summary>
internal sealed class LionFixture : CoreFixture
{
    public const double FRAME = 1.0 / 60;

    public LionFixture(int seed = 7) : base(seed)
    {
        LoadingAds.Current = NoLoadingAds.Instance;
        World.Resources.AddAssembly(typeof(GameSetup).Assembly);
        LionSetup.Register(World);
        World.LoadFirstScene(LionSetup.SceneName);
        World.Scenes.LoadRequested += LoadRequests.Add;
    }

    /// <summary>Scenes asked for after the room was opened.</summary>
    public List<string> LoadRequests { get; } = new();

    /// <summary>Errors in the log besides the engine's one about the missing hallway.</summary>
    public int UnexpectedErrors
        => LogSink.Lines.FindAll(l => l.Level == LogLevel.Error && !l.Message.Contains("couldn't be loaded")).Count;

    public LionGamepage Page => (LionGamepage)Game.Instance.GetManager<IUIManager>().GetCurrentPage();
    public LionGameplayController Controller => Page.Controller;
    public LionGameplayManager Gameplay => (LionGameplayManager)Game.Instance.GetManager<IGameplayManager>();
    public LionProgressManager Progress => (LionProgressManager)Game.Instance.GetManager<IPlayerProgressManager>();
    public PlayerManager Patients => (PlayerManager)Game.Instance.GetManager<IPlayerManager>();

    public static GameObject Obj(string pathUnderGame) => GameObject.Find("Game/" + pathUnderGame);

    public static GameObject Mouth(string pathUnderMouth) => Obj(LionGameplayController.MOUTH + "/" + pathUnderMouth);

    /// <summary>Every object of that name under the room, in scene order.</summary>
    public static List<GameObject> All(string name)
    {
        var found = new List<GameObject>();
        Collect(GameObject.Find("Game").Transform, name, found);
        return found;
    }

    private static void Collect(Transform t, string name, List<GameObject> found)
    {
        if (t.Name == name) found.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name, found);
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

    public void Drag(Vector2 from, Vector2 to, int moves = 12)
    {
        Press(from);
        for (int i = 1; i <= moves; i++) MoveTo(Vector2.Lerp(from, to, i / (float)moves));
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

    /// <summary>The first part by reports, then the brush's return home; ends when the syringe is usable.</summary>
    public void PassFirstPart()
    {
        OpenMouth();
        ReachState(1);
        Report(TypeOfDisease.RABBISH, LionGameplayManager.GOAL_COUNT);
        ReachState(2);
        Report(TypeOfDisease.DIRT, LionGameplayManager.SMALL_STEP_GOAL);
        Page.PhaseEnded(1);
        ReachState(4);
    }

    /// <summary>After <see cref="PassFirstPart"/>: injections and pulls by reports, then the clip's return; ends when the new teeth are usable.</summary>
    public void PassSecondPart()
    {
        Report(TypeOfDisease.SYRINGE, LionGameplayManager.SYRINGE_GOAL);
        ReachState(5);
        Report(TypeOfDisease.TEETH_PULLING, LionGameplayManager.POOLING_TEETH_GOAL);
        Page.PhaseEnded(2);
        ReachState(7);
    }

    /// <summary>Places the dental clip as a hand holds it (turned by 20 degrees), its jaws on <paramref name="at"/>.</summary>
    public static void PutClipJaws(GameObject clip, Vector2 at)
    {
        clip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        var jaws = clip.Transform.Find(NamesHolder.COLLISION_OBJECT);
        var offset = jaws.Position - clip.Transform.Position;
        clip.Transform.Position = new Vector3(at.X - offset.X, at.Y - offset.Y, clip.Transform.Position.Z);
    }
}
