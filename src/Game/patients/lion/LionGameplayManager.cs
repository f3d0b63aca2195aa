namespace SafariSmiles.Game;

/// <summary>
/// Counts the lion's reports. First tray: food scraps, brushing. Second tray: injections, pulling the
/// bad teeth. Third tray: the new teeth. Fourth tray: cream on the cracks, polishing. Each goal reached moves the
/// phase and the bar on; a finished part makes the page ready for the tray change.
/// </summary>
public sealed class LionGameplayManager : BaseGameplayManager
{
    /// <summary>Food scraps to pick out.</summary>
    public const int GOAL_COUNT = 3;

    /// <summary>Brushing: 102 reports per plaque spot, three spots.</summary>
    public const int SMALL_STEP_GOAL = 306;

    /// <summary>Injections: 17 reports per gum spot, four spots.</summary>
    public const int SYRINGE_GOAL = 68;

    /// <summary>Pulling: two reports per bad tooth (out, and into the bin), four teeth.</summary>
    public const int POOLING_TEETH_GOAL = 8;

    /// <summary>New teeth, one per socket.</summary>
    public const int CHANGE_TEETH_GOAL_COUNT = 4;

    /// <summary>Cracks to cover with cream.</summary>
    public const int POLISHING_GOAL = 2;

    /// <summary>Polishing: 251 reports per crack, two cracks.</summary>
    public const int POOLING_TOOL_TEETH_GOAL = 502;

    private int _rabbishCleaned;
    private int _cleanTeethCounter;
    private int _injectionDone;
    private int _dentClipsDone;
    private int _toothSetted;
    private int _creamCovered;
    private int _polishingDone;
    private bool _isFirstPartPassed;
    private bool _isSecondPartPassed;
    private bool _isThirdPartPassed;
    private bool _isFourthPartPassed;

    public int RabbishCleaned => _rabbishCleaned;
    public int CleanTeethCounter => _cleanTeethCounter;
    public int InjectionDone => _injectionDone;
    public int DentClipsDone => _dentClipsDone;
    public int ToothSetted => _toothSetted;
    public int CreamCovered => _creamCovered;
    public int PolishingDone => _polishingDone;
    public bool IsFirstPartPassed => _isFirstPartPassed;
    public bool IsSecondPartPassed => _isSecondPartPassed;
    public bool IsThirdPartPassed => _isThirdPartPassed;
    public bool IsFourthPartPassed => _isFourthPartPassed;

    protected override GamePhases[] ActivateGamePhases() => new[]
    {
        GamePhases.PINCET, GamePhases.TOOTH_BRUSH, GamePhases.INJECTION, GamePhases.DENT_CLIP,
        GamePhases.SETTING_TOOTH, GamePhases.COVERING_CREAM, GamePhases.POLISHING,
    };

    public override void UpdatePlayerProgress(TypeOfDisease type)
    {
        switch (type)
        {
            case TypeOfDisease.RABBISH: CountTowards(ref _rabbishCleaned, GOAL_COUNT, notifyEveryReport: true); break;
            case TypeOfDisease.DIRT: CountTowards(ref _cleanTeethCounter, SMALL_STEP_GOAL, notifyEveryReport: false); break;
            case TypeOfDisease.SYRINGE: CountTowards(ref _injectionDone, SYRINGE_GOAL, notifyEveryReport: true); break;
            case TypeOfDisease.TEETH_PULLING: CountTowards(ref _dentClipsDone, POOLING_TEETH_GOAL, notifyEveryReport: true); break;
            case TypeOfDisease.IMPLANT_SETTING: CountTowards(ref _toothSetted, CHANGE_TEETH_GOAL_COUNT, notifyEveryReport: true); break;
            case TypeOfDisease.CRACK_CREAMING: CountTowards(ref _creamCovered, POLISHING_GOAL, notifyEveryReport: true); break;
            case TypeOfDisease.POLISHING: CountTowards(ref _polishingDone, POOLING_TOOL_TEETH_GOAL, notifyEveryReport: false); break;
        }
        CheckFinishingPart();
    }

    // A goal moves the phase and the bar on the report that reaches it and on no later one: reports past
    // the goal of the last phase (the polishing) leave phase and bar where they are.
    private void CountTowards(ref int counter, int goal, bool notifyEveryReport)
    {
        counter++;
        _progress?.UpdateProgress();
        bool reached = counter == goal;
        if (notifyEveryReport || reached) _gamePage?.PlayerProgressUpdated(true);
        if (!reached) return;
        SetNextGamePhase();
        _progress?.SetNextState();
    }

    /// <summary>Looks only at the first part not yet passed; the third part ends at once, with no tool to put back.</summary>
    public void CheckFinishingPart()
    {
        if (!_isFirstPartPassed)
        {
            if (!CheckFirstPartStatus()) return;
            _isFirstPartPassed = true;
            _gamePage?.SetReadyToChangeState(true);
        }
        else if (!_isSecondPartPassed)
        {
            if (!CheckSecondPartStatus()) return;
            _isSecondPartPassed = true;
            _gamePage?.SetReadyToChangeState(true);
        }
        else if (!_isThirdPartPassed)
        {
            if (!CheckThirdPartStatus()) return;
            _isThirdPartPassed = true;
            _gamePage?.SetReadyToChangeState(true);
            _gamePage?.PhaseEnded(3);
        }
        else if (!_isFourthPartPassed)
        {
            if (!CheckFourthPartStatus()) return;
            _isFourthPartPassed = true;
            _gamePage?.SetReadyToChangeState(true);
        }
    }

    public bool CheckFirstPartStatus() => _cleanTeethCounter >= SMALL_STEP_GOAL && _rabbishCleaned >= GOAL_COUNT;

    public bool CheckSecondPartStatus() => _injectionDone >= SYRINGE_GOAL && _dentClipsDone >= POOLING_TEETH_GOAL;

    public bool CheckThirdPartStatus() => _toothSetted > CHANGE_TEETH_GOAL_COUNT - 1;

    public bool CheckFourthPartStatus() => _polishingDone > POOLING_TOOL_TEETH_GOAL - 1;
}
