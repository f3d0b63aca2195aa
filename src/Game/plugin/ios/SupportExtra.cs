/*
 * Carries support dialogs in two separate directions. The Show methods pass their arguments
 * unchanged to the bridge, while the On methods take an answer from outside and raise the matching
 * event. Showing a dialog therefore raises no event by itself.
 */
namespace SafariSmiles.Game.Plugin.Ios;

/// <summary>The iOS support bridge: dialogs are handed to <see cref="IosBridgeTemp"/>, which logs them; answers raise the events.</summary>
public sealed class SupportExtra : ISupport
{
    /// <summary>
    /// Created with the object, so the Show methods need no setup call; setting it to null makes
    /// them throw.
    /// </summary>
    public IosBridgeTemp m_client = new();

    public event Action<string> DialogEscape;
    public event Action<int, string> DialogClickBut;
    public event Action<int> TryQuitApp;

    public void ShowToast(int showTime, string message) => m_client.ShowToast(showTime, message);

    public void ShowPopups(string callBackParams, string title, string mess, string butYes)
        => m_client.ShowPopups(callBackParams, title, mess, butYes);

    public void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo)
        => m_client.ShowPopups(callBackParams, title, mess, butYes, butNo);

    public void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo, string butLaiter)
        => m_client.ShowPopups(callBackParams, title, mess, butYes, butNo, butLaiter);

    public void ShowAppTryExit(int language) => m_client.ShowAppTryExit(language);

    /// <summary>
    /// Subscribers run before this returns; with none, the answer is dropped silently.
    /// </summary>
    public void OnDialogEscape(string callBackParams) => DialogEscape?.Invoke(callBackParams);
    public void OnDialogClickBut(int butIndex, string callBackParams) => DialogClickBut?.Invoke(butIndex, callBackParams);
    public void OnAppTryExit(int result) => TryQuitApp?.Invoke(result);
}
