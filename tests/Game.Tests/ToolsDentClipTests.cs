/*
 * Follows the dental clip through its cycle: aiming at a bad tooth for a second, pulling it,
 * carrying it in the jaws and dropping it into a free place in the bin. The first test drags with
 * a finger and checks each stage in order; the others mostly set the jaws down directly with
 * PutJaws. PulledTooth marks the pull and badToothPart the carrying, and IsUsable is off while a
 * tooth drops into the bin. A tooth gives two reports, one when it comes loose and one when it
 * reaches the bin. The last test covers the wobble under empty jaws.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using static SafariSmiles.Game.Tests.LionToolsKit;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The dental clip pulling bad teeth into the bin, and the teeth wobbling under the empty jaws.</summary>
public sealed class ToolsDentClipTests
{
    private static readonly Vector2 ToothAt = new(0f, 1.5f);
    private static readonly Vector2 BinAt = new(-4f, 0f);

    /// <summary>Where the clip's origin goes so that its jaws are on <paramref name="at"/>.</summary>
    private static Vector2 JawsOn(Vector2 at) => at - Jaws;

    [Fact]
    public void A_tooth_held_a_second_is_pulled_in_place_then_carried_to_the_bin_with_a_report_at_each_end()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.DENT_CLIP;
        var clip = MakeClip(Away);
        var bad = MakeBadTooth(ToothAt);
        var bin = MakeBin(BinAt, 4);
        f.Frames(1);
        Assert.Equal(new Vector3(Away, 0f), PositionHolder._dentClipStartPosition);
        clip.Jaws.IsUsable = true;

        f.DragTo(Away, JawsOn(ToothAt));
        // Twenty steps are 0.4 s, well short of the second needed, so the clip must be aiming with
        // nothing pulled yet.
        f.Frames(20);
        Assert.True(clip.Jaws.IsAiming);
        Assert.Null(clip.Jaws.PulledTooth);
        f.FramesUntil(() => clip.Jaws.PulledTooth != null, 60);

        // The pull: the clip sits on the tooth, does not follow the finger and stays when let go.
        Assert.Equal(new Vector3(ToothAt + new Vector2(0.5f, -1.676f), 0f), clip.Tool.Transform.Position);
        Assert.False(clip.Jaws.canReturn);
        Assert.False(clip.Drag.isDragActive);
        Assert.False(bad.Shape.Enabled);
        Assert.True(TriggerSet(clip.Animator, NamesHolder.PLAY_ANIM));
        var pulledAt = clip.Tool.Transform.Position;
        f.MoveTo(new Vector2(2f, -1f));
        f.MoveTo(new Vector2(3f, -2f));
        // Letting go normally sends a tool home. canReturn is off during the pull, so the clip
        // keeps both its place and its 20 degree tilt; otherwise it would leave the tooth halfway
        // through.
        f.Release(new Vector2(3f, -2f));
        Assert.Equal(pulledAt, clip.Tool.Transform.Position);
        Assert.Equal(20f, clip.Tool.Transform.LocalEulerAngles.Z, 3);
        Assert.Empty(f.Gameplay.Reports);

        f.Seconds(1.2f);
        // Once the pull is over the tooth hangs on the clip's holder and moves with it. Its
        // animator and colliders are off, so nothing else moves it or touches it, and the clip may
        // be dragged and return home again.
        Assert.Same(clip.Holder.Transform, bad.Tooth.Transform.Parent);
        Assert.Same(bad.Tooth, clip.Jaws.badToothPart);
        Assert.Equal(new[] { TypeOfDisease.TEETH_PULLING }, f.Gameplay.Reports);
        Assert.Equal(new[] { true }, f.Page.BinCalls);
        Assert.True(clip.Jaws.canReturn);
        Assert.True(clip.Drag.isDragActive);
        Assert.False(bad.Tooth.GetComponent<Animator>().Enabled);
        Assert.All(bad.Tooth.GetComponentsInChildren<Collider2D>(true), c => Assert.False(c.Enabled));
        Assert.True(ToolsFixture.OutlineHidden(bad.Tooth));
        Assert.True(TriggerSet(clip.Animator, NamesHolder.STOP_ANIM));

        var slot = bin.Transform.GetChild(0);
        f.DragTo(JawsOn(ToothAt), JawsOn(BinAt));
        // Reaching the bin hands the tooth from the holder to the first slot. The second report
        // comes at this moment, before the tooth has finished landing.
        f.FramesUntil(() => bad.Tooth.Transform.Parent == slot, 30);
        Assert.Equal(2, f.Gameplay.Count(TypeOfDisease.TEETH_PULLING));
        Assert.Null(clip.Jaws.badToothPart);
        // The jaws stay unusable until the tooth has landed, so no new tooth can be gripped
        // meanwhile. Landing then gives the second bin call, false, and makes them usable again.
        Assert.False(clip.Jaws.IsUsable);
        Assert.Equal(-15, bad.Tooth.GetComponent<SpriteRenderer>().SortingOrder);

        f.FramesUntil(() => f.Page.BinCalls.Count == 2, 200);
        Assert.Equal(new[] { true, false }, f.Page.BinCalls);
        Assert.True(clip.Jaws.IsUsable);
        Assert.Equal(1, clip.Jaws.LandedTeeth);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), bad.Tooth.Transform.LocalScale);

        f.Release(JawsOn(BinAt));
        // Only now is the clip let go. Its arrival home closes part 2 and must add no further
        // report.
        f.FramesUntil(() => f.Page.PhasesEnded.Count > 0, 100);
        Assert.Equal(new[] { 2 }, f.Page.PhasesEnded);
        Assert.Equal(2, f.Gameplay.Reports.Count);
    }

    [Fact]
    public void Leaving_the_tooth_before_a_second_is_up_restarts_the_aim()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.DENT_CLIP;
        var clip = MakeClip(Away);
        MakeBadTooth(ToothAt);
        f.Frames(1);
        clip.Jaws.IsUsable = true;

        // Three visits of 0.8 s make 2.4 s of contact, far more than the second needed. Nothing is
        // pulled, because each time away throws the aim back to zero.
        for (int i = 0; i < 3; i++)
        {
            PutJaws(clip, ToothAt);
            f.Seconds(0.8f);
            PutJaws(clip, Away);
            f.Frames(2);
        }
        Assert.Null(clip.Jaws.PulledTooth);

        PutJaws(clip, ToothAt);
        int frames = f.FramesUntil(() => clip.Jaws.PulledTooth != null, 100);
        // Steps are turned into seconds. A full second is needed again; if the last 0.8 s had been
        // kept, the pull would come after about 0.2 s.
        Assert.InRange(frames * ToolsFixture.STEP, 0.95f, 1.1f);
    }

    [Fact]
    public void While_one_tooth_is_pulled_and_carried_its_neighbour_under_the_jaws_is_left_alone()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.DENT_CLIP;
        var clip = MakeClip(Away);
        var left = MakeBadTooth(ToothAt);
        // A quarter of a unit apart, both teeth lie under the jaws at once.
        var right = MakeBadTooth(ToothAt + new Vector2(0.25f, 0f));
        MakeBin(BinAt, 4);
        f.Frames(1);
        clip.Jaws.IsUsable = true;

        PutJaws(clip, ToothAt);
        f.FramesUntil(() => clip.Jaws.PulledTooth != null, 100);
        var first = clip.Jaws.PulledTooth;
        // Either tooth may be the first one taken, so the test looks up which one was left instead
        // of relying on an order.
        var other = first == left.Tooth ? right : left;
        // Three seconds cover the pull and more than one further aiming second, so a clip that
        // kept aiming while carrying would have taken the neighbour by now.
        f.Seconds(3f);

        Assert.Same(first, clip.Jaws.badToothPart);
        Assert.Equal(1, clip.Holder.Transform.ChildCount);
        Assert.Null(other.Tooth.Transform.Parent);
        Assert.True(other.Shape.Enabled);
        Assert.Single(f.Gameplay.Reports);

        PutJaws(clip, BinAt);
        f.FramesUntil(() => clip.Jaws.LandedTeeth == 1, 300);
        PutJaws(clip, XY(other.Grip));
        f.FramesUntil(() => clip.Jaws.badToothPart == other.Tooth, 200);
        PutJaws(clip, BinAt);
        f.FramesUntil(() => clip.Jaws.LandedTeeth == 2, 300);

        // Two teeth with two reports each. Getting the second one also proves that the clip works
        // again after a landing.
        Assert.Equal(4, f.Gameplay.Count(TypeOfDisease.TEETH_PULLING));
    }

    [Fact]
    public void A_full_bin_leaves_the_tooth_in_the_jaws_and_the_clip_ready_to_try_again()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.DENT_CLIP;
        var clip = MakeClip(Away);
        var bad = MakeBadTooth(ToothAt);
        // With no slots the bin cannot accept a tooth, which stands for a full one.
        MakeBin(BinAt, 0);
        f.Frames(1);
        clip.Jaws.IsUsable = true;
        PutJaws(clip, ToothAt);
        f.FramesUntil(() => clip.Jaws.badToothPart != null, 200);

        PutJaws(clip, BinAt);
        f.Seconds(1f);

        Assert.Same(bad.Tooth, clip.Jaws.badToothPart);
        Assert.Same(clip.Holder.Transform, bad.Tooth.Transform.Parent);
        Assert.True(clip.Jaws.IsUsable);
        // The single report is that of the pull. The one for the bin must not come while the tooth
        // is still in the jaws.
        Assert.Single(f.Gameplay.Reports);
    }

    public static TheoryData<GamePhases, bool> ShakeCases => new()
    {
        { GamePhases.DENT_CLIP, true },
        { GamePhases.INJECTION, false },
    };

    [Theory]
    [MemberData(nameof(ShakeCases))]
    public void A_bad_tooth_wobbles_only_under_the_empty_jaws_in_the_pulling_phase(GamePhases phase, bool wobbles)
    {
        using var f = new ToolsFixture();
        f.Phase = phase;
        var clip = MakeClip(Away);
        var bad = MakeBadTooth(ToothAt);
        f.Frames(1);

        // IsUsable is not set in this test, so the wobble depends on the phase and the empty jaws
        // and not on the clip being ready to pull.
        PutJaws(clip, ToothAt);
        f.Frames(2);
        Assert.Equal(wobbles, TriggerSet(bad.Shaker, BadTeethShakeComponent.START_SHAKE));

        PutJaws(clip, Away);
        f.Frames(2);
        Assert.False(TriggerSet(bad.Shaker, BadTeethShakeComponent.START_SHAKE));
        // The stop trigger is expected in both phases, even where the wobble never began, so
        // leaving a tooth always sends it.
        Assert.True(TriggerSet(bad.Shaker, BadTeethShakeComponent.STOP_SHAKE));
    }

    private static Vector2 XY(GameObject go) => ToolsFixture.XY(go);
}
