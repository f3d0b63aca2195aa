namespace SafariSmiles.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle whose right anchor
/// follows the normalised value (a progress bar). It is not dragged by the pointer.
/// </summary>
public sealed class Slider : Component
{
    private float _min, _max = 1f, _value;
    private RectTransform? _fillRect;

    public float MinValue
    {
        get => _min;
        set { _min = value; SetValue(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; SetValue(_value, true); }
    }

    /// <summary>The value, kept inside the range; a change notifies <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, true);
    }

    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = Mathf.LerpUnclamped(_min, _max, Mathf.Clamp01(value));
    }

    /// <summary>The fill whose AnchorMax.x (and AnchorMin.x = 0) follow the normalised value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateFill(); }
    }

    public bool Interactable { get; set; } = true;
    public UIEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => SetValue(value, false);

    private void SetValue(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Mathf.Clamp(value, lo, hi);
        bool changed = v != _value;
        _value = v;
        UpdateFill();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateFill()
    {
        if (_fillRect == null || !_fillRect.IsAlive) return;
        var n = Mathf.Clamp01(NormalizedValue);
        _fillRect.AnchorMin = new Vector2(0f, _fillRect.AnchorMin.Y);
        _fillRect.AnchorMax = new Vector2(n, _fillRect.AnchorMax.Y);
    }
}
