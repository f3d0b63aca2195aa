namespace SafariSmiles.Game;

/// <summary>
/// Counts the crocodile's reports. Part 1 (first tray): brushing, scraps, probing. Part 2: one air
/// puff. Part 3 (second tray): drilling, filling, laser. Each goal reached moves the phase and the bar
/// on; a finished part makes the page ready for the tray change.
/// </summary>
public sealed class CrocodileGameplayManager : BaseGameplayManager
{
    /// <summary>Food scraps to pick out.</summary>
    public const int GOAL_COUNT = 3;

    /// <summary>Probe touches and fillings: three per spot, three spots.</summary>
    public const int ZOND_AND_PLOMBA_GOAL = 9;

    /// <summary>Brushing, drilling and lasering: 102 reports per spot, three spots.</summary>
    public const int SMALL_STEP_GOAL = 306;

    private int _cleanTeethCounter;
    private int _rabbishCounter;
    private int _cariesPart1Counter;
    private int _cariesPart2Counter;
    private int _cariesPart3Counter;
    private int _cariesPart4Counter;
    private bool _isFirstPartPassed;
    private bool _isSecondPartPassed;
    private bool _isThirdPartPassed;
    private bool _isAirSetted;

    public int CleanTeethCounter => _cleanTeethCounter;
    public int RabbishCounter => _rabbishCounter;
    public int CariesPart1Counter => _cariesPart1Counter;
    public int CariesPart2Counter => _cariesPart2Counter;
    public int CariesPart3Counter => _cariesPart3Counter;
    public int CariesPart4Counter => _cariesPart4Counter;
    public bool IsFirstPartPassed => _isFirstPartPassed;
    public bool IsSecondPartPassed => _isSecondPartPassed;
    public bool IsThirdPartPassed => _isThirdPartPassed;
    public bool IsAirSetted => _isAirSetted;

    protected override GamePhases[] ActivateGamePhases() => new[]
    {
        GamePhases.TOOTH_BRUSH, GamePhases.PINCET, GamePhases.ZOND, GamePhases.AIR,
        GamePhases.BORMACHINE, GamePhases.GEL, GamePhases.LASER,
    };

    public override void UpdatePlayerProgress(TypeOfDisease type)
    {
        switch (type)
        {
            case TypeOfDisease.DIRT:
                CountTowards(ref _cleanTeethCounter, SMALL_STEP_GOAL, notifyEveryReport: false);
                break;
            case TypeOfDisease.RABBISH:
                CountTowards(ref _rabbishCounter, GOAL_COUNT, notifyEveryReport: true);
                break;
            case TypeOfDisease.CARIES_PART_1:
                CountTowards(ref _cariesPart1Counter, ZOND_AND_PLOMBA_GOAL, notifyEveryReport: true);
                break;
            case TypeOfDisease.CARIES_PART_2:
                CountTowards(ref _cariesPart2Counter, SMALL_STEP_GOAL, notifyEveryReport: false);
                break;
            case TypeOfDisease.CARIES_PART_3:
                CountTowards(ref _cariesPart3Counter, ZOND_AND_PLOMBA_GOAL, notifyEveryReport: true);
                break;
            case TypeOfDisease.CARIES_PART_4:
                CountTowards(ref _cariesPart4Counter, SMALL_STEP_GOAL, notifyEveryReport: false);
                break;
            case TypeOfDisease.AIR_TOOL:
                _progress?.UpdateProgress();
                _gamePage?.PlayerProgressUpdated(true);
                if (!_isAirSetted)
                {
                    _isAirSetted = true;
                    NextGoal();
                }
                break;
        }
        CheckParts();
    }

    private void NextGoal()
    {
        SetNextGamePhase();
        _progress?.SetNextState();
    }

    // Only the first part not yet passed is looked at.
    private void CheckParts()
    {
        if (!_isFirstPartPassed)
        {
            if (_cleanTeethCounter < SMALL_STEP_GOAL || _cariesPart1Counter < ZOND_AND_PLOMBA_GOAL || _rabbishCounter < GOAL_COUNT) return;
            _isFirstPartPassed = true;
            _gamePage?.SetReadyToChangeState(true);
        }
        else if (!_isSecondPartPassed)
        {
            if (!_isAirSetted) return;
            _isSecondPartPassed = true;
            _gamePage?.SetReadyToChangeState(true);
            // No tool flies back to close this part, so it ends at once.
            _gamePage?.PhaseEnded(2);
        }
        else if (!_isThirdPartPassed)
        {
            if (_cariesPart2Counter < SMALL_STEP_GOAL || _cariesPart3Counter < ZOND_AND_PLOMBA_GOAL || _cariesPart4Counter < SMALL_STEP_GOAL) return;
            _isThirdPartPassed = true;
            _gamePage?.SetReadyToChangeState(true);
        }
    }
}
