namespace SafariSmiles.TestSupport;

/// <summary>The social SDK for tests: the test completes start-up, reporting itself initialised or not.</summary>
public sealed class SocialFakeSdk : ISocialSdk
{
    public readonly List<Action> Pending = new();
    public int InitCount { get; private set; }
    public bool IsInitialized { get; set; }

    public void Init(Action onInitComplete)
    {
        InitCount++;
        Pending.Add(onInitComplete);
    }

    public void Complete(bool initialized)
    {
        IsInitialized = initialized;
        var done = Pending[0];
        Pending.RemoveAt(0);
        done?.Invoke();
    }
}
