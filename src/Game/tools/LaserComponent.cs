namespace SafariSmiles.Game;

/// <summary>
/// The laser's tip (on "LaserPoint" under "LaserTool"). While it touches a "CariesPart4" spot in the
/// laser's phase, every physics step fades the spot by 0.01 and reports <c>CARIES_PART_4</c>: 102
/// reports per spot. The beam beside it is shown only while the laser is held.
/// </summary>
public sealed class LaserComponent : SpotFadingTool
{
    private GameObject _laserbeenEffect;

    public LaserComponent() : base(NamesHolder.CARIES_4, GamePhases.LASER, TypeOfDisease.CARIES_PART_4) { }

    protected override void OnFirstFrame()
    {
        var laser = Transform.Parent;
        _laserbeenEffect = ToolParts.Child(laser, NamesHolder.LASER_BEEN);
        ToolParts.SetShown(_laserbeenEffect, false);
        if (laser != null) PositionHolder._laserStartPosition = laser.LocalPosition;
    }
}
