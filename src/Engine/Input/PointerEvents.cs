namespace SafariSmiles.Engine;

/// <summary>What a pointer handler is told: screen points are pixels with the origin at the bottom left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous event of this gesture, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>The pointer in world units, through the main camera.</summary>
    public Vector2 WorldPosition { get; internal set; }
    /// <summary>The object the press went to (the handler that took it).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The collider or UI element first hit by the press; none when the press hit nothing.</summary>
    public GameObject? PressTarget { get; internal set; }
    public bool Dragging { get; internal set; }
    public int PointerId { get; internal set; }
    /// <summary>Set by a handler to stop the event travelling further up the parents.</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
