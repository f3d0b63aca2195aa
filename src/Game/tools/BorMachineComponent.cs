namespace SafariSmiles.Game;

/// <summary>
/// The drill's spinning bit (on "BorRotation" under "Bormachine"). While it touches a "CariesPart2" spot
/// in the drill's phase, every physics step fades the spot by 0.01 and reports <c>CARIES_PART_2</c>, with
/// the bit spinning and chips flying: 102 reports per spot.
/// </summary>
public sealed class BorMachineComponent : ToolComponent
{
    private const float HEAL_STEP = 0.01f;

    private float _timerValue = 1f;
    private float _stopAnimationTimer;
    private GameObject _bormachineEffect;
    private GameObject _cacheCollision;
    private bool _isInTrigger;
    private Animator _rotatorAnim;

    /// <summary>The spot being drilled, or null.</summary>
    public GameObject CachedSpot => _cacheCollision;

    protected override void OnFirstFrame()
    {
        var drill = Transform.Parent;
        _bormachineEffect = ToolParts.Child(drill, NamesHolder.BOR_EFFECT);
        _rotatorAnim = GetComponent<Animator>();
        if (_rotatorAnim != null) _rotatorAnim.Enabled = false;
        ToolParts.SetShown(_bormachineEffect, false);
        if (drill != null) PositionHolder._bormachineStartPosition = drill.LocalPosition;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => InContact(other);

    protected override void OnTriggerStay2D(Collider2D other) => InContact(other);

    private void InContact(Collider2D other)
    {
        if (!Is(other, NamesHolder.CARIES_2) || !IsUsable || !IsPhase(GamePhases.BORMACHINE)) return;
        _isInTrigger = true;
        if (_cacheCollision != null) return;
        C_Audio.f_PlayPeriod();
        _cacheCollision = other.GameObject;
    }

    protected override void FixedUpdate()
    {
        if (!_isInTrigger || _cacheCollision == null) return;
        var spot = _cacheCollision;
        if (!spot.IsAlive)
        {
            _cacheCollision = null;
            _isInTrigger = false;
            return;
        }
        C_Audio.f_PlayPeriod();
        ToolParts.SetShown(_bormachineEffect, true);
        Report(TypeOfDisease.CARIES_PART_2);
        if (_rotatorAnim != null) _rotatorAnim.Enabled = true;
        _stopAnimationTimer = _timerValue;

        if (!Fade(spot, HEAL_STEP)) return;
        PlayEffectAt(spot);
        spot.SetActive(false);
        Report(TypeOfDisease.CARIES_PART_2);
        _isInTrigger = false;
        HideOutline(spot);
        _cacheCollision = null;
        C_Audio.f_StopPeriod();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Is(other, NamesHolder.CARIES_2)) return;
        C_Audio.f_StopPeriod();
        _isInTrigger = false;
        ToolParts.SetShown(_bormachineEffect, false);
        _cacheCollision = null;
    }

    protected override void Update()
    {
        _stopAnimationTimer -= Time.DeltaTime;
        if (_stopAnimationTimer > 0f || !ToolParts.IsShown(_bormachineEffect)) return;
        ToolParts.SetShown(_bormachineEffect, false);
        if (_rotatorAnim != null) _rotatorAnim.Enabled = false;
    }
}
