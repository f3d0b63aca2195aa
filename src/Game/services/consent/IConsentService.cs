namespace SafariSmiles.Game;

public enum ConsentStatus { Unknown, NotRequired, Required, Obtained }

public enum DebugGeography { Disabled, EEA, NotEEA }

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; } = DebugGeography.Disabled;
    public List<string> TestDeviceHashedIds { get; set; } = new();
}

public sealed class ConsentRequestParameters
{
    /// <summary>Whether the user is tagged as under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings ConsentDebugSettings { get; set; } = new();
}

/// <summary>An error of the consent service or its form.</summary>
public sealed class FormError
{
    public FormError(int errorCode, string message)
    {
        ErrorCode = errorCode; Message = message ?? "";
    }

    public int ErrorCode { get; }
    public string Message { get; }
    public override string ToString() => $"{ErrorCode}: {Message}";
}

/// <summary>
/// The ads SDK's consent service. The consent state it keeps survives restarts, so <see cref="CanRequestAds"/>
/// can be true before the first update of a run. Callbacks arrive on the main thread, later.
/// </summary>
public interface IConsentService
{
    /// <summary>Refreshes the consent information; the callback gets null on success.</summary>
    void Update(ConsentRequestParameters request, Action<FormError> onUpdated);

    /// <summary>Loads and shows the consent form when consent is required; the callback gets null when done.</summary>
    void LoadAndShowConsentFormIfRequired(Action<FormError> onDismissed);

    bool CanRequestAds();
    ConsentStatus ConsentStatus { get; }
}
