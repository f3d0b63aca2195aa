/*
 * Takes the crocodile's room through its treatment mostly by reports that stand in for tool work,
 * and checks phases, progress, trays, sounds and outlines. CrocodileFixture reaches the running
 * page, controller and managers, and its shortcuts run in a fixed order: PassFirstPart, then
 * PassToLaser, then the laser's own reports and the end of part three. Each test makes its own
 * fixture, but many assertions read class-wide state such as C_Audio, C_OutSides and
 * PlayerManager. A gameplay phase moves on the report itself, while the progress state follows
 * later, so the steps wait with ReachState or Run.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;

namespace SafariSmiles.Game.Tests;

/// <summary>The real crocodile room, with the crocodile's managers, page and controller.</summary>
internal sealed class CrocodileFixture : PatientRoomFixture
{
    public CrocodileFixture(int seed = 7) : base(seed, CrocodileSetup.Register, CrocodileSetup.SceneName) { }

    /// <summary>
    /// Looked up again on each use, not kept. The cast throws if the current page is another
    /// room's, and Controller depends on it too.
    /// </summary>
    public CrocodileGamepage Page => (CrocodileGamepage)Game.Instance.GetManager<IUIManager>().GetCurrentPage();
    public CrocodileGameplayController Controller => Page.Controller;
    public CrocodileGameplayManager Gameplay => (CrocodileGameplayManager)Game.Instance.GetManager<IGameplayManager>();
    public CrocodileProgressManager Progress => (CrocodileProgressManager)Game.Instance.GetManager<IPlayerProgressManager>();
    protected override BaseGameplayController RoomController => Controller;

    /// <summary>Part 1 by reports, then the probe's return home; ends when the air tool is usable.</summary>
    public void PassFirstPart()
    {
        OpenMouth();
        ReachState(1);
        // Each report fills one step's goal, and the wait after it lets the progress state catch
        // up before the next step's report is sent.
        Report(TypeOfDisease.DIRT, CrocodileGameplayManager.SMALL_STEP_GOAL);
        ReachState(2);
        Report(TypeOfDisease.RABBISH, CrocodileGameplayManager.GOAL_COUNT);
        ReachState(3);
        Report(TypeOfDisease.CARIES_PART_1, CrocodileGameplayManager.ZOND_AND_PLOMBA_GOAL);
        // No probe is dragged here, so its arrival home is announced by hand. The wait then goes
        // from state 3 straight to 5, where the air tool is usable.
        Page.PhaseEnded(1);
        ReachState(5);
    }

    /// <summary>After <see cref="PassFirstPart"/>: the air puff, the second tray, drilling and filling by reports; ends when the laser is usable.</summary>
    public void PassToLaser()
    {
        // A single report completes the air phase, unlike brushing or drilling.
        Report(TypeOfDisease.AIR_TOOL, 1);
        ReachState(6);
        Report(TypeOfDisease.CARIES_PART_2, CrocodileGameplayManager.SMALL_STEP_GOAL);
        ReachState(7);
        Report(TypeOfDisease.CARIES_PART_3, CrocodileGameplayManager.ZOND_AND_PLOMBA_GOAL);
        // Part three is still open here: the caller sends the CARIES_PART_4 reports and then ends
        // the part, by PhaseEnded(3) or by letting the laser fly home.
        ReachState(8);
    }
}

public sealed class CrocodileTreatmentTests
{
    private static readonly string Hallway = SceneNames.ToSceneName(GameScene._1_CHOOSE_LEVEL);

    [Fact]
    public void An_exact_goal_moves_phase_and_bar_on_its_report_and_on_no_later_one()
    {
        using var f = new CrocodileFixture();
        f.OpenMouth();
        f.ReachState(1);

        // The goal is met at 306: after 305 the phase is still TOOTH_BRUSH, and one more makes it
        // PINCET at once.
        f.Report(TypeOfDisease.DIRT, 305);
        Assert.Equal(GamePhases.TOOTH_BRUSH, f.Gameplay.GetCurrentGameState());
        f.Report(TypeOfDisease.DIRT, 1);
        Assert.Equal(GamePhases.PINCET, f.Gameplay.GetCurrentGameState());
        // The progress state lags behind the phase, so time has to pass before it reads 2.
        f.Run(1.1);
        Assert.Equal(2, f.Progress.CurrentState);

        // Number 307 is past the goal. Neither the phase nor the state may move a second time.
        f.Report(TypeOfDisease.DIRT, 1);
        f.Run(1.1);
        Assert.Equal(GamePhases.PINCET, f.Gameplay.GetCurrentGameState());
        Assert.Equal(2, f.Progress.CurrentState);

        // The part check counts 307 brushing reports as enough.
        f.Report(TypeOfDisease.RABBISH, 3);
        // Brushing and scraps are done, but the part also needs the nine probe reports before the
        // page is ready to change.
        Assert.False(f.Page.IsReadyToChangeState);
        f.Report(TypeOfDisease.CARIES_PART_1, 9);
        Assert.True(f.Page.IsReadyToChangeState);
        Assert.Equal(GamePhases.AIR, f.Gameplay.GetCurrentGameState());
    }

    [Fact]
    public void The_second_air_report_only_adds_a_unit_to_the_bar()
    {
        using var f = new CrocodileFixture();
        f.PassFirstPart();
        Assert.Equal(GamePhases.AIR, f.Gameplay.GetCurrentGameState());

        f.Report(TypeOfDisease.AIR_TOOL, 1);
        Assert.Equal(GamePhases.BORMACHINE, f.Gameplay.GetCurrentGameState());
        Assert.Equal(1, f.Progress.CurrentProgress);
        // The phase has already left AIR, so this late report moves no phase but still takes the
        // bar from 1 to 2.
        f.Report(TypeOfDisease.AIR_TOOL, 1);
        Assert.Equal(GamePhases.BORMACHINE, f.Gameplay.GetCurrentGameState());
        Assert.Equal(2, f.Progress.CurrentProgress);

        f.Run(2.5);
        Assert.Equal(6, f.Progress.CurrentState);
        var tray = f.Controller.SecondTable;
        // Being active is not enough: the tray must also have risen above y -4, which shows that
        // it really slides in.
        Assert.True(f.RunUntil(() => tray.ActiveSelf && tray.Transform.LocalPosition.Y > -4f, 5), "the second tray comes in once");
    }

    [Fact]
    public void The_trays_wait_for_the_laser_to_fly_home_after_part_three()
    {
        using var f = new CrocodileFixture();
        f.PassFirstPart();
        f.PassToLaser();
        var laser = CrocodileFixture.Obj("Table_Second/LaserTool");
        var tray = f.Controller.SecondTable;
        // Kept for an exact comparison later: an equal position means the tray has not begun to
        // leave.
        var trayAt = tray.Transform.LocalPosition;

        // Put down before the part is done: its return home starts nothing.
        var grab = f.GrabPoint(laser);
        f.Drag(grab, grab + new Vector2(0.4f, 2f));
        f.Run(2);
        Assert.Equal(TreatmentStage.MouthOpen, f.Controller.Stage);

        grab = f.GrabPoint(laser);
        f.Press(grab);
        f.MoveTo(grab + new Vector2(0.5f, 2.5f));
        // The goal is met while the laser is still held. The page is ready at once, yet three
        // seconds later the tray and the stage must be unchanged.
        f.Report(TypeOfDisease.CARIES_PART_4, CrocodileGameplayManager.SMALL_STEP_GOAL);
        Assert.True(f.Page.IsReadyToChangeState);
        f.Run(3);
        Assert.Equal(trayAt, tray.Transform.LocalPosition);
        Assert.Equal(TreatmentStage.MouthOpen, f.Controller.Stage);

        // Letting go sends the laser home, and this time its arrival closes the mouth, uses up the
        // ready flag and sends the tray away.
        f.Release(grab + new Vector2(0.5f, 2.5f));
        Assert.True(f.RunUntil(() => f.Controller.Stage == TreatmentStage.MouthClosed, 5));
        Assert.False(f.Page.IsReadyToChangeState);
        Assert.True(f.RunUntil(() => !tray.ActiveSelf, 5));
    }

    [Fact]
    public void The_whole_treatment_swaps_the_trays_and_ends_at_the_laser_in_state_nine()
    {
        using var f = new CrocodileFixture();
        f.PassFirstPart();
        var c = f.Controller;
        Assert.True(f.RunUntil(() => !c.FirstTable.ActiveSelf, 5), "the first tray leaves");
        Assert.True(c.WaterAndAirTool.ActiveSelf);
        // The last argument is a tolerance, so any x from -2.40 to -1.90 passes.
        Assert.Equal(-2.15f, c.WaterAndAirTool.Transform.LocalPosition.X, 0.25f);

        f.PassToLaser();
        f.Report(TypeOfDisease.CARIES_PART_4, CrocodileGameplayManager.SMALL_STEP_GOAL);
        f.Page.PhaseEnded(3);
        Assert.True(f.RunUntil(() => f.LoadRequests.Contains(Hallway), 20));

        // The two counters differ: the phase index stays at the laser, 6 counted from zero, while
        // the progress state goes on from 8 to 9 once the part ends.
        Assert.Equal(6, f.Gameplay.CurrentGamePhaseIndex);
        Assert.Equal(GamePhases.LASER, f.Gameplay.GetCurrentGameState());
        Assert.Equal(9, f.Progress.CurrentState);
        Assert.False(c.SecondTable.ActiveSelf);
        Assert.False(c.WaterAndAirTool.ActiveSelf);
        Assert.Same(c.WaterAndAirTool.Transform, c.AirTool.Transform.Parent);
        Assert.Equal(1, PlayerManager.HealedCount);
    }

    /// <summary>
    /// In the last row the tool name is empty and the path null. Null equals no path in AllTools,
    /// so that row expects every tool to be unusable.
    /// </summary>
    public static TheoryData<string, string, int, int[]> ToolUsages => new()
    {
        // state's tool, the part that becomes usable, period sound (-1 none), zones that pulse
        { "Toothbrush", "Table_First/Toothbrush/ToothbrashPointer", 12, new[] { 1, 3, 8 } },
        { "Pincet", "Table_First/Pincet", -1, Array.Empty<int>() },
        { "Zond", "Table_First/Zond/ZondPointer", -1, new[] { 2, 6, 9 } },
        { "AirToolDragger", "WaterAndAirTool/AirToolDragger/AirTool", -1, Array.Empty<int>() },
        { "Bormachine", "Table_Second/Bormachine/BorRotation", 18, new[] { 2, 6, 9 } },
        { "PlombaTool", "Table_Second/PlombaTool/Spoon/Gel", -1, new[] { 2, 6, 9 } },
        { "LaserTool", "Table_Second/LaserTool/LaserPoint", 19, new[] { 2, 6, 9 } },
        { "", null, -1, Array.Empty<int>() },
    };

    /// <summary>
    /// All of them are checked for each row, so a second tool left usable also fails. The paths are
    /// compared as strings and must match the second column of ToolUsages exactly.
    /// </summary>
    private static readonly string[] AllTools =
    {
        "Table_First/Toothbrush/ToothbrashPointer", "Table_First/Pincet", "Table_First/Zond/ZondPointer",
        "WaterAndAirTool/AirToolDragger/AirTool", "Table_Second/Bormachine/BorRotation",
        "Table_Second/PlombaTool/Spoon/Gel", "Table_Second/LaserTool/LaserPoint",
    };

    /// <summary>
    /// The expected m_timePeriod by clip index. A row of ToolUsages with a new period clip needs an
    /// entry here, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<int, float> Periods = new() { [12] = 0.61f, [18] = 3.61f, [19] = 1f };

    [Theory]
    [MemberData(nameof(ToolUsages))]
    public void A_new_state_makes_its_own_tool_usable_with_its_sound_and_zones(string tool, string usablePart, int periodClip, int[] zones)
    {
        using var f = new CrocodileFixture();
        f.OpenMouth();
        // Starts from a known period sound that is playing: a tool with its own clip must replace
        // index 0, a tool without one must leave it, and the Pincet row must stop the sound.
        C_Audio.f_SetPeriod(0, 0f);
        C_Audio.f_PlayPeriod();

        f.Controller.SetToolUsage(tool);
        f.Run(0.2);

        foreach (var path in AllTools)
            Assert.Equal(path == usablePart, CrocodileFixture.Obj(path).GetComponent<ToolComponent>().IsUsable);
        if (periodClip >= 0)
        {
            Assert.Equal(periodClip, C_Audio.m_indexClip);
            Assert.Equal(Periods[periodClip], C_Audio.m_timePeriod);
        }
        else Assert.Equal(0, C_Audio.m_indexClip);
        if (tool == "Pincet") Assert.False(C_Audio.au_soundPeriod.IsPlaying);

        // The pulse passes through 0 now and then: each zone's brightest moment over a few frames tells.
        var outlines = C_OutSides.mc_this.mmc_outSides;
        var brightest = new float[outlines.Length];
        for (int frame = 0; frame < 20; frame++)
        {
            f.Frames(1, CrocodileFixture.FRAME);
            for (int zone = 0; zone < outlines.Length; zone++)
                if (outlines[zone] != null) brightest[zone] = MathF.Max(brightest[zone], outlines[zone].GetComponent<SpriteRenderer>().Color.A);
        }
        for (int zone = 0; zone < outlines.Length; zone++)
        {
            // Checks both ways: with the brush, zone 1 must have lit up and zone 2 must have
            // stayed at 0. Empty slots keep 0, so no row may list them.
            Assert.True(zones.Contains(zone) == brightest[zone] > 0f, $"zone {zone}");
        }
    }
}
