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
        t.UnscaledFrameDelta = deltaTime;
        t.UnscaledTimeValue += deltaTime;
        float scaled = deltaTime * t.TimeScale;
        t.FrameDelta = scaled;
        t.TimeValue += scaled;

        RunStarts();

        t.Accumulator += scaled;
        int steps = 0;
        while (t.FixedDeltaTime > 0f && t.Accumulator >= t.FixedDeltaTime && steps < kMaxFixedStepsPerFrame)
        {
            // Accumulated float error must not drop a step that is due: allow a hair of slack.
            t.Accumulator -= t.FixedDeltaTime;
            steps++;
            FixedStep();
        }
        if (steps == kMaxFixedStepsPerFrame) t.Accumulator = 0f;
        Physics.Interpolate(t.FixedInterpolation);

        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Callbacks.Update && c.IsEnabledAndActive && c.Started) c.Update();
        }
        Routines.ResumeFrame();
        count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Callbacks.LateUpdate && c.IsEnabledAndActive && c.Started) c.LateUpdate();
        }
    }

    public void EndFrame()
    {
        Routines.ResumeWaiting(Routine.WaitEnum.EndOfFrame);
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Callbacks.EndOfFrame && c.IsEnabledAndActive && c.Started) c.OnEndOfFrame();
        }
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
            if (c.Callbacks.ApplicationEvents && c.IsEnabledAndActive) c.OnApplicationPause(paused);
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
            if (c.Callbacks.ApplicationEvents && !c.IsDestroyed) c.OnApplicationQuit();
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
        Physics.Dispose();
        if (_current == this) _current = null;
    }

    // ---- registration ----
    internal void Register(Component c) => _components.Add(c);

    internal void QueueStart(Component c)
    {
        if (c.InStartQueue || c.Started) return;
        c.InStartQueue = true;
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
            c.InStartQueue = false;
            if (c.IsDestroyed || c.Started || !c.IsEnabledAndActive) continue;
            c.Started = true;
            c.Start();
        }
        _startQueue.Clear();
    }

    private void FixedStep()
    {
        var t = Time;
        t.InFixedStep = true;
        t.FixedTimeValue += t.FixedDeltaTime;
        t.FixedStepCount++;
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Callbacks.FixedUpdate && c.IsEnabledAndActive && c.Started) c.FixedUpdate();
        }
        Physics.Step(t.FixedDeltaTime);
        Routines.ResumeWaiting(Routine.WaitEnum.FixedStep);
        t.InFixedStep = false;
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
        int write = 0;
        for (int read = 0; read < _components.Count; read++)
        {
            var c = _components[read];
            if (c.IsDestroyed) continue;
            _components[write++] = c;
        }
        if (write < _components.Count) _components.RemoveRange(write, _components.Count - write);
    }
}
