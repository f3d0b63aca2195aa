namespace SafariSmiles.Game;

/// <summary>
/// Gathers the player's consent for ads through the ads SDK's consent service and answers whether ads may
/// be requested (the consent state the service keeps across runs). Its optional error pop-up is hidden on its
/// first frame and shown whenever gathering ends with an error message.
/// </summary>
public sealed class AdsConsentController : Singleton<AdsConsentController>
{
    /// <summary>Scene object shown when consent could not be gathered; may be none.</summary>
    public GameObject _errorPopup;

    /// <summary>Whether ads can be requested under the consent the service holds.</summary>
    public bool CanRequestAds => AdsServices.Consent.CanRequestAds();

    public ConsentStatus ConsentStatus => AdsServices.Consent.ConsentStatus;

    protected override void Start()
    {
        if (_errorPopup != null && _errorPopup.IsAlive) _errorPopup.SetActive(false);
    }

    /// <summary>Updates the consent information and shows the form when required; the handler gets an error text or none.</summary>
    public void GatherConsent(Action<string> onComplete)
    {
        Log.Info("Gathering consent.");
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.Disabled,
                TestDeviceHashedIds = new List<string>(AdsManager.TestDeviceIds),
            },
        };
        var consent = AdsServices.Consent;
        consent.Update(request, updateError =>
        {
            if (updateError != null)
            {
                Complete(onComplete, updateError.Message);
                return;
            }
            if (consent.CanRequestAds())
            {
                Complete(onComplete, null);
                return;
            }
            consent.LoadAndShowConsentFormIfRequired(showError => Complete(onComplete, showError?.Message));
        });
    }

    private void Complete(Action<string> onComplete, string error)
    {
        if (!string.IsNullOrEmpty(error) && _errorPopup != null && _errorPopup.IsAlive) _errorPopup.SetActive(true);
        onComplete?.Invoke(error);
    }
}
