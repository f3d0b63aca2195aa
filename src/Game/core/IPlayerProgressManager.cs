namespace SafariSmiles.Game;

/// <summary>Role of a patient scene's progress bar manager.</summary>
public interface IPlayerProgressManager
{
    /// <summary>Grows the bar by one unit.</summary>
    void UpdateProgress();

    /// <summary>Moves to the next progress state after a short delay.</summary>
    void SetNextState();

    void DeactivateListeners();

    /// <summary>The tool the player started to drag, or null when the drag ended.</summary>
    void SetTargetObject(GameObject obj);
}
