/*
 * Records what the caller passes instead of contacting a service. The three start-up calls append
 * to one list, so a test can check their order as well as their presence, while ad revenue records
 * go to a separate list.
 */
namespace SafariSmiles.TestSupport;

/// <summary>Attribution service for tests: records the start-up calls and the revenue records; can fail.</summary>
public sealed class FakeAttributionService : IAttributionService
{
    public readonly List<string> Calls = new();
    public readonly List<AttributionAdRevenue> Revenue = new();

    public string DevKey { get; private set; }
    public string AppId { get; private set; }
    public object CallbackReceiver { get; private set; }
    public bool FailRevenue { get; set; }

    public void Init(string devKey, string appId, object callbackReceiver)
    {
        Calls.Add("init");
        DevKey = devKey;
        AppId = appId;
        CallbackReceiver = callbackReceiver;
    }

    public void Start() => Calls.Add("start");
    public void StartAdRevenue() => Calls.Add("adrevenue");

    public void LogAdRevenue(AttributionAdRevenue record)
    {
        // Throws before the record is added, so a failed call leaves Revenue as it was.
        if (FailRevenue) throw new InvalidOperationException("attribution service failed");
        Revenue.Add(record);
    }
}
