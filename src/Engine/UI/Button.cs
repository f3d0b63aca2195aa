namespace SafariSmiles.Engine;

/// <summary>
/// A clickable UI element: a click (press and release on it) runs <see cref="OnClick"/> when the button and every
/// canvas group above it are interactable. While pressed it is drawn a little smaller.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Shortest time the press squeeze shows, so a quick tap is still seen.</summary>
    private const float MinSqueezeSeconds = 0.1f;
    private bool _held;
    private float _pressedAt = float.NegativeInfinity;

    public UIEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    /// <summary>Drawn scale while pressed.</summary>
    public float PressScale { get; set; } = 0.92f;

    /// <summary>Interactable itself and under no non-interactable canvas group.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    internal float CurrentScale
        => _held || Time.UnscaledTime - _pressedAt < MinSqueezeSeconds ? PressScale : 1f;

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _held = true;
        _pressedAt = Time.UnscaledTime;
    }

    public void OnPointerUp(PointerEventData e) => _held = false;

    public void OnPointerClick(PointerEventData e)
    {
        _held = false;
        if (IsInteractable()) OnClick.Invoke();
    }

    protected internal override void OnDisable()
    {
        _held = false;
        _pressedAt = float.NegativeInfinity;
    }
}
