namespace SafariSmiles.Game;

/// <summary>One paid-ad value reported to the attribution and ad-revenue service.</summary>
public sealed class AttributionAdRevenue
{
    public AttributionAdRevenue(string monetizationNetwork, int mediationNetwork, double revenue, string currency,
        IReadOnlyList<KeyValuePair<string, string>> additionalParameters)
    {
        MonetizationNetwork = monetizationNetwork ?? "";
        MediationNetwork = mediationNetwork;
        Revenue = revenue;
        Currency = currency ?? "";
        AdditionalParameters = additionalParameters ?? Array.Empty<KeyValuePair<string, string>>();
    }

    public string MonetizationNetwork { get; }
    /// <summary>The service's number for the mediation platform that served the ad.</summary>
    public int MediationNetwork { get; }
    public double Revenue { get; }
    public string Currency { get; }
    public IReadOnlyList<KeyValuePair<string, string>> AdditionalParameters { get; }

    public string Parameter(string name)
    {
        foreach (var p in AdditionalParameters) if (p.Key == name) return p.Value;
        return null;
    }
}
