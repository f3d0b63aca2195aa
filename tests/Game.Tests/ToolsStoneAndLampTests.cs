/*
 * Runs the stone cleaner and the ultraviolet lamp through the same checks, since both wear a
 * spot's alpha down step by step and report as they go. Contract gives the phase, spot name and
 * report type for a tool, and MakeRig builds the tool with its tip and its effect child. Tests let
 * one frame pass, set IsUsable on the tip, then place the tool on spots and count reports, alpha
 * and effects. The last test drives the lamp with pointer presses and moves instead, to check its
 * glow, size and drawing order.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The stone cleaner and the ultraviolet lamp: tartar and yellow patches worn away in fixed steps.</summary>
public sealed class ToolsStoneAndLampTests
{
    /// <summary>
    /// The resting place, clear of the spots used below. It is also the home position the tests
    /// expect to be recorded in the first frame.
    /// </summary>
    private static readonly Vector2 Away = new(5f, -4f);

    public enum Kind { StoneCleaner, Lamp }

    private sealed class Rig
    {
        public GameObject Tool;
        public SpotFadingTool Tip;
        /// <summary>The stone cleaner's dust, or the lamp's glow.</summary>
        public GameObject Effect;
    }

    /// <summary>
    /// Keeps what differs between the two tools in one place, so that the theories can run
    /// unchanged for either kind. Another kind would need its own branch here and in MakeRig,
    /// because anything that is not the stone cleaner is treated as the lamp.
    /// </summary>
    private static (GamePhases Phase, string Spot, TypeOfDisease Report) Contract(Kind kind) => kind == Kind.StoneCleaner
        ? (GamePhases.CLEANING_STONES, NamesHolder.STONE, TypeOfDisease.STONES)
        : (GamePhases.MAKE_TEETH_WHITE, NamesHolder.DIRT_FOR_WHITE, TypeOfDisease.WHITING);

    /// <summary>
    /// The effect child is created before the tip component is added, so it is already there if the
    /// tip looks for it by name. It has no sprite, as the tests using this rig read just its active
    /// flag.
    /// </summary>
    private static Rig MakeRig(Kind kind, Vector2 at)
    {
        var tool = ToolsFixture.Sprite(kind == Kind.StoneCleaner ? NamesHolder.STONES : NamesHolder.ULTRAVIOLET, null, at);
        ToolsFixture.Body(tool);
        if (kind == Kind.StoneCleaner)
        {
            var dust = new GameObject(StoneCleanerComponent.EFFECT, tool.Transform);
            return new Rig { Tool = tool, Tip = ToolsFixture.Tip<StoneCleanerComponent>(tool, "StonePointer"), Effect = dust };
        }
        var glow = new GameObject(UltravioletComponent.BEAM, tool.Transform);
        return new Rig { Tool = tool, Tip = ToolsFixture.Tip<UltravioletComponent>(tool, "UltravioletPoint"), Effect = glow };
    }

    private static void Put(GameObject tool, Vector2 at) => tool.Transform.Position = new Vector3(at, 0f);

    [Theory]
    [InlineData(Kind.StoneCleaner)]
    [InlineData(Kind.Lamp)]
    public void Three_spots_worn_away_give_102_reports_each_and_306_in_all(Kind kind)
    {
        using var f = new ToolsFixture();
        var (phase, spotName, report) = Contract(kind);
        f.Phase = phase;
        var rig = MakeRig(kind, Away);
        // The places are about two units apart, so the tool leaves one spot before it reaches the
        // next and each count belongs to a single spot.
        var places = new[] { new Vector2(-2f, 1f), new Vector2(0f, 1.5f), new Vector2(2f, 1f) };
        var spots = Array.ConvertAll(places, p => ToolsFixture.Spot(spotName, p));
        f.Frames(1);
        Assert.False(rig.Effect.ActiveSelf);
        Assert.Equal(new Vector3(Away, 0f), PositionHolder.GetPositionByName(rig.Tool.Name));
        rig.Tip.IsUsable = true;

        for (int i = 0; i < spots.Length; i++)
        {
            Put(rig.Tool, places[i]);
            f.FramesUntil(() => !spots[i].ActiveSelf, 200);
            // The count is cumulative: 102, 204, then 306. It is read as soon as the spot
            // disappears, so a spot's last report may not come later than its hiding.
            Assert.Equal(102 * (i + 1), f.Gameplay.Count(report));
            Assert.True(ToolsFixture.OutlineHidden(spots[i]));
        }
        // The tool stays where the last spot was for a few more frames, so a report from a hidden
        // spot would push the total past 306.
        f.Frames(5);

        Assert.Equal(306, f.Gameplay.Reports.Count);
        // One effect per spot, at the spot's own place and in the order of cleaning.
        Assert.Equal(Array.ConvertAll(places, p => new Vector3(p, 0f)), f.Page.Effects);
    }

    /// <summary>
    /// Columns are kind, usable, phase and whether the spot belongs to the other tool. For each
    /// tool the three rows break one condition at a time: not usable, wrong phase, wrong kind of
    /// spot.
    /// </summary>
    public static TheoryData<Kind, bool, GamePhases, bool> IdleCases => new()
    {
        { Kind.StoneCleaner, false, GamePhases.CLEANING_STONES, false },
        { Kind.StoneCleaner, true, GamePhases.MAKE_TEETH_WHITE, false },
        { Kind.StoneCleaner, true, GamePhases.CLEANING_STONES, true },
        { Kind.Lamp, false, GamePhases.MAKE_TEETH_WHITE, false },
        { Kind.Lamp, true, GamePhases.CLEANING_STONES, false },
        { Kind.Lamp, true, GamePhases.MAKE_TEETH_WHITE, true },
    };

    /// <summary>The last flag puts the tool on a spot of the other tool's kind, in its own phase.</summary>
    [Theory]
    [MemberData(nameof(IdleCases))]
    public void A_tool_works_only_when_usable_in_its_phase_and_on_its_own_kind_of_spot(Kind kind, bool usable, GamePhases phase, bool otherKind)
    {
        using var f = new ToolsFixture();
        f.Phase = phase;
        var rig = MakeRig(kind, Away);
        var spotName = otherKind ? Contract(kind == Kind.Lamp ? Kind.StoneCleaner : Kind.Lamp).Spot : Contract(kind).Spot;
        var spot = ToolsFixture.Spot(spotName, Vector2.Zero);
        f.Frames(1);
        rig.Tip.IsUsable = usable;

        Put(rig.Tool, Vector2.Zero);
        f.Seconds(0.5f);

        Assert.Empty(f.Gameplay.Reports);
        // Alpha is checked along with the reports, so wear that went unreported would also fail
        // the test.
        Assert.Equal(1f, ToolsFixture.Alpha(spot));
    }

    [Fact]
    public void The_cleaner_moves_on_to_the_stone_it_touched_last_and_its_dust_shows_only_while_it_scrapes()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.CLEANING_STONES;
        var rig = MakeRig(Kind.StoneCleaner, Away);
        // The centres are 0.8 apart, so the tool is meant to touch the first stone alone at x =
        // -0.3, both at 0.45, and the second at 1.2.
        var first = ToolsFixture.Spot(NamesHolder.STONE, new Vector2(0f, 0f), 1f);
        var second = ToolsFixture.Spot(NamesHolder.STONE, new Vector2(0.8f, 0f), 1f);
        f.Frames(1);
        rig.Tip.IsUsable = true;

        Put(rig.Tool, new Vector2(-0.3f, 0f));
        f.Frames(11);
        Assert.True(rig.Effect.ActiveSelf);
        // A step takes 0.01 of alpha, so this asks for more than five steps within the eleven
        // frames.
        Assert.True(ToolsFixture.Alpha(first) < 0.95f);

        // Slid on over both stones: the newer contact takes the work from the next step on.
        Put(rig.Tool, new Vector2(0.45f, 0f));
        // The first stone may still get a step in the frame of the new contact, so its alpha is
        // noted after that frame and must then stand still.
        f.Frames(1);
        float firstAlpha = ToolsFixture.Alpha(first);
        f.Frames(20);
        Assert.Equal(firstAlpha, ToolsFixture.Alpha(first), 4);
        Assert.True(ToolsFixture.Alpha(second) < 0.85f);

        // Lifted off: the dust goes at once, and the stones stay as far as they got.
        Put(rig.Tool, Away);
        f.Frames(2);
        Assert.False(rig.Effect.ActiveSelf);
        int reports = f.Gameplay.Reports.Count;
        f.Frames(10);
        Assert.Equal(reports, f.Gameplay.Reports.Count);

        // Back on the second stone to its end: the dust goes with it, and nothing more is reported.
        Put(rig.Tool, new Vector2(1.2f, 0f));
        f.FramesUntil(() => !second.ActiveSelf, 200);
        f.Frames(3);
        Assert.False(rig.Effect.ActiveSelf);
        Assert.True(first.ActiveSelf);
        // The finished second stone gives its full 102 reports and the first gives one for each
        // 0.01 of alpha it lost. Had the first stopped at 0.88, for example, that would be 12, and
        // 114 in total. Rounding removes the float error gathered over the steps.
        Assert.Equal(102 + (int)MathF.Round((1f - ToolsFixture.Alpha(first)) / 0.01f), f.Gameplay.Count(TypeOfDisease.STONES));
    }

    [Fact]
    public void Leaving_a_patch_with_the_lamp_and_coming_back_carries_on_with_the_same_patch()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.MAKE_TEETH_WHITE;
        var rig = MakeRig(Kind.Lamp, Away);
        var patch = ToolsFixture.Spot(NamesHolder.DIRT_FOR_WHITE, Vector2.Zero);
        f.Frames(1);
        rig.Tip.IsUsable = true;

        // Three visits of 20 frames make 60 frames of work. At about 0.01 a frame the patch would
        // keep 0.4 of its alpha, and the range below allows for a few frames lost or gained on
        // arriving and leaving.
        for (int visit = 0; visit < 3; visit++)
        {
            Put(rig.Tool, Vector2.Zero);
            f.Frames(20);
            Put(rig.Tool, Away);
            f.Frames(3);
        }
        float left = ToolsFixture.Alpha(patch);
        Assert.InRange(left, 0.35f, 0.5f);
        Put(rig.Tool, Vector2.Zero);
        f.FramesUntil(() => !patch.ActiveSelf, 100);
        f.Frames(3);

        // The total equals that of one unbroken visit, so leaving neither resets the patch nor
        // repeats reports already made.
        Assert.Equal(102, f.Gameplay.Count(TypeOfDisease.WHITING));
        Assert.Single(f.Page.Effects);
    }

    [Fact]
    public void The_lamp_glows_only_while_held_and_goes_home_at_rest_size()
    {
        using var f = new ToolsFixture();
        var lamp = ToolsFixture.Tool<UltravioletDragComponent>(NamesHolder.ULTRAVIOLET, Away);
        // The glow starts one order above the lamp's resting -20. The checks below follow that gap
        // of one: -10 and -9 when pressed, -20 and -19 while moving.
        var glow = ToolsFixture.Sprite(UltravioletComponent.BEAM, lamp.Transform, Vector2.Zero, order: -19);
        ToolsFixture.Tip<UltravioletComponent>(lamp.GameObject, "UltravioletPoint");
        f.Frames(1);
        Assert.False(glow.ActiveSelf);
        var lampSprite = lamp.GetComponent<SpriteRenderer>();

        f.Press(Away);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), lamp.Transform.LocalScale);
        Assert.Equal(-10, lampSprite.SortingOrder);
        Assert.Equal(-9, glow.GetComponent<SpriteRenderer>().SortingOrder);
        f.MoveTo(Away + new Vector2(0.5f, 0.5f));
        f.MoveTo(new Vector2(0f, 1f));
        // Moving, it is drawn at its resting order with the glow just above.
        Assert.Equal(-20, lampSprite.SortingOrder);
        Assert.Equal(-19, glow.GetComponent<SpriteRenderer>().SortingOrder);

        f.Release(new Vector2(0f, 1f));
        // The glow goes out on release, before the lamp has flown back.
        Assert.False(glow.ActiveSelf);
        // CanDrag turning true again marks the end of the flight home; position and size are
        // compared after that. The resting size is 0.6, against 0.8 when pressed.
        f.FramesUntil(() => lamp.CanDrag, 100);
        Assert.Equal(new Vector3(Away, 0f), lamp.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), lamp.Transform.LocalScale);
    }
}
