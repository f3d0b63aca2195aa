/*
 * Sets up a small patient scene and runs it through the game's real entry component, scene manager
 * and patient state, with test subclasses as the progress, UI and gameplay managers. The fixture's
 * constructor registers a loading scene, a corridor and the patient scene, then loads the first
 * and moves on to the last; its accessors reach the managers through Game.Instance, so they depend
 * on that sequence. The progress manager and page read their settings from the static
 * TestTreatment, and the page and controller write timed events into it. That state outlives a
 * test and is reset by each new fixture, so a test sets Style after constructing one.
 */
using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// A patient scene with just the objects the treatment core looks up, loaded through the real entry
/// component and scene manager, with test managers that record what reaches them.
/// </summary>
internal sealed class TreatmentFixture : CoreFixture
{
    public TreatmentFixture(GameScene scene = GameScene.CROCODILE_SCENE, List<ProgressData> states = null, int seed = 7) : base(seed)
    {
        // Must precede the scene loads: TestProgressManager takes its goals from
        // TestTreatment.States, and without this it would see those of the previous test.
        TestTreatment.Reset(states);
        Scene = scene;
        var scenes = World.Scenes;
        scenes.Register("LOADING", _ => new GameObject(GameApplication.OBJECT_NAME).AddComponent<GameApplication>());
        scenes.Register("_1_CHOOSE_LEVEL", _ => new GameObject("Corridor"));
        // A bare corridor: no hallway state left over from a test that installed the whole game.
        GameSceneManager.RegisterState(GameScene._1_CHOOSE_LEVEL, null);
        scenes.Register(SceneNames.ToSceneName(scene), _ => BuildTreatmentScene(scene));
        GameSceneManager.RegisterState(scene, () => new PatientGameState<TestProgressManager, TestUIManager, TestGameplayManager>());
        // LOADING goes first because its builder creates the GameApplication component. The
        // patient scene is requested only then, and one frame runs before the test receives the
        // fixture.
        World.LoadFirstScene("LOADING");
        SceneManager.LoadScene(SceneNames.ToSceneName(scene));
        Frames(1);
    }

    public GameScene Scene { get; }

    /// <summary>
    /// The same clock stamps the journal entries, so a test can compare the two directly.
    /// </summary>
    public float Now => Time.TimeSinceStart;

    /// <summary>
    /// The casts here and below hold because the state registered in the constructor is built from
    /// these test manager types, and TestUIManager adds no page but TestGamepage.
    /// </summary>
    public TestGamepage Page => (TestGamepage)Game.Instance.GetManager<IUIManager>().GetCurrentPage();
    public TestController Controller => Page.Controller;
    public TestProgressManager Progress => (TestProgressManager)Game.Instance.GetManager<IPlayerProgressManager>();
    public TestGameplayManager Gameplay => (TestGameplayManager)Game.Instance.GetManager<IGameplayManager>();
    public TimerManager Timers => (TimerManager)Game.Instance.GetManager<ITimerManager>();

    public static GameObject Obj(string path) => GameObject.Find(path);

    /// <summary>Runs until the mouth has opened (about 5.4 s after the scene load).</summary>
    public void OpenMouth() => Assert.True(RunUntil(() => Controller.Stage == TreatmentStage.MouthOpen, 10));

