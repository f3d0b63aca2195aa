/*
 * Plays the gorilla's treatment through its three parts and checks phase, progress bar, trays,
 * tools, brackets and sounds along the way. Each test builds its own `GorillaFixture` and brings
 * it to the point it needs. `Report` stands for treated spots, `PhaseEnded` for a tool's return
 * home, and `Drag` or `DragTo` for a real pointer. The order matters: the mouth must be open
 * before the first reports, and `PassSecondPart` builds on `PassFirstPart`. Phase and bar are
 * checked separately, because the phase changes with the report while the bar follows over
 * simulated time.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

public sealed class GorillaTreatmentTests
{
    /// <summary>
    /// The goals are met in play order on one fixture, since each phase starts where the last one
    /// ended.
    /// </summary>
    [Fact]
    public void Each_goal_moves_phase_and_bar_on_once_and_a_report_past_it_skips_nothing()
    {
        using var f = new GorillaFixture();
        f.OpenMouth();
        f.ReachState(1);

        // (report, how many reach the goal, the phase it leads to, the bar's state a second later)
        var steps = new (TypeOfDisease Type, int Goal, GamePhases Next, int State)[]
        {
            (TypeOfDisease.RABBISH, GorillaGameplayManager.GOAL_COUNT, GamePhases.TOOTH_BRUSH, 2),
            (TypeOfDisease.DIRT, GorillaGameplayManager.TOOTHBRUSH_STEP_GOAL, GamePhases.MAKE_TEETH_WHITE, 3),
            (TypeOfDisease.WHITING, GorillaGameplayManager.SMALL_STEP_GOAL, GamePhases.CLEANING_STONES, 5),
            (TypeOfDisease.STONES, GorillaGameplayManager.STONES_GOAL, GamePhases.BRECKETS_SET, 6),
        };
        foreach (var (type, goal, next, state) in steps)
        {
            // After the brushing goal the bar waits at 3. Only the end of part 1 takes it to 4,
            // where the lamp can be used, so the whitening reports must come after this.
            if (type == TypeOfDisease.WHITING)
            {
                f.Page.PhaseEnded(1);
                f.ReachState(4);
            }
            // One report short of the goal must leave the phase alone; the single report after it
            // must change it at once, before any frame runs.
            var before = f.Gameplay.GetCurrentGameState();
            f.Report(type, goal - 1);
            Assert.Equal(before, f.Gameplay.GetCurrentGameState());
            f.Report(type, 1);
            Assert.Equal(next, f.Gameplay.GetCurrentGameState());
            // One more report than the goal, as a second tool touching the last spot would give.
            f.Report(type, 1);
            Assert.Equal(next, f.Gameplay.GetCurrentGameState());
            // The first wait lets the bar reach its new state. The second would show a further
            // step, had the surplus report been counted towards the next goal.
            f.Run(1.2);
            Assert.Equal(state, f.Progress.CurrentState);
            f.Run(1.2);
            Assert.Equal(state, f.Progress.CurrentState);
        }

        f.Page.PhaseEnded(2);
        f.ReachState(7);
        f.Report(TypeOfDisease.BRECKETS, GorillaGameplayManager.BRECKETS_GOAL - 1);
        Assert.False(f.Gameplay.IsThirdPartPassed);
        // Two reports: the first completes the brackets, the second goes one past the goal. The
        // phase index must still be 4 afterwards, as there is no further phase change here.
        f.Report(TypeOfDisease.BRECKETS, 2);
        Assert.True(f.Gameplay.IsThirdPartPassed);
        Assert.Equal(4, f.Gameplay.CurrentGamePhaseIndex);
        Assert.True(f.RunUntil(() => f.Controller.Stage == TreatmentStage.MouthClosed, 5));
        Assert.Equal(8, f.Progress.CurrentState);
    }

    /// <summary>
    /// Both conditions are tried apart before they are met together: the tool's return without the
    /// goal, then the goal with the wrong tool's return.
    /// </summary>
    [Fact]
    public void The_trays_swap_only_once_the_stone_tool_flies_home_after_part_two()
    {
        using var f = new GorillaFixture();
        f.PassFirstPart();
        Assert.True(f.RunUntil(() => !f.Controller.FirstTable.ActiveSelf, 5), "the first tray leaves");
        f.Report(TypeOfDisease.WHITING, GorillaGameplayManager.SMALL_STEP_GOAL);
        f.ReachState(5);
        var tray = f.Controller.SecondTable;
        // The tray's resting place, taken before any drag. The later checks compare with it
        // exactly, so even the start of a slide would show.
        var trayAt = tray.Transform.LocalPosition;
        var stoneTool = GorillaFixture.Obj("Table_Second/StoneTool");
        var lamp = GorillaFixture.Obj("Table_Second/Ultraviolettool");

        // Put down before the tartar is gone: its return home starts nothing.
        var grab = f.GrabPoint(stoneTool);
        // The tool is let go two units above the spot where it was grabbed, and the two seconds
        // that follow leave it time to fly back.
        f.Drag(grab, grab + new Vector2(0.3f, 2f));
        f.Run(2);
        Assert.Equal(trayAt, tray.Transform.LocalPosition);

        f.Report(TypeOfDisease.STONES, GorillaGameplayManager.STONES_GOAL);
        // Reaching the goal only arms the change. The flag stays up until the stone tool comes
        // home, which is why the lamp's flight must leave it set.
        Assert.True(f.Page.IsReadyToChangeState);
        // The lamp flying home closes nothing in this room.
        grab = f.GrabPoint(lamp);
        f.Drag(grab, grab + new Vector2(0.3f, 2f));
        f.Run(2);
        Assert.Equal(trayAt, tray.Transform.LocalPosition);
        Assert.True(f.Page.IsReadyToChangeState);

        grab = f.GrabPoint(stoneTool);
        f.Drag(grab, grab + new Vector2(0.3f, 2f));
        Assert.True(f.RunUntil(() => !tray.ActiveSelf, 5), "the second tray leaves");
        f.ReachState(7);
        // The swap has used up the flag, so a later flight home can't start it again.
        Assert.False(f.Page.IsReadyToChangeState);
        Assert.InRange(f.Controller.ThirdTable.Transform.LocalPosition.Y, -4.1f, -3.5f);
    }

    /// <summary>
    /// One row for each tool name given to `SetToolUsage`. The last row is no tool at all: its null
    /// part matches no path, so every tool and bracket must be unusable and no zone may pulse.
    /// </summary>
    public static TheoryData<string, string, int, int[]> ToolUsages => new()
    {
        // state's tool, the part that becomes usable ("*" every bracket), period sound (-1 none), zones that pulse
        { "Pincet", "Table_First/Pincet", -1, Array.Empty<int>() },
        { "Toothbrush_Gorilla", "Table_First/Toothbrush_Gorilla/ToothbrashPointer", 12, new[] { 1, 3, 8 } },
        { "Ultraviolettool", "Table_Second/Ultraviolettool/UltravioletPoint", 39, new[] { 4, 6, 10 } },
        { "StoneTool", "Table_Second/StoneTool/StonePointer", 16, new[] { 2, 7, 9 } },
        { "Breckets", "*", -1, Array.Empty<int>() },
        { "", null, -1, Array.Empty<int>() },
    };

    private static readonly string[] SingleTools =
    {
        "Table_First/Pincet", "Table_First/Toothbrush_Gorilla/ToothbrashPointer",
        "Table_Second/Ultraviolettool/UltravioletPoint", "Table_Second/StoneTool/StonePointer",
    };

    /// <summary>
    /// Expected sound period by clip index, for the three tools that have a repeating sound.
    /// </summary>
    private static readonly Dictionary<int, float> Periods = new() { [12] = 0.61f, [39] = 1f, [16] = 0.34f };

    [Theory]
    [MemberData(nameof(ToolUsages))]
    public void A_new_state_makes_its_own_tool_usable_with_its_sound_and_zones(string tool, string usablePart, int periodClip, int[] zones)
    {
        using var f = new GorillaFixture();
        f.OpenMouth();
        // Puts the shared audio state at clip 0 first. Rows with -1 then expect to find 0 still
        // there, which shows that the tool set no sound of its own.
        C_Audio.f_SetPeriod(0, 0f);
        // The holders' colliders start disabled, so finding them enabled later can only come from
        // `SetToolUsage`. They must go on and off together with the brackets.
        var holders = f.Controller.BrecketHolderColliders;
        Assert.Equal(12, holders.Count);
        Assert.All(holders, h => Assert.False(h.Enabled));

        f.Controller.SetToolUsage(tool);
        f.Run(0.2);

        // Checks the tools that should be off as well as the one that should be on. With "*" or
        // null no path matches, so all four must be unusable.
        foreach (var path in SingleTools)
            Assert.Equal(path == usablePart, GorillaFixture.Obj(path).GetComponent<ToolComponent>().IsUsable);
        Assert.All(f.Controller.BreketsComponents, b => Assert.Equal(usablePart == "*", b.IsUsable));
        Assert.All(holders, h => Assert.Equal(usablePart == "*", h.Enabled));
        Assert.Equal(periodClip >= 0 ? periodClip : 0, C_Audio.m_indexClip);
        if (periodClip >= 0) Assert.Equal(Periods[periodClip], C_Audio.m_timePeriod);

        // The pulse passes through 0 now and then: each zone's brightest moment over a few frames tells.
        var outlines = C_OutSides.mc_this.mmc_outSides;
        var brightest = new float[outlines.Length];
        for (int frame = 0; frame < 20; frame++)
        {
            f.Frames(1, GorillaFixture.FRAME);
            for (int zone = 0; zone < outlines.Length; zone++)
                if (outlines[zone] != null) brightest[zone] = MathF.Max(brightest[zone], outlines[zone].GetComponent<SpriteRenderer>().Color.A);
        }
        // The comparison with 0 binds tighter than `==`, so this reads "expected to pulse equals
        // was seen lit". A null outline keeps brightness 0 and must therefore not be among the
        // expected zones.
        for (int zone = 0; zone < outlines.Length; zone++) Assert.True(zones.Contains(zone) == brightest[zone] > 0f, $"zone {zone}");
    }

    [Fact]
    public void Twelve_brackets_straighten_every_tooth_and_the_last_one_sends_the_tray_away_and_closes_the_mouth()
    {
        using var f = new GorillaFixture();
        f.PassFirstPart();
        f.PassSecondPart();
        // Read once, before any gluing: a glued bracket moves from the tray to its holder, which
        // would shift the child indexes of those left behind.
        var brackets = f.BracketsOnTray();
        Assert.Equal(12, brackets.Count);

        // The first bracket sticks while the finger is still down: from then on it is no tool in hand,
        // so the gorilla looks away from it and the hint clock runs again.
        var place = GorillaFixture.GluePlace(0, true);
        f.DragTo(f.GrabPoint(brackets[0]), place);
        Assert.True(f.RunUntil(() => brackets[0].Transform.Parent == GorillaFixture.Holder(0, true).Transform, 2));
        // Taken with the pointer still down. Of the 0.5 s that follow, at least 0.4 s must be
        // counted, which a clock halted by a held tool would not do.
        float clock = f.Progress.HintClock;
        f.Run(0.5);
        Assert.True(f.Progress.HintClock > clock + 0.4f, "the hint clock runs");
        Assert.Equal(new Vector3(0f, -0.09f, 0f), GorillaFixture.Obj("LargeCharacter/Head/Eyes/Opened/LeftEye/Pupil").Transform.LocalPosition);
        f.Release(place);

        // Upper row left to right, then the lower row right to left, as a child might go.
        for (int i = 1; i < 12; i++)
        {
            bool upper = i < 6;
            f.GlueBracket(brackets[i], upper ? i : 11 - i, upper);
        }
        // Both time windows below count from here, just after the last bracket's release.
        float last = Time.TimeSinceStart;
        Assert.Equal(12, f.Gameplay.BrecketsSetted);
        Assert.True(f.Gameplay.IsThirdPartPassed);

        var tray = f.Controller.ThirdTable;
        // The tray must first be seen sliding down and only then be switched off, so a tray that
        // merely vanished would fail. The mouth closes about a second after that.
        Assert.True(f.RunUntil(() => tray.Transform.LocalPosition.Y < -4.2f, 2), "the braces tray leaves");
        Assert.True(f.RunUntil(() => !tray.ActiveSelf, 2));
        Assert.InRange(Time.TimeSinceStart - last, 1.2f, 1.7f);
        Assert.True(f.RunUntil(() => f.Controller.Stage == TreatmentStage.MouthClosed, 2));
        Assert.InRange(Time.TimeSinceStart - last, 2.2f, 2.7f);
        Assert.Equal(8, f.Progress.CurrentState);
        Assert.Equal(GamePhases.BRECKETS_SET, f.Gameplay.GetCurrentGameState());

        var braces = f.Controller.Breckets;
        for (int row = 0; row < 2; row++)
        {
            bool upper = row == 0;
            for (int n = 0; n < BrecketsController.COUNT_OF_TEETH; n++)
            {
                Assert.True(braces.IsSet(n, upper));
                // Brings the angle into -180 to 180 before the check, since a small tilt to one
                // side may be stored as nearly a full turn: 358 becomes -2 and passes, while 350
                // becomes -10 and fails.
                float z = braces.Tooth(n, upper).Transform.LocalEulerAngles.Z % 360f;
                if (z > 180f) z -= 360f;
                if (z < -180f) z += 360f;
                Assert.InRange(z, -3f, 3f);
            }
            for (int c = 0; c < BrecketsController.COUNT_OF_BRECKETS; c++)
                Assert.InRange(braces.Wire(c, upper).Transform.Find("Line").LocalScale.X, 1.4f, 1.5f);
        }
        // Covers the whole run above, from the first part to the closed mouth.
        Assert.Equal(0, f.UnexpectedErrors);
    }

    [Fact]
    public void The_gorillas_page_chimes_its_own_sound_for_every_treated_spot_and_fires_its_first_volley_silently()
    {
        using var f = new GorillaFixture();
        f.Frames(1, GorillaFixture.FRAME);
        ToolSounds.Listen(42, 8);

        f.Page.PlayEffect(new Vector3(0f, 1f, 0f));
        Assert.Equal(1, ToolSounds.OneShots);
        Assert.False(C_Audio.au_sound3.IsPlaying);

        f.Page.PlayVolleyEffect();
        // The count is still 1 straight after the call, so the first volley added no sound. Two
        // more have been heard 0.7 s later.
        Assert.Equal(1, ToolSounds.OneShots);
        f.Run(0.7);
        Assert.Equal(3, ToolSounds.OneShots);
    }
}
