namespace SafariSmiles.Game;

/// <summary>
/// The progress bar of a treatment scene. It walks the patient's list of states (filled by the
/// subclass in <see cref="ActivateGameStates"/>): one unit per report, a state change 1 s after it is
/// asked for, the tool enabled once the bar has emptied, and a hint bounce of the icon every 8 s while
/// the player does not hold the right tool. It also counts the hints that have played since the last
/// treated step, which the helping hand waits for.
/// </summary>
public class BaseProgressManager : IManager, IPlayerProgressManager
{
    public const string TOOLS_FOLDER = "ToolsIcons/";
    private const float MOTION_STEP = 0.01f;
    private const float STATE_CHANGE_DELAY = 1f;
    private const float SNAP_DISTANCE = 0.01f;
    private const int HINT_SOUND = 7;

    protected int _currentProgress;
    protected int _maxProgress;
    protected int _currentState;
    protected float _valueForMotion;
    protected float _barSpeed = 3f;
    protected bool _isCorrectTool;
    protected List<ProgressData> stateData = new();

    protected GameObject _block;
    protected GameObject _progressView;
    private SpriteRenderer _iconRenderer;
    private Image _iconImage;
    protected Animator _iconAnimation;
    protected ITimerManager _timer;

    protected float _coolDownTimer = 8f;
    protected float _currentTime;
    protected IGamepageFunctionality _gamepage;

    private int _hintsWithoutProgress;

    // Bound once: timers are matched by target and method, and a report must not allocate a new handler.
    private readonly OnTimerHandler _progressMotion;
    private readonly OnTimerHandler _changeStateTimer;

    public BaseProgressManager()
    {
        _progressMotion = ProgressMotion;
        _changeStateTimer = ChangeStateTimer;
    }

    public bool IsInited { get; set; }

    /// <summary>Index of the current state; equal to the number of states once the list is done.</summary>
    public int CurrentState => _currentState;

    /// <summary>Reports counted in the current state.</summary>
    public int CurrentProgress => _currentProgress;

    public int MaxProgress => _maxProgress;

    /// <summary>Number of states in the patient's list.</summary>
    public int StateCount => stateData.Count;

    /// <summary>The patient's states in order, as <see cref="ActivateGameStates"/> filled them.</summary>
    public IReadOnlyList<ProgressData> States => stateData;

    /// <summary>The tool the bar asks for; empty during a pause and after the last state.</summary>
    public string CurrentIconPath => CurrentData?.IconPath ?? "";

    /// <summary>The fill the bar is moving toward (0 to 1).</summary>
    public float TargetFill => _valueForMotion;

    /// <summary>The hint clock, in seconds.</summary>
    public float HintClock => _currentTime;

    /// <summary>
    /// Hints played since the tool of the current state was enabled or last treated something; a treated step
    /// and a state change start it again from 0.
    /// </summary>
    public int HintsWithoutProgress => _hintsWithoutProgress;

    /// <summary>The helping hand has shown the way: the next one waits for as many hints again.</summary>
    public void ResetHintCount() => _hintsWithoutProgress = 0;

    public virtual void Init()
    {
        var root = GameObject.Find("Game");
        _block = root?.Transform.Find("ProgressBarHolder/ProgressBar")?.GameObject;
        var icon = _block?.Transform.Find("progressIconBg/Icon")?.GameObject;
        _iconRenderer = icon?.GetComponent<SpriteRenderer>();
        _iconImage = icon?.GetComponent<Image>();
        _progressView = _block?.Transform.Find("progressBar_value")?.GameObject;

        stateData = new List<ProgressData>();
        ActivateGameStates();

        SetIcon(0);
        _maxProgress = stateData.Count > 0 ? stateData[0].Goal : 0;

        _timer = Game.Instance.GetManager<ITimerManager>();
        _iconAnimation = _block?.Transform.Find("progressIconBg")?.GameObject.GetComponent<Animator>();
        IsInited = true;
    }

    /// <summary>Fills <see cref="stateData"/> with the patient's states; the base adds none.</summary>
    protected virtual void ActivateGameStates() { }

    /// <summary>Adds one state at the end of the list (for <see cref="ActivateGameStates"/>).</summary>
    protected void AddState(string iconPath, int goal) => stateData.Add(new ProgressData(iconPath, goal));

