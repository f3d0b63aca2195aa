namespace SafariSmiles.Game;

/// <summary>
/// The polishing machine's spinning cup (on "Rotator" under "PolishingMachine"). Held on a creamed
/// "Crack" in the polishing phase it spins and foams, and every physics step reports <c>POLISHING</c> and
/// polishes away one 250th of the crack, its cream and its yellow stain; the step that clears the crack
/// makes it vanish with a star burst and one more report: 251 reports per crack. Lifting the machine off
/// stops the sound, the spin and the foam; the foam also goes a second after the last step.
/// </summary>
public sealed class PolishingToolComponent : ToolComponent
{
    public const string ROTATOR = "Rotator";
    public const string YELLOW_TOOTH = "YellowTooth";

    /// <summary>
    /// Steps of polishing that clear a crack: five seconds at the engine's 0.02 s step. The crack fades by
    /// the same amount at every step, so the report count never depends on the length of the step.
    /// </summary>
    public const int STEPS_PER_CRACK = 250;

    private float _timerValue = 1f;
    private float _stopAnimationTimer;
    private Animator _anim;
    private GameObject _bubblePoint;
    private GameObject _cacheCollision;
    private bool _isInTrigger;

    public GameObject CachedCrack => _cacheCollision;

    protected override void OnFirstFrame()
    {
        var machine = Transform.Parent;
        _anim = GetComponent<Animator>();
        _bubblePoint = ToolParts.Child(machine, NamesHolder.BUBBLE_POINT);
        ToolParts.SetShown(_bubblePoint, false);
        SetSpinning(false);
        if (machine != null) PositionHolder._polishingMachineStartPosition = machine.LocalPosition;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => InContact(other);

    protected override void OnTriggerStay2D(Collider2D other) => InContact(other);

    private void InContact(Collider2D other)
    {
        if (!Is(other, NamesHolder.CRACK) || !IsUsable || !IsPhase(GamePhases.POLISHING)) return;
        _isInTrigger = true;
        _cacheCollision ??= other.GameObject;
    }

    protected override void FixedUpdate()
    {
        if (!_isInTrigger || _cacheCollision == null) return;
        var crack = _cacheCollision;
        if (!crack.IsAlive || !crack.ActiveInHierarchy)
        {
            Release();
            return;
        }
        C_Audio.f_PlayPeriod();
        SetSpinning(true);
        _stopAnimationTimer = _timerValue;
        Report(TypeOfDisease.POLISHING);
        ToolParts.SetShown(_bubblePoint, true);

        var t = crack.Transform;
        PolishStep(ToolParts.SpriteOf(t, GelTubeComponent.CREAM));
        PolishStep(ToolParts.SpriteOf(t, YELLOW_TOOTH));
        if (!PolishStep(ToolParts.SpriteOf(crack))) return;

        PlayEffectAt(crack);
        crack.SetActive(false);
        Report(TypeOfDisease.POLISHING);
        _isInTrigger = false;
        _cacheCollision = null;
        C_Audio.f_StopPeriod();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Is(other, NamesHolder.CRACK)) return;
        C_Audio.f_StopPeriod();
        Release();
        ToolParts.SetShown(_bubblePoint, false);
        SetSpinning(false);
    }

    protected override void Update()
    {
        _stopAnimationTimer -= Time.DeltaTime;
        if (_stopAnimationTimer > 0f || !ToolParts.IsShown(_bubblePoint)) return;
        ToolParts.SetShown(_bubblePoint, false);
        SetSpinning(false);
    }

    private void Release()
    {
        _isInTrigger = false;
        _cacheCollision = null;
    }

    private void SetSpinning(bool on)
    {
        if (_anim != null && _anim.Enabled != on) _anim.Enabled = on;
    }

    /// <summary>One step of polishing on <paramref name="sprite"/>: its alpha goes down by one 250th; true once it is clear.</summary>
    private static bool PolishStep(SpriteRenderer sprite)
    {
        if (sprite == null || !sprite.IsAlive) return true;
        var c = sprite.Color;
        // Counted in whole steps from the alpha itself, so no rounding builds up over the 250 steps.
        int done = (int)MathF.Round((1f - c.A) * STEPS_PER_CRACK) + 1;
        c.A = done >= STEPS_PER_CRACK ? 0f : 1f - done / (float)STEPS_PER_CRACK;
        sprite.Color = c;
        return c.A <= 0f;
    }
}
