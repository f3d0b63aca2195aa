namespace SafariSmiles.Game.Plugin.Android;

/// <summary>
/// The Android support bridge: stands for the Java interface "com.dododuzidado.support.IPopups", through which
/// the native support library answers its dialogs. Showing dialogs has no effect in this game.
/// </summary>
public sealed class SupportExtra : NativeProxy, ISupport
{
    /// <summary>The native support object; nothing reads it.</summary>
    public object m_client;

    public SupportExtra() : base(Utils.IPopups) { }

    public event Action<string> DialogEscape;
    public event Action<int, string> DialogClickBut;
    public event Action<int> TryQuitApp;

    public void ShowToast(int showTime, string message) { }
    public void ShowPopups(string callBackParams, string title, string mess, string butYes) { }
    public void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo) { }
    public void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo, string butLaiter) { }
    public void ShowAppTryExit(int language) { }

    public void OnDialogEscape(string callBackParams) => DialogEscape?.Invoke(callBackParams);
    public void OnDialogClickBut(int butIndex, string callBackParams) => DialogClickBut?.Invoke(butIndex, callBackParams);
    public void OnAppTryExit(int result) => TryQuitApp?.Invoke(result);
}
