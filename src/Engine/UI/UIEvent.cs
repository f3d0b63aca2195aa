namespace SafariSmiles.Engine;

/// <summary>
/// A list of handlers with add and remove operations. Handlers run in the order they were added; one that
/// throws is logged and the rest still run. Adding or removing during Invoke affects the next Invoke.
/// </summary>
public sealed class UIEvent
{
    private Action[] _handlers = Array.Empty<Action>();

    public int ListenerCount => _handlers.Length;

    public void AddListener(Action handler)
    {
        if (handler == null) return;
        var next = new Action[_handlers.Length + 1];
        _handlers.CopyTo(next, 0);
        next[^1] = handler;
        _handlers = next;
    }

    /// <summary>Removes the most recently added handler equal to this one (same method and target).</summary>
    public void RemoveListener(Action handler)
    {
        int i = Array.LastIndexOf(_handlers, handler);
        if (i < 0) return;
        var next = new Action[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, i);
        Array.Copy(_handlers, i + 1, next, i, next.Length - i);
        _handlers = next;
    }

    public void RemoveAllListeners() => _handlers = Array.Empty<Action>();

    public void Invoke()
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Log.Error($"A UI event handler failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}

/// <summary>A list of handlers taking one value (a slider's new value).</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _handlers = Array.Empty<Action<T>>();

    public int ListenerCount => _handlers.Length;

    public void AddListener(Action<T> handler)
    {
        if (handler == null) return;
        var next = new Action<T>[_handlers.Length + 1];
        _handlers.CopyTo(next, 0);
        next[^1] = handler;
        _handlers = next;
    }

    public void RemoveListener(Action<T> handler)
    {
        int i = Array.LastIndexOf(_handlers, handler);
        if (i < 0) return;
        var next = new Action<T>[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, i);
        Array.Copy(_handlers, i + 1, next, i, next.Length - i);
        _handlers = next;
    }

    public void RemoveAllListeners() => _handlers = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](value); }
            catch (Exception e) { Log.Error($"A UI event handler failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
