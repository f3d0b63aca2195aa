/*
 * Keeps one interstitial ad loaded for one ad unit and starts loading its successor when it
 * closes. The constructor requests the first ad; the SDK answers through OnLoaded, which stores
 * the ad and hooks up its events, and ShowAd can then put it on screen. Showing and closing are
 * both passed on to FullScreenAds, because the rest of the game asks there whether it is covered.
 */
using System.Globalization;

namespace SafariSmiles.Game;

/// <summary>The interstitial slot: loads an ad at once and again after each close.</summary>
public sealed class InterstitialAdController
{
    private readonly string _adUnitId;
    public event Action onClose;
    private IFullScreenAd _interstitialAd;
    /// <summary>
    /// May be null; closes are then not reported to a manager.
    /// </summary>
    private readonly AdsManager _owner;

    public InterstitialAdController(string adUnitId, AdsManager owner = null)
    {
        _adUnitId = adUnitId;
        _owner = owner;
        LoadAd();
    }

    public string AdUnitId => _adUnitId;
    public bool HasAd => _interstitialAd != null;

    public void LoadAd()
    {
        // Emptying the slot first keeps HasAd false until OnLoaded stores a new ad.
        if (_interstitialAd != null)
        {
            Log.Info("Destroying interstitial ad.");
            // A destroyed ad is off the screen, whether or not it said so.
            FullScreenAds.Gone(_interstitialAd);
            _interstitialAd.Destroy();
            _interstitialAd = null;
        }
        Log.Info(FamilyAds.Mark("Loading interstitial ad."));
        AdsServices.Sdk.LoadInterstitialAd(_adUnitId, FamilyAds.NewRequest(), OnLoaded);
    }

    private void OnLoaded(IFullScreenAd ad, AdError error)
    {
        // After either failure below the slot stays empty, so IsAdReady answers false until a
        // later load succeeds.
        if (error != null)
        {
            Log.Error("Interstitial ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
        _interstitialAd = ad;
        RegisterEventHandlers(ad);
    }

    public bool IsAdReady() => _interstitialAd != null && _interstitialAd.CanShowAd();

    public void ShowAd()
    {
        if (_interstitialAd != null && _interstitialAd.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            // Marked before Show, so that a close or failure raised during Show finds the entry it
            // has to remove.
            FullScreenAds.Showing(_interstitialAd);
            _interstitialAd.Show();
        }
        else
        {
            Log.Error("Interstitial ad is not ready yet.");
        }
    }

    private void RegisterEventHandlers(IFullScreenAd ad)
    {
        ad.OnAdPaid += value => AdRevenue.Paid("Interstitial ad paid {0} {1}.", value, ad.GetResponseInfo());
        // The show event is counted on the recorded impression, not when the content opens.
        ad.OnAdImpressionRecorded += () =>
        {
            Log.Info("Interstitial ad recorded an impression.");
            FirebaseLogger.ShowInter();
        };
        ad.OnAdClicked += () => Log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            FullScreenAds.Gone(ad);
            Log.Info("Interstitial ad full screen content closed.");
            _owner?.MarkFullScreenAdClosed();
            // LoadAd destroys the closed ad and runs before onClose, so subscribers meet a slot
            // that is already reloading.
            LoadAd();
            onClose?.Invoke();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            FullScreenAds.Gone(ad);
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
            // A missing error is reported as code "0".
            FirebaseLogger.InterstialShowFail((error?.Code ?? 0).ToString(CultureInfo.InvariantCulture));
        };
    }
}
