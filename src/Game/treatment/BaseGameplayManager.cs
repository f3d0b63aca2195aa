namespace SafariSmiles.Game;

/// <summary>
/// The shared base of a patient's treatment phase manager: the ordered phases and the current one.
/// A patient's manager fills its phases in <see cref="ActivateGamePhases"/>, counts the tools' reports
/// in <see cref="UpdatePlayerProgress"/> and advances with <see cref="SetNextGamePhase"/>.
/// </summary>
public abstract class BaseGameplayManager : IManager, IGameplayManager
{
    protected int _currentGamePhase;
    protected IPlayerProgressManager _progress;
    protected GamePhases[] _gamePhases = Array.Empty<GamePhases>();

    /// <summary>The scene's page, fetched in <see cref="Init"/>; null when the current page is not a treatment page.</summary>
    protected IGamepageFunctionality _gamePage;

    public bool IsInited { get; set; }

    /// <summary>Index of the current phase in <see cref="GamePhases"/> order of this patient.</summary>
    public int CurrentGamePhaseIndex => _currentGamePhase;

    /// <summary>The patient's phases in order (a copy).</summary>
    public GamePhases[] GamePhaseList => (GamePhases[])_gamePhases.Clone();

    public virtual void Init()
    {
        _gamePhases = ActivateGamePhases() ?? Array.Empty<GamePhases>();
        IsInited = true;
        var game = Game.Instance;
        _progress = game.GetManager<IPlayerProgressManager>();
        _gamePage = game.GetManager<IUIManager>()?.GetCurrentPage() as IGamepageFunctionality;
    }

    public virtual void Update() { }

    public virtual void Deactivate() => IsInited = false;

    /// <summary>The patient's phases, in treatment order.</summary>
    protected abstract GamePhases[] ActivateGamePhases();

    /// <summary>The phase at the current index (the first one when the list is empty).</summary>
    public GamePhases GetCurrentGameState()
        => _currentGamePhase < _gamePhases.Length ? _gamePhases[_currentGamePhase] : default;

    /// <summary>One treated spot of kind <paramref name="type"/>: count it, test the goals, run the part check.</summary>
    public abstract void UpdatePlayerProgress(TypeOfDisease type);

    /// <summary>
    /// Counts one report towards <paramref name="goal"/>: the bar grows a unit, and the report that reaches the
    /// goal — that one only, so a late report never skips a tool — moves the phase on and, unless
    /// <paramref name="nextState"/> is false (the last phase, whose bar state comes with the part change), the bar
    /// to its next state. True on that report.
    /// </summary>
    protected bool CountTowards(ref int counter, int goal, bool notifyEveryReport, bool nextState = true)
    {
        counter++;
        _progress?.UpdateProgress();
        bool reached = counter == goal;
        if (notifyEveryReport || reached) _gamePage?.PlayerProgressUpdated(true);
        if (!reached) return false;
        SetNextGamePhase();
        if (nextState) _progress?.SetNextState();
        return true;
    }

    /// <summary>Moves to the next phase, stopping at the last one; every call refreshes the banner.</summary>
    protected void SetNextGamePhase()
    {
        if (_currentGamePhase + 1 < _gamePhases.Length) _currentGamePhase++;
        GameServices.RefreshBanner();
    }
}
