/*
 * Keeps a list of pending calls, each with an owner and a due time in scaled ticks. Add appends an
 * entry, Cancel only marks entries, and Run walks a snapshot, makes the calls that are due and
 * then drops the marked entries. Callbacks may therefore add or cancel calls while Run is walking.
 */
namespace SafariSmiles.Engine;

/// <summary>Delayed and repeating calls of components (Invoke / InvokeRepeating), in game time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public string? Name;
        public Action? Action;
        public long DueTicks;
        public long RepeatTicks; // < 0: once
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private Entry?[] _snapshot = new Entry?[8];

    public InvokeScheduler(World world) { _world = world; }

    /// <summary>
    /// A method name is checked now, so a misspelt one is logged here and not when it falls due. A
    /// delay of 1.5 s is 15,000,000 ticks; a negative delay counts as 0, and a repeat of 0 becomes
    /// 1 tick because only negative values mean once.
    /// </summary>
    public void Add(Component owner, string? name, Action? action, float delay, float repeat)
    {
        if (action == null)
        {
            if (name == null) throw new ArgumentException("Invoke needs a method name or an action.");
            if (MessageDispatcher.Lookup(owner.GetType(), name) == null)
            {
                Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
                return;
            }
        }
        _entries.Add(new Entry
        {
            Owner = owner, Name = name, Action = action,
            DueTicks = _world.Time.ScaledTicks + (long)(Math.Max(0f, delay) * GameTime.TicksPerSecond),
            RepeatTicks = repeat < 0f ? -1 : Math.Max(1L, (long)(repeat * GameTime.TicksPerSecond)),
        });
    }

    /// <summary>
    /// A null name cancels all calls of the owner.
    /// </summary>
    public void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
    }

    public bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        return false;
    }

    public void Run()
    {
        int n = _entries.Count;
        if (n == 0) return;
        // Entries added by a callback are not in the snapshot and wait for the next Run.
        Snapshot.Fill(_entries, ref _snapshot);
        long now = _world.Time.ScaledTicks;
        bool removeAny = false;
        for (int i = 0; i < n; i++)
        {
            var e = _snapshot[i];
            _snapshot[i] = null;
            if (e == null) continue;
            if (!e.Owner.IsAlive) { e.Cancelled = true; }
            if (e.Cancelled) { removeAny = true; continue; }
            // A due call of an inactive owner is kept, and is made once the owner is active again.
            if (now < e.DueTicks || !e.Owner.IsActiveAndEnabled) continue;
            // Marked before the call, so IsInvoking no longer counts it inside the callback and a
            // call that throws is not repeated.
            if (e.RepeatTicks < 0) e.Cancelled = true;
            else e.DueTicks += e.RepeatTicks; // at most one call per frame; a late one catches up on later frames
            try
            {
                if (e.Action != null) e.Action();
                else if (e.Name != null) MessageDispatcher.Call(e.Owner, e.Name, null);
            }
            catch (Exception ex)
            {
                Log.Error($"Invoked call {e.Owner.GetType().Name}.{e.Name ?? "action"} failed: {ex}");
            }
            if (e.Cancelled) removeAny = true;
        }
        if (removeAny) _entries.RemoveAll(x => x.Cancelled);
    }
}
