using SafariSmiles.Engine;

namespace SafariSmiles.Game;

/// <summary>Spins its object about the vertical axis at 100 degrees per second; x and z stay as they started.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void Start()
    {
        angle = Transform.LocalEulerAngles;
    }

    protected override void Update()
    {
        angle.Y += Time.DeltaTime * DegreesPerSecond;
        Transform.LocalEulerAngles = angle;
    }
}
