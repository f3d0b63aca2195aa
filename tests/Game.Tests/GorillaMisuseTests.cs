using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;

namespace SafariSmiles.Game.Tests;

/// <summary>What a child does that the demo player never does: tapping too early, brackets dropped anywhere or on a braced tooth, leaving mid-way.</summary>
public sealed class GorillaMisuseTests
{
    [Fact]
    public void Early_taps_and_brackets_dropped_off_the_teeth_or_on_a_braced_tooth_leave_the_treatment_finishable()
    {
        using var f = new GorillaFixture();
        // Taps on the chair and the middle while the room fades in and the chair zooms.
        f.Tap(new Vector2(0f, 0f));
        Assert.True(f.RunUntil(() => f.Controller.Stage == TreatmentStage.ZoomingIn, 10));
        foreach (var at in new[] { new Vector2(0f, -1f), new Vector2(0f, 2f), new Vector2(4f, -3f) }) f.Tap(at);

        // The brush rubbed over the plaque while the tweezers are wanted does nothing.
        f.OpenMouth();
        f.ReachState(1);
        var brush = GorillaFixture.Obj("Table_First/Toothbrush_Gorilla");
        var dirt = f.World.Objects.First(o => o.IsAlive && o.Name == NamesHolder.DIRT);
        f.DragTo(f.GrabPoint(brush), GorillaFixture.XY(dirt));
        f.Run(1);
        f.Release(GorillaFixture.XY(dirt));
        Assert.Equal(0, f.Gameplay.CleanTeethCounter);

        f.Report(TypeOfDisease.RABBISH, GorillaGameplayManager.GOAL_COUNT);
        f.ClearSpots(NamesHolder.RABBISH);
        f.ReachState(2);
        f.Report(TypeOfDisease.DIRT, GorillaGameplayManager.TOOTHBRUSH_STEP_GOAL);
        f.ClearSpots(NamesHolder.DIRT);
        f.Page.PhaseEnded(1);
        f.ReachState(4);

        // Two tools in a row without letting go of the first, then both dropped off the mouth.
        var lamp = GorillaFixture.Obj("Table_Second/Ultraviolettool");
        var stoneTool = GorillaFixture.Obj("Table_Second/StoneTool");
        f.Press(f.GrabPoint(lamp));
        f.MoveTo(new Vector2(-2f, 0.5f));
        f.Press(f.GrabPoint(stoneTool));
        f.MoveTo(new Vector2(4.5f, -1f));
        f.Release(new Vector2(4.5f, -1f));
        f.Drag(f.GrabPoint(lamp), new Vector2(-6f, 4f));
        f.Run(1);
        Assert.Equal(PositionHolder._ultravioletStatrtPosition, lamp.Transform.LocalPosition);
        Assert.Equal(PositionHolder._stoneToolStartPosition, stoneTool.Transform.LocalPosition);
        f.PassSecondPart();

        var brackets = f.BracketsOnTray();
        f.GlueBracket(brackets[0], 2, true);
        // Dropped on the cheek, on the eye and off the mouth: each goes home to its well.
        var home = GorillaFixture.XY(brackets[1]);
        foreach (var at in new[] { new Vector2(-3.6f, 1.2f), new Vector2(-1.18f, 2.6f), new Vector2(5.5f, 3.5f) })
        {
            f.Drag(f.GrabPoint(brackets[1]), at);
            f.Run(0.8);
            Assert.Equal(home, GorillaFixture.XY(brackets[1]));
        }
        // Held long on the braced tooth it does not stick; a quick pass over a free tooth does not either.
        f.DragTo(f.GrabPoint(brackets[1]), GorillaFixture.GluePlace(2, true));
        f.Run(1.5);
        f.Release(GorillaFixture.GluePlace(2, true));
        f.DragTo(f.GrabPoint(brackets[2]), GorillaFixture.GluePlace(3, true), moves: 4);
        f.Release(GorillaFixture.GluePlace(3, true));
        f.Run(0.8);
        Assert.Equal(1, f.Gameplay.BrecketsSetted);
        Assert.Equal(11, f.BracketsOnTray().Count);
        Assert.Equal(0, f.LogSink.Count(LogLevel.Error));

        var demo = GamePlayers.Create();
        Assert.True(f.PlayUntil(demo, () => f.LoadRequests.Contains(GorillaFixture.Hallway)), "cured after the misuse; stuck: " + demo.StuckPhase);
        Assert.Equal(GorillaGameplayManager.BRECKETS_GOAL, f.Gameplay.BrecketsSetted);
        Assert.Equal(1, PlayerManager.HealedCount);
        Assert.Equal(0, f.UnexpectedErrors);
    }

    [Fact]
    public void Back_while_a_wire_grows_leaves_for_the_hallway_and_stops_the_braces()
    {
        using var f = new GorillaFixture();
        f.PassFirstPart();
        f.PassSecondPart();
        var brackets = f.BracketsOnTray();
        f.GlueBracket(brackets[0], 0, false);
        f.GlueBracket(brackets[1], 1, false);
        var braces = f.Controller.Breckets;
        var line = braces.Wire(0, false).Transform.Find("Line");
        Assert.InRange(line.LocalScale.X, 0.01f, 1.39f);

        f.Tap(GorillaFixture.XY(GorillaFixture.Obj("BackButtonHolder/BackButton")));
        float grown = line.LocalScale.X;
        f.Run(2);

        Assert.Equal(new[] { GorillaFixture.Hallway }, f.LoadRequests);
        Assert.Equal(grown, line.LocalScale.X);
        Assert.Equal(0, f.Timers.Count);
        Assert.Equal(0, f.UnexpectedErrors);
    }
}
