/*
 * Checks how the lion's treatment moves from tool to tool: goals counted from disease reports
 * advance the phase, the progress state picks the usable tool, and a part's end swaps the trays.
 * Most tests feed counts straight in through the fixture's Report and stand in for a tool's return
 * with PhaseEnded, so no dragging is needed; the bin test lets a demo player treat instead, and
 * the bad-tooth test moves the real clip. Steps must run in order: open the mouth, reach the
 * state, report up to the goal, then end the part where it has a closing tool. Each test builds
 * and disposes its own room.
 */
using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The lion's counting, its part checks and the tray changes, in the real room driven by reports.</summary>
public sealed class LionTreatmentTests
{
    /// <summary>
    /// Scene name expected among the load requests once the lion is healed.
    /// </summary>
    private static readonly string Hallway = SceneNames.ToSceneName(GameScene._1_CHOOSE_LEVEL);

    [Fact]
    public void The_syringe_bar_is_full_at_64_reports_while_the_injections_end_only_at_68()
    {
        // The bar and the phase count the same reports against different totals, so the bar stands
        // full for the last four injections. A change that ties the phase to a full bar would
        // break here.
        using var f = new LionFixture();
        f.PassFirstPart();
        var chair = LionFixture.Obj("Chair").Transform;
        Assert.Equal(new Vector3(1.8f, 1.8f, 1f), chair.LocalScale);
        Assert.Equal(new Vector3(0.12f, -3.5f, 1f), chair.LocalPosition);
        Assert.Equal(GamePhases.INJECTION, f.Gameplay.GetCurrentGameState());

        // After 64 reports the bar's target is exactly 1, yet the phase must stay on the
        // injections.
        f.Report(TypeOfDisease.SYRINGE, 64);
        Assert.Equal(1f, f.Progress.TargetFill);
        Assert.Equal(GamePhases.INJECTION, f.Gameplay.GetCurrentGameState());
        // 64 + 3 = 67, one short of the goal. The 1.5 seconds give a wrongly started state change
        // time to show itself, and the bar must not climb above 1.
        f.Report(TypeOfDisease.SYRINGE, 3);
        f.Run(1.5);
        Assert.Equal(GamePhases.INJECTION, f.Gameplay.GetCurrentGameState());
        Assert.Equal(4, f.Progress.CurrentState);
        Assert.Equal(1f, f.Progress.TargetFill);

        // The 68th report moves the phase at once, while the progress state follows with a delay,
        // hence the wait for state 5.
        f.Report(TypeOfDisease.SYRINGE, 1);
        Assert.Equal(GamePhases.DENT_CLIP, f.Gameplay.GetCurrentGameState());
        f.ReachState(5);
        // Injections end in the middle of a part, so the page must not be waiting for a tool to
        // come home.
        Assert.False(f.Page.IsReadyToChangeState);
    }

