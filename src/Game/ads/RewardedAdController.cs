/*
 * Keeps one rewarded ad loaded for one ad unit and passes an earned reward to the caller that
 * asked for the ad. The constructor and each close request an ad, OnLoaded stores it and hooks up
 * its events, and ShowAd takes the caller's handler along with the request to show. The reward and
 * the close arrive as separate callbacks: OnRewardEarned calls the handler, while the close only
 * frees the screen and reloads.
 */
using System.Globalization;

namespace SafariSmiles.Game;

/// <summary>The rewarded slot: loads an ad at once and again after each close; the handler hears of a granted reward once.</summary>
public sealed class RewardedAdController
{
    private readonly string _adUnitId;
    /// <summary>
    /// Holds the handler of the latest ShowAd call. This class calls it only with true, so an ad
    /// closed without a reward brings no call.
    /// </summary>
    public Action<bool> onRewardGranted;
    /// <summary>Declared for a slot that reports readiness; nothing raises it.</summary>
    public event Action onRewardReady
    {
        add => _onRewardReady += value;
        remove => _onRewardReady -= value;
    }

    private Action _onRewardReady;
    private IRewardedAd _rewardedAd;
    private readonly AdsManager _owner;

    public RewardedAdController(string adUnitId, AdsManager owner = null)
    {
        _adUnitId = adUnitId;
        _owner = owner;
        LoadAd();
    }

    public string AdUnitId => _adUnitId;
    public bool HasAd => _rewardedAd != null;

    public void LoadAd()
    {
        // The old ad leaves the slot before the request goes out, so HasAd is false until OnLoaded
        // stores the new one.
        if (_rewardedAd != null)
        {
            Log.Info("Destroying rewarded ad.");
            // A destroyed ad is off the screen, whether or not it said so.
            FullScreenAds.Gone(_rewardedAd);
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        Log.Info(FamilyAds.Mark("Loading rewarded ad."));
        AdsServices.Sdk.LoadRewardedAd(_adUnitId, FamilyAds.NewRequest(), OnLoaded);
    }

    /// <summary>
    /// Stores the ad only when there is no error and an ad came with the answer; otherwise the slot
    /// stays empty.
    /// </summary>
    private void OnLoaded(IRewardedAd ad, AdError error)
    {
        if (error != null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
        _rewardedAd = ad;
        RegisterEventHandlers(ad);
    }

    public bool IsAdReady() => _rewardedAd != null && _rewardedAd.CanShowAd();

    public void ShowAd(Action<bool> completeAction)
    {
        // Replaces any handler still waiting from an earlier call, even when no ad is ready.
        onRewardGranted = completeAction;
        if (_rewardedAd != null && _rewardedAd.CanShowAd())
        {
            Log.Info("Showing rewarded ad.");
            // Must come before Show, so that a close or failure raised during Show can take the
            // mark away again.
            FullScreenAds.Showing(_rewardedAd);
            _rewardedAd.Show(OnRewardEarned);
        }
        else
        {
            Log.Error("Rewarded ad is not ready yet.");
        }
    }

    private void OnRewardEarned(AdReward reward)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
        var granted = onRewardGranted;
        // Cleared before the call: a repeated reward callback finds nothing to invoke, and a
        // handler that calls ShowAd again keeps the new handler it sets.
        onRewardGranted = null;
        granted?.Invoke(true);
    }

    private void RegisterEventHandlers(IRewardedAd ad)
    {
        ad.OnAdPaid += value => AdRevenue.Paid("Rewarded ad paid {0} {1}.", value, ad.GetResponseInfo());
        ad.OnAdImpressionRecorded += () =>
        {
            Log.Info("Rewarded ad recorded an impression.");
            FirebaseLogger.ShowReward();
        };
        ad.OnAdClicked += () => Log.Info("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            FullScreenAds.Gone(ad);
            Log.Info("Rewarded ad full screen content closed.");
            _owner?.MarkFullScreenAdClosed();
            LoadAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            FullScreenAds.Gone(ad);
            Log.Error("Rewarded ad failed to open full screen content with error : " + error);
            // The code is sent as text, "0" when the SDK gives no error object.
            FirebaseLogger.ShowRewardFail((error?.Code ?? 0).ToString(CultureInfo.InvariantCulture));
        };
    }
}
