namespace SafariSmiles.Game;

/// <summary>
/// The hippo scene's app state: progress manager, UI manager and gameplay manager, in that order. The
/// patient in this chair is the hippo, also when the room is opened without the hallway's choice, so the
/// cure sends the hippo to the back of the queue.
/// </summary>
public sealed class GippoGameState : PatientGameState<GippoProgressManager, GippoUIManager, GippoGameplayManager>
{
    public override void SetState()
    {
        base.SetState();
        Game.Instance.GetManager<IPlayerManager>()?.ChooseAnimal(AnimalTypes.GIPPO);
    }
}
