namespace SafariSmiles.Game.Plugin.Other;

/// <summary>
/// Platform data for the editor and every other platform: no ad units, no links (each link getter only says
/// where it would go), and a placeholder store identifier unless the stored one is the app's own.
/// </summary>
public sealed class OtherExtra : AdUnitData
{
    public const string DUMMY_STORE_IDENTIFIER = "com.dummy.test";

    protected override void Start()
    {
        if (Application.Platform == RuntimePlatform.Android) GetStoreIdentifier();
    }

    public override string GetStoreIdentifier()
    {
        if (m_storeIdentifier != Application.Identifier) m_storeIdentifier = DUMMY_STORE_IDENTIFIER;
        return m_storeIdentifier;
    }

    public override string[] GetAdmobBanner() => new[] { "", "", "" };
    public override string[] GetAdmobInterstitial() => new[] { "", "", "" };
    public override string[] GetAdmobReward() => new[] { "" };
    public override string[] GetAdmobNative() => new[] { "" };
    public override string[] GetFacebookBanner() => new[] { "", "", "" };
    public override string[] GetFacebookInterstitial() => new[] { "", "", "" };
    public override string GetPlaynetAdsStore() => "";
    public override string GetChartboostIdApp() => "";
    public override string GetChartboostSignature() => "";
    public string[] GetVungleInterstitial() => new[] { "", "", "" };
    public string[] GetVungleReward() => new[] { "", "", "" };

    public override string GetUrlSite()
    {
        Log.Info("Go to your site");
        return "";
    }

    public override string GetUrlRate()
    {
        Log.Info("Go to your rate");
        return "";
    }

    public override string GetUrlMoreGames()
    {
        Log.Info("Go to more games");
        return "";
    }
}
