using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The real hallway scene, loaded straight away (it brings its own entry object), with stand-ins for the
/// four treatment scenes so that a choice can load one and the game can come back.
/// </summary>
internal sealed class HallwayFixture : CoreFixture
{
    public HallwayFixture(int seed = 7, int width = 1280, int height = 720, IPreferenceStore prefs = null) : base(seed)
    {
        C_AnimalSelected.ResetForTests();
        if (prefs != null) World.Prefs = prefs;
        World.Screen.Resize(width, height);
        World.Resources.AddAssembly(typeof(GameSetup).Assembly);
        HallwaySetup.Register(World);
        foreach (var scene in new[] { GameScene.CROCODILE_SCENE, GameScene.LION_SCENE, GameScene.HIPPO_SCENE, GameScene.GORILLA_SCENE })
            World.Scenes.Register(SceneNames.ToSceneName(scene), _ => new GameObject("Game"));
        World.LoadFirstScene(HallwayScene.NAME);
    }

    public override void Dispose()
    {
        C_AnimalSelected.ResetForTests();
        base.Dispose();
    }

    public ChooseGamePage Page => Game.Instance.GetManager<IUIManager>()?.GetCurrentPage() as ChooseGamePage;
    public PlayerManager Players => (PlayerManager)Game.Instance.GetManager<IPlayerManager>();
    public Camera Camera => Camera.Main;
    public float CameraX => Camera.Transform.Position.X;
    public CameraDrag Dragger => Camera.GetComponent<CameraDrag>();
    public string ActiveScene => SceneManager.GetActiveScene().Name;
    public float Now => Time.TimeSinceStart;

    public static float X(string path) => GameObject.Find(path).Transform.Position.X;
    public static float LeftEnd => X(CameraDrag.LEFT_BLOCK_PATH);
    public static float RightEnd => X(CameraDrag.RIGHT_BLOCK_PATH);

    public void Frame() => World.Frame(FRAME);

    /// <summary>Runs until the opening pan has ended and taps are taken.</summary>
    public void WaitForChoosing() => Assert.True(RunUntil(() => Page != null && !Page.IsLevelChoosed, 10));

    /// <summary>The animals sitting in the corridor now.</summary>
    public List<AnimalTypes> Waiting()
    {
        var list = new List<AnimalTypes>();
        for (int i = 0; i < 4; i++)
        {
            var go = GameObject.Find(ChooseGamePage.ROOM_PATH + "/" + HallwayScene.QUEUE + "/" + HallwayAnimals.WaitingName((AnimalTypes)i));
            if (go != null && go.ActiveInHierarchy) list.Add((AnimalTypes)i);
        }
        return list;
    }

    public static GameObject WaitingObject(AnimalTypes type)
        => GameObject.Find(ChooseGamePage.ROOM_PATH + "/" + HallwayScene.QUEUE + "/" + HallwayAnimals.WaitingName(type));

    public static GameObject WalkingObject(AnimalTypes type)
        => GameObject.Find(ChooseGamePage.ROOM_PATH + "/" + ChooseGamePage.WalkPaths[(int)type]);

    public Vector2 ScreenPointOf(GameObject go)
    {
        var (min, max) = go.GetComponent<BoxCollider2D>().WorldBounds;
        var s = Camera.WorldToScreenPoint(new Vector3((min + max) / 2f, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A press and release on the animal's collider, one frame each.</summary>
    public void Tap(AnimalTypes type)
    {
        var at = ScreenPointOf(WaitingObject(type));
        World.Input.PointerDown(at);
        Frame();
        World.Input.PointerUp(at);
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> (one frame each), holds, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 20, int holdFrames = 60)
    {
        World.Input.PointerDown(from);
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            World.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
        for (int i = 0; i < holdFrames; i++) Frame();
        World.Input.PointerUp(to);
        Frame();
    }
}
