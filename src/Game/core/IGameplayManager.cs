namespace SafariSmiles.Game;

/// <summary>Role of a patient scene's treatment phase manager.</summary>
public interface IGameplayManager
{
    /// <summary>The current treatment phase.</summary>
    GamePhases GetCurrentGameState();

    /// <summary>One treated spot of kind <paramref name="type"/>.</summary>
    void UpdatePlayerProgress(TypeOfDisease type);
}
