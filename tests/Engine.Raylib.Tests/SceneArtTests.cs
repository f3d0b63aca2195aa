/*
 * Runs a real window host over two small scenes and checks when sprite textures are made, enlarged
 * and freed. The BeforeFrame callback works as a small state machine: frame numbers, loadedAt and
 * drawnAgainAt choose the branch, and each stage adds one line to a shared list. Scene A is
 * measured, one sprite is zoomed, its larger texture is awaited, then scene B is loaded and its
 * art awaited. The list is compared only after the host returns, so both the order and the content
 * of the stages are checked.
 */
using System.Text;
using SafariSmiles.Engine;
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

/// <summary>How the window host keeps a scene's sprite textures: sized before the first frame, enlarged off the frame, freed on leaving.</summary>
public class SceneArtTests
{
    /// <summary>
    /// A 100×100 SVG at 100 px per unit, so at scale 1 the sprite is one unit wide and the expected
    /// widths follow from scale alone.
    /// </summary>
    private static Sprite Disc(string name) => new("Test/" + name, Encoding.UTF8.GetBytes(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><circle cx=\"50\" cy=\"50\" r=\"48\" fill=\"#ffcc00\"/></svg>"),
        100, 100, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Gives null when the host holds no texture for the sprite, which the callers' ?. turns into
    /// an empty width in the recorded line.
    /// </summary>
    private static SpriteTexture TextureOf(Sprite s) => s.HostCache as SpriteTexture;

    [WindowFact]
    public void Scene_art_is_sized_before_its_first_frame_enlarged_without_stalling_and_freed_when_the_scene_is_left()
    {
        // The sink is static and shared between tests, so the finally block must clear it even
        // when an assertion throws.
        Log.Sink = new MemoryLogSink();
        try
        {
            Sprite zoomed = Disc("Zoomed"), hidden = Disc("Hidden"), next = Disc("Next"), balloon = Disc("Balloon");
            var world = new World(3);
            world.Scenes.Register("A", _ =>
            {
                new GameObject("Main Camera").AddComponent<Camera>();
                var z = new GameObject("Zoomed");
                z.AddComponent<SpriteRenderer>().Sprite = zoomed;
                z.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                var h = new GameObject("Hidden");
                h.AddComponent<SpriteRenderer>().Sprite = hidden;
                // Deactivated after its sprite is set, so it is not drawn; its expected width of
                // 30 shows that inactive objects get their art too.
                h.SetActive(false);
                // Not playing yet: its particles will be up to 1.2 units wide.
                new GameObject("Balloons").AddComponent<ParticleSystem>().Settings =
                    new ParticleSettings { Sprite = balloon, StartSize = 1f, EndSize = 0.5f, SizeJitter = 0.2f, BurstCount = 3 };
            });
            world.Scenes.Register("B", _ =>
            {
                new GameObject("Main Camera").AddComponent<Camera>();
                new GameObject("Next").AddComponent<SpriteRenderer>().Sprite = next;
            });
            world.LoadFirstScene("A");

            // 240 px high, 10 units: 24 px per unit, so one SVG pixel of a 100 px-per-unit sprite covers 0.24 px.
            int frame = 0, loadedAt = -1, drawnAgainAt = -1;
            SpriteTexture beforeZoom = null;
            var seen = new List<string>();
            // Declared before it is built because the callback captures it to read the host's
            // counters while it runs.
            RaylibHost host = null;
            host = new RaylibHost(new HostOptions
            {
                Width = 320, Height = 240, MaxFrames = 600, TargetFps = -1, Sound = false,
                BeforeFrame = w =>
                {
                    frame++;
                    if (frame == 3)
                    {
                        // Drawn at 2×: 48 px, rasterized at 1.25× that; the inactive one at its size at rest.
                        seen.Add($"zoomed {TextureOf(zoomed)?.Texture.Width}, hidden {TextureOf(hidden)?.Texture.Width}, balloon {TextureOf(balloon)?.Texture.Width}, rasterized {host.SpritesRasterized}");
                        // Kept so that later frames can tell by reference when the host has
                        // swapped in another texture.
                        beforeZoom = TextureOf(zoomed);
                        GameObject.Find("Zoomed").Transform.LocalScale = new Vector3(6f, 6f, 1f);
                    }
                    else if (frame == 4)
                        seen.Add($"a frame later: same texture {ReferenceEquals(TextureOf(zoomed), beforeZoom)}, replacement pending {beforeZoom.ReplacementPending}");
                    else if (loadedAt > 0 && frame == loadedAt + 2)
                        seen.Add($"after the load: old ones freed {zoomed.HostCache == null && hidden.HostCache == null}");
                    else if (loadedAt > 0 && drawnAgainAt < 0 && !host.SceneArtPending)
                    {
                        // Setting this makes ShouldStop true, which ends the run well before the
                        // 600-frame limit.
                        drawnAgainAt = frame;
                        seen.Add($"drawn again with its art: new {TextureOf(next)?.Texture.Width}");
                    }
                    else if (frame > 4 && loadedAt < 0 && !ReferenceEquals(TextureOf(zoomed), beforeZoom))
                    {
                        var t = TextureOf(zoomed);
                        seen.Add($"enlarged to {t.Texture.Width} with mipmaps {t.Mipmapped}");
                        // Requested only once the enlarged texture is in use, so the freeing check
                        // covers a replaced texture as well as an untouched one.
                        w.Scenes.Load("B");
                        loadedAt = frame;
                    }
                },
                ShouldStop = () => drawnAgainAt > 0,
            });

            Assert.Equal(0, host.Run(world));

            // 6× is 144 px: 1.25× that is 180, rounded up to the next √2 step of scale, 2. The largest balloon is 1.2
            // units, 28.8 px: 36 px at 1.25×.
            Assert.Equal(new[]
            {
                "zoomed 60, hidden 30, balloon 36, rasterized 3",
                "a frame later: same texture True, replacement pending True",
                "enlarged to 200 with mipmaps True",
                "after the load: old ones freed True",
                "drawn again with its art: new 30",
            }, seen);
            Assert.Null(next.HostCache); // the host frees everything when the window closes
            // Three for scene A, one for the enlarged disc and one for scene B.
            Assert.Equal(5, host.SpritesRasterized);
            Assert.InRange(host.LastSceneLoadMs, 0.001, 5000);
        }
        finally { Log.Sink = null; }
    }
}
