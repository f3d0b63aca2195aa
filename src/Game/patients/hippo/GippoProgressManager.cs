namespace SafariSmiles.Game;

/// <summary>
/// The hippo's progress bar: a pause, the first tray's brush, lamp and stone cleaner, a pause, the X-ray
/// screen, a pause (the fade to the sick tooth), the syringe and the knife, a pause, the tampons and the
/// spray, and a last pause.
/// </summary>
public sealed class GippoProgressManager : BaseProgressManager
{
    protected override void ActivateGameStates()
    {
        AddState("", 1);
        AddState(NamesHolder.TOOTHBRUSH_GIPPO, GippoGameplayManager.TOOTHBRUSH_STEP_GOAL);
        AddState(NamesHolder.ULTRAVIOLET, GippoGameplayManager.SMALL_STEP_GOAL);
        AddState(NamesHolder.STONES, GippoGameplayManager.STONES_GOAL);
        AddState("", 1);
        AddState(NamesHolder.X_RAY, 1);
        AddState("", 1);
        AddState(NamesHolder.SYRINGE, GippoGameplayManager.SYRINGE_GOAL);
        AddState(NamesHolder.KNIFE, GippoGameplayManager.KNIFE_GOAL);
        AddState("", 1);
        AddState(NamesHolder.TAMPON, GippoGameplayManager.TAMPON_GOAL);
        AddState(NamesHolder.SPRAY, GippoGameplayManager.SCAR_GOAL);
        AddState("", 1);
    }
}
