namespace SafariSmiles.Game;

/// <summary>One slot of the bin: the object that dropped items hang under, and whether it is taken.</summary>
public sealed class HolderPoint
{
    public HolderPoint(GameObject position, int layer)
    {
        Position = position;
        LayerNumber = layer;
    }

    /// <summary>The slot's index among the bin's children; dropped items take their drawing order from it.</summary>
    public int LayerNumber { get; }

    /// <summary>The slot's object; a dropped item becomes its child.</summary>
    public GameObject Position { get; }

    public bool IsBusy { get; set; }
}
