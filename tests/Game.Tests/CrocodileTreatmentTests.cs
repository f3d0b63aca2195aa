using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The real crocodile room opened straight from the start (no loading screen), with the crocodile's
/// managers, page and controller, and no hallway: its load request is only recorded.
/// </summary>
internal sealed class CrocodileFixture : CoreFixture
{
    public const double FRAME = 1.0 / 60;

    public CrocodileFixture(int seed = 7) : base(seed)
    {
        World.Resources.AddAssembly(typeof(GameSetup).Assembly);
        CrocodileSetup.Register(World);
        World.Scenes.LoadRequested += LoadRequests.Add;
        World.LoadFirstScene(CrocodileSetup.SceneName);
    }

    public List<string> LoadRequests { get; } = new();

    public CrocodileGamepage Page => (CrocodileGamepage)Game.Instance.GetManager<IUIManager>().GetCurrentPage();
    public CrocodileGameplayController Controller => Page.Controller;
    public CrocodileGameplayManager Gameplay => (CrocodileGameplayManager)Game.Instance.GetManager<IGameplayManager>();
    public CrocodileProgressManager Progress => (CrocodileProgressManager)Game.Instance.GetManager<IPlayerProgressManager>();
    public PlayerManager Patients => (PlayerManager)Game.Instance.GetManager<IPlayerManager>();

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

    public void Drag(Vector2 from, Vector2 to, int moves = 12)
    {
        Press(from);
        for (int i = 1; i <= moves; i++) MoveTo(Vector2.Lerp(from, to, i / (float)moves));
        Release(to);
    }

    public static Vector2 XY(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);
}
