using System.Globalization;

namespace SafariSmiles.Game;

/// <summary>Where the ads SDK anchors a banner view (its own position codes).</summary>
public enum AdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>The app's state as the ads SDK reports it when the app leaves or comes back to the screen.</summary>
public enum AppState { Background, Foreground }

/// <summary>A banner size in density-independent units; an adaptive size is measured by the SDK for the screen.</summary>
public readonly struct AdSize : IEquatable<AdSize>
{
    public AdSize(int width, int height, bool isAdaptive = false)
    {
        Width = width; Height = height; IsAdaptive = isAdaptive;
    }

    public int Width { get; }
    public int Height { get; }
    public bool IsAdaptive { get; }

    public static AdSize MediumRectangle => new(300, 250);

    public bool Equals(AdSize o) => Width == o.Width && Height == o.Height && IsAdaptive == o.IsAdaptive;
    public override bool Equals(object obj) => obj is AdSize s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(Width, Height, IsAdaptive);
    public override string ToString() => $"{Width}x{Height}{(IsAdaptive ? " adaptive" : "")}";
}

/// <summary>One ad request; extras are text key/value pairs handed to the ad network ("collapsible" = "bottom").</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

    public string Extra(string key) => Extras.TryGetValue(key, out var v) ? v : null;
}

/// <summary>An ad error: a numeric code, a domain and a message.</summary>
public sealed class AdError
{
    public AdError(int code, string message, string domain)
    {
        Code = code; Message = message ?? ""; Domain = domain ?? "";
    }

    public int Code { get; }
    public string Message { get; }
    public string Domain { get; }

    public override string ToString() => $"Code: {Code.ToString(CultureInfo.InvariantCulture)}, Message: {Message}, Domain: {Domain}";
}

/// <summary>What one ad earned: the value in micros of the currency and the currency code.</summary>
public readonly struct AdValue
{
    public AdValue(long valueMicros, string currencyCode)
    {
        Value = valueMicros; CurrencyCode = currencyCode ?? "";
    }

    public long Value { get; }
    public string CurrencyCode { get; }
}

/// <summary>The reward a rewarded ad grants.</summary>
public readonly struct AdReward
{
    public AdReward(double amount, string type)
    {
        Amount = amount; Type = type ?? "";
    }

    public double Amount { get; }
    public string Type { get; }
}

/// <summary>The mediation adapter that served an ad (what revenue reports name).</summary>
public sealed class AdapterResponseInfo
{
    public string AdSourceId { get; init; } = "";
    public string AdSourceInstanceId { get; init; } = "";
    public string AdSourceInstanceName { get; init; } = "";
    public string AdSourceName { get; init; } = "";
    public string AdapterClassName { get; init; } = "";

    public override string ToString()
        => $"{{ AdapterClassName: {AdapterClassName}, AdSourceId: {AdSourceId}, AdSourceName: {AdSourceName}, " +
           $"AdSourceInstanceId: {AdSourceInstanceId}, AdSourceInstanceName: {AdSourceInstanceName} }}";
}

/// <summary>What the SDK tells about a served ad: the response id and the adapter that filled it.</summary>
public sealed class ResponseInfo
{
    public ResponseInfo(string responseId, AdapterResponseInfo loadedAdapter)
    {
        ResponseId = responseId ?? "";
        LoadedAdapter = loadedAdapter;
    }

    public string ResponseId { get; }
    public AdapterResponseInfo LoadedAdapter { get; }

    public AdapterResponseInfo GetLoadedAdapterResponseInfo() => LoadedAdapter;

    public override string ToString()
        => $"{{ ResponseId: {ResponseId}, LoadedAdapter: {(LoadedAdapter == null ? "none" : LoadedAdapter.ToString())} }}";
}

public enum AdapterState { NotReady, Ready }

/// <summary>One mediation adapter's state after the SDK started.</summary>
public sealed class AdapterStatus
{
    public AdapterStatus(AdapterState state, string description = "", int latencyMillis = 0)
    {
        State = state; Description = description ?? ""; LatencyMillis = latencyMillis;
    }

    public AdapterState State { get; }
    public string Description { get; }
    public int LatencyMillis { get; }
}

/// <summary>The SDK's start-up result: the state of every mediation adapter by its class name.</summary>
public sealed class AdsInitializationStatus
{
    private readonly List<KeyValuePair<string, AdapterStatus>> _adapters = new();

    public AdsInitializationStatus Add(string adapterName, AdapterStatus status)
    {
        _adapters.Add(new KeyValuePair<string, AdapterStatus>(adapterName, status));
        return this;
    }

    /// <summary>Adapters in the order the SDK reports them.</summary>
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> AdapterStatusMap => _adapters;
}

/// <summary>SDK-wide request settings: which devices get test ads, and whether ads are directed at children.</summary>
public sealed class AdsRequestConfiguration
{
    public List<string> TestDeviceIds { get; } = new();
    /// <summary>Every request is treated as directed at children (no personalised ads).</summary>
    public bool TagForChildDirectedTreatment { get; set; }
    /// <summary>The highest content rating ads may carry ("G" for general audiences), or null for no limit.</summary>
    public string MaxAdContentRating { get; set; }
}
