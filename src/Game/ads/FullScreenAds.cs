namespace SafariSmiles.Game;

/// <summary>
/// Whether a full-screen ad (app-open, interstitial or rewarded) covers the game: from the moment one is asked
/// to show until it closes or fails to open; a banner opened wide (a collapsible one expanded) counts too,
/// until it closes. What plays only for the child's eyes, such as the helping hand, waits until it has gone.
/// </summary>
public static class FullScreenAds
{
    // The ads on screen or on their way there; a second one refused while the first shows leaves the first up.
    private static readonly List<object> Up = new();

    public static bool IsUp => Up.Count > 0;

    /// <summary>The slot shows <paramref name="ad"/> now.</summary>
    internal static void Showing(object ad)
    {
        if (ad != null && !Up.Contains(ad)) Up.Add(ad);
    }

    /// <summary><paramref name="ad"/> has closed, or did not open.</summary>
    internal static void Gone(object ad) => Up.Remove(ad);

    internal static void ResetForTests() => Up.Clear();
}
