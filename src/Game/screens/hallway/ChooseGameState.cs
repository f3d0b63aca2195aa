namespace SafariSmiles.Game;

/// <summary>The hallway's app state: a fresh UI manager; the patient managers of the last treatment stay registered.</summary>
public sealed class ChooseGameState : IAppState
{
    public void SetState() => Game.Instance.ChangeManager<IUIManager>(new ChooseLevelUIManager());
}
