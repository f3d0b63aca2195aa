namespace SafariSmiles.Game;

/// <summary>
/// The global timers behind nearly all scripted motion: delays and per-frame drivers. Updated once per
/// frame by <see cref="Game.Update"/>; timers survive scene loads.
/// </summary>
public sealed class TimerManager : IManager, ITimerManager
{
    private readonly List<Timer> _timers = new();

    public bool IsInited { get; set; }

    /// <summary>Number of timers in the list, finished ones included.</summary>
    public int Count => _timers.Count;

    public void Init() => IsInited = true;

    public void Deactivate() { }

    public void AddTimer(OnTimerHandler handler, object[] parameters = null, float time = 1.0f, bool loop = false)
        => _timers.Add(new Timer(handler, parameters, time, loop));

    public void StopTimer(OnTimerHandler handler)
    {
        for (int i = _timers.Count - 1; i >= 0; i--)
            if (Equals(_timers[i].Handler, handler)) _timers.RemoveAt(i);
    }

    public void StopAllTimers() => _timers.Clear();

    /// <summary>
    /// One pass, from the last timer down to the first: a finished timer is removed, any other updated.
    /// Timers added during the pass lie behind its start and wait for the next frame. A handler may stop
    /// timers; when the walk then finds itself past the end of the list, or a handler fails, the pass
    /// ends quietly and the timers not yet visited run next frame.
    /// </summary>
    public void Update()
    {
        float deltaTime = Time.DeltaTime;
        try
        {
            for (int i = _timers.Count - 1; i >= 0; i--)
            {
                if (i >= _timers.Count) return;
                var timer = _timers[i];
                if (timer.finished) _timers.RemoveAt(i);
                else timer.Update(deltaTime);
            }
        }
        catch (Exception)
        {
            // A failing handler must not reach the frame loop; its timer fires again next pass.
        }
    }
}
