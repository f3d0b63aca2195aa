/*
 * Checks how brackets glue to teeth and what follows from it: wires between neighbours and crooked
 * teeth turning upright. The gluing tests go through the whole path: a bracket is made, a frame
 * runs, it is made usable, a finger drags it onto a holder, game time passes, and the bracket, the
 * reports, the page and the row record are compared. The wire and tilt tests skip the finger and
 * call UpdateTeethStatus directly. ToolsFixture supplies time, input, phase and reports, while
 * BracesRig builds the teeth, holders and brackets. Its `using` disposes the fixture as a test
 * ends.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The gorilla's braces: brackets glued to free teeth, wires between braced neighbours, crooked teeth turning upright.</summary>
public sealed class ToolsBracesTests
{
    /// <summary>
    /// Where a bracket starts and where it must come back to when it is let go without being glued;
    /// the tests compare with this point exactly.
    /// </summary>
    private static readonly Vector2 Rest = new(0f, -4f);
    private static readonly Vector2 OtherRest = new(2f, -4f);

    /// <summary>
    /// The first row meets all three conditions, and the others break one each: not usable, the
    /// wrong phase, or 0.3 s of contact where half a second is needed. A new condition deserves a
    /// row that breaks it alone.
    /// </summary>
    public static TheoryData<bool, GamePhases, float, bool> GlueCases => new()
    {
        // usable, phase, seconds held over the holder, glued
        { true, GamePhases.BRECKETS_SET, 0.7f, true },
        { false, GamePhases.BRECKETS_SET, 0.7f, false },
        { true, GamePhases.CLEANING_STONES, 0.7f, false },
        { true, GamePhases.BRECKETS_SET, 0.3f, false },
    };

    [Theory]
    [MemberData(nameof(GlueCases))]
    public void A_bracket_is_glued_only_when_usable_in_its_phase_after_half_a_second_over_a_holder(bool usable, GamePhases phase, float held, bool glued)
    {
        using var f = new ToolsFixture();
        var rig = new BracesRig(f);
        f.Phase = phase;
        var bracket = BracesRig.Bracket(Rest);
        f.Frames(1);
        bracket.IsUsable = usable;
        var holder = BracesRig.Holder(2, true);
        var place = BracesRig.Place(2, true);

        f.DragTo(Rest, place);
        // Being in hand is checked before any waiting, so that a row expecting no glue cannot pass
        // merely because the drag missed the bracket.
        Assert.True(bracket.isInHand);
        f.Seconds(held);

        Assert.Equal(glued, bracket.IsGlued);
        Assert.Equal(glued ? new[] { TypeOfDisease.BRECKETS } : Array.Empty<TypeOfDisease>(), f.Gameplay.Reports);
        Assert.Equal(glued, rig.Braces.IsSet(2, true));
        // Gluing switches the holder's collider off, which keeps other brackets from touching it;
        // a refused bracket must leave it on.
        Assert.Equal(!glued, holder.GetComponent<BoxCollider2D>().Enabled);
        if (glued)
        {
            var t = bracket.Transform;
            // The bracket becomes a child of the holder, so its position and scale are checked as
            // local values, relative to the holder and not to the screen.
            Assert.Same(holder.Transform, t.Parent);
            Assert.Equal(BrecketComponent.GluedPosition, t.LocalPosition);
            Assert.Equal(Vector3.One, t.LocalScale);
            Assert.Equal(BrecketComponent.GLUED_ORDER, bracket.GetComponent<SpriteRenderer>().SortingOrder);
            Assert.False(bracket.GetComponent<BoxCollider2D>().Enabled);
            Assert.False(bracket.GetComponent<DragHandler>().Enabled);
            Assert.Equal(new[] { (2, true) }, rig.Page.Brackets);
            Assert.Single(rig.Page.Effects);
            // Done with: not usable, not in hand, and the eyes let go while the finger is still down.
            Assert.False(bracket.IsUsable);
            Assert.False(bracket.isInHand);
            Assert.Null(rig.Page.PupilTargets[^1]);
        }

        // Both outcomes share this release: a glued bracket stays on the tooth, while one that was
        // refused has half a second to glide back to Rest.
        f.Release(place);
        f.Seconds(0.5f);
        Assert.Equal(glued ? place : Rest, ToolsFixture.XY(bracket.GameObject));
    }

    [Fact]
    public void A_glued_bracket_stays_put_and_its_tooth_takes_no_second_bracket()
    {
        using var f = new ToolsFixture();
        var rig = new BracesRig(f);
        var first = BracesRig.Bracket(Rest);
        var second = BracesRig.Bracket(OtherRest);
        f.Frames(1);
        first.IsUsable = second.IsUsable = true;

        // Glued, then dragged on over the next tooth: it neither follows nor glues again.
        f.DragTo(Rest, BracesRig.Place(2, true));
        f.Seconds(0.7f);
        Assert.True(first.IsGlued);
        // The finger crosses from tooth 2 to tooth 3 in ten equal steps, reaching tooth 3 exactly
        // at m = 10, so the drag looks like a continuous movement and not one jump.
        for (int m = 1; m <= 10; m++) f.MoveTo(Vector2.Lerp(BracesRig.Place(2, true), BracesRig.Place(3, true), m / 10f));
        // A full second over tooth 3 is twice the time gluing takes, so a bracket still able to
        // glue would have done so by now.
        f.Seconds(1f);
        f.Release(BracesRig.Place(3, true));
        f.Seconds(0.5f);
        Assert.Equal(BracesRig.Place(2, true), ToolsFixture.XY(first.GameObject));
        Assert.Single(f.Gameplay.Reports);
        Assert.False(rig.Braces.IsSet(3, true));

        // The second bracket held on the braced tooth does nothing and goes home; on the next tooth it glues.
        f.DragTo(OtherRest, BracesRig.Place(2, true));
        f.Seconds(1f);
        Assert.False(second.IsGlued);
        f.Release(BracesRig.Place(2, true));
        f.Seconds(0.5f);
        Assert.Equal(OtherRest, ToolsFixture.XY(second.GameObject));
        f.DragTo(OtherRest, BracesRig.Place(3, true));
        f.Seconds(0.7f);
        Assert.True(second.IsGlued);
        Assert.Same(BracesRig.Holder(3, true).Transform, second.Transform.Parent);
        Assert.Equal(new[] { TypeOfDisease.BRECKETS, TypeOfDisease.BRECKETS }, f.Gameplay.Reports);
        Assert.Equal(new[] { (2, true), (3, true) }, rig.Page.Brackets);
    }

    [Fact]
    public void Two_brackets_on_one_holder_in_the_same_step_give_one_bracket_and_one_report()
    {
        using var f = new ToolsFixture();
        var rig = new BracesRig(f);
        var place = BracesRig.Place(4, false);
        var brackets = new[] { BracesRig.Bracket(place), BracesRig.Bracket(place) };
        f.Frames(1);
        // Setting isInHand directly replaces the finger, which could carry just one bracket. Both
        // lie on the same holder from the start, so their half seconds run out in the same step
        // and they compete for the tooth.
        foreach (var b in brackets) { b.IsUsable = true; b.isInHand = true; }

        f.Seconds(1f);
        Assert.Equal(1, brackets.Count(b => b.IsGlued));
        Assert.Single(f.Gameplay.Reports);

        // Even with its holder switched on again, a braced tooth takes no second bracket and counts nothing.
        BracesRig.Holder(4, false).GetComponent<BoxCollider2D>().Enabled = true;
        // With the collider back on, contact is possible again, so the refusal now has to come
        // from the record that tooth 4 is braced. The report count must stay at one as well.
        f.Seconds(1f);
        Assert.Equal(1, brackets.Count(b => b.IsGlued));
        Assert.Single(f.Gameplay.Reports);
        Assert.True(rig.Braces.IsSet(4, false));
    }

    /// <summary>
    /// Wire c joins teeth c and c + 1 of one row. In "t0 t2 t1" the first two brackets are not
    /// neighbours, and tooth 1 then completes both pairs, giving wires 0 and 1. In "b0 b1 t2" the
    /// upper bracket adds nothing, since rows are not mixed.
    /// </summary>
    public static TheoryData<string, int[], int[]> WireCases => new()
    {
        // brackets set in this order ("t" upper row, "b" lower), the upper and lower wires that show
        { "t0 t2", Array.Empty<int>(), Array.Empty<int>() },
        { "t0 t2 t1", new[] { 0, 1 }, Array.Empty<int>() },
        { "t5 t4", new[] { 4 }, Array.Empty<int>() },
        { "t0 t1", new[] { 0 }, Array.Empty<int>() },
        { "b0 b1 t2", Array.Empty<int>(), new[] { 0 } },
        { "t0 t1 t2 t3 t4 t5 b5 b4 b3 b2 b1 b0", new[] { 0, 1, 2, 3, 4 }, new[] { 0, 1, 2, 3, 4 } },
    };

    [Theory]
    [MemberData(nameof(WireCases))]
    public void A_wire_shows_and_grows_only_between_two_braced_neighbours(string order, int[] upper, int[] lower)
    {
        using var f = new ToolsFixture();
        var rig = new BracesRig(f);
        // The letter picks the row and the digit the tooth: "b3" becomes tooth 3 with top false.
        // One character is read for the number, so indexes must stay below ten. The assertion also
        // catches a case that braces the same tooth twice.
        foreach (var step in order.Split(' ')) Assert.True(rig.Braces.UpdateTeethStatus(step[1] - '0', step[0] == 't'));

        f.Seconds(1f);
        for (int row = 0; row < 2; row++)
        {
            bool top = row == 0;
            var shown = top ? upper : lower;
            // The loop also visits places whose wire must stay hidden, so a wire that appears
            // where none is expected fails the test too.
            for (int c = 0; c < BrecketsController.COUNT_OF_BRECKETS; c++)
            {
                var wire = rig.Braces.Wire(c, top);
                bool expected = shown.Contains(c);
                Assert.Equal(expected, wire.ActiveSelf);
                Assert.False(rig.Braces.IsGrowing(c, top));
                // After a second a shown wire has stopped growing with its line between 1.4 and
                // 1.5, while a hidden one must still be at exactly 0.
                if (expected) Assert.InRange(BracesRig.LineScale(wire), 1.4f, 1.5f);
                else Assert.Equal(0f, BracesRig.LineScale(wire));
            }
        }
    }

    [Fact]
    public void A_tooth_takes_one_bracket_and_places_outside_the_row_take_none()
    {
        using var f = new ToolsFixture();
        var rig = new BracesRig(f);
        Assert.True(rig.Braces.UpdateTeethStatus(0, true));
        Assert.False(rig.Braces.UpdateTeethStatus(0, true));
        Assert.True(rig.Braces.UpdateTeethStatus(0, false));
        // Valid places run from 0 to 5, so -1 and 6 lie just outside either end. They must be
        // refused with false and not with an exception.
        Assert.False(rig.Braces.UpdateTeethStatus(-1, true));
        Assert.False(rig.Braces.UpdateTeethStatus(6, false));
    }

    [Fact]
    public void Braced_crooked_teeth_each_turn_upright_on_their_own_while_each_wire_grows_on_its_own()
    {
        using var f = new ToolsFixture();
        // One tooth is already nearly upright; the others lean either way.
        var rig = new BracesRig(f, topTilts: new[] { 45f, 2f, -20f, 10f, 12f, 0f }, bottomTilts: new[] { 30f, 0f, 0f, 0f, 0f, 0f });

        // Brackets set one after another, as a child does: three wires start within half a second.
        for (int t = 0; t < 4; t++)
        {
            rig.Braces.UpdateTeethStatus(t, true);
            // The brackets come at 0, 0.1, 0.2 and 0.3 s, and a wire needs its second tooth, so
            // wires 0, 1 and 2 start at 0.1, 0.2 and 0.3 s. Turning and growing therefore overlap,
            // and one must not stop or restart another.
            f.Seconds(0.1f);
        }
        // 45 degrees at 30 degrees a second, from the wire that came 0.3 s ago.
        f.Seconds(0.9f);
        // Tooth 0 has been turning for 0.3 + 0.9 = 1.2 s, which takes off about 36 of its 45
        // degrees and leaves about 9. It must still be turning here.
        Assert.InRange(rig.Tilt(0, true), 8f, 20f);
        Assert.True(rig.Braces.IsTurning(0, true));

        f.Seconds(1.5f);
        for (int t = 0; t < 4; t++)
        {
            // A turn may end a few degrees off zero, so upright means within 3 degrees. Tooth 1
            // began at 2 and fits from the start.
            Assert.InRange(rig.Tilt(t, true), -3f, 3f);
            Assert.False(rig.Braces.IsTurning(t, true));
        }
        for (int c = 0; c < 3; c++) Assert.InRange(BracesRig.LineScale(rig.Braces.Wire(c, true)), 1.4f, 1.5f);
        // Teeth without a wire keep their tilt.
        Assert.Equal(12f, rig.Tilt(4, true), 0.001f);
        Assert.Equal(30f, rig.Tilt(0, false), 0.001f);
    }
}