    [Fact]
    public void Each_goal_moves_phase_and_bar_once_and_polishing_past_its_goal_leaves_the_last_state_alone()
    {
        using var f = new LionFixture();
        f.OpenMouth();
        // One row per phase in playing order: what is reported, how many finish it, the phase it
        // belongs to and the progress state in which its tool works. States 3 and 6 have no row
        // because they lie between parts, after the brush and after the clip.
        var goals = new (TypeOfDisease Type, int Goal, GamePhases Before, int State)[]
        {
            (TypeOfDisease.RABBISH, LionGameplayManager.GOAL_COUNT, GamePhases.PINCET, 1),
            (TypeOfDisease.DIRT, LionGameplayManager.SMALL_STEP_GOAL, GamePhases.TOOTH_BRUSH, 2),
            (TypeOfDisease.SYRINGE, LionGameplayManager.SYRINGE_GOAL, GamePhases.INJECTION, 4),
            (TypeOfDisease.TEETH_PULLING, LionGameplayManager.POOLING_TEETH_GOAL, GamePhases.DENT_CLIP, 5),
            (TypeOfDisease.IMPLANT_SETTING, LionGameplayManager.CHANGE_TEETH_GOAL_COUNT, GamePhases.SETTING_TOOTH, 7),
            (TypeOfDisease.CRACK_CREAMING, LionGameplayManager.POLISHING_GOAL, GamePhases.COVERING_CREAM, 8),
            (TypeOfDisease.POLISHING, LionGameplayManager.POOLING_TOOL_TEETH_GOAL, GamePhases.POLISHING, 9),
        };
        for (int g = 0; g < goals.Length; g++)
        {
            var (type, goal, before, state) = goals[g];
            // Reporting starts only in the row's own state, so a late or skipped state change
            // fails here and not further on.
            f.ReachState(state);
            // One report short of the goal must leave the phase alone; the next single report must
            // move it.
            f.Report(type, goal - 1);
            Assert.Equal(before, f.Gameplay.GetCurrentGameState());
            f.Report(type, 1);
            // Seven phases give the indexes 0 to 6. The first goal (g = 0) leads to index 1, but
            // the last (g = 6) would give 7 and is held at 6, because no phase follows polishing.
            int phase = Math.Min(g + 1, 6);
            Assert.Equal(phase, f.Gameplay.CurrentGamePhaseIndex);
            // Past its goal a report adds a unit to the bar and moves nothing.
            f.Report(type, 2);
            // Two surplus reports must not push the index a second time.
            Assert.Equal(phase, f.Gameplay.CurrentGamePhaseIndex);
            // The closing tools come home; the new teeth need no return.
            if (type == TypeOfDisease.DIRT) f.Page.PhaseEnded(1);
            // Without these returns the loop would hang at the next row, waiting for state 4 or 7.
            if (type == TypeOfDisease.TEETH_PULLING) f.Page.PhaseEnded(2);
        }

        Assert.True(f.RunUntil(() => f.Progress.CurrentState == 10, 3));
        for (int i = 0; i < 10; i++)
        {
            // Ten rounds add 300 surplus reports, with 0.6 seconds after each so that a delayed
            // state change could happen between them. State 10 is the last and must hold.
            f.Report(TypeOfDisease.POLISHING, 30);
            f.Run(0.6);
        }
        Assert.Equal(10, f.Progress.CurrentState);
        Assert.Equal(GamePhases.POLISHING, f.Gameplay.GetCurrentGameState());
        Assert.True(f.Gameplay.IsFourthPartPassed);

        // Part 4 closes by a tool's return, as parts 1 and 2 do; number 3 is not used because the
        // new teeth end their part themselves. Only after this call is the hallway awaited.
        f.Page.PhaseEnded(4);
        Assert.True(f.RunUntil(() => f.LoadRequests.Contains(Hallway), 20));
        Assert.Equal(10, f.Progress.CurrentState);
        // Healing is counted once despite the surplus reports, and the lion stands last in the
        // patients' list.
        Assert.Equal(1, PlayerManager.HealedCount);
        Assert.Equal(AnimalTypes.LION, f.Patients.GetAnimals()[^1]);
    }

    [Fact]
    public void A_part_waits_for_its_closing_tool_while_the_new_teeth_end_theirs_at_once()
    {
        using var f = new LionFixture();
        f.OpenMouth();
        f.ReachState(1);
        var c = f.Controller;

        // Home too early: the brush's return starts nothing.
        f.Page.PhaseEnded(1);
        // Three scraps and 306 units of dirt meet the two goals of the first part.
        f.Report(TypeOfDisease.RABBISH, 3);
        f.ReachState(2);
        f.Report(TypeOfDisease.DIRT, 306);
        // The flag marks a part whose goals are met but whose closing tool is still out. Two
        // seconds later the first tray must still be there.
        Assert.True(f.Page.IsReadyToChangeState);
        f.Run(2);
        Assert.True(c.FirstTable.ActiveSelf);
        Assert.False(c.SecondTable.ActiveSelf);
        Assert.False(c.Targets.ActiveSelf);

        // The same call that did nothing earlier now uses up the flag and starts the tray change.
        f.Page.PhaseEnded(1);
        Assert.False(f.Page.IsReadyToChangeState);
        Assert.True(f.RunUntil(() => !c.FirstTable.ActiveSelf, 5), "the first tray leaves");
        Assert.True(c.SecondTable.ActiveSelf);
        Assert.True(c.Targets.ActiveSelf);
        f.ReachState(4);

        f.Report(TypeOfDisease.SYRINGE, 68);
        f.ReachState(5);
        f.Report(TypeOfDisease.TEETH_PULLING, 8);
        // The second part waits in the same way: all pulls are reported, but the sockets' dots
        // stay hidden until the clip is home.
        f.Run(2);
        Assert.True(c.SecondTable.ActiveSelf);
        Assert.False(c.Dots.ActiveSelf);
        f.Page.PhaseEnded(2);
        Assert.True(f.RunUntil(() => !c.SecondTable.ActiveSelf && c.Dots.ActiveSelf, 5), "the third tray comes with the sockets");
        // The sockets need bodies of their own, since the new teeth are built without one.
        Assert.All(LionFixture.All(NamesHolder.NEW_TEETH), s => Assert.NotNull(s.GetComponent<Rigidbody2D>()));
        f.ReachState(7);

        f.Report(TypeOfDisease.IMPLANT_SETTING, 4);
        // No PhaseEnded call comes before this wait; the 1.5 second limit shows that the change
        // starts by itself.
        Assert.True(f.RunUntil(() => c.FourthTable.ActiveSelf, 1.5), "the fourth tray comes without a tool going home");
        Assert.All(LionFixture.All(NamesHolder.CRACK), s => Assert.NotNull(s.GetComponent<Rigidbody2D>()));
        // Both trays may be out together for a while, so the third one's leaving is awaited
        // separately.
        Assert.True(f.RunUntil(() => !c.ThirdTable.ActiveSelf, 5));
        Assert.True(f.Progress.CurrentState == 8);
    }

