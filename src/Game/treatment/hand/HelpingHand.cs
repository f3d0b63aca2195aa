namespace SafariSmiles.Game;

/// <summary>
/// A friendly hand for a child who cannot read yet. When the progress bar's hint has played twice and nothing
/// has been treated, the hand appears on the working tip of the tool the bar asks for, glides to the next spot
/// to treat, taps it once (or strokes down through it, for the knife) and fades away; the next time waits for
/// two more hints. It only shows the way: it never moves a tool, and it has no shape, so it never takes a tap.
/// It stays away while the tool or the bin is moving, while the child holds anything, outside the treatment
/// with the mouth open and under a full-screen ad, and if any of that begins while it shows, it fades at once.
/// </summary>
public sealed class HelpingHand : Component
{
    public const string OBJECT_NAME = "HelpingHand";
    public const string RIPPLE = "Tap";
    public const int HINTS_BEFORE_HAND = 2;

    private const float APPEAR = 0.3f;
    private const float GLIDE = 1f;
    private const float TAP = 0.45f;
    private const float STROKE = 0.8f;
    private const float LINGER = 0.15f;
    private const float FADE = 0.45f;
    /// <summary>An interrupted hand is gone this quickly, in real time (a full-screen ad stops game time).</summary>
    private const float QUICK_FADE = 0.15f;
    /// <summary>The tool and its target have kept still this long before the hand comes.</summary>
    private const float STILL_BEFORE = 0.25f;
    private const float STILL_DISTANCE = 0.002f;
    private const float APPEAR_SCALE = 0.8f;
    private const float PRESSED_SCALE = 0.84f;
    private const float RIPPLE_FROM = 0.35f;
    private const float RIPPLE_TO = 1.3f;
    private const float RIPPLE_ALPHA = 0.9f;

    private enum Phase { Waiting, Showing, Vanishing }

    private HandGuide _guide;
    private BaseProgressManager _progress;
    private ITreatmentStageSource _page;
    private SpriteRenderer _hand;
    private SpriteRenderer _ripple;
    private Vector3 _restScale = Vector3.One;
    private float _z;

    private Phase _phase;
    private HandMove _move;
    private float _time;
    private float _glide;
    private float _alpha;
    private int _stateAtStart;
    private int _progressAtStart;
    private Vector3 _tipAtStart;
    private Vector3 _targetAtStart;
    private Vector3 _binAtStart;

    private bool _watching;
    private float _stillFor;
    private Vector3 _lastFrom;
    private Vector3 _lastTo;
    private Vector3 _lastBin;

    /// <summary>The room's table of tools and what they work on (set by the room kit).</summary>
    public IReadOnlyList<HandGesture> Gestures { get; set; }

    public HandGuide Guide => _guide;

    /// <summary>True from the hand's appearance until it has faded away.</summary>
    public bool IsShowing => _phase != Phase.Waiting;

    /// <summary>Fading away before its time because something began (a tray moves, a finger touches).</summary>
    public bool IsVanishing => _phase == Phase.Vanishing;

    /// <summary>How many times the hand has come in this room.</summary>
    public int TimesShown { get; private set; }

    /// <summary>What it shows or last showed.</summary>
    public HandMove Move => _move;

    public float Alpha => _alpha;

    protected override void Awake()
    {
        _hand = GetComponent<SpriteRenderer>();
        _ripple = ToolParts.SpriteOf(Transform, RIPPLE);
        _restScale = Transform.LocalScale;
        _z = Transform.Position.Z;
        Hide();
    }

    protected override void Start() => _guide = new HandGuide(Transform.Parent?.GameObject, Gestures);

    protected override void Update()
    {
        switch (_phase)
        {
            case Phase.Showing: Play(); break;
            case Phase.Vanishing: Vanish(); break;
            default: Wait(); break;
        }
    }

    // ------------------------------------------------------------ waiting for two hints

    private void Wait()
    {
        var progress = Progress;
        if (progress == null || progress.HintsWithoutProgress < HINTS_BEFORE_HAND || Blocked(Stage)
            || !_guide.TryFind(progress.CurrentIconPath, out var move) || IsHeld(move.Tool))
        {
            _watching = false;
            return;
        }
        if (!KeptStill(move)) return;
        Begin(move, progress);
    }

    /// <summary>True once the tool's tip, its target and the bin have not moved for a moment (no tray is sliding).</summary>
    private bool KeptStill(HandMove move)
    {
        var bin = BinPlace();
        bool still = _watching
            && Vector3.Distance(move.From, _lastFrom) < STILL_DISTANCE
            && Vector3.Distance(move.To, _lastTo) < STILL_DISTANCE
            && Vector3.Distance(bin, _lastBin) < STILL_DISTANCE;
        _stillFor = still ? _stillFor + Time.DeltaTime : 0f;
        _watching = true;
        _lastFrom = move.From;
        _lastTo = move.To;
        _lastBin = bin;
        return _stillFor >= STILL_BEFORE;
    }

    private void Begin(HandMove move, BaseProgressManager progress)
    {
        _move = move;
        _phase = Phase.Showing;
        _time = 0f;
        _glide = move.IsTap ? 0f : GLIDE;
        _stateAtStart = progress.CurrentState;
        _progressAtStart = progress.CurrentProgress;
        _tipAtStart = move.Tip.Position;
        _targetAtStart = move.Target.Transform.Position;
        _binAtStart = BinPlace();
        _watching = false;
        progress.ResetHintCount();
        TimesShown++;
        if (_hand != null) _hand.Enabled = true;
        Pose(0f);
    }

