/*
 * Checks how tools wear away dirt and caries spots by moving them through a simulated scene and
 * counting the reports they cause. Small builders make a brush, drill, laser or probe with its
 * child objects. Each test then runs one frame before it sets IsUsable, so start-up work is done
 * while the tool is still idle. The brush is dragged by hand, whereas the others are placed
 * directly. Brush, drill and laser fade a spot for as long as contact lasts, while the probe takes
 * a single step per touch. Outcomes are read from the fixture's reports, its page effects and the
 * spot's alpha.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The brush, drill, laser and probe: spots faded in fixed steps, with their report counts.</summary>
public sealed class ToolsFadingTests
{
    /// <summary>
    /// Lies clear of the spots in these tests, which sit at y = 0 or higher, so moving a tool here
    /// ends its contact.
    /// </summary>
    private static readonly Vector2 Away = new(5f, -4f);

    private sealed class Brush
    {
        public DragHandler Drag;
        public BrushComponent Bristles;
        public GameObject Foam;
    }

    private static Brush MakeBrush(Vector2 rest)
    {
        var drag = ToolsFixture.Tool<DragHandler>(NamesHolder.TOOTHBRUSH, rest);
        var bristles = new GameObject(DragHandler.TOOTHBRUSH_POINT, drag.Transform).AddComponent<BrushComponent>();
        // The bristle point is the grab point, so it lies inside the brush's own collider.
        new GameObject(NamesHolder.ACTIVATION_POINT, drag.Transform);
        var foam = new GameObject(NamesHolder.BUBBLE_POINT, drag.Transform);
        return new Brush { Drag = drag, Bristles = bristles, Foam = foam };
    }

    [Fact]
    public void Brushing_three_dirt_spots_to_the_end_gives_102_reports_each()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.TOOTH_BRUSH;
        var brush = MakeBrush(Away);
        var spots = new[] { new Vector2(-2f, 1f), new Vector2(0f, 1.5f), new Vector2(2f, 1f) };
        var dirt = Array.ConvertAll(spots, p => ToolsFixture.Spot(NamesHolder.DIRT, p));
        f.Frames(1);
        // Read before the drag, while the brush still stands where MakeBrush put it.
        // PositionHolder keeps the value statically, apart from the brush object.
        Assert.Equal(PositionHolder._toothbrushStartPosition, new Vector3(Away, 0f));
        Assert.False(brush.Foam.ActiveSelf);
        brush.Bristles.IsUsable = true;

        f.DragTo(Away, spots[0]);
        Assert.True(brush.Bristles.isInHand);
        f.FramesUntil(() => !dirt[0].ActiveSelf, 200);
        Assert.Equal(102, f.Gameplay.Count(TypeOfDisease.DIRT));
        Assert.True(ToolsFixture.OutlineHidden(dirt[0]));
        Assert.Single(f.Page.Effects);
        Assert.True(brush.Foam.ActiveSelf);

        f.Frames(5);
        // A spot that has gone must stay silent: five more frames with the brush still on it leave
        // the count at 102.
        Assert.Equal(102, f.Gameplay.Count(TypeOfDisease.DIRT));
        for (int i = 1; i < 3; i++)
        {
            // Carries the held brush over in five equal moves instead of one jump. From (-2, 1) to
            // (0, 1.5) the first stop is (-1.6, 1.1) and the fifth is the spot itself.
            for (int m = 1; m <= 5; m++) f.MoveTo(Vector2.Lerp(spots[i - 1], spots[i], m / 5f));
            f.FramesUntil(() => !dirt[i].ActiveSelf, 200);
        }
        // 3 spots x 102 reports = 306. The next line compares the same number with the full list,
        // so a report of another disease would fail the test.
        Assert.Equal(306, f.Gameplay.Count(TypeOfDisease.DIRT));
        Assert.Equal(306, f.Gameplay.Reports.Count);

        // Runs just past the one-second foam delay while the brush is still held, so it is the end
        // of cleaning and not the release that hides the foam.
        f.Seconds(1.1f);
        Assert.False(brush.Foam.ActiveSelf, "the foam goes a second after the last stroke");
        f.Release(spots[2]);
        Assert.False(brush.Bristles.isInHand);
    }

    /// <summary>
    /// Each row breaks exactly one of the three conditions (usable, phase, held) and keeps the
    /// other two, so a failure points to the condition that was ignored.
    /// </summary>
    public static TheoryData<bool, GamePhases, bool> IdleBrushes => new()
    {
        { false, GamePhases.TOOTH_BRUSH, true },
        { true, GamePhases.PINCET, true },
        { true, GamePhases.TOOTH_BRUSH, false },
    };

    [Theory]
    [MemberData(nameof(IdleBrushes))]
    public void A_brush_cleans_only_when_usable_held_and_in_its_phase(bool usable, GamePhases phase, bool held)
    {
        using var f = new ToolsFixture();
        f.Phase = phase;
        var spot = new Vector2(0f, 1f);
        // The brush that is not held rests on the dirt itself. It therefore has contact without a
        // drag, and only the missing hand can explain why nothing fades.
        var brush = MakeBrush(held ? Away : spot);
        var dirt = ToolsFixture.Spot(NamesHolder.DIRT, spot);
        f.Frames(1);
        brush.Bristles.IsUsable = usable;

        if (held) f.DragTo(Away, spot);
        f.Seconds(1f);

        Assert.Empty(f.Gameplay.Reports);
        // Exact equality is intended: even one small fading step would leave the alpha below 1.
        Assert.Equal(1f, ToolsFixture.Alpha(dirt));
    }

    // ---------------------------------------------------------------- drill and laser

    public enum Kind { Drill, Laser }

    private sealed class Rig
    {
        public GameObject Tool;
        public GameObject Effect;
        public ToolComponent Tip;
        /// <summary>
        /// Set only for the drill. MakeRig leaves it null for the laser, so tests that run for both
        /// kinds must not read it.
        /// </summary>
        public Animator Rotator;
    }

    /// <summary>
    /// Builds either tool behind the same Rig, so one theory can drive both. The drill's Animator
    /// sits on the tip object itself, while the effect object is a child of the tool.
    /// </summary>
    private static Rig MakeRig(Kind kind, Vector2 at)
    {
        var tool = ToolsFixture.Sprite(kind == Kind.Drill ? NamesHolder.BORMACHINE : NamesHolder.LASER, null, at);
        ToolsFixture.Body(tool);
        if (kind == Kind.Drill)
        {
            var tip = ToolsFixture.Tip<BorMachineComponent>(tool, BormachineDragComponent.ROTATOR);
            var rotator = tip.AddComponent<Animator>();
            var effect = new GameObject(NamesHolder.BOR_EFFECT, tool.Transform);
            return new Rig { Tool = tool, Tip = tip, Effect = effect, Rotator = rotator };
        }
        var beam = new GameObject(NamesHolder.LASER_BEEN, tool.Transform);
        return new Rig { Tool = tool, Tip = ToolsFixture.Tip<LaserComponent>(tool, "LaserPoint"), Effect = beam };
    }

    /// <summary>
    /// Keeps the phase, spot name and report that belong together for each tool. The drill pairs
    /// BORMACHINE with CARIES_2 and CARIES_PART_2, the laser pairs LASER with CARIES_4 and
    /// CARIES_PART_4.
    /// </summary>
    private static (GamePhases Phase, string Spot, TypeOfDisease Report) Contract(Kind kind) => kind == Kind.Drill
        ? (GamePhases.BORMACHINE, NamesHolder.CARIES_2, TypeOfDisease.CARIES_PART_2)
        : (GamePhases.LASER, NamesHolder.CARIES_4, TypeOfDisease.CARIES_PART_4);

    /// <summary>
    /// Sets the position directly, without a drag, so these tools work here with no hand involved.
    /// Contact is only noticed once frames run afterwards.
    /// </summary>
    private static void Put(GameObject tool, Vector2 at) => tool.Transform.Position = new Vector3(at, 0f);

    [Theory]
    [InlineData(Kind.Drill)]
    [InlineData(Kind.Laser)]
    public void A_caries_spot_fades_over_101_steps_and_gives_102_reports_even_when_the_tool_leaves_midway(Kind kind)
    {
        using var f = new ToolsFixture();
        var (phase, spotName, report) = Contract(kind);
        f.Phase = phase;
        var rig = MakeRig(kind, Away);
        var spotAt = new Vector2(0f, 1f);
        var spot = ToolsFixture.Spot(spotName, spotAt);
        f.Frames(1);
        Assert.False(rig.Effect.ActiveSelf);
        rig.Tip.IsUsable = true;

        Put(rig.Tool, spotAt);
        f.Frames(40);
        Put(rig.Tool, Away);
        f.Frames(5);
        int midway = f.Gameplay.Count(report);
        // A range rather than an exact count, because the frame in which contact starts or ends is
        // not pinned down. It still proves that the fade was well under way and unfinished when
        // the tool left.
        Assert.InRange(midway, 30, 45);
        Put(rig.Tool, spotAt);
        f.FramesUntil(() => !spot.ActiveSelf, 200);
        f.Frames(5);

        // The total includes the reports from before the interruption, so the fade must resume
        // where it stopped. Starting again would give at least 30 + 102 = 132.
        Assert.Equal(102, f.Gameplay.Count(report));
        Assert.Equal(102, f.Gameplay.Reports.Count);
        Assert.True(ToolsFixture.OutlineHidden(spot));
        // Assert.Single also returns the one element, so this checks both that there was one
        // effect and that it appeared at the spot.
        Assert.Equal(new Vector3(spotAt, 0f), Assert.Single(f.Page.Effects));
    }

    [Theory]
    [InlineData(Kind.Drill)]
    [InlineData(Kind.Laser)]
    public void A_caries_tool_ignores_spots_outside_its_phase_other_names_and_while_not_usable(Kind kind)
    {
        using var f = new ToolsFixture();
        var (phase, spotName, _) = Contract(kind);
        var rig = MakeRig(kind, Away);
        var own = ToolsFixture.Spot(spotName, new Vector2(0f, 1f));
        var other = ToolsFixture.Spot(NamesHolder.CARIES_3, new Vector2(3f, 1f));
        f.Frames(1);

        f.Phase = phase;
        // First case: right phase and own spot, but the tip is not usable yet.
        Put(rig.Tool, new Vector2(0f, 1f));
        f.Frames(10);
        // The tool still covers its own spot here, but no frame runs before the next line moves it
        // to the other spot. Running one in between would let it fade the wrong spot for this
        // test.
        rig.Tip.IsUsable = true;
        Put(rig.Tool, new Vector2(3f, 1f));
        f.Frames(10);
        // The phase changes before the tool returns to its own spot, so no frame combines a usable
        // tip, the right spot and the right phase.
        f.Phase = GamePhases.GEL;
        Put(rig.Tool, new Vector2(0f, 1f));
        f.Frames(10);

        Assert.Empty(f.Gameplay.Reports);
        Assert.Equal(1f, ToolsFixture.Alpha(own));
        Assert.Equal(1f, ToolsFixture.Alpha(other));
    }

    // how drilling ends -> the bit has stopped a second later and stays still while the drill rests
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_drill_spins_and_throws_chips_while_drilling_and_stops_a_second_after(bool finishTheSpot)
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.BORMACHINE;
        var rig = MakeRig(Kind.Drill, Away);
        var spot = ToolsFixture.Spot(NamesHolder.CARIES_2, new Vector2(0f, 1f));
        f.Frames(1);
        Assert.False(rig.Rotator.Enabled);
        rig.Tip.IsUsable = true;

        Put(rig.Tool, new Vector2(0f, 1f));
        f.Frames(10);
        Assert.True(rig.Effect.ActiveSelf);
        Assert.True(rig.Rotator.Enabled);

        // Both endings must lead to the same rest state: either the spot fades out under the bit,
        // or the bit is pulled away from a spot that is still there.
        if (finishTheSpot) f.FramesUntil(() => !spot.ActiveSelf, 200);
        else
        {
            // Leaving the spot stops the chips at once; the bit spins down with the effect timer.
            Put(rig.Tool, Away);
            f.Frames(2);
            Assert.False(rig.Effect.ActiveSelf);
        }
        f.Seconds(1.1f);
        Assert.False(rig.Rotator.Enabled, "the bit still spins after its countdown");
        Assert.False(rig.Effect.ActiveSelf);
        Put(rig.Tool, Away);
        // A long idle stretch, to catch a countdown that restarts the bit after it has stopped.
        f.Seconds(5f);
        Assert.False(rig.Rotator.Enabled);
    }

    // ---------------------------------------------------------------- probe

    private static (GameObject Zond, ZondComponent Tip, GameObject Effect) MakeProbe()
    {
        var zond = ToolsFixture.Sprite(NamesHolder.ZOND, null, Away);
        ToolsFixture.Body(zond);
        var tip = ToolsFixture.Tip<ZondComponent>(zond, "ZondPointer");
        var effect = new GameObject(ZondComponent.EFFECT, zond.Transform);
        return (zond, tip, effect);
    }

    /// <summary>
    /// One complete touch: three frames on the spot, then two away. The frames away matter, because
    /// a step is taken per contact and the next touch needs a new one.
    /// </summary>
    private static void Touch(ToolsFixture f, GameObject tool, Vector2 at)
    {
        Put(tool, at);
        f.Frames(3);
        Put(tool, Away);
        f.Frames(2);
    }

    /// <summary>
    /// Pins the limits between the steps: 0.85 already takes 0.25, and 0.6 already takes 0.6. The
    /// last row goes below zero, 0.3 - 0.6 = -0.3, so the alpha is expected not to be clamped.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.15f)]
    [InlineData(0.9f, 0.15f)]
    [InlineData(0.85f, 0.25f)]
    [InlineData(0.7f, 0.25f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0.3f, 0.6f)]
    public void A_probe_touch_takes_a_step_that_grows_as_the_caries_fades(float alpha, float step)
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.ZOND;
        var (zond, tip, _) = MakeProbe();
        var spot = ToolsFixture.Spot(NamesHolder.CARIES_1, Vector2.Zero);
        spot.GetComponent<SpriteRenderer>().Color = new Color(1, 1, 1, alpha);
        f.Frames(1);
        tip.IsUsable = true;

        Touch(f, zond, Vector2.Zero);

        // The step depends on the alpha before the touch. Starting from 1 it is 0.15, although the
        // spot is left at 0.85, which would itself call for 0.25.
        Assert.Equal(step, tip.HealRate);
        Assert.Equal(alpha - step, ToolsFixture.Alpha(spot), 5);
        Assert.Equal(new[] { TypeOfDisease.CARIES_PART_1 }, f.Gameplay.Reports);
    }

    [Fact]
    public void A_fresh_caries_is_probed_away_in_three_touches_with_three_reports()
    {
        using var f = new ToolsFixture();
        ToolSounds.Start();
        ToolSounds.Listen(20);
        f.Phase = GamePhases.ZOND;
        var (zond, tip, effect) = MakeProbe();
        var spot = ToolsFixture.Spot(NamesHolder.CARIES_1, Vector2.Zero);
        f.Frames(1);
        Assert.Equal(new Vector3(Away, 0f), PositionHolder._zondStartPosition);
        tip.IsUsable = true;

        Put(zond, Vector2.Zero);
        // Ten frames of unbroken contact still cost a single step, 1 - 0.15 = 0.85.
        f.Frames(10);
        Assert.Equal(0.85f, ToolsFixture.Alpha(spot), 5);
        Assert.True(effect.ActiveSelf);
        Put(zond, Away);
        f.Frames(1);
        Assert.False(effect.ActiveSelf);
        Touch(f, zond, Vector2.Zero);
        Assert.Equal(0.6f, ToolsFixture.Alpha(spot), 5);
        Assert.True(spot.ActiveSelf);
        // The third touch takes 0.6 from the remaining 0.6. The steps 0.15 + 0.25 + 0.6 add up to
        // the full alpha, which is why three touches are enough.
        Touch(f, zond, Vector2.Zero);

        Assert.False(spot.ActiveSelf);
        Assert.True(ToolsFixture.OutlineHidden(spot));
        Assert.Equal(3, f.Gameplay.Count(TypeOfDisease.CARIES_PART_1));
        Assert.Equal(3, f.Gameplay.Reports.Count);
        Assert.Single(f.Page.Effects);
        Assert.Equal(3, ToolSounds.OneShots);
    }
}
