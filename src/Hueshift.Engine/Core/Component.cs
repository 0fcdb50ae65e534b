using System.Collections;
using Hueshift.Engine.Physics;

namespace Hueshift.Engine.Core;

/// <summary>
/// Base of everything that lives on a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component exists on an active object (at creation, or when the object is first activated);</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled; <see cref="OnDisable"/> each time it stops being so;</item>
/// <item><see cref="Start"/> once before the first frame it takes part in;</item>
/// <item>every fixed step: <see cref="FixedUpdate"/>, then the physics step, then the contact and trigger callbacks;</item>
/// <item>every frame: <see cref="Update"/>, then waiting routines resume, then <see cref="LateUpdate"/> after all updates;</item>
/// <item>after the frame is drawn: <see cref="OnEndOfFrame"/> and routines waiting for the end of the frame;</item>
/// <item><see cref="OnDestroy"/> when the object or component is destroyed (end of frame, or when its scene unloads).</item>
/// </list>
/// Only components that are enabled on active objects get the per-step and per-frame calls.
/// </summary>
// Which calls a subclass overrides is looked up on its type, so a trimmed build keeps every subclass's methods.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(ComponentCallbacks.kLookedUp)]
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal readonly ComponentCallbacks _callbacks;
    internal bool _awoken;
    internal bool _started;
    internal bool _isEnabledAndActive;
    internal bool _inStartQueue;

    protected Component()
    {
        _callbacks = ComponentCallbacks.For(GetType());
    }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed { get; private set; }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _isEnabledAndActive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject == null || !_gameObject.ActiveInHierarchy || !_awoken) return;
            if (value) BecomeEnabled();
            else BecomeDisabled();
        }
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // ---- life cycle ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnEndOfFrame() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // ---- physics callbacks, raised after the physics step ----
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Called when the object's layer changes (colliders re-filter).</summary>
    protected internal virtual void OnLayerChanged() { }

    // ---- routines ----
    /// <summary>Starts a routine now; it runs to its first yield before this call returns.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null) =>
        EngineLoop.Current.Routines.Start(this, routine, name);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component started under <paramref name="name"/>.</summary>
    public void StopRoutine(string name) => EngineLoop.Current.Routines.StopByName(this, name);

    public void StopAllRoutines() => EngineLoop.Current.Routines.StopAll(this);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        EngineLoop.Current.QueueDestroy(component);
    }

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    // ---- engine side ----
    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled) BecomeEnabled();
    }

    internal void Deactivate()
    {
        if (_isEnabledAndActive) BecomeDisabled();
        EngineLoop.Current.Routines.StopAll(this);
    }

    private void BecomeEnabled()
    {
        if (_isEnabledAndActive) return;
        _isEnabledAndActive = true;
        OnEnable();
        if (!_started) EngineLoop.Current.QueueStart(this);
    }

    private void BecomeDisabled()
    {
        if (!_isEnabledAndActive) return;
        _isEnabledAndActive = false;
        OnDisable();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (_isEnabledAndActive) BecomeDisabled();
        EngineLoop.Current.Routines.StopAll(this);
        if (_awoken) OnDestroy();
        IsDestroyed = true;
        EngineLoop.Current.NoteDestroyed();
    }
}
