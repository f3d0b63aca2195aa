/*
 * Checks how tampons soak up the pus, fill and land in the bin, and that the reports reach their
 * full total just when the work is really finished. MakeRig lays out a basket of tampons, one pus
 * and a bin; Soak and IntoBin then act out a dab and a drop, with Home taking the tampon back to
 * the basket. Each soaking step adds 0.007 to a tampon's Usage and makes one report. The later
 * tests share the steps out unevenly among three tampons, because the total must hold for any such
 * split.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The cotton tampons that soak up the pus and go into the bin.</summary>
public sealed class ToolsTamponTests
{
    private static readonly Vector2 PusAt = new(0f, 1f);
    private static readonly Vector2 BinAt = new(-4f, -1f);
    private static readonly Vector2 BasketAt = new(3f, -3f);

    private sealed class Rig
    {
        public TamponComponent[] Tampons;
        public GameObject Pus;
        public PusComponent Counter;
        public GameObject Bin;
    }

    /// <summary>A basket of <paramref name="count"/> tampons side by side, a fresh pus and a bin with a slot for each tampon, half a unit below its middle.</summary>
    private static Rig MakeRig(int count, bool usable = true)
    {
        var basket = new GameObject("TamponBasket");
        basket.Transform.Position = new Vector3(BasketAt, 0f);
        var tampons = new TamponComponent[count];
        for (int i = 0; i < count; i++)
        {
            var tampon = ToolsFixture.Tool<DragHandler>(NamesHolder.TAMPON, new Vector2(i * 1.2f, 0f), basket.Transform);
            ToolsFixture.Sprite(TamponComponent.USED, tampon.Transform, Vector2.Zero);
            tampons[i] = tampon.AddComponent<TamponComponent>();
            tampons[i].IsUsable = usable;
        }
        var pus = ToolsFixture.Spot(NamesHolder.PUS, PusAt);
        var counter = pus.AddComponent<PusComponent>();
        var bin = ToolsFixture.Sprite(NamesHolder.BIN, null, BinAt);
        ToolsFixture.Box(bin, 1.5f);
        for (int i = 0; i < count; i++) new GameObject("Slot" + i, bin.Transform).Transform.LocalPosition = new Vector3(0.2f * i, -0.5f, 0f);
        bin.AddComponent<BinComponent>();
        return new Rig { Tampons = tampons, Pus = pus, Counter = counter, Bin = bin };
    }

    private static void Put(TamponComponent tampon, Vector2 at) => tampon.Transform.Position = new Vector3(at, 0f);

    /// <summary>
    /// The start position is relative to the basket, so it is written to LocalPosition, whereas Put
    /// sets a world position. Use it for a tampon still in the basket: once a slot is the parent,
    /// the same numbers mean another place. The two frames let the contact end.
    /// </summary>
    private static void Home(ToolsFixture f, TamponComponent tampon)
    {
        tampon.Transform.LocalPosition = new Vector3(tampon.startPosition, 0f);
        f.Frames(2);
    }

    /// <summary>Holds the tampon on the pus for <paramref name="steps"/> physics steps of soaking, or until it is full.</summary>
    private static void Soak(ToolsFixture f, TamponComponent tampon, int steps)
    {
        // The goal counts from what the tampon already holds, so calls add up: 57 steps and then 1
        // end at 58. A tampon that fills sooner ends the wait early, so fewer steps than asked for
        // may be done.
        int goal = SoakSteps(tampon) + steps;
        Put(tampon, PusAt);
        f.FramesUntil(() => SoakSteps(tampon) >= goal || tampon.IsUsedUp, steps + 10);
        Home(f, tampon);
    }

    /// <summary>
    /// Turns Usage back into whole steps, for example 0.399 / 0.007 = 57. Rounding is needed
    /// because a plain cast would drop a step whenever the float sum falls slightly short.
    /// </summary>
    private static int SoakSteps(TamponComponent tampon) => (int)MathF.Round(tampon.Usage / 0.007f);

    /// <summary>
    /// Meant for a full tampon in the cotton phase. Any other is not taken by the bin, so HasLanded
    /// would stay false for the whole wait.
    /// </summary>
    private static void IntoBin(ToolsFixture f, TamponComponent tampon)
    {
        Put(tampon, BinAt);
        f.Frames(1);
        f.FramesUntil(() => tampon.HasLanded, 400);
    }

    private static GameObject Used(TamponComponent t) => t.Transform.Find(TamponComponent.USED).GameObject;

    [Fact]
    public void Two_tampons_one_after_the_other_soak_the_pus_in_58_and_100_steps_and_land_for_160_reports()
    {
        using var f = new ToolsFixture();
        // Bin calls and effects are read from this page here, not from the fixture's own Page.
        var page = FakeHippoPage.Install();
        f.Phase = GamePhases.COTTON;
        var rig = MakeRig(2);
        f.Frames(1);
        var (first, second) = (rig.Tampons[0], rig.Tampons[1]);
        Assert.False(Used(first).ActiveSelf);

        Soak(f, first, 57);
        Assert.Equal(57, f.Gameplay.Reports.Count);
        Assert.False(first.IsUsedUp);
        // After 57 steps the pus has lost 57 * 0.007 = 0.399 and stands at 0.601.
        Assert.Equal(1f - 57 * 0.007f, ToolsFixture.Alpha(rig.Pus), 3);
        Soak(f, first, 1);
        Assert.True(first.IsUsedUp, "full after 58 steps");
        // One more step would give 0.594, but the first tampon to fill sets the pus back up to
        // 0.7. That leaves exactly 100 steps of 0.007 for the next tampon.
        Assert.Equal(0.7f, ToolsFixture.Alpha(rig.Pus), 5);
        Assert.Equal(1, rig.Counter.point);
        Assert.True(rig.Pus.ActiveSelf);
        Assert.False(first.GetComponent<SpriteRenderer>().Enabled);
        Assert.True(Used(first).ActiveSelf);
        Assert.True(first.GetComponent<SpriteRenderer>().Color.B < 0.75f, "soaked yellow");
        Assert.Equal(new[] { true }, page.BinCalls);

        // A full tampon soaks no more.
        Put(first, PusAt);
        f.Frames(10);
        Home(f, first);
        Assert.Equal(58, f.Gameplay.Reports.Count);

        IntoBin(f, first);
        // The landing adds one report to the 58 of soaking. The second tampon brings 100 more and
        // its own landing, so 58 + 1 + 100 + 1 = 160.
        Assert.Equal(59, f.Gameplay.Reports.Count);
        Assert.Equal(new[] { true, false }, page.BinCalls);
        Assert.Same(rig.Bin.Transform.GetChild(0), first.Transform.Parent);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), first.Transform.LocalScale);
        Assert.False(first.GetComponent<DragHandler>().Enabled);
        Assert.Equal(-16, Used(first).GetComponent<SpriteRenderer>().SortingOrder);

        Soak(f, second, 100);
        Assert.True(second.IsUsedUp);
        Assert.False(rig.Pus.ActiveSelf);
        Assert.Equal(159, f.Gameplay.Reports.Count);
        IntoBin(f, second);

        Assert.Equal(160, f.Gameplay.Count(TypeOfDisease.TAMPON_ACTION));
        Assert.Equal(160, f.Gameplay.Reports.Count);
        // The bin is called with true when a tampon fills and with false when it lands, provided
        // no other full tampon is waiting.
        Assert.Equal(new[] { true, false, true, false }, page.BinCalls);
        Assert.Equal(2, page.Effects.Count);
    }

    [Fact]
    public void A_tampon_that_is_not_full_is_not_taken_by_the_bin_and_a_full_one_is_not_taken_outside_the_cotton_phase()
    {
        using var f = new ToolsFixture();
        FakeHippoPage.Install();
        f.Phase = GamePhases.COTTON;
        var rig = MakeRig(2);
        f.Frames(1);

        Soak(f, rig.Tampons[0], 20);
        Put(rig.Tampons[0], BinAt);
        f.Frames(5);
        Assert.False(rig.Tampons[0].IsInBin);

        Soak(f, rig.Tampons[1], 58);
        // The phase changes after the second tampon is full, so the phase is the one thing left
        // that can make the bin refuse it.
        f.Phase = GamePhases.SCAR_CURE;
        Put(rig.Tampons[1], BinAt);
        f.Frames(5);
        Assert.False(rig.Tampons[1].IsInBin);
        // 20 and 58 soaking steps, with no report from a landing.
        Assert.Equal(78, f.Gameplay.Reports.Count);
    }

    [Fact]
    public void Tampons_do_nothing_until_the_scenario_makes_them_usable()
    {
        using var f = new ToolsFixture();
        FakeHippoPage.Install();
        f.Phase = GamePhases.COTTON;
        var rig = MakeRig(1, usable: false);
        f.Frames(1);

        Put(rig.Tampons[0], PusAt);
        // Eighty frames would be more than enough to fill a usable first tampon, which takes 58.
        f.Frames(80);

        Assert.Empty(f.Gameplay.Reports);
        Assert.Equal(1f, ToolsFixture.Alpha(rig.Pus));
        Assert.Equal(0f, rig.Tampons[0].Usage);
    }

    // ---------------------------------------------------------------- however the child shares the work out

    [Fact]
    public void Swapping_tampons_mid_soak_cannot_end_the_job_while_pus_is_left()
    {
        using var f = new ToolsFixture();
        FakeHippoPage.Install();
        f.Phase = GamePhases.COTTON;
        var rig = MakeRig(3);
        f.Frames(1);
        var (a, b, c) = (rig.Tampons[0], rig.Tampons[1], rig.Tampons[2]);

        // A dabs, B fills up (the pus wells back to 0.7), A goes on and then C, and they swap back and forth.
        Soak(f, a, 40);
        Soak(f, b, 58);
        Assert.True(b.IsUsedUp);
        // From 0.7, these 60 and 30 steps remove at most 0.63, so at least 0.07 of the pus is left
        // and the job must still be open.
        Soak(f, a, 60);
        Soak(f, c, 30);
        Assert.True(rig.Pus.ActiveSelf);
        IntoBin(f, b);
        Assert.True(f.Gameplay.Reports.Count < TamponComponent.REPORTS_PER_PUS, "not done while the pus shows");

        while (rig.Pus.ActiveSelf) Soak(f, a.IsUsedUp ? c : a, 5);
        foreach (var t in rig.Tampons)
        {
            // Skips tampons that never filled, which the bin would refuse, and the one already
            // landed. Before each remaining landing the total must still be short, so that the
            // last landing is what completes it.
            if (!t.IsUsedUp || t.IsInBin) continue;
            Assert.True(f.Gameplay.Reports.Count < TamponComponent.REPORTS_PER_PUS, "not done while a full tampon is outside the bin");
            IntoBin(f, t);
        }

        Assert.Equal(TamponComponent.REPORTS_PER_PUS, f.Gameplay.Reports.Count);
    }

    [Fact]
    public void A_pus_emptied_by_small_dabs_of_many_tampons_still_ends_the_job_on_the_last_landing()
    {
        using var f = new ToolsFixture();
        FakeHippoPage.Install();
        f.Phase = GamePhases.COTTON;
        var rig = MakeRig(3);
        f.Frames(1);
        var (a, b, c) = (rig.Tampons[0], rig.Tampons[1], rig.Tampons[2]);

        // Each stops just short of full, so the pus runs dry without a first full tampon.
        Soak(f, a, 57);
        Soak(f, b, 57);
        Soak(f, c, 30);
        Assert.False(rig.Pus.ActiveSelf);
        // The last tampon counts as full after some 30 steps because the pus has run out; without
        // that no tampon could go into the bin and the job could not end.
        Assert.True(c.IsUsedUp);
        Assert.False(a.IsUsedUp || b.IsUsedUp);
        Assert.True(f.Gameplay.Reports.Count < 150);

        IntoBin(f, c);

        // With far fewer soaking steps than usual, this one landing has to make up the whole
        // shortfall in reports.
        Assert.Equal(TamponComponent.REPORTS_PER_PUS, f.Gameplay.Reports.Count);
    }

    [Fact]
    public void The_bin_stays_while_a_full_tampon_is_still_outside_it()
    {
        using var f = new ToolsFixture();
        var page = FakeHippoPage.Install();
        f.Phase = GamePhases.COTTON;
        var rig = MakeRig(3);
        f.Frames(1);
        var (a, b) = (rig.Tampons[0], rig.Tampons[1]);

        Soak(f, a, 58);
        // A full tampon dropped beside the bin goes back to the basket; the next one fills and lands first.
        Soak(f, b, 100);
        Assert.True(b.IsUsedUp);
        IntoBin(f, b);
        // The pus is gone and one tampon has landed, but the first is full and still outside, so
        // the call with false must wait for it.
        Assert.DoesNotContain(false, page.BinCalls);

        IntoBin(f, a);
        // The last full tampon to land both sends the bin away and completes the total, whatever
        // the order in which the tampons were filled.
        Assert.Equal(false, page.BinCalls[^1]);
        Assert.Equal(TamponComponent.REPORTS_PER_PUS, f.Gameplay.Reports.Count);
    }
}
