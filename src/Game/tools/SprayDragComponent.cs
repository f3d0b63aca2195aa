/*
 * Tilts, shrinks and re-layers the spray when a drag starts and points the pupils at it; the
 * release restores angle and order.
 */
namespace SafariSmiles.Game;

/// <summary>Drags the healing spray ("Spray"), tilted and a little smaller while in use.</summary>
public sealed class SprayDragComponent : DragHandler
{
    public const string EFFECT = "SprayEffect";

    private int _topLayer = -10;
    private GameObject _sprayEffect;
    private SpriteRenderer _tool;

    public override void Init()
    {
        _sprayEffect = ToolParts.Child(Transform, EFFECT);
        _tool = GetComponent<SpriteRenderer>();
        // Must be read before a drag: after StartDrugAction it would be -10, and the release would
        // restore that.
        _baseLayer = ToolParts.OrderOf(_tool);
        _gameplay = ToolParts.CurrentPage();
    }

    public override void StartDrugAction()
    {
        var camera = Camera.Main;
        if (camera != null) _screenPoint = camera.WorldToScreenPoint(Transform.Position);
        Page?.SetPupilsTarget(GameObject);
        Transform.LocalEulerAngles = _angelForToolInUse;
        Transform.LocalScale = new Vector3(0.8f, 0.8f, 0f);
        ToolParts.SetOrder(_tool, _topLayer);
    }

    public override void EndDrugAction()
    {
        // SprayComponent lets the mist linger up to a second after its last step, so hiding it
        // here ends it with the drag.
        ToolParts.SetShown(_sprayEffect, false);
        Transform.LocalEulerAngles = _startPositionAngle;
        ToolParts.SetOrder(_tool, _baseLayer);
    }
}
