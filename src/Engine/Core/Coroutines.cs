/*
 * Defines the values a routine can yield and the runner that resumes routines. Start advances a
 * routine to its first wait at once; after that, each Run call checks the recorded wait of every
 * routine and calls Advance on those that are due. Stopping only sets IsDone, and finished entries
 * leave the list at the end of a Run.
 */
using System.Collections;

namespace SafariSmiles.Engine;

/// <summary>Yield this to wait for seconds of game (scaled) time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Yield this to wait for seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Yield this to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this to resume when the condition holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine, string? name)
    {
        Owner = owner; Name = name;
        Stack.Push(routine);
    }

    internal readonly Component Owner;
    internal readonly string? Name;
    /// <summary>
    /// The innermost nested routine is on top; the ones below wait for it to finish.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    /// <summary>
    /// Earliest tick to resume at, on the unscaled clock if Realtime is set and the scaled one
    /// otherwise. Zero means no timed wait.
    /// </summary>
    internal long WakeTicks;
    internal bool Realtime;
    internal bool EndOfFrame;
    internal Func<bool>? Until;
    internal Coroutine? WaitingFor;
    public bool IsDone { get; internal set; }
}

/// <summary>Runs every component's coroutines at their wake-up points.</summary>
internal sealed class CoroutineRunner
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private Coroutine?[] _snapshot = new Coroutine?[16];

    public CoroutineRunner(World world) { _world = world; }

    public int Count => _running.Count;

    public Coroutine? Start(Component owner, IEnumerator? routine, string? name)
    {
        if (routine == null) return null;
        if (!owner.IsActiveAndEnabled)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive or the component is disabled.");
            return null;
        }
        var co = new Coroutine(owner, routine, name);
        // Listed before its first step, so a routine that calls StopAll on its owner during that
        // step is stopped as well.
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co == null) return;
        // Only marked, because this may be called from inside a routine while Run is working.
        // Routines waiting for this one resume as if it had finished.
        co.IsDone = true;
    }

    public void StopByName(Component owner, string name)
    {
        // Only routines started by method name have one; those started from an enumerator carry
        // null and are not matched.
        foreach (var co in _running) if (co.Owner == owner && co.Name == name) co.IsDone = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var co in _running) if (co.Owner == owner) co.IsDone = true;
    }

    /// <summary>Resumes routines waiting on a frame, seconds or a condition (endOfFrame false) or on the end of the frame.</summary>
    public void Run(bool endOfFrame)
    {
        int n = _running.Count;
        if (n == 0) return;
        // Works on a copy, since a resumed routine may start others and change the list. New ones
        // have already taken their first step and wait for a later Run.
        Snapshot.Fill(_running, ref _snapshot);
        var time = _world.Time;
        for (int i = 0; i < n; i++)
        {
            var co = _snapshot[i];
            // Cleared so that the reused array does not keep finished routines alive.
            _snapshot[i] = null;
            if (co == null || co.IsDone) continue;
            // An inactive or disabled owner ends the routine for good; it does not pause.
            if (!co.Owner.IsActiveAndEnabled) { co.IsDone = true; continue; }
            // Each routine belongs to one of the two passes, depending on what it last yielded.
            if (co.EndOfFrame != endOfFrame) continue;
            if (co.WaitingFor != null && !co.WaitingFor.IsDone) continue;
            if (co.Until != null && !co.Until()) continue;
            long now = co.Realtime ? time.UnscaledTicks : time.ScaledTicks;
            if (now < co.WakeTicks) continue;
            Advance(co);
        }
        _running.RemoveAll(c => c.IsDone);
    }

    private void Advance(Coroutine co)
    {
        // Clears the previous wait, so what is yielded next starts from a clean state and a plain
        // yield resumes on the next ordinary pass.
        co.WaitingFor = null; co.Until = null; co.EndOfFrame = false; co.WakeTicks = 0; co.Realtime = false;
        // Keeps stepping within the same call until something has to be waited for, the stack
        // empties or the routine is stopped.
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Coroutine of {co.Owner.GetType().Name} on '{co.Owner.Name}' failed: {e}");
                // An exception ends the whole routine, including the outer enumerators on the
                // stack.
                co.IsDone = true;
                return;
            }
            // The routine may have been stopped during its own step; what it yielded is then
            // ignored.
            if (co.IsDone) return;
            // A finished nested routine hands back to its parent at once, without losing a frame.
            if (!moved) { co.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return; // next frame
                case WaitForSeconds w:
                    // Even a wait of 0 seconds returns here, so the routine resumes on a later
                    // Run.
                    co.WakeTicks = _world.Time.ScaledTicks + (long)(w.Seconds * GameTime.TicksPerSecond);
                    return;
                case WaitForSecondsRealtime r:
                    co.Realtime = true;
                    co.WakeTicks = _world.Time.UnscaledTicks + (long)(r.Seconds * GameTime.TicksPerSecond);
                    return;
                case WaitForEndOfFrame:
                    co.EndOfFrame = true;
                    return;
                case WaitUntil u:
                    // Tested right away: a condition that already holds costs no frame.
                    if (u.Condition()) continue;
                    co.Until = u.Condition;
                    return;
                case Coroutine other:
                    // Waiting for a finished routine does not delay this one.
                    if (other.IsDone) continue;
                    co.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    // Runs the nested routine immediately, as part of this coroutine, so stopping
                    // the coroutine stops both.
                    co.Stack.Push(nested);
                    continue;
                default:
                    return; // any other value waits a frame
            }
        }
        co.IsDone = true;
    }
}
