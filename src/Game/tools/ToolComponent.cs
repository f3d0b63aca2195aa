namespace SafariSmiles.Game;

/// <summary>
/// What every tool shares: it is inert until the scenario makes it usable, acts only in its own phase,
/// fades the spots it touches in fixed alpha steps and reports each treated step to the scene's
/// gameplay manager. On its first frame it takes the managers and records its tool's resting place.
/// </summary>
public abstract class ToolComponent : Component
{
    protected IGameplayManager _gamePlay;
    protected IGamepageFunctionality _gamepage;
    protected ITimerManager _timer;

    /// <summary>Set by the scenario when the tool's phase starts; a tool that is not usable ignores every contact.</summary>
    public bool IsUsable { get; set; }

    protected override void Start()
    {
        var game = Game.Instance;
        _gamePlay = game.GetManager<IGameplayManager>();
        _timer = game.GetManager<ITimerManager>();
        _gamepage = ToolParts.CurrentPage();
        OnFirstFrame();
    }

    /// <summary>Hides the tool's effects and records its resting place.</summary>
    protected virtual void OnFirstFrame() { }

    protected IGameplayManager GamePlay => _gamePlay ??= Game.Instance.GetManager<IGameplayManager>();

    protected IGamepageFunctionality Page => _gamepage ??= ToolParts.CurrentPage();

    protected ITimerManager Timers => _timer ??= Game.Instance.GetManager<ITimerManager>();

    protected bool IsPhase(GamePhases phase)
    {
        var gamePlay = GamePlay;
        return gamePlay != null && gamePlay.GetCurrentGameState() == phase;
    }

    protected void Report(TypeOfDisease type) => GamePlay?.UpdatePlayerProgress(type);

    protected void PlayEffectAt(GameObject obj)
    {
        if (ToolParts.IsPresent(obj)) Page?.PlayEffect(obj.Transform.Position);
    }

    protected static bool Is(Collider2D other, string name) => other != null && other.GameObject.Name == name;

    /// <summary>Lowers the spot's alpha by <paramref name="step"/>; true once it is at 0 or below. A spot without a picture counts as done.</summary>
    protected static bool Fade(GameObject spot, float step)
    {
        var sprite = ToolParts.SpriteOf(spot);
        return sprite == null || AlfaController.AlfaIn(sprite, step);
    }

    /// <summary>The treated zone's outline stops pulsing.</summary>
    protected static void HideOutline(GameObject spot)
    {
        if (ToolParts.IsPresent(spot)) spot.GetComponent<C_OutSidePart>()?.f_Hide();
    }

    /// <summary>The usual end of a spot: treat effect, spot gone, one extra report, outline hidden.</summary>
    protected void CompleteSpot(GameObject spot, TypeOfDisease report)
    {
        PlayEffectAt(spot);
        ToolParts.SetShown(spot, false);
        Report(report);
        HideOutline(spot);
    }
}
