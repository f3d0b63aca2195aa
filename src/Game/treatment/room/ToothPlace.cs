namespace SafariSmiles.Game;

/// <summary>Where a tooth of a close-up mouth stands: its x, where it leaves the gum, its tilt and its row.</summary>
public readonly struct ToothPlace
{
    public ToothPlace(float x, float gumY, float tilt, bool upper)
    {
        X = x; GumY = gumY; Tilt = tilt; Upper = upper;
    }

    public float X { get; }
    /// <summary>Where the tooth leaves the gum.</summary>
    public float GumY { get; }
    /// <summary>Degrees, following the curve of the jaw.</summary>
    public float Tilt { get; }
    public bool Upper { get; }

    /// <summary>A point on the tooth <paramref name="fromGum"/> units from the gum line, towards the tooth's tip.</summary>
    public Vector3 FromGum(float fromGum, float z) => new(X, Upper ? GumY - fromGum : GumY + fromGum, z);
}
