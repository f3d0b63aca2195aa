namespace SafariSmiles.Game;

/// <summary>The lion scene's app state: progress manager, UI manager and gameplay manager, in that order.</summary>
public sealed class LionGameState : PatientGameState<LionProgressManager, LionUIManager, LionGameplayManager>
{
}
