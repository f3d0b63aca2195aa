namespace SafariSmiles.Game;

/// <summary>Ad unit identifiers per network and the app's store and web links, as the platform data component gives them.</summary>
public interface IAdUnitData
{
    string[] GetAdmobBanner();
    string[] GetAdmobInterstitial();
    string[] GetAdmobReward();
    string[] GetAdmobNative();
    string[] GetFacebookBanner();
    string[] GetFacebookInterstitial();
    string GetPlaynetAdsStore();
    string GetChartboostIdApp();
    string GetChartboostSignature();
    string GetStoreIdentifier();
    string GetUrlSite();
    string GetUrlRate();
    string GetUrlMoreGames();
    void SetStoreIdentifier(string storeIdentifier);
}

/// <summary>
/// The platform data component on the plugin facade's object: ad unit identifiers set in the resource, and the
/// store and web links, which each platform builds its own way.
/// </summary>
public abstract class AdUnitData : Component, IAdUnitData
{
    public string m_admobBannerLow = "", m_admobBannerMedium = "", m_admobBannerHigh = "";
    public string m_admobInterstitialLow = "", m_admobInterstitialMedium = "", m_admobInterstitialHigh = "";
    public string m_admobReward = "";
    public string m_facebookBannerLow = "", m_facebookBannerMedium = "", m_facebookBannerHigh = "";
    public string m_facebookInterstitialLow = "", m_facebookInterstitialMedium = "", m_facebookInterstitialHigh = "";
    public string m_playnetIdAdsStore = "";
    public string m_chartboostIdApp = "", m_chartboostSignature = "";
    public string m_storeIdentifier = "";

    public virtual string[] GetAdmobBanner() => new[] { m_admobBannerLow, m_admobBannerMedium, m_admobBannerHigh };
    public virtual string[] GetAdmobInterstitial() => new[] { m_admobInterstitialLow, m_admobInterstitialMedium, m_admobInterstitialHigh };
    public virtual string[] GetAdmobReward() => new[] { m_admobReward };
    public virtual string[] GetAdmobNative() => new[] { "" };
    public virtual string[] GetFacebookBanner() => new[] { m_facebookBannerLow, m_facebookBannerMedium, m_facebookBannerHigh };
    public virtual string[] GetFacebookInterstitial() => new[] { m_facebookInterstitialLow, m_facebookInterstitialMedium, m_facebookInterstitialHigh };
    public virtual string GetPlaynetAdsStore() => m_playnetIdAdsStore;
    public virtual string GetChartboostIdApp() => m_chartboostIdApp;
    public virtual string GetChartboostSignature() => m_chartboostSignature;
    public virtual string GetStoreIdentifier() => m_storeIdentifier;
    public abstract string GetUrlSite();
    public abstract string GetUrlRate();
    public abstract string GetUrlMoreGames();

    public void SetStoreIdentifier(string storeIdentifier) => m_storeIdentifier = storeIdentifier ?? "";

    /// <summary>The configured web host, ending in one slash.</summary>
    protected static string WebHost()
    {
        var host = GameSettings.Current.WebHost ?? "";
        return host.EndsWith('/') ? host : host + "/";
    }
}
