using System.Globalization;

namespace SafariSmiles.Game.Plugin.Ios;

/// <summary>
/// iOS's platform data: the store identifier is the App Store id as set (checked to be 10 digits that read as a
/// 32-bit integer, and only logged when it is not); links go to the web page and the App Store's app page.
/// </summary>
public sealed class IosExtra : AdUnitData
{
    protected override void Start()
    {
        if (Application.Platform == RuntimePlatform.IPhonePlayer) GetStoreIdentifier();
    }

    public override string GetStoreIdentifier()
    {
        var id = m_storeIdentifier;
        if (string.IsNullOrEmpty(id)) Log.Error("Ios Store Identifier is empty");
        else if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) || id.Length != 10)
            Log.Error("Ios Store Identifier not correction");
        return id;
    }

    public override string GetUrlSite() => WebHost() + "ios/" + Uri.EscapeDataString(GetStoreIdentifier() ?? "");

    public override string GetUrlRate() => "itms-apps://itunes.apple.com/app/id" + Uri.EscapeDataString(GetStoreIdentifier() ?? "");

    public override string GetUrlMoreGames() => "";
}
