namespace SafariSmiles.Game;

/// <summary>
/// Decides on its first frame whether to offer the rate panel: not yet answered ("Rate_Us" is 0), the game
/// played more than once ("Play_Game" above 1), not in store review, and family ads off (with them on, the
/// panel is only for grown-ups, from the parents' settings).
/// </summary>
public sealed class CheckToShowRate : Component
{
    public const string RATE_US_KEY = "Rate_Us";

    /// <summary>The panel's scene object; hidden until this component shows it.</summary>
    public GameObject panelRate;

    public static bool ShouldShow()
        => PlayerPrefs.GetInt(RATE_US_KEY, 0) == 0
           && PlayerPrefs.GetInt(GameApplication.PLAY_GAME_KEY, 0) > 1
           && !GameConfig.InReview
           && FamilyAds.AllowsRatePrompt;

    protected override void Start()
    {
        if (panelRate == null || !panelRate.IsAlive) return;
        panelRate.SetActive(ShouldShow());
    }
}
