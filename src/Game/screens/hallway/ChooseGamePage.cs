/*
 * Runs one hallway visit as a chain of timer callbacks and per-frame steps. Init must come first:
 * it looks up the scene objects, hides the animals and puts the camera at the start of the pan;
 * Show then starts the fade-out, whose last tick brings in the waiting animals and schedules the
 * pan that Update performs. The end of the pan opens the choice, and an accepted tap closes it
 * again and queues the door, fade and scene-load timers. The flag _isLevelChoosed guards the
 * choice, and the shared timer manager carries each later stage to the next.
 */
namespace SafariSmiles.Game;

/// <summary>
/// The hallway's page: it clears the fade panel, pans the camera from the treatment-room door back to the
/// waiting animals, takes one choice per visit, walks the chosen animal through the door with the camera
/// following it, and fades to black into the animal's treatment scene.
/// </summary>
public sealed class ChooseGamePage : IUIElement, IButtonHandler, IChooseGamePage, ICameraFollowFunctionality
{
    public const string PAGE_PATH = "Canvas/ChooseLevelMenu";
    public const string FADE_PANEL = "FadePanel";
    public const string ROOM_PATH = "Game/BackgroundHolder/Room";
    public const string DOOR = "Door";
    public const string LEFT_BLOCK_POINT = "LeftBlockPoint";
    public const string RIGHT_BLOCK_POINT = "RightBlockPoint";
    public const string DOOR_ACTION_TRIGGER = "DoorAction";
    public const string CHARACTER_ANIMATION_TRIGGER = "isWalk";

    /// <summary>The pan heads for this x; it ends at the first frame the camera is at or left of <see cref="PAN_END_X"/>.</summary>
    public const float PAN_TARGET_X = -2.8f;
    public const float PAN_END_X = 0.1f;
    public const float START_POINT_OFFSET = 0.2f;
    public const float PAN_DELAY = 0.3f;
    /// <summary>
    /// These three delays count from the accepted tap and match the keys of the walk clip in
    /// HallwayAnimals: the animal reaches the door at 3.9, starts stepping in at 4.5, stands in the
    /// doorway at 5.5 and vanishes at 6.6. Change one side and the other must follow, or the animal
    /// walks through a closed door.
    /// </summary>
    public const float DOOR_OPEN_DELAY = 4.0f;
    public const float DOOR_CLOSE_DELAY = 6.0f;
    public const float FADE_IN_DELAY = 6.5f;
    public const float SCENE_DELAY = 0.5f;
    /// <summary>
    /// Interval of the repeating timers that drive both fades; each tick advances the fade once,
    /// until EffectController reports it finished.
    /// </summary>
    private const float DRIVER_STEP = 0.01f;

    public const int SOUND_SELECT = 0;
    public const int SOUND_DOOR_OPEN = 1;
    public const int SOUND_DOOR_CLOSE = 2;

    /// <summary>Idle and walking objects under the room, by <see cref="AnimalTypes"/> value.</summary>
    public static readonly string[] IdlePaths = { "Characters/Crocodile", "Characters/Lion", "Characters/Gippo", "Characters/Gorilla" };
    /// <summary>
    /// Same animal order as IdlePaths and Scenes. HallwayAnimals builds these objects as its own
    /// animal name plus "Walk", so a rename there must be repeated here or the lookup finds
    /// nothing.
    /// </summary>
    public static readonly string[] WalkPaths = { "Characters/CrocodileWalk", "Characters/LionWalk", "Characters/GippoWalk", "Characters/GorillaWalk" };
    private static readonly GameScene[] Scenes = { GameScene.CROCODILE_SCENE, GameScene.LION_SCENE, GameScene.HIPPO_SCENE, GameScene.GORILLA_SCENE };

    private GameObject _selfPage;
    private GameObject _crocoChar, _lionChar, _gippoChar, _monkeyChar;
    private Animator _crocodileWalkAnimation, _lionWalkAnimation, _gippoWalkAnimation, _gorillaWalkAnimation;
    private Animator _doorAnimation;
    private List<GameButton> _gameButtons;
    private CameraFollow _follow;
    private ITimerManager _timer;
    private ISceneManager _scene;
    private bool _isLevelChoosed;
    private float _maxCamPoint;
    private readonly float _speed = 8f;
    private GameScene _phaseToLoad;
    private Camera _camera;
    private AnimationCurve _curve;
    private CameraDrag _backgroundScroller;
    private IHasColor _fadePanel;
    private bool _isStartMotionActive;

