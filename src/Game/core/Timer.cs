namespace SafariSmiles.Game;

/// <summary>One timer of the <see cref="TimerManager"/>: calls its handler after its period, once or again and again.</summary>
public sealed class Timer
{
    private readonly float _time;
    private float _currentTime;
    private readonly bool _loop;
    internal bool finished;
    private readonly OnTimerHandler _handler;
    private readonly object[] _parameters;

    public Timer(OnTimerHandler handler, object[] parameters, float time, bool loop)
    {
        _handler = handler;
        _parameters = parameters;
        _time = time;
        _currentTime = time;
        _loop = loop;
    }

    internal OnTimerHandler Handler => _handler;
    public bool Finished => finished;

    /// <summary>
    /// Counts the frame down and fires once the time left drops below zero. A loop re-arms to its full
    /// period (the overshoot is dropped, so it fires at most once per frame). If the handler throws, the
    /// timer is neither re-armed nor finished, and fires again on the next pass.
    /// </summary>
    internal void Update(float deltaTime)
    {
        _currentTime -= deltaTime;
        if (!(_currentTime < 0f)) return;
        _handler(_parameters);
        if (_loop) _currentTime = _time;
        else finished = true;
    }
}
