namespace SafariSmiles.Game;

/// <summary>
/// The lion's progress bar: a pause, the tweezers and the brush, a pause, the syringe and the dental clip,
/// a pause, the new teeth, the cream and the polisher, a pause. The syringe's bar is full after 64 reports,
/// a little before the injections are all done (68).
/// </summary>
public sealed class LionProgressManager : BaseProgressManager
{
    public const int SYRINGE_BAR = 64;

    protected override void ActivateGameStates()
    {
        AddState("", 1);
        AddState(NamesHolder.PINCET, LionGameplayManager.GOAL_COUNT);
        AddState(NamesHolder.TOOTHBRUSH_LION, LionGameplayManager.SMALL_STEP_GOAL);
        AddState("", 1);
        AddState(NamesHolder.SYRINGE, SYRINGE_BAR);
        AddState(NamesHolder.FORCEPS, LionGameplayManager.POOLING_TEETH_GOAL);
        AddState("", 1);
        AddState(NamesHolder.TOOTH, LionGameplayManager.CHANGE_TEETH_GOAL_COUNT);
        AddState(NamesHolder.CREAM, LionGameplayManager.POLISHING_GOAL);
        AddState(NamesHolder.POLISHING, LionGameplayManager.POOLING_TOOL_TEETH_GOAL);
        AddState("", 1);
    }
}
