/*
 * Covers picking up, dragging and putting down tools with DragHandler, from the press to the glide
 * home. Input goes through screen points into the engine, and the tests then step frames until
 * CanDrag is true again, which marks the end of the glide. Where a tool goes, its size there and
 * the part it closes depend on its name, and for some tools on the scene, so tables list these
 * cases. PositionHolder's static fields hold many of the homes, and tests that compare the place
 * set them before the first frame. The last tests cover the laser's beam and the tweezers' grip.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// A tool that is gliding has CanDrag off and ignores presses. Many waits check IsReturning as
/// well, so the size, tilt and page calls are compared only once the return is complete.
/// </summary>
public sealed class ToolsDragTests
{
    private static readonly Vector2 Rest = new(2f, -3f);

    [Fact]
    public void A_tap_without_movement_lifts_the_tool_then_glides_it_home_with_both_sounds()
    {
        using var f = new ToolsFixture();
        ToolSounds.Start();
        var zond = ToolsFixture.Tool<DragHandler>(NamesHolder.ZOND, Rest);
        // The home is looked up by the tool's name and not taken from where the tool stood.
        // Without this line the glide would end somewhere other than Rest.
        PositionHolder._zondStartPosition = new Vector3(Rest, 0f);
        f.Frames(1);

        ToolSounds.Listen(9);
        f.World.Input.PointerDown(ToolsFixture.ToScreen(Rest + new Vector2(0.3f, 0f)));
        // A single frame, with no pointer movement at all, must be enough to start the lift:
        // sound, tilt, the eyes following and the first step towards the finger.
        f.Frames(1);
        Assert.Equal(1, ToolSounds.OneShots);
        Assert.True(zond.Transform.Position.X > Rest.X, "the tool starts towards the finger");
        Assert.Equal(new Vector3(0, 0, 20), zond.Transform.LocalEulerAngles);
        Assert.Same(zond.GameObject, f.Page.PupilTargets[^1]);

        ToolSounds.Listen(10);
        f.Release(Rest + new Vector2(0.3f, 0f));
        f.FramesUntil(() => zond.CanDrag && !zond.IsReturning, 50);

        Assert.Equal(new Vector3(Rest, 0f), zond.Transform.LocalPosition);
        Assert.Equal(2, ToolSounds.OneShots); // clip 9 still sounds, clip 10 has joined it
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), zond.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, zond.Transform.LocalEulerAngles);
        Assert.Null(f.Page.PupilTargets[^1]);
        Assert.Equal(new[] { 1 }, f.Page.PhasesEnded);
    }

    [Fact]
    public void A_held_tool_brings_its_origin_to_the_finger_and_glides_home_at_constant_speed()
    {
        using var f = new ToolsFixture();
        var tool = ToolsFixture.Tool<DragHandler>(NamesHolder.BORMACHINE, Rest);
        PositionHolder._bormachineStartPosition = new Vector3(Rest, 0f);
        f.Frames(1);
        var grab = Rest + new Vector2(0.2f, 0.2f);
        var target = new Vector2(-3f, 1f);

        f.DragTo(grab, target);
        f.Seconds(1f);
        // The press was 0.2 off the tool's origin on both axes, yet the origin ends up under the
        // finger, so the grab offset is not kept.
        Assert.True(Vector2.Distance(ToolsFixture.XY(tool.GameObject), target) < 1e-3f);
        // A held tool is drawn at order -10 and goes back to -20 once home.
        Assert.Equal(-10, tool.GetComponent<SpriteRenderer>().SortingOrder);

        f.Release(target);
        Assert.False(tool.CanDrag);
        // From (-3, 1) to (2, -3) is the square root of 25 + 16, about 6.4 units, and 6.4 / 0.55
        // rounds up to 12 steps. The count would change if the glide slowed down near the end.
        int frames = f.FramesUntil(() => tool.CanDrag, 100);

        // 27.5 units per second: the 6.4 units home are a dozen steps of 0.55, two of them in the release frame.
        Assert.InRange(frames, 11, 13);
        Assert.Equal(new Vector3(Rest, 0f), tool.Transform.LocalPosition);
        Assert.Equal(-20, tool.GetComponent<SpriteRenderer>().SortingOrder);
        // This tool closes no part by coming home, so the page hears nothing.
        Assert.Empty(f.Page.PhasesEnded);
    }

    [Fact]
    public void A_tool_that_may_not_move_rises_towards_the_press_but_ignores_the_drag_and_still_returns()
    {
        using var f = new ToolsFixture();
        var tool = ToolsFixture.Tool<DragHandler>(NamesHolder.LASER, Rest);
        PositionHolder._laserStartPosition = new Vector3(Rest, 0f);
        // isDragActive stops the tool from following a drag, but not the press that lifts it or
        // the glide that brings it back.
        tool.isDragActive = false;
        f.Frames(1);
        var press = Rest + new Vector2(0.3f, 0.3f);

        // The drag begins a few pixels from the press; everything after that is ignored.
        var dragBegin = press + new Vector2(0.15f, 0f);
        f.Press(press);
        f.MoveTo(dragBegin);
        for (int i = 1; i <= 10; i++) f.MoveTo(Vector2.Lerp(dragBegin, new Vector2(-4f, 2f), i / 10f));
        f.Seconds(1f);
        // The tool stops at the point where the drag began, 0.15 to the right of the press, and
        // not at the finger, which has gone on to (-4, 2).
        Assert.True(Vector2.Distance(ToolsFixture.XY(tool.GameObject), dragBegin) < 1e-3f);
        Assert.Equal(new Vector3(0, 0, 20), tool.Transform.LocalEulerAngles);

        f.Release(new Vector2(-4f, 2f));
        f.FramesUntil(() => tool.CanDrag && !tool.IsReturning, 50);
        Assert.Equal(new Vector3(Rest, 0f), tool.Transform.LocalPosition);
        Assert.Equal(new[] { 3 }, f.Page.PhasesEnded);
    }

    [Fact]
    public void While_a_tool_glides_home_presses_and_releases_change_nothing()
    {
        using var f = new ToolsFixture();
        var tool = ToolsFixture.Tool<DragHandler>(NamesHolder.ZOND, Rest);
        PositionHolder._zondStartPosition = new Vector3(Rest, 0f);
        f.Frames(1);
        var far = new Vector2(-6f, 3f);
        f.DragTo(Rest, far);
        f.Seconds(1f);
        f.Release(far);
        // The way home is 10 units, about 18 steps of 0.55, so after three frames the tool is
        // still well on its way and can be pressed in mid-glide.
        f.Frames(3);
        int pupilCalls = f.Page.PupilTargets.Count;

        var midway = ToolsFixture.XY(tool.GameObject);
        float before = Vector2.Distance(midway, Rest);
        f.Press(midway);
        f.MoveTo(midway + new Vector2(0.5f, 0.5f));
        f.Release(midway);

        // A press that caught the tool would stop it or pull it back. Being nearer to Rest than
        // before shows that the glide went on undisturbed.
        Assert.True(Vector2.Distance(ToolsFixture.XY(tool.GameObject), Rest) < before, "still on its way home");
        Assert.Equal(pupilCalls, f.Page.PupilTargets.Count);
        f.FramesUntil(() => tool.CanDrag, 50);
        Assert.Equal(new[] { 1 }, f.Page.PhasesEnded);

        // Once home the same tool answers a press again, so the refusal lasts no longer than the
        // glide.
        f.Press(Rest);
        Assert.Same(tool.GameObject, f.Page.PupilTargets[^1]);
        f.Release(Rest);
    }

    /// <summary>
    /// The number is the part that the tool closes when it gets home, and 0 means that it closes
    /// none. The scene matters as well as the name: STONES closes part 1 for the hippo but part 2
    /// for the gorilla.
    /// </summary>
    public static TheoryData<string, GameScene, int> HomeReports => new()
    {
        { NamesHolder.ZOND, GameScene.CROCODILE_SCENE, 1 },
        { NamesHolder.TOOTHBRUSH, GameScene.CROCODILE_SCENE, 0 },
        { NamesHolder.TOOTHBRUSH_LION, GameScene.LION_SCENE, 1 },
        { NamesHolder.TOOTHBRUSH_GIPPO, GameScene.HIPPO_SCENE, 1 },
        { NamesHolder.TOOTHBRUSH_GORILLA, GameScene.GORILLA_SCENE, 1 },
        { NamesHolder.FORCEPS, GameScene.LION_SCENE, 2 },
        { NamesHolder.LASER, GameScene.CROCODILE_SCENE, 3 },
        { NamesHolder.KNIFE, GameScene.HIPPO_SCENE, 4 },
        { NamesHolder.POLISHING, GameScene.LION_SCENE, 4 },
        { NamesHolder.SPRAY, GameScene.HIPPO_SCENE, 5 },
        { NamesHolder.STONES, GameScene.HIPPO_SCENE, 1 },
        { NamesHolder.STONES, GameScene.GORILLA_SCENE, 2 },
        { NamesHolder.PINCET, GameScene.CROCODILE_SCENE, 0 },
        { NamesHolder.BORMACHINE, GameScene.CROCODILE_SCENE, 0 },
        { NamesHolder.PLOMBA, GameScene.CROCODILE_SCENE, 0 },
    };

    [Theory]
    [MemberData(nameof(HomeReports))]
    public void A_tool_back_home_tells_the_page_which_part_it_closes(string name, GameScene scene, int phase)
    {
        using var f = new ToolsFixture();
        // The scene is set before the tool is made, so the tool meets the right one from its first
        // frame.
        f.Scenes.Scene = scene;
        var tool = ToolsFixture.Tool<DragHandler>(name, Vector2.Zero);
        f.Frames(1);

        f.Tap(new Vector2(0.2f, 0f));
        f.FramesUntil(() => tool.CanDrag && !tool.IsReturning, 50);

        // A 0 becomes an empty list, since the page must get no call at all, not a call with 0.
        Assert.Equal(phase == 0 ? Array.Empty<int>() : new[] { phase }, f.Page.PhasesEnded);
    }

    public static TheoryData<string, float> ScaleAtHome => new()
    {
        { NamesHolder.ZOND, 0.7f },
        { NamesHolder.STONES, 0.6f },
        { NamesHolder.ULTRAVIOLET, 0.6f },
        { NamesHolder.TAMPON, 0.9f },
        { NamesHolder.TOOTH, 1f },
        { NamesHolder.BRECKET, 1.2f },
    };

    [Theory]
    [MemberData(nameof(ScaleAtHome))]
    public void Each_tool_goes_home_to_its_own_place_and_size(string name, float scale)
    {
        using var f = new ToolsFixture();
        var home = new Vector2(1.5f, -2.5f);
        var tool = ToolsFixture.Tool<DragHandler>(name, home);
        // These three names get an extra component, and no PositionHolder field is set for them
        // here, yet they must come back to the same home as the rest.
        if (name == NamesHolder.TAMPON) tool.AddComponent<TamponComponent>();
        if (name == NamesHolder.BRECKET) tool.AddComponent<BrecketComponent>();
        if (name == NamesHolder.TOOTH) ToolsFixture.Tip<TeethComponent>(tool.GameObject, NamesHolder.SET_OBJ);
        // One value for all three fields lets a single test body serve every row, because
        // whichever field a name reads gives the same home.
        PositionHolder._zondStartPosition = PositionHolder._stoneToolStartPosition = PositionHolder._ultravioletStatrtPosition = new Vector3(home, 0f);
        f.Frames(1);

        f.DragTo(home, new Vector2(-2f, 2f));
        f.Seconds(0.5f);
        f.Release(new Vector2(-2f, 2f));
        f.FramesUntil(() => tool.CanDrag && !tool.IsReturning, 50);

        Assert.Equal(new Vector3(home, 0f), tool.Transform.LocalPosition);
        Assert.Equal(scale, tool.Transform.LocalScale.X);
    }

    [Fact]
    public void A_name_without_a_resting_place_sends_the_tool_to_the_origin_of_its_parent()
    {
        using var f = new ToolsFixture();
        var tray = new GameObject("Tray");
        tray.Transform.Position = new Vector3(1f, -1f, 0f);
        // The position is relative to the tray: (1, -1) plus (2, -1) puts the tool at (3, -2) on
        // the screen, which is where the tap lands. Going to the parent's origin means a local
        // position of zero, at the tray's own (1, -1).
        var tool = ToolsFixture.Tool<DragHandler>("Mirror", new Vector2(2f, -1f), tray.Transform);
        f.Frames(1);

        f.Tap(new Vector2(3f, -2f));
        f.FramesUntil(() => tool.CanDrag && !tool.IsReturning, 50);

        Assert.Equal(Vector3.Zero, tool.Transform.LocalPosition);
    }

    /// <summary>
    /// The forceps belong here only while their jaws forbid the return, as during a pull; otherwise
    /// they glide home and close a part. The other two need no such condition.
    /// </summary>
    public static TheoryData<string> StayWhereReleased => new() { NamesHolder.X_RAY, NamesHolder.AIR, NamesHolder.FORCEPS };

    [Theory]
    [MemberData(nameof(StayWhereReleased))]
    public void Some_tools_stay_where_they_are_released(string name)
    {
        using var f = new ToolsFixture();
        ToolSounds.Start();
        var tool = ToolsFixture.Tool<DragHandler>(name, Rest);
        // The flag is cleared before the first frame and nothing is being pulled, so this tests
        // the drag code's respect for canReturn apart from the pulling itself.
        if (name == NamesHolder.FORCEPS)
            ToolsFixture.Tip<DentClipComponent>(tool.GameObject, NamesHolder.COLLISION_OBJECT).canReturn = false;
        f.Frames(1);
        var drop = new Vector2(-1f, 1f);

        f.DragTo(Rest, drop);
        f.Seconds(1f);
        ToolSounds.Listen(10);
        f.Release(drop);
        f.Seconds(1f);

        Assert.True(Vector2.Distance(ToolsFixture.XY(tool.GameObject), drop) < 0.01f);
        // With no glide to wait for, the tool can be picked up again at once, and the sound of a
        // return must not play either.
        Assert.True(tool.CanDrag);
        Assert.Equal(0, ToolSounds.OneShots);
        if (name == NamesHolder.FORCEPS) Assert.Equal(new Vector3(0, 0, 20), tool.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_hidden_tool_finishes_its_glide_home_when_it_is_shown_again()
    {
        using var f = new ToolsFixture();
        var tray = new GameObject("Table_First");
        var tool = ToolsFixture.Tool<DragHandler>(NamesHolder.ZOND, Rest, tray.Transform);
        PositionHolder._zondStartPosition = new Vector3(Rest, 0f);
        f.Frames(1);
        f.DragTo(Rest, new Vector2(-5f, 3f));
        f.Seconds(0.5f);
        f.Release(new Vector2(-5f, 3f));

        // Hiding the tray stops the glide partway: about 9.2 units need 17 steps, and the release
        // frame covers only a few. The second spent hidden must neither lose the return nor leave
        // CanDrag off for good.
        tray.SetActive(false);
        f.Seconds(1f);
        tray.SetActive(true);
        f.FramesUntil(() => tool.CanDrag, 50);

        Assert.Equal(new Vector3(Rest, 0f), tool.Transform.LocalPosition);
    }

    [Fact]
    public void Random_taps_and_drags_over_the_tray_never_break_a_tool()
    {
        using var f = new ToolsFixture();
        string[] names = { NamesHolder.ZOND, NamesHolder.TOOTHBRUSH, NamesHolder.PINCET, NamesHolder.LASER, NamesHolder.PLOMBA };
        var tools = new List<DragHandler>();
        for (int i = 0; i < names.Length; i++)
        {
            var tool = ToolsFixture.Tool<DragHandler>(names[i], new Vector2(-4f + 2f * i, -3.5f));
            // The first, third and fifth tools may follow a drag, the second and fourth may not,
            // so both kinds go through the same random input.
            tool.isDragActive = i % 2 == 0;
            tools.Add(tool);
        }
        // A switched-off handler must ignore everything. Tool 4 gets no home in PositionHolder and
        // has to be exactly where it was made, at x = -4 + 2 * 4 = 4.
        tools[4].Enabled = false;
        PositionHolder._zondStartPosition = new Vector3(-4f, -3.5f, 0f);
        PositionHolder._toothbrushStartPosition = new Vector3(-2f, -3.5f, 0f);
        PositionHolder._pincetStartPosition = new Vector3(0f, -3.5f, 0f);
        PositionHolder._laserStartPosition = new Vector3(2f, -3.5f, 0f);
        f.Frames(1);

        for (int i = 0; i < 400; i++)
        {
            var at = new Vector2(Engine.Random.Range(-6f, 6f), Engine.Random.Range(-4.5f, 4.5f));
            // Random points seldom hit a tool, so about three in ten are moved onto one, wherever
            // it is at that moment, even in mid-glide.
            if (Engine.Random.Value < 0.3f) at = ToolsFixture.XY(tools[Engine.Random.Range(0, 4)].GameObject);
            var screen = ToolsFixture.ToScreen(at);
            float roll = Engine.Random.Value;
            // Roughly 30% presses, 25% releases and 45% moves, in no sensible order: two presses
            // in a row or a release without a press may occur, and the tools must cope with both.
            if (roll < 0.3f) f.World.Input.PointerDown(screen);
            else if (roll < 0.55f) f.World.Input.PointerUp(screen);
            else f.World.Input.PointerMove(screen);
            // Zero frames is a possible result, so several pointer events can fall into the same
            // frame.
            f.Frames(Engine.Random.Range(0, 3));
        }
        // A last release drops whatever is still held. The longest way across the area is 15
        // units, about 0.55 s at 27.5 units a second, so two seconds let every glide finish.
        f.World.Input.PointerUp(Vector2.Zero);
        f.Seconds(2f);

        Assert.Equal(0, f.LogSink.Count(LogLevel.Error));
        for (int i = 0; i < 4; i++)
        {
            Assert.True(tools[i].CanDrag, names[i] + " can be picked up again");
            Assert.Equal(PositionHolder.GetPositionByName(names[i]), tools[i].Transform.LocalPosition);
        }
        Assert.Equal(new Vector3(4f, -3.5f, 0f), tools[4].Transform.LocalPosition);
    }

    [Fact]
    public void The_lasers_beam_shines_while_it_is_held_and_goes_out_when_it_is_put_down()
    {
        using var f = new ToolsFixture();
        var laser = ToolsFixture.Tool<LaserToolDragger>(NamesHolder.LASER, Rest);
        var beam = ToolsFixture.Sprite(NamesHolder.LASER_BEEN, laser.Transform, new Vector2(0f, 1f));
        ToolsFixture.Tip<LaserComponent>(laser.GameObject, "LaserPoint");
        PositionHolder._laserStartPosition = new Vector3(Rest, 0f);
        f.Frames(1);
        Assert.False(beam.ActiveSelf);

        f.DragTo(Rest, new Vector2(0f, 0f));
        Assert.True(beam.ActiveSelf, "no beam while the laser is held");
        // One above the -10 of a held tool, which puts the beam in front of the laser's own
        // picture.
        Assert.Equal(-9, beam.GetComponent<SpriteRenderer>().SortingOrder);

        f.Release(new Vector2(0f, 0f));
        // Checked right after the release, while the laser is still on its way home: the beam goes
        // out on letting go and not on arrival.
        Assert.False(beam.ActiveSelf);
    }

    // whether the tweezers are still held when they reach a scrap -> whether they grip it: put down, they
    // may glide over scraps on their way home without picking any up
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_tweezers_grip_only_while_they_are_held(bool held, bool grips)
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.PINCET;
        var drag = ToolsFixture.Tool<PincetDragComponent>(NamesHolder.PINCET, Rest);
        ToolsFixture.Sprite(PincetComponent.OPEN, drag.Transform, Vector2.Zero);
        var closed = ToolsFixture.Sprite(PincetComponent.CLOSED, drag.Transform, Vector2.Zero);
        new GameObject(NamesHolder.HOLDER_POINT, closed.Transform);
        var tweezers = drag.AddComponent<PincetComponent>();
        var scrap = ToolsFixture.Spot(NamesHolder.RABBISH, new Vector2(-3f, 2f), 0.4f);
        f.Frames(1);
        tweezers.IsUsable = true;

        f.DragTo(Rest, new Vector2(0f, 0f));
        // For the second row the finger lets go here, so the tweezers are already gliding home
        // when they are put over the scrap.
        if (!held) f.Release(new Vector2(0f, 0f));
        // Moving the tool directly brings both rows to the same spot on the scrap, which leaves
        // being held as the only difference between them.
        drag.Transform.Position = new Vector3(-3f, 2f, 0f);
        f.Frames(2);

        Assert.Equal(grips, tweezers.GrippedPart == scrap);
    }
}
