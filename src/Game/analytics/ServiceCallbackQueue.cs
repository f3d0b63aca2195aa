using System.Collections.Concurrent;

namespace SafariSmiles.Game;

/// <summary>
/// Hands results of background work to the main thread: any thread posts, the main thread drains once
/// per frame. Draining an empty queue allocates nothing.
/// </summary>
public sealed class ServiceCallbackQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public int Count => _pending.Count;

    public void Post(Action callback)
    {
        if (callback != null) _pending.Enqueue(callback);
    }

    /// <summary>
    /// Runs what was posted before this call; callbacks posted while draining wait for the next frame. A failing
    /// callback is logged and the rest still run.
    /// </summary>
    public void Drain()
    {
        for (int n = _pending.Count; n > 0 && _pending.TryDequeue(out var callback); n--)
        {
            try { callback(); }
            catch (Exception e) { Log.Error($"Service callback failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
