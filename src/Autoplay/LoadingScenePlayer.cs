namespace SafariSmiles.Autoplay;

/// <summary>
/// The loading screen the way a child meets it: it watches the bar fill; on a first run, when the year
/// picker comes up, it moves the year once (one step later or earlier, picked from the run's seed), waits
/// for the OK button to appear and taps it. Later runs only need the bar to fill.
/// </summary>
public sealed class LoadingScenePlayer : IScenePlayer
{
    public const string SCENE = "LOADING";
    public const string LOADING_PANEL = "Canvas/PanelLoading";
    public const string PROGRESS_TEXT = "Canvas/PanelLoading/TxtProgress";
    public const string PICKER = "Canvas/PanelSelectAge";
    public const string YEAR_TEXT = "Canvas/PanelSelectAge/Card/TxtSelect";
    public const string NEXT_YEAR = "Canvas/PanelSelectAge/Card/ButtonNext";
    public const string PREVIOUS_YEAR = "Canvas/PanelSelectAge/Card/ButtonPre";
    public const string CONFIRM = "Canvas/PanelSelectAge/Card/ButtonComplete";

    private const int WAIT_FRAMES = 6;
    /// <summary>A year tap that changed nothing is tried again after this long.</summary>
    private const double RETRY_SECONDS = 1.0;
    // Keeps the player's choices apart from the hallway player's, which use the same seed.
    private const int CHOICE_SALT = 0x10AD;

    private GameObject _loadingPanel, _picker, _next, _previous, _confirm;
    private Text _progress, _year;
    private bool _found;
    private string _phase = "loading";
    private string _yearBefore;
    private double _yearTappedAt = double.NegativeInfinity;
    private bool? _later;

    public string Phase => _phase;

    /// <summary>True once the player has moved the year, and which way.</summary>
    public bool ChangedYear { get; private set; }

    public long ProgressSignature(World world)
    {
        Find();
        long h = Shown(_loadingPanel) ? 1 : 0;
        h = h * 3 + (Shown(_picker) ? 1 : 0);
        h = h * 3 + (Shown(_confirm) ? 1 : 0);
        h = h * 1_000_003 + (_progress?.Value?.GetHashCode() ?? 0);
        h = h * 1_000_003 + (_year?.Value?.GetHashCode() ?? 0);
        return h;
    }

    public void Act(World world, PointerHand hand)
    {
        Find();
        if (!Shown(_picker))
        {
            _phase = "waiting for the bar";
            hand.Wait(WAIT_FRAMES);
            return;
        }
        if (Shown(_confirm))
        {
            _phase = "confirming the year";
            hand.TapUi(_confirm);
            hand.Wait(WAIT_FRAMES);
            return;
        }
        double now = world.Time.UnscaledTicks / (double)GameTime.TicksPerSecond;
        if (!ChangedYear || (_year?.Value == _yearBefore && now - _yearTappedAt > RETRY_SECONDS))
        {
            // A child moves the year once; a tap that did not take (the year is unchanged) is repeated.
            _later ??= new System.Random(unchecked(world.Seed * 31 + CHOICE_SALT)).Next(2) == 0;
            var button = _later.Value ? _next : _previous;
            if (Shown(button))
            {
                _phase = "choosing a year";
                _yearBefore = _year?.Value;
                _yearTappedAt = now;
                ChangedYear = true;
                hand.TapUi(button);
                hand.Wait(WAIT_FRAMES);
                return;
            }
        }
        _phase = "waiting for the OK button";
        hand.Wait(WAIT_FRAMES);
    }

    private void Find()
    {
        if (_found && _picker.IsAlive) return;
        _loadingPanel = GameObject.Find(LOADING_PANEL);
        _picker = GameObject.Find(PICKER);
        _next = GameObject.Find(NEXT_YEAR);
        _previous = GameObject.Find(PREVIOUS_YEAR);
        _confirm = GameObject.Find(CONFIRM);
        _progress = GameObject.Find(PROGRESS_TEXT)?.GetComponent<Text>();
        _year = GameObject.Find(YEAR_TEXT)?.GetComponent<Text>();
        _found = _picker != null;
    }

    private static bool Shown(GameObject go) => go != null && go.IsAlive && go.ActiveInHierarchy;
}
