namespace SafariSmiles.Game;

/// <summary>
/// What the helping hand shows once: the piece of the tool it starts on and its working tip, where the tip goes
/// (a spot, a jar or the bin), and where a stroke ends. A tap on a device starts and ends on it.
/// </summary>
public readonly struct HandMove
{
    public HandMove(GameObject tool, Transform tip, GameObject target, Vector3 from, Vector3 to, Vector3 strokeTo)
    {
        Tool = tool;
        Tip = tip;
        Target = target;
        From = from;
        To = to;
        StrokeTo = strokeTo;
    }

    public GameObject Tool { get; }
    public Transform Tip { get; }
    public GameObject Target { get; }
    public Vector3 From { get; }
    public Vector3 To { get; }
    public Vector3 StrokeTo { get; }

    public bool IsStroke => StrokeTo != To;

    /// <summary>The hand starts where it taps: a device to press, not a tool to carry.</summary>
    public bool IsTap => From == To;
}
