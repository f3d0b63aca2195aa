/*
 * Assembles the start-up scene in code: the entry object and audio, then the backdrop, then a
 * canvas with two full-size panels. A single LoadingScreen component ties the panels together: it
 * supplies the click handlers of the year picker and receives references to the bar, labels and
 * panels. The scene opens with the loading panel active and the picker hidden; moving the bar and
 * switching panels are left to LoadingScreen.
 */
namespace SafariSmiles.Game;

/// <summary>
/// Builds the loading scene (<c>LOADING</c>, the first one): the entry object "Application", the persistent
/// audio player, a savanna morning with the smiling-tooth logo, the loading bar with its percentage, and the
/// year picker, which keeps the bottom centre of the screen free for the medium-rectangle ad.
/// </summary>
public static class LoadingScene
{
    public const string NAME = "LOADING";
    public const string SCREEN = "LoadingScreen";
    public const string PANEL_LOADING = "PanelLoading";
    public const string PANEL_SELECT_AGE = "PanelSelectAge";
    public const string BUTTON_PRE = "ButtonPre";
    public const string BUTTON_NEXT = "ButtonNext";
    public const string BUTTON_COMPLETE = "ButtonComplete";

    /// <summary>The bar's maximum on the first run: about three seconds, so the first start feels quick.</summary>
    public const float FIRST_RUN_MAXIMUM = 3f;

    private static readonly Color Ink = Color.FromHex("#15504b");
    private static readonly Color SoftInk = Color.FromHex("#4f8f88");
    /// <summary>
    /// Anchors are fractions of the parent, so offsets count from that edge: y = -200 from Top lies
    /// 200 below the upper edge, y = 150 from Bottom lies 150 above the lower one.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(Scene scene)
    {
        new GameObject(GameApplication.OBJECT_NAME).AddComponent<GameApplication>();
        C_Audio.CreatePersistent();
        BuildBackdrop();

        var canvas = UIBuilder.Canvas();
        // Must exist before the panels, whose builders bind its methods to buttons and fill its
        // fields. Those fields are still unset while AddComponent runs, so its creation code
        // cannot rely on them.
        var screen = new GameObject(SCREEN).AddComponent<LoadingScreen>();
        BuildLoadingPanel(canvas.Transform, screen);
        BuildYearPicker(canvas.Transform, screen);
    }

    private static void BuildBackdrop()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.BackgroundColor = Color.FromHex("#9be7e0");

