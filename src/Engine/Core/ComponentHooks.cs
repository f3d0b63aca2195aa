/*
 * Finds by reflection which callbacks a component type overrides and caches the answer per type.
 * The Component constructor fetches its entry through For, so instances of one type share one
 * object, whose flags must not be changed afterwards.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SafariSmiles.Engine;

/// <summary>Which per-frame steps a component type overrides, so the frame loop skips empty ones.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Update, FixedUpdate, LateUpdate, Triggers;

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentHooks Build(Type type) => new()
    {
        Update = Overrides(type, nameof(Component.Update)),
        FixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        LateUpdate = Overrides(type, nameof(Component.LateUpdate)),
        Triggers = Overrides(type, nameof(Component.OnTriggerEnter2D))
                   || Overrides(type, nameof(Component.OnTriggerStay2D))
                   || Overrides(type, nameof(Component.OnTriggerExit2D)),
    };

    private static bool Overrides(Type type, string method)
    {
        // The lookup finds the most derived version, so an override inherited from an intermediate
        // base class counts too. NonPublic is needed because the callbacks are protected internal.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
