/*
 * Keeps one node of the scene tree: its components, its scene, and whether it counts as active.
 * The effective flag is cached and recomputed by RefreshActive when the object's own flag, its
 * parent or the hold on a scene under construction changes; that method tells the components and
 * then walks down the children. Components are registered with the thread's current EngineLoop,
 * which calls them frame by frame. Destroy only queues the object, and the loop calls DestroyNow
 * at the end of the frame, so a loop must exist before any object is created.
 */
namespace Hueshift.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a placement and a list of components.
/// New objects go into the active scene unless a scene is given.
/// </summary>
public sealed class GameObject
{
    public const string kUntagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;
    /// <summary>
    /// While true, RefreshActive keeps the object inactive whatever its own flag says; Wake clears
    /// it.
    /// </summary>
    private bool _held;

    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        var scenes = EngineLoop.Current.Scenes;
        Scene = scene ?? scenes.BuildingScene ?? scenes.ActiveScene;
        Scene.AddRoot(this);
        // Objects made while their scene is being built wait for the whole scene to be ready.
        _held = Scene == scenes.BuildingScene;
        // A new object has no parent, no components and its own flag set, so only the hold can
        // make it inactive and nobody needs telling.
        _activeInHierarchy = !_held;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = kUntagged;
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // The cast turns negatives into huge values (-1 becomes 4294967295), so one comparison
            // rejects both ends.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            if (_layer == value) return;
            _layer = value;
            // The new layer is already stored when components are told. They must not add or
            // remove components here, since the list is being enumerated.
            foreach (var c in _components) c.OnLayerChanged();
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        // Under an inactive parent only the own flag changes: RefreshActive finds the same
        // effective state and calls nobody.
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        // Listing and registering come before activation, so code run by Activate can already find
        // the component. On an inactive object, activation waits for RefreshActive.
        EngineLoop.Current.Register(component);
        if (_activeInHierarchy)
            component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in the order of adding wins. Destroyed components are skipped because
        // they are marked before they leave the list.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended; the caller clears the list if it is reused.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree; otherwise the search is depth first, the
        // object itself before its children.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at the object itself and ignores active state.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Removes the object (and its children) at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed || gameObject.DestroyPending) return;
        // The mark keeps a second call in the same frame from queueing the object again.
        gameObject.DestroyPending = true;
        EngineLoop.Current.QueueDestroy(gameObject);
    }

    /// <summary>Keeps the object (a root) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform;
        while (root.Parent != null) root = root.Parent;
        EngineLoop.Current.Scenes.MoveToPersistentScene(root.GameObject);
    }

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            if (Scene != parent.GameObject.Scene) MoveToScene(parent.GameObject.Scene);
            Scene.RemoveRoot(this);
        }
        else if (!Scene.ContainsRoot(this))
        {
            Scene.AddRoot(this);
        }
        RefreshActive();
    }

    internal void MoveToScene(Scene scene)
    {
        // Only a parentless object is swapped between root lists; descendants just take the new
        // scene.
        if (Transform.Parent == null)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.MoveToScene(scene);
    }

    private void RefreshActive()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool nowActive = _activeSelf && parentActive && !IsDestroyed && !_held;
        // Children depend on this result, so when it is unchanged the subtree needs no visit.
        if (nowActive == _activeInHierarchy) return;
        _activeInHierarchy = nowActive;
        // Components see the change before the children do, as the hierarchy is walked top-down.
        for (int i = 0; i < _components.Count; i++)
        {
            if (nowActive) _components[i].Activate();
            else _components[i].Deactivate();
        }
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActive();
    }

    /// <summary>Ends the hold of a scene being built: this object and its children wake up.</summary>
    internal void Wake()
    {
        // The whole subtree is released before the refresh; a child still held when the walk
        // reached it would stay inactive, as nothing visits it again.
        ReleaseHold();
        RefreshActive();
    }

    private void ReleaseHold()
    {
        _held = false;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.ReleaseHold();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children go first, and backwards, because each one detaches itself from this transform
        // as it is destroyed.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).GameObject.DestroyNow();
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            // Active components are deactivated before any is destroyed, and the object is marked
            // destroyed only after both passes.
            foreach (var c in _components) c.Deactivate();
        }
        foreach (var c in _components) c.DestroyNow();
        IsDestroyed = true;
        Transform.RemoveFromParent();
        Scene.RemoveRoot(this);
        _components.Clear();
    }

    internal void RemoveComponent(Component component) => ReferenceList.Remove(_components, component);
}
