/*
 * Lays out a grid of buttons that drive the ZorvelManager facade by hand. Start measures the
 * cells, asks for the facade and then builds one button for each entry of the Operations table, in
 * table order. Pressing a button runs its action; a rewarded request also passes this object and a
 * handler name, and the answer comes back by that name to methodCallback, which logs it. The
 * canvas is an object of its own, so OnDestroy has to remove it.
 */
namespace SafariSmiles.Game;

/// <summary>
/// The plugin test panel for developers: one button per facade operation, each a sixth of the screen wide and
/// high. Rewarded results come back to <see cref="methodCallback"/>.
/// </summary>
public sealed class C_OnGUI : Component
{
    public const string CANVAS_NAME = "PluginTestPanel";

    /// <summary>
    /// Cell size in screen pixels: 320 by 180 on a 1920 by 1080 screen.
    /// </summary>
    private Vector2 _cellPixels;
    private bool _isBackground;
    private GameObject _canvas;

    public Vector2 CellPixels => _cellPixels;

    protected override void Start()
    {
        _cellPixels = new Vector2(Screen.Width / 6f, Screen.Height / 6f);
        ZorvelManager.Create();
        BuildPanel();
    }

    protected override void OnDestroy()
    {
        // The canvas is null if Start never ran, and it may already have been destroyed elsewhere.
        if (_canvas != null && _canvas.IsAlive) EngineObject.Destroy(_canvas);
    }

    private (string Label, Action Action)[] Operations() => new (string, Action)[]
    {
        ("Rate", ZorvelManager.RateApp),
        ("Site", ZorvelManager.OpenSite),
        ("MoreGames", ZorvelManager.MoreGames),
        ("Toast", () => ZorvelManager.ToastShow(1, "Toast test")),
        ("b_Show", ZorvelManager.BannerShow),
        ("b_Hide", ZorvelManager.BannerHide),
        ("setBg", () =>
        {
            // The flag is the panel's own and starts false, so the first press sends true whatever
            // the facade was configured with.
            _isBackground = !_isBackground;
            ZorvelManager.BannerSetBackground(_isBackground);
        }),
        ("SetBgColor", () =>
        {
            var c = RandomColour();
            ZorvelManager.BannerSetBackgroundColor(c.R, c.G, c.B, c.A);
        }),
        ("Gravity", () => ZorvelManager.BannerSetGravity((ZorvelManager.BannerGravity)Random.Range(0, 7))),
        ("i_Show", ZorvelManager.InterstitialShow),
        ("r_Show", () => ZorvelManager.RewardShow(GameObject, nameof(methodCallback), "rewardKeyTest", "rewardValueTest")),
        ("popups_1", () => ZorvelManager.PopupsShow("Test popup", "title", "mess", "ok")),
        ("popups_2", () => ZorvelManager.PopupsShow("Test popup", "title", "mess", "ok", "cancel")),
        ("popups_3", () => ZorvelManager.PopupsShow("Test popup", "title", "mess", "ok", "cancel", "laiter")),
        ("popups _tryA", ZorvelManager.AppTryExit),
    };

    private static Color RandomColour() => Random.Range(0, 5) switch
    {
        0 => Color.Red,
        1 => Color.Green,
        2 => new Color(0f, 0f, 1f, 1f),
        3 => new Color(0.5f, 0.5f, 0.5f, 1f),
        _ => Color.Yellow,
    };

    private void BuildPanel()
    {
        _canvas = UIBuilder.Canvas(CANVAS_NAME, 1000);
        var canvas = _canvas.GetComponent<Canvas>();
        // Buttons are placed in canvas units, so the pixel size is divided by the canvas scale.
        var cell = _cellPixels / canvas.ScaleFactor;
        var operations = Operations();
        for (int i = 0; i < operations.Length; i++)
        {
            int column = i % 6, row = i / 6;
            // Centre of the cell, with y negative going down. With cells of 160 by 90 units, index
            // 7 is column 1, row 1 and lands at (240, -135).
            var position = new Vector2(column * cell.X + cell.X / 2f, -(row * cell.Y + cell.Y / 2f));
            var button = UIBuilder.Button(_canvas.Transform, operations[i].Label, new Vector2(0f, 1f), position, cell * 0.94f,
                new Color(0.2f, 0.3f, 0.45f, 0.9f), operations[i].Label, operations[i].Action);
            button.Transform.Find("Text").GameObject.GetComponent<Text>().FontSize = Math.Min(cell.Y * 0.3f, 28f);
        }
    }

    /// <summary>The rewarded result: { earned, key, value }.</summary>
    public void methodCallback(object[] args)
    {
        if (args == null || args.Length < 3) return;
        // Going through text accepts both a boolean and the word "true"; null or "1" fails to
        // parse and counts as not earned.
        var text = Convert.ToString(args[0], System.Globalization.CultureInfo.InvariantCulture);
        bool earned = bool.TryParse(text, out var parsed) && parsed;
        Log.Info((earned ? "REWARDED FINISH -> key=" : "NOT SHOW REWARDED -> key=") + args[1] + " value=" + args[2]);
    }
}
