using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;

namespace SafariSmiles.Game.Tests;

/// <summary>What a child does that the demo player never does: tapping too early, the wrong tool, dropping tools anywhere, leaving.</summary>
public sealed class CrocodileMisuseTests
{
    private static readonly string Hallway = SceneNames.ToSceneName(GameScene._1_CHOOSE_LEVEL);

    private static GameObject FirstOf(string name)
    {
        foreach (var go in World.Current.Objects)
            if (go.IsAlive && go.ActiveSelf && go.Name == name) return go;
        return null;
    }

    [Fact]
    public void Taps_too_early_wrong_tools_and_tools_dropped_anywhere_leave_the_treatment_finishable()
    {
        using var f = new CrocodileFixture();
        var brush = CrocodileFixture.Obj("Table_First/Toothbrush");
        var pincet = CrocodileFixture.Obj("Table_First/Pincet");
        var zond = CrocodileFixture.Obj("Table_First/Zond");

        // Taps on the chair, the middle and the corner while the room fades in and the chair zooms.
        f.Tap(new Vector2(0f, 0f));
        Assert.True(f.RunUntil(() => f.Controller.Stage == TreatmentStage.ZoomingIn, 10));
        foreach (var at in new[] { new Vector2(0f, -1f), new Vector2(0f, 2f), new Vector2(4f, -3f) }) f.Tap(at);
        f.OpenMouth();
        f.ReachState(1);

        // The tweezers over a scrap and the probe over a hole while only the brush is meant to work.
        var scrap = FirstOf(NamesHolder.RABBISH);
        f.Drag(f.GrabPoint(pincet), CrocodileFixture.XY(scrap));
        f.Drag(f.GrabPoint(zond), CrocodileFixture.XY(FirstOf(NamesHolder.CARIES_1)));
        Assert.False(scrap.Transform.IsChildOf(pincet.Transform));
        Assert.Equal(0, f.Gameplay.RabbishCounter);
        Assert.Equal(0, f.Gameplay.CariesPart1Counter);

        // Two tools in a row without letting go of the first, then tools dropped on the bin's place and off screen.
        f.Press(f.GrabPoint(brush));
        f.MoveTo(new Vector2(-2f, 0f));
        f.Press(f.GrabPoint(pincet));
        f.MoveTo(new Vector2(-3f, -1.5f));
        f.Release(new Vector2(-3f, -1.5f));
        f.Drag(f.GrabPoint(brush), new Vector2(-8f, 4.5f));
        f.Run(1);
        Assert.Equal(PositionHolder._toothbrushStartPosition, brush.Transform.LocalPosition);
        Assert.Equal(PositionHolder._pincetStartPosition, pincet.Transform.LocalPosition);
        Assert.Equal(0, f.LogSink.Count(LogLevel.Error));

        var demo = GamePlayers.Create();
        Assert.True(f.PlayUntil(demo, () => f.LoadRequests.Contains(Hallway)), "cured after the misuse; stuck: " + demo.StuckPhase);
        Assert.Equal(1, PlayerManager.HealedCount);
    }

    [Fact]
    public void Back_in_the_middle_of_brushing_asks_for_the_hallway_and_stops_the_treatment()
    {
        using var f = new CrocodileFixture();
        f.OpenMouth();
        f.ReachState(1);
        var brush = CrocodileFixture.Obj("Table_First/Toothbrush");
        f.Press(f.GrabPoint(brush));
        f.MoveTo(CrocodileFixture.XY(FirstOf(NamesHolder.DIRT)));

        f.Tap(CrocodileFixture.XY(CrocodileFixture.Obj("BackButtonHolder/but_Back")));
        f.Run(3);

        Assert.Equal(new[] { Hallway }, f.LoadRequests);
        Assert.Equal(TreatmentStage.MouthOpen, f.Controller.Stage);
        Assert.Equal(1, f.Progress.CurrentState);
        // The only error is the engine's: this test world has no hallway to load.
        Assert.Equal(1, f.LogSink.Count(LogLevel.Error));
        Assert.True(f.LogSink.Contains("'" + Hallway + "' couldn't be loaded"));
    }

    [Fact]
    public void Back_during_the_third_part_silences_the_rooms_loop_period_and_pending_delayed_sounds()
    {
        using var f = new CrocodileFixture();
        GameServices.Current = new AudioGameServices(GameServices.Current);
        f.PassFirstPart();
        f.PassToLaser();
        Assert.True(C_Audio.au_soundLoopVolume.IsPlaying, "the second tray's loop plays");
        C_Audio.f_PlayPeriod();
        Assert.True(C_Audio.au_soundPeriod.IsPlaying);
        // A tray sound due a moment after the tap on back.
        C_Audio.f_PlayOneShot(5, 0.3f);

        f.Tap(CrocodileFixture.XY(CrocodileFixture.Obj("BackButtonHolder/but_Back")));
        Assert.Equal(new[] { Hallway }, f.LoadRequests);
        bool delayedPlayed = false;
        for (int i = 0; i < 60; i++)
        {
            f.Run(1.0 / 60);
            delayedPlayed |= C_Audio.au_sound2.IsPlaying;
        }

        Assert.False(C_Audio.au_soundLoopVolume.IsPlaying);
        Assert.False(C_Audio.au_soundLoop.IsPlaying);
        Assert.False(C_Audio.au_soundPeriod.IsPlaying);
        Assert.False(delayedPlayed, "the delayed sound asked for before leaving never plays");
    }
}
