namespace SafariSmiles.Game;

/// <summary>The gorilla scene's app state: progress manager, UI manager and gameplay manager, in that order.</summary>
public sealed class GorillaGameState : PatientGameState<GorillaProgressManager, GorillaUIManager, GorillaGameplayManager>
{
}