    [Fact]
    public void The_bin_is_empty_again_after_the_first_part_has_changed()
    {
        // Slots left occupied by scraps would be missing later, when pulled teeth go into the same
        // bin.
        using var f = new LionFixture();
        var demo = GamePlayers.Create();
        var bin = LionFixture.Obj(NamesHolder.BIN);
        Assert.True(f.PlayUntil(demo, () => f.Gameplay.RabbishCleaned == 3, 60), "scraps: stuck in " + demo.StuckPhase);
        // The list is taken now, so that the same objects can be checked after the part has
        // changed.
        var scraps = LionFixture.All(NamesHolder.RABBISH);
        Assert.All(scraps, s => Assert.True(s.Transform.IsChildOf(bin.Transform)));
        // Three scraps fill children 0 to 2, so the next free slot is child 3.
        Assert.Same(bin.Transform.GetChild(3).GameObject, bin.GetComponent<BinComponent>().GetFreePoint().Position);

        Assert.True(f.PlayUntil(demo, () => f.Controller.SecondTable.ActiveSelf, 60), "brushing: stuck in " + demo.StuckPhase);

        Assert.All(scraps, s => Assert.False(s.ActiveInHierarchy));
        // Slot 0 is offered again, which shows that the slots were released and the scraps not
        // merely hidden.
        Assert.Same(bin.Transform.GetChild(0).GameObject, bin.GetComponent<BinComponent>().GetFreePoint().Position);
    }

    [Fact]
    public void A_bad_tooth_cannot_be_touched_before_the_clip_is_enabled_and_once_pulled_lands_in_the_bin()
    {
        using var f = new LionFixture();
        f.PassFirstPart();
        var clip = LionFixture.Obj("Table_Second/DentClip");
        var jaws = clip.Transform.Find(NamesHolder.COLLISION_OBJECT).GameObject.GetComponent<DentClipComponent>();
        var tooth = LionFixture.Mouth("BadTeeth/BadTooth3");
        var grip = tooth.Transform.Find(NamesHolder.BAD_TEETH).GameObject;
        // Both the grip point and the tooth's own shape start switched off; reaching state 5 turns
        // them on together.
        Assert.False(grip.GetComponent<Collider2D>().Enabled);
        Assert.False(tooth.GetComponent<PolygonCollider2D>().Enabled);

        // Held on the tooth during the injections, even when made usable, the clip cannot take it.
        jaws.IsUsable = true;
        LionFixture.PutClipJaws(clip, LionFixture.XY(grip));
        f.Run(2);
        Assert.Null(jaws.PulledTooth);
        Assert.Same(LionFixture.Mouth(NamesHolder.BAD_TEETH).Transform, tooth.Transform.Parent);

        f.Report(TypeOfDisease.SYRINGE, 68);
        f.ReachState(5);
        Assert.True(grip.GetComponent<Collider2D>().Enabled);
        Assert.True(tooth.GetComponent<PolygonCollider2D>().Enabled);
        LionFixture.PutClipJaws(clip, LionFixture.XY(grip) + new Vector2(0.01f, 0f));
        Assert.True(f.RunUntil(() => jaws.badToothPart == tooth, 4), "pulled");
        // A tooth counts twice, once when pulled and once when it lands in the bin. Eight reports
        // therefore equal four teeth.
        Assert.Equal(1, f.Gameplay.DentClipsDone);

        var bin = LionFixture.Obj(NamesHolder.BIN);
        // The jaws move only when the bin is present and its collider is on, as it could not be
        // hit earlier.
        Assert.True(f.RunUntil(() => bin.ActiveSelf && bin.GetComponent<BoxCollider2D>().Enabled, 3), "the bin comes");
        LionFixture.PutClipJaws(clip, LionFixture.XY(bin));
        Assert.True(f.RunUntil(() => jaws.LandedTeeth == 1, 5), "landed");
        Assert.True(tooth.Transform.IsChildOf(bin.Transform));
        Assert.Equal(2, f.Gameplay.DentClipsDone);
        Assert.True(f.RunUntil(() => !bin.ActiveSelf, 3), "the bin leaves once the tooth lies in it");
    }

