namespace SafariSmiles.Game;

/// <summary>
/// The laser's tip (on "LaserPoint" under "LaserTool"). While it touches a "CariesPart4" spot in the
/// laser's phase, every physics step fades the spot by 0.01 and reports <c>CARIES_PART_4</c>: 102
/// reports per spot. The beam beside it is shown only while the laser is held.
/// </summary>
public sealed class LaserComponent : ToolComponent
{
    private const float HEAL_STEP = 0.01f;

    private GameObject _laserbeenEffect;
    private GameObject _cacheCollision;
    private bool _isInTrigger;

    /// <summary>The spot being cured, or null.</summary>
    public GameObject CachedSpot => _cacheCollision;

    protected override void OnFirstFrame()
    {
        var laser = Transform.Parent;
        _laserbeenEffect = ToolParts.Child(laser, NamesHolder.LASER_BEEN);
        ToolParts.SetShown(_laserbeenEffect, false);
        if (laser != null) PositionHolder._laserStartPosition = laser.LocalPosition;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => InContact(other);

    protected override void OnTriggerStay2D(Collider2D other) => InContact(other);

    private void InContact(Collider2D other)
    {
        if (!Is(other, NamesHolder.CARIES_4) || !IsUsable || !IsPhase(GamePhases.LASER)) return;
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
        Report(TypeOfDisease.CARIES_PART_4);
        if (!Fade(spot, HEAL_STEP)) return;
        PlayEffectAt(spot);
        spot.SetActive(false);
        Report(TypeOfDisease.CARIES_PART_4);
        _isInTrigger = false;
        HideOutline(spot);
        _cacheCollision = null;
        C_Audio.f_StopPeriod();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Is(other, NamesHolder.CARIES_4)) return;
        C_Audio.f_StopPeriod();
        _cacheCollision = null;
        _isInTrigger = false;
    }
}
