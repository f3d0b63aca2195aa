using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>What sits over a treatment room: the helping hand, the progress bar, the back button, the celebrations and the fade panel.</summary>
internal static class TreatmentHud
{
    private const string COMMON = "common/";

    private static readonly string[] BalloonColours = { "Red", "Yellow", "Blue", "Green", "Purple", "Pink" };

    /// <summary>
    /// "HelpingHand": the pointing hand with its tap ring "Tap", hidden until it shows the way. It has no shape,
    /// so a press never lands on it.
    /// </summary>
    public static GameObject BuildHelpingHand(GameObject game, IReadOnlyList<HandGesture> gestures)
    {
        var hand = SceneKit.Picture(HelpingHand.OBJECT_NAME, game, COMMON + "HelpingHand", new Vector3(0f, 0f, HELPING_HAND_Z), ORDER_HELPING_HAND);
        hand.Transform.LocalScale = HelpingHandScale;
        SceneKit.Picture(HelpingHand.RIPPLE, hand, COMMON + "HelpingHandTap", Vector3.Zero, ORDER_HELPING_HAND_TAP);
        hand.AddComponent<HelpingHand>().Gestures = gestures;
        return hand;
    }

    /// <summary>"ProgressBarHolder/ProgressBar" with "progressBar_value" and "progressIconBg/Icon", pinned to the top right.</summary>
    public static GameObject BuildProgressBar(GameObject game)
    {
        var holder = SceneKit.Node("ProgressBarHolder", game, Vector3.Zero);
        Pin(holder, 2);
        var bar = SceneKit.Picture("ProgressBar", holder, COMMON + "ProgressBack", ProgressBarOffset, ORDER_PROGRESS_BACK);
        var fill = SceneKit.Picture("progressBar_value", bar, COMMON + "ProgressFill", new Vector3(-1.2f, 0f, 0f), ORDER_PROGRESS_FILL);
        fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        SceneKit.Picture("ProgressShine", bar, COMMON + "ProgressShine", new Vector3(0.16f, 0f, 0f), ORDER_PROGRESS_FRAME);
        var iconBg = SceneKit.Picture("progressIconBg", bar, COMMON + "ProgressIconBg", ProgressIconBg, ORDER_PROGRESS_ICON_BG);
        TreatmentAnimations.AddIconBounce(iconBg);
        var icon = SceneKit.Node("Icon", iconBg, Vector3.Zero);
        icon.Transform.LocalScale = ProgressIconScale;
        icon.AddComponent<SpriteRenderer>().SortingOrder = ORDER_PROGRESS_ICON;
        return holder;
    }

    /// <summary>"BackButtonHolder/<paramref name="name"/>", pinned to the top left.</summary>
    public static GameObject BuildBackButton(GameObject game, string name)
    {
        var holder = SceneKit.Node("BackButtonHolder", game, Vector3.Zero);
        Pin(holder, 0);
        var button = SceneKit.Picture(name, holder, COMMON + "BackButton", BackButtonOffset, ORDER_BACK_BUTTON);
        SceneKit.Circle(button, 0.6f);
        button.AddComponent<ButtonHandlerComponent>();
        return holder;
    }

    /// <summary>"Particle", "Particle1" and "Particle2": star bursts, and balloons on the first.</summary>
    public static void BuildParticles(GameObject game)
    {
        var star = Resources.Load<Sprite>(COMMON + "Star");
        for (int i = 0; i < 3; i++)
        {
            var particle = CelebrationParticles.Build(i == 0 ? "Particle" : "Particle" + i, game.Transform, i);
            var golden = particle.mh_particleStar[0].Settings;
            golden.Sprite = star;
            golden.Palette = null;
        }
        var main = game.Transform.Find("Particle").GameObject.GetComponent<C_Particle>();
        main.mh_particleBalon = Balloons(main.GameObject, main.mh_particleBalon);
    }

    /// <summary>The balloon row made of balloon pictures, one system per colour; the built-in row stays as a fallback when none loads.</summary>
    private static ParticleSystem[] Balloons(GameObject root, ParticleSystem[] fallback)
    {
        var systems = new List<ParticleSystem>();
        var start = fallback.Length > 0 ? fallback[0].Transform.LocalPosition : new Vector3(0f, -6.2f, 0f);
        foreach (var colour in BalloonColours)
        {
            var sprite = Resources.Load<Sprite>(COMMON + "Balloon" + colour);
            if (sprite == null) continue;
            var settings = ParticlePresets.Balloons(3);
            settings.Palette = null;
            settings.Sprite = sprite;
            settings.StartSize = settings.EndSize = 0.85f;
            settings.Duration = 0.1f;
            var ps = SceneKit.Node("Balloons" + colour, root, start).AddComponent<ParticleSystem>();
            ps.Settings = settings;
            ps.SortingOrder = CelebrationParticles.SORTING_ORDER;
            systems.Add(ps);
        }
        if (systems.Count == 0) return fallback;
        foreach (var old in fallback) EngineObject.Destroy(old.GameObject);
        return systems.ToArray();
    }

    /// <summary>"Canvas/FadePanel", opaque: the room fades in from it. It never takes the pointer.</summary>
    public static GameObject BuildCanvas()
    {
        var canvas = UIBuilder.Canvas("Canvas", 10);
        var panel = UIBuilder.FullScreenImage(canvas.Transform, "FadePanel", FadeColor);
        panel.GetComponent<Image>().RaycastTarget = false;
        return canvas;
    }

    private static void Pin(GameObject go, int anchor)
    {
        var pin = go.AddComponent<C_BorderAuto>();
        pin.my_position = anchor;
        pin.Apply();
    }
}
