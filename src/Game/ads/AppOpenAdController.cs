/*
 * Holds at most one app-open ad and moves it through load, show and close. LoadAd empties the slot
 * and sends a request, OnLoaded fills it and wires the ad's events, and ShowAd presents it. The
 * close handler restarts the owner's pacing clock and calls LoadAd, which destroys the used ad.
 * FullScreenAds is told before an ad is shown and again once it is gone.
 */
namespace SafariSmiles.Game;

/// <summary>
/// The app-open slot: loads an ad at once and again after each close; an ad older than <see cref="TIMEOUT"/>
/// is refused at show time.
/// </summary>
public sealed class AppOpenAdController
{
    public event Action onOAppOpenLoaded;
    public event Action onAppOpenHidden;

    private readonly string _adUnitId;
    public readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    private DateTime _expireTime;
    private IFullScreenAd _appOpenAd;
    /// <summary>
    /// May be null; closing an ad then leaves the pacing clock alone.
    /// </summary>
    private readonly AdsManager _owner;

    public AppOpenAdController(string adUnitId, AdsManager owner = null)
    {
        _adUnitId = adUnitId;
        _owner = owner;
        LoadAd();
    }

    public string AdUnitId => _adUnitId;
    public DateTime ExpireTime => _expireTime;
    public bool HasAd => _appOpenAd != null;

    public void LoadAd()
    {
        if (_appOpenAd != null)
        {
            Log.Info("Destroying app open ad.");
            // A destroyed ad is off the screen, whether or not it said so.
            FullScreenAds.Gone(_appOpenAd);
            _appOpenAd.Destroy();
            // Until OnLoaded stores a new ad, HasAd and IsAdReady answer false and ShowAd only
            // logs.
            _appOpenAd = null;
        }
        Log.Info(FamilyAds.Mark("Loading app open ad."));
        AdsServices.Sdk.LoadAppOpenAd(_adUnitId, FamilyAds.NewRequest(), OnLoaded);
    }

    private void OnLoaded(IFullScreenAd ad, AdError error)
    {
        if (error != null)
        {
            Log.Error("App open ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        Log.Info("App open ad loaded with response : " + ad.GetResponseInfo());
        _appOpenAd = ad;
        // The lifetime runs from the moment of loading: an ad loaded at 10:00 is refused from
        // 14:00 on, as ShowAd tests with a strict less-than.
        _expireTime = Application.Now + TIMEOUT;
        RegisterEventHandlers(ad);
        onOAppOpenLoaded?.Invoke();
    }

    /// <summary>Whether the held ad can be shown (the expiry is not part of this test).</summary>
    public bool IsAdReady() => _appOpenAd != null && _appOpenAd.CanShowAd();

    public void ShowAd()
    {
        if (_appOpenAd != null && _appOpenAd.CanShowAd() && Application.Now < _expireTime)
        {
            Log.Info("Showing app open ad.");
            // Announced before Show, so the record is in place when the ad's own events arrive.
            FullScreenAds.Showing(_appOpenAd);
            _appOpenAd.Show();
        }
        else
        {
            Log.Error("App open ad is not ready yet.");
        }
    }

    private void RegisterEventHandlers(IFullScreenAd ad)
    {
        // The log gets the raw micros and the report gets units: 2500 micros is reported as
        // 0.0025.
        ad.OnAdPaid += value => AdRevenue.Paid("App open ad paid {0} {1}.", value, ad.GetResponseInfo());
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            Log.Info("App open ad full screen content opened.");
            FirebaseLogger.ShowOpenAds();
        };
        // LoadAd calls Gone for this same ad a second time before destroying it, so Gone has to
        // accept repeats. The clock restarts before listeners of onAppOpenHidden run, so they
        // already see the new time.
        ad.OnAdFullScreenContentClosed += () =>
        {
            FullScreenAds.Gone(ad);
            Log.Info("App open ad full screen content closed.");
            _owner?.MarkFullScreenAdClosed();
            LoadAd();
            onAppOpenHidden?.Invoke();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            // The ad never took the screen, so only the FullScreenAds record is cleared; the
            // pacing clock stays as it was.
            FullScreenAds.Gone(ad);
            Log.Error("App open ad failed to open full screen content with error : " + error);
        };
    }
}
