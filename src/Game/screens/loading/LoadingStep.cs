namespace SafariSmiles.Game;

/// <summary>Where the loading screen stands; it starts in <see cref="None"/> and uses Loading and Selection.</summary>
public enum LoadingStep
{
    None = 0,
    Loading = 1,
    Selection = 2,
    Finish = 3,
}
