using Hueshift.Engine.Core;

namespace Hueshift.Game.Common;

/// <summary>
/// Base of scene singletons: <see cref="Instance"/> is the running loop's cached instance, or, when it is missing
/// or destroyed, the first component of the type found in the loaded scenes. Nothing is ever created.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The running loop's instance of <typeparamref name="T"/>.</summary>
    private sealed class Cache
    {
        public T? Instance;
        // The loop's component count at the last search that found none: until a component is added, none is there.
        public long MissedAt = -1;
    }

    public static T? Instance
    {
        get
        {
            var loop = EngineLoop.CurrentOrNull;
            if (loop == null) return null;
            var cache = loop.GetState<Cache>();
            if (cache.Instance == null || cache.Instance.IsDestroyed)
            {
                long added = loop.ComponentsEverAdded;
                if (cache.MissedAt == added) return null;
                cache.Instance = SceneObjects.FindFirst<T>(includeInactive: true);
                cache.MissedAt = cache.Instance == null ? added : -1;
            }
            return cache.Instance;
        }
    }
}
