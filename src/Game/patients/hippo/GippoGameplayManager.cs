namespace SafariSmiles.Game;

/// <summary>
/// Counts the hippo's reports. Part 1 (first tray): brushing, whitening, tartar. Part 2: one X-ray scan.
/// Part 3 (second tray, on the close-up): one full syringe. Part 4: the four knife strokes. Part 5 (third
/// tray): the tampons and the healing spray. Each goal reached moves the phase and the bar on; the goals
/// met by a single late report are guarded by once-flags, so a report after its goal advances nothing.
/// </summary>
public sealed class GippoGameplayManager : BaseGameplayManager
{
    /// <summary>Brushing: 102 reports per plaque spot, three spots, met exactly.</summary>
    public const int TOOTHBRUSH_STEP_GOAL = 306;
    /// <summary>Tartar: 102 reports per stone, three stones.</summary>
    public const int STONES_GOAL = 306;
    /// <summary>Whitening: 102 reports per yellow patch, three patches.</summary>
    public const int SMALL_STEP_GOAL = 306;
    /// <summary>One full syringe into the gum: 18 steps and the step that empties it.</summary>
    public const int SYRINGE_GOAL = 19;
    /// <summary>Four strokes of the knife.</summary>
    public const int KNIFE_GOAL = 4;
    /// <summary>Two tampons' soaking and their two landings in the bin.</summary>
    public const int TAMPON_GOAL = TamponComponent.REPORTS_PER_PUS;
    /// <summary>The spray's steps over the cut.</summary>
    public const int SCAR_GOAL = 125;

    private const string REPORT_LINE = ">>>>>UpdatePlayerProgress:";
    // One line per report and per physics step: the texts are made once.
    private static readonly string[] ReportLines = MakeReportLines();

    private int _cleanTeethCounter;
    private int _cleaningProcedure;
    private int _toothStoneCleaned;
    private int _syringe;
    private int _scalpel;
    private int _tampon;
    private int _scar;
    private bool _isRentgenPassed;
    private bool _isInjectionPassed;
    private bool _isScalpelPassed;
    private bool _isCottonPassed;
    private bool _isScarCured;
    private bool _isFirstPartPassed;
    private bool _isSecondPartPassed;
    private bool _isThirdPartPassed;
    private bool _isFourthPartPassed;
    private bool _isFifthPartPassed;

    public int CleanTeethCounter => _cleanTeethCounter;
    public int CleaningProcedure => _cleaningProcedure;
    public int ToothStoneCleaned => _toothStoneCleaned;
    public int SyringeCounter => _syringe;
    public int ScalpelCounter => _scalpel;
    public int TamponCounter => _tampon;
    public int ScarCounter => _scar;
    public bool IsRentgenPassed => _isRentgenPassed;
    public bool IsInjectionPassed => _isInjectionPassed;
    public bool IsScalpelPassed => _isScalpelPassed;
    public bool IsCottonPassed => _isCottonPassed;
    public bool IsScarCured => _isScarCured;
    public bool IsFirstPartPassed => _isFirstPartPassed;
    public bool IsSecondPartPassed => _isSecondPartPassed;
    public bool IsThirdPartPassed => _isThirdPartPassed;
    public bool IsFourthPartPassed => _isFourthPartPassed;
    public bool IsFifthPartPassed => _isFifthPartPassed;

    protected override GamePhases[] ActivateGamePhases() => new[]
    {
        GamePhases.TOOTH_BRUSH, GamePhases.MAKE_TEETH_WHITE, GamePhases.CLEANING_STONES, GamePhases.RENTGEN,
        GamePhases.INJECTION, GamePhases.SCALPEL, GamePhases.COTTON, GamePhases.SCAR_CURE,
    };

    public override void UpdatePlayerProgress(TypeOfDisease type)
    {
        int index = (int)type;
        Log.Info(index >= 0 && index < ReportLines.Length ? ReportLines[index] : REPORT_LINE + type);
        switch (type)
        {
            case TypeOfDisease.DIRT:
                CountTowards(ref _cleanTeethCounter, TOOTHBRUSH_STEP_GOAL, notifyEveryReport: false);
                break;
            case TypeOfDisease.WHITING:
                CountTowards(ref _cleaningProcedure, SMALL_STEP_GOAL, notifyEveryReport: false);
                break;
            case TypeOfDisease.STONES:
                CountTowards(ref _toothStoneCleaned, STONES_GOAL, notifyEveryReport: true);
                break;
            case TypeOfDisease.PHLUS_SCAN:
                _progress?.UpdateProgress();
                _gamePage?.PlayerProgressUpdated(true);
                if (!_isRentgenPassed) NextGoal();
                _isRentgenPassed = true;
                break;
            case TypeOfDisease.SYRINGE:
                _isInjectionPassed |= CountTowards(ref _syringe, SYRINGE_GOAL, notifyEveryReport: true, nextState: true);
                break;
            case TypeOfDisease.CUTTING:
                _isScalpelPassed |= CountTowards(ref _scalpel, KNIFE_GOAL, notifyEveryReport: true, nextState: true);
                break;
            case TypeOfDisease.TAMPON_ACTION:
                _isCottonPassed |= CountTowards(ref _tampon, TAMPON_GOAL, notifyEveryReport: true, nextState: true);
                break;
            case TypeOfDisease.SCAR:
                // The healing is the last phase: the bar's final pause comes with the part change.
                _isScarCured |= CountTowards(ref _scar, SCAR_GOAL, notifyEveryReport: true, nextState: false);
                break;
        }
        CheckFinishingPart();
    }

    private void NextGoal()
    {
        SetNextGamePhase();
        _progress?.SetNextState();
    }

    public bool CheckFirstPartStatus()
        => _cleanTeethCounter >= TOOTHBRUSH_STEP_GOAL && _cleaningProcedure >= SMALL_STEP_GOAL && _toothStoneCleaned >= STONES_GOAL;

    public bool CheckSecondPartStatus() => _isRentgenPassed;

    public bool CheckThirdPartStatus() => _isInjectionPassed;

    public bool CheckFourthPartStatus() => _isScalpelPassed;

    public bool CheckFifthPartStatus() => _isCottonPassed && _isScarCured;

    /// <summary>Looks at the first part not yet passed; parts 2 and 3 end at once, the others when their last tool is home.</summary>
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
            _gamePage?.PhaseEnded(2);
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
        else if (!_isFifthPartPassed)
        {
            if (!CheckFifthPartStatus()) return;
            _isFifthPartPassed = true;
            _gamePage?.SetReadyToChangeState(true);
        }
    }

    private static string[] MakeReportLines()
    {
        var values = Enum.GetValues<TypeOfDisease>();
        int max = 0;
        foreach (var v in values) max = Math.Max(max, (int)v);
        var lines = new string[max + 1];
        foreach (var v in values) lines[(int)v] = REPORT_LINE + v;
        return lines;
    }
}
