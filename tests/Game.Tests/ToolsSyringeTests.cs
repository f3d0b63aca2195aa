/*
 * Follows the syringe's medicine from full to empty and back, counting the reports made while it
 * numbs a spot. The tests build the syringe, lion spots and jar with helpers from the static
 * import of LionToolsKit, run one frame, set IsUsable on the needle, then move the tool between
 * spot, jar and bin. Progress is kept in two places, the level in the syringe and the state of the
 * spot, and several tests interrupt one to see that the other survives. Reports, stylus height and
 * page effects serve as the evidence.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using static SafariSmiles.Game.Tests.LionToolsKit;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The syringe with its refill jar, on the lion's gum spots and the hippo's abscess.</summary>
public sealed class ToolsSyringeTests
{
    /// <summary>
    /// The spots and the jar lie well apart, so the needle touches one of them at a time and each
    /// count has a single source.
    /// </summary>
    private static readonly Vector2 First = new(-2f, 1f);
    private static readonly Vector2 Second = new(2f, 1f);
    private static readonly Vector2 JarAt = new(0f, -2f);

    [Fact]
    public void A_full_syringe_numbs_one_lion_spot_in_17_reports_and_the_next_waits_for_a_refill()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.INJECTION;
        var s = MakeSyringe(Away);
        var first = LionTarget(First);
        var second = LionTarget(Second);
        Jar(JarAt);
        f.Frames(1);
        Assert.Equal(new Vector3(Away, 0f), PositionHolder._syringeStartPosition);
        s.Needle.IsUsable = true;

        Put(s.Tool, First);
        f.FramesUntil(() => !first.ActiveSelf, 100);
        Assert.Equal(17, f.Gameplay.Count(TypeOfDisease.SYRINGE));
        Assert.Equal(17, f.Gameplay.Reports.Count);
        Assert.True(s.Needle.isEmpty);
        Assert.Equal(0f, s.Needle.MedicineLevel);
        // The stylus starts at -2.5 and moves 0.065 for each of 16 steps, ending at -1.46. The
        // seventeenth report, which finishes the spot, moves it no further.
        Assert.Equal(-2.5f + 16 * 0.065f, s.StylusY, 3);
        Assert.Equal(new Vector3(First, 0f), Assert.Single(f.Page.Effects));
        Assert.Equal(1, s.Needle.FinishedTargets);

        // Empty, the syringe does nothing on the next spot, however long it stays.
        Put(s.Tool, Second);
        f.Seconds(2f);
        Assert.Equal(17, f.Gameplay.Reports.Count);
        // The spot's own points are checked too, because an empty syringe could otherwise wear the
        // spot down without reporting it.
        Assert.Equal(400, second.GetComponent<TargetHP>().GetHP());

        Put(s.Tool, JarAt);
        f.Frames(1);
        int ticks = f.FramesUntil(() => !s.Needle.isEmpty, 60);
        // A refill takes about 25 frames once the needle is in contact; the margin of one either
        // way absorbs the frame in which contact begins.
        Assert.InRange(ticks, 24, 26);
        Assert.Equal(1f, s.Needle.MedicineLevel);
        // The refill must also draw the stylus back to its starting height or beyond, or the next
        // injection would begin with it part of the way along.
        Assert.True(s.StylusY <= -2.5f);

        Put(s.Tool, Second);
        f.FramesUntil(() => !second.ActiveSelf, 100);
        Assert.Equal(34, f.Gameplay.Count(TypeOfDisease.SYRINGE));
        Assert.Equal(2, s.Needle.FinishedTargets);
    }

    [Fact]
    public void A_syringe_that_still_holds_medicine_is_not_refilled_and_finishes_a_spot_after_a_refill()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.INJECTION;
        var s = MakeSyringe(Away);
        var target = LionTarget(First);
        Jar(JarAt);
        f.Frames(1);
        s.Needle.IsUsable = true;
        // The level is the vertical scale of the medicine object, so setting the scale is enough
        // to make a syringe that is 0.4 full.
        s.Medicine.Transform.LocalScale = new Vector3(1f, 0.4f, 1f);

        Put(s.Tool, JarAt);
        f.Seconds(0.5f);
        // The jar works on an empty syringe; one with medicine left keeps its exact level however
        // long it rests there.
        Assert.Equal(0.4f, s.Needle.MedicineLevel, 4);

        // Six doses, then empty with the spot half numb.
        Put(s.Tool, First);
        f.Seconds(1.5f);
        Assert.Equal(6, f.Gameplay.Reports.Count);
        Assert.True(s.Needle.isEmpty);
        Assert.True(target.ActiveSelf);

        Put(s.Tool, JarAt);
        f.Seconds(0.6f);
        Put(s.Tool, First);
        f.FramesUntil(() => !target.ActiveSelf, 100);
        // Six reports before the refill and eleven after it make the same 17 as an unbroken
        // injection, so the spot remembers the doses it has had.
        Assert.Equal(17, f.Gameplay.Reports.Count);
        // What was left goes into the numb spot with the last report: the syringe shows empty, as it is.
        Assert.True(s.Needle.isEmpty);
        Assert.Equal(0f, s.Needle.MedicineLevel);
    }

    [Fact]
    public void A_syringe_lifted_as_its_last_drop_goes_in_is_empty_refills_and_the_spot_finishes_later()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.INJECTION;
        var s = MakeSyringe(Away);
        var target = LionTarget(First);
        Jar(JarAt);
        f.Frames(1);
        s.Needle.IsUsable = true;

        Put(s.Tool, First);
        // Stops at the very frame the level reaches zero, after the sixteenth report and before
        // the seventeenth that would finish the spot.
        f.FramesUntil(() => s.Needle.MedicineLevel <= 0f, 100);
        Put(s.Tool, Away);
        f.Frames(2);
        Assert.Equal(16, f.Gameplay.Reports.Count);
        Assert.True(target.ActiveSelf);
        // Being empty must not depend on staying on the spot. If the lifted syringe were not
        // marked empty, the jar would refuse it and the spot could not be finished.
        Assert.True(s.Needle.isEmpty);

        Put(s.Tool, JarAt);
        f.FramesUntil(() => !s.Needle.isEmpty, 60);
        Put(s.Tool, First);
        // A single report is outstanding, hence the shorter limit of 30 frames: the half-second
        // aim and one dose.
        f.FramesUntil(() => !target.ActiveSelf, 30);
        Assert.Equal(17, f.Gameplay.Reports.Count);
    }

    /// <summary>
    /// Each row breaks one condition: the needle is not usable, the phase is wrong, or the spot
    /// carries another name.
    /// </summary>
    public static TheoryData<bool, GamePhases, string> Refusals => new()
    {
        { false, GamePhases.INJECTION, NamesHolder.INJECT_LOIN_TARGET },
        { true, GamePhases.DENT_CLIP, NamesHolder.INJECT_LOIN_TARGET },
        { true, GamePhases.INJECTION, NamesHolder.DIRT },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_syringe_injects_only_when_usable_in_its_phase_and_on_a_gum_spot(bool usable, GamePhases phase, string spotName)
    {
        using var f = new ToolsFixture();
        f.Phase = phase;
        var s = MakeSyringe(Away);
        var target = LionTarget(First);
        // The target keeps its shape and components and loses just its name, so the third row
        // shows that the name decides whether it is injected.
        target.Name = spotName;
        f.Frames(1);
        s.Needle.IsUsable = usable;

        Put(s.Tool, First);
        f.Seconds(2f);

        Assert.Empty(f.Gameplay.Reports);
        Assert.Equal(1f, s.Needle.MedicineLevel);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_spot_restarts_the_half_second_aim()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.INJECTION;
        var s = MakeSyringe(Away);
        LionTarget(First);
        f.Frames(1);
        s.Needle.IsUsable = true;

        // The visits add up to 1.2 seconds, well over the half second needed, but none reaches it
        // alone. A timer that carried over would have fired on the second visit.
        for (int i = 0; i < 3; i++)
        {
            Put(s.Tool, First);
            f.Seconds(0.4f);
            Put(s.Tool, Away);
            f.Frames(2);
        }
        Assert.Empty(f.Gameplay.Reports);

        Put(s.Tool, First);
        int frames = f.FramesUntil(() => f.Gameplay.Reports.Count > 0, 60);
        // The final visit has to wait the full time again, with nothing credited from the earlier
        // ones.
        Assert.InRange(frames * ToolsFixture.STEP, 0.45f, 0.6f);
    }

    [Fact]
    public void The_squirt_sounds_once_soon_after_the_needle_touches_a_spot()
    {
        using var f = new ToolsFixture();
        ToolSounds.Start();
        ToolSounds.Listen(24);
        f.Phase = GamePhases.INJECTION;
        var s = MakeSyringe(Away);
        LionTarget(First);
        f.Frames(1);
        s.Needle.IsUsable = true;

        Put(s.Tool, First);
        f.Frames(2);
        // The sound is delayed a little: silent after two frames of contact, played by the sixth.
        Assert.Equal(0, ToolSounds.OneShots);
        f.Frames(4);
        Assert.Equal(1, ToolSounds.OneShots);
        // Another second goes past the half-second aim and into the doses, so a sound tied to each
        // dose would raise the count.
        f.Seconds(1f);
        Assert.Equal(1, ToolSounds.OneShots);
    }

    [Fact]
    public void On_the_hippo_a_full_syringe_gives_18_steps_and_19_reports_and_the_abscess_stays()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.INJECTION;
        var s = MakeSyringe(Away);
        // The abscess is a bare sprite with a box, recognised by its name and built without the
        // lion helper.
        var target = ToolsFixture.Sprite(NamesHolder.INJECT_TARGET, null, First);
        ToolsFixture.Box(target, 0.4f);
        f.Frames(1);
        s.Needle.IsUsable = true;

        Put(s.Tool, First);
        f.FramesUntil(() => s.Needle.isEmpty, 100);
        f.Seconds(1f);

        Assert.Equal(19, f.Gameplay.Count(TypeOfDisease.SYRINGE));
        Assert.Equal(0f, s.Needle.MedicineLevel);
        // Eighteen steps of 0.055 bring the stylus from -2.5 to -1.51. There are 19 reports, so
        // one of them comes without a stylus step.
        Assert.Equal(-2.5f + 18 * 0.055f, s.StylusY, 3);
        Assert.True(target.ActiveSelf);
        Assert.Equal(new Vector3(First, 0f), Assert.Single(f.Page.Effects));
    }

    [Fact]
    public void A_syringe_touching_the_open_bin_flies_in_out_of_play_and_reports_on_landing()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.INJECTION;
        var s = MakeSyringe(Away);
        var bin = ToolsFixture.Sprite(NamesHolder.BIN, null, new Vector2(-4f, 0f));
        ToolsFixture.Box(bin, 1.5f);
        var slot = new GameObject(NamesHolder.HOLDER_POINT, bin.Transform);
        slot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        f.Frames(1);
        s.Needle.IsUsable = true;

        // The contact point is about 0.94 units from the slot at (-4, -0.5), which leaves a real
        // flight between touching the bin and landing.
        Put(s.Tool, new Vector2(-3.5f, 0.3f));
        f.Frames(1);
        var drag = s.Tool.GetComponent<DragHandler>();
        // Everything up to the empty report list must hold in the frame of contact: the syringe
        // can no longer be dragged, belongs to the slot, has its stored home cleared and is no
        // longer followed by the pupils. Otherwise the child could pull it back in mid-flight.
        Assert.True(s.Needle.IsInBin);
        Assert.False(drag.Enabled);
        Assert.False(drag.isDragActive);
        Assert.Same(slot.Transform, s.Tool.Transform.Parent);
        Assert.Equal(Vector3.Zero, PositionHolder._syringeStartPosition);
        Assert.Null(f.Page.PupilTargets[^1]);
        Assert.Empty(f.Gameplay.Reports);

        f.FramesUntil(() => f.Page.BinCalls.Count > 0, 200);
        Assert.Equal(new[] { false }, f.Page.BinCalls);
        Assert.Equal(new[] { TypeOfDisease.SYRINGE }, f.Gameplay.Reports);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), s.Tool.Transform.LocalScale);
        f.Seconds(1f);
        // The landing reports once; resting in the slot afterwards adds nothing.
        Assert.Single(f.Gameplay.Reports);
    }
}
