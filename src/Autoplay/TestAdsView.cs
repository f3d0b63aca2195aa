namespace SafariSmiles.Autoplay;

/// <summary>
/// The test ads as the demo player sees them on screen: where a banner or a card lies over the game, and
/// whether a full-screen ad is up and can be closed. Found by the ads' object names on their own canvas.
/// </summary>
internal static class TestAdsView
{
    private const string CANVAS = "TestAdsCanvas";
    private const int LOOK_AGAIN_EVERY = 30;

    private static World _world;
    private static GameObject _canvas;
    private static int _sinceLastLook = LOOK_AGAIN_EVERY;

    // The ads' canvas is made once and lives for the run; until it exists, look for it only now and then.
    private static GameObject Canvas()
    {
        if (!ReferenceEquals(_world, World.Current))
        {
            _world = World.Current;
            _canvas = null;
            _sinceLastLook = LOOK_AGAIN_EVERY;
        }
        if (_canvas != null && _canvas.IsAlive) return _canvas.ActiveInHierarchy ? _canvas : null;
        _canvas = null;
        if (++_sinceLastLook < LOOK_AGAIN_EVERY) return null;
        _sinceLastLook = 0;
        _canvas = GameObject.Find(CANVAS);
        return _canvas != null && _canvas.ActiveInHierarchy ? _canvas : null;
    }

    private static readonly string[] Overlays = { "TestAdBanner", "TestAdMrec", "TestAdBannerExpanded" };
    private static readonly string[] FullScreen = { "TestAdInterstitial", "TestAdAppOpen", "TestAdRewarded" };

    /// <summary>True when an ad lies over this screen point, so a press there would land on the ad.</summary>
    public static bool Covers(Vector2 screen)
    {
        var canvas = Canvas();
        if (canvas == null) return false;
        var t = canvas.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy || !IsAd(child.Name)) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect != null && rect.GetScreenRect().Contains(screen)) return true;
            if (ContainsDeep(child.Transform, screen)) return true;
        }
        return false;
    }

    /// <summary>
    /// True while an ad covers the game: a full-screen ad, or a collapsible banner opened wide.
    /// <paramref name="tap"/> is then the world point of its close or collapse button, or null while a
    /// full-screen ad's countdown still runs.
    /// </summary>
    public static bool InTheWay(out Vector2? tap)
    {
        tap = null;
        var canvas = Canvas();
        if (canvas == null) return false;
        for (int i = 0; i < FullScreen.Length; i++)
        {
            var ad = canvas.Transform.Find(FullScreen[i]);
            if (ad == null || !ad.GameObject.ActiveInHierarchy) continue;
            tap = CentreOf(ad.Find("TestAdClose"));
            return true;
        }
        var expanded = canvas.Transform.Find("TestAdBanner/TestAdBannerExpanded");
        if (expanded == null || !expanded.GameObject.ActiveInHierarchy) return false;
        tap = CentreOf(expanded.Find("TestAdCollapse"));
        return true;
    }

    private static Vector2? CentreOf(Transform button)
    {
        var rect = button != null && button.GameObject.ActiveInHierarchy ? button.GameObject.GetComponent<RectTransform>() : null;
        var camera = Camera.Main;
        if (rect == null || camera == null) return null;
        return camera.ScreenToWorldPoint(rect.GetScreenRect().Center);
    }

    private static bool IsAd(string name)
    {
        for (int i = 0; i < Overlays.Length; i++) if (name == Overlays[i]) return true;
        for (int i = 0; i < FullScreen.Length; i++) if (name == FullScreen[i]) return true;
        return false;
    }

    // The expanded part of a collapsible banner may sit outside the banner's own rectangle.
    private static bool ContainsDeep(Transform t, Vector2 screen)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy) continue;
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (child.GameObject.Name == "TestAdBannerExpanded" && rect != null && rect.GetScreenRect().Contains(screen)) return true;
        }
        return false;
    }
}
