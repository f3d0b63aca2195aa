/*
 * Plays the air, water and filling tools through simulated dragging and checks when each one
 * reports a treatment, what it looks like afterwards and where it comes to rest. The rigs build
 * small object trees under the names the components look for, and ToolsFixture supplies the phase,
 * the pointer and the recorded reports. A test sets the phase, builds the rig, runs one frame so
 * the components start, marks the tool usable where that matters, and then drags. Time is advanced
 * by frames or seconds between checks, since flights, returns and fillings take several frames.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

public sealed class ToolsAirAndFillingTests
{
    // ---------------------------------------------------------------- air tool

    private static readonly Vector2 HolderAt = new(3f, 1f);
    private static readonly Vector2 AirPointAt = new(1.8f, 0f);

    /// <summary>
    /// Keeps the objects a test inspects. Dragger is the arm that follows the pointer, and Tool is
    /// its nozzle, which can leave the arm and become a child of Point.
    /// </summary>
    private sealed class AirRig
    {
        public GameObject Dragger, Tool, Wire, Effect, Point;
        public AirToolDragComponent Drag;
        public AirToolComponent Air;
    }

    /// <summary>
    /// Builds holder, arm and nozzle as a chain, with the arm at local zero so that this is its
    /// home position. The air point stands apart at the scene's root. Run a frame after this before
    /// relying on the components' starting state.
    /// </summary>
    private static AirRig MakeAirRig()
    {
        var holder = new GameObject(NamesHolder.AIR_AND_WATER_TOOL_HOLDER);
        holder.Transform.Position = new Vector3(HolderAt, 0f);
        var dragger = new GameObject(NamesHolder.AIR, holder.Transform);
        var drag = dragger.AddComponent<AirToolDragComponent>();
        var tool = ToolsFixture.Sprite(NamesHolder.AIR_TOOL, dragger.Transform, Vector2.Zero, order: -20);
        ToolsFixture.Box(tool, 0.6f);
        ToolsFixture.Body(tool);
        var wire = ToolsFixture.Sprite(NamesHolder.WIRE, tool.Transform, Vector2.Zero, order: -21);
        var effect = ToolsFixture.Sprite(AirToolComponent.EFFECT, tool.Transform, Vector2.Zero);
        // Added after the wire and effect children exist, so they are there whenever the component
        // looks for them.
        var air = tool.AddComponent<AirToolComponent>();
        var point = new GameObject(NamesHolder.AIR_POINT);
        point.Transform.Position = new Vector3(AirPointAt, 0f);
        ToolsFixture.Box(point, 1f);
        return new AirRig { Dragger = dragger, Tool = tool, Wire = wire, Effect = effect, Point = point, Drag = drag, Air = air };
    }

    [Fact]
    public void Released_in_reach_of_an_air_point_the_nozzle_flies_in_and_reports_once_while_the_arm_goes_home()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.AIR;
        var rig = MakeAirRig();
        f.Frames(1);
        Assert.False(rig.Effect.ActiveSelf);
        // Set after the first frame, so that the component's own start-up cannot overwrite it.
        rig.Air.IsUsable = true;
        // This is (2.2, 0.3), exactly 0.5 from the air point: near enough to touch it, yet far
        // enough for the flight to be seen in progress.
        var release = AirPointAt + new Vector2(0.4f, 0.3f);

        f.DragTo(HolderAt, release);
        // The nozzle already knows the touched point before the release; the release is what turns
        // that contact into a flight.
        Assert.Same(rig.Point, rig.Air.colliderCache);
        // While held, the nozzle is drawn two layers above the -20 it was built with; once seated
        // it drops to -33.
        Assert.Equal(-18, rig.Tool.GetComponent<SpriteRenderer>().SortingOrder);
        f.Release(release);

        Assert.Same(rig.Point.Transform, rig.Tool.Transform.Parent);
        Assert.True(rig.Drag.IsReturning);
        f.Frames(2);
        // After two frames the nozzle has covered at most half of the 0.5 to the point, which
        // proves that it glides and does not jump.
        float travelled = Vector2.Distance(release, ToolsFixture.XY(rig.Tool));
        Assert.InRange(travelled, 0.1f, 0.25f);
        f.Seconds(1f);

        Assert.Equal(new[] { TypeOfDisease.AIR_TOOL }, f.Gameplay.Reports);
        Assert.False(rig.Air.Enabled);
        Assert.False(rig.Tool.GetComponent<BoxCollider2D>().Enabled);
        Assert.True(rig.Effect.ActiveSelf);
        Assert.Equal(-22, rig.Effect.GetComponent<SpriteRenderer>().SortingOrder);
        Assert.Equal(-33, rig.Tool.GetComponent<SpriteRenderer>().SortingOrder);
        Assert.Equal(-33, rig.Wire.GetComponent<SpriteRenderer>().SortingOrder);
        Assert.True(Vector2.Distance(AirPointAt, ToolsFixture.XY(rig.Tool)) < 0.1f);
        // The nozzle was reparented to the air point, so the arm can return to its holder without
        // pulling it out.
        Assert.Equal(Vector3.Zero, rig.Dragger.Transform.LocalPosition);
        Assert.True(rig.Drag.CanDrag);
        Assert.Empty(f.Page.PhasesEnded);

        // The nozzle still sits on the point for another second, and the report must not be
        // repeated.
        f.Seconds(1f);
        Assert.Single(f.Gameplay.Reports);
    }

    /// <summary>
    /// Each row breaks one condition of the flight: distance in the first two, usability in the
    /// third and the phase in the last. The release at (2.2, 0.3) is the one that succeeds in the
    /// test above.
    /// </summary>
    public static TheoryData<GamePhases, bool, float, float> ArmReleasedWithoutFlight => new()
    {
        { GamePhases.AIR, true, 9f, -2f },      // out of reach of the air point
        { GamePhases.AIR, true, 20f, 10f },     // far off: the arm stays inside its reach
        { GamePhases.AIR, false, 2.2f, 0.3f },  // in reach, but not usable yet
        { GamePhases.BORMACHINE, true, 2.2f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(ArmReleasedWithoutFlight))]
    public void Otherwise_the_arm_glides_home_with_the_nozzle(GamePhases phase, bool usable, float x, float y)
    {
        using var f = new ToolsFixture();
        f.Phase = phase;
        var rig = MakeAirRig();
        f.Frames(1);
        rig.Air.IsUsable = usable;

        f.DragTo(HolderAt, new Vector2(x, y));
        var held = rig.Dragger.Transform.LocalPosition;
        // The arm's reach is limited relative to the holder at (3, 1). A pointer at (20, 10) asks
        // for a local offset of (17, 9), which must be held to x at most 5 and y at most 0.
        Assert.True(held.Y <= 0f && held.X <= 5f && held.X >= -1f, $"arm kept in reach, at {held}");
        f.Release(new Vector2(x, y));
        f.FramesUntil(() => rig.Drag.CanDrag && !rig.Drag.IsReturning, 50);
        f.Seconds(0.5f);

        Assert.Empty(f.Gameplay.Reports);
        Assert.Same(rig.Dragger.Transform, rig.Tool.Transform.Parent);
        Assert.Equal(Vector3.Zero, rig.Dragger.Transform.LocalPosition);
        // The component stays enabled after a failed attempt, unlike after a successful one.
        Assert.True(rig.Air.Enabled);
    }

    [Fact]
    public void The_water_nozzle_snaps_into_a_water_point_and_reports_once()
    {
        using var f = new ToolsFixture();
        var dragger = ToolsFixture.Sprite("WaterToolDragger", null, new Vector2(4f, 2f));
        var nozzle = ToolsFixture.Tip<WaterToolComponent>(dragger, "WaterTool", size: 0.4f);
        ToolsFixture.Body(nozzle.GameObject);
        var spray = new GameObject(WaterToolComponent.EFFECT, nozzle.Transform);
        var first = new GameObject(WaterToolComponent.COLLISION_TRIGGER_NAME);
        ToolsFixture.Box(first, 1f);
        var second = new GameObject(WaterToolComponent.COLLISION_TRIGGER_NAME);
        // The two water points overlap, and the nozzle will touch both at once, yet a single
        // report is expected.
        second.Transform.Position = new Vector3(0.3f, 0f, 0f);
        ToolsFixture.Box(second, 1f);
        f.Frames(1);
        // The first frame records the dragger's place in a field shared by the whole class, so it
        // must equal the position given above.
        Assert.Equal(new Vector3(4f, 2f, 0f), PositionHolder._waterPointStartPosition);
        Assert.False(spray.ActiveSelf);

        // Moves the dragger directly, without any pointer: the water nozzle reacts to contact
        // alone and needs no release.
        dragger.Transform.Position = new Vector3(0.1f, 0f, 0f);
        f.Frames(3);

        Assert.Equal(new[] { TypeOfDisease.WATER_TOOL }, f.Gameplay.Reports);
        Assert.Equal(Vector3.Zero, nozzle.Transform.LocalPosition);
        // Either point may win, as the test does not fix which contact is handled first.
        Assert.True(nozzle.Transform.Parent == first.Transform || nozzle.Transform.Parent == second.Transform);
        Assert.True(spray.ActiveSelf);
        Assert.False(nozzle.Enabled);
    }

    // ---------------------------------------------------------------- filling tool

    private static readonly Vector2 SpoonRest = new(4f, -3f);
    private static readonly Vector2 JarAt = new(-4f, -3f);
    private static readonly Vector2 CariesAt = new(0f, 1.5f);

    /// <summary>
    /// Drag moves the whole tool, Gel on its tip holds the paste, and Full is the jar's picture
    /// shown while the spoon is in it.
    /// </summary>
    private sealed class FillRig
    {
        public PlombaToolDragComponent Drag;
        public PlombaToolComponent Gel;
        public SpriteRenderer Spoon, Paste;
        public GameObject Full, Spot;
    }

    private static FillRig MakeFillRig()
    {
        var drag = ToolsFixture.Tool<PlombaToolDragComponent>(NamesHolder.PLOMBA, SpoonRest);
        var spoon = ToolsFixture.Sprite("Spoon", drag.Transform, Vector2.Zero, order: -20);
        spoon.AddComponent<Animator>();
        var gel = ToolsFixture.Tip<PlombaToolComponent>(spoon, NamesHolder.GEL, size: 0.3f);
        var jar = ToolsFixture.Sprite(NamesHolder.PLOMBA_BOTTLE, null, JarAt);
        ToolsFixture.Box(jar, 1f);
        ToolsFixture.Sprite(GelBottelComponent.EMPTY, jar.Transform, Vector2.Zero);
        var full = ToolsFixture.Sprite(GelBottelComponent.FULL, jar.Transform, Vector2.Zero);
        // Added last, once both jar pictures exist as children.
        jar.AddComponent<GelBottelComponent>();
        return new FillRig
        {
            Drag = drag, Gel = gel, Spoon = spoon.GetComponent<SpriteRenderer>(), Paste = gel.GetComponent<SpriteRenderer>(),
            Full = full, Spot = ToolsFixture.Spot(NamesHolder.CARIES_3, CariesAt),
        };
    }

    /// <summary>Holds the pointer at <paramref name="to"/> after moving there from <paramref name="from"/>, for the follow to arrive.</summary>
    private static void Carry(ToolsFixture f, Vector2 from, Vector2 to)
    {
        // Moves in eight equal steps so that the pointer travels across the scene without jumping;
        // the later frames let the lagging tool catch up.
        for (int i = 1; i <= 8; i++) f.MoveTo(Vector2.Lerp(from, to, i / 8f));
        f.Frames(20);
    }

    [Fact]
    public void Each_filling_needs_a_fresh_load_and_half_a_second_on_the_spot()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.GEL;
        var rig = MakeFillRig();
        f.Frames(1);
        // The spoon starts without paste and the jar without its "full" picture.
        Assert.False(rig.Paste.Enabled);
        Assert.False(rig.Full.ActiveSelf);
        Assert.Equal(new Vector3(SpoonRest, 0f), PositionHolder._plombaToolStartPosition);
        rig.Gel.IsUsable = true;

        // Without paste nothing happens however long the spoon stays.
        f.DragTo(SpoonRest, CariesAt);
        f.Seconds(1.5f);
        Assert.Empty(f.Gameplay.Reports);
        f.Release(CariesAt);
        f.FramesUntil(() => rig.Drag.CanDrag && !rig.Drag.IsReturning, 50);

        for (int filling = 1; filling <= 3; filling++)
        {
            f.DragTo(SpoonRest, JarAt);
            f.Frames(20);
            // Touching the jar loads the spoon at once, without a release. While it is there the
            // jar's picture stands for it and the spoon's own sprite is hidden; leaving the jar
            // swaps them back.
            Assert.True(rig.Gel.IsLoaded);
            Assert.True(rig.Full.ActiveSelf);
            Assert.False(rig.Spoon.Enabled);

            // Stops 2.5 units beside the spot, so the paste is visible but the count has not
            // begun.
            Carry(f, JarAt, CariesAt + new Vector2(2.5f, 0f));
            Assert.True(rig.Paste.Enabled && rig.Spoon.Enabled && !rig.Full.ActiveSelf);

            // Leaving the spot before half a second starts the count again.
            f.MoveTo(CariesAt);
            f.Frames(15);
            f.MoveTo(CariesAt + new Vector2(2.5f, 0f));
            f.Frames(10);
            f.MoveTo(CariesAt);
            f.Frames(15);
            // The spoon has spent 15 and then 15 frames on the spot with a gap between them. If
            // the count did not restart, this filling could already have been reported.
            Assert.Equal(filling - 1, f.Gameplay.Reports.Count);

            f.FramesUntil(() => f.Gameplay.Reports.Count == filling, 20);
            // Each filling uses up the paste, so the next pass has to begin at the jar again.
            Assert.False(rig.Gel.IsLoaded);
            Assert.False(rig.Paste.Enabled);
            f.Release(CariesAt);
            // The next pass grabs the spoon at its rest place, so wait until it is home and no
            // longer ignoring the end of a drag.
            f.FramesUntil(() => rig.Drag.CanDrag && !rig.Drag.IsReturning && !rig.Gel.IsIgnoreEndOfDrag, 100);
        }

        Assert.Equal(new[] { TypeOfDisease.CARIES_PART_3, TypeOfDisease.CARIES_PART_3, TypeOfDisease.CARIES_PART_3 }, f.Gameplay.Reports);
        // The spot and its outline disappear only with the third filling, and the page is given a
        // single effect for all three.
        Assert.False(rig.Spot.ActiveSelf);
        Assert.True(ToolsFixture.OutlineHidden(rig.Spot));
        Assert.Single(f.Page.Effects);
    }

    [Fact]
    public void While_a_filling_is_pressed_in_the_spoon_stays_put_and_glides_home_after_0_8_s()
    {
        using var f = new ToolsFixture();
        // Sound listening is set up before the rig, so that the one-shot played by the filling is
        // counted.
        ToolSounds.Start();
        ToolSounds.Listen(21);
        f.Phase = GamePhases.GEL;
        var rig = MakeFillRig();
        f.Frames(1);
        rig.Gel.IsUsable = true;

        f.DragTo(SpoonRest, JarAt);
        f.Frames(20);
        Carry(f, JarAt, CariesAt);
        f.FramesUntil(() => f.Gameplay.Reports.Count == 1, 30);
        Assert.Equal(1, ToolSounds.OneShots);
        // One filling of three leaves the spot partly faded but still shown.
        Assert.Equal(0.66f, ToolsFixture.Alpha(rig.Spot), 5);
        Assert.False(rig.Drag.isDragActive);
        Assert.True(rig.Gel.IsIgnoreEndOfDrag);

        var pressedAt = ToolsFixture.XY(rig.Drag.GameObject);
        // Drags three units away and lets go during the press; neither may move the spoon.
        f.MoveTo(CariesAt + new Vector2(-3f, 0f));
        f.Release(CariesAt + new Vector2(-3f, 0f));
        f.Seconds(0.5f);
        Assert.True(Vector2.Distance(pressedAt, ToolsFixture.XY(rig.Drag.GameObject)) < 0.01f, "the spoon stays on the tooth");
        Assert.True(rig.Drag.CanDrag);

        // Together with the half second above this makes 0.9 s, just past the 0.8 s hold, so the
        // ignored release may now take effect.
        f.Seconds(0.4f);
        Assert.False(rig.Gel.IsIgnoreEndOfDrag);
        f.FramesUntil(() => rig.Drag.CanDrag && !rig.Drag.IsReturning, 50);
        Assert.Equal(new Vector3(SpoonRest, 0f), rig.Drag.Transform.LocalPosition);
        // Going home restores the resting tilt and size as well as the position.
        Assert.Equal(new Vector3(0f, 0f, 143f), rig.Drag.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), rig.Drag.Transform.LocalScale);

        // Picking the spoon up again makes it movable.
        f.Press(SpoonRest);
        Assert.True(rig.Drag.isDragActive);
        f.Release(SpoonRest);
    }
}
