namespace SafariSmiles.Game;

/// <summary>What one fetch of the remote configuration document came to, and the warning it leaves in the log.</summary>
internal sealed class RemoteConfigFetchResult
{
    public enum FetchKind { Success, Throttled, Error, Canceled }

    public FetchKind Kind { get; private init; }
    public Dictionary<string, object> Values { get; private init; }
    public DateTime ThrottledUntil { get; private init; }
    public string Warning { get; private init; }

    public static RemoteConfigFetchResult Success(Dictionary<string, object> values, string warning)
        => new() { Kind = FetchKind.Success, Values = values, Warning = warning };
    public static RemoteConfigFetchResult Throttled(DateTime until) => new() { Kind = FetchKind.Throttled, ThrottledUntil = until };
    public static RemoteConfigFetchResult Error(string warning) => new() { Kind = FetchKind.Error, Warning = warning };
    public static RemoteConfigFetchResult Canceled() => new() { Kind = FetchKind.Canceled };

    /// <summary>The values of a document read from <paramref name="source"/>, or why it cannot be used.</summary>
    public static RemoteConfigFetchResult FromDocument(byte[] bytes, IReadOnlyDictionary<string, object> defaults, RemoteConfigSource source)
    {
        var parsed = RemoteConfigDocument.Parse(bytes, defaults);
        if (parsed.Problem != null)
            return Error($"Remote configuration from {source.Description} is unusable: {parsed.Problem}; keeping the defaults");
        string warning = parsed.Rejected.Count == 0 ? null
            : $"Remote configuration from {source.Description}: ignored {string.Join(", ", parsed.Rejected)} (wrong type or out of range); their defaults stay";
        return Success(parsed.Values, warning);
    }
}
