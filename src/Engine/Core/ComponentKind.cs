/*
 * Finds by reflection which frame moments a component type overrides and caches the answer per
 * type; Component.Attach asks for it through Of when a component gets its owner.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Overtake.Engine;

/// <summary>Which frame moments a component type overrides, found once per type so idle moments cost nothing.</summary>
internal sealed class ComponentKind
{
    public const DynamicallyAccessedMemberTypes Moments =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentKind> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasFocus { get; private init; }

    public static ComponentKind Of([DynamicallyAccessedMembers(Moments)] Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        var kind = new ComponentKind
        {
            HasUpdate = Overrides(type, nameof(Component.Update)),
            HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
            HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
            HasFocus = Overrides(type, nameof(Component.OnApplicationFocus)),
        };
        // Two threads may both build a kind for a new type; GetOrAdd hands both the one stored
        // first.
        return Cache.GetOrAdd(type, kind);
    }

    private static bool Overrides([DynamicallyAccessedMembers(Moments)] Type type, string method)
    {
        // The parameter list must match exactly: looked up with no parameters,
        // OnApplicationFocus(bool) would not be found and HasFocus would stay false.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            null, method == nameof(Component.OnApplicationFocus) ? [typeof(bool)] : Type.EmptyTypes, null);
        // An override inherited from a class between this type and Component counts too, since
        // DeclaringType is then that class.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
