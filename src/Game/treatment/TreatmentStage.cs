namespace SafariSmiles.Game;

/// <summary>Where a treatment scene's choreography stands; it passes through each stage once per scene entry.</summary>
public enum TreatmentStage
{
    FadingIn,
    ZoomingIn,
    MouthOpen,
    MouthClosed,
    ZoomingOut,
    Celebrating,
    Happy,
    FadingOut,
    Leaving,
}

/// <summary>A page that knows where its treatment's choreography stands (every patient's page does).</summary>
public interface ITreatmentStageSource
{
    TreatmentStage Stage { get; }
}
