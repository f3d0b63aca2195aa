namespace SafariSmiles.Game;

/// <summary>
/// The parental gate: a question a reader answers and a small child cannot (<see cref="GateQuestion"/>),
/// standing before everything a child should not reach on its own — the store and site links, the store step
/// of the rate panel and the parents' settings. Each opening asks a fresh question. The right keys in order let the
/// grown-up through; a wrong key, the close button, a tap beside the card or Esc close it, and what waited
/// behind it does not happen. Only whole taps count (a press and a release on the same key): holding the
/// pointer down and sweeping over the keys presses none of them.
/// </summary>
public sealed class ParentalGate : Component, IBackKeyTarget
{
    /// <summary>Key tap sound: the buttons' click.</summary>
    public const int KEY_SOUND = 11;
    // The gate's questions come from their own stream of the run's seed, so opening the gate never changes
    // which patients the game's own random choices bring next.
    private const int QUESTION_SALT = 0x6A7E;

    private static ParentalGate _open;
    private static System.Random _questions;
    private static World _questionsWorld;
    private static GateQuestion _last;

    private GateQuestion _question;
    private int _progress;
    private Action _onPassed;
    private Action _onClosed;
    private Image[] _dots;
    private Sprite _dotOn;
    private bool _done;

    /// <summary>The gate on screen now, or null.</summary>
    public static ParentalGate Current => _open != null && _open.IsAlive && _open.IsActiveAndEnabled ? _open : null;

    /// <summary>True while a gate stands on screen.</summary>
    public static bool IsUp => Current != null;

    public GateQuestion Question => _question;

    /// <summary>How many of the digits have been tapped right so far.</summary>
    public int Progress => _progress;

    /// <summary>
    /// Puts up a gate with a fresh question. <paramref name="onPassed"/> runs once the right answer is tapped,
    /// <paramref name="onClosed"/> when it is closed without it. While a gate is up, another is not opened
    /// (false), since only one question can be answered at a time.
    /// </summary>
    public static bool Ask(Action onPassed, Action onClosed = null)
    {
        if (IsUp)
        {
            Log.Info("The parental gate is already open");
            return false;
        }
        _last = GateQuestion.Draw(QuestionSource(), _last);
        var gate = ParentalGateBuilder.Build(_last);
        gate._question = _last;
        gate._onPassed = onPassed;
        gate._onClosed = onClosed;
        _open = gate;
        Log.Info("Parental gate asked");
        return true;
    }

    internal void Bind(Image[] dots, Sprite dotOn)
    {
        _dots = dots;
        _dotOn = dotOn;
    }

    /// <summary>A key was tapped.</summary>
    public void Key(int digit)
    {
        if (_done) return;
        C_Audio.f_PlayOneShot(KEY_SOUND);
        if (digit != _question.DigitAt(_progress))
        {
            Close(passed: false);
            return;
        }
        if (_dots != null && _progress < _dots.Length && _dots[_progress] != null) _dots[_progress].Sprite = _dotOn;
        _progress++;
        if (_progress == _question.Length) Close(passed: true);
    }

    /// <summary>Closes the gate without letting anyone through (its close button, a tap beside the card).</summary>
    public void Cancel()
    {
        if (_done) return;
        Close(passed: false);
    }

    public bool IsOpen => IsActiveAndEnabled && !_done;
    /// <summary>Above the rate panel and the parents' settings, under a full-screen ad.</summary>
    public int BackKeyOrder => 50;
    public void OnBackKey() => Cancel();

    private void Close(bool passed)
    {
        _done = true;
        Log.Info(passed ? "Parental gate passed" : "Parental gate closed");
        if (ReferenceEquals(_open, this)) _open = null;
        GameObject.SetActive(false);
        Destroy(GameObject);
        var then = passed ? _onPassed : _onClosed;
        _onPassed = _onClosed = null;
        then?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_open, this)) _open = null;
    }

    private static System.Random QuestionSource()
    {
        var world = World.Current;
        if (_questions == null || !ReferenceEquals(_questionsWorld, world))
        {
            _questionsWorld = world;
            _questions = new System.Random(unchecked(world.Seed * 31 + QUESTION_SALT));
            _last = null;
        }
        return _questions;
    }

    internal static void ResetForTests()
    {
        _open = null;
        _questions = null;
        _questionsWorld = null;
        _last = null;
    }
}
