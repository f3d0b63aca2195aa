/*
 * Imitates a banner ad with the game's own UI objects, timers and clicks. The constructor builds
 * the view hidden; LoadAd schedules CompleteLoad on the host, which reports the result, lets
 * Refresh draw the view and may go on to Expand. Two flags decide whether the view is drawn:
 * _visible holds the caller's wish and _hasAd tells that a load has filled, so Show and LoadAd may
 * come in either order. Destroy is final: loading, showing, hiding or moving the view afterwards
 * does nothing.
 */
using System.Globalization;

namespace SafariSmiles.Game;

/// <summary>
/// A test banner view: a strip (or a 300×250 medium rectangle) drawn once it has an ad, until hidden. A load
/// with a "collapsible" extra opens expanded (towards the screen's middle) with a "×" that collapses it.
/// </summary>
internal sealed class TestAdBanner : IBannerAd
{
    public const int ERROR_NO_FILL = 3;

    private readonly TestAdsSdk _sdk;
    private readonly string _adUnitId;
    private readonly AdSize _size;
    private readonly AdPosition _position;
    /// <summary>
    /// Set by the first SetPosition and never cleared; from then on Place uses _x and _y and
    /// ignores _position.
    /// </summary>
    private bool _custom;
    private int _x, _y;
    /// <summary>
    /// Starts true, so the first filled load appears without a call to Show.
    /// </summary>
    private bool _visible = true;
    private bool _hasAd;
    /// <summary>
    /// Limits the impression and paid events to one pair per filled load; hiding and showing the
    /// same ad again does not repeat them.
    /// </summary>
    private bool _impressionDone;
    private bool _destroyed;
    private bool _expanded;
    /// <summary>
    /// Time of the last expansion in seconds. Negative infinity makes the elapsed time infinite, so
    /// the first expansion passes any finite interval.
    /// </summary>
    private double _expandedAt = double.NegativeInfinity;
    private ResponseInfo _response;
    private long _paidMicros;
    private GameObject _root;
    private GameObject _expandedPart;

    /// <summary>
    /// Build comes last because it reads the size and position to lay out the view.
    /// </summary>
    public TestAdBanner(TestAdsSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        _adUnitId = adUnitId ?? "";
        _size = size;
        _position = position;
        Build();
    }

    public event Action OnBannerAdLoaded;
    public event Action<AdError> OnBannerAdLoadFailed;
    public event Action<AdValue> OnAdPaid;
    public event Action OnAdImpressionRecorded;
    public event Action OnAdClicked;
    public event Action OnAdFullScreenContentOpened;
    public event Action OnAdFullScreenContentClosed;

    public string AdUnitId => _adUnitId;
    public AdSize Size => _size;
    /// <summary>
    /// Equality includes IsAdaptive, so an adaptive 300×250 size does not count as a medium
    /// rectangle.
    /// </summary>
    public bool IsMediumRectangle => _size.Equals(AdSize.MediumRectangle);
    /// <summary>Drawn: loaded and not hidden.</summary>
    public bool IsOnScreen => _root != null && _root.IsAlive && _root.ActiveSelf;
    public bool IsExpanded => _expanded;
    public bool IsDestroyed => _destroyed;
    public GameObject Root => _root;
    /// <summary>The request of the last load (what it asked for).</summary>
    public AdRequest LastRequest { get; private set; }
    /// <summary>
    /// Counts accepted LoadAd calls, including those that later fail or are still pending.
    /// </summary>
    public int LoadCount { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (_destroyed) return;
        request ??= new AdRequest();
        LastRequest = request;
        LoadCount++;
        // The lambda keeps its own request, so overlapping loads each complete with the extras
        // they were given, whatever LastRequest holds by then.
        _sdk.Host.Schedule(_sdk.NextLoadSeconds(), () => CompleteLoad(request));
    }

    public void Show()
    {
        if (_destroyed) return;
        _visible = true;
        Refresh();
    }

    public void Hide()
    {
        if (_destroyed) return;
        _visible = false;
        // Collapsing here raises the closed event, so a listener that saw the banner open also
        // sees it close. The next Show brings back only the strip.
        if (_expanded) Collapse();
        Refresh();
    }

