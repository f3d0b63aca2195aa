namespace SafariSmiles.Game;

/// <summary>The hippo scene's app state: progress manager, UI manager and gameplay manager, in that order.</summary>
public sealed class GippoGameState : PatientGameState<GippoProgressManager, GippoUIManager, GippoGameplayManager>
{
}
