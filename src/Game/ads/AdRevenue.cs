using System.Globalization;

namespace SafariSmiles.Game;

/// <summary>The paid-event handling every ad format shares: one log line, then the revenue report.</summary>
internal static class AdRevenue
{
    public const double MICROS_PER_UNIT = 1000000.0;

    /// <summary>Logs "<paramref name="format"/>" with the value in micros and the currency, then reports value / 1 000 000.</summary>
    public static void Paid(string format, AdValue value, ResponseInfo response)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, format, value.Value, value.CurrencyCode));
        FirebaseLogger.OnAdRevenuePaidEvent(value.Value / MICROS_PER_UNIT, response?.GetLoadedAdapterResponseInfo());
    }
}
