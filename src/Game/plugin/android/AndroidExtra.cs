namespace SafariSmiles.Game.Plugin.Android;

/// <summary>
/// Android's platform data: the store identifier is always the app's own package name; links go to the web
/// page of the game and to the Android store's details and search pages.
/// </summary>
public sealed class AndroidExtra : AdUnitData
{
    public const string MORE_GAMES_QUERY = "pub:Games from ZorvelGames !";

    protected override void Start()
    {
        if (Application.Platform == RuntimePlatform.Android) GetStoreIdentifier();
    }

    public override string GetStoreIdentifier()
    {
        var identifier = Application.Identifier ?? "";
        if (m_storeIdentifier != identifier) m_storeIdentifier = identifier;
        return m_storeIdentifier;
    }

    public override string GetUrlSite() => WebHost() + "game/" + Uri.EscapeDataString(GetStoreIdentifier());

    public override string GetUrlRate() => "market://details?id=" + Uri.EscapeDataString(GetStoreIdentifier());

    public override string GetUrlMoreGames() => "market://search?q=" + Uri.EscapeDataString(MORE_GAMES_QUERY);
}