    // Timer handlers, bound once so that the drivers can be stopped by handler.
    private readonly OnTimerHandler _makeFadeOut;
    private readonly OnTimerHandler _makeFadeIn;
    private readonly OnTimerHandler _startCameraMotion;
    private readonly OnTimerHandler _openDoor;
    private readonly OnTimerHandler _startFadeIn;
    private readonly OnTimerHandler _startScene;

    public ChooseGamePage()
    {
        _makeFadeOut = MakeFadeOut;
        _makeFadeIn = MakeFadeIn;
        _startCameraMotion = StartCameraMotion;
        _openDoor = OpenDoor;
        _startFadeIn = StartFadeIn;
        _startScene = StartScene;
    }

    /// <summary>True while taps on animals are refused.</summary>
    public bool IsLevelChoosed => _isLevelChoosed;

    /// <summary>True once a patient has been chosen this visit.</summary>
    public bool HasChosen { get; private set; }

    /// <summary>True while the opening pan runs.</summary>
    public bool IsStartMotionActive => _isStartMotionActive;

    /// <summary>The camera x the visit starts at, and the scale of the opening pan.</summary>
    public float MaxCamPoint => _maxCamPoint;

    /// <summary>The treatment scene the page will load.</summary>
    public GameScene PhaseToLoad => _phaseToLoad;

    public CameraFollow Follower => _follow;

    public void Init()
    {
        _selfPage = GameObject.Find(PAGE_PATH);
        _gameButtons = new List<GameButton>();
        var game = Game.Instance;
        _timer = game.GetManager<ITimerManager>();
        _scene = game.GetManager<ISceneManager>();

        var room = GameObject.Find(ROOM_PATH);
        _doorAnimation = Under(room, DOOR)?.GetComponent<Animator>();
        _camera = Camera.Main;
        _backgroundScroller = _camera?.GetComponent<CameraDrag>();
        // Keeps a finger from pulling the camera against the opening pan; EndPan turns dragging
        // on.
        if (_backgroundScroller != null) _backgroundScroller.IsDragable = false;

        _fadePanel = Under(_selfPage, FADE_PANEL)?.GetComponent<IHasColor>();
        _crocodileWalkAnimation = WalkAnimator(room, AnimalTypes.CROCODILE);
        _lionWalkAnimation = WalkAnimator(room, AnimalTypes.LION);
        _gippoWalkAnimation = WalkAnimator(room, AnimalTypes.GIPPO);
        _gorillaWalkAnimation = WalkAnimator(room, AnimalTypes.GORILLA);
        _crocoChar = Under(room, IdlePaths[0]);
        _lionChar = Under(room, IdlePaths[1]);
        _gippoChar = Under(room, IdlePaths[2]);
        _monkeyChar = Under(room, IdlePaths[3]);
        Hide(_crocodileWalkAnimation?.GameObject, _lionWalkAnimation?.GameObject, _gippoWalkAnimation?.GameObject,
             _gorillaWalkAnimation?.GameObject);
        Hide(_crocoChar, _lionChar, _gippoChar, _monkeyChar);

        _curve = _camera?.GetComponent<CameraMotionHelper>()?.curve;

        float left = Under(room, LEFT_BLOCK_POINT)?.Transform.Position.X ?? 0f;
        float right = Under(room, RIGHT_BLOCK_POINT)?.Transform.Position.X ?? 0f;
        // With the ends at -7 and 20 the visit starts at x = -7 + 20 - 0.2 = 12.8. A missing end
        // counts as 0; with both missing the start is -0.2, already left of PAN_END_X, so the pan
        // ends on its first step.
        _maxCamPoint = left + right - START_POINT_OFFSET;

        _follow = new CameraFollow(_camera?.GameObject);
        // Starts as "already chosen" so that taps are refused during the fade and the pan; only
        // EndPan clears it.
        _isLevelChoosed = true;

        if (_camera != null)
        {
            var p = _camera.Transform.Position;
            _camera.Transform.Position = new Vector3(_maxCamPoint, p.Y, p.Z);
        }
    }

