namespace SafariSmiles.Game;

/// <summary>
/// A page with a list of <see cref="GameButton"/>s built in its Init. A tap runs the first button whose
/// scene object is the tapped one; a tap on an object the page never registered runs nothing.
/// </summary>
public abstract class BaseButtonPage : IUIElement, IButtonHandler
{
    protected readonly List<GameButton> _buttons = new();

    public abstract void Init();

    public virtual void Update() { }

    public virtual void Show() { }

    public virtual void Hide() { }

    /// <summary>Registers <paramref name="action"/> for taps on <paramref name="buttonObject"/>.</summary>
    protected GameButton AddButton(GameObject buttonObject, Action<object> action)
    {
        var button = new GameButton(buttonObject, action);
        _buttons.Add(button);
        return button;
    }

    public IReadOnlyList<GameButton> Buttons => _buttons;

    public virtual void ExecuteButton(GameObject button, object data)
    {
        OnButtonTapped(button);
        if (button == null) return;
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i].GetObject() != button) continue;
            _buttons[i].Execute(data);
            return;
        }
    }

    /// <summary>Runs before the lookup on every tap, registered or not: the patient pages play their click sound here.</summary>
    protected virtual void OnButtonTapped(GameObject button) { }
}
