namespace SafariSmiles.Engine;

/// <summary>
/// Where the game keeps its files: preferences and settings (config), stores such as the device id
/// (data), the log file (log) and what it can make again but keeps to start sooner (cache). The folders are only paths here; whoever writes creates them
/// (<see cref="Ensure"/>).
/// </summary>
public sealed class GameFolders
{
    public const string AppFolderName = "safari-smiles";

    public GameFolders(string config, string data, string log, string cache)
    {
        ArgumentException.ThrowIfNullOrEmpty(config);
        ArgumentException.ThrowIfNullOrEmpty(data);
        ArgumentException.ThrowIfNullOrEmpty(log);
        ArgumentException.ThrowIfNullOrEmpty(cache);
        Config = config; Data = data; Log = log; Cache = cache;
    }

    public string Config { get; }
    public string Data { get; }
    public string Log { get; }
    public string Cache { get; }

    /// <summary>
    /// $XDG_CONFIG_HOME, $XDG_DATA_HOME, $XDG_STATE_HOME and $XDG_CACHE_HOME, each with "safari-smiles" under
    /// it, falling back to ~/.config, ~/.local/share, ~/.local/state and ~/.cache. A relative XDG value is ignored, as the XDG rules say.
    /// <paramref name="environment"/> replaces the process environment (tests).
    /// </summary>
    public static GameFolders FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return new GameFolders(
            Path.Combine(Base(environment, "XDG_CONFIG_HOME", home, ".config"), AppFolderName),
            Path.Combine(Base(environment, "XDG_DATA_HOME", home, ".local", "share"), AppFolderName),
            Path.Combine(Base(environment, "XDG_STATE_HOME", home, ".local", "state"), AppFolderName),
            Path.Combine(Base(environment, "XDG_CACHE_HOME", home, ".cache"), AppFolderName));
    }

    /// <summary>All under one folder (--data-dir DIR): DIR/config, DIR/data, DIR/log and DIR/cache.</summary>
    public static GameFolders UnderDataDir(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var root = Path.GetFullPath(directory);
        return new GameFolders(Path.Combine(root, "config"), Path.Combine(root, "data"), Path.Combine(root, "log"), Path.Combine(root, "cache"));
    }

    /// <summary>Creates the folder if needed; false (nothing thrown) when it cannot be.</summary>
    public static bool Ensure(string folder)
    {
        try { Directory.CreateDirectory(folder); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    private static string Base(Func<string, string?> environment, string variable, string home, params string[] fallback)
    {
        var value = environment(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        var parts = new string[fallback.Length + 1];
        parts[0] = home;
        fallback.CopyTo(parts, 1);
        return Path.Combine(parts);
    }

    public override string ToString() => $"config={Config} data={Data} log={Log} cache={Cache}";
}
