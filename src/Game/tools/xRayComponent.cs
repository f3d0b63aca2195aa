namespace SafariSmiles.Game;

/// <summary>
/// The X-ray machine ("Xray") that comes down over the hippo. Pressed during the X-ray phase it asks the
/// page, once per scene, to bring the X-ray screen: the page handles it like one of its buttons.
/// </summary>
public sealed class xRayComponent : ToolComponent, IPointerDownHandler
{
    private IButtonHandler _buttonHandler;
    private bool _isClicked;

    public bool IsClicked => _isClicked;

    protected override void OnFirstFrame() => _buttonHandler = ButtonHandlerComponent.CurrentPageAsButtonHandler();

    public void OnPointerDown(PointerEventData e)
    {
        if (_isClicked || !IsPhase(GamePhases.RENTGEN)) return;
        _buttonHandler ??= ButtonHandlerComponent.CurrentPageAsButtonHandler();
        _buttonHandler?.ExecuteButton(GameObject, null);
        _isClicked = true;
    }
}
