namespace SafariSmiles.Game;

/// <summary>Keeps its object inside the water tool's reach beside the mouth, every frame.</summary>
public sealed class WaterDrag : Component
{
    private const float MAX_Y = -1.5f;
    private const float MAX_X = 3.5f;
    private const float MIN_X = -1f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        bool clamped = false;
        if (p.Y > MAX_Y) { p.Y = MAX_Y; clamped = true; }
        if (p.X > MAX_X) { p.X = MAX_X; clamped = true; }
        if (p.X < MIN_X) { p.X = MIN_X; clamped = true; }
        if (!clamped) return;
        p.Z = 0f;
        Transform.LocalPosition = p;
    }
}
