namespace SafariSmiles.Game;

/// <summary>
/// Where the remote configuration stand-in reads its document: "remote-config.json" in the config folder
/// (a missing one means the server defines no values), a file named on the command line, or an http or
/// https URL. Anything else is refused.
/// </summary>
public sealed class RemoteConfigSource
{
    public const string DEFAULT_FILE_NAME = "remote-config.json";

    public enum SourceKind { None, File, Url, Refused }

    private RemoteConfigSource(SourceKind kind, string location, bool optional, string problem)
    {
        Kind = kind;
        Location = location;
        Optional = optional;
        Problem = problem;
    }

    public SourceKind Kind { get; }
    /// <summary>The full file path or the absolute URL.</summary>
    public string Location { get; }
    /// <summary>A missing file is not a failure: the server just defines no values.</summary>
    public bool Optional { get; }
    /// <summary>Why the source was refused, or null.</summary>
    public string Problem { get; }
    public bool IsValid => Kind != SourceKind.Refused;

    /// <summary>A source that defines no values; every read yields its default.</summary>
    public static RemoteConfigSource Empty { get; } = new(SourceKind.None, "", true, null);

    /// <summary>The --remote-config value, or null for the config folder's "remote-config.json".</summary>
    public static RemoteConfigSource FromArgument(string argument, string configFolder)
    {
        if (string.IsNullOrWhiteSpace(argument))
        {
            if (string.IsNullOrEmpty(configFolder)) return Empty;
            return new RemoteConfigSource(SourceKind.File, Path.Combine(Path.GetFullPath(configFolder), DEFAULT_FILE_NAME), true, null);
        }

        var value = argument.Trim();
        if (value.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            || value.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host))
                return new RemoteConfigSource(SourceKind.Url, uri.AbsoluteUri, false, null);
            return Refuse("it is not a valid http or https URL");
        }
        if (value.Contains("://", StringComparison.Ordinal)) return Refuse("only files and http or https URLs are read");

        try { return new RemoteConfigSource(SourceKind.File, Path.GetFullPath(value), false, null); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Refuse("it is not a usable file path");
        }
    }

    private static RemoteConfigSource Refuse(string problem) => new(SourceKind.Refused, "", false, problem);

    /// <summary>For log lines: the file path, or the URL without its query or user part.</summary>
    public string Description
    {
        get
        {
            if (Kind == SourceKind.Url && Uri.TryCreate(Location, UriKind.Absolute, out var uri))
                return uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
            return Kind switch
            {
                SourceKind.File => Location,
                SourceKind.None => "(no source)",
                _ => "(refused source)",
            };
        }
    }

    public override string ToString() => Description;
}
