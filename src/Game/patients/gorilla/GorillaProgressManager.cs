namespace SafariSmiles.Game;

/// <summary>The gorilla's progress bar: a pause, the tweezers and the brush, a pause, the lamp and the stone tool, a pause, the braces, a pause.</summary>
public sealed class GorillaProgressManager : BaseProgressManager
{
    /// <summary>The icon and state name of the braces (every bracket is called "Breckets").</summary>
    public const string BRECKETS = NamesHolder.BRECKET;

    protected override void ActivateGameStates()
    {
        AddState("", 1);
        AddState(NamesHolder.PINCET, GorillaGameplayManager.GOAL_COUNT);
        AddState(NamesHolder.TOOTHBRUSH_GORILLA, GorillaGameplayManager.TOOTHBRUSH_STEP_GOAL);
        AddState("", 1);
        AddState(NamesHolder.ULTRAVIOLET, GorillaGameplayManager.SMALL_STEP_GOAL);
        AddState(NamesHolder.STONES, GorillaGameplayManager.STONES_GOAL);
        AddState("", 1);
        AddState(BRECKETS, GorillaGameplayManager.BRECKETS_GOAL);
        AddState("", 1);
    }
}
