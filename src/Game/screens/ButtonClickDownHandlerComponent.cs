namespace SafariSmiles.Game;

/// <summary>Like <see cref="ButtonHandlerComponent"/>, but reports as soon as the pointer is pressed on its collider.</summary>
public sealed class ButtonClickDownHandlerComponent : Component, IPointerDownHandler
{
    private IButtonHandler _buttonHandler;

    protected override void Start() => _buttonHandler = ButtonHandlerComponent.CurrentPageAsButtonHandler();

    public void OnPointerDown(PointerEventData e) => _buttonHandler?.ExecuteButton(GameObject, null);
}
