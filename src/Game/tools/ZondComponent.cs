namespace SafariSmiles.Game;

/// <summary>
/// The probe's tip (on "ZondPointer" under "Zond"). Each touch of a "CariesPart1" spot in the probe's
/// phase takes a step of alpha that grows as the spot fades (0.15, then 0.25, then 0.6) and reports
/// <c>CARIES_PART_1</c>: a fresh spot is gone after three touches.
/// </summary>
public sealed class ZondComponent : ToolComponent
{
    public const string EFFECT = "ZondEffect";
    private const int TOUCH_SOUND = 20;

    private float _healRate = 0.34f;
    private float _timerValue = 1f;
    private float _stopAnimationTimer;
    private GameObject _zondEffect;

    /// <summary>The step taken at the last touch.</summary>
    public float HealRate => _healRate;

    protected override void OnFirstFrame()
    {
        var zond = Transform.Parent;
        _zondEffect = ToolParts.Child(zond, EFFECT);
        ToolParts.SetShown(_zondEffect, false);
        _stopAnimationTimer = _timerValue;
        if (zond != null) PositionHolder._zondStartPosition = zond.LocalPosition;
    }

    /// <summary>The alpha step for a spot of alpha <paramref name="alpha"/>: deeper strokes as the caries wears away.</summary>
    public static float StepFor(float alpha) => alpha > 0.85f ? 0.15f : alpha > 0.6f ? 0.25f : 0.6f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsUsable || !Is(other, NamesHolder.CARIES_1) || !IsPhase(GamePhases.ZOND)) return;
        var spot = other.GameObject;
        var sprite = ToolParts.SpriteOf(spot);
        if (sprite == null) return;

        var color = sprite.Color;
        _healRate = StepFor(color.A);
        color.A -= _healRate;
        sprite.Color = color;
        Report(TypeOfDisease.CARIES_PART_1);
        if (color.A <= 0f)
        {
            PlayEffectAt(spot);
            if (spot.ActiveInHierarchy)
            {
                spot.SetActive(false);
                HideOutline(spot);
            }
        }
        ToolParts.SetShown(_zondEffect, true);
        _stopAnimationTimer = _timerValue;
        C_Audio.f_PlayOneShot(TOUCH_SOUND);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsUsable && Is(other, NamesHolder.CARIES_1)) ToolParts.SetShown(_zondEffect, false);
    }

    protected override void Update()
    {
        _stopAnimationTimer -= Time.DeltaTime;
        if (_stopAnimationTimer <= 0f && ToolParts.IsShown(_zondEffect)) ToolParts.SetShown(_zondEffect, false);
    }
}
