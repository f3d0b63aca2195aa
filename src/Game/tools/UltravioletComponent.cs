namespace SafariSmiles.Game;

/// <summary>
/// The ultraviolet lamp's tip (on "UltravioletPoint" under "Ultraviolettool"). Held over a yellowed
/// patch ("DirtForWhite") in the whitening phase, every physics step bleaches the patch 0.01 and reports
/// <c>WHITING</c>: 102 reports per patch. Leaving a patch and coming back carries on where it stopped.
/// The lamp's glow shows only while it is held (its drag component switches it).
/// </summary>
public sealed class UltravioletComponent : SpotFadingTool
{
    public const string BEAM = "UltravioletBeen";

    private GameObject _ultravioletEffect;

    public UltravioletComponent() : base(NamesHolder.DIRT_FOR_WHITE, GamePhases.MAKE_TEETH_WHITE, TypeOfDisease.WHITING, latestSpotWins: true) { }

    protected override void OnFirstFrame()
    {
        var lamp = Transform.Parent;
        _ultravioletEffect = ToolParts.Child(lamp, BEAM);
        ToolParts.SetShown(_ultravioletEffect, false);
        if (lamp != null) PositionHolder._ultravioletStatrtPosition = lamp.LocalPosition;
    }
}
