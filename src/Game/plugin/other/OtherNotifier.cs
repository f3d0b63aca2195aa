namespace SafariSmiles.Game.Plugin.Other;

/// <summary>The ad notifier for the editor and every other platform: a plain object with the same callbacks, called directly.</summary>
public sealed class OtherNotifier : AdUnitNotifierBase
{
    public int height { get; private set; }

    public override void OnBannerHeight(int height)
    {
        this.height = height;
        Log.Info("banner height = " + height);
    }

    public override void OnAdRewarded(int network, int adUnitIndex, string keyAdmob, string valueAdmob)
    {
        Log.Error("key=" + keyAdmob + " value=" + valueAdmob);
        base.OnAdRewarded(network, adUnitIndex, keyAdmob, valueAdmob);
    }
}