    /// <summary>
    /// Drops the expanded state without raising the closed event. A load still pending finds
    /// _destroyed set and ends without any event.
    /// </summary>
    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        _expanded = false;
        if (_root != null && _root.IsAlive) EngineObject.Destroy(_root);
        _root = null;
    }

    public void SetPosition(int x, int y)
    {
        if (_destroyed) return;
        _custom = true;
        _x = x;
        _y = y;
        Place();
    }

    /// <summary>
    /// Converts units to pixels: at a device scale of 2 a 300×250 banner reports 600 by 500. For an
    /// adaptive size this is the requested width, not the stretched width on screen.
    /// </summary>
    public float GetWidthInPixels() => _size.Width * _sdk.GetDeviceScale();
    public float GetHeightInPixels() => _size.Height * _sdk.GetDeviceScale();

    public ResponseInfo GetResponseInfo() => _response;

    private void CompleteLoad(AdRequest request)
    {
        if (_destroyed) return;
        // A failed load changes no state, so an ad that filled earlier stays on screen with its
        // response.
        if (!_sdk.Fills())
        {
            OnBannerAdLoadFailed?.Invoke(new AdError(ERROR_NO_FILL, "No fill.", TestAdNames.ERROR_DOMAIN));
            return;
        }
        _hasAd = true;
        _impressionDone = false;
        _response = _sdk.NextResponse();
        _paidMicros = _sdk.NextPaidMicros(IsMediumRectangle ? 1500 : 400);
        // Raised before Refresh, so a listener that calls Hide here keeps the new ad from being
        // drawn or counted as an impression.
        OnBannerAdLoaded?.Invoke();
        Refresh();
        // The interval runs from the last opening, not from the collapse. With an interval of 60
        // and an opening at second 100, a load completing at 130 leaves the strip alone and one at
        // 160 expands it. Any "collapsible" value other than "top" gets the bottom layout.
        if (_visible && !_expanded && request.Extra("collapsible") != null && _sdk.Options.ExpandCollapsibleBanners
            && Now - _expandedAt >= _sdk.Options.CollapsibleExpandIntervalSeconds)
            Expand(request.Extra("collapsible") == "top");
    }

    /// <summary>
    /// Brings the view in line with _visible and _hasAd, and must run after either changes.
    /// </summary>
    private void Refresh()
    {
        if (_destroyed || _root == null || !_root.IsAlive) return;
        bool onScreen = _visible && _hasAd;
        _root.SetActive(onScreen);
        if (!onScreen || _impressionDone) return;
        _impressionDone = true;
        // The amount is copied now, so a later load that replaces _paidMicros cannot alter what
        // this impression reports.
        var paid = new AdValue(_paidMicros, "USD");
        // A zero delay moves the events out of the calling Show or load step. Only Destroy cancels
        // them; hiding the banner in between does not.
        _sdk.Host.Schedule(0f, () =>
        {
            if (_destroyed) return;
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(paid);
        });
    }

    /// <summary>
    /// Reads unscaled time, so the expansion interval does not depend on the game's time scale.
    /// </summary>
    private static double Now => World.Current.Time.UnscaledTicks / (double)GameTime.TicksPerSecond;

    private void Expand(bool fromTop)
    {
        _expanded = true;
        _expandedAt = Now;
        var parent = _root.Transform;
        // Bottom banners grow upwards, top banners downwards.
        var anchor = fromTop ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        _expandedPart = UIBuilder.Panel(parent, TestAdNames.BANNER_EXPANDED, anchor, anchor, TestAdVisuals.Card);
        var rt = _expandedPart.GetComponent<RectTransform>();
        // Stretches the panel to the strip's full width; the zero in SizeDelta adds nothing to it.
        // The pivot is the panel edge that touches the strip: for a top banner the panel's upper
        // edge sits on the strip's lower edge, and the 300 units extend downwards.
        rt.AnchorMin = new Vector2(0f, anchor.Y);
        rt.AnchorMax = new Vector2(1f, anchor.Y);
        rt.Pivot = fromTop ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(0f, 300f);
        TestAdVisuals.Clickable(_expandedPart, OnClicked);
        TestAdVisuals.Badge(_expandedPart.Transform, 36f);
        TestAdVisuals.Caption(_expandedPart.Transform, "Title", TestAdNames.LABEL, 64f, new Vector2(0f, 10f), TestAdVisuals.Ink);
        TestAdVisuals.Caption(_expandedPart.Transform, "Kind", "Collapsible banner", 30f, new Vector2(0f, -60f), TestAdVisuals.Ink);
        TestAdVisuals.CloseButton(_expandedPart.Transform, TestAdNames.BANNER_COLLAPSE, new Vector2(1f, 1f), new Vector2(-44f, -44f), 64f, Collapse);
        OnAdFullScreenContentOpened?.Invoke();
    }

    /// <summary>What the collapse "×" does.</summary>
    public void Collapse()
    {
        if (!_expanded) return;
        _expanded = false;
        if (_expandedPart != null && _expandedPart.IsAlive) EngineObject.Destroy(_expandedPart);
        _expandedPart = null;
        OnAdFullScreenContentClosed?.Invoke();
    }

    private void OnClicked()
    {
        if (!_destroyed && _hasAd) OnAdClicked?.Invoke();
    }

    private void Build()
    {
        var host = _sdk.Host;
        _root = UIBuilder.Panel(host.Canvas.Transform, IsMediumRectangle ? TestAdNames.MREC : TestAdNames.BANNER, Vector2.Zero, Vector2.Zero,
            IsMediumRectangle ? TestAdVisuals.Card : TestAdVisuals.Strip);
        TestAdVisuals.Clickable(_root, OnClicked);
        // Badge and caption shrink with low banners: a height of 50 gives a badge of 20 and text
        // of 18, while a height of 250 reaches the badge cap of 36.
        float badge = Math.Min(36f, _size.Height * 0.4f);
        TestAdVisuals.Badge(_root.Transform, badge);
        var ink = IsMediumRectangle ? TestAdVisuals.Ink : Color.White;
        var dimensions = _size.Width.ToString(CultureInfo.InvariantCulture) + "\u00D7" + _size.Height.ToString(CultureInfo.InvariantCulture);
        TestAdVisuals.Caption(_root.Transform, "Caption",
            IsMediumRectangle ? TestAdNames.LABEL + "\nMedium rectangle " + dimensions : "Banner " + dimensions,
            IsMediumRectangle ? 28f : Math.Min(32f, _size.Height * 0.36f), Vector2.Zero, ink);
        Place();
        // Stays inactive until Refresh finds a filled ad.
        _root.SetActive(false);
    }

    private void Place()
    {
        var rt = _root.GetComponent<RectTransform>();
        if (_custom)
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
            rt.Pivot = new Vector2(0f, 1f);
            rt.SizeDelta = new Vector2(_size.Width, _size.Height);
            // Screen y grows downwards but UI y grows upwards, hence the minus: SetPosition(10,
            // 20) puts the corner at (10, -20) from the top-left anchor.
            rt.AnchoredPosition = new Vector2(_x, -_y);
            return;
        }
        var anchor = _position switch
        {
            AdPosition.Top => new Vector2(0.5f, 1f),
            AdPosition.TopLeft => new Vector2(0f, 1f),
            AdPosition.TopRight => new Vector2(1f, 1f),
            AdPosition.BottomLeft => new Vector2(0f, 0f),
            AdPosition.BottomRight => new Vector2(1f, 0f),
            AdPosition.Center => new Vector2(0.5f, 0.5f),
            _ => new Vector2(0.5f, 0f),
        };
        // With pivot and anchor equal, a zero offset puts the view flush against its edge or
        // corner, or exactly in the centre.
        rt.Pivot = anchor;
        rt.AnchoredPosition = Vector2.Zero;
        if (_size.IsAdaptive && (_position == AdPosition.Top || _position == AdPosition.Bottom))
        {
            // A full-width strip follows the window's width.
            rt.AnchorMin = new Vector2(0f, anchor.Y);
            rt.AnchorMax = new Vector2(1f, anchor.Y);
            rt.SizeDelta = new Vector2(0f, _size.Height);
            return;
        }
        // Fixed sizes end here, and so do adaptive ones in a corner or the centre, which keep
        // their given width.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = new Vector2(_size.Width, _size.Height);
    }
}
