namespace Hueshift.Engine.Core;

/// <summary>
/// Named scenes, built by code registered under their names. Loads asked for during a frame take effect at
/// its end, in the order asked. While a scene is being built its objects are held inactive, so every
/// component has its scene values set before its first call; then the whole scene wakes up at once.
/// </summary>
public sealed class SceneManager
{
    public const string kPersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<AsyncOperation> _pending = new();
    private readonly EngineLoop _loop;
    private readonly Scene _persistent;
    private Scene _active;

    internal SceneManager(EngineLoop loop)
    {
        _loop = loop;
        _persistent = new Scene(kPersistentSceneName, persistent: true);
        _active = new Scene("Untitled");
        _loaded.Add(_active);
    }

    /// <summary>Raised after a scene has been built and woken up.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised when a scene's builder threw; the half-built scene has been removed.</summary>
    public event Action<string, Exception>? SceneLoadFailed;

    public Scene ActiveScene => _active;
    /// <summary>Goes up each time a scene is unloaded: a host can then let go of what only that scene used.</summary>
    public int UnloadCount { get; private set; }
    public Scene PersistentScene => _persistent;
    public int LoadedSceneCount => _loaded.Count;
    public Scene GetLoadedScene(int index) => _loaded[index];
    internal Scene? BuildingScene { get; private set; }
    public bool HasPendingLoads => _pending.Count > 0;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>The names of every scene that can be loaded, in ordinal order.</summary>
    public string[] RegisteredSceneNames()
    {
        var names = new string[_builders.Count];
        _builders.Keys.CopyTo(names, 0);
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode);

    /// <summary>Loads a scene in the background; it is built at the end of a later frame once activation is allowed.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode);

    internal void MoveToPersistentScene(GameObject root) => root.MoveToScene(_persistent);

    private AsyncOperation Queue(string name, LoadSceneMode mode)
    {
        if (!_builders.ContainsKey(name))
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings or the AssetBundle has not been loaded.");
        var op = new AsyncOperation(name, mode) { _requestedFrame = _loop.Time.FrameCount };
        _pending.Add(op);
        return op;
    }

    /// <summary>Applies the loads asked for; called by the loop at the end of the frame.</summary>
    internal void ProcessPending()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (!_builders.ContainsKey(op.SceneName))
            {
                _pending.RemoveAt(i--);
                continue;
            }
            if (!op.AllowSceneActivation)
            {
                // A background load is ready (but held) one frame after it was asked for.
                if (_loop.Time.FrameCount > op._requestedFrame) op.Progress = 0.9f;
                continue;
            }
            _pending.RemoveAt(i--);
            Build(op.SceneName, op.Mode);
            op.Complete();
        }
    }

    private void Build(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (int i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i], keepList: true);
            _loaded.Clear();
            // Later queued loads of a single scene replace this one anyway; additive ones join it.
        }
        var scene = new Scene(name);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single)
        {
            _active = scene;
            _loop.Time._levelLoadTime = _loop.Time._timeValue;
            _loop.Time.RealignFixedClock();
        }
        BuildingScene = scene;
        try
        {
            _builders[name](scene);
        }
        catch (Exception e)
        {
            BuildingScene = null;
            Log.Error($"Scene '{name}' could not be built: {e.Message}");
            Unload(scene);
            WakePersistentRoots();
            if (_loaded.Count == 0)
            {
                _active = new Scene("Untitled");
                _loaded.Add(_active);
            }
            SceneLoadFailed?.Invoke(name, e);
            return;
        }
        BuildingScene = null;
        for (int i = 0; i < scene.RootCount; i++)
            scene.GetRoot(i).Wake();
        WakePersistentRoots();
        SceneLoaded?.Invoke(scene, mode);
    }

    // Objects a builder made and kept across loads (singletons touched while building) were held with the
    // scene; they wake with it, or they would never run.
    private void WakePersistentRoots()
    {
        for (int i = 0; i < _persistent.RootCount; i++)
            _persistent.GetRoot(i).Wake();
    }

    private void Unload(Scene scene, bool keepList = false)
    {
        UnloadCount++;
        scene.IsLoaded = false;
        scene.DestroyAll();
        if (!keepList) ReferenceList.Remove(_loaded, scene);
        if (_active == scene && !keepList)
        {
            if (_loaded.Count > 0) _active = _loaded[0];
            else { _active = new Scene("Untitled"); _loaded.Add(_active); }
        }
    }

    internal void DestroyEverything()
    {
        foreach (var s in _loaded) s.DestroyAll();
        _persistent.DestroyAll();
        _loaded.Clear();
        _pending.Clear();
    }

    /// <summary>Everything destroyed and an empty untitled scene active, as when the manager was made.</summary>
    internal void StartOver()
    {
        DestroyEverything();
        _active = new Scene("Untitled");
        _loaded.Add(_active);
    }

    /// <summary>Visits every object of the loaded scenes and the persistent scene, roots first.</summary>
    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return _persistent;
    }
}
