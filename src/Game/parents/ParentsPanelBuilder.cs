/*
 * Lays out the grown-ups' card in code and hands back the panel that runs it. Build creates the
 * canvas and the panel component first, because the buttons need the panel's methods as their
 * click handlers, then adds the rows from top to bottom and finally passes the controls to Bind.
 * The small helpers each make one kind of element, and all positions are measured from the card's
 * centre. No saved setting is read here: ParentsPanel.Open calls Refresh after Build to show the
 * current values.
 */
namespace SafariSmiles.Game;

/// <summary>
/// Builds the parents' settings on a canvas of their own: a dimmed backdrop, the card "ParentsCard" with the
/// sliders "MusicVolume" and "SoundVolume", the switches "MuteSwitch", "FullscreenSwitch" and "FamilyAdsSwitch",
/// and the buttons "ParentsRate" (when the scene has a rate panel) and "ParentsDone". The card fits a 4:3 view.
/// </summary>
public static class ParentsPanelBuilder
{
    public const string CANVAS = "ParentsPanel";
    public const string CARD = "ParentsCard";
    public const string MUSIC = "MusicVolume";
    public const string SOUND = "SoundVolume";
    public const string MUTE = "MuteSwitch";
    public const string FULLSCREEN = "FullscreenSwitch";
    public const string FAMILY_ADS = "FamilyAdsSwitch";
    public const string RATE = "ParentsRate";
    public const string DONE = "ParentsDone";
    /// <summary>Over the scene's panels, under the gate.</summary>
    public const int SORTING_ORDER = 19000;

    public static readonly Vector2 CardSize = new(860f, 640f);
    /// <summary>
    /// Left edge of the row texts: the card reaches from -430 to 430, so they start 40 units inside
    /// it.
    /// </summary>
    private const float LabelX = -390f;
    private const float ControlX = 150f;
    private static readonly Vector2 SliderSize = new(420f, 56f);
    private static readonly Vector2 SwitchSize = new(116f, 64f);

    public static ParentsPanel Build(bool withRate)
    {
        var canvas = UIBuilder.Canvas(CANVAS, SORTING_ORDER);
        // Rate and Close are bound to this instance below, while the rate panel itself is stored
        // by Open only after Build returns; Rate reads it when tapped, so that order works.
        var panel = canvas.AddComponent<ParentsPanel>();
        var c = UIBuilder.Center;

        // The backdrop only dims and holds the pointer: a stray tap beside the card changes nothing.
        UIBuilder.FullScreenImage(canvas.Transform, "ParentsBackdrop", ParentsArt.Dim);
        var card = UIBuilder.Image(canvas.Transform, CARD, c, Vector2.Zero, CardSize, Color.White, ParentsArt.Load("SettingsCard"));
        var t = card.Transform;

        Label(t, "ParentsTitle", "Grown-ups' corner", 46f, new Vector2(0f, 262f), new Vector2(760f, 60f), ParentsArt.Ink, TextAlign.Center);

        Row(t, "MusicLabel", "Music", 178f);
        var music = Slider(t, MUSIC, new Vector2(ControlX, 178f));
        Row(t, "SoundLabel", "Sounds", 96f);
        var sound = Slider(t, SOUND, new Vector2(ControlX, 96f));

        Row(t, "MuteLabel", "Mute all sound (M)", 14f);
        var mute = Switch(t, MUTE, 14f);
        Row(t, "FullscreenLabel", "Fullscreen", -68f);
        var fullscreen = Switch(t, FULLSCREEN, -68f);
        Row(t, "FamilyAdsLabel", "Family ads", -140f);
        // The note runs from -390 to 170 and the switch beside it starts at 244, so the two do not
        // meet.
        Label(t, "FamilyAdsNote", "for children: no app-open ads, no pop-out banners", 22f, new Vector2(LabelX, -180f),
            new Vector2(560f, 30f), ParentsArt.SoftInk, TextAlign.Left, pivotLeft: true);
        // Sits between the label at -140 and its note at -180, so that it belongs to both lines.
        var familyAds = Switch(t, FAMILY_ADS, -150f);

        // With two buttons, Rate covers -320 to -20 and Done 70 to 310; without a rate panel Done
        // stands alone in the middle.
        if (withRate)
        {
            Button(t, RATE, "Rate the game", new Vector2(-170f, -258f), new Vector2(300f, 76f), "ButtonRate", panel.Rate);
            Button(t, DONE, "Done", new Vector2(190f, -258f), new Vector2(240f, 76f), "ButtonDone", panel.Close);
        }
        else
        {
            Button(t, DONE, "Done", new Vector2(0f, -258f), new Vector2(240f, 76f), "ButtonDone", panel.Close);
        }

        // Needs all five controls, so it comes last; it only connects their callbacks to the
        // settings.
        panel.Bind(music, sound, mute, fullscreen, familyAds);
        return panel;
    }

