namespace SafariSmiles.Game;

/// <summary>The game side of the native support library: dialogs go to the client, its answers come back here.</summary>
public class Support
{
    public static ISupport mc_client;
    /// <summary>An exit dialog is open.</summary>
    public static bool m_isFinish;

    public Support(ISupport isupport)
    {
        mc_client = isupport;
        if (isupport == null) return;
        isupport.DialogEscape += OnDialogEscape;
        isupport.DialogClickBut += OnDialogClickBut;
        isupport.TryQuitApp += OnAppTryExit;
    }

    public void ShowToast(int showTime, string message) => mc_client?.ShowToast(showTime, message);

    public void ShowPopups(string callBackParams, string title, string mess, string butYes)
        => mc_client?.ShowPopups(callBackParams, title, mess, butYes);

    public void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo)
        => mc_client?.ShowPopups(callBackParams, title, mess, butYes, butNo);

    public void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo, string butLaiter)
        => mc_client?.ShowPopups(callBackParams, title, mess, butYes, butNo, butLaiter);

    /// <summary>Asks for the exit dialog in the system language, unless one is already open.</summary>
    public void ShowAppTryExit()
    {
        if (m_isFinish) return;
        m_isFinish = true;
        mc_client?.ShowAppTryExit(SystemLanguages.CodeOf(Application.SystemLanguage));
    }

    public void OnDialogEscape(string callBackParams) => Log.Info("OnDialogEscape___" + callBackParams);

    public void OnDialogClickBut(int butIndex, string callBackParams) => Log.Info("OnDialogClickBut___" + butIndex + "___" + callBackParams);

    /// <summary>0 quits the app; any other answer keeps it running and allows the next exit dialog.</summary>
    public void OnAppTryExit(int result)
    {
        Log.Info("OnTryQuitApp___" + result);
        m_isFinish = false;
        if (result == 0) ZorvelManager.AppExit();
    }

    internal static void ResetForTests()
    {
        mc_client = null;
        m_isFinish = false;
    }
}
