namespace SafariSmiles.Game;

/// <summary>
/// A new tooth to set into a socket (on "SetObj" under each "NewTooth"). This file holds what the tooth's
/// drag handler reads: where the tooth lies on its tray; the setting is added with the lion's tools.
/// </summary>
public class TeethComponent : ToolComponent
{
    public TypeOfTooth typeOfTooth;

    /// <summary>The new tooth object's local position at the first frame; the drag handler returns it there.</summary>
    public Vector3 startPosition;

    protected override void OnFirstFrame()
    {
        var tooth = Transform.Parent;
        if (tooth != null) startPosition = tooth.LocalPosition;
    }
}
