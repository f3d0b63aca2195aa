namespace SafariSmiles.Game;

/// <summary>
/// A tool tip that cures a spot by staying on it: the first contact in the tool's phase takes the spot and
/// starts the period sound; every physics step while in contact fades it by 0.01 and reports once; the
/// step that clears it completes the spot (one extra report) and stops the sound: 102 reports per spot.
/// Leaving the spot stops the sound and lets it go, faded as far as it got. Most tools keep the first spot
/// they touched until they leave it; a tool made with <c>latestSpotWins</c> moves on to a spot as soon as it
/// touches it, so a tip sliding from one stone onto the next works on the newer one.
/// </summary>
public abstract class SpotFadingTool : ToolComponent
{
    private const float HEAL_STEP = 0.01f;

    private readonly string _spotName;
    private readonly GamePhases _phase;
    private readonly TypeOfDisease _report;
    private readonly bool _latestSpotWins;
    private GameObject _cacheCollision;
    private bool _isInTrigger;

    protected SpotFadingTool(string spotName, GamePhases phase, TypeOfDisease report, bool latestSpotWins = false)
    {
        _spotName = spotName;
        _phase = phase;
        _report = report;
        _latestSpotWins = latestSpotWins;
    }

    /// <summary>The spot being cured, or null.</summary>
    public GameObject CachedSpot => _cacheCollision;

    /// <summary>Each step on the spot, before its report: the tool's own effects show.</summary>
    protected virtual void OnFadeStep() { }

    /// <summary>The tip has left the spot, after the sound stopped.</summary>
    protected virtual void OnContactLost() { }

    protected override void OnTriggerEnter2D(Collider2D other) => InContact(other, _latestSpotWins);

    protected override void OnTriggerStay2D(Collider2D other) => InContact(other, false);

    private void InContact(Collider2D other, bool takeOver)
    {
        if (!Is(other, _spotName) || !IsUsable || !IsPhase(_phase)) return;
        _isInTrigger = true;
        if (_cacheCollision == null) C_Audio.f_PlayPeriod();
        else if (!takeOver) return;
        _cacheCollision = other.GameObject;
    }

    protected override void FixedUpdate()
    {
        if (!_isInTrigger || _cacheCollision == null) return;
        var spot = _cacheCollision;
        // A spot that went away under the tip (treated, or its zone hidden) is let go.
        if (!spot.IsAlive || !spot.ActiveInHierarchy)
        {
            ReleaseSpot();
            return;
        }
        C_Audio.f_PlayPeriod();
        OnFadeStep();
        Report(_report);
        if (!Fade(spot, HEAL_STEP)) return;
        CompleteSpot(spot, _report);
        ReleaseSpot();
        C_Audio.f_StopPeriod();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Is(other, _spotName)) return;
        C_Audio.f_StopPeriod();
        ReleaseSpot();
        OnContactLost();
    }

    private void ReleaseSpot()
    {
        _cacheCollision = null;
        _isInTrigger = false;
    }
}
