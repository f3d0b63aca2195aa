using System.Text.Json;

namespace SafariSmiles.Game;

/// <summary>
/// The game's configuration values, read from "settings.json" in the config folder; every value missing
/// from the file keeps its built-in value. The attribution key is a secret: it never appears in a log line
/// or in <see cref="ToString"/>.
/// </summary>
public sealed class GameSettings
{
    public const string FILE_NAME = "settings.json";
    private const int MaxBytes = 64 * 1024;

    /// <summary>The settings the game reads; the built-in values until the host loads the file.</summary>
    public static GameSettings Current { get; set; } = new();

    // Ad units in the ads SDK's form (publisher account part, a slash, unit number).
    public string MrecAdUnitId { get; private set; } = "ca-app-pub-3940256099942544/6300978111";
    public string InterstitialAdUnitId { get; private set; } = "ca-app-pub-3940256099942544/1033173712";
    public string CollapsibleBannerAdUnitId { get; private set; } = "ca-app-pub-3940256099942544/2014213617";
    public string BannerAdUnitId { get; private set; } = "ca-app-pub-3940256099942544/6300978111";
    public string AppOpenAdUnitId { get; private set; } = "ca-app-pub-3940256099942544/9257395921";

    /// <summary>The hashed device id (32 hexadecimal digits) that the ads SDK treats as a test device.</summary>
    public string TestDeviceId { get; private set; } = "5AFA815A11E5D0C7000000000000C0DE";

    /// <summary>The attribution service's 22-character account key.</summary>
    public string AttributionDevKey { get; private set; } = "SafariSmilesDevKey0000";

    /// <summary>The 10-digit store app identifier the attribution service reports under.</summary>
    public string StoreAppId { get; private set; } = "1234567890";

    /// <summary>The host of the game's web links ("game/" or "ios/" and the store identifier follow it).</summary>
    public string WebHost { get; private set; } = "https://www.safarismiles.example/";

    /// <summary>What the analytics stand-in's dependency check answers (anything but Available makes it fail).</summary>
    public AnalyticsDependencyStatus AnalyticsDependencyCheck { get; private set; } = AnalyticsDependencyStatus.Available;

    // How the local stand-ins behave, so that every path the game handles can be seen in the window.
    /// <summary>Share of test ad requests that get an ad (0 to 1).</summary>
    public float TestAdsFillRate { get; private set; } = 1f;
    /// <summary>The test ads SDK reports a failed start-up.</summary>
    public bool TestAdsStartupFails { get; private set; }
    /// <summary>The local consent service asks for consent with its test form, as in the EEA.</summary>
    public bool ConsentRequired { get; private set; }
    /// <summary>The local review service finds a store and opens its test review dialog instead of failing.</summary>
    public bool ReviewSucceeds { get; private set; }

    /// <summary>Family ads from the start (the rules of children's app stores); a grown-up's choice in the game overrides it.</summary>
    public bool FamilyAds { get; private set; }

    private static readonly (string Key, Action<GameSettings, bool> Set)[] SwitchKeys =
    {
        ("testAdsStartupFails", (s, v) => s.TestAdsStartupFails = v),
        ("consentRequired", (s, v) => s.ConsentRequired = v),
        ("reviewSucceeds", (s, v) => s.ReviewSucceeds = v),
        ("familyAds", (s, v) => s.FamilyAds = v),
    };

    private static readonly (string Key, Action<GameSettings, string> Set)[] TextKeys =
    {
        ("mrecAdUnitId", (s, v) => s.MrecAdUnitId = v),
        ("interstitialAdUnitId", (s, v) => s.InterstitialAdUnitId = v),
        ("collapsibleBannerAdUnitId", (s, v) => s.CollapsibleBannerAdUnitId = v),
        ("bannerAdUnitId", (s, v) => s.BannerAdUnitId = v),
        ("appOpenAdUnitId", (s, v) => s.AppOpenAdUnitId = v),
        ("testDeviceId", (s, v) => s.TestDeviceId = v),
        ("attributionDevKey", (s, v) => s.AttributionDevKey = v),
        ("storeAppId", (s, v) => s.StoreAppId = v),
        ("webHost", (s, v) => s.WebHost = v),
    };

    /// <summary>
    /// Reads "settings.json" from <paramref name="configFolder"/>. No file: the built-in values, silently. A file
    /// that is not a JSON object, or keys of the wrong type: one warning (naming the keys, never their values),
    /// and those values stay built-in.
    /// </summary>
    public static GameSettings Load(string configFolder)
    {
        var settings = new GameSettings();
        if (string.IsNullOrEmpty(configFolder)) return settings;
        var path = Path.Combine(configFolder, FILE_NAME);
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(path, MaxBytes);
            if (bytes == null) return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file {path} cannot be read ({e.Message}); using the built-in settings");
            return settings;
        }
        settings.Apply(bytes, path);
        return settings;
    }

    private void Apply(byte[] bytes, string path)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(Utf8Bom.Skip(bytes), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException)
        {
            Log.Warning($"Settings file {path} is not JSON; using the built-in settings");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Settings file {path} is not a JSON object; using the built-in settings");
                return;
            }
            var rejected = new List<string>();
            foreach (var (key, set) in TextKeys)
            {
                if (!doc.RootElement.TryGetProperty(key, out var value)) continue;
                if (value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString())) set(this, value.GetString().Trim());
                else rejected.Add(key);
            }
            foreach (var (key, set) in SwitchKeys)
            {
                if (!doc.RootElement.TryGetProperty(key, out var value)) continue;
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) set(this, value.GetBoolean());
                else rejected.Add(key);
            }
            if (doc.RootElement.TryGetProperty("testAdsFillRate", out var fill))
            {
                if (fill.ValueKind == JsonValueKind.Number && fill.TryGetDouble(out var rate) && rate >= 0 && rate <= 1) TestAdsFillRate = (float)rate;
                else rejected.Add("testAdsFillRate");
            }
            if (doc.RootElement.TryGetProperty("analyticsDependencyCheck", out var check))
            {
                if (check.ValueKind == JsonValueKind.String && Enum.TryParse<AnalyticsDependencyStatus>(check.GetString(), true, out var status)
                    && Enum.IsDefined(status))
                    AnalyticsDependencyCheck = status;
                else rejected.Add("analyticsDependencyCheck");
            }
            if (rejected.Count > 0)
                Log.Warning($"Settings file {path}: ignored {string.Join(", ", rejected)} (not a usable value); their built-in values stay");
        }
    }

    /// <summary>Every value but the attribution key, which shows only whether it is set.</summary>
    public override string ToString()
        => $"mrecAdUnitId={MrecAdUnitId} interstitialAdUnitId={InterstitialAdUnitId} " +
           $"collapsibleBannerAdUnitId={CollapsibleBannerAdUnitId} bannerAdUnitId={BannerAdUnitId} " +
           $"appOpenAdUnitId={AppOpenAdUnitId} testDeviceId={TestDeviceId} storeAppId={StoreAppId} webHost={WebHost} " +
           $"attributionDevKey={(string.IsNullOrEmpty(AttributionDevKey) ? "(none)" : "(set)")} " +
           $"analyticsDependencyCheck={AnalyticsDependencyCheck} " +
           $"testAdsFillRate={TestAdsFillRate.ToString(System.Globalization.CultureInfo.InvariantCulture)} testAdsStartupFails={TestAdsStartupFails} " +
           $"consentRequired={ConsentRequired} reviewSucceeds={ReviewSucceeds} familyAds={FamilyAds}";
}
