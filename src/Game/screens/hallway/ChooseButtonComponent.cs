namespace SafariSmiles.Game;

/// <summary>Turns a tap on a waiting animal into a choice on the hallway page.</summary>
public sealed class ChooseButtonComponent : Component, IPointerClickHandler
{
    public AnimalTypes type;
    public C_AnimalSelected mc_animalsSelected;

    private IChooseGamePage _page;
    private Animator _animator;

    protected override void Start()
        => _page = Game.Instance.GetManager<IUIManager>()?.GetCurrentPage() as IChooseGamePage;

    public void OnPointerClick(PointerEventData e)
    {
        if (_page == null) return;
        // Only the accepted choice is remembered: a tap on the other animal while the chosen one walks
        // must not make the selector send the wrong animal away.
        if (_page.ButtonClickHandler(type, GameObject) && mc_animalsSelected != null)
            mc_animalsSelected.f_SetIndexActive((int)type);
    }

    public void f_Show()
    {
        GameObject.SetActive(true);
        _animator ??= GetComponent<Animator>();
        if (_animator != null) _animator.Enabled = true;
    }

    public void f_Hide() => GameObject.SetActive(false);
}
