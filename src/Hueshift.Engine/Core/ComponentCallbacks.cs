using System.Collections.Concurrent;
using System.Reflection;

namespace Hueshift.Engine.Core;

/// <summary>
/// Which per-step and per-frame calls a component type overrides, found once per type,
/// so the loop skips the components that would do nothing.
/// </summary>
internal sealed class ComponentCallbacks
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> _cache = new();

    public bool FixedUpdate { get; private init; }
    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool EndOfFrame { get; private init; }
    public bool ApplicationEvents { get; private init; }

    public static ComponentCallbacks For(Type type) => _cache.GetOrAdd(type, Build);

    private static ComponentCallbacks Build(Type type) => new()
    {
        FixedUpdate = Overrides(type, "FixedUpdate"),
        Update = Overrides(type, "Update"),
        LateUpdate = Overrides(type, "LateUpdate"),
        EndOfFrame = Overrides(type, "OnEndOfFrame"),
        ApplicationEvents = Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationQuit"),
    };

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            binder: null, types: name == "OnApplicationPause" ? new[] { typeof(bool) } : Type.EmptyTypes, modifiers: null);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
