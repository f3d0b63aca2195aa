/*
 * Feeds DIRT reports to the test gameplay manager and watches how they move the phase, the banner
 * and the progress bar. Reaching the goal also makes the page ready; the next PhaseEnded then
 * starts the change of part and uses that readiness up.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>The phase manager's counting and the part handshake between the manager, the drag handler and the page.</summary>
public sealed class TreatmentHandshakeTests : IDisposable
{
    private readonly TreatmentFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private void Report(int times)
    {
        for (int i = 0; i < times; i++) _fx.Gameplay.UpdatePlayerProgress(TypeOfDisease.DIRT);
    }

    [Fact]
    public void A_part_end_before_the_page_is_ready_is_ignored_and_the_first_one_after_starts_the_change_once()
    {
        _fx.Page.PhaseEnded(1); // the tool came back before its part was done
        Report(TestGameplayManager.GOAL - 1);
        _fx.Page.PhaseEnded(1);
        Assert.Empty(TestTreatment.Events("part"));
        Assert.False(_fx.Page.IsReadyToChangeState);

        Report(1);
        Assert.True(_fx.Page.IsReadyToChangeState);
        _fx.Page.PhaseEnded(1);
        // The call before has already cleared IsReadyToChangeState, so this repeat finds the page
        // not ready and adds no second part event.
        _fx.Page.PhaseEnded(1);

        Assert.Equal(new[] { "part 1" }, TestTreatment.Events("part"));
        Assert.False(_fx.Page.IsReadyToChangeState);
    }

    [Fact]
    public void An_exact_goal_advances_phase_and_progress_on_its_report_and_on_no_later_one()
    {
        Report(TestGameplayManager.GOAL - 1);
        Assert.Equal(GamePhases.TOOTH_BRUSH, _fx.Gameplay.GetCurrentGameState());

        Report(1);
        Assert.Equal(GamePhases.PINCET, _fx.Gameplay.GetCurrentGameState());
        Assert.Equal(1, _fx.Services.Count("banner"));

        // Reports past the goal still raise the Dirt count, but the phase advances only on the
        // report that brings the count exactly to the goal.
        Report(5);
        _fx.Run(2);
        Assert.Equal(GamePhases.PINCET, _fx.Gameplay.GetCurrentGameState());
        Assert.Equal(1, _fx.Services.Count("banner"));
        Assert.Equal(1, _fx.Progress.CurrentState); // one state change, 1 s after the goal
        Assert.Equal(TestGameplayManager.GOAL + 5, _fx.Gameplay.Dirt);
    }

    [Fact]
    public void The_phase_index_stops_at_the_last_phase_and_every_advance_refreshes_the_banner()
    {
        // Five advances over a list of three phases: the index goes 0, 1, 2 and then stays, while
        // the banner is refreshed for the three that move nothing as well.
        for (int i = 0; i < 5; i++) _fx.Gameplay.AdvancePhase();

        Assert.Equal(GamePhases.ZOND, _fx.Gameplay.GetCurrentGameState());
        Assert.Equal(2, _fx.Gameplay.CurrentGamePhaseIndex);
        Assert.Equal(5, _fx.Services.Count("banner"));
    }

    [Fact]
    public void The_gameplay_manager_finds_the_scenes_page_and_progress_bar()
    {
        Assert.True(_fx.Gameplay.IsInited);
        // The report reaches the bar only through the manager, so progress of 1 shows the two are
        // connected.
        Report(1);
        Assert.Equal(1, _fx.Progress.CurrentProgress);
        Assert.Equal(new[] { GamePhases.TOOTH_BRUSH, GamePhases.PINCET, GamePhases.ZOND }, _fx.Gameplay.GamePhaseList);
    }
}
