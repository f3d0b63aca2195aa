namespace SafariSmiles.Game;

/// <summary>The crocodile scene's app state: progress manager, UI manager and gameplay manager, in that order.</summary>
public sealed class CrocodileGameState : PatientGameState<CrocodileProgressManager, CrocodileUIManager, CrocodileGameplayManager>
{
}
