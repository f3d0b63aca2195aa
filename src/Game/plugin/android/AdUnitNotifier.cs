namespace SafariSmiles.Game.Plugin.Android;

/// <summary>
/// The Android ad notifier: stands for the Java interface "com.zorvelads.zorvelplugin.IAdNotifier", which the
/// native plugin calls back by method name. Every event but the two reward ones is typed banner.
/// </summary>
public sealed class AdUnitNotifier : AdUnitNotifierBase
{
    public override void OnBannerHeight(int height) => NotifierBanner.m_height = height;
}
