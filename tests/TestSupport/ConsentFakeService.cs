namespace SafariSmiles.TestSupport;

/// <summary>
/// The consent service for tests: the test sets what ads may do and completes the update and the form, each
/// with success or an error.
/// </summary>
public sealed class ConsentFakeService : IConsentService
{
    public readonly List<Action<FormError>> PendingUpdates = new();
    public readonly List<Action<FormError>> PendingForms = new();
    public readonly List<ConsentRequestParameters> Requests = new();

    public bool CanRequest { get; set; }
    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Unknown;

    public bool CanRequestAds() => CanRequest;

    public void Update(ConsentRequestParameters request, Action<FormError> onUpdated)
    {
        Requests.Add(request);
        PendingUpdates.Add(onUpdated);
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError> onDismissed) => PendingForms.Add(onDismissed);

    public void CompleteUpdate(FormError error = null) => Pop(PendingUpdates)(error);
    public void CompleteForm(FormError error = null) => Pop(PendingForms)(error);

    private static Action<FormError> Pop(List<Action<FormError>> list)
    {
        var first = list[0];
        list.RemoveAt(0);
        return first;
    }
}
