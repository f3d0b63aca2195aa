namespace SafariSmiles.Game;

/// <summary>Colour text for the native plugin.</summary>
public static class Extra
{
    private const string HEX = "0123456789ABCDEF";

    /// <summary>"#RRGGBB"; alpha is left out.</summary>
    public static string GetColorConversion(Color color) => "#" + toHEX(color.R) + toHEX(color.G) + toHEX(color.B);

    /// <summary>The channel (0..1) as two hexadecimal digits of its value × 255, truncated.</summary>
    public static string toHEX(float x)
    {
        int n = (int)(x * 255f);
        return new string(new[] { HEX[(n >> 4) & 0xF], HEX[n & 0xF] });
    }
}
