namespace SafariSmiles.Engine;

/// <summary>
/// The local date and time of a run without a window: the moment of launch plus the time simulated since,
/// so everything that reads the clock (ad pacing, an ad's expiry) sees the same times in every run of a seed,
/// however fast the machine is. Game time standing still (a paused game) does not stop it.
/// </summary>
public sealed class SimulatedClock
{
    private readonly World _world;
    private readonly DateTime _launch;

    public SimulatedClock(World world, DateTime launch)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _launch = launch;
    }

    public DateTime Now => _launch.AddTicks(_world.Time.RealTicks);
}
