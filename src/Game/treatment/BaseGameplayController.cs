namespace SafariSmiles.Game;

/// <summary>
/// The choreography every treatment scene shares: fade in, chair into close-up, mouth open, the
/// patient's own treatment (the subclass), mouth closed, chair back, fireworks and balloons, the happy
/// face, fade out and back to the hallway. It also slides the bin in and out for tools that throw
/// things away, and makes the patient's pupils follow the dragged tool.
/// </summary>
public class BaseGameplayController
{
    public const string FADE_PANEL_PATH = "Canvas/FadePanel";
    protected const float DRIVER_STEP = 0.01f;

    private const float FADE_OUT_DELAY = 1f;
    private const float ZOOM_IN_DELAY = 2f;
    private const float MOUTH_OPEN_DELAY = 1f;
    private const float ZOOM_OUT_DELAY = 2f;
    private const float KAIF_DELAY = 0.44f;
    private const float CHAIR_SOUND_DELAY = 0.34f;
    private const float CHAIR_SCALE_SPEED = 2f;
    private const float CHAIR_OUT_SPEED = 4.43f;
    private const float WORK_TABLE_SPEED = 2f;
    private const float CLOSE_UP_SNAP = 0.02f;
    private const float SMALL_CHAIR_STOP = 0.71f;
    private const float SECOND_VOLLEY_DELAY = 6f;
    private const float BALLOONS_DELAY = 3f;
    private const float HAPPY_DELAY = 1f;
    private const float FINAL_FADE_DELAY = 9f;

    private const int SOUND_CHAIR_UP = 3;
    private const int SOUND_CHAIR_DOWN = 4;
    private const int SOUND_TRAY_SHOW = 29;
    private const int SOUND_TRAY_HIDE = 30;

    protected BaseAnimalController _animal;
    protected readonly GameObjectMover _mover;
    protected readonly ITimerManager _timer;
    protected readonly IPlayerProgressManager _progress;
    protected readonly IAnimationController _animController;

    /// <summary>The page root "Game".</summary>
    protected readonly GameObject _gameRoot;
    protected readonly GameObject _bin;
    protected readonly BoxCollider2D _binCollider;
    protected readonly GameObject _chair;
    protected readonly GameObject _smallCharacter;
    protected readonly GameObject _headSad;
    protected readonly GameObject _headHappy;
    protected readonly GameObject _largeCharacter;
    protected readonly GameObject _victory;
    protected readonly GameObject _workTable;
    protected readonly IHasColor _fadePanel;

    protected readonly Vector3 _chairScale = new(0.7f, 0.7f, 1f);
    protected readonly Vector3 _chairGamePosition;
    protected readonly Vector3 _workTableGamePosition = new(0f, -3.85f, 1f);
    protected readonly Vector3 _workTableStartPosition = new(0f, -7f, 1f);

    protected readonly GameScene _scene;
    private readonly ChairCloseUp _closeUp;

    // Drivers are bound once so that they can be stopped by handler.
    private readonly OnTimerHandler _fadeOutAction;
    private readonly OnTimerHandler _scaleInChair;
    private readonly OnTimerHandler _scaleOutChair;
    private readonly OnTimerHandler _fadeAction;
    private readonly OnTimerHandler _binToGamePosition;
    private readonly OnTimerHandler _binToStartPosition;

    /// <summary>Finds the scene's shared objects under <paramref name="root"/> and schedules the opening.</summary>
    public BaseGameplayController(GameObject root)
    {
        _fadeOutAction = FadeOutAction;
        _scaleInChair = ScaleInChair;
        _scaleOutChair = ScaleOutChair;
        _fadeAction = FadeAction;
        _binToGamePosition = SetBinToGamePosition;
        _binToStartPosition = SetBinToStartPosition;

        _scene = GameSceneManager.me_currentGameScene;
        _closeUp = ChairCloseUp.For(_scene);
        _chairGamePosition = _closeUp.Position;

        _gameRoot = root;
        _bin = FindObject(NamesHolder.BIN);
        _binCollider = _bin?.GetComponent<BoxCollider2D>();
        _chair = FindObject("Chair");
        _smallCharacter = FindUnder(_chair, "SmallCharacter") ?? FindObject("SmallCharacter");
        _headSad = FindUnder(_smallCharacter, "HeadSad");
        _headHappy = FindUnder(_smallCharacter, "HeadFun");
        _largeCharacter = FindObject("LargeCharacter");
        _victory = FindObject("Victory");
        _workTable = FindObject("WorkTable");
        _fadePanel = GameObject.Find(FADE_PANEL_PATH)?.GetComponent<IHasColor>();

        SetActive(_smallCharacter, true);
        SetActive(_largeCharacter, false);
        SetActive(_victory, false);
        if (_binCollider != null) _binCollider.Enabled = false;

        var game = Game.Instance;
        _timer = game.GetManager<ITimerManager>();
        _progress = game.GetManager<IPlayerProgressManager>();
        _mover = new GameObjectMover();
        _animController = new BaseAnimationController();

        Stage = TreatmentStage.FadingIn;
        After(FADE_OUT_DELAY, MakeFadeOut);
    }

