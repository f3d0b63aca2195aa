namespace SafariSmiles.Game;

/// <summary>
/// Where the advertising code finds the ads SDK, its consent service, the social SDK and the in-app review
/// service. Unset, each is its local stand-in, set up as <see cref="GameSettings.Current"/> says (fill rate,
/// start-up failure, consent required, review success); the host or a test installs others.
/// </summary>
public static class AdsServices
{
    private static IAdsSdk _sdk;
    private static IConsentService _consent;
    private static ISocialSdk _social;
    private static Func<IReviewManager> _reviewManagers;

    public static IAdsSdk Sdk
    {
        get => _sdk ??= new TestAdsSdk(TestAdsOptions.From(GameSettings.Current));
        set => _sdk = value;
    }

    public static IConsentService Consent
    {
        get => _consent ??= new ConsentLocalService(GameSettings.Current.ConsentRequired);
        set => _consent = value;
    }

    public static ISocialSdk Social
    {
        get => _social ??= new SocialLocalSdk();
        set => _social = value;
    }

    /// <summary>Makes a review manager (each rating asks for a new one).</summary>
    public static Func<IReviewManager> ReviewManagers
    {
        get => _reviewManagers ??= () => new ReviewLocalService(GameSettings.Current.ReviewSucceeds);
        set => _reviewManagers = value;
    }

    public static IReviewManager CreateReviewManager() => ReviewManagers();

    internal static void ResetForTests()
    {
        _sdk = null;
        _consent = null;
        _social = null;
        _reviewManagers = null;
    }
}
