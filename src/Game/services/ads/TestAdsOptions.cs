namespace SafariSmiles.Game;

/// <summary>How the local test ads behave.</summary>
public sealed class TestAdsOptions
{
    /// <summary>Share of ad requests that get an ad (0..1); below 1 each request draws from the engine's seeded Random.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Shortest and longest time an ad load takes, in seconds of game time.</summary>
    public float LoadSecondsMin { get; set; } = 0.3f;
    public float LoadSecondsMax { get; set; } = 0.8f;

    /// <summary>Time the SDK's start-up takes.</summary>
    public float InitializeSeconds { get; set; } = 0.2f;

    /// <summary>When true the SDK's start-up reports failure (no status).</summary>
    public bool FailInitialization { get; set; }

    /// <summary>Seconds before a full-screen ad can be closed.</summary>
    public float CountdownSeconds { get; set; } = 5f;

    /// <summary>Whether a banner loaded with a "collapsible" request opens expanded, as collapsible banners do.</summary>
    public bool ExpandCollapsibleBanners { get; set; } = true;

    /// <summary>A banner view opens expanded at most once in this many seconds, however often it is reloaded.</summary>
    public float CollapsibleExpandIntervalSeconds { get; set; } = 60f;

    public static TestAdsOptions Default => new();

    /// <summary>The built-in behaviour with the fill rate and the start-up failure that settings.json asks for.</summary>
    public static TestAdsOptions From(GameSettings settings) => new()
    {
        FillRate = settings.TestAdsFillRate,
        FailInitialization = settings.TestAdsStartupFails,
    };
}