    public void Show()
    {
        if (_selfPage != null) _selfPage.SetActive(true);
        _timer?.AddTimer(_makeFadeOut, null, DRIVER_STEP, true);
    }

    public void Hide()
    {
        if (_selfPage != null && _selfPage.IsAlive) _selfPage.SetActive(false);
    }

    /// <summary>
    /// The two camera movers do not compete: the follower has no target until a tap is accepted,
    /// and taps are accepted only once the pan has ended.
    /// </summary>
    public void Update()
    {
        _follow?.UpdateFollow();
        if (_isStartMotionActive) PanStep();
    }

    // ------------------------------------------------------------------ opening

    private void MakeFadeOut(object[] parameters)
    {
        // A missing panel counts as a finished fade, so the visit still goes on.
        if (_fadePanel != null && !EffectController.FadeOut(_fadePanel)) return;
        _timer.AddTimer(_startCameraMotion, null, PAN_DELAY, false);
        // Ends the repeating driver. Left running, it would schedule the pan again on each tick
        // and call the selector's f_Show again, which replaces a waiting animal every time.
        _timer.StopTimer(_makeFadeOut);
        SetAnimlsToQueue();
    }

    private static void SetAnimlsToQueue()
    {
        var selector = GameObject.FindWithTag(C_AnimalSelected.TAG);
        if (selector == null || GameSceneManager.me_currentGameScene != GameScene._1_CHOOSE_LEVEL) return;
        selector.GetComponent<C_AnimalSelected>()?.f_Show();
    }

    private void StartCameraMotion(object[] parameters) => _isStartMotionActive = true;

    private void PanStep()
    {
        if (_camera == null || !_camera.IsAlive)
        {
            // Without a camera there is nothing to pan, but the choice must still open or taps
            // would be refused for the whole visit.
            EndPan();
            return;
        }
        var t = _camera.Transform;
        var p = t.Position;
        // Share of the way back to x = 0: 1 at the start, 0.5 at x = 6.4 when the start is 12.8.
        // The curve turns it into a speed factor, which must stay above zero until PAN_END_X or
        // the pan never ends.
        float share = p.X * 100f / _maxCamPoint / 100f;
        float speed = _curve?.Evaluate(share) ?? 1f;
        // At a factor of 1, a frame of 0.02 s moves the camera 8 * 0.02 = 0.16. Because the target
        // lies well beyond PAN_END_X, steps are not cut short near the end; the camera may stop a
        // little past 0.1, but not past the target.
        t.Position = VectorExt.MoveTowards(p, new Vector3(PAN_TARGET_X, p.Y, p.Z), Time.DeltaTime * _speed * speed);
        if (t.Position.X <= PAN_END_X) EndPan();
    }

    private void EndPan()
    {
        _isStartMotionActive = false;
        _isLevelChoosed = false;
        if (_backgroundScroller != null && _backgroundScroller.IsAlive) _backgroundScroller.IsDragable = true;
    }

    // ------------------------------------------------------------------ the choice

    public bool ButtonClickHandler(AnimalTypes type, GameObject button)
    {
        // The first accepted tap wins. The result tells ChooseButtonComponent whether to record
        // this animal as the one leaving the queue.
        if (_isLevelChoosed) return false;
        _isLevelChoosed = true;
        HasChosen = true;
        Game.Instance.GetManager<IPlayerManager>()?.ChooseAnimal(type);
        C_Audio.f_PlayOneShot(SOUND_SELECT);
        // Has to precede StartWalk, which adds the door and fade timers that this call would
        // otherwise remove.
        _timer?.StopAllTimers();
        StartWalk(WalkAnimation(type), button);
        _phaseToLoad = SceneOf(type);
        return true;
    }

    /// <summary>The treatment scene of <paramref name="type"/>.</summary>
    public static GameScene SceneOf(AnimalTypes type)
    {
        int i = (int)type;
        // Value 1 gives LION_SCENE; a value outside the table leads back to the hallway itself.
        return i >= 0 && i < Scenes.Length ? Scenes[i] : GameScene._1_CHOOSE_LEVEL;
    }

