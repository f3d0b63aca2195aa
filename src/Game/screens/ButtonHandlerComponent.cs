namespace SafariSmiles.Game;

/// <summary>
/// Reports a tap on its object (a press released over the same collider) to the page that was current on
/// its first frame. The page decides what the object does.
/// </summary>
public sealed class ButtonHandlerComponent : Component, IPointerClickHandler
{
    private IButtonHandler _buttonHandler;

    protected override void Start() => _buttonHandler = CurrentPageAsButtonHandler();

    public void OnPointerClick(PointerEventData e) => _buttonHandler?.ExecuteButton(GameObject, null);

    internal static IButtonHandler CurrentPageAsButtonHandler()
        => Game.Instance.GetManager<IUIManager>()?.GetCurrentPage() as IButtonHandler;
}
