/*
 * Builds a demo from code alone, in two steps that meet at CHIME_PATH. RegisterSounds stores a
 * recipe for the chime under that path, and DemoClickEffects loads the clip from there in its
 * Start, so registration has to come first. Build creates the camera, scenery and labels and
 * attaches the components whose frame updates then drive the scene.
 */
namespace SafariSmiles.Game;

/// <summary>
/// A small scene of engine parts for trying the window, input and sound on their own: a spinning sun,
/// smiling teeth, the frame-rate label, and a burst of stars with a chime wherever the player clicks.
/// </summary>
public static class DemoScene
{
    public const string NAME = "DEMO";
    public const string CHIME_PATH = "Audio/Sounds/Demo/Chime";

    public static void RegisterSounds(ResourceStore store)
    {
        store.RegisterClipRecipe(CHIME_PATH, () =>
        {
            var s = Synth.Sine(Synth.NoteHz("E6"), 0.45f, 0.5f);
            Synth.Mix(s, Synth.Sine(Synth.NoteHz("B6"), 0.35f, 0.3f), 0.05f);
            Synth.Decay(s, 0.45f);
            return Synth.ToClip("Chime", Synth.Normalize(s, -6f));
        });
    }

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.BackgroundColor = Color.FromHex("#8fd6d9");

        SpriteBuilder.Rect("Floor", null, new Vector2(40f, 3.5f), Color.FromHex("#f4ede1"), new Vector2(0, -3.6f), -10);
        // Straddles the floor's top edge: -3.6 + 3.5 / 2 = -1.85. Order -9 draws it over the
        // floor's -10.
        SpriteBuilder.Rect("Stripe", null, new Vector2(40f, 0.25f), Color.FromHex("#2b9aa5"), new Vector2(0, -1.85f), -9);

        var sun = SpriteBuilder.Sprite("Sun", null, Resources.Load<Sprite>("demo/Sun"), new Vector2(5.5f, 2.6f), 0);
        sun.AddComponent<Rotate>();

        for (int i = 0; i < 3; i++)
        {
            var tooth = SpriteBuilder.Sprite("Tooth" + i, null, Resources.Load<Sprite>("demo/Tooth"), new Vector2(-4f + i * 2.6f, -1.2f), 1);
            // Teeth 0, 1 and 2 stand at x = -4, -1.4 and 1.2, tilted by -8, 0 and 8 degrees.
            tooth.Transform.LocalEulerAngles = new Vector3(0, 0, (i - 1) * 8f);
        }

        var stars = SpriteBuilder.Particles("Stars", null, ParticlePresets.StarBurst(), Vector2.Zero, 10);
        var chime = stars.AddComponent<AudioSource>();
        // Must share the object with the particles and the audio source, because its Start finds
        // both through GetComponent.
        stars.GameObject.AddComponent<DemoClickEffects>();

        var canvas = UIBuilder.Canvas();
        var fps = UIBuilder.Label(canvas.Transform, "FPS", "", 28f, new Vector2(0f, 1f), new Vector2(110f, -30f),
                                  new Vector2(200f, 40f), Color.White, TextAlign.Left);
        fps.AddComponent<FPSCoutnter>();
        UIBuilder.Label(canvas.Transform, "Hint", "Click anywhere for stars", 36f, new Vector2(0.5f, 0f), new Vector2(0f, 50f),
                        new Vector2(800f, 60f), Color.FromHex("#1f5f66"));
    }
}

/// <summary>Bursts the demo's stars and plays the chime at every click.</summary>
public sealed class DemoClickEffects : Component
{
    private ParticleSystem _stars;
    private AudioSource _audio;
    private AudioClip _chime;

    protected override void Start()
    {
        _stars = GetComponent<ParticleSystem>();
        _audio = GetComponent<AudioSource>();
        _chime = Resources.Load<AudioClip>(DemoScene.CHIME_PATH);
    }

    protected override void Update()
    {
        // Without a main camera the click cannot be mapped into the world, so it is ignored.
        if (!Input.GetMouseButtonDown(0) || Camera.Main == null) return;
        var p = Camera.Main.ScreenToWorldPoint(Input.MousePosition);
        Transform.Position = new Vector3(p.X, p.Y, 0);
        // Stopping first lets Play start a new burst while stars from the previous click live out
        // their time.
        _stars.Stop(clear: false);
        _stars.Play();
        if (_chime != null) _audio.PlayOneShot(_chime);
    }
}
