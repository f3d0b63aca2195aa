namespace SafariSmiles.Game;

/// <summary>
/// What the loading screen asks of the ads manager: its first access, the medium rectangle beside the age
/// question, the bottom banner on leaving, and whether the game is in store review.
/// </summary>
public interface ILoadingAds
{
    /// <summary>The first access to the ads manager, which starts consent and the ads SDK.</summary>
    void Init();

    /// <summary>False once the ads manager is gone (the application is closing).</summary>
    bool Exists { get; }

    void AddMrecLoaded(Action handler);
    void RemoveMrecLoaded(Action handler);
    void ShowMREC();
    void HideMREC();

    /// <summary>Sets up the bottom banner and the app-open slot (once per run).</summary>
    void InitBanner();

    /// <summary>While the store reviews the game no medium rectangle shows.</summary>
    bool InReview { get; }
}

/// <summary>No ads at all (tests, or a build without the ads layer).</summary>
public sealed class NoLoadingAds : ILoadingAds
{
    public static readonly NoLoadingAds Instance = new();
    private NoLoadingAds() { }
    public void Init() { }
    public bool Exists => false;
    public void AddMrecLoaded(Action handler) { }
    public void RemoveMrecLoaded(Action handler) { }
    public void ShowMREC() { }
    public void HideMREC() { }
    public void InitBanner() { }
    public bool InReview => false;
}

/// <summary>Where the loading screen finds the ads manager (never null); the game's own one unless replaced.</summary>
public static class LoadingAds
{
    private static ILoadingAds _current = AdsManagerLoadingAds.Instance;

    public static ILoadingAds Current
    {
        get => _current;
        set => _current = value ?? NoLoadingAds.Instance;
    }

    internal static void ResetForTests() => _current = AdsManagerLoadingAds.Instance;
}
