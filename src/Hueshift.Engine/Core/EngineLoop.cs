using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hueshift.Engine.Audio;
using Hueshift.Engine.Input;
using Hueshift.Engine.Physics;

namespace Hueshift.Engine.Core;

/// <summary>
/// The one frame loop. A frame is <see cref="RunFrame"/> (starts, fixed steps with physics, updates, routines,
/// late updates), then the host draws, then <see cref="EndFrame"/> (end-of-frame routines, destruction, scene
/// loads). Headless hosts and tests call <see cref="Step"/>, which is the same two halves with nothing drawn.
/// Creating a loop makes it the current one of its thread; game code reaches it through the static facades.
/// The loop also owns the game's state (singletons, set-up holders, settings caches, screen...): each kind lives
/// in one slot of <see cref="GetState{T}"/>'s registry, made on first use and dropped when the loop is disposed,
/// so two loops (two games, two parallel tests) never see each other's.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    private const int kMaxFixedStepsPerFrame = 50;
    private const int kInitialStateSlots = 128;
    // One loop per thread: a thread runs one game at a time, and loops on other threads are other games.
    [ThreadStatic] private static EngineLoop? _current;
    // State touched on a thread before its loop exists (start-up, tools, tests setting things up); the thread's
    // next loop takes it over.
    [ThreadStatic] private static object?[]? _pendingState;

    private object?[] _state;

    private readonly List<Component> _components = new(1024);
    // Per-call lists, each in creation order, so a frame walks only the components that do something there.
    private readonly List<Component> _fixedUpdaters = new(256);
    private readonly List<Component> _updaters = new(512);
    private readonly List<Component> _lateUpdaters = new(256);
    private readonly List<Component> _endOfFrameCallers = new(64);
    private bool _hasDestroyedComponents;
    private readonly List<Component> _startQueue = new(256);
    private readonly List<GameObject> _destroyObjects = new(64);
    private readonly List<Component> _destroyComponents = new(16);
    private bool _disposed;

    /// <param name="dataFolder">Where this run keeps progress, preferences and the log; null uses
    /// <see cref="IO.DataFolders"/>' process default.</param>
    /// <param name="presents">False for a loop whose frames are never drawn or heard (a server checking a run):
    /// components marked <see cref="PresentationOnlyAttribute"/> then get no per-step or per-frame calls.</param>
    public EngineLoop(string? dataFolder = null, bool presents = true)
    {
        Presents = presents;
        _current?.Dispose();
        _state = _pendingState ?? new object?[Math.Max(kInitialStateSlots, LoopSlotCounter.Count)];
        _pendingState = null;
        DataFolder = dataFolder is null ? null : Path.GetFullPath(dataFolder);
        _current = this;
        Time = new EngineTime();
        Routines = new RoutineScheduler(Time);
        Input = new InputState();
        Physics = new PhysicsWorld2D(this);
        Scenes = new SceneManager(this);
        Application.Reset();
        Screen.Reset();
    }

    public static EngineLoop Current => _current ?? throw new InvalidOperationException("No engine loop is running.");
    public static bool HasCurrent => _current != null;
    /// <summary>The current loop, or null: one look at the thread's slot where hot paths would ask twice.</summary>
    public static EngineLoop? CurrentOrNull => _current;

    /// <summary>The data folder this loop was given, or null for the process default.</summary>
    public string? DataFolder { get; }

    /// <summary>Whether anything this loop runs is ever shown or heard (false: the simulation alone).</summary>
    public bool Presents { get; }

    /// <summary>The current loop presents its frames (true with no loop, as for anything set up before one).</summary>
    public static bool CurrentPresents => _current?.Presents ?? true;

    /// <summary>This loop's <typeparamref name="T"/>, made on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T GetState<T>() where T : class, new()
    {
        int index = LoopSlot<T>.Index;
        var slots = _state;
        if ((uint)index < (uint)slots.Length && slots[index] is { } found) return Unsafe.As<T>(found);
        return CreateState<T>(ref _state, index);
    }

    /// <summary>The registry's slots, for tools that inspect a run (a slot not used yet is null).</summary>
    public int StateSlotCount => _state.Length;
    public object? GetStateAt(int slot) => _state[slot];

    /// <summary>
    /// The current loop's <typeparamref name="T"/>; on a thread with no loop yet, the one its next loop will own.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T CurrentState<T>() where T : class, new()
    {
        var loop = _current;
        if (loop != null) return loop.GetState<T>();
        _pendingState ??= new object?[Math.Max(kInitialStateSlots, LoopSlotCounter.Count)];
        int index = LoopSlot<T>.Index;
        if ((uint)index < (uint)_pendingState.Length && _pendingState[index] is { } found) return Unsafe.As<T>(found);
        return CreateState<T>(ref _pendingState!, index);
    }

    /// <summary>
    /// Drops what was set on this thread while no loop ran, so the next loop starts from nothing (a test whose
    /// thread ran other tests before).
    /// </summary>
    public static void DiscardPendingState() => _pendingState = null;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static T CreateState<T>(ref object?[] slots, int index) where T : class, new()
    {
        if (index >= slots.Length)
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        var state = new T();
        slots[index] = state;
        return state;
    }

    public EngineTime Time { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    /// <summary>The sounds and music the game asks for this frame; the host drains it after the frame, like input.</summary>
    public AudioQueue Audio { get; } = new();
    public PhysicsWorld2D Physics { get; }

    /// <summary>How many components this loop has ever taken in: unchanged means no component was added since.</summary>
    public long ComponentsEverAdded { get; private set; }

    /// <summary>Live components, in creation order (for hosts that draw or inspect them).</summary>
    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];

    /// <summary>A whole frame with nothing drawn: what tests and the headless host run.</summary>
    public void Step(float deltaTime)
    {
        RunFrame(deltaTime);
        EndFrame();
    }

    public void Step(float deltaTime, int frames)
    {
        for (int i = 0; i < frames; i++) Step(deltaTime);
    }

    public void RunFrame(float deltaTime)
    {
        var t = Time;
        if (float.IsNaN(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        deltaTime = MathF.Min(deltaTime, EngineTime.kMaxFrameDeltaTime);
        t.FrameCount++;
        t._unscaledFrameDelta = deltaTime;
        t._unscaledTimeValue += deltaTime;
        float scaled = deltaTime * t.TimeScale;
        t._frameDelta = scaled;
        t._timeValue += scaled;

        RunStarts();

        t._accumulatorTicks += EngineTime.ToTicks((double)deltaTime * t.TimeScale);
        int steps = 0;
        while (t._fixedStepTicks > 0 && t._accumulatorTicks >= t._fixedStepTicks && steps < kMaxFixedStepsPerFrame)
        {
            t._accumulatorTicks -= t._fixedStepTicks;
            steps++;
            FixedStep();
        }
        if (steps == kMaxFixedStepsPerFrame) t._accumulatorTicks = 0;
        Physics.Interpolate(t.FixedInterpolation);

        // Components added during a pass wait for the next one (they have not started yet anyway). Entries are
        // only appended until the end of the frame, so a span over the current entries stays valid.
        foreach (var c in CollectionsMarshal.AsSpan(_updaters))
            if (c._isEnabledAndActive && c._started) c.Update();
        Routines.ResumeFrame();
        foreach (var c in CollectionsMarshal.AsSpan(_lateUpdaters))
            if (c._isEnabledAndActive && c._started) c.LateUpdate();
    }

    public void EndFrame()
    {
        Routines.ResumeWaiting(Routine.WaitEnum.EndOfFrame);
        foreach (var c in CollectionsMarshal.AsSpan(_endOfFrameCallers))
            if (c._isEnabledAndActive && c._started) c.OnEndOfFrame();
        ProcessDestroyQueue();
        Scenes.ProcessPending();
        Physics.ApplyQueuedChanges();
        Routines.Compact();
        CompactComponents();
        Input.EndFrame();
    }

    /// <summary>
    /// Readies the loop for another, unrelated run on its thread (a server's worker checks one run after another):
    /// every object goes, the persistent ones too, as do routines, input and all state but the kinds marked
    /// <see cref="IRunIndependentState"/>; the scene builders, the component lists' room and the physics world's
    /// prepared contacts stay. What the next run loads is made again from its data folder, as in a new loop.
    /// </summary>
    public void StartOver()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(EngineLoop));
        if (_current != this) throw new InvalidOperationException("Only the thread's current loop can start over.");
        Scenes.StartOver();
        ProcessDestroyQueue();
        Physics.ApplyQueuedChanges();
        Routines.Clear();
        for (int i = 0; i < _startQueue.Count; i++) _startQueue[i]._inStartQueue = false;
        _startQueue.Clear();
        _hasDestroyedComponents = true;
        CompactComponents();
        for (int i = 0; i < _state.Length; i++)
            if (_state[i] is not IRunIndependentState) _state[i] = null;
        Input.ReleaseAll();
        Application.Reset();
        Screen.Reset();
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        Application.IsPaused = paused;
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c._callbacks.ApplicationEvents && c._isEnabledAndActive) c.OnApplicationPause(paused);
        }
    }

    /// <summary>The application is quitting: components hear it once, then singletons stop being created.</summary>
    public void NotifyQuit()
    {
        if (Application.IsQuitting) return;
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c._callbacks.ApplicationEvents && !c.IsDestroyed) c.OnApplicationQuit();
        }
        Application.IsQuitting = true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Scenes.DestroyEverything();
        Routines.Clear();
        _components.Clear();
        _fixedUpdaters.Clear();
        _updaters.Clear();
        _lateUpdaters.Clear();
        _endOfFrameCallers.Clear();
        Physics.Dispose();
        Array.Clear(_state);
        if (_current == this) _current = null;
    }

    // ---- registration ----
    internal void Register(Component c)
    {
        _components.Add(c);
        ComponentsEverAdded++;
        var callbacks = c._callbacks;
        if (callbacks.PresentationOnly && !Presents) return;
        if (callbacks.FixedUpdate) _fixedUpdaters.Add(c);
        if (callbacks.Update) _updaters.Add(c);
        if (callbacks.LateUpdate) _lateUpdaters.Add(c);
        if (callbacks.EndOfFrame) _endOfFrameCallers.Add(c);
    }

    /// <summary>A component was destroyed: the lists drop it at the end of the frame.</summary>
    internal void NoteDestroyed() => _hasDestroyedComponents = true;

    internal void QueueStart(Component c)
    {
        if (c._inStartQueue || c._started) return;
        c._inStartQueue = true;
        _startQueue.Add(c);
    }

    internal void QueueDestroy(GameObject go) => _destroyObjects.Add(go);
    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    private void RunStarts()
    {
        // Starts may create objects whose starts also run now, before the first update.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c._inStartQueue = false;
            if (c.IsDestroyed || c._started || !c._isEnabledAndActive) continue;
            c._started = true;
            c.Start();
        }
        _startQueue.Clear();
    }

    private void FixedStep()
    {
        var t = Time;
        t._inFixedStep = true;
        t._fixedTimeValue += t.FixedDeltaTime;
        t.FixedStepCount++;
        foreach (var c in CollectionsMarshal.AsSpan(_fixedUpdaters))
            if (c._isEnabledAndActive && c._started) c.FixedUpdate();
        Physics.Step(t.FixedDeltaTime);
        Routines.ResumeWaiting(Routine.WaitEnum.FixedStep);
        t._inFixedStep = false;
    }

    private void ProcessDestroyQueue()
    {
        for (int i = 0; i < _destroyComponents.Count; i++)
        {
            var c = _destroyComponents[i];
            if (c.IsDestroyed) continue;
            c.DestroyNow();
            c.GameObject.RemoveComponent(c);
        }
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++)
            _destroyObjects[i].DestroyNow();
        _destroyObjects.Clear();
    }

    private void CompactComponents()
    {
        if (!_hasDestroyedComponents) return;
        _hasDestroyedComponents = false;
        Compact(_components);
        Compact(_fixedUpdaters);
        Compact(_updaters);
        Compact(_lateUpdaters);
        Compact(_endOfFrameCallers);
    }

    private static void Compact(List<Component> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c.IsDestroyed) continue;
            list[write++] = c;
        }
        if (write < list.Count) list.RemoveRange(write, list.Count - write);
    }
}
