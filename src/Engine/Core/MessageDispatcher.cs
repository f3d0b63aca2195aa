/*
 * Finds methods by name through reflection and calls them. Lookup does the search and caches its
 * result by type and name; Call, Send and InvokeRoutine all go through it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SafariSmiles.Engine;

/// <summary>Calls methods by name, as the engine's messages, Invoke and named coroutines do.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>The instance method of this name taking at most one argument, or none.</summary>
    public static MethodInfo? Lookup(Type type, string name)
        => Cache.GetOrAdd((type, name), key =>
        {
            // Walks from the most derived type upwards, so an override or a hiding method wins.
            // Going level by level also finds private methods of base types, which GetMethods on
            // the derived type leaves out.
            for (Type? t = key.Item1; t != null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1) return m;
            }
            // A miss is cached as well, so the search is not repeated.
            return null;
        });

    /// <summary>
    /// The argument is dropped when the method takes none. An exception from the method arrives
    /// wrapped in a TargetInvocationException.
    /// </summary>
    public static object? Call(object target, string name, object? argument)
    {
        var m = Lookup(target.GetType(), name);
        if (m == null) return null;
        var ps = m.GetParameters();
        return m.Invoke(target, ps.Length == 0 ? null : new[] { argument });
    }

    public static void Send(GameObject go, string name, object? argument)
    {
        var comps = go.Components;
        // Indexing the live list lets a callback add components, which then get the message too.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive || Lookup(c.GetType(), name) == null) continue;
            Call(c, name, argument);
        }
    }

    public static IEnumerator? InvokeRoutine(Component c, string name, object? argument)
    {
        var m = Lookup(c.GetType(), name);
        // The return type is checked before the call, so a method that is no coroutine is not run.
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error($"Coroutine '{name}' couldn't be started: no such IEnumerator method on {c.GetType().Name}.");
            return null;
        }
        return (IEnumerator?)Call(c, name, argument);
    }
}
