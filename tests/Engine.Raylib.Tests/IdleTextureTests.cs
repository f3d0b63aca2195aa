using System.Text;
using SafariSmiles.Engine;
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

/// <summary>
/// Large textures that are not seen give way to half-size stand-ins and come back whole when seen again; an opaque
/// picture over the whole view hides what lies under it.
/// </summary>
public class IdleTextureTests
{
    private static Sprite Svg(string name, string body) => new("Test/" + name, Encoding.UTF8.GetBytes(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\">" + body + "</svg>"), 100, 100, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Null until the host has given the sprite a texture, which Describe reports as none.
    /// </summary>
    private static SpriteTexture TextureOf(Sprite s) => s.HostCache as SpriteTexture;

    private static string Describe(Sprite s) => TextureOf(s) is { } t ? $"{t.Texture.Width}{(t.IsStandIn ? " stand-in" : "")}" : "none";

    [WindowFact]
    public void Hidden_art_shrinks_to_a_stand_in_and_is_made_whole_when_seen_again()
    {
        // The sink is shared by the whole process, hence the finally block that clears it.
        Log.Sink = new MemoryLogSink();
        try
        {
            Sprite back = Svg("Back", "<circle cx=\"50\" cy=\"50\" r=\"48\" fill=\"#ffcc00\"/>");
            Sprite cover = Svg("Cover", "<rect width=\"100\" height=\"100\" fill=\"#3366aa\"/>");
            // The radius of 40 leaves a tenth of the canvas empty on each side. At 360 px the disc
            // spans 36 to 324, and with the border taken out to the grid of 8 the kept part is 32
            // to 328, which is the 296 expected below; 148 is half of it.
            Sprite later = Svg("Later", "<circle cx=\"50\" cy=\"50\" r=\"40\" fill=\"#33aa66\"/>");
            var world = new World(5);
            world.Scenes.Register("A", _ =>
            {
                new GameObject("Main Camera").AddComponent<Camera>();
                var b = new GameObject("Back");
                b.AddComponent<SpriteRenderer>().Sprite = back;
                b.Transform.LocalScale = new Vector3(6f, 6f, 1f);
                var c = new GameObject("Cover");
                var cr = c.AddComponent<SpriteRenderer>();
                cr.Sprite = cover;
                cr.SortingOrder = 10;
                // At 20 units square it reaches past the view, which is 10 units high and about
                // 13.3 wide, and its higher sorting order puts it in front. Both are needed for it
                // to hide the back disc completely.
                c.Transform.LocalScale = new Vector3(20f, 20f, 1f);
                c.SetActive(false);
                var l = new GameObject("Later");
                l.AddComponent<SpriteRenderer>().Sprite = later;
                l.Transform.LocalScale = new Vector3(6f, 6f, 1f);
                l.SetActive(false);
            });
            world.LoadFirstScene("A");

            // 480 px high, 10 units: 48 px per unit; the 6-unit discs are 288 px, rasterized at 1.25×: 360 px (less the margin).
            int frame = 0, coveredAt = 0, uncoveredAt = 0, laterShownAt = 0, done = 0;
            // The four step variables above hold the frame at which a step happened, with 0 for
            // not yet. The else-if chain takes one step a frame at most, so the lines are added in
            // a fixed order.
            var seen = new List<string>();
            // If a step never comes, ShouldStop ends the run after frame 1500, ahead of MaxFrames;
            // the list is then too short and the comparison shows which step was missing.
            var host = new RaylibHost(new HostOptions
            {
                Width = 640, Height = 480, MaxFrames = 2000, TargetFps = -1, Sound = false,
                BeforeFrame = w =>
                {
                    frame++;
                    if (frame == 3)
                    {
                        seen.Add($"at first: back {Describe(back)}, later {Describe(later)}");
                        GameObject.Find("Cover").SetActive(true);
                        coveredAt = frame;
                    }
                    else if (coveredAt > 0 && uncoveredAt == 0 && TextureOf(back) is { IsStandIn: true })
                    {
                        // Frame counts go in as True or False against a limit, so the expected
                        // text does not depend on the exact frame in which the change happens.
                        seen.Add($"covered: back {Describe(back)} after {frame - coveredAt >= SpriteTextures.IdleFramesBeforeStandIn} idle frames, cover {Describe(cover)}");
                        GameObject.Find("Cover").SetActive(false);
                        uncoveredAt = frame;
                    }
                    else if (uncoveredAt > 0 && laterShownAt == 0 && TextureOf(back) is { IsStandIn: false })
                    {
                        seen.Add($"uncovered: back {Describe(back)} within {frame - uncoveredAt <= 10} frames");
                        GameObject.Find("Later").SetActive(true);
                        laterShownAt = frame;
                    }
                    else if (laterShownAt > 0 && done == 0 && TextureOf(later) is { IsStandIn: false })
                    {
                        seen.Add($"shown: later {Describe(later)} within {frame - laterShownAt <= 10} frames");
                        done = frame;
                    }
                },
                ShouldStop = () => done > 0 || frame > 1500,
            });

            Assert.Equal(0, host.Run(world));
            Assert.Equal(new[]
            {
                // Not in the first frame, the later disc is made at half size; the cover is not met before it is shown.
                "at first: back 360, later 148 stand-in",
                "covered: back 180 stand-in after True idle frames, cover 960",
                "uncovered: back 360 within True frames",
                "shown: later 296 within True frames",
            }, seen);
        }
        finally { Log.Sink = null; }
    }
}
