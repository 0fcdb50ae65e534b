using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// Sends a UI event to every enabled handler component on one object, or finds the nearest object up the
/// hierarchy that has such a handler. The callbacks given are static lambdas, so sending allocates nothing.
/// </summary>
public static class UiEvents
{
    /// <summary>Calls <paramref name="call"/> on each enabled <typeparamref name="T"/> of <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T, TData>(GameObject? target, TData data, Action<T, TData> call)
        where T : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed) return false;
        bool any = false;
        // Handlers may add or remove components; walk a snapshot count and stop at the current end.
        int n = target.ComponentCount;
        for (int i = 0; i < n && i < target.ComponentCount; i++)
        {
            var c = target.GetComponentAt(i);
            if (c is T handler && c.IsActiveAndEnabled && !c.IsDestroyed)
            {
                any = true;
                call(handler, data);
            }
        }
        return any;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Sends to the nearest handler up the hierarchy; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? start, TData data, Action<T, TData> call)
        where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target != null) Execute(target, data, call);
        return target;
    }

    public static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return false;
        int n = go.ComponentCount;
        for (int i = 0; i < n; i++)
        {
            var c = go.GetComponentAt(i);
            if (c is T && c.IsActiveAndEnabled && !c.IsDestroyed) return true;
        }
        return false;
    }
}
