namespace SafariSmiles.Game;

/// <summary>
/// A timer callback. Delegates bound to the same target and method are equal, so a freshly created
/// handler names a timer that was started earlier with another instance of it.
/// </summary>
public delegate void OnTimerHandler(object[] parameters);

/// <summary>Role of the global timer manager.</summary>
public interface ITimerManager
{
    /// <summary>Appends a timer; a handler that already has one gets a second, independent timer.</summary>
    void AddTimer(OnTimerHandler handler, object[] parameters = null, float time = 1.0f, bool loop = false);

    /// <summary>Removes every timer whose handler equals <paramref name="handler"/>; harmless when there is none.</summary>
    void StopTimer(OnTimerHandler handler);

    /// <summary>Removes all timers.</summary>
    void StopAllTimers();
}
