namespace SafariSmiles.Game;

/// <summary>
/// The dental clip's jaws (on "CollisionObject" under "DentClip"). This file holds what the clip's drag
/// handler reads; the pulling of teeth is added with the lion's tools.
/// </summary>
public class DentClipComponent : ToolComponent
{
    /// <summary>False while a pull is under way: the clip then stays where it is released.</summary>
    public bool canReturn = true;
}