    private static void Row(Transform card, string name, string text, float y)
        => Label(card, name, text, 34f, new Vector2(LabelX, y), new Vector2(440f, 46f), ParentsArt.Ink, TextAlign.Left, pivotLeft: true);

    /// <summary>
    /// The track carries the VolumeSlider and takes the pointer; the fill and the knob are its
    /// children and let presses through, or a press on the knob would land on a child instead of
    /// the track.
    /// </summary>
    private static VolumeSlider Slider(Transform card, string name, Vector2 position)
    {
        var track = UIBuilder.Image(card, name, UIBuilder.Center, position, SliderSize, Color.White, ParentsArt.Load("SliderTrack"));
        // Anchored to the middle 36 percent of the track's height, about 20 of its 56 units.
        var fillGo = UIBuilder.Panel(track.Transform, "Fill", new Vector2(0f, 0.32f), new Vector2(1f, 0.68f), Color.White,
            ParentsArt.Load("SliderFill"));
        var fill = fillGo.GetComponent<Image>();
        fill.RaycastTarget = false;
        // The offset stays zero because VolumeSlider moves the knob by its anchors alone: a value
        // of 0.25 puts its centre a quarter of the way along the track.
        var knobGo = UIBuilder.Image(track.Transform, "Knob", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), Color.White,
            ParentsArt.Load("SliderKnob"));
        knobGo.GetComponent<Image>().RaycastTarget = false;
        var slider = track.AddComponent<VolumeSlider>();
        slider.Bind(fill, knobGo.GetComponent<RectTransform>());
        return slider;
    }

    private static ToggleSwitch Switch(Transform card, string name, float y)
    {
        var off = ParentsArt.Load("SwitchOff");
        // Lines the switch up with the sliders' right end: 150 + 210 - 58 = 302 for its centre, so
        // its right edge is at 360.
        var go = UIBuilder.Button(card, name, UIBuilder.Center, new Vector2(ControlX + SliderSize.X / 2f - SwitchSize.X / 2f, y), SwitchSize,
            Color.White, sprite: off);
        var toggle = go.AddComponent<ToggleSwitch>();
        toggle.Bind(go.GetComponent<Image>(), ParentsArt.Load("SwitchOn"), off);
        return toggle;
    }

    private static void Button(Transform card, string name, string text, Vector2 position, Vector2 size, string sprite, Action onClick)
    {
        var go = UIBuilder.Button(card, name, UIBuilder.Center, position, size, Color.White, onClick: onClick, sprite: ParentsArt.Load(sprite));
        // The empty box does not matter, since Stretch then makes the text fill the button.
        var label = Label(go.Transform, "Text", text, 34f, Vector2.Zero, Vector2.Zero, Color.White, TextAlign.Center);
        label.GetComponent<RectTransform>().Stretch();
        var txt = label.GetComponent<Text>();
        txt.Outline = ParentsArt.Ink;
        txt.OutlineWidth = 3f;
    }

    private static GameObject Label(Transform parent, string name, string text, float size, Vector2 position, Vector2 box, Color color,
                                    TextAlign align, bool pivotLeft = false)
    {
        var go = UIBuilder.Label(parent, name, text, size, UIBuilder.Center, position, box, color, align);
        // With the pivot on the left edge, the position names where the text begins and not the
        // middle of its box.
        if (pivotLeft) go.GetComponent<RectTransform>().Pivot = new Vector2(0f, 0.5f);
        // Texts take no taps, so a button's caption does not cover the button, nor a wide row
        // label the slider it overlaps.
        go.GetComponent<Text>().RaycastTarget = false;
        return go;
    }
}
