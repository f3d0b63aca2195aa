namespace SafariSmiles.Autoplay;

/// <summary>
/// Answers the "rate the game" panel when it covers the screen: taps one of its stars. Which star is fixed
/// by the run's seed (five stars most of the time, now and then four), so a run is repeatable.
/// </summary>
public sealed class RatePanelPlayer
{
    public const string PANEL = "Canvas/RateHolder/RatePrompt/PanelRateGame";
    public const string STAR_PREFIX = "Card/Star";
    private const int WAIT_FRAMES = 6;
    // Keeps this choice apart from the other players' choices made from the same seed.
    private const int CHOICE_SALT = 0x5A7E;

    private GameObject _panel;
    private int _stars;

    /// <summary>The star the player taps, 1 to 5, for a run started with <paramref name="seed"/>.</summary>
    public static int StarsFor(int seed) => new System.Random(unchecked(seed * 31 + CHOICE_SALT)).Next(4) == 0 ? 4 : 5;

    /// <summary>True while the panel is up.</summary>
    public bool Shown
    {
        get
        {
            if (_panel == null || !_panel.IsAlive) _panel = GameObject.Find(PANEL);
            return _panel != null && _panel.ActiveInHierarchy;
        }
    }

    /// <summary>Taps a star when the panel is up; false when there is nothing to answer.</summary>
    public bool Act(World world, PointerHand hand)
    {
        if (!Shown) return false;
        if (_stars == 0) _stars = StarsFor(world.Seed);
        var star = _panel.Transform.Find(STAR_PREFIX + _stars)?.GameObject;
        if (star != null && star.ActiveInHierarchy) hand.TapUi(star);
        hand.Wait(WAIT_FRAMES);
        return true;
    }
}
