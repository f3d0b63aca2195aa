namespace SafariSmiles.Game;

/// <summary>
/// Builds the gate's screen on a canvas of its own above the game: a dimmed backdrop "GateBackdrop" (a tap on
/// it closes the gate), the card "GateCard" with the title, the spelled-out digits "GateWords", a dot per digit that
/// fill as the right keys are tapped, the keypad "GateKey1".."GateKey9", "GateKey0" and the close button
/// "GateClose".
/// </summary>
public static class ParentalGateBuilder
{
    public const string CANVAS = "ParentalGate";
    public const string BACKDROP = "GateBackdrop";
    public const string CARD = "GateCard";
    public const string WORDS = "GateWords";
    public const string KEY_PREFIX = "GateKey";
    public const string CLOSE = "GateClose";
    /// <summary>Over every scene's own panels, under the mute sign and the test ads.</summary>
    public const int SORTING_ORDER = 20000;

    public static readonly Vector2 CardSize = new(700f, 480f);
    public static readonly Vector2 KeySize = new(104f, 88f);
    private const float KeyGap = 120f;

    public static ParentalGate Build(GateQuestion question)
    {
        var canvas = UIBuilder.Canvas(CANVAS, SORTING_ORDER);
        var gate = canvas.AddComponent<ParentalGate>();
        var c = UIBuilder.Center;

        var backdrop = UIBuilder.FullScreenImage(canvas.Transform, BACKDROP, ParentsArt.Dim);
        backdrop.AddComponent<Button>().OnClick.AddListener(gate.Cancel);
        backdrop.GetComponent<Button>().PressScale = 1f;

        // The card takes the pointer, so a tap between its keys is neither an answer nor a way out.
        var card = UIBuilder.Image(canvas.Transform, CARD, c, Vector2.Zero, CardSize, Color.White, ParentsArt.Load("GateCard"));
        Label(card.Transform, "GateTitle", "For grown-ups", 46f, new Vector2(0f, 178f), ParentsArt.Ink);
        Label(card.Transform, "GateAsk", "Tap these numbers in order:", 28f, new Vector2(0f, 126f), ParentsArt.SoftInk);
        Label(card.Transform, WORDS, question.Spoken, 38f, new Vector2(0f, 80f), ParentsArt.Ink);

        var dotOff = ParentsArt.Load("GateDot");
        var dotOn = ParentsArt.Load("GateDotOn");
        var dots = new Image[question.Length];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = UIBuilder.Image(card.Transform, "GateDot" + (i + 1), c, new Vector2((i - (dots.Length - 1) / 2f) * 44f, 30f), new Vector2(30f, 30f),
                Color.White, dotOff);
            dots[i] = dot.GetComponent<Image>();
            dots[i].RaycastTarget = false;
        }
        gate.Bind(dots, dotOn);

        var keySprite = ParentsArt.Load("GateKey");
        for (int i = 0; i < GateQuestion.KEYS; i++)
        {
            // 1 to 5 on the top row, 6 to 9 and 0 below, as on a phone's number row.
            int digit = (i + 1) % GateQuestion.KEYS;
            int column = i % 5, row = i / 5;
            var position = new Vector2((column - 2) * KeyGap, -50f - row * 104f);
            int d = digit;
            var key = UIBuilder.Button(card.Transform, KEY_PREFIX + digit, c, position, KeySize, Color.White,
                onClick: () => gate.Key(d), sprite: keySprite);
            Label(key.Transform, "Text", digit.ToString(System.Globalization.CultureInfo.InvariantCulture), 48f, Vector2.Zero,
                ParentsArt.Ink).GetComponent<RectTransform>().Stretch();
        }

        var close = UIBuilder.Button(card.Transform, CLOSE, c, new Vector2(CardSize.X / 2f - 46f, CardSize.Y / 2f - 46f),
            new Vector2(64f, 64f), Color.White, onClick: gate.Cancel, sprite: ParentsArt.Load("Close"));
        close.GetComponent<Image>().PreserveAspect = true;
        return gate;
    }

    private static GameObject Label(Transform parent, string name, string text, float size, Vector2 position, Color color)
    {
        var go = UIBuilder.Label(parent, name, text, size, UIBuilder.Center, position, new Vector2(640f, size * 1.3f), color);
        go.GetComponent<Text>().RaycastTarget = false;
        return go;
    }
}
