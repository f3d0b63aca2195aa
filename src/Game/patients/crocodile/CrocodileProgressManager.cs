namespace SafariSmiles.Game;

/// <summary>The crocodile's progress bar: a pause, the first tray's three tools, a pause, the air tool, the second tray's three tools, a pause.</summary>
public sealed class CrocodileProgressManager : BaseProgressManager
{
    protected override void ActivateGameStates()
    {
        AddState("", 1);
        AddState(NamesHolder.TOOTHBRUSH, CrocodileGameplayManager.SMALL_STEP_GOAL);
        AddState(NamesHolder.PINCET, CrocodileGameplayManager.GOAL_COUNT);
        AddState(NamesHolder.ZOND, CrocodileGameplayManager.ZOND_AND_PLOMBA_GOAL);
        AddState("", 1);
        AddState(NamesHolder.AIR, 1);
        AddState(NamesHolder.BORMACHINE, CrocodileGameplayManager.SMALL_STEP_GOAL);
        AddState(NamesHolder.PLOMBA, CrocodileGameplayManager.ZOND_AND_PLOMBA_GOAL);
        AddState(NamesHolder.LASER, CrocodileGameplayManager.SMALL_STEP_GOAL);
        AddState("", 1);
    }
}
