namespace SafariSmiles.Game;

/// <summary>
/// The app state of a patient scene. The order matters, because each manager is initialised as soon as
/// it is registered: the progress manager finds the bar first, the UI manager's page then builds the
/// scene controller (which fetches the progress manager), and the gameplay manager comes last, fetching
/// both the progress manager and the page.
/// </summary>
public class PatientGameState<TProgress, TUi, TGameplay> : IAppState
    where TProgress : IManager, IPlayerProgressManager, new()
    where TUi : IManager, IUIManager, new()
    where TGameplay : IManager, IGameplayManager, new()
{
    public virtual void SetState()
    {
        var game = Game.Instance;
        game.ChangeManager<IPlayerProgressManager>(new TProgress());
        game.ChangeManager<IUIManager>(new TUi());
        game.ChangeManager<IGameplayManager>(new TGameplay());
    }
}
