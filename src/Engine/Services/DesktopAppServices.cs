using System.Diagnostics;
using System.Net.NetworkInformation;

namespace SafariSmiles.Engine;

/// <summary>How <see cref="DesktopAppServices"/> behaves; every part the tests need to fix can be set.</summary>
public sealed class DesktopAppOptions
{
    /// <summary>The platform branch the game takes; Android or IPhonePlayer act as that branch for testing.</summary>
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.LinuxPlayer;
    /// <summary>A fixed answer for the reachability instead of looking at the network interfaces.</summary>
    public NetworkReachability? Reachability { get; set; }
    public string Version { get; set; } = "1.0";
    /// <summary>Replaces the process environment (the language is read from it).</summary>
    public Func<string, string?>? Environment { get; set; }
    public Func<DateTime>? Clock { get; set; }
    /// <summary>Starts the desktop's opener; the default starts the process and lets it run.</summary>
    public Action<ProcessStartInfo>? Launcher { get; set; }

    /// <summary>The --platform values: "android", "ios", "other" (also "linux").</summary>
    public static bool TryParsePlatform(string? value, out RuntimePlatform platform)
    {
        switch (value?.Trim().ToLowerInvariant())
        {
            case "android": platform = RuntimePlatform.Android; return true;
            case "ios": platform = RuntimePlatform.IPhonePlayer; return true;
            case "other": case "linux": platform = RuntimePlatform.LinuxPlayer; return true;
            default: platform = RuntimePlatform.LinuxPlayer; return false;
        }
    }
}

/// <summary>The application services of a Linux desktop.</summary>
public sealed class DesktopAppServices : IAppServices
{
    public const string AppIdentifier = "com.safarismiles.dentist";
    public const string Opener = "xdg-open";

    private static readonly long ReachabilityRefreshTicks = Stopwatch.Frequency * 2;

    private readonly GameFolders _folders;
    private readonly DesktopAppOptions _options;
    private readonly Func<DateTime> _clock;
    private string? _deviceId;
    private NetworkReachability _reachability;
    private long _reachabilityCheckedAt;
    private bool _reachabilityKnown;

    public DesktopAppServices(GameFolders folders, DesktopAppOptions? options = null)
    {
        _folders = folders ?? throw new ArgumentNullException(nameof(folders));
        _options = options ?? new DesktopAppOptions();
        _clock = _options.Clock ?? (() => DateTime.Now);
        Platform = _options.Platform;
        SystemLanguage = SystemLanguages.FromEnvironment(_options.Environment);
    }

    public RuntimePlatform Platform { get; }
    public string SystemLanguage { get; }
    public string Identifier => AppIdentifier;
    public string Version => _options.Version;
    public DateTime Now => _clock();
    public bool KeepScreenAwake { get; set; }

    /// <summary>Made on first use and kept in the data folder from then on.</summary>
    public string DeviceUniqueIdentifier => _deviceId ??= DeviceIdFile.LoadOrCreate(_folders.Data);

    /// <summary>A network interface other than loopback that is up counts as a local network; checked at most every 2 s.</summary>
    public NetworkReachability InternetReachability
    {
        get
        {
            if (_options.Reachability is { } fixedAnswer) return fixedAnswer;
            long now = Stopwatch.GetTimestamp();
            if (!_reachabilityKnown || now - _reachabilityCheckedAt >= ReachabilityRefreshTicks)
            {
                _reachability = ProbeInterfaces();
                _reachabilityCheckedAt = now;
                _reachabilityKnown = true;
            }
            return _reachability;
        }
    }

    private static NetworkReachability ProbeInterfaces()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }

    /// <summary>Hands an allowed link to xdg-open as a single argument; no shell ever sees it.</summary>
    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Log.Warning($"Refused to open a link with an unsupported scheme: {UrlPolicy.Describe(url)}");
            return false;
        }
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            (_options.Launcher ?? Launch)(start);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open the link with {Opener}: {e.Message}");
            return false;
        }
    }

    private static void Launch(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the process did not start");
    }

    public void Quit() => World.CurrentOrNone?.RequestQuit();
}
