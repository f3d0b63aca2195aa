/*
 * Checks how Game stores its managers by role, replaces them, initialises them and updates them,
 * and how it applies an app state. The fixture resets Game first, so each test starts with the
 * three managers its constructor registers. RecordingManager fakes write their Init and Update
 * calls to one shared journal, whose order shows the order in which the registry reached them.
 * Tests clear the journal after the setup, because ChangeManager itself calls Init on the new
 * manager.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class CoreRegistryTests : IDisposable
{
    private readonly CoreFixture _fx = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Gives each fake the same journal, so calls on different managers can be compared in one
    /// sequence.
    /// </summary>
    private RecordingManager Manager(string name, bool failInit = false) => new(name, _journal, failInit);

    [Fact]
    public void Constructor_registers_the_three_run_long_managers_uninitialised()
    {
        var game = Game.Instance;

        Assert.Equal(new[] { typeof(IPlayerManager), typeof(ISceneManager), typeof(ITimerManager) }, game.Roles);
        Assert.IsType<PlayerManager>(game.GetManager<IPlayerManager>());
        Assert.IsType<GameSceneManager>(game.GetManager<ISceneManager>());
        Assert.IsType<TimerManager>(game.GetManager<ITimerManager>());
        Assert.All(game.Managers, m => Assert.False(m.IsInited));
        Assert.Null(game.GetManager<IUIManager>());
        Assert.Same(game, Game.Instance);
    }

    [Fact]
    public void A_replaced_manager_keeps_its_slot_in_the_update_order_and_is_not_told()
    {
        var game = Game.Instance;
        var hallwayUi = Manager("hallwayUi");
        game.ChangeManager<IUIManager>(hallwayUi);
        game.ChangeManager<IPlayerProgressManager>(Manager("progress"));
        game.ChangeManager<IGameplayManager>(Manager("gameplay"));
        var patientUi = Manager("patientUi");

        // Takes over the slot of hallwayUi, which was registered fourth, so its update still comes
        // before progress and gameplay.
        game.ChangeManager<IUIManager>(patientUi);
        _journal.Clear();
        game.Update();

        Assert.Equal(new[]
        {
            typeof(IPlayerManager), typeof(ISceneManager), typeof(ITimerManager),
            typeof(IUIManager), typeof(IPlayerProgressManager), typeof(IGameplayManager),
        }, game.Roles);
        // PlayerManager, GameSceneManager and TimerManager do not write to the journal, so three
        // of the six roles appear here.
        Assert.Equal(new[] { "update patientUi", "update progress", "update gameplay" }, _journal);
        Assert.Same(patientUi, game.GetManager<IUIManager>());
        Assert.Equal(0, hallwayUi.Deactivations);
        Assert.Equal(1, patientUi.Inits);
    }

    [Fact]
    public void A_manager_whose_Init_fails_stays_registered_and_nothing_is_raised()
    {
        var game = Game.Instance;
        var broken = Manager("broken", failInit: true);

        game.ChangeManager<IUIManager>(broken);
        game.Update();

        Assert.Same(broken, game.GetManager<IUIManager>());
        Assert.False(broken.IsInited);
        // Update reaches a manager even when IsInited is false.
        Assert.Equal(1, broken.Updates);
        Assert.Empty(_fx.LogSink.Lines);
    }

    [Fact]
    public void Init_initialises_only_the_uninitialised_and_a_failure_does_not_stop_the_rest()
    {
        var game = Game.Instance;
        game.ChangeManager<IUIManager>(Manager("ui"));
        game.ChangeManager<IPlayerProgressManager>(Manager("failing", failInit: true));
        game.ChangeManager<IGameplayManager>(Manager("gameplay"));
        _journal.Clear();

        game.Init();

        // ui and gameplay were initialised by ChangeManager and are skipped. The failing one is
        // still uninitialised, so it is tried again, and its second exception does not keep the
        // three built-in managers from their Init.
        Assert.Equal(new[] { "init failing" }, _journal);
        Assert.True(game.GetManager<ITimerManager>() is IManager { IsInited: true });
        Assert.True(game.GetManager<IPlayerManager>() is IManager { IsInited: true });
        Assert.True(game.GetManager<ISceneManager>() is IManager { IsInited: true });
    }

    private sealed class CountingState : IAppState
    {
        public int Runs;
        public void SetState() => Runs++;
    }

    [Fact]
    public void SetState_stores_the_state_and_runs_it_at_once()
    {
        var state = new CountingState();

        Game.Instance.SetState(state);

        Assert.Same(state, Game.Instance.CurrentState);
        Assert.Equal(1, state.Runs);
    }
}
