/*
 * Checks how a scene becomes a list of things to draw, and how particles are simulated on the way
 * there. The constructor puts a camera into a fresh seeded World, and objects made afterwards join
 * that world without naming it. A test then builds objects with SpriteBuilder, runs frames where
 * time matters, calls DrawList.Build and inspects the resulting items. Other tests cover fitting
 * the view into a window, fullscreen requests, culling, and the memory allocated per frame.
 */
using System.Numerics;

namespace SafariSmiles.Engine.Tests;

public sealed class RenderingTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The tests compare sizes, pivots and matrices rather than pictures, so these bytes need not
    /// be a readable SVG.
    /// </summary>
    private static readonly byte[] Svg = { 1 };
    /// <summary>
    /// At 100 pixels to the unit this sprite is 1 by 1 units, and with a central pivot it reaches
    /// 0.5 each way. The culling cases rely on that.
    /// </summary>
    private static readonly Sprite Unit = new("test/unit", Svg, 100f, 100f, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Field initialisers run before the constructor body, so this world exists by the time the
    /// camera object is created and joins it.
    /// </summary>
    private readonly World _world = new(7);
    private readonly Camera _camera;

    public RenderingTests()
    {
        var cam = new GameObject("Main Camera");
        // The camera sits at z -10 and the sprites near z 0, so a larger z means farther away.
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        _camera = cam.AddComponent<Camera>();
    }

    private static GameObject SpriteAt(string name, float x, float y, float z = 0f, int order = 0, Transform parent = null)
    {
        var go = SpriteBuilder.Sprite(name, parent, Unit, new Vector3(x, y, z), order, Color.White);
        return go;
    }

    /// <summary>
    /// Collapses neighbouring items of one owner into a single name, because a particle system
    /// yields one item per particle. A system whose particles were split by another object would
    /// appear twice and fail the comparison.
    /// </summary>
    private List<string> WorldOrder()
    {
        var list = new DrawList();
        list.Build(_world);
        var names = new List<string>();
        foreach (var item in list.WorldItems)
            if (names.Count == 0 || names[^1] != item.Owner.Name) names.Add(item.Owner.Name);
        return names;
    }

    [Fact]
    public void World_items_are_ordered_by_sorting_order_then_farther_first_then_older_first()
    {
        // The creation order differs from the expected one on purpose. "back" is nearest at z -2
        // but has order -1, so sorting order outranks depth. "far" at z 3 leads the order-0 group,
        // and the rest of that group follow by age.
        SpriteAt("top", 0, 0, order: 5);
        var early = SpriteBuilder.Particles("early particles", null, new ParticleSettings { BurstCount = 3 }, Vector2.Zero);
        SpriteAt("older", 0, 0);
        SpriteAt("far", 0, 0, z: 3f);
        SpriteAt("newer", 0, 0);
        SpriteBuilder.Text("label", null, "hi", Vector2.Zero, 0.5f, Color.White, order: 1);
        SpriteAt("back", 0, 0, z: -2f, order: -1);
        var late = SpriteBuilder.Particles("late particles", null, new ParticleSettings { BurstCount = 2 }, Vector2.Zero, order: 9);
        // Both systems start after everything has been created, so the place of "early particles"
        // before "older" comes from creation and not from the time of playing.
        early.Play();
        late.Play();

        Assert.Equal(new[] { "back", "far", "early particles", "older", "newer", "label", "top", "late particles" }, WorldOrder());
    }

    [Fact]
    public void Hidden_or_empty_renderers_are_not_drawn()
    {
        SpriteAt("shown", 0, 0);
        SpriteAt("inactive", 0, 0).SetActive(false);
        var parent = new GameObject("off parent");
        SpriteAt("child of inactive", 0, 0, parent: parent.Transform);
        parent.SetActive(false);
        SpriteAt("disabled", 0, 0).GetComponent<SpriteRenderer>().Enabled = false;
        SpriteAt("clear", 0, 0).GetComponent<SpriteRenderer>().Color = Color.White.WithAlpha(0f);
        SpriteAt("no sprite", 0, 0).GetComponent<SpriteRenderer>().Sprite = null;
        EngineObject.Destroy(SpriteAt("destroyed", 0, 0));
        // A frame runs between Destroy and the check, so the test does not claim that a destroyed
        // object vanishes at once.
        _world.Frame(Frame);

        Assert.Equal(new[] { "shown" }, WorldOrder());
    }

    [Fact]
    public void An_item_carries_the_world_matrix_the_sprite_size_and_its_pivot()
    {
        var parent = new GameObject("parent");
        // Uneven scale plus rotation on the parent makes the child's world matrix differ from its
        // local one, so an item carrying the wrong matrix is noticed.
        parent.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var tall = new Sprite("test/tall", Svg, 50f, 200f, new Vector2(0.5f, 0f));
        var child = SpriteBuilder.Sprite("child", parent.Transform, tall, new Vector2(1f, 0.5f));
        var sr = child.GetComponent<SpriteRenderer>();
        sr.FlipX = true;
        var plain = SpriteBuilder.Rect("plain", null, new Vector2(2f, 1f), Color.Red, Vector2.Zero);

        var list = new DrawList();
        list.Build(_world);
        var item = list.WorldItems.Find(c => c.Owner == child);
        Assert.Equal(child.Transform.WorldMatrix, item.Transform);
        // 50 by 200 pixels become 0.5 by 2 units. The parent's scale of 2 by 3 is not multiplied
        // in here, because it is already part of the item's matrix.
        Assert.Equal(new Vector2(0.5f, 2f), item.Size);
        Assert.Equal(new Vector2(0.5f, 0f), item.Pivot);
        Assert.Equal(DrawKind.Sprite, item.Kind);
        Assert.True(item.FlipX);

        // An explicit DrawSize replaces the size taken from the sprite. The list holds the values
        // of its last Build, so it is rebuilt and the item looked up again.
        sr.DrawSize = new Vector2(1f, 1f);
        list.Build(_world);
        Assert.Equal(new Vector2(1f, 1f), list.WorldItems.Find(c => c.Owner == child).Size);

        var rect = list.WorldItems.Find(c => c.Owner == plain);
        Assert.Equal((DrawKind.Rect, new Vector2(2f, 1f), Color.Red), (rect.Kind, rect.Size, rect.Color));
    }

    [Fact]
    public void The_view_matrix_agrees_with_the_camera()
    {
        // An off-centre camera and a 2:1 window expose a swapped sign, a missing offset or a wrong
        // aspect that a centred default view could hide.
        _camera.Transform.LocalPosition = new Vector3(3f, -1f, -10f);
        _world.Screen.Resize(1000, 500);
        var list = new DrawList();
        list.Build(_world);

        foreach (var p in new[] { new Vector2(3f, -1f), new Vector2(-4f, 2.5f), new Vector2(10f, 4f) })
        {
            var expected = _camera.WorldToScreenPoint(new Vector3(p, 0f));
            var actual = Vector2.Transform(p, list.ViewMatrix);
            Assert.Equal(expected.X, actual.X, 3);
            Assert.Equal(expected.Y, actual.Y, 3);
        }
        // The view is 10 units high, so at 2:1 it reaches 10 sideways and 5 up and down from (3,
        // -1): left -7, bottom -6, right 13, top 4.
        Assert.Equal((3f - 10f, -6f, 3f + 10f, 4f), list.ViewRect);
    }

    // window -> view size, its bottom-left corner in the window, and the camera's half-width: the view keeps
    // between 4:3 and 2.4:1, as large as fits, centred; a window within that range is all view
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0, 0, 8.889f)]
    [InlineData(1024, 768, 1024, 768, 0, 0, 6.667f)]
    [InlineData(720, 1280, 720, 540, 0, 370, 6.667f)]
    [InlineData(720, 720, 720, 540, 0, 90, 6.667f)]
    [InlineData(1728, 720, 1728, 720, 0, 0, 12f)]
    [InlineData(3000, 720, 1728, 720, 636, 0, 12f)]
    public void A_window_outside_the_scenes_shapes_shows_the_view_in_its_middle(int windowW, int windowH,
        int viewW, int viewH, int viewX, int viewY, float halfWidth)
    {
        var screen = _world.Screen;
        int version = screen.Version;
        // A 720x1280 window is too narrow, so the height becomes 720 * 3 / 4 = 540 with (1280 -
        // 540) / 2 = 370 below it. A 3000x720 window is too wide, so the width becomes 720 * 2.4 =
        // 1728 with 636 at the left. The camera's half-height stays 5, which gives half-widths
        // from 6.667 to 12.
        screen.FitWindow(windowW, windowH);
        Assert.Equal((viewW, viewH, viewX, viewY), (screen.Width, screen.Height, screen.ViewX, screen.ViewY));
        Assert.Equal((windowW, windowH), (screen.WindowWidth, screen.WindowHeight));
        Assert.Equal(halfWidth, _camera.HalfWidth, 3);
        // The version was read before fitting. It has to change for every size except 1280x720,
        // which the screen already has at the start.
        Assert.Equal(windowW != 1280 || windowH != 720, screen.Version != version);

        // A point of the window lands on the view's own pixel, so a click meets what is drawn under it.
        var centre = screen.WindowToView(new Vector2(windowW / 2f, windowH / 2f));
        var world = _camera.ScreenToWorldPoint(new Vector3(centre, 0f));
        // The camera stands at x 0, y 0 and the view is centred in the window, so the middle of
        // the window is the world origin in each case, bars or not.
        Assert.Equal(0f, world.X, 2);
        Assert.Equal(0f, world.Y, 2);
    }

    [Fact]
    public void A_fullscreen_request_is_seen_at_once_and_taken_by_the_host_only_once()
    {
        var screen = _world.Screen;
        Assert.False(screen.TakeFullscreenRequest(out _));
        Screen.FullScreen = true;
        Assert.True(Screen.FullScreen);
        // The static property already answers with the pending request, while the instance
        // property still reports the real state of the window.
        Assert.False(screen.Fullscreen);

        Assert.True(screen.TakeFullscreenRequest(out bool fullscreen));
        Assert.True(fullscreen);
        // Taking the request clears it, so a host that polls every frame switches the window once.
        Assert.False(screen.TakeFullscreenRequest(out _));
        // Until the host has made the window fullscreen, the screen says what it is.
        Assert.False(Screen.FullScreen);
    }

    // The 1280x720 view is 17.78 by 10 units around the camera; a unit sprite reaches 0.5 from its centre.
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, true)]
    [InlineData(9.3f, 0f, 1f, 0f, true)]      // left edge at 8.8, inside the 8.89 half-width
    [InlineData(9.5f, 0f, 1f, 0f, false)]
    [InlineData(0f, -5.6f, 1f, 0f, false)]
    [InlineData(0f, -5.4f, 1f, 0f, true)]
    [InlineData(11f, 0f, 5f, 0f, true)]       // scaled up it reaches back into view
    [InlineData(9.55f, 0f, 1f, 45f, true)]    // turned, its corner reaches to 8.84
    [InlineData(-20f, 8f, 1f, 0f, false)]
    public void Items_wholly_outside_the_view_are_culled(float x, float y, float scale, float angle, bool drawn)
    {
        // In the cases without a remark, x 9.5 puts the left edge at 9.0, beyond 8.89, and y -5.6
        // puts the top edge at -5.1, below the view's -5. At scale 5 the sprite reaches 2.5, so
        // from x 11 it comes back to 8.5.
        var go = SpriteAt("s", x, y);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        // The sprite is the only drawable object in the scene, so the count can only be 0 or 1.
        Assert.Equal(drawn, WorldOrder().Count == 1);
    }

    [Fact]
    public void Culling_follows_the_camera()
    {
        SpriteAt("s", 20f, 0f);
        Assert.Empty(WorldOrder());
        // The sprite's left edge at 19.5 lay outside the first view. From x 18 the view extends to
        // about 26.9 and takes it in.
        _camera.Transform.LocalPosition = new Vector3(18f, 0f, -10f);
        Assert.Single(WorldOrder());
    }

    // ---------------------------------------------------------------- particles

    private static ParticleSettings Burst(int count, float lifeMin = 0.5f, float lifeMax = 1f) => new()
    {
        BurstCount = count, MaxParticles = 64, LifetimeMin = lifeMin, LifetimeMax = lifeMax,
        SpeedMin = 1f, SpeedMax = 3f, Gravity = new Vector2(0f, -2f), Palette = new[] { Color.Red, Color.Yellow },
        Shape = ParticleShape.Circle, ShapeRadius = 0.5f,
    };

    [Fact]
    public void A_burst_emits_its_count_and_every_particle_is_gone_after_the_longest_lifetime()
    {
        var ps = SpriteBuilder.Particles("p", null, Burst(20), new Vector2(1f, 1f));
        ps.Play();
        Assert.Equal(20, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        // Nine steps of 0.05 s make 0.45 s, just short of the shortest lifetime, so the full burst
        // must still be there.
        for (int i = 0; i < 9; i++) _world.Frame(0.05);
        Assert.Equal(20, ps.ParticleCount);  // none lives shorter than 0.5 s
        // Runs until the last particle dies, with a limit of two more seconds so that a particle
        // that never dies fails the test instead of looping for ever.
        for (int i = 0; i < 40 && ps.ParticleCount > 0; i++) _world.Frame(0.05);

        Assert.Equal(0, ps.ParticleCount);
        // The system's clock stops with the last particle, at most one step of 0.05 s after the
        // longest lifetime of 1 s.
        Assert.InRange(ps.Time, 0.5f, 1.05f);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void The_pool_caps_emission_and_stop_lets_particles_finish_unless_cleared()
    {
        var settings = Burst(10);
        // The burst asks for 10 but the pool holds 4, so the surplus is dropped.
        settings.MaxParticles = 4;
        var ps = SpriteBuilder.Particles("p", null, settings, Vector2.Zero);
        ps.Play();
        Assert.Equal(4, ps.ParticleCount);

        ps.Play();  // already emitting: nothing changes
        Assert.Equal(4, ps.ParticleCount);

        ps.Stop();
        // After an explicit Stop the system no longer counts as playing although four particles
        // live on. When emission merely runs out, IsPlaying stays true until they are gone.
        Assert.False(ps.IsPlaying);
        // 0.1 s is well under the shortest lifetime of 0.5 s, so any particle missing afterwards
        // would have been removed by Stop.
        _world.Frame(0.1);
        Assert.Equal(4, ps.ParticleCount);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_for_the_duration()
    {
        var ps = SpriteBuilder.Particles("p", null, new ParticleSettings
        {
            RateOverTime = 30f, Duration = 1f, LifetimeMin = 5f, LifetimeMax = 5f, MaxParticles = 100,
        }, Vector2.Zero);
        ps.Play();
        // 90 frames are 1.5 s, but emission ends after the duration of 1 s, giving about 30
        // particles. The lifetime of 5 s and the pool of 100 keep anything else from changing the
        // count; 29 allows for rounding in the summed frame times.
        for (int i = 0; i < 90; i++) _world.Frame(Frame);

        Assert.InRange(ps.ParticleCount, 29, 30);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);  // particles still alive
    }

    [Fact]
    public void Particles_of_an_inactive_system_neither_move_nor_draw()
    {
        var ps = SpriteBuilder.Particles("p", null, Burst(5, 2f, 2f), Vector2.Zero);
        ps.Play();
        ps.GameObject.SetActive(false);
        // 2.5 s pass, longer than the 2 s lifetime, so the five particles found after reactivation
        // show that their ageing stood still too.
        for (int i = 0; i < 10; i++) _world.Frame(0.25);
        Assert.Empty(WorldOrder());

        ps.GameObject.SetActive(true);
        Assert.Equal(5, ps.ParticleCount);
        Assert.Single(WorldOrder());
    }

    [Fact]
    public void Particles_live_in_world_space_and_fade_to_the_end_colour()
    {
        var settings = new ParticleSettings
        {
            BurstCount = 1, LifetimeMin = 1f, LifetimeMax = 1f, SpeedMin = 2f, SpeedMax = 2f, Direction = 0f, Spread = 0f,
            StartSize = 1f, EndSize = 0.5f, StartColor = Color.White, EndColor = Color.White.WithAlpha(0f), ColorHold = 0.5f,
            Kind = ParticleKind.Star,
        };
        var ps = SpriteBuilder.Particles("p", null, settings, new Vector2(1f, 2f));
        ps.Play();
        // The emitter moves after the burst, so positions tied to it would shift away from the
        // values expected below.
        ps.Transform.LocalPosition = new Vector3(-5f, -5f, 0f);  // emitted particles stay where they are
        for (int i = 0; i < 3; i++) _world.Frame(0.25);

        var list = new DrawList();
        list.Build(_world);
        var item = Assert.Single(list.WorldItems);
        Assert.Equal(DrawKind.Star, item.Kind);
        // M31 and M32 are the translation of the matrix. After 0.75 s at speed 2 along x the
        // particle has gone from 1 to 2.5, with y still 2.
        Assert.Equal(1f + 2f * 0.75f, item.Transform.M31, 3);
        Assert.Equal(2f, item.Transform.M32, 3);
        // Size runs evenly over the whole life, 1 - 0.5 * 0.75 = 0.625. The colour waits for the
        // hold at 0.5 and only then starts to fade.
        Assert.Equal(0.625f, item.Size.X, 3);
        Assert.Equal(0.5f, item.Color.A, 3);  // halfway from the hold at 0.5 to the end
    }

    /// <summary>
    /// Plays the same scene in a new world, so the seed is the only difference between two runs. It
    /// returns value tuples, which lets whole lists be compared by content.
    /// </summary>
    private static List<(Vector2, Color, Vector2)> RunBurst(int seed)
    {
        var world = new World(seed);
        // The fixture's camera belongs to the earlier world, so this one needs its own before
        // anything can be built for drawing.
        new GameObject("Main Camera").AddComponent<Camera>();
        var ps = SpriteBuilder.Particles("p", null, ParticlePresets.Confetti(40), Vector2.Zero);
        ps.Play();
        for (int i = 0; i < 30; i++) world.Frame(Frame);
        var list = new DrawList();
        list.Build(world);
        var result = new List<(Vector2, Color, Vector2)>();
        foreach (var c in list.WorldItems) result.Add((c.Transform.Translation, c.Color, c.Size));
        return result;
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles()
    {
        var a = RunBurst(42);
        Assert.NotEmpty(a);
        Assert.Equal(a, RunBurst(42));
        // A different seed has to give a different burst, which rules out a generator that ignores
        // the world's seed.
        Assert.NotEqual(a, RunBurst(43));
    }

    [Fact]
    public void Presets_emit_and_draw()
    {
        var presets = new[] { ParticlePresets.StarBurst(), ParticlePresets.Balloons(), ParticlePresets.Confetti(), ParticlePresets.Sparkle() };
        foreach (var settings in presets)
        {
            var ps = SpriteBuilder.Particles("p", null, settings, Vector2.Zero);
            ps.Play();
        }
        // A third of a second gives presets that emit over time the chance to produce something,
        // not only those that burst on Play.
        for (int i = 0; i < 20; i++) _world.Frame(Frame);
        var list = new DrawList();
        list.Build(_world);
        foreach (var ps in EngineObject.FindObjectsOfType<ParticleSystem>())
            Assert.Contains(list.WorldItems, c => c.Owner == ps.GameObject);
    }

    [Fact]
    public void Building_and_simulating_a_busy_scene_allocates_nothing_per_frame()
    {
        // Spreads the sprites over 20 columns, 5 rows, 3 depths and 4 sorting orders, so that each
        // build has real sorting and culling to do.
        for (int i = 0; i < 100; i++)
            SpriteAt("s" + i, (i % 20) - 10f, (i / 20) - 2f, i % 3, i % 4);
        SpriteBuilder.Text("label", null, "Hello", Vector2.Zero, 0.5f, Color.White);
        SpriteBuilder.Particles("sparkle", null, ParticlePresets.Sparkle(40f), Vector2.Zero).Play();
        var confetti = ParticlePresets.Confetti(80);
        // Looping with a steady rate keeps particles being born and dying through the measurement,
        // after the first burst has gone.
        confetti.Looping = true;
        confetti.RateOverTime = 60f;
        SpriteBuilder.Particles("confetti", null, confetti, Vector2.Zero, 3).Play();
        var canvas = UIBuilder.Canvas();
        UIBuilder.FullScreenImage(canvas.Transform, "Fade", Color.Black.WithAlpha(0.5f));
        UIBuilder.Slider(canvas.Transform, "Bar", UIBuilder.Center, Vector2.Zero, new Vector2(400f, 40f), Color.White, Color.Green, value: 0.5f);
        UIBuilder.Button(canvas.Transform, "Play", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(200f, 80f), Color.Red, "Play");

        var list = new DrawList();
        // Two simulated seconds of warm-up let lists and pools grow to their working size, so that
        // one-time cost stays out of the measurement.
        for (int i = 0; i < 120; i++)
        {
            _world.Particles.Simulate(Frame);
            list.Build(_world);
        }

        // The counter is per thread, so tests running in parallel on other threads do not disturb
        // it. Simulate and Build are called directly, which leaves the rest of a world frame out
        // of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            _world.Particles.Simulate(Frame);
            list.Build(_world);
        }
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;

        // Guards against measuring an empty scene. The column at x -10 is culled, leaving 95
        // sprites, so more than 150 items means that many particles were drawn as well.
        Assert.True(list.WorldItems.Count > 150, $"only {list.WorldItems.Count} world items");
        // The limit applies to the average over 100 frames, so a rare small allocation passes
        // while a steady one of 1024 bytes or more per frame fails.
        Assert.True(perFrame < 1024, $"{perFrame} bytes per frame");
    }
}
