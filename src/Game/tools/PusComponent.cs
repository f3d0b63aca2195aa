namespace SafariSmiles.Game;

/// <summary>The pus that wells up from the opened abscess ("Pus"): it counts the tampons that have soaked at it.</summary>
public sealed class PusComponent : Component
{
    /// <summary>How many tampons have been soaked full at this pus.</summary>
    public int point;

    public void IncreaseValue() => point++;
}
