using System.Runtime.InteropServices;

namespace SafariSmiles.Engine;

/// <summary>
/// Remembers which collider pairs touched in the last step and turns this step's touching pairs into
/// enter, stay and exit notifications. Ends are sent first, so an object that slides from one spot onto
/// the next hears "left the first" before "entered the second". The sets are reused between steps.
/// </summary>
internal sealed class TriggerContacts
{
    private enum Kind { Enter, Stay, Exit }

    private struct Contact { public Collider2D A, B; public int Stamp; }
    private struct Touch { public Collider2D A, B; public bool IsNew; }

    private readonly Dictionary<long, Contact> _contacts = new();
    private readonly List<Touch> _touching = new();
    private readonly List<long> _ended = new();
    private int _stamp;

    public int Count => _contacts.Count;

    public void BeginStep()
    {
        _stamp++;
        _touching.Clear();
    }

    public void Add(Collider2D a, Collider2D b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = ((long)a.Id << 32) | (uint)b.Id;
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out bool existed);
        if (!existed) { contact.A = a; contact.B = b; }
        contact.Stamp = _stamp;
        _touching.Add(new Touch { A = a, B = b, IsNew = !existed });
    }

    /// <summary>Sends the step's notifications: exits, then enters and stays in the order the pairs were found.</summary>
    public void EndStep()
    {
        _ended.Clear();
        foreach (var kv in _contacts)
            if (kv.Value.Stamp != _stamp) _ended.Add(kv.Key);
        for (int i = 0; i < _ended.Count; i++)
        {
            _contacts.Remove(_ended[i], out var c);
            // A side whose collider went away (disabled, deactivated, destroyed) is not told.
            if (c.A.Registered) Deliver(c.A, c.B, Kind.Exit);
            if (c.B.Registered) Deliver(c.B, c.A, Kind.Exit);
        }
        for (int i = 0; i < _touching.Count; i++)
        {
            var t = _touching[i];
            var kind = t.IsNew ? Kind.Enter : Kind.Stay;
            Deliver(t.A, t.B, kind);
            Deliver(t.B, t.A, kind);
        }
        _touching.Clear();
    }

    private static void Deliver(Collider2D self, Collider2D other, Kind kind)
    {
        var go = self.GameObject;
        if (!go.IsAlive || !go.ActiveInHierarchy) return;
        var comps = go.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Hooks.Triggers || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: c.OnTriggerEnter2D(other); break;
                    case Kind.Stay: c.OnTriggerStay2D(other); break;
                    default: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e)
            {
                World.LogCallbackFailure(c, kind switch
                {
                    Kind.Enter => nameof(Component.OnTriggerEnter2D),
                    Kind.Stay => nameof(Component.OnTriggerStay2D),
                    _ => nameof(Component.OnTriggerExit2D),
                }, e);
            }
        }
    }
}
