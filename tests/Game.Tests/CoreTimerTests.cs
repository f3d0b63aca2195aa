/*
 * Checks TimerManager's countdown, loops, removal, and behaviour when a handler changes the list
 * or throws. Most tests use a manager outside Game, so Frame advances the world's clock and then
 * calls Update, in that order, because each pass subtracts the current frame's length. A pass
 * walks from the newest timer to the oldest, which explains the order of the expected names.
 * Target records each call, and its Extra hook lets a test act from inside a handler.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class CoreTimerTests : IDisposable
{
    private readonly CoreFixture _fx = new();
    private readonly TimerManager _timers = new();
    private readonly List<string> _fired = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>One frame: the world's clock advances, then the manager's pass runs as Game.Update would.</summary>
    private void Frame(double seconds)
    {
        _fx.World.Frame(seconds);
        _timers.Update();
    }

    private sealed class Target
    {
        private readonly List<string> _fired;
        private readonly string _name;
        public Target(string name, List<string> fired) { _name = name; _fired = fired; }
        public Action<object[]> Extra;
        public void Fire(object[] parameters)
        {
            // Recorded before Extra runs, so a handler that throws still leaves its entry.
            _fired.Add(_name);
            Extra?.Invoke(parameters);
        }
        public void Other(object[] parameters) => _fired.Add(_name + ".other");
    }

    private Target NewTarget(string name) => new(name, _fired);

    // time, loop, frame length -> frames (1-based) on which the handler fires within the first 12
    [Theory]
    [InlineData(1.0f, false, 0.25, new[] { 5 })]          // 1.0 s reached at frame 4 is not yet below zero
    [InlineData(1.0f, false, 0.3, new[] { 4 })]
    [InlineData(0.5f, true, 0.25, new[] { 3, 6, 9, 12 })]  // a loop re-arms to its full period, dropping the overshoot
    [InlineData(0.01f, true, 1.0 / 30, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(0.01f, true, 0.25, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    public void A_timer_fires_on_the_first_frame_after_its_time_has_passed(float time, bool loop, double frame, int[] expected)
    {
        var firedOn = new List<int>();
        var target = NewTarget("t");
        // The world is new, so the first Frame call has FrameCount 1.
        target.Extra = _ => firedOn.Add(Time.FrameCount);
        _timers.AddTimer(target.Fire, null, time, loop);

        // With 0.5 s and frames of 0.25 s the remainder goes 0.25, 0, -0.25, so it fires on frame
        // 3, returns to 0.5 and fires again on 6. With 0.01 s a single frame spans many periods,
        // yet the timer fires once per pass and does not catch up.
        for (int i = 0; i < 12; i++) Frame(frame);

        Assert.Equal(expected, firedOn);
    }

    [Fact]
    public void A_one_shot_timer_is_gone_one_frame_after_it_fired_and_gets_its_parameters()
    {
        object[] received = null;
        var args = new object[] { 3, "tray" };
        var target = NewTarget("t");
        target.Extra = p => received = p;
        _timers.AddTimer(target.Fire, args, 0.1f);

        Frame(0.2);
        Assert.Same(args, received);
        // A fired one-shot timer remains in the list until the next pass removes it, so Count
        // right after firing still includes it.
        Assert.Equal(1, _timers.Count);

        Frame(0.2);
        Assert.Equal(0, _timers.Count);
        Assert.Single(_fired);
    }

    [Fact]
    public void StopTimer_with_a_fresh_handler_of_the_same_target_and_method_removes_every_such_timer()
    {
        var brush = NewTarget("brush");
        var tray = NewTarget("tray");
        _timers.AddTimer(brush.Fire, null, 0.01f, true);
        _timers.AddTimer(brush.Fire, null, 0.01f, true);
        _timers.AddTimer(brush.Other, null, 0.01f, true);
        _timers.AddTimer(tray.Fire, null, 0.01f, true);

        // Delegates are equal when target and method are equal, so this new object matches both
        // brush.Fire timers but neither brush.Other nor tray.Fire.
        _timers.StopTimer(new OnTimerHandler(brush.Fire));
        // Stopping a handler that has no timer changes nothing.
        _timers.StopTimer(new OnTimerHandler(NewTarget("absent").Fire));
        Frame(0.02);

        Assert.Equal(2, _timers.Count);
        Assert.Equal(new[] { "tray", "brush.other" }, _fired);
    }

    [Fact]
    public void A_per_frame_driver_that_stops_itself_leaves_the_other_timers_running_in_the_same_pass()
    {
        int steps = 0;
        var driver = NewTarget("driver");
        // On its third call the driver removes its own entry while the pass is still walking the
        // list.
        driver.Extra = _ => { if (++steps == 3) _timers.StopTimer(driver.Fire); };
        var below = NewTarget("below");
        // Added first, so it is visited after the driver. It must fire in all five frames,
        // including the one in which the list shrinks above it.
        _timers.AddTimer(below.Fire, null, 0.01f, true);
        _timers.AddTimer(driver.Fire, null, 0.01f, true);

        for (int i = 0; i < 5; i++) Frame(1.0 / 60);

        Assert.Equal(3, _fired.FindAll(f => f == "driver").Count);
        Assert.Equal(5, _fired.FindAll(f => f == "below").Count);
    }

    [Fact]
    public void A_handler_that_stops_all_timers_ends_the_pass()
    {
        var first = NewTarget("first");
        var second = NewTarget("second");
        var last = NewTarget("last");
        last.Extra = _ => _timers.StopAllTimers();
        _timers.AddTimer(first.Fire, null, 0.01f);
        _timers.AddTimer(second.Fire, null, 0.01f);
        _timers.AddTimer(last.Fire, null, 0.01f);

        Frame(0.02);
        // A second pass shows that the two timers never reached in the first are gone, not merely
        // delayed.
        Frame(0.02);

        Assert.Equal(new[] { "last" }, _fired); // the walk runs from the last timer down
        Assert.Equal(0, _timers.Count);
    }

    [Fact]
    public void A_failing_handler_ends_the_pass_quietly_and_fires_again_next_frame()
    {
        int failures = 0;
        var early = NewTarget("early");
        var failing = NewTarget("failing");
        // Throws on the first two calls and returns normally from the third.
        failing.Extra = _ => { if (++failures <= 2) throw new InvalidOperationException("object is gone"); };
        var late = NewTarget("late");
        _timers.AddTimer(early.Fire, null, 0.01f);
        _timers.AddTimer(failing.Fire, null, 0.01f);
        _timers.AddTimer(late.Fire, null, 0.01f);

        Frame(0.02); // late fires, failing throws: early waits
        // The exception leaves the walk before early is visited, so its countdown has not even
        // started to drop.
        Assert.Equal(new[] { "late", "failing" }, _fired);

        Frame(0.02); // late is removed, failing throws again (never re-armed or finished)
        // The timer of failing stayed below zero and needs no new wait. Early now goes from 0.01
        // to -0.01 and fires in the same pass.
        Frame(0.02); // failing succeeds now, then early fires at last
        Frame(0.02);
        Frame(0.02);

        Assert.Equal(new[] { "late", "failing", "failing", "failing", "early" }, _fired);
        Assert.Equal(0, _timers.Count);
        // A handler's exception is swallowed without a log line.
        Assert.Empty(_fx.LogSink.Lines);
    }

    [Fact]
    public void A_timer_added_by_a_handler_waits_for_the_next_frame()
    {
        var added = NewTarget("added");
        var starter = NewTarget("starter");
        // The new timer goes to the end of the list, which the downward walk has already passed.
        starter.Extra = _ => _timers.AddTimer(added.Fire, null, 0.01f);
        _timers.AddTimer(starter.Fire, null, 0.01f);

        Frame(0.02);
        Assert.Equal(new[] { "starter" }, _fired);

        // Leaves 0.005 s of the 0.01 s; the next frame of 0.02 s takes it to -0.015 and it fires.
        Frame(0.005); // not below zero yet
        Assert.Equal(new[] { "starter" }, _fired);

        Frame(0.02);
        Assert.Equal(new[] { "starter", "added" }, _fired);
    }

    [Fact]
    public void Timers_run_inside_Game_Update_and_a_failure_never_reaches_the_frame_loop()
    {
        var timers = Game.Instance.GetManager<ITimerManager>();
        var failing = NewTarget("failing");
        failing.Extra = _ => throw new InvalidOperationException("boom");
        timers.AddTimer(failing.Fire, null, 0.01f, true);

        // No entry component exists in this test, so the frame only moves the clock, and the
        // timers run through the explicit Game updates.
        _fx.World.Frame(0.02);
        Game.Instance.Update();
        // The clock has not moved, but the loop was not re-armed after the throw, so it fires a
        // second time.
        Game.Instance.Update();

        Assert.Equal(2, _fired.Count);
    }
}
