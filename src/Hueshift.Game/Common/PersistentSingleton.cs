using Hueshift.Engine.Core;

namespace Hueshift.Game.Common;

/// <summary>
/// Base of singletons that outlive scene changes. <see cref="Instance"/> uses the cached instance, else the one
/// found in the loaded scenes, else makes a new object named after the type and keeps it across loads.
/// Once an instance has been destroyed the type counts as quitting and none is made again.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>, new()
{
    private static readonly object _lock = new();
    private static T? _instance;
    // The loop in which an instance of this type was destroyed; a new loop (a new run, a new test) starts afresh.
    private static EngineLoop? _quittingIn;

    private static bool ApplicationIsQuitting => _quittingIn != null && EngineLoop.HasCurrent && _quittingIn == EngineLoop.Current;

    public static T? Instance
    {
        get
        {
            if (ApplicationIsQuitting || !EngineLoop.HasCurrent)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance != null && !_instance.IsDestroyed)
                    return _instance;
                int found = SceneObjects.Count<T>(includeInactive: true);
                if (found > 1)
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                if (found > 0)
                {
                    _instance = SceneObjects.FindFirst<T>(includeInactive: true);
                    return _instance;
                }
                var go = new GameObject(typeof(T).Name);
                GameObject.DontDestroyOnLoad(go);
                _instance = go.AddComponent<T>();
                return _instance;
            }
        }
    }

    /// <summary>Whether an instance exists now and the type is not quitting.</summary>
    public static bool IsSingletonAvailable =>
        !ApplicationIsQuitting && _instance != null && !_instance.IsDestroyed;

    /// <summary>Creates the instance now if there is none.</summary>
    public static void TouchInstance() => _ = Instance;

    protected override void OnDestroy()
    {
        if (EngineLoop.HasCurrent) _quittingIn = EngineLoop.Current;
        if (_instance == this) _instance = null;
    }
}