    /// <summary>
    /// Names and nesting matter more than looks here, because objects are found by path, such as
    /// "Game/LargeCharacter/Head/Eyes/Opened/LeftEye/Pupil". Renaming or moving a node breaks those
    /// lookups.
    /// </summary>
    private static void BuildTreatmentScene(GameScene scene)
    {
        var root = new GameObject("Game");
        var chair = new GameObject("Chair", root.Transform);
        chair.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var small = new GameObject("SmallCharacter", chair.Transform);
        new GameObject("HeadSad", small.Transform);
        // The sad head starts active and the happy one inactive, so exactly one of the two shows
        // at first.
        new GameObject("HeadFun", small.Transform).SetActive(false);

        var large = new GameObject("LargeCharacter", root.Transform);
        var eyes = new GameObject("Eyes", new GameObject("Head", large.Transform).Transform);
        new GameObject("Closed", eyes.Transform);
        var opened = new GameObject("Opened", eyes.Transform);
        AddEye(opened, "LeftEye", new Vector3(-0.5f, 0.3f, 0f));
        AddEye(opened, "RightEye", new Vector3(0.5f, 0.3f, 0f));

        new GameObject("Victory", root.Transform);
        new GameObject("WorkTable", root.Transform).Transform.LocalPosition = new Vector3(0f, -7f, 1f);

        var bin = new GameObject(NamesHolder.BIN, root.Transform);
        bin.AddComponent<BoxCollider2D>().IsTrigger = true;
        bin.AddComponent<BinComponent>();
        for (int i = 0; i < 3; i++) new GameObject(NamesHolder.HOLDER_POINT, bin.Transform);

        var bar = new GameObject("ProgressBar", new GameObject("ProgressBarHolder", root.Transform).Transform);
        // An x scale of 0 makes the progress bar start empty.
        new GameObject("progressBar_value", bar.Transform).Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var iconBg = new GameObject("progressIconBg", bar.Transform);
        iconBg.AddComponent<Animator>().Controller = TriggerController();
        new GameObject("Icon", iconBg.Transform).AddComponent<SpriteRenderer>();

        new GameObject("but_Back", new GameObject("BackButtonHolder", root.Transform).Transform);
        new GameObject("Effect", root.Transform);
        foreach (var name in new[] { "Particle", "Particle1", "Particle2" })
            new GameObject(name, root.Transform).AddComponent<C_Particle>();

        // The panel starts fully opaque black, and hangs under its own Canvas root instead of
        // "Game".
        var panel = new GameObject("FadePanel", new GameObject("Canvas").Transform).AddComponent<Image>();
        panel.Color = new Color(0f, 0f, 0f, 1f);
    }

    /// <summary>
    /// The pupil gets no offset of its own, so its local position measures how far it has moved
    /// from the eye's centre.
    /// </summary>
    private static void AddEye(GameObject opened, string name, Vector3 at)
    {
        var eye = new GameObject(name, opened.Transform);
        eye.Transform.LocalPosition = at;
        new GameObject("Pupil", eye.Transform).AddComponent<PupilsController>();
    }

    /// <summary>A controller that only knows the trigger "PlayAnim", which stays set until read back.</summary>
    public static AnimatorController TriggerController()
        => new AnimatorController("Bounce").Trigger(NamesHolder.PLAY_ANIM).State("Idle", null).Default("Idle");

    /// <summary>True once when the trigger was set since the last look.</summary>
    public static bool TakeTrigger(Animator animator)
    {
        // The trigger is a flag, not a counter: setting it twice between two looks still yields a
        // single true.
        if (!animator.GetBool(NamesHolder.PLAY_ANIM)) return false;
        animator.ResetTrigger(NamesHolder.PLAY_ANIM);
        return true;
    }
}

/// <summary>What the test patient's page, controller and managers saw, with the game time of each event.</summary>
internal static class TestTreatment
{
    public static List<ProgressData> States = new();
    public static readonly List<(string Event, float At)> Journal = new();
    public static PupilsStyle Style = PupilsStyle.Standard;

    public static void Reset(List<ProgressData> states)
    {
        // Null selects four states with goals 1, 3, 2 and 1. A list passed in is kept by
        // reference, not copied.
        States = states ?? new List<ProgressData> { new("", 1), new("Toothbrush", 3), new("Zond", 2), new("", 1) };
        Journal.Clear();
        Style = PupilsStyle.Standard;
    }

    public static void Add(string e) => Journal.Add((e, Time.TimeSinceStart));

