namespace SafariSmiles.Game;

/// <summary>A scene's way to ask for an interstitial through the plugin core.</summary>
public sealed class ZorvelSupport : Component
{
    public static void InterstitialShow() => ZorvelSDK.InterstitialShow();
}
