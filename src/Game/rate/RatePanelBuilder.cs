/*
 * Assembles the rate prompt's object tree in code and wires its buttons to PanelRateGame. Build
 * creates the outer object, the panel, the card and its contents, then hides the panel and returns
 * it. Whether it appears is decided later, by CheckToShowRate on its first frame or by
 * PanelRateGame.ShowBehindGate.
 */
using System.Text;

namespace SafariSmiles.Game;

/// <summary>
/// Builds the rate prompt: "RatePrompt" (carries <see cref="CheckToShowRate"/>) holding the hidden panel
/// "PanelRateGame" with a card of five tappable stars "Star1".."Star5" (1–4 answer <see cref="PanelRateGame.Rate14"/>,
/// 5 answers <see cref="PanelRateGame.FiveStars"/>) and a "RateLater" button.
/// </summary>
public static class RatePanelBuilder
{
    public const string PROMPT = "RatePrompt";
    public const string PANEL = "PanelRateGame";
    public const string CARD = "Card";
    public const string STAR_PREFIX = "Star";
    public const string LATER = "RateLater";
    public const int STARS = 5;

    private static readonly Color Dim = new(0f, 0.12f, 0.14f, 0.6f);
    private static readonly Color CardColor = new(1f, 1f, 1f, 1f);
    private static readonly Color Teal = new(0.05f, 0.55f, 0.58f, 1f);
    private static readonly Color Gold = new(1f, 0.78f, 0.15f, 1f);

    private const string StarSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\" viewBox=\"0 0 100 100\">" +
        "<path d=\"M50 6 L62.9 35.6 L95 38.6 L70.8 60 L77.9 91.4 L50 75 L22.1 91.4 L29.2 60 L5 38.6 L37.1 35.6 Z\" " +
        "fill=\"#FFFFFF\" stroke=\"#B07800\" stroke-width=\"5\" stroke-linejoin=\"round\"/></svg>";

    /// <summary>
    /// Filled on the first read of StarSprite and then shared by the five stars and by later
    /// builds.
    /// </summary>
    private static Sprite _star;

    /// <summary>The star picture (white, tinted by the image colour).</summary>
    public static Sprite StarSprite => _star ??= SvgSpriteReader.Read("rate/Star", Encoding.UTF8.GetBytes(StarSvg));

    public static PanelRateGame Build(Transform canvas)
    {
        var prompt = UIBuilder.Element(canvas, PROMPT, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The check sits on the outer object because the panel starts hidden, and an inactive
        // object would not get the first frame that shows it.
        var check = prompt.AddComponent<CheckToShowRate>();

        var panelGo = UIBuilder.FullScreenImage(prompt.Transform, PANEL, Dim);
        var panel = panelGo.AddComponent<PanelRateGame>();
        // CheckToShowRate returns early when this link is null, which would leave the panel
        // hidden.
        check.panelRate = panelGo;

        var card = UIBuilder.Image(panelGo.Transform, CARD, UIBuilder.Center, Vector2.Zero, new Vector2(720f, 380f), CardColor);
        Title(card.Transform, "Do you like Safari Smiles?", 44f, new Vector2(0f, 120f));
        Title(card.Transform, "Tap the stars to rate the game!", 30f, new Vector2(0f, 65f), "Subtitle");

        const float size = 104f, gap = 120f;
        for (int i = 1; i <= STARS; i++)
        {
            // Stars 1 to 4 share one answer, so a tap on star 2 is recorded just like one on star
            // 4.
            Action answer = i == STARS ? panel.FiveStars : panel.Rate14;
            // Subtracting 3 centres a row of five: x runs -240, -120, 0, 120, 240. Stars 104 wide
            // at steps of 120 leave 16 between them; another star count needs another middle
            // value.
            var star = UIBuilder.Button(card.Transform, STAR_PREFIX + i, UIBuilder.Center, new Vector2((i - 3) * gap, -25f),
                new Vector2(size, size), Gold, onClick: answer, sprite: StarSprite);
            star.GetComponent<Image>().PreserveAspect = true;
        }

        var later = UIBuilder.Button(card.Transform, LATER, UIBuilder.Center, new Vector2(0f, -135f), new Vector2(220f, 64f), Teal,
            "Later", panel.Later);
        // Relies on the button's label being a child named "Text".
        later.Transform.Find("Text").GameObject.GetComponent<Text>().FontSize = 30f;

        panelGo.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The box is 1.3 times the font size high, so size 44 gives 57.2, and its 680 width leaves 20
    /// on each side of the 720 card.
    /// </summary>
    private static void Title(Transform parent, string text, float size, Vector2 position, string name = "Title")
    {
        var go = UIBuilder.Label(parent, name, text, size, UIBuilder.Center, position, new Vector2(680f, size * 1.3f), Teal);
        go.GetComponent<Text>().RaycastTarget = false;
    }
}
