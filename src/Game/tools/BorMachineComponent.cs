namespace SafariSmiles.Game;

/// <summary>
/// The drill's spinning bit (on "BorRotation" under "Bormachine"). While it touches a "CariesPart2" spot
/// in the drill's phase, every physics step fades the spot by 0.01 and reports <c>CARIES_PART_2</c>, with
/// the bit spinning and chips flying: 102 reports per spot.
/// </summary>
public sealed class BorMachineComponent : SpotFadingTool
{
    private float _timerValue = 1f;
    private float _stopAnimationTimer;
    private GameObject _bormachineEffect;
    private Animator _rotatorAnim;

    public BorMachineComponent() : base(NamesHolder.CARIES_2, GamePhases.BORMACHINE, TypeOfDisease.CARIES_PART_2) { }

    protected override void OnFirstFrame()
    {
        var drill = Transform.Parent;
        _bormachineEffect = ToolParts.Child(drill, NamesHolder.BOR_EFFECT);
        _rotatorAnim = GetComponent<Animator>();
        if (_rotatorAnim != null) _rotatorAnim.Enabled = false;
        ToolParts.SetShown(_bormachineEffect, false);
        if (drill != null) PositionHolder._bormachineStartPosition = drill.LocalPosition;
    }

    protected override void OnFadeStep()
    {
        ToolParts.SetShown(_bormachineEffect, true);
        if (_rotatorAnim != null) _rotatorAnim.Enabled = true;
        _stopAnimationTimer = _timerValue;
    }

    protected override void OnContactLost() => ToolParts.SetShown(_bormachineEffect, false);

    // A second after the last drilling step the chips stop and the bit comes to rest. Leaving the spot hides the
    // chips at once, so the bit's stop cannot wait for the chips to be showing.
    protected override void Update()
    {
        _stopAnimationTimer -= Time.DeltaTime;
        if (_stopAnimationTimer > 0f) return;
        if (ToolParts.IsShown(_bormachineEffect)) ToolParts.SetShown(_bormachineEffect, false);
        if (_rotatorAnim != null && _rotatorAnim.Enabled) _rotatorAnim.Enabled = false;
    }
}
