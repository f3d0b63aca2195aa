namespace SafariSmiles.Game;

/// <summary>
/// The healing spray's nozzle (a child of "Spray"). Held on the "CutBox" in the healing phase, every
/// physics step mists the cut ("Cut") 0.008 fainter and reports <c>SCAR</c>: a fresh cut heals in 125
/// steps with 126 reports, and the box goes with it. The mist shows while spraying and clears a second
/// after the last step, or at once when the nozzle leaves the cut.
/// </summary>
public sealed class SprayComponent : ToolComponent
{
    public const string CUT = "Cut";
    public const string EFFECT = "SprayEffect";

    private const float HEAL_STEP = 0.008f;

    private bool _isCured;
    private float _timerValue = 1f;
    private float _stopAnimationTimer;
    private GameObject _sprayEffect;
    private GameObject _cacheCollision;
    private bool _isInTrigger;

    public bool IsCured => _isCured;

    protected override void OnFirstFrame()
    {
        var spray = Transform.Parent;
        _sprayEffect = ToolParts.Child(spray, EFFECT);
        ToolParts.SetShown(_sprayEffect, false);
        if (spray != null) PositionHolder._sprayStartPosition = spray.LocalPosition;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => InContact(other);

    protected override void OnTriggerStay2D(Collider2D other) => InContact(other);

    private void InContact(Collider2D other)
    {
        if (!Is(other, NamesHolder.CUT_BOX) || !IsUsable || _isCured || !IsPhase(GamePhases.SCAR_CURE)) return;
        _isInTrigger = true;
        _cacheCollision ??= other.GameObject;
    }

    protected override void FixedUpdate()
    {
        if (!_isInTrigger || _cacheCollision == null) return;
        var box = _cacheCollision;
        if (!box.IsAlive || !box.ActiveInHierarchy)
        {
            Release();
            return;
        }
        C_Audio.f_PlayPeriod();
        Report(TypeOfDisease.SCAR);
        var cut = ToolParts.Child(box.Transform, CUT);
        if (Fade(cut, HEAL_STEP))
        {
            _isCured = true;
            PlayEffectAt(box);
            ToolParts.SetShown(box, false);
            Report(TypeOfDisease.SCAR);
            Release();
            ToolParts.SetShown(_sprayEffect, false);
            return;
        }
        ToolParts.SetShown(_sprayEffect, true);
        _stopAnimationTimer = _timerValue;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Is(other, NamesHolder.CUT_BOX)) return;
        Release();
        ToolParts.SetShown(_sprayEffect, false);
    }

    protected override void Update()
    {
        _stopAnimationTimer -= Time.DeltaTime;
        if (_stopAnimationTimer <= 0f && ToolParts.IsShown(_sprayEffect)) ToolParts.SetShown(_sprayEffect, false);
    }

    private void Release()
    {
        _cacheCollision = null;
        _isInTrigger = false;
    }
}
