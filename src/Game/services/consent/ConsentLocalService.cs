/*
 * Decides whether ads may be requested, from a consent status kept in PlayerPrefs. Update works
 * out the status and saves it; LoadAndShowConsentFormIfRequired then shows a form if that status
 * is Required, and a button press runs Answer, which saves Obtained and removes the form. Update
 * has to finish first, because a status still Unknown counts as nothing to show.
 */
namespace SafariSmiles.Game;

/// <summary>
/// The local consent service. On this platform consent is not required unless it is asked to be (or the
/// debug geography says the player is in the EEA); then a test consent form asks once, and the answer is
/// kept in the preferences like the SDK keeps it on a device.
/// </summary>
public sealed class ConsentLocalService : IConsentService
{
    public const string STATUS_KEY = "ads_consent_status";

    private readonly bool _required;
    private GameObject _form;

    public ConsentLocalService(bool required = false) => _required = required;

    /// <summary>
    /// The enum is stored as its number, so reordering ConsentStatus would change the meaning of
    /// saved values: Obtained is 3. With nothing saved the result is Unknown.
    /// </summary>
    public ConsentStatus ConsentStatus => (ConsentStatus)PlayerPrefs.GetInt(STATUS_KEY, (int)ConsentStatus.Unknown);

    public bool CanRequestAds() => ConsentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    public void Update(ConsentRequestParameters request, Action<FormError> onUpdated)
    {
        bool required = _required || request?.ConsentDebugSettings?.DebugGeography == DebugGeography.EEA;
        TestAdsHost.Ensure().Schedule(0.1f, () =>
        {
            // Obtained survives only while consent is required. If it is not, NotRequired
            // overwrites it, and a later run that does require consent asks again.
            var status = !required ? ConsentStatus.NotRequired
                : ConsentStatus == ConsentStatus.Obtained ? ConsentStatus.Obtained
                : ConsentStatus.Required;
            Save(status);
            onUpdated?.Invoke(null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError> onDismissed)
    {
        var host = TestAdsHost.Ensure();
        if (ConsentStatus != ConsentStatus.Required)
        {
            host.Schedule(0f, () => onDismissed?.Invoke(null));
            return;
        }
        // One form at a time: a second caller gets error 2 while the first keeps its callback. A
        // form destroyed elsewhere is no longer alive, so a new one can be built.
        if (_form != null && _form.IsAlive)
        {
            host.Schedule(0f, () => onDismissed?.Invoke(new FormError(2, "The consent form is already showing.")));
            return;
        }
        _form = BuildForm(host, () => Answer(onDismissed));
    }

    private void Answer(Action<FormError> onDismissed)
    {
        // Status and field are settled before the callback runs, so CanRequestAds is already true
        // inside it.
        Save(ConsentStatus.Obtained);
        if (_form != null && _form.IsAlive) EngineObject.Destroy(_form);
        _form = null;
        onDismissed?.Invoke(null);
    }

    private static void Save(ConsentStatus status) => PlayerPrefs.SetInt(STATUS_KEY, (int)status);

    private static GameObject BuildForm(TestAdsHost host, Action answer)
    {
        var root = UIBuilder.FullScreenImage(host.Canvas.Transform, TestAdNames.CONSENT_FORM, TestAdVisuals.Shade);
        var card = UIBuilder.Image(root.Transform, "Card", UIBuilder.Center, Vector2.Zero, new Vector2(760f, 420f), TestAdVisuals.Card);
        TestAdVisuals.Badge(card.Transform, 36f);
        TestAdVisuals.Caption(card.Transform, "Title", "This game asks for your consent", 40f, new Vector2(0f, 110f), TestAdVisuals.Ink);
        TestAdVisuals.Caption(card.Transform, "Body", "to show ads (test consent form)", 30f, new Vector2(0f, 50f), TestAdVisuals.Ink);
        // Both buttons run the same action, so the saved status tells that the form was answered,
        // not which button was pressed.
        UIBuilder.Button(card.Transform, TestAdNames.CONSENT_ACCEPT, UIBuilder.Center, new Vector2(-170f, -100f), new Vector2(300f, 80f),
            new Color(0.1f, 0.45f, 0.85f, 1f), "Consent", answer);
        UIBuilder.Button(card.Transform, TestAdNames.CONSENT_DECLINE, UIBuilder.Center, new Vector2(170f, -100f), new Vector2(300f, 80f),
            new Color(0.45f, 0.47f, 0.5f, 1f), "Do not consent", answer);
        return root;
    }
}
