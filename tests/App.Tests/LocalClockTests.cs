using SafariSmiles.Engine;

namespace SafariSmiles.App.Tests;

/// <summary>The local date and time the game reads: simulated in a headless run, the real clock in a window.</summary>
public sealed class LocalClockTests
{
    [Fact]
    public void A_headless_run_reads_the_launch_time_plus_simulated_time_even_while_game_time_stands_still()
    {
        var world = new World(1);
        var clock = GameRunner.LocalClock(new AppOptions { Headless = true }, world);
        var launch = clock();
        Assert.InRange((DateTime.Now - launch).TotalSeconds, -1, 5);

        for (int i = 0; i < 3600; i++) world.Frame(1.0 / 60);
        Assert.Equal(TimeSpan.FromMinutes(1), clock() - launch);

        world.Time.TimeScale = 0f;
        world.Frame(2.0); // a frame longer than the engine's cap still counts in full
        Assert.Equal(TimeSpan.FromSeconds(62), clock() - launch);
    }

    [Fact]
    public void A_window_run_reads_the_real_clock()
        => Assert.Null(GameRunner.LocalClock(new AppOptions { Headless = false }, new World(1)));
}
