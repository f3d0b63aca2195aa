namespace SafariSmiles.Game;

/// <summary>An on/off switch: a tap flips it; its picture shows the knob on the left (off) or right (on).</summary>
public sealed class ToggleSwitch : Component
{
    private Image _image;
    private Sprite _on, _off;
    private bool _isOn;

    public Action<bool> OnChanged;

    public bool IsOn => _isOn;

    internal void Bind(Image image, Sprite on, Sprite off)
    {
        _image = image;
        _on = on;
        _off = off;
        GetComponent<Button>()?.OnClick.AddListener(Flip);
    }

    public void SetWithoutNotify(bool on)
    {
        _isOn = on;
        if (_image != null) _image.Sprite = on ? _on : _off;
    }

    public void Flip()
    {
        SetWithoutNotify(!_isOn);
        OnChanged?.Invoke(_isOn);
    }
}
