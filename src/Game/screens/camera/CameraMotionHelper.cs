namespace SafariSmiles.Game;

/// <summary>Carries the speed profile of the hallway's opening pan; sampled at the share of the way still to go.</summary>
public sealed class CameraMotionHelper : Component
{
    public AnimationCurve curve;
}
