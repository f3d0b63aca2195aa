/*
 * Plays a full-screen ad as an overlay in the game's own UI. Show checks that the ad may run,
 * builds the overlay, registers it as the host's ActiveOverlay and starts the countdown. Tick then
 * drives UpdateCountdown, which at zero swaps the number for the "×" and grants the reward; Close,
 * from the "×" or the back key, ends the ad. The _state field guards each step, so late ticks,
 * clicks and scheduled events do nothing once the ad is over.
 */
using System.Globalization;

namespace SafariSmiles.Game;

internal enum TestAdFormat { AppOpen, Interstitial, Rewarded }

/// <summary>
/// A loaded full-screen test ad (app-open, interstitial or rewarded). Shown, it covers the screen with a
/// countdown; when the countdown runs out the "×" appears and a rewarded ad grants its reward. Single use.
/// </summary>
internal sealed class TestAdFullScreen : IRewardedAd, ITestAdOverlay
{
    /// <summary>
    /// Loaded turns to Showing in Show, and Showing to Used in Close. Destroy leads to Destroyed
    /// from any state, and nothing leads back to Loaded.
    /// </summary>
    private enum State { Loaded, Showing, Used, Destroyed }

    public const int ERROR_AD_REUSED = 1;
    public const int ERROR_NOT_READY = 2;
    public const int ERROR_APP_NOT_IN_FOREGROUND = 3;
    public const int ERROR_ANOTHER_AD_SHOWING = 5;

    private readonly TestAdsSdk _sdk;
    private readonly TestAdFormat _format;
    private readonly ResponseInfo _response;
    private readonly long _paidMicros;
    private State _state = State.Loaded;
    private GameObject _root;
    private Text _countdown;
    private GameObject _close;
    private float _remaining;
    /// <summary>
    /// The number now on the label, kept so that the text is rewritten only when the whole second
    /// changes; -1 matches no countdown value and forces the first write.
    /// </summary>
    private int _shownSeconds = -1;
    private Action<AdReward> _onReward;

    public TestAdFullScreen(TestAdsSdk sdk, TestAdFormat format, ResponseInfo response, long paidMicros)
    {
        _sdk = sdk;
        _format = format;
        _response = response;
        _paidMicros = paidMicros;
    }

    public event Action<AdValue> OnAdPaid;
    public event Action OnAdImpressionRecorded;
    public event Action OnAdClicked;
    public event Action OnAdFullScreenContentOpened;
    public event Action OnAdFullScreenContentClosed;
    public event Action<AdError> OnAdFullScreenContentFailed;

    public TestAdFormat Format => _format;
    public bool IsShowing => _state == State.Showing;
    public GameObject Overlay => _root;

    public bool CanShowAd() => _state == State.Loaded;

    public ResponseInfo GetResponseInfo() => _response;

