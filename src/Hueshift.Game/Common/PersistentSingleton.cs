using Hueshift.Engine.Core;

namespace Hueshift.Game.Common;

/// <summary>
/// Base of singletons that outlive scene changes. <see cref="Instance"/> uses the running loop's cached instance,
/// else the one found in the loaded scenes, else makes a new object named after the type and keeps it across
/// loads. Once an instance has been destroyed the type counts as quitting in that loop and none is made again;
/// a new loop (a new run, a new test) starts afresh.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>, new()
{
    /// <summary>The running loop's instance of <typeparamref name="T"/>, and whether one has been destroyed.</summary>
    private sealed class Cache
    {
        public T? Instance;
        public bool Quitting;
    }

    private static Cache? CurrentCache => EngineLoop.CurrentOrNull?.GetState<Cache>();

    public static T? Instance
    {
        get
        {
            var cache = CurrentCache;
            if (cache == null || cache.Quitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            if (cache.Instance != null && !cache.Instance.IsDestroyed)
                return cache.Instance;
            int found = SceneObjects.Count<T>(includeInactive: true);
            if (found > 1)
                Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
            if (found > 0)
            {
                cache.Instance = SceneObjects.FindFirst<T>(includeInactive: true);
                return cache.Instance;
            }
            var go = new GameObject(typeof(T).Name);
            GameObject.DontDestroyOnLoad(go);
            cache.Instance = go.AddComponent<T>();
            return cache.Instance;
        }
    }

    /// <summary>Whether an instance exists now and the type is not quitting.</summary>
    public static bool IsSingletonAvailable
    {
        get
        {
            var cache = CurrentCache;
            return cache != null && !cache.Quitting && cache.Instance != null && !cache.Instance.IsDestroyed;
        }
    }

    /// <summary>Creates the instance now if there is none.</summary>
    public static void TouchInstance() => _ = Instance;

    protected override void OnDestroy()
    {
        var cache = CurrentCache;
        if (cache == null) return;
        cache.Quitting = true;
        if (cache.Instance == this) cache.Instance = null;
    }
}
