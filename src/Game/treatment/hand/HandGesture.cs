namespace SafariSmiles.Game;

/// <summary>
/// One row of a room's table for the helping hand: the tool the progress bar names, where on it the work is
/// done, and the spots it works on. The optional parts cover what the general rule cannot know: a spot that
/// looks untreated but is done, a piece that fits only some spots, a jar to visit first, a piece that is done
/// and goes to the bin, a stroke instead of a tap, and a device to tap before the tool comes out.
/// </summary>
public sealed class HandGesture
{
    public HandGesture(string tool, string tip, string spot)
    {
        Tool = tool;
        Tip = tip;
        Spot = spot;
    }

    /// <summary>The tool's object name, which is also the name the progress bar shows; several pieces may share it.</summary>
    public string Tool { get; }

    /// <summary>Where the tool's working part lies under it ("ZondPointer"); null for the tool's own origin.</summary>
    public string Tip { get; }

    /// <summary>The name of the spots the tool treats ("Dirt").</summary>
    public string Spot { get; }

    /// <summary>
    /// Replaces the general test of a spot still to treat (<see cref="HandGuide.Untreated"/>): a crack whose cream
    /// is already out, or a cut that is shut between two strokes of the knife.
    /// </summary>
    public Func<GameObject, bool> StillToTreat { get; init; }

    /// <summary>Whether this piece of the tool fits this spot (a new tooth and a socket of its kind).</summary>
    public Func<GameObject, GameObject, bool> Fits { get; init; }

    /// <summary>The object the tool must visit first while <see cref="NeedsRefill"/> says so (the jar of an empty syringe).</summary>
    public string RefillAt { get; init; }

    public Func<GameObject, bool> NeedsRefill { get; init; }

    /// <summary>The piece is done with and goes to the bin (a soaked tampon). A piece carrying a spot always does.</summary>
    public Func<GameObject, bool> GoesToBin { get; init; }

    /// <summary>The gesture is a stroke down through the spot, from above it to below it (the knife).</summary>
    public bool StrokesDown { get; init; }

    /// <summary>While no piece of the tool is out, the hand taps this object, which brings it (the X-ray machine).</summary>
    public string TapFirst { get; init; }
}
