namespace SafariSmiles.Game;

/// <summary>
/// The small gear in the hallway's top left corner, where no waiting patient, the door or the rate panel's
/// card ever is: a tap asks the parental gate, and a grown-up who answers it gets the parents' settings.
/// It goes away once a patient has been chosen, as the corridor fades into the treatment room.
/// </summary>
public sealed class ParentsGear : Component
{
    public const string NAME = "ParentsGear";
    public const float SIZE = 76f;
    /// <summary>From the top left corner of the view to the gear's centre.</summary>
    public static readonly Vector2 Offset = new(58f, -58f);

    private PanelRateGame _ratePanel;
    private Button _button;

    /// <summary>The gear under <paramref name="parent"/> (a full-screen element of the hallway's canvas).</summary>
    public static ParentsGear Build(Transform parent, PanelRateGame ratePanel)
    {
        var go = UIBuilder.Button(parent, NAME, new Vector2(0f, 1f), Offset, new Vector2(SIZE, SIZE), Color.White,
            sprite: ParentsArt.Load("Gear"));
        go.GetComponent<Image>().PreserveAspect = true;
        var gear = go.AddComponent<ParentsGear>();
        gear._ratePanel = ratePanel;
        gear._button = go.GetComponent<Button>();
        gear._button.OnClick.AddListener(gear.Tapped);
        return gear;
    }

    public void Tapped()
    {
        if (ChoiceMade()) return;
        ParentalGate.Ask(OpenSettings);
    }

    private void OpenSettings()
    {
        if (ChoiceMade()) return;
        ParentsPanel.Open(_ratePanel);
    }

    protected override void Update()
    {
        if (ChoiceMade()) GameObject.SetActive(false);
    }

    private static bool ChoiceMade()
        => Game.Instance.GetManager<IUIManager>()?.GetCurrentPage() is ChooseGamePage page && page.HasChosen;
}