    /// <summary>The page that owns this controller; it plays the end-of-treatment effects.</summary>
    public IGamepageFunctionality Page { get; set; }

    public TreatmentStage Stage { get; private set; }

    public BaseAnimalController Animal => _animal;

    public IAnimationController AnimationController => _animController;

    public ChairCloseUp CloseUp => _closeUp;

    // ------------------------------------------------------------ steps for the patient

    /// <summary>The patient's first treatment step, run right after the mouth opens.</summary>
    public virtual void MakeFirstAction() { }

    /// <summary>Enables the tool named <paramref name="toolPhase"/> (a pause state's empty name enables nothing).</summary>
    public virtual void SetToolUsage(string toolPhase) { }

    /// <summary>Leaving the scene: the pupils let go of any tool.</summary>
    public virtual void DeactivateListeners() => _animal?.DeactivateListeners();

    public void SetPupilTarget(GameObject obj)
    {
        _animal?.SetTargetForPupils(obj);
        _progress?.SetTargetObject(obj);
    }

    /// <summary>Puts each object at its off-screen start position and hides it.</summary>
    public void SetObjectsToStartPositions(IReadOnlyList<GameObject> objects)
    {
        if (objects == null) return;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj == null || !obj.IsAlive) continue;
            obj.Transform.LocalPosition = PositionHolder.GetGameObjectPositions(obj.Name, true);
            obj.SetActive(false);
        }
    }

    public void SetObjectsToStartPositions(params GameObject[] objects) => SetObjectsToStartPositions((IReadOnlyList<GameObject>)objects);

    /// <summary>A tool carries something to the bin: the bin slides in (reversing a slide out).</summary>
    public void ToolToTreshEventHandler(bool value)
    {
        StopDriver(_binToStartPosition);
        StartDriver(_binToGamePosition);
    }

    /// <summary>The item lies in the bin: the bin slides out (reversing a slide in).</summary>
    public void ToolIsTreshedEventHandler(bool value)
    {
        StopDriver(_binToGamePosition);
        StartDriver(_binToStartPosition);
    }

    /// <summary>Hides what lies in the bin (the items hang under its holder points) and frees every point.</summary>
    public void ClearBin()
    {
        if (!IsPresent(_bin)) return;
        var bin = _bin.Transform;
        for (int i = 0; i < bin.ChildCount; i++)
        {
            var point = bin.GetChild(i);
            for (int j = 0; j < point.ChildCount; j++) point.GetChild(j).GameObject.SetActive(false);
        }
        _bin.GetComponent<BinComponent>()?.ClearBinHolderPositionData();
    }

    /// <summary>Starts the closing: the subclass schedules it when its treatment is over.</summary>
    public void CloseMouth(object[] parameters)
    {
        Stage = TreatmentStage.MouthClosed;
        SetActive(_smallCharacter, true);
        SetActive(_largeCharacter, false);
        After(ZOOM_OUT_DELAY, StartZoomOutMotion);
        After(KAIF_DELAY, Kaif);
    }

    // ------------------------------------------------------------ opening

    private void MakeFadeOut(object[] parameters) => StartDriver(_fadeOutAction);

    private void FadeOutAction(object[] parameters)
    {
        if (_fadePanel != null && !EffectController.FadeOut(_fadePanel)) return;
        StopDriver(_fadeOutAction);
        After(ZOOM_IN_DELAY, StartZoomInMotion);
    }

    private void StartZoomInMotion(object[] parameters)
    {
        Stage = TreatmentStage.ZoomingIn;
        C_Audio.f_PlayOneShot(SOUND_CHAIR_UP, CHAIR_SOUND_DELAY);
        StartDriver(_scaleInChair);
    }

    private void ScaleInChair(object[] parameters)
    {
        float dt = Time.DeltaTime;
        float s = _closeUp.Scale;
        bool arrived = true;
        if (IsPresent(_chair))
        {
            var chair = _chair.Transform;
            var scale = chair.LocalScale;
            float step = CHAIR_SCALE_SPEED * dt;
            chair.LocalScale = new Vector3(Mathf.MoveTowards(scale.X, s, step), Mathf.MoveTowards(scale.Y, s, step), Mathf.MoveTowards(scale.Z, s, step));
            chair.LocalPosition = VectorExt.MoveTowards(chair.LocalPosition, _chairGamePosition, _closeUp.Speed * dt);
            arrived = chair.LocalScale.X > s - CLOSE_UP_SNAP;
            if (arrived)
            {
                chair.LocalScale = new Vector3(s, s, 1f);
                // The chair may start farther away than the zoom covers; the close-up place is fixed.
                chair.LocalPosition = _chairGamePosition;
            }
        }
        MoveWorkTable(_workTableGamePosition, dt);
        if (!arrived) return;

        StopDriver(_scaleInChair);
        After(MOUTH_OPEN_DELAY, OpenMouth);
        C_Audio.f_PlayMouthOpen(_scene);
    }

    private void OpenMouth(object[] parameters)
    {
        Stage = TreatmentStage.MouthOpen;
        SetActive(_largeCharacter, true);
        SetActive(_smallCharacter, false);
        MakeFirstAction();
    }

    // ------------------------------------------------------------ closing

    private void Kaif(object[] parameters) => C_Audio.f_Kaif(_scene);

    private void StartZoomOutMotion(object[] parameters)
    {
        Stage = TreatmentStage.ZoomingOut;
        C_Audio.f_PlayOneShot(SOUND_CHAIR_DOWN, CHAIR_SOUND_DELAY);
        StartDriver(_scaleOutChair);
    }

    private void ScaleOutChair(object[] parameters)
    {
        float dt = Time.DeltaTime;
        bool arrived = true;
        if (IsPresent(_chair))
        {
            var chair = _chair.Transform;
            var scale = chair.LocalScale;
            float step = CHAIR_SCALE_SPEED * dt;
            chair.LocalScale = new Vector3(Mathf.MoveTowards(scale.X, _chairScale.X, step), Mathf.MoveTowards(scale.Y, _chairScale.Y, step), Mathf.MoveTowards(scale.Z, _chairScale.Z, step));
            chair.LocalPosition = VectorExt.MoveTowards(chair.LocalPosition, Vector3.Zero, CHAIR_OUT_SPEED * dt);
            arrived = chair.LocalScale.X <= SMALL_CHAIR_STOP;
        }
        MoveWorkTable(_workTableStartPosition, dt);
        if (!arrived) return;

        Stage = TreatmentStage.Celebrating;
        PlayVolley(null);
        After(SECOND_VOLLEY_DELAY, PlayVolley);
        After(BALLOONS_DELAY, StartBalloons);
        StopDriver(_scaleOutChair);
        After(HAPPY_DELAY, SetHappy);
    }

    private void PlayVolley(object[] parameters) => CurrentPage?.PlayVolleyEffect();

    private void StartBalloons(object[] parameters) => CurrentPage?.StartBalloonEffect();

    private void SetHappy(object[] parameters)
    {
        Stage = TreatmentStage.Happy;
        Game.Instance.GetManager<IPlayerManager>()?.HealAnimal();
        SetActive(_headHappy, true);
        SetActive(_headSad, false);
        After(FINAL_FADE_DELAY, MakeFade);
    }

    private void MakeFade(object[] parameters)
    {
        Stage = TreatmentStage.FadingOut;
        StartDriver(_fadeAction);
    }

    private void FadeAction(object[] parameters)
    {
        if (_fadePanel != null && !EffectController.FadeIn(_fadePanel)) return;
        StopDriver(_fadeAction);
        SetChooseMenu();
    }

    /// <summary>Leaves for the hallway: listeners off, every timer stopped, the hallway requested.</summary>
    protected void SetChooseMenu()
    {
        Stage = TreatmentStage.Leaving;
        DeactivateListeners();
        _timer?.StopAllTimers();
        Game.Instance.GetManager<ISceneManager>()?.StartLoadingNewScene(GameScene._1_CHOOSE_LEVEL);
    }

    // ------------------------------------------------------------ bin

    private void SetBinToGamePosition(object[] parameters)
    {
        if (!IsPresent(_bin)) { StopDriver(_binToGamePosition); return; }
        if (!_bin.ActiveSelf)
        {
            _bin.SetActive(true);
            C_Audio.f_PlayOneShot(SOUND_TRAY_SHOW, 0f);
        }
        if (!_mover.ShowObjectLeftToRight(_bin)) return;
        StopDriver(_binToGamePosition);
        if (_binCollider != null) _binCollider.Enabled = true;
    }

    private void SetBinToStartPosition(object[] parameters)
    {
        if (!IsPresent(_bin)) { StopDriver(_binToStartPosition); return; }
        if (_binCollider != null && _binCollider.Enabled)
        {
            _binCollider.Enabled = false;
            C_Audio.f_PlayOneShot(SOUND_TRAY_HIDE, 0f);
        }
        if (!_mover.HideObjectRightToLeft(_bin)) return;
        StopDriver(_binToStartPosition);
        _bin.SetActive(false);
    }

    // ------------------------------------------------------------ helpers for the patient controllers

    /// <summary>Starts <paramref name="driver"/> as a 0.01 s looping timer, replacing a copy of it that runs already.</summary>
    protected void StartDriver(OnTimerHandler driver)
    {
        if (_timer == null) return;
        _timer.StopTimer(driver);
        _timer.AddTimer(driver, null, DRIVER_STEP, true);
    }

    protected void StopDriver(OnTimerHandler driver) => _timer?.StopTimer(driver);

    /// <summary>One step of a tray sliding up into play; true on the step it arrives (the driver is then stopped).</summary>
    protected bool ShowStep(GameObject tray, OnTimerHandler driver)
    {
        if (!IsPresent(tray)) { StopDriver(driver); return false; }
        ShowIfHidden(tray);
        if (!_mover.ShowObjectBottomToTop(tray)) return false;
        StopDriver(driver);
        return true;
    }

    /// <summary>One step of a tray sliding away, its closing tool (if any) taken out of the hand; hidden on arrival.</summary>
    protected void HideStep(GameObject tray, GameObject closingTool, OnTimerHandler driver)
    {
        if (!IsPresent(tray)) { StopDriver(driver); return; }
        SetDragActive(closingTool, false);
        if (!_mover.HideObjectTopToBottom(tray)) return;
        StopDriver(driver);
        tray.SetActive(false);
    }

    /// <summary>Runs <paramref name="handler"/> once after <paramref name="seconds"/>.</summary>
    protected void After(float seconds, OnTimerHandler handler) => _timer?.AddTimer(handler, null, seconds, false);

    /// <summary>The object at <paramref name="path"/> under the page root, or one of that name anywhere below it.</summary>
    protected GameObject FindObject(string path) => FindUnder(_gameRoot, path);

    /// <summary>The component <typeparamref name="T"/> on the object at <paramref name="path"/> under the page root.</summary>
    protected T FindComponent<T>(string path) where T : class => FindObject(path)?.GetComponent<T>();

    protected static GameObject FindUnder(GameObject parent, string path)
    {
        if (parent == null || !parent.IsAlive || string.IsNullOrEmpty(path)) return null;
        var t = parent.Transform.Find(path);
        if (t == null && path.IndexOf('/') < 0) t = parent.Transform.FindDeep(path);
        return t?.GameObject;
    }

    /// <summary>Shows <paramref name="obj"/> if it is hidden; true when it was.</summary>
    protected static bool ShowIfHidden(GameObject obj)
    {
        if (!IsPresent(obj) || obj.ActiveSelf) return false;
        obj.SetActive(true);
        return true;
    }

    protected static void SetActive(GameObject obj, bool value)
    {
        if (IsPresent(obj)) obj.SetActive(value);
    }

    protected static bool IsPresent(GameObject obj) => obj != null && obj.IsAlive;

    /// <summary>The scenario makes <paramref name="tool"/> usable now that its state has come.</summary>
    protected static void SetUsable(ToolComponent tool)
    {
        if (tool != null && tool.IsAlive) tool.IsUsable = true;
    }

    /// <summary>The outlines of these zones start to pulse.</summary>
    protected static void ShowZones(int[] zones) => C_OutSides.mc_this?.f_Show(zones);

    /// <summary>Lets the tool follow the finger again, or stops it from doing so.</summary>
    protected static void SetDragActive(GameObject tool, bool value)
    {
        var drag = IsPresent(tool) ? tool.GetComponent<DragHandler>() : null;
        if (drag != null && drag.isDragActive != value) drag.isDragActive = value;
    }

    /// <summary>A leaving tray takes its tools out of the hand: a held one (or one a level down, in a basket) is put down on the tray.</summary>
    protected static void DropToolsOf(GameObject tray)
    {
        if (!IsPresent(tray)) return;
        var t = tray.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var tool = t.GetChild(i);
            PutDownIfHeld(tool);
            for (int j = 0; j < tool.ChildCount; j++) PutDownIfHeld(tool.GetChild(j));
        }
    }

    private static void PutDownIfHeld(Transform tool)
    {
        var drag = tool.GameObject.GetComponent<DragHandler>();
        if (drag != null && drag.IsActiveAndEnabled && drag.IsHeld) drag.EndDragStep();
    }

    private IGamepageFunctionality CurrentPage
        => Page ?? Game.Instance.GetManager<IUIManager>()?.GetCurrentPage() as IGamepageFunctionality;

    private void MoveWorkTable(Vector3 target, float dt)
    {
        if (!IsPresent(_workTable)) return;
        var t = _workTable.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = p + (target - p) * MathF.Min(1f, WORK_TABLE_SPEED * dt);
    }
}
