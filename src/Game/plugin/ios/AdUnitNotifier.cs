namespace SafariSmiles.Game.Plugin.Ios;

/// <summary>
/// The iOS ad notifier: the same callback surface as Android's (called by method name), keeping the banner
/// height in its own <see cref="height"/>. Every event but the two reward ones is typed banner.
/// </summary>
public sealed class AdUnitNotifier : AdUnitNotifierBase
{
    public int height { get; private set; }

    public int GetBannerHeight() => height;

    public override void OnBannerHeight(int height) => this.height = height;
}
