namespace SafariSmiles.Engine;

/// <summary>The world's one random source; every random choice in the game goes through it so a seed replays a game.</summary>
public static class Random
{
    private static System.Random R => World.Current.Random;

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)R.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)R.NextDouble();
}
