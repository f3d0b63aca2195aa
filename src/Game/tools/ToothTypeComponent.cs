namespace SafariSmiles.Game;

/// <summary>
/// Marks a place on a tooth row: a socket that takes a new tooth, or a tooth that takes a bracket. It
/// says which kind of tooth fits, which row the place is in and where in that row it lies.
/// </summary>
public class ToothTypeComponent : Component
{
    public TypeOfTooth typeOfTooth;

    /// <summary>True for the upper row.</summary>
    public bool isTop = true;

    /// <summary>The place's index in its row.</summary>
    public int numberOfTooth = 1;
}
