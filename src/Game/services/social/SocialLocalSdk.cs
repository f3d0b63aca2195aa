namespace SafariSmiles.Game;

/// <summary>The local social SDK: it starts a moment later and reports itself initialised.</summary>
public sealed class SocialLocalSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
        => TestAdsHost.Ensure().Schedule(0.1f, () =>
        {
            IsInitialized = true;
            onInitComplete?.Invoke();
        });
}
