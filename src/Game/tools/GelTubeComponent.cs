namespace SafariSmiles.Game;

/// <summary>
/// The cream tube's nozzle (on "ContactPoint" under "GelBottle"). Held on a "Crack" in the cream phase it
/// squeezes the crack's cream out, growing it to full size in one second of contact whatever the physics
/// step; once full the cream shows off, the outline stops pulsing, and a second later the crack reports
/// <c>CRACK_CREAMING</c> once, ready for the polisher.
/// </summary>
public sealed class GelTubeComponent : ToolComponent
{
    public const string CREAM = "Cream";

    private const int CREAM_SOUND = 28;
    private const float SUCCESS_DELAY = 1f;
    // The last step of a second's growth may land a hair short of full size.
    private const float FULL_MARGIN = 0.0001f;

    private readonly OnTimerHandler _seccessAction;

    public GelTubeComponent() => _seccessAction = SeccessAction;

    protected override void OnFirstFrame()
    {
        var tube = Transform.Parent;
        if (tube != null) PositionHolder._creamTubeStartPosition = tube.LocalPosition;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => InContact(other);

    protected override void OnTriggerStay2D(Collider2D other) => InContact(other);

    private void InContact(Collider2D other)
    {
        if (!Is(other, NamesHolder.CRACK) || !IsUsable || !IsPhase(GamePhases.COVERING_CREAM)) return;
        var crack = other.GameObject;
        var cream = ToolParts.Child(crack.Transform, CREAM);
        if (!ToolParts.IsPresent(cream)) return;
        var t = cream.Transform;
        var scale = t.LocalScale;
        if (scale.X >= 1f) return;

        float step = Time.FixedDeltaTime;
        float grown = scale.X + step >= 1f - FULL_MARGIN ? 1f : scale.X + step;
        t.LocalScale = new Vector3(grown, MathF.Min(1f, scale.Y + step), 1f);
        if (grown < 1f) return;

        t.LocalScale = Vector3.One;
        other.Enabled = false;
        var animator = cream.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
        HideOutline(crack);
        C_Audio.f_PlayOneShot(CREAM_SOUND);
        Timers?.AddTimer(_seccessAction, new object[] { cream, other }, SUCCESS_DELAY, false);
    }

    private void SeccessAction(object[] parameters)
    {
        var cream = parameters[0] as GameObject;
        if (parameters[1] is Collider2D crack && crack.IsAlive) crack.Enabled = true;
        PlayEffectAt(cream);
        Report(TypeOfDisease.CRACK_CREAMING);
    }
}
