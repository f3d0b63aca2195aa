namespace SafariSmiles.Game;

/// <summary>
/// The gorilla scene's app state: progress manager, UI manager and gameplay manager, in that order. The
/// patient in this chair is the gorilla, also when the room is opened without the hallway's choice, so the
/// cure sends the gorilla to the back of the queue.
/// </summary>
public sealed class GorillaGameState : PatientGameState<GorillaProgressManager, GorillaUIManager, GorillaGameplayManager>
{
    public override void SetState()
    {
        base.SetState();
        Game.Instance.GetManager<IPlayerManager>()?.ChooseAnimal(AnimalTypes.GORILLA);
    }
}
