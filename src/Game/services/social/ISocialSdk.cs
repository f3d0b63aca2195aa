namespace SafariSmiles.Game;

/// <summary>The social SDK: started once the ads SDK is ready; the callback runs when start-up is over.</summary>
public interface ISocialSdk
{
    void Init(Action onInitComplete);
    bool IsInitialized { get; }
}
