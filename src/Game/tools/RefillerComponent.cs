namespace SafariSmiles.Game;

/// <summary>
/// The medicine jar beside the syringe. An empty syringe dipped into it during the injections fills up
/// again; a syringe that still holds medicine is left as it is.
/// </summary>
public sealed class RefillerComponent : ToolComponent
{
    public const string SYRINGE_POINTER = "SyringePointer";

    private SyringeComponent _syringe;

    /// <summary>The syringe found on the first dip, or null.</summary>
    public SyringeComponent Syringe => _syringe;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Is(other, NamesHolder.SYRINGE) || !IsPhase(GamePhases.INJECTION)) return;
        _syringe ??= ToolParts.Child(other.Transform, SYRINGE_POINTER)?.GetComponent<SyringeComponent>();
        if (_syringe != null && _syringe.IsAlive && _syringe.isEmpty) _syringe.RefillSyringe();
    }
}
