namespace SafariSmiles.Game;

/// <summary>
/// A volume control a finger can slide: a press anywhere on the track puts the knob there, a drag moves it.
/// While the finger moves, <see cref="OnPreview"/> hears each new value (the sound follows at once); when it
/// lifts, <see cref="OnCommit"/> hears the final one (which is saved).
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    private RectTransform _track;
    private Image _fill;
    private RectTransform _knob;
    private float _value;

    public Action<float> OnPreview;
    public Action<float> OnCommit;

    public float Value => _value;

    internal void Bind(Image fill, RectTransform knob)
    {
        _track = GetComponent<RectTransform>();
        _fill = fill;
        _knob = knob;
    }

    /// <summary>Shows <paramref name="value"/> without telling anyone.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
        if (_fill != null) _fill.FillAmount = _value;
        if (_knob != null)
        {
            _knob.AnchorMin = new Vector2(_value, 0.5f);
            _knob.AnchorMax = new Vector2(_value, 0.5f);
        }
    }

    public void OnPointerDown(PointerEventData e) => Follow(e);

    public void OnBeginDrag(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);

    public void OnPointerUp(PointerEventData e) => OnCommit?.Invoke(_value);

    private void Follow(PointerEventData e)
    {
        if (_track == null) return;
        var r = _track.GetScreenRect();
        if (!(r.Width > 0f)) return;
        float value = Mathf.Clamp01((e.Position.X - r.X) / r.Width);
        if (value == _value) return;
        SetValueWithoutNotify(value);
        OnPreview?.Invoke(_value);
    }
}