    // ------------------------------------------------------------ showing the way

    private void Play()
    {
        if (Interrupted())
        {
            _phase = Phase.Vanishing;
            SetRipple(0f, 0f);
            return;
        }
        _time += Time.DeltaTime;
        if (_time >= Duration)
        {
            Hide();
            return;
        }
        Pose(_time);
    }

    private float Duration => APPEAR + _glide + (_move.IsStroke ? STROKE : TAP) + LINGER + FADE;

    /// <summary>Where the hand is, how pressed and how clear at <paramref name="t"/> seconds into its gesture.</summary>
    private void Pose(float t)
    {
        Vector3 at;
        float scale = 1f, alpha = 1f;
        float ripple = -1f;
        if (t < APPEAR)
        {
            float u = Smooth(t / APPEAR);
            at = _move.From;
            alpha = u;
            scale = APPEAR_SCALE + (1f - APPEAR_SCALE) * u;
        }
        else if (t < APPEAR + _glide)
        {
            at = Vector3.Lerp(_move.From, _move.To, Smooth((t - APPEAR) / _glide));
        }
        else
        {
            float t2 = t - APPEAR - _glide;
            float press = _move.IsStroke ? STROKE : TAP;
            if (t2 < press)
            {
                float v = t2 / press;
                if (_move.IsStroke)
                {
                    // Pressed down at the top, drawn down through the spot, lifted at the bottom.
                    at = Vector3.Lerp(_move.To, _move.StrokeTo, Smooth(v));
                    scale = PRESSED_SCALE + (1f - PRESSED_SCALE) * MathF.Abs(2f * v - 1f);
                }
                else
                {
                    at = _move.To;
                    scale = 1f - (1f - PRESSED_SCALE) * MathF.Sin(MathF.PI * v);
                    ripple = v;
                }
            }
            else
            {
                at = _move.IsStroke ? _move.StrokeTo : _move.To;
                float fade = t2 - press - LINGER;
                if (fade > 0f) alpha = 1f - Smooth(fade / FADE);
            }
        }
        Transform.Position = new Vector3(at.X, at.Y, _z);
        Transform.LocalScale = _restScale * scale;
        SetAlpha(alpha);
        // The ring spreads from the fingertip once the finger is down.
        if (ripple >= 0.4f)
        {
            float r = (ripple - 0.4f) / 0.6f;
            SetRipple(RIPPLE_FROM + (RIPPLE_TO - RIPPLE_FROM) * r, RIPPLE_ALPHA * (1f - r));
        }
        else SetRipple(0f, 0f);
    }

    private bool Interrupted()
    {
        var progress = Progress;
        if (progress == null || Blocked(Stage)) return true;
        if (progress.CurrentState != _stateAtStart || progress.CurrentProgress != _progressAtStart) return true;
        if (!IsPresent(_move.Tool) || !IsPresent(_move.Target) || IsHeld(_move.Tool)) return true;
        return Moved(_move.Tip.Position, _tipAtStart) || Moved(_move.Target.Transform.Position, _targetAtStart) || Moved(BinPlace(), _binAtStart);
    }

    private void Vanish()
    {
        _alpha -= Time.UnscaledDeltaTime / QUICK_FADE;
        if (_alpha <= 0f) Hide();
        else SetAlpha(_alpha);
    }

    private void Hide()
    {
        _phase = Phase.Waiting;
        _watching = false;
        SetAlpha(0f);
        SetRipple(0f, 0f);
        if (_hand != null) _hand.Enabled = false;
        Transform.LocalScale = _restScale;
    }

    // ------------------------------------------------------------ what keeps the hand away

    /// <summary>The choreography runs (the mouth is not open for treatment), a full-screen ad is up, or a finger is down.</summary>
    private static bool Blocked(TreatmentStage stage) => stage != TreatmentStage.MouthOpen || FullScreenAds.IsUp || Input.GetMouseButton(0);

    private static bool IsHeld(GameObject tool)
    {
        var drag = IsPresent(tool) ? tool.GetComponent<DragHandler>() : null;
        return drag != null && drag.IsHeld;
    }

    private TreatmentStage Stage
    {
        get
        {
            _page ??= Game.Instance.GetManager<IUIManager>()?.GetCurrentPage() as ITreatmentStageSource;
            return _page?.Stage ?? TreatmentStage.FadingIn;
        }
    }

    private BaseProgressManager Progress => _progress ??= Game.Instance.GetManager<IPlayerProgressManager>() as BaseProgressManager;

    // ------------------------------------------------------------ helpers

    private Vector3 BinPlace()
    {
        var bin = _guide?.Bin;
        return IsPresent(bin) && bin.ActiveInHierarchy ? bin.Transform.Position : Vector3.Zero;
    }

    private void SetAlpha(float alpha)
    {
        _alpha = alpha;
        if (_hand == null) return;
        var c = _hand.Color;
        c.A = alpha;
        _hand.Color = c;
    }

    private void SetRipple(float scale, float alpha)
    {
        if (_ripple == null) return;
        _ripple.Enabled = alpha > 0f;
        var c = _ripple.Color;
        c.A = alpha;
        _ripple.Color = c;
        _ripple.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static bool Moved(Vector3 now, Vector3 then) => Vector3.Distance(now, then) >= STILL_DISTANCE;

    private static float Smooth(float u)
    {
        u = Mathf.Clamp01(u);
        return u * u * (3f - 2f * u);
    }

    private static bool IsPresent(GameObject obj) => obj != null && obj.IsAlive;
}