    /// <summary>
    /// Returns names in the order they happened, without times; Events("part ") keeps just the part
    /// endings.
    /// </summary>
    public static List<string> Events(string prefix = "")
        => Journal.Where(j => j.Event.StartsWith(prefix)).Select(j => j.Event).ToList();

    /// <summary>
    /// Needs the exact event text and throws if the event never happened, which fails the test at
    /// that point.
    /// </summary>
    public static float FirstAt(string e) => Journal.First(j => j.Event == e).At;
}

internal sealed class TestProgressManager : BaseProgressManager
{
    protected override void ActivateGameStates()
    {
        foreach (var s in TestTreatment.States) AddState(s.IconPath, s.Goal);
    }
}

internal sealed class TestUIManager : BaseUIManager
{
    protected override void AddPages() => AddPage<TestGamepage>();
}

internal sealed class TestGamepage : BasePatientGamepage<TestController>
{
    protected override string BackButtonPath => "BackButtonHolder/but_Back";

    protected override TestController CreateController(GameObject root) => new(root);

    protected override void OnPartEnded(int phaseNum) => TestTreatment.Add("part " + phaseNum);

    public override PupilsStyle PupilStyle => TestTreatment.Style;

    public override void PlayVolleyEffect()
    {
        // Journaled before the base call, so the entry precedes anything the effect itself adds.
        TestTreatment.Add("volley");
        base.PlayVolleyEffect();
    }

    public override void StartBalloonEffect()
    {
        TestTreatment.Add("balloons");
        base.StartBalloonEffect();
    }
}

internal sealed class TestController : BaseGameplayController
{
    public TestController(GameObject root) : base(root)
    {
        // The animal has to exist and have its eyes set up from the root before the controller is
        // used; the bin is then put through the base class's start positioning.
        _animal = new TestAnimal();
        _animal.Init(root);
        SetObjectsToStartPositions(FindObject(NamesHolder.BIN));
    }

    public override void MakeFirstAction() => TestTreatment.Add("first action");

    public override void SetToolUsage(string toolPhase) => TestTreatment.Add("tool " + toolPhase);

    /// <summary>
    /// Hides the base method behind a public one that only forwards to it, so tests can empty the
    /// bin directly.
    /// </summary>
    public new void ClearBin() => base.ClearBin();
}

internal sealed class TestAnimal : BaseAnimalController
{
    public override void Init(GameObject parent) => InitEyes(parent);
}

/// <summary>Three phases; DIRT has an exact goal of 3 and ends the only part, which waits for a tool's return.</summary>
internal sealed class TestGameplayManager : BaseGameplayManager
{
    public const int GOAL = 3;
    public int Dirt;
    private bool _isFirstPartPassed;

    protected override GamePhases[] ActivateGamePhases()
        => new[] { GamePhases.TOOTH_BRUSH, GamePhases.PINCET, GamePhases.ZOND };

    /// <summary>
    /// With GOAL at 3, the first two DIRT reports only add progress. The third adds progress, moves
    /// to the next phase and progress state, and then marks the page ready to change state. A
    /// fourth still adds progress but advances nothing, because the goal is tested with equality
    /// and the flag is already set. Progress is updated before the state moves on, so the third
    /// report counts toward the state it belongs to.
    /// </summary>
    public override void UpdatePlayerProgress(TypeOfDisease type)
    {
        if (type == TypeOfDisease.DIRT)
        {
            Dirt++;
            _progress.UpdateProgress();
            if (Dirt == GOAL)
            {
                SetNextGamePhase();
                _progress.SetNextState();
            }
        }
        if (!_isFirstPartPassed && Dirt >= GOAL)
        {
            _isFirstPartPassed = true;
            _gamePage.SetReadyToChangeState(true);
        }
    }

    /// <summary>
    /// Moves the phase on by itself, without the progress state change that accompanies it when the
    /// goal is reached.
    /// </summary>
    public void AdvancePhase() => SetNextGamePhase();
}
