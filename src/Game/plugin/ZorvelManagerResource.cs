using SafariSmiles.Game.Plugin.Android;
using SafariSmiles.Game.Plugin.Ios;
using SafariSmiles.Game.Plugin.Other;

namespace SafariSmiles.Game;

/// <summary>
/// The resource "_ZorvelManager": the facade with its settings and the three platform data components. The ad
/// units of the publisher's own networks are empty: this game's ads come through <see cref="AdsManager"/>.
/// </summary>
public static class ZorvelManagerResource
{
    /// <summary>Registers the resource in <paramref name="resources"/> unless something is registered under its name.</summary>
    public static void EnsureRegistered(ResourceStore resources)
    {
        if (resources.HasPrefab(ZorvelManager.RESOURCE)) return;
        resources.RegisterPrefab(ZorvelManager.RESOURCE, Build);
    }

    public static GameObject Build(Transform parent)
    {
        var go = new GameObject(ZorvelManager.RESOURCE, parent);
        var facade = go.AddComponent<ZorvelManager>();
        facade.m_zorvelAdsAccountId = "";
        facade.m_facebookAppId = "";
        facade.m_isAdmob = true;
        facade.m_isFacebook = false;
        facade.m_isPlaynetAds = false;
        facade.m_isChartboost = false;
        // The bottom banner belongs to the loading screen's hand-over, not to start-up.
        facade.m_bannerStartAwake = false;
        facade.m_bannerIsBackgraund = false;
        facade.m_bannerBackgraungColor = new Color(1f, 1f, 1f, 1f);
        facade.m_bannerGravity = ZorvelManager.BannerGravity.Bottom;
        facade.m_interstitialPeriodShow = GameConfig.InterstitialAdDuration;
        facade.m_isBannerCallback = true;
        facade.m_isInterstitialCallback = true;
        facade.m_isRewardCallback = true;
        facade.m_isNativeCallback = false;

        var appId = Application.Identifier;
        go.AddComponent<AndroidExtra>().SetStoreIdentifier(appId);
        go.AddComponent<IosExtra>().SetStoreIdentifier(GameSettings.Current.StoreAppId);
        go.AddComponent<OtherExtra>().SetStoreIdentifier(appId);
        return go;
    }
}
