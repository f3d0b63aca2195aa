using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// What happens between the crocodile's parts: the trays' and the holder's sounds and their timing, the looping
/// sound of the second tray, the tools that stop following the finger, and the holder's drawing order on its way out.
/// </summary>
public sealed class CrocodilePartsTests
{
    private const float Tolerance = 0.05f;

    private static void ShortClips()
    {
        for (int i = 0; i < C_Audio.CLIP_COUNT; i++)
            if (C_Audio.mmp_clip[i] != null) C_Audio.mmp_clip[i] = AudioFixture.Flat(AudioTable.SoundPath(i), 0.05f, AudioFixture.LevelOf(i));
    }

    [Fact]
    public void The_trays_and_the_holder_come_and_go_with_their_sounds_on_time()
    {
        using var f = new CrocodileFixture();
        ShortClips();
        var journal = SoundJournal.Attach();
        var cues = new Dictionary<string, float>();

        f.OpenMouth();
        cues["mouth open"] = f.World.Time.Time;
        f.ReachState(1);
        f.Report(TypeOfDisease.DIRT, CrocodileGameplayManager.SMALL_STEP_GOAL);
        f.ReachState(2);
        f.Report(TypeOfDisease.RABBISH, CrocodileGameplayManager.GOAL_COUNT);
        f.ReachState(3);
        f.Report(TypeOfDisease.CARIES_PART_1, CrocodileGameplayManager.ZOND_AND_PLOMBA_GOAL);
        cues["probe home"] = f.World.Time.Time;
        f.Page.PhaseEnded(1);
        f.ReachState(5);
        cues["air puff"] = f.World.Time.Time;
        f.Report(TypeOfDisease.AIR_TOOL, 1);
        f.ReachState(6);
        f.Report(TypeOfDisease.CARIES_PART_2, CrocodileGameplayManager.SMALL_STEP_GOAL);
        f.ReachState(7);
        f.Report(TypeOfDisease.CARIES_PART_3, CrocodileGameplayManager.ZOND_AND_PLOMBA_GOAL);
        f.ReachState(8);
        Assert.True(C_Audio.au_soundLoopVolume.IsPlaying, "the second tray's loop plays through part three");
        Assert.Equal(0.21f, C_Audio.au_soundLoopVolume.Volume);
        f.Report(TypeOfDisease.CARIES_PART_4, CrocodileGameplayManager.SMALL_STEP_GOAL);
        cues["laser home"] = f.World.Time.Time;
        f.Page.PhaseEnded(3);
        Assert.False(C_Audio.au_soundLoopVolume.IsPlaying, "the loop stops as the last part ends");
        f.Run(1.5);

        // cue, channel, clip, seconds after the cue
        var schedule = new (string Cue, string Channel, int Clip, float After)[]
        {
            ("mouth open", "au_sound", 5, 0.8f),                 // the first tray comes in
            ("probe home", "au_sound", 6, 0.5f),                 // it leaves...
            ("probe home", "au_sound2", 16, 0.5f + 1 / 60f),     // ...as the water-and-air holder comes in
            ("probe home", "au_sound2", 5, 0.5f + 0.3f),
            ("air puff", "au_soundLoopVolume", 17, 0.5f),        // the second tray's loop starts with it
            ("laser home", "au_sound", 6, 0.5f),                 // the second tray leaves
        };
        foreach (var (cue, channel, clip, after) in schedule)
        {
            float due = cues[cue] + after;
            float started = journal.FirstStart(channel, clip, cues[cue]);
            Assert.True(Math.Abs(started - due) <= Tolerance, $"{channel} clip {clip} after {cue}: due at {due:0.00} s, started at {started:0.00} s");
        }
    }

    [Fact]
    public void At_the_end_of_the_first_part_its_tools_stop_following_the_finger_while_the_tray_leaves()
    {
        using var f = new CrocodileFixture();
        f.PassFirstPart();
        foreach (var tool in new[] { "Table_First/Toothbrush", "Table_First/Pincet", "Table_First/Zond" })
            Assert.False(CrocodileFixture.Obj(tool).GetComponent<DragHandler>().isDragActive, tool + " still follows the finger");
    }

    [Fact]
    public void On_its_way_out_the_holder_draws_the_air_tool_back_at_its_own_order()
    {
        using var f = new CrocodileFixture();
        f.PassFirstPart();
        var airTool = f.Controller.AirTool;
        airTool.GetComponent<SpriteRenderer>().SortingOrder = -33; // as it lies in the mouth after the puff
        f.PassToLaser();
        f.Report(TypeOfDisease.CARIES_PART_4, CrocodileGameplayManager.SMALL_STEP_GOAL);
        f.Page.PhaseEnded(3);

        var holder = f.Controller.WaterAndAirTool;
        float inPlace = holder.Transform.LocalPosition.X;
        Assert.True(f.RunUntil(() => holder.Transform.LocalPosition.X > inPlace + 0.3f, 5), "the holder leaves");
        Assert.True(holder.ActiveSelf);
        Assert.Same(holder.Transform, airTool.Transform.Parent);
        Assert.Equal(-18, airTool.GetComponent<SpriteRenderer>().SortingOrder);
    }

    // a report the crocodile's treatment has no place for, sent while the air puff is awaited -> nothing moves:
    // the water nozzle's report is not the air tool's
    [Theory]
    [InlineData(TypeOfDisease.WATER_TOOL)]
    [InlineData(TypeOfDisease.SYRINGE)]
    [InlineData(TypeOfDisease.PHLUS_SCAN)]
    public void Reports_of_tools_the_crocodile_does_not_use_change_nothing(TypeOfDisease report)
    {
        using var f = new CrocodileFixture();
        f.PassFirstPart();
        int progress = f.Progress.CurrentProgress, state = f.Progress.CurrentState;

        f.Report(report, 3);
        f.Run(2);

        Assert.Equal(GamePhases.AIR, f.Gameplay.GetCurrentGameState());
        Assert.False(f.Gameplay.IsAirSetted);
        Assert.Equal((progress, state), (f.Progress.CurrentProgress, f.Progress.CurrentState));
        Assert.False(f.Controller.SecondTable.ActiveSelf);
    }
}