    public virtual void Deactivate() => IsInited = false;

    public virtual void DeactivateListeners() { }

    /// <summary>The hint clock: runs while the right tool is not held and bounces the icon when it passes the period.</summary>
    public virtual void Update()
    {
        if (!_isCorrectTool) _currentTime += Time.DeltaTime;
        if (!(_currentTime > _coolDownTimer)) return;
        var state = CurrentData;
        if (state == null || state.IconPath.Length == 0 || !IsPresent(_iconAnimation)) return;
        C_Audio.f_PlayOneShot(HINT_SOUND);
        _iconAnimation.SetTrigger(NamesHolder.PLAY_ANIM);
        _currentTime -= _coolDownTimer;
        _hintsWithoutProgress++;
    }

    public void UpdateProgress()
    {
        _currentProgress++;
        _hintsWithoutProgress = 0;
        ReDrawProgress();
    }

    public void SetNextState()
    {
        if (_timer == null) return;
        _timer.StopTimer(_changeStateTimer);
        _timer.AddTimer(_changeStateTimer, null, STATE_CHANGE_DELAY, false);
    }

    public void SetTargetObject(GameObject obj)
    {
        if (obj == null || !obj.IsAlive)
        {
            _isCorrectTool = false;
            return;
        }
        _isCorrectTool = obj.Name == CurrentIconPath;
        _currentTime = 0f;
    }

    protected void ReDrawProgress()
    {
        if (_currentProgress > _maxProgress) _valueForMotion = 1f;
        else _valueForMotion = _maxProgress > 0 ? (float)_currentProgress / _maxProgress : 0f;
        if (_timer == null) return;
        _timer.StopTimer(_progressMotion);
        _timer.AddTimer(_progressMotion, null, MOTION_STEP, true);
    }

    private void ProgressMotion(object[] parameters)
    {
        if (!IsPresent(_progressView))
        {
            _timer.StopTimer(_progressMotion);
            return;
        }
        var view = _progressView.Transform;
        var target = new Vector3(_valueForMotion, 1f, 1f);
        view.LocalScale = VectorExt.MoveTowards(view.LocalScale, target, _barSpeed * Time.DeltaTime);
        float fill = view.LocalScale.X;

        if (_valueForMotion == 0f && fill <= SNAP_DISTANCE)
        {
            _gamepage ??= Game.Instance.GetManager<IUIManager>()?.GetCurrentPage() as IGamepageFunctionality;
            view.LocalScale = new Vector3(0f, 1f, 1f);
            _timer.StopTimer(_progressMotion);
            var state = CurrentData;
            if (state == null) return; // past the last state: nothing more to enable
            SetIcon(_currentState);
            _gamepage?.SetToolUsage(state.IconPath);
            // A hint that came while the bar emptied was about a tool that could not be used yet.
            _hintsWithoutProgress = 0;
            _currentTime = _coolDownTimer;
        }
        else if (_valueForMotion > 0f && fill >= _valueForMotion - SNAP_DISTANCE)
        {
            view.LocalScale = target;
            _timer.StopTimer(_progressMotion);
        }
    }

    private void ChangeStateTimer(object[] parameters)
    {
        _currentProgress = 0;
        _currentState++;
        _hintsWithoutProgress = 0;
        ReDrawProgress();
        if (_currentState >= stateData.Count) return;
        if (_currentState == 1) SetIcon(1);
        _maxProgress = stateData[_currentState].Goal;
    }

    private ProgressData CurrentData => _currentState >= 0 && _currentState < stateData.Count ? stateData[_currentState] : null;

    // The icon of a pause state (empty name) is no sprite at all.
    private void SetIcon(int state)
    {
        if (state < 0 || state >= stateData.Count) return;
        var path = stateData[state].IconPath;
        var sprite = path.Length == 0 ? null : Resources.Load<Sprite>(TOOLS_FOLDER + path);
        if (IsPresent(_iconRenderer)) _iconRenderer.Sprite = sprite;
        if (IsPresent(_iconImage)) _iconImage.Sprite = sprite;
    }

    private static bool IsPresent(EngineObject obj) => obj != null && obj.IsAlive;
}
