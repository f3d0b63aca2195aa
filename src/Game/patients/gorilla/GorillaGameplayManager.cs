namespace SafariSmiles.Game;

/// <summary>
/// Counts the gorilla's reports. Part 1 (first tray): three food scraps, then brushing. Part 2 (second
/// tray): whitening with the lamp, then scraping off the tartar. Part 3 (third tray): twelve brackets.
/// Each goal moves the phase and the bar on the first time it is reached and never again, so a report
/// past a goal cannot skip the next tool; a finished part makes the page ready for the tray change.
/// </summary>
public sealed class GorillaGameplayManager : BaseGameplayManager
{
    /// <summary>Food scraps to pick out.</summary>
    public const int GOAL_COUNT = 3;

    /// <summary>Brushing: 102 reports per plaque spot, three spots.</summary>
    public const int TOOTHBRUSH_STEP_GOAL = 306;

    /// <summary>Whitening: 102 reports per yellowed tooth, three teeth.</summary>
    public const int SMALL_STEP_GOAL = 306;

    /// <summary>Tartar: 102 reports per stone, three stones.</summary>
    public const int STONES_GOAL = 306;

    /// <summary>One bracket on each of the twelve teeth.</summary>
    public const int BRECKETS_GOAL = 12;

    private int _rubbishCleand;
    private int _cleanTeethCounter;
    private int _cleaningProcedure;
    private int _toothStoneCleaned;
    private int _brecketsSetted;
    private bool _isFirstPartPassed;
    private bool _isSecondPartPassed;
    private bool _isThirdPartPassed;

    public int RubbishCleand => _rubbishCleand;
    public int CleanTeethCounter => _cleanTeethCounter;
    public int CleaningProcedure => _cleaningProcedure;
    public int ToothStoneCleaned => _toothStoneCleaned;
    public int BrecketsSetted => _brecketsSetted;
    public bool IsFirstPartPassed => _isFirstPartPassed;
    public bool IsSecondPartPassed => _isSecondPartPassed;
    public bool IsThirdPartPassed => _isThirdPartPassed;

    protected override GamePhases[] ActivateGamePhases() => new[]
    {
        GamePhases.PINCET, GamePhases.TOOTH_BRUSH, GamePhases.MAKE_TEETH_WHITE, GamePhases.CLEANING_STONES, GamePhases.BRECKETS_SET,
    };

    public override void UpdatePlayerProgress(TypeOfDisease type)
    {
        switch (type)
        {
            case TypeOfDisease.RABBISH:
                CountTowards(ref _rubbishCleand, GOAL_COUNT, notifyEveryReport: true, nextState: true);
                break;
            case TypeOfDisease.STONES:
                CountTowards(ref _toothStoneCleaned, STONES_GOAL, notifyEveryReport: true, nextState: true);
                break;
            case TypeOfDisease.DIRT:
                CountTowards(ref _cleanTeethCounter, TOOTHBRUSH_STEP_GOAL, notifyEveryReport: false, nextState: true);
                break;
            case TypeOfDisease.WHITING:
                CountTowards(ref _cleaningProcedure, SMALL_STEP_GOAL, notifyEveryReport: false, nextState: true);
                break;
            case TypeOfDisease.BRECKETS:
                // The braces are the last phase; the bar's next state comes with the part change.
                CountTowards(ref _brecketsSetted, BRECKETS_GOAL, notifyEveryReport: true, nextState: false);
                break;
        }
        CheckFinishingPart();
    }

    /// <summary>Brushing and scraps done.</summary>
    public bool CheckFirstPartStatus() => _cleanTeethCounter >= TOOTHBRUSH_STEP_GOAL && _rubbishCleand >= GOAL_COUNT;

    /// <summary>Tartar and whitening done.</summary>
    public bool CheckSecondPartStatus() => _toothStoneCleaned >= STONES_GOAL && _cleaningProcedure >= SMALL_STEP_GOAL;

    /// <summary>All twelve brackets set.</summary>
    public bool CheckThirdPartStatus() => _brecketsSetted > BRECKETS_GOAL - 1;

    /// <summary>Only the first part not yet passed is looked at.</summary>
    public void CheckFinishingPart()
    {
        if (!_isFirstPartPassed)
        {
            if (!CheckFirstPartStatus()) return;
            _isFirstPartPassed = true;
            // The brush flying home ends this part.
            _gamePage?.SetReadyToChangeState(true);
        }
        else if (!_isSecondPartPassed)
        {
            if (!CheckSecondPartStatus()) return;
            _isSecondPartPassed = true;
            // The stone tool flying home ends this part.
            _gamePage?.SetReadyToChangeState(true);
        }
        else if (!_isThirdPartPassed)
        {
            if (!CheckThirdPartStatus()) return;
            _isThirdPartPassed = true;
            _gamePage?.SetReadyToChangeState(true);
            // A glued bracket never flies home, so the last one ends the treatment at once.
            _gamePage?.PhaseEnded(3);
        }
    }

}