    private Animator WalkAnimation(AnimalTypes type) => type switch
    {
        AnimalTypes.CROCODILE => _crocodileWalkAnimation,
        AnimalTypes.LION => _lionWalkAnimation,
        AnimalTypes.GIPPO => _gippoWalkAnimation,
        AnimalTypes.GORILLA => _gorillaWalkAnimation,
        _ => null,
    };

    /// <summary>
    /// Swaps the seated animal for its walking double, which starts on the same seat. If the double
    /// is missing, the timers are still queued, so the treatment scene loads anyway.
    /// </summary>
    private void StartWalk(Animator anim, GameObject button)
    {
        if (anim != null && anim.IsAlive) _follow?.Follow(anim.GameObject);
        if (button != null && button.IsAlive) button.SetActive(false);
        if (anim != null && anim.IsAlive)
        {
            anim.GameObject.SetActive(true);
            anim.SetTrigger(CHARACTER_ANIMATION_TRIGGER);
        }
        if (_timer == null) return;
        _timer.AddTimer(_openDoor, new object[] { SOUND_DOOR_OPEN }, DOOR_OPEN_DELAY, false);
        _timer.AddTimer(_openDoor, new object[] { SOUND_DOOR_CLOSE }, DOOR_CLOSE_DELAY, false);
        _timer.AddTimer(_startFadeIn, null, FADE_IN_DELAY, false);
    }

    private void OpenDoor(object[] parameters)
    {
        int sound = parameters != null && parameters.Length > 0 && parameters[0] is int n ? n : SOUND_DOOR_OPEN;
        C_Audio.f_PlayOneShot(sound);
        // Opening and closing fire the same trigger, so the parameter selects only the sound and
        // the door's animator decides which way it moves.
        if (_doorAnimation != null && _doorAnimation.IsAlive) _doorAnimation.SetTrigger(DOOR_ACTION_TRIGGER);
    }

    private void StartFadeIn(object[] parameters) => _timer.AddTimer(_makeFadeIn, null, DRIVER_STEP, true);

    private void MakeFadeIn(object[] parameters)
    {
        if (_fadePanel != null && !EffectController.FadeIn(_fadePanel)) return;
        // Stopped before the load is scheduled, so that later ticks cannot queue a second load.
        _timer.StopTimer(_makeFadeIn);
        _timer.AddTimer(_startScene, null, SCENE_DELAY, false);
    }

    private void StartScene(object[] parameters)
    {
        // Clears whatever is still queued, so no handler of this page fires while the next scene
        // loads.
        _timer.StopAllTimers();
        _scene?.StartLoadingNewScene(_phaseToLoad);
    }

    // ------------------------------------------------------------------ buttons and camera

    public void ExecuteButton(GameObject button, object data)
    {
        if (_gameButtons == null) return;
        for (int i = 0; i < _gameButtons.Count; i++)
        {
            if (_gameButtons[i].GetObject() != button) continue;
            _gameButtons[i].Execute(data);
            return;
        }
    }

    public void SwitchFollowPossibility() => _follow?.SwitchFollowPossibility();

    /// <summary>
    /// Also true before any animal walks, since gliding is allowed from the start; CameraDrag
    /// therefore checks IsScrollingNow as well before it suspends the glide.
    /// </summary>
    public bool IsFollowing() => _follow != null && _follow.IsMoveable;

    public bool IsScrollingNow() => _follow != null && _follow.IsScrolling;

    // ------------------------------------------------------------------ lookups

    private static GameObject Under(GameObject root, string path)
        => root == null || !root.IsAlive ? null : root.Transform.Find(path)?.GameObject;

    private static Animator WalkAnimator(GameObject room, AnimalTypes type)
        => Under(room, WalkPaths[(int)type])?.GetComponent<Animator>();

    /// <summary>
    /// Needs at least one argument: a bare Hide() binds to the page's own method, which hides the
    /// menu instead.
    /// </summary>
    private static void Hide(params GameObject[] objects)
    {
        foreach (var go in objects)
            if (go != null && go.IsAlive) go.SetActive(false);
    }
}
