/*
 * Runs the hippo's treatment in a GippoFixture, mostly by feeding report counts to the gameplay
 * manager rather than by dragging tools. Each test brings the treatment to its starting point with
 * the Pass and Reach helpers, which build on each other: first part, then X-ray, then cut. Two
 * positions are watched together: the game phase, checked straight after a report, and
 * Progress.CurrentState, which the tests let frames run for. Trays and fades need simulated time
 * as well, so those checks poll with RunUntil up to a limit in seconds. PhaseEnded is called by
 * hand where a tray has to leave.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The hippo's treatment driven by reports: its goals, once-flags, part changes, the X-ray and the two fades.</summary>
public sealed class HippoTreatmentTests
{
    /// <summary>
    /// Pins the goal from both sides: 305 reports keep the phase, and the next one, 305 + 1 = 306,
    /// moves it. Whitening gets its 306 in one report, stones again in two steps.
    /// </summary>
    [Fact]
    public void Brushing_moves_on_at_exactly_306_and_the_first_tray_waits_for_all_three_goals_and_a_tool_home()
    {
        using var f = new GippoFixture();
        f.OpenMouth();
        f.ReachState(1);

        f.Report(TypeOfDisease.DIRT, 305);
        Assert.Equal(GamePhases.TOOTH_BRUSH, f.Gameplay.GetCurrentGameState());
        f.Report(TypeOfDisease.DIRT, 1);
        Assert.Equal(GamePhases.MAKE_TEETH_WHITE, f.Gameplay.GetCurrentGameState());
        // Five late reports for the finished goal must not count towards the next one. The state
        // is 2, one step past the state 1 reached above, and not 3.
        f.Report(TypeOfDisease.DIRT, 5);
        f.Run(1.2);
        Assert.Equal(GamePhases.MAKE_TEETH_WHITE, f.Gameplay.GetCurrentGameState());
        Assert.Equal(2, f.Progress.CurrentState);

        f.Report(TypeOfDisease.WHITING, 306);
        Assert.Equal(GamePhases.CLEANING_STONES, f.Gameplay.GetCurrentGameState());
        f.ReachState(3);
        f.Report(TypeOfDisease.STONES, 305);
        // At 305 of 306 stones the page is still not ready; the last single report flips the flag
        // together with the phase.
        Assert.False(f.Page.IsReadyToChangeState);
        f.Report(TypeOfDisease.STONES, 1);
        Assert.Equal(GamePhases.RENTGEN, f.Gameplay.GetCurrentGameState());
        Assert.True(f.Page.IsReadyToChangeState);

        // The first tray stays until a tool of it is home.
        f.Run(2);
        Assert.True(f.Controller.FirstTable.ActiveSelf);
        Assert.False(f.Controller.Xray.ActiveSelf);
        // Being ready is not enough: two seconds have passed with the tray still shown.
        // PhaseEnded(1) is the second condition, and only after it may the tray go and the machine
        // appear.
        f.Page.PhaseEnded(1);
        Assert.True(f.RunUntil(() => !f.Controller.FirstTable.ActiveSelf, 5), "the first tray leaves");
        Assert.True(GippoFixture.Obj("XrayCharacter").ActiveSelf);
        Assert.True(f.Controller.Xray.ActiveSelf);
        f.ReachState(5);
        // The machine is accepted within 0.2 units of its resting place, so the check does not
        // hang on an exact final frame.
        Assert.Equal(new Vector3(1f, 2f, 0f), f.Controller.Xray.Transform.LocalPosition, new VectorClose(0.2f));
        Assert.True(f.Controller.Xray.GetComponent<BoxCollider2D>().Enabled, "the machine takes taps once it is down");
    }

    /// <summary>Reports that finish a goal a second time, or come after it, advance nothing.</summary>
    public static TheoryData<TypeOfDisease, int, GamePhases, bool> OnceGoals => new()
    {
        { TypeOfDisease.PHLUS_SCAN, 1, GamePhases.RENTGEN, true },
        { TypeOfDisease.SYRINGE, GippoGameplayManager.SYRINGE_GOAL, GamePhases.INJECTION, true },
        { TypeOfDisease.CUTTING, GippoGameplayManager.KNIFE_GOAL, GamePhases.SCALPEL, true },
        { TypeOfDisease.TAMPON_ACTION, GippoGameplayManager.TAMPON_GOAL, GamePhases.COTTON, true },
        { TypeOfDisease.SCAR, GippoGameplayManager.SCAR_GOAL, GamePhases.SCAR_CURE, false },
    };

    [Theory]
    [MemberData(nameof(OnceGoals))]
    public void A_single_goal_advances_phase_and_bar_once_however_many_reports_follow(TypeOfDisease type, int goal, GamePhases phase, bool nextState)
    {
        // Phase index and state are read before any report, so the expectations below are relative
        // and the same body serves each row.
        using var f = new GippoFixture();
        ReachPhase(f, phase);
        var m = f.Gameplay;
        Assert.Equal(phase, m.GetCurrentGameState());
        int index = m.CurrentGamePhaseIndex;
        int state = f.Progress.CurrentState;

        // One short of the goal must change nothing even after 1.2 seconds. For PHLUS_SCAN the
        // goal is 1, so this reports 0.
        f.Report(type, goal - 1);
        f.Run(1.2);
        Assert.Equal(index, m.CurrentGamePhaseIndex);
        Assert.Equal(state, f.Progress.CurrentState);

        f.Report(type, 1);
        // The last phase has no successor, so the index is capped. With a list of n phases, index
        // n - 1 gives Min(n, n - 1) = n - 1, which is the SCAR_CURE row.
        int expected = Math.Min(index + 1, m.GamePhaseList.Length - 1);
        Assert.Equal(expected, m.CurrentGamePhaseIndex);
        // Reports the whole goal again plus three, so a goal that could fire twice would show as a
        // second step in phase or state.
        f.Report(type, goal + 3);
        f.Run(1.2);
        Assert.Equal(expected, m.CurrentGamePhaseIndex);
        // Finishing the scar goal leaves the state alone, hence nextState false in that row; the
        // other rows move on by exactly one.
        Assert.Equal(nextState ? state + 1 : state, f.Progress.CurrentState);
    }

    /// <summary>Plays the treatment by reports up to the start of <paramref name="phase"/>, its tool usable.</summary>
    private static void ReachPhase(GippoFixture f, GamePhases phase)
    {
        // The steps are cumulative, and each early return stops at the phase asked for. A phase
        // that is not tested for below falls through to state 11, where the scar is treated.
        f.PassFirstPart();
        if (phase == GamePhases.RENTGEN) return;
        f.PassXray();
        if (phase == GamePhases.INJECTION) return;
        // The scalpel phase lies inside what PassCut plays through, so it is reached by reporting
        // the injection alone and waiting for state 8.
        if (phase == GamePhases.SCALPEL)
        {
            f.Report(TypeOfDisease.SYRINGE, GippoGameplayManager.SYRINGE_GOAL);
            f.ReachState(8);
            return;
        }
        f.PassCut();
        if (phase == GamePhases.COTTON) return;
        f.Report(TypeOfDisease.TAMPON_ACTION, GippoGameplayManager.TAMPON_GOAL);
        f.ReachState(11);
    }

    [Fact]
    public void The_machine_answers_its_first_tap_only_and_keeps_its_own_start_above_the_view()
    {
        using var f = new GippoFixture();
        f.PassFirstPart();
        var machine = f.Controller.Xray;
        var screen = f.Controller.XrayScreen;
        // Taken before the tap, because the machine moves aside afterwards and the old spot is
        // tapped again later.
        var at = GippoFixture.XY(machine);

        var hint = GippoFixture.Obj("Xray/TapHint");
        Assert.True(hint.ActiveSelf, "a ring invites the tap");
        f.Tap(at);
        Assert.False(hint.ActiveSelf);
        Assert.True(f.RunUntil(() => screen.ActiveSelf && screen.Transform.LocalPosition.Y < 2.8f, 5), "the screen comes down");
        Assert.True(f.RunUntil(() => machine.Transform.Position.Z == -0.6f, 5), "the machine waits aside");
        // Depth is blanked out here: the waiting machine was just seen at z = -0.6, and only x and
        // y are compared with (4, 5.5).
        Assert.Equal(new Vector3(4f, 5.5f, 0f), machine.Transform.LocalPosition with { Z = 0f }, new VectorClose(0.05f));
        // One tap goes to the machine where it now waits, half a unit below its centre, and one to
        // where it stood. Neither may raise indexer above 1 or move the phase.
        f.Tap(GippoFixture.XY(machine) + new Vector2(0f, -0.5f));
        f.Tap(at);
        Assert.Equal(1, f.Controller.indexer);
        Assert.Equal(GamePhases.RENTGEN, f.Gameplay.GetCurrentGameState());

        // The screen has recorded its resting place; the machine's way out is still its own, far above.
        Assert.NotEqual(new Vector3(1f, 9f, 0f), PositionHolder._xRayScreenStartPosition);
        Assert.Equal(new Vector3(1f, 9f, 0f), PositionHolder.GetGameObjectPositions(NamesHolder.XRAY, true));
        f.Report(TypeOfDisease.PHLUS_SCAN, 1);
        // Starts at the lowest float so the first sample replaces it. The polled condition also
        // records the height, and only while the machine is active, so a position set after hiding
        // cannot make the check pass.
        float highest = float.MinValue;
        Assert.True(f.RunUntil(() =>
        {
            if (machine.ActiveSelf) highest = MathF.Max(highest, machine.Transform.Position.Y);
            return !machine.ActiveSelf;
        }, 5));
        Assert.True(highest > 6.5f, $"the machine left the view before it was hidden (it got to y = {highest})");
    }

    [Fact]
    public void After_the_scan_the_room_fades_to_the_sick_tooth_and_the_second_tray_brings_the_syringe()
    {
        using var f = new GippoFixture();
        f.PassFirstPart();
        f.Tap(GippoFixture.XY(f.Controller.Xray));
        f.Run(1.5);
        var detail = f.Controller.DetailTooth;
        // The path runs through DetailTooth, which is still hidden here; the object is fetched
        // early and its own active flag is checked at state 7.
        var mark = GippoFixture.Obj("DetailTooth/ToothBackground/InjectTarget/InjectionTarget");
        Assert.False(detail.ActiveSelf);

        f.Report(TypeOfDisease.PHLUS_SCAN, 1);
        // Checked with no frame run in between: dragging has to stop on the report itself, not
        // when the fade is over.
        Assert.False(f.Controller.XrayScreen.GetComponent<DragHandler>().Enabled, "the screen is put away at once");
        // The change of view is pinned to the dark moment. Alpha must first reach 1, one more
        // frame is allowed for the swap, and only then must the close-up be on and the X-ray
        // objects off.
        Assert.True(f.RunUntil(() => f.FadePanel.Color.A >= 1f, 3), "the screen goes dark");
        f.Frames(1, GippoFixture.FRAME);
        Assert.True(detail.ActiveSelf);
        Assert.False(GippoFixture.Obj("XrayCharacter").ActiveSelf);
        Assert.False(f.Controller.Xray.ActiveSelf);
        Assert.False(f.Controller.XrayScreen.ActiveSelf);
        Assert.True(f.RunUntil(() => f.FadePanel.Color.A <= 0f, 3), "and clears on the close-up");
        // A clear screen does not yet bring the tray; it is expected with state 7, along with the
        // usable syringe.
        Assert.False(f.Controller.SecondTable.ActiveSelf);

        f.ReachState(7);
        Assert.True(f.Controller.SecondTable.ActiveSelf);
        Assert.True(mark.ActiveSelf, "the mark shows where the needle goes in");
        Assert.True(GippoFixture.Obj("Table_Second/Syringe/SyringePointer").GetComponent<SyringeComponent>().IsUsable);
        Assert.Equal(GamePhases.INJECTION, f.Gameplay.GetCurrentGameState());
    }

    [Fact]
    public void The_injection_shows_the_cut_line_and_the_open_cut_lets_the_pus_out_while_the_swelling_goes()
    {
        using var f = new GippoFixture();
        f.PassFirstPart();
        f.PassXray();
        var background = "DetailTooth/ToothBackground/";
        var line = GippoFixture.Obj(background + "CutLine");
        var pus = GippoFixture.Obj(background + "Pus");
        var abscess = GippoFixture.Obj(background + "Abscess");
        // The cut line starts hidden, so its appearance right after the injection goal can be put
        // down to that goal.
        Assert.False(line.ActiveSelf);

        f.Report(TypeOfDisease.SYRINGE, GippoGameplayManager.SYRINGE_GOAL);
        Assert.True(line.ActiveSelf);
        Assert.False(GippoFixture.Obj(background + "InjectTarget/InjectionTarget").ActiveSelf);
        f.ReachState(8);
        Assert.True(GippoFixture.Obj("Table_Second/Knife/KnifePointer").GetComponent<KnifeComponent>().IsUsable);

        f.Report(TypeOfDisease.CUTTING, GippoGameplayManager.KNIFE_GOAL);
        // The pus is started by an explicit call after the cutting goal has been reported. The
        // line must vanish and the pus appear before any frame runs.
        f.Page.ActivatePus();
        Assert.False(line.ActiveSelf);
        Assert.True(pus.ActiveSelf);
        Assert.True(f.RunUntil(() => !abscess.ActiveSelf, 3), "the swelling goes");
        // Read at the moment the abscess is hidden. Full size is about 1, and the range up to 1.05
        // leaves room for the last step overshooting.
        float grown = pus.Transform.LocalScale.X;
        Assert.InRange(grown, 0.999f, 1.05f);
        Assert.True(abscess.Transform.LocalScale.X > 0f, "hidden once the pus is full, however far it had shrunk");
        // Another second must not change the scale at all, which shows that the growth has ended
        // rather than slowed.
        f.Run(1);
        Assert.Equal(grown, pus.Transform.LocalScale.X);
    }

    [Fact]
    public void The_second_tray_takes_the_held_knife_with_it_and_its_leaving_brings_the_third_tray_and_the_tampons()
    {
        using var f = new GippoFixture();
        f.PassFirstPart();
        f.PassXray();
        f.Report(TypeOfDisease.SYRINGE, GippoGameplayManager.SYRINGE_GOAL);
        f.ReachState(8);
        var knife = GippoFixture.Obj("Table_Second/Knife");
        var tampons = f.Controller.Tampons;
        Assert.Equal(3, tampons.Count);

        f.Report(TypeOfDisease.CUTTING, GippoGameplayManager.KNIFE_GOAL);
        var grab = f.GrabPoint(knife);
        // DragTo carries the knife without letting go, so it is still in the hand when the tray is
        // told to leave.
        f.DragTo(grab, new Vector2(2f, 1f));
        f.Page.PhaseEnded(4);
        Assert.True(f.RunUntil(() => !f.Controller.SecondTable.ActiveSelf, 5), "the second tray leaves");
        Assert.False(knife.GetComponent<DragHandler>().IsHeld, "the knife was put down on its tray");
        Assert.Equal(PositionHolder._knifeStartPosition, knife.Transform.LocalPosition);
        // The finger comes up only now, long after the knife was put down. The steps that follow
        // must work in spite of this late release.
        f.Release(new Vector2(2f, 1f));

        // Tampons stay locked between the second tray's leaving and state 10, then unlock
        // together.
        Assert.All(tampons, t => Assert.False(t.IsUsable));
        f.ReachState(10);
        Assert.True(f.Controller.ThirdTable.ActiveSelf);
        Assert.Equal(GamePhases.COTTON, f.Gameplay.GetCurrentGameState());
        Assert.All(tampons, t => Assert.True(t.IsUsable));
    }

    [Fact]
    public void The_end_fades_back_to_the_whole_hippo_and_its_swollen_cheek_goes_only_when_the_screen_is_clear()
    {
        using var f = new GippoFixture();
        f.PassFirstPart();
        f.PassXray();
        f.PassCut();
        var flux = GippoFixture.Obj("Chair/SmallCharacter/HeadSad/Flux");
        var detail = f.Controller.DetailTooth;

        f.Report(TypeOfDisease.TAMPON_ACTION, GippoGameplayManager.TAMPON_GOAL);
        f.ReachState(11);
        // One report more than needed. The page is ready, yet the state must still be 11 after 1.5
        // seconds, because PhaseEnded(5) has not been called.
        f.Report(TypeOfDisease.SCAR, GippoGameplayManager.SCAR_GOAL + 1);
        Assert.True(f.Page.IsReadyToChangeState);
        f.Run(1.5);
        Assert.Equal(11, f.Progress.CurrentState);
        Assert.True(f.Controller.ThirdTable.ActiveSelf, "the tray waits for the spray");

        f.Page.PhaseEnded(5);
        Assert.True(GippoFixture.Obj("DetailTooth/ToothBackground/ToothFaceHappy").ActiveSelf, "the tooth smiles");
        Assert.True(f.RunUntil(() => f.FadePanel.Color.A >= 1f, 6), "the screen goes dark after the third tray");
        f.Frames(1, GippoFixture.FRAME);
        Assert.False(detail.ActiveSelf);
        Assert.True(flux.ActiveSelf, "still swollen in the dark");
        Assert.Equal(12, f.Progress.CurrentState);
        // RunUntil stops as soon as the cheek is healed, so the alpha read next belongs to that
        // moment. Healing during the fade would leave it above 0.
        Assert.True(f.RunUntil(() => !flux.ActiveSelf, 3));
        Assert.True(f.FadePanel.Color.A <= 0f);
        Assert.False(GippoFixture.Obj("LargeCharacter/Head/Flux").ActiveSelf);
        Assert.Equal(TreatmentStage.MouthOpen, f.Controller.Stage);

        Assert.True(f.RunUntil(() => f.Controller.Stage == TreatmentStage.MouthClosed, 1.5), "the mouth closes a second later");
        Assert.True(f.RunUntil(() => f.LoadRequests.Contains(GippoFixture.Hallway), 20));
        // The treatment ends on its last phase: completing SCAR_CURE does not move the phase any
        // further, even with the hallway requested.
        Assert.Equal(GamePhases.SCAR_CURE, f.Gameplay.GetCurrentGameState());
        Assert.Equal(1, PlayerManager.HealedCount);
        Assert.Equal(0, f.UnexpectedErrors);
    }

    /// <summary>
    /// A null part means that none of the listed tools may be usable. The tampon's path is not in
    /// AllTools, so its row expects those six off and the tampons on. XrayScreen and the empty name
    /// switch everything off.
    /// </summary>
    public static TheoryData<string, string, int, int[]> ToolUsages => new()
    {
        // state's tool, the part that becomes usable (null: none), period sound (-1 none), zones that pulse
        { "Toothbrush_Gippo", "Table_First/Toothbrush_Gippo/ToothbrashPointer", 12, new[] { 1, 4, 7 } },
        { "Ultraviolettool", "Table_First/Ultraviolettool/UltravioletPoint", 39, new[] { 0, 3, 9 } },
        { "StoneTool", "Table_First/StoneTool/StonePointer", 16, new[] { 2, 8, 10 } },
        { "Syringe", "Table_Second/Syringe/SyringePointer", 12, Array.Empty<int>() },
        { "Knife", "Table_Second/Knife/KnifePointer", -1, Array.Empty<int>() },
        { "Spray", "Table_Third/Spray/SprayPointer", 37, Array.Empty<int>() },
        { "Tampon", "Table_Third/TamponBasket/Tampon", 38, Array.Empty<int>() },
        { "XrayScreen", null, -1, Array.Empty<int>() },
        { "", null, -1, Array.Empty<int>() },
    };

    /// <summary>
    /// Each row is compared with all six, so a tool left usable from another state fails just as a
    /// missing one does. Tampons are checked separately through the controller's list.
    /// </summary>
    private static readonly string[] AllTools =
    {
        "Table_First/Toothbrush_Gippo/ToothbrashPointer", "Table_First/Ultraviolettool/UltravioletPoint", "Table_First/StoneTool/StonePointer",
        "Table_Second/Syringe/SyringePointer", "Table_Second/Knife/KnifePointer", "Table_Third/Spray/SprayPointer",
    };

    /// <summary>
    /// Expected repeat period for each clip index. The toothbrush and the syringe share clip 12 and
    /// therefore the same 0.61.
    /// </summary>
    private static readonly Dictionary<int, float> Periods = new() { [12] = 0.61f, [16] = 0.34f, [37] = 0.5f, [38] = 0.3f, [39] = 1f };

    [Theory]
    [MemberData(nameof(ToolUsages))]
    public void A_new_state_makes_its_own_tool_usable_with_its_sound_and_zones(string tool, string usablePart, int periodClip, int[] zones)
    {
        using var f = new GippoFixture();
        f.OpenMouth();
        // Sets a known starting value. For a tool without a period sound the test expects clip 0
        // to be still there, so this line must come before SetToolUsage.
        C_Audio.f_SetPeriod(0, 0f);

        f.Controller.SetToolUsage(tool);
        f.Run(0.2);

        foreach (var path in AllTools)
            Assert.Equal(path == usablePart, UsableAt(path));
        Assert.All(f.Controller.Tampons, t => Assert.Equal(tool == "Tampon", t.IsUsable));
        Assert.Equal(periodClip >= 0 ? periodClip : 0, C_Audio.m_indexClip);
        if (periodClip >= 0) Assert.Equal(Periods[periodClip], C_Audio.m_timePeriod);

        var outlines = C_OutSides.mc_this.mmc_outSides;
        // A pulsing outline may be invisible in any one frame, so the highest alpha over 20 frames
        // decides whether the zone is lit.
        var brightest = new float[outlines.Length];
        for (int frame = 0; frame < 20; frame++)
        {
            f.Frames(1, GippoFixture.FRAME);
            // Slots without an outline are skipped and stay at 0, so a row must not list such a
            // zone.
            for (int zone = 0; zone < outlines.Length; zone++)
                if (outlines[zone] != null) brightest[zone] = MathF.Max(brightest[zone], outlines[zone].GetComponent<SpriteRenderer>().Color.A);
        }
        // The comparison with 0 binds tighter than ==, so two truths are compared: the zone is
        // listed, and it lit up. A dark listed zone fails, and so does a lit unlisted one.
        for (int zone = 0; zone < outlines.Length; zone++)
            Assert.True(zones.Contains(zone) == brightest[zone] > 0f, $"zone {zone}");
    }

    // The trays are hidden at first, so their tools are found through the trays themselves.
    private static bool UsableAt(string path)
    {
        // Splits at the first slash: "Table_First/StoneTool/StonePointer" becomes the tray
        // "Table_First" and the rest "StoneTool/StonePointer". A path without a slash would make
        // the index -1 and the slice throw.
        int slash = path.IndexOf('/');
        var tray = GameObject.Find("Game").Transform.Find(path[..slash]);
        return tray.Find(path[(slash + 1)..]).GameObject.GetComponent<ToolComponent>().IsUsable;
    }
}

/// <summary>Compares vectors to within a distance.</summary>
internal sealed class VectorClose : IEqualityComparer<Vector3>
{
    private readonly float _tolerance;
    public VectorClose(float tolerance) => _tolerance = tolerance;
    /// <summary>
    /// The limit itself counts as equal: with a tolerance of 0.2, a distance of exactly 0.2 passes.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and close ones would hash differently by
    /// value, so one constant serves them all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
