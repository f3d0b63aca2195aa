namespace SafariSmiles.Game;

/// <summary>
/// The stone cleaner's tip (on "StonePointer" under "StoneTool"). Held on a tartar "Stone" in its phase,
/// every physics step scrapes the stone 0.01 fainter and reports <c>STONES</c>, with a puff of dust that
/// settles a second after the last scrape: 102 reports per stone. Touching a second stone moves the work
/// to it; leaving a stone lets it go as far as it got.
/// </summary>
public sealed class StoneCleanerComponent : SpotFadingTool
{
    public const string EFFECT = "StoneEffect";

    private float _timerValue = 1f;
    private float _stopAnimationTimer;
    private GameObject _stoneEffect;

    public StoneCleanerComponent() : base(NamesHolder.STONE, GamePhases.CLEANING_STONES, TypeOfDisease.STONES, latestSpotWins: true) { }

    protected override void OnFirstFrame()
    {
        var tool = Transform.Parent;
        _stoneEffect = ToolParts.Child(tool, EFFECT);
        ToolParts.SetShown(_stoneEffect, false);
        if (tool != null) PositionHolder._stoneToolStartPosition = tool.LocalPosition;
    }

    protected override void OnFadeStep()
    {
        ToolParts.SetShown(_stoneEffect, true);
        _stopAnimationTimer = _timerValue;
    }

    protected override void OnContactLost() => ToolParts.SetShown(_stoneEffect, false);

    protected override void Update()
    {
        _stopAnimationTimer -= Time.DeltaTime;
        if (_stopAnimationTimer <= 0f && ToolParts.IsShown(_stoneEffect)) ToolParts.SetShown(_stoneEffect, false);
    }
}
