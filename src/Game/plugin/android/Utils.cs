namespace SafariSmiles.Game.Plugin.Android;

/// <summary>The Java names the Android bridge works with.</summary>
public static class Utils
{
    public const string zorvelPluginClassName = "com.zorvelads.zorvelplugin.ZorvelSDK";
    public const string IAdUnitOnMethod = "com.zorvelads.zorvelplugin.IAdNotifier";
    public const string Support = "com.dododuzidado.support.Support";
    public const string IPopups = "com.dododuzidado.support.IPopups";
    /// <summary>The engine's Android player class, through which a native plugin reaches the current activity.</summary>
    public const string playerClassName = "com.safarismiles.engine.GamePlayerActivity";
}
