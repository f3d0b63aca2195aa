namespace SafariSmiles.Game;

/// <summary>The hallway page as the waiting animals see it.</summary>
public interface IChooseGamePage
{
    /// <summary>
    /// The player tapped the waiting animal <paramref name="type"/> (its object is <paramref name="button"/>).
    /// True when the tap became this visit's choice; false when taps are refused (before the opening pan
    /// has ended, or after a choice).
    /// </summary>
    bool ButtonClickHandler(AnimalTypes type, GameObject button);
}
