using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hueshift.Engine.Core;

/// <summary>
/// Which per-step and per-frame calls a component type overrides, found once per type,
/// so the loop skips the components that would do nothing.
/// </summary>
internal sealed class ComponentCallbacks
{
    /// <summary>What the look-up reads of a component type; <see cref="Component"/> keeps it on every subclass.</summary>
    internal const DynamicallyAccessedMemberTypes kLookedUp =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> _cache = new();

    public bool FixedUpdate { get; private init; }
    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool EndOfFrame { get; private init; }
    public bool ApplicationEvents { get; private init; }
    /// <summary>The type is marked <see cref="PresentationOnlyAttribute"/>.</summary>
    public bool PresentationOnly { get; private init; }

    public static ComponentCallbacks For([DynamicallyAccessedMembers(kLookedUp)] Type type)
    {
        if (_cache.TryGetValue(type, out var known)) return known;
        return _cache.GetOrAdd(type, Build(type));
    }

    private static ComponentCallbacks Build([DynamicallyAccessedMembers(kLookedUp)] Type type) => new()
    {
        FixedUpdate = Overrides(type, "FixedUpdate"),
        Update = Overrides(type, "Update"),
        LateUpdate = Overrides(type, "LateUpdate"),
        EndOfFrame = Overrides(type, "OnEndOfFrame"),
        ApplicationEvents = Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationQuit"),
        PresentationOnly = type.IsDefined(typeof(PresentationOnlyAttribute), inherit: true),
    };

    private static bool Overrides([DynamicallyAccessedMembers(kLookedUp)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            binder: null, types: name == "OnApplicationPause" ? new[] { typeof(bool) } : Type.EmptyTypes, modifiers: null);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