    /// <summary>
    /// A tool name that matches nothing, the empty one, has a null part: no path equals null, so
    /// every checked tool must be unusable.
    /// </summary>
    public static TheoryData<string, string, int, int[]> ToolUsages => new()
    {
        // state's tool, the part that becomes usable, period sound (-1 none), zones that pulse
        { "Pincet", "Table_First/Pincet", -1, Array.Empty<int>() },
        { "Toothbrush_Lion", "Table_First/Toothbrush_Lion/ToothbrashPointer", 12, new[] { 1, 7, 9 } },
        { "Syringe", "Table_Second/Syringe/SyringePointer", 12, Array.Empty<int>() },
        { "DentClip", "Table_Second/DentClip/CollisionObject", -1, new[] { 3, 6, 8, 10 } },
        { "NewTooth", "Table_Third", -1, Array.Empty<int>() },
        { "GelBottle", "Table_Fourth/GelBottle/ContactPoint", -1, new[] { 2, 11 } },
        { "PolishingMachine", "Table_Fourth/PolishingMachine/Rotator", 26, Array.Empty<int>() },
        { "", null, -1, Array.Empty<int>() },
    };

    /// <summary>
    /// Seconds between repeats, by the index of the sound clip.
    /// </summary>
    private static readonly Dictionary<int, float> Periods = new() { [12] = 0.61f, [26] = 7.7f };

    [Theory]
    [MemberData(nameof(ToolUsages))]
    public void A_new_state_makes_its_own_tool_usable_with_its_sound_and_zones(string tool, string usablePart, int periodClip, int[] zones)
    {
        using var f = new LionFixture();
        f.OpenMouth();
        // Clears the clip index and period, so a tool without a sound is expected to leave index
        // 0.
        C_Audio.f_SetPeriod(0, 0f);

        // Calls the controller directly, so each tool is tested without playing up to its state.
        f.Controller.SetToolUsage(tool);
        f.Run(0.2);

        // Inactive objects are included because trays not yet brought in hold tools too. Refillers
        // are left out, and all the new teeth share the path "Table_Third" since they become
        // usable together.
        foreach (var component in GameObject.Find("Game").GetComponentsInChildren<ToolComponent>(true))
        {
            if (component is RefillerComponent) continue;
            var path = component.Transform.IsChildOf(LionFixture.Obj("Table_Third").Transform) ? "Table_Third" : PathOf(component.GameObject);
            Assert.True(component.IsUsable == (path == usablePart), $"{path} usable: {component.IsUsable}");
        }
        Assert.Equal(periodClip >= 0 ? periodClip : 0, C_Audio.m_indexClip);
        if (periodClip >= 0) Assert.Equal(Periods[periodClip], C_Audio.m_timePeriod);

        var outlines = C_OutSides.mc_this.mmc_outSides;
        // A pulsing zone can be transparent in any one frame, so the highest alpha over 20 frames
        // is kept. Empty zone slots stay at 0 and so must not be listed as pulsing.
        var brightest = new float[outlines.Length];
        for (int frame = 0; frame < 20; frame++)
        {
            f.Frames(1, LionFixture.FRAME);
            for (int zone = 0; zone < outlines.Length; zone++)
                if (outlines[zone] != null) brightest[zone] = MathF.Max(brightest[zone], outlines[zone].GetComponent<SpriteRenderer>().Color.A);
        }
        // The comparison with 0 binds tighter than the equality, so this fails both for a listed
        // zone that stays dark and for an unlisted one that lights up.
        for (int zone = 0; zone < outlines.Length; zone++) Assert.True(zones.Contains(zone) == brightest[zone] > 0f, $"zone {zone}");
        bool badTeethOn = LionFixture.Mouth("BadTeeth/BadTooth6").GetComponent<PolygonCollider2D>().Enabled;
        Assert.Equal(tool == "DentClip", badTeethOn);
    }

    /// <summary>
    /// Joins the names from below "Game" down to the object, for example "Table_First/Pincet", the
    /// form used in the table of tools.
    /// </summary>
    private static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t != null && t.Name != "Game"; t = t.Parent) parts.Insert(0, t.Name);
        return string.Join("/", parts);
    }
}
