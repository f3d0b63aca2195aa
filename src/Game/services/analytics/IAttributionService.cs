namespace SafariSmiles.Game;

/// <summary>
/// The attribution and ad-revenue service. It is started once the ads SDK is ready: Init with the account
/// key and the store app id, Start, then StartAdRevenue. The key is a secret: nothing logs it.
/// </summary>
public interface IAttributionService
{
    /// <summary><paramref name="callbackReceiver"/> would get the service's conversion callbacks; the game handles none.</summary>
    void Init(string devKey, string appId, object callbackReceiver);
    void Start();
    void StartAdRevenue();
    void LogAdRevenue(AttributionAdRevenue record);
}
