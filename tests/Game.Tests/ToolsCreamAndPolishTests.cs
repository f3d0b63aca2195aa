/*
 * Checks the two tools that treat cracks: cream grows over a crack while the nozzle touches it,
 * and the polisher then fades a creamed crack until it disappears. Tools are placed straight on
 * the crack or away from it with Put, without a finger, so contact time is exact. The tests set
 * the phase, build the tool and crack, make the tip usable and let game time run, then look at
 * scale, transparency, colliders, sounds and reports. A shared table covers the refusals of both
 * tools.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using static SafariSmiles.Game.Tests.LionToolsKit;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The cream tube covering cracks and the polishing machine that polishes them away.</summary>
public sealed class ToolsCreamAndPolishTests
{
    private static readonly Vector2 CrackAt = new(0f, 1.5f);
    private static readonly Vector2 OtherCrackAt = new(2f, 1.5f);

    [Fact]
    public void The_cream_grows_over_one_second_of_contact_and_reports_a_second_after_it_is_full()
    {
        using var f = new ToolsFixture();
        ToolSounds.Start();
        ToolSounds.Listen(28);
        f.Phase = GamePhases.COVERING_CREAM;
        var (tube, nozzle) = MakeTube(Away);
        var crack = MakeCrack(CrackAt);
        f.Frames(1);
        Assert.Equal(new Vector3(Away, 0f), PositionHolder._creamTubeStartPosition);
        nozzle.IsUsable = true;

        // Half a second, a break, then the rest: the cream keeps what it had.
        Put(tube, CrackAt);
        f.Seconds(0.5f);
        Put(tube, Away);
        f.Seconds(0.3f);
        // One decimal is enough here, because contact may be noticed a step early or late. The
        // value is read after the break, so it also shows that the cream does not shrink while the
        // tube is away.
        Assert.Equal(0.5f, crack.Cream.Transform.LocalScale.X, 1);
        Put(tube, CrackAt);
        int frames = f.FramesUntil(() => crack.Cream.Transform.LocalScale.X >= 1f, 60);
        // The missing half takes 0.5 s, or 25 steps of 0.02 s. Had the break reset the cream,
        // about 50 steps would be needed.
        Assert.InRange(frames, 23, 27);

        var collider = crack.Root.GetComponent<Collider2D>();
        Assert.Equal(Vector3.One, crack.Cream.Transform.LocalScale);
        // From the moment the cream is full until the report, the collider is off, so the nozzle
        // resting there cannot start anything again. It comes back with the report, ready for
        // polishing.
        Assert.False(collider.Enabled);
        Assert.True(crack.CreamAnimator.Enabled);
        Assert.True(ToolsFixture.OutlineHidden(crack.Root));
        Assert.Equal(1, ToolSounds.OneShots);
        Assert.Empty(f.Gameplay.Reports);

        f.Seconds(1.05f);
        Assert.Equal(new[] { TypeOfDisease.CRACK_CREAMING }, f.Gameplay.Reports);
        Assert.True(collider.Enabled);
        Assert.Equal(new Vector3(CrackAt, 0f), Assert.Single(f.Page.Effects));
        // The tube still lies on the crack and the collider is on again, so this extra second
        // shows that a full crack is not reported twice.
        f.Seconds(1f);
        Assert.Single(f.Gameplay.Reports);
    }

    [Fact]
    public void Polishing_clears_each_crack_in_251_reports_and_stops_sound_spin_and_foam_when_lifted()
    {
        using var f = new ToolsFixture();
        ToolSounds.Start();
        ToolSounds.Listen(26);
        C_Audio.f_SetPeriod(26, 7.7f);
        f.Phase = GamePhases.POLISHING;
        var p = MakePolisher(Away);
        var first = MakeCreamedCrack(CrackAt);
        var second = MakeCreamedCrack(OtherCrackAt);
        // The period sound starts only once a whole period of game time has passed, as it has in a room.
        f.Seconds(8f);
        Assert.Equal(new Vector3(Away, 0f), PositionHolder._polishingMachineStartPosition);
        Assert.False(p.Foam.ActiveSelf);
        Assert.False(p.Spin.Enabled);
        p.Cup.IsUsable = true;

        Put(p.Tool, CrackAt);
        f.Seconds(2f);
        Assert.True(p.Foam.ActiveSelf);
        Assert.True(p.Spin.Enabled);
        Assert.True(C_Audio.au_soundPeriod.IsPlaying);
        Assert.Equal(ToolsFixture.Alpha(first.Root), ToolsFixture.Alpha(first.Yellow));
        // Two seconds are 100 steps and take about 0.4 off the cream, which is 0.004 a step. At
        // that rate 250 steps bring it to about zero, in line with the 251 reports expected per
        // crack.
        Assert.InRange(ToolsFixture.Alpha(first.Cream), 0.55f, 0.65f);

        Put(p.Tool, Away);
        f.Frames(2);
        Assert.False(C_Audio.au_soundPeriod.IsPlaying);
        Assert.False(p.Foam.ActiveSelf);
        Assert.False(p.Spin.Enabled);

        Put(p.Tool, CrackAt);
        // Polishing goes on from where it was lifted: about 100 reports came before the break and
        // the rest come now. A fade that started over would end near 351.
        f.FramesUntil(() => !first.Root.ActiveSelf, 300);
        Assert.Equal(251, f.Gameplay.Count(TypeOfDisease.POLISHING));
        Assert.Equal(0f, ToolsFixture.Alpha(first.Cream));
        Assert.Equal(0f, ToolsFixture.Alpha(first.Yellow));
        Assert.Equal(new Vector3(CrackAt, 0f), Assert.Single(f.Page.Effects));
        Assert.False(C_Audio.au_soundPeriod.IsPlaying);

        Put(p.Tool, OtherCrackAt);
        f.FramesUntil(() => !second.Root.ActiveSelf, 300);
        f.Seconds(1.1f);
        Assert.Equal(502, f.Gameplay.Count(TypeOfDisease.POLISHING));
        // The total equals the polishing count, so no other kind of report slipped in.
        Assert.Equal(502, f.Gameplay.Reports.Count);
        Assert.False(p.Foam.ActiveSelf);
    }

    /// <summary>
    /// Each tool is refused twice: once in its own phase but not usable, and once usable but in the
    /// other tool's phase. Exactly one condition fails per row.
    /// </summary>
    public static TheoryData<bool, bool, GamePhases> Refusals => new()
    {
        // the tube (else the polisher), usable, phase
        { true, false, GamePhases.COVERING_CREAM },
        { true, true, GamePhases.POLISHING },
        { false, false, GamePhases.POLISHING },
        { false, true, GamePhases.COVERING_CREAM },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Cream_and_polish_act_only_when_usable_and_in_their_own_phase(bool tube, bool usable, GamePhases phase)
    {
        using var f = new ToolsFixture();
        f.Phase = phase;
        var crack = tube ? MakeCrack(CrackAt) : MakeCreamedCrack(CrackAt);
        GameObject tool;
        if (tube)
        {
            var (t, nozzle) = MakeTube(Away);
            tool = t;
            nozzle.IsUsable = usable;
        }
        else
        {
            var p = MakePolisher(Away);
            tool = p.Tool;
            p.Cup.IsUsable = usable;
        }
        f.Frames(1);

        Put(tool, CrackAt);
        // Longer than the second of growth plus the second before the cream's report, and enough
        // for the polisher to fade a crack visibly, so a tool that acted would be noticed.
        f.Seconds(2.5f);

        Assert.Empty(f.Gameplay.Reports);
        // The expected scale is just the starting one: a plain crack has cream of size 0, a
        // creamed one has size 1.
        Assert.Equal(tube ? 0f : 1f, crack.Cream.Transform.LocalScale.X);
        Assert.Equal(1f, ToolsFixture.Alpha(crack.Root));
    }
}
