namespace SafariSmiles.Game;

/// <summary>A scene object paired with the action its tap runs.</summary>
public sealed class GameButton
{
    private readonly GameObject _buttonObject;

    public Action<object> ButtonHandlerAction;

    public GameButton(GameObject buttonObject, Action<object> action)
    {
        _buttonObject = buttonObject;
        ButtonHandlerAction = action;
    }

    public void Execute(object data) => ButtonHandlerAction?.Invoke(data);

    public GameObject GetObject() => _buttonObject;
}
