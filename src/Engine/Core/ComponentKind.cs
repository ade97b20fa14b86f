/*
 * Finds by reflection which frame methods a component type replaces. Of looks in a process-wide
 * cache first and, for a type not seen yet, fills one entry by putting each method name to
 * Overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Overtake.Engine;

/// <summary>Which frame moments a component type overrides, found once per type so idle moments cost nothing.</summary>
internal sealed class ComponentKind
{
    private static readonly ConcurrentDictionary<Type, ComponentKind> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasFocus { get; private init; }

    public static ComponentKind Of(Type type) => Cache.GetOrAdd(type, t => new ComponentKind
    {
        HasUpdate = Overrides(t, nameof(Component.Update)),
        HasLateUpdate = Overrides(t, nameof(Component.LateUpdate)),
        HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        HasFocus = Overrides(t, nameof(Component.OnApplicationFocus)),
    });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            null, method == nameof(Component.OnApplicationFocus) ? [typeof(bool)] : Type.EmptyTypes, null);
        // The lookup returns the most derived version, so a class that inherits Update from a
        // parent below Component counts as having it, while Component's own version gives false.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