    public void Show() => Show(null);

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        if (_state == State.Destroyed) return;
        var host = _sdk.Host;
        // The first matching reason wins: an ad already used reports reuse even when another
        // overlay is open or the app is in the background.
        var error = _state != State.Loaded ? new AdError(ERROR_AD_REUSED, "The ad has already been shown.", TestAdNames.ERROR_DOMAIN)
            : host.ActiveOverlay != null ? new AdError(ERROR_ANOTHER_AD_SHOWING, "Another full-screen ad is already showing.", TestAdNames.ERROR_DOMAIN)
            : host.InBackground ? new AdError(ERROR_APP_NOT_IN_FOREGROUND, "The app is not in the foreground.", TestAdNames.ERROR_DOMAIN)
            : null;
        if (error != null)
        {
            // The failure arrives through the host after Show has returned. The state is
            // untouched, so an ad refused because of another overlay or the background is still
            // Loaded and can be shown later.
            host.Schedule(0f, () => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }

        _state = State.Showing;
        _onReward = onUserEarnedReward;
        // At least one frame, so the reward and the "×" never come inside Show itself.
        _remaining = Math.Max(0.0001f, _sdk.Options.CountdownSeconds);
        // Must precede UpdateCountdown, which writes to the label and button made here.
        Build(host);
        // While this is set, Show on any other ad of the same host fails with
        // ERROR_ANOTHER_AD_SHOWING.
        host.ActiveOverlay = this;
        if (_sdk.PauseOnFullScreenAd) host.PauseGame();
        UpdateCountdown();
        host.Schedule(0f, () =>
        {
            // If the ad was destroyed before this runs, none of the three events is raised.
            if (_state != State.Showing) return;
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(_paidMicros, "USD"));
        });
    }

    /// <summary>
    /// Destroying an ad that is showing removes the overlay but raises no closed event, and a
    /// reward not yet earned is never granted.
    /// </summary>
    public void Destroy()
    {
        if (_state == State.Destroyed) return;
        if (_state == State.Showing) RemoveOverlay();
        _state = State.Destroyed;
    }

    void ITestAdOverlay.Tick(float seconds)
    {
        // Stops once the countdown has run out, so the finishing step in UpdateCountdown runs once
        // per showing.
        if (_state != State.Showing || _remaining <= 0f) return;
        _remaining -= seconds;
        UpdateCountdown();
    }

    /// <summary>
    /// Goes through Close, so the back key is ignored until the "×" is available.
    /// </summary>
    void ITestAdOverlay.OnBackKey() => Close();

    /// <summary>What the "×" does; nothing before the countdown has run out.</summary>
    public void Close()
    {
        if (_state != State.Showing || _remaining > 0f) return;
        _state = State.Used;
        // The overlay is removed before the closed event, so a listener can show another ad from
        // its handler without being refused for an active overlay.
        RemoveOverlay();
        OnAdFullScreenContentClosed?.Invoke();
    }

    private void UpdateCountdown()
    {
        if (_remaining > 0f)
        {
            // Rounds up, so 4.2 seconds left reads "5" and exactly 4 reads "4"; the label never
            // shows 0.
            int seconds = (int)MathF.Ceiling(_remaining);
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                _countdown.Value = seconds.ToString(CultureInfo.InvariantCulture);
            }
            return;
        }
        _countdown.GameObject.SetActive(false);
        _close.SetActive(true);
        if (_onReward == null) return;
        var reward = _onReward;
        // Cleared before the call, so the handler cannot be run a second time. The reward comes
        // when the countdown ends, not when the ad is closed.
        _onReward = null;
        reward(new AdReward(10, "coins"));
    }

    private void OnBodyClicked()
    {
        if (_state == State.Showing) OnAdClicked?.Invoke();
    }

    private void RemoveOverlay()
    {
        var host = _sdk.Host;
        // Only the registered overlay clears the slot and resumes the game, so another ad's
        // registration is left alone.
        if (host.ActiveOverlay == this)
        {
            host.ActiveOverlay = null;
            host.ResumeGame();
        }
        if (_root != null && _root.IsAlive) EngineObject.Destroy(_root);
        _root = null;
    }

    private void Build(TestAdsHost host)
    {
        var (name, kind) = _format switch
        {
            TestAdFormat.AppOpen => (TestAdNames.APP_OPEN, "App open ad"),
            TestAdFormat.Rewarded => (TestAdNames.REWARDED, "Rewarded ad"),
            _ => (TestAdNames.INTERSTITIAL, "Interstitial ad"),
        };
        _root = UIBuilder.FullScreenImage(host.Canvas.Transform, name, TestAdVisuals.Shade);
        TestAdVisuals.Clickable(_root, OnBodyClicked);
        TestAdVisuals.Badge(_root.Transform, 44f);
        TestAdVisuals.Caption(_root.Transform, "Title", TestAdNames.LABEL, 96f, new Vector2(0f, 40f), Color.White);
        TestAdVisuals.Caption(_root.Transform, "Kind", kind, 40f, new Vector2(0f, -50f), new Color(0.8f, 0.82f, 0.86f, 1f));

        var corner = new Vector2(1f, 1f);
        // The countdown and the "×" share this spot; one is hidden when the other appears.
        var spot = new Vector2(-60f, -60f);
        var countdown = UIBuilder.Label(_root.Transform, TestAdNames.COUNTDOWN, "", 48f, corner, spot, new Vector2(80f, 80f), Color.White);
        _countdown = countdown.GetComponent<Text>();
        // Lets clicks on the number pass through to the ad body behind it.
        _countdown.RaycastTarget = false;
        _close = TestAdVisuals.CloseButton(_root.Transform, TestAdNames.CLOSE, corner, spot, 80f, Close);
        _close.SetActive(false);
        _shownSeconds = -1;
    }
}
