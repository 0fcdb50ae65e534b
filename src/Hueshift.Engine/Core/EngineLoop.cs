using System.Runtime.InteropServices;
using Hueshift.Engine.Audio;
using Hueshift.Engine.Input;
using Hueshift.Engine.Physics;

namespace Hueshift.Engine.Core;

/// <summary>
/// The one frame loop. A frame is <see cref="RunFrame"/> (starts, fixed steps with physics, updates, routines,
/// late updates), then the host draws, then <see cref="EndFrame"/> (end-of-frame routines, destruction, scene
/// loads). Headless hosts and tests call <see cref="Step"/>, which is the same two halves with nothing drawn.
/// Creating a loop makes it the current one; game code reaches it through the static facades.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    private const int kMaxFixedStepsPerFrame = 50;
    private static EngineLoop? _current;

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

    public EngineLoop()
    {
        _current?.Dispose();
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

    public EngineTime Time { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    /// <summary>The sounds and music the game asks for this frame; the host drains it after the frame, like input.</summary>
    public AudioQueue Audio { get; } = new();
    public PhysicsWorld2D Physics { get; }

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
        if (_current == this) _current = null;
    }

    // ---- registration ----
    internal void Register(Component c)
    {
        _components.Add(c);
        var callbacks = c._callbacks;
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
