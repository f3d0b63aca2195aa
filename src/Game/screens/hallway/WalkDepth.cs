namespace SafariSmiles.Game;

/// <summary>
/// Lets a walking animal step into the doorway: its walk animation calls <see cref="EnterDoorway"/>, which
/// moves its sprites from in front of the door to behind the door frame and leaf, so the closing door hides it.
/// </summary>
public sealed class WalkDepth : Component
{
    /// <summary>How far the sprites sink when the animal enters the doorway.</summary>
    public int DoorwayShift = 34;

    private bool _inDoorway;

    public bool InDoorway => _inDoorway;

    public void EnterDoorway()
    {
        if (_inDoorway) return;
        _inDoorway = true;
        foreach (var sprite in GetComponentsInChildren<SpriteRenderer>(true)) sprite.SortingOrder -= DoorwayShift;
    }
}
