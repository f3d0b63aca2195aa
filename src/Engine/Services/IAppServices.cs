namespace SafariSmiles.Engine;

public enum RuntimePlatform { Android, IPhonePlayer, LinuxPlayer, LinuxEditor }

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>What the application can ask of the machine it runs on.</summary>
public interface IAppServices
{
    RuntimePlatform Platform { get; }
    string SystemLanguage { get; }
    string Identifier { get; }
    string Version { get; }
    NetworkReachability InternetReachability { get; }
    string DeviceUniqueIdentifier { get; }
    DateTime Now { get; }
    /// <summary>Opens http, https, market and itms-apps links through the desktop's opener; refuses others.</summary>
    bool OpenUrl(string url);
    void Quit();
    bool KeepScreenAwake { get; set; }
}

/// <summary>Services with fixed answers: tests and headless runs that need no machine access.</summary>
public class DefaultAppServices : IAppServices
{
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.LinuxPlayer;
    public string SystemLanguage { get; set; } = "English";
    public string Identifier { get; set; } = "com.safarismiles.dentist";
    public string Version { get; set; } = "1.0";
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public string DeviceUniqueIdentifier { get; set; } = "00000000-0000-0000-0000-000000000000";
    public DateTime Now { get; set; } = new DateTime(2026, 1, 1, 12, 0, 0);
    public readonly List<string> OpenedUrls = new();
    public bool QuitCalled { get; private set; }
    public bool KeepScreenAwake { get; set; }

    public virtual bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url)) { Log.Warning($"Refused to open a link with an unsupported scheme: {UrlPolicy.Describe(url)}"); return false; }
        OpenedUrls.Add(url);
        return true;
    }

    public virtual void Quit()
    {
        QuitCalled = true;
        World.CurrentOrNone?.RequestQuit();
    }
}

/// <summary>Which links may be handed to the desktop's opener.</summary>
public static class UrlPolicy
{
    private static readonly string[] Schemes = { "http", "https", "market", "itms-apps" };

    public static bool IsAllowed(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        foreach (var s in Schemes) if (uri.Scheme == s) return url.IndexOfAny(new[] { '\n', '\r', '\0' }) < 0;
        return false;
    }

    /// <summary>The scheme only, so a refused link is not echoed whole into the log.</summary>
    public static string Describe(string url)
    {
        if (url == null) return "(none)";
        int colon = url.IndexOf(':');
        return colon > 0 && colon < 20 ? url.Substring(0, colon) + ":..." : "(no scheme)";
    }
}

/// <summary>Static access to the running world's application services, with the familiar names.</summary>
public static class Application
{
    private static IAppServices A => World.Current.App;
    public static RuntimePlatform Platform => A.Platform;
    public static string SystemLanguage => A.SystemLanguage;
    public static string Identifier => A.Identifier;
    public static string Version => A.Version;
    public static NetworkReachability InternetReachability => A.InternetReachability;
    public static string DeviceUniqueIdentifier => A.DeviceUniqueIdentifier;
    public static DateTime Now => A.Now;
    public static bool OpenURL(string url) => A.OpenUrl(url);
    public static void Quit() => A.Quit();
    public static bool IsEditor => A.Platform == RuntimePlatform.LinuxEditor;
}
