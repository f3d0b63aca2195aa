namespace SafariSmiles.Game;

/// <summary>
/// The water tool's nozzle: touching a "WaterPoint" it snaps into the point, starts spraying and reports
/// <c>WATER_TOOL</c> once. No patient's treatment has a water phase, so nothing counts the report.
/// </summary>
public sealed class WaterToolComponent : ToolComponent
{
    public static string COLLISION_TRIGGER_NAME = "WaterPoint";
    public const string EFFECT = "WaterEffect";
    private const int EFFECT_ORDER = -23;

    private GameObject _waterEffect;

    protected override void OnFirstFrame()
    {
        var dragger = Transform.Parent;
        if (dragger != null) PositionHolder._waterPointStartPosition = dragger.LocalPosition;
        _waterEffect = ToolParts.Child(Transform, EFFECT);
        ToolParts.SetShown(_waterEffect, false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Is(other, COLLISION_TRIGGER_NAME)) return;
        Transform.SetParent(other.Transform, false);
        Transform.LocalPosition = Vector3.Zero;
        ToolParts.SetColliderEnabled(GameObject, false);
        Enabled = false;
        ToolParts.SetShown(_waterEffect, true);
        ToolParts.SetOrder(_waterEffect, EFFECT_ORDER);
        Report(TypeOfDisease.WATER_TOOL);
    }
}