        // Twenty tiles, with centres from -38 to 38 in steps of 4, match the 80-unit width of the
        // ground. Sorting orders 0, 1 and 2 put the sky behind the ground and the ground behind
        // the savanna.
        for (float x = -40f; x < 40f; x += 4f) SpriteBuilder.Sprite("Sky", null, Load("Sky"), new Vector2(x + 2f, 0f), 0);
        SpriteBuilder.Rect("Ground", null, new Vector2(80f, 1.6f), Color.FromHex("#5fae3a"), new Vector2(0f, -4.2f), 1);
        SpriteBuilder.Sprite("Savanna", null, Load("Savanna"), new Vector2(0f, -5f), 2);
    }

    private static void BuildLoadingPanel(Transform canvas, LoadingScreen screen)
    {
        var panel = UIBuilder.Element(canvas, PANEL_LOADING, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UIBuilder.Image(panel.Transform, "Logo", Top, new Vector2(0f, -200f), new Vector2(300f, 317f), Color.White, Load("Logo"))
            .GetComponent<Image>().PreserveAspect = true;
        Outlined(UIBuilder.Label(panel.Transform, "Title", "Safari Smiles", 84f, Top, new Vector2(0f, -410f),
                                 new Vector2(900f, 100f), Color.White));

        // The bar runs from 0 to FIRST_RUN_MAXIMUM, not to 1 or 100, so its value has to be
        // divided by the maximum to give the percentage.
        var bar = UIBuilder.Slider(panel.Transform, "LoadingBar", Bottom, new Vector2(0f, 150f), new Vector2(640f, 64f),
                                   Color.White, Color.White, 0f, FIRST_RUN_MAXIMUM, 0f);
        // The art is attached by child name, so these two names must match the ones
        // UIBuilder.Slider gives its children.
        bar.Transform.Find("Background").GameObject.GetComponent<Image>().Sprite = Load("BarBack");
        bar.Transform.Find("Fill").GameObject.GetComponent<Image>().Sprite = Load("BarFill");
        var percent = UIBuilder.Label(panel.Transform, "TxtProgress", "0%", 44f, Bottom, new Vector2(0f, 222f),
                                      new Vector2(300f, 60f), Color.White);
        Outlined(percent);

        screen.panelLoading = panel;
        screen.loadingProgress = bar.GetComponent<Slider>();
        screen.txtProgress = percent.GetComponent<Text>();
    }

    private static void BuildYearPicker(Transform canvas, LoadingScreen screen)
    {
        var panel = UIBuilder.Element(canvas, PANEL_SELECT_AGE, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The card fills the upper part of the screen; the medium rectangle shows below it, at the bottom centre.
        var card = UIBuilder.Image(panel.Transform, "Card", Top, new Vector2(0f, -236f), new Vector2(780f, 392f), Color.White, Load("Card"));
        var c = UIBuilder.Center;
        UIBuilder.Label(card.Transform, "Title", "When were you born?", 50f, c, new Vector2(0f, 118f), new Vector2(720f, 70f), Ink);

        // The row is symmetric about the card's centre: the bubble reaches 95 to each side, the
        // year labels run from 95 to 225 and the arrows from 248 to 352, inside the card's half
        // width of 390.
        var pre = UIBuilder.Button(card.Transform, BUTTON_PRE, c, new Vector2(-300f, 4f), new Vector2(104f, 104f), Color.White,
                                   onClick: screen.ButtonPre, sprite: Load("Arrow"));
        // Both buttons use the same arrow art; a half turn makes this one point the other way.
        pre.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        UIBuilder.Button(card.Transform, BUTTON_NEXT, c, new Vector2(300f, 4f), new Vector2(104f, 104f), Color.White,
                         onClick: screen.ButtonNext, sprite: Load("Arrow"));

        var txtPre = UIBuilder.Label(card.Transform, "TxtPre", "", 40f, c, new Vector2(-160f, 4f), new Vector2(130f, 60f), SoftInk);
        var txtNext = UIBuilder.Label(card.Transform, "TxtNext", "", 40f, c, new Vector2(160f, 4f), new Vector2(130f, 60f), SoftInk);
        var bubble = UIBuilder.Image(card.Transform, "YearBubble", c, new Vector2(0f, 4f), new Vector2(190f, 96f), Color.White, Load("YearBubble"));
        bubble.GetComponent<Image>().RaycastTarget = false;
        // Created after the bubble so that the chosen year is drawn on top of it.
        var txtSelect = UIBuilder.Label(card.Transform, "TxtSelect", "?", 60f, c, new Vector2(0f, 4f), new Vector2(180f, 80f), Ink);

        var ok = UIBuilder.Button(card.Transform, BUTTON_COMPLETE, c, new Vector2(0f, -118f), new Vector2(230f, 97f), Color.White,
                                  onClick: screen.ButtonSelect, sprite: Load("ButtonOk"));
        Outlined(UIBuilder.Label(ok.Transform, "Text", "OK", 50f, c, new Vector2(0f, 4f), new Vector2(200f, 70f), Color.White));
        ok.Transform.Find("Text").GameObject.GetComponent<Text>().RaycastTarget = false;
        // OK starts hidden while the picker shows "?" instead of a year. Nothing in this class
        // reveals it; that falls to the holder of buttonComplete.
        ok.SetActive(false);

        screen.panelSelectAge = panel;
        screen.buttonComplete = ok;
        screen.txtPre = txtPre.GetComponent<Text>();
        screen.txtNext = txtNext.GetComponent<Text>();
        screen.txtSelect = txtSelect.GetComponent<Text>();
        // Labels only display years, so they let taps pass through.
        foreach (var label in new[] { txtPre, txtNext, txtSelect }) label.GetComponent<Text>().RaycastTarget = false;
        panel.SetActive(false);
    }

    /// <summary>
    /// Expects an object with a Text component, changes it in place and returns the same object, so
    /// a call can wrap the label's creation.
    /// </summary>
    private static GameObject Outlined(GameObject label)
    {
        var text = label.GetComponent<Text>();
        text.Outline = Ink;
        text.OutlineWidth = 4f;
        text.RaycastTarget = false;
        return label;
    }

    private static Sprite Load(string name) => Resources.Load<Sprite>("loading/" + name);
}
