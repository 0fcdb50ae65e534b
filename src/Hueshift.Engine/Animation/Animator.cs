/*
 * Runs a layered state machine for one object: parameter values and per-layer clocks are kept
 * here, while states, tracks and transitions are read from the controller's arrays. Initialise
 * must finish before anything else reads this data, so the public queries and setters go through
 * EnsureInitialised first. Update steps the layers in index order (clock, then events, then at
 * most one transition) and only afterwards writes their poses in the same order. Layers share one
 * set of parameter values and one list of bindings, so an earlier layer affects what a later one
 * sees. Event handlers run in the middle of a step and may change the state, which each layer's
 * Version counter reveals.
 */
using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and its children. Each frame, after every object's
/// per-frame update, it advances by the frame time (game time, or real time in <see cref="UpdateModeEnum.UnscaledTime"/>
/// so pause menus animate while the game is frozen) times <see cref="Speed"/>, calls the animation events whose
/// time was passed (once per pass), takes the first transition whose conditions hold (transitions from any
/// state first), and writes the poses of its layers. A state that does not loop writes its last pose once and
/// then leaves the properties alone. The state is kept while the animator is disabled; <see cref="Rebind"/>
/// returns it to the start. Nothing is allocated while it plays.
/// </summary>
public sealed class Animator : Component
{
    public enum UpdateModeEnum
    {
        Normal = 0,
        UnscaledTime = 1,
    }

    /// <summary>
    /// Caps how far past the first pass one step looks for events of a looping state, so a huge
    /// time step cannot fire them without limit.
    /// </summary>
    private const int kMaxPassesPerStep = 4;

    /// <summary>
    /// The playing state of one layer. Time and NextTime are in seconds of the state's own clock;
    /// PrevNorm is in passes.
    /// </summary>
    private sealed class LayerRuntime
    {
        public int State;
        public float Time;
        /// <summary>
        /// Destination of a running blend, or -1. Until the blend ends State stays the source, and
        /// only NextTime moves, so the source's Time stands still.
        /// </summary>
        public int Next = -1;
        public float NextTime;
        public float TransitionElapsed;
        public float TransitionDuration;
        /// <summary>
        /// Normalized time up to which events and exit times have already been tested, for
        /// whichever state's clock is running.
        /// </summary>
        public float PrevNorm;
        /// <summary>
        /// True for the first step after entering a state, so that an event placed exactly at the
        /// start point is not missed by the strict "later than PrevNorm" test.
        /// </summary>
        public bool InclusiveStart;
        /// <summary>
        /// Set once the last pose of a state that does not loop has been written; together with
        /// Written and an unchanged weight it lets WriteLayer skip the layer.
        /// </summary>
        public bool AtRest;
        public bool Written;
        public float Weight = 1f;
        /// <summary>
        /// The weight used for the last write. Starting at -1, it cannot equal a clamped weight,
        /// and a later weight change makes a resting layer write again.
        /// </summary>
        public float WrittenWeight = -1f;
        /// <summary>
        /// Raised by each Enter and StartTransition. Comparing states would not do instead, because
        /// Play may restart the state that is already playing.
        /// </summary>
        public int Version;
        /// <summary>
        /// One value per binding, indexed by AnimatorBinding.Index: the pose on the object when the
        /// current blend began.
        /// </summary>
        public Vector4[] Snapshot = Array.Empty<Vector4>();
    }

    private sealed class EventHandlers
    {
        public readonly List<Action> Plain = new(1);
        public readonly List<Action<AnimationEvent>> WithData = new(1);
    }

    private AnimatorController? _controller;
    /// <summary>
    /// Parameters of every type as floats, in the order of the controller's parameter array; bools
    /// and triggers are 0 or 1.
    /// </summary>
    private float[] _values = Array.Empty<float>();
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    /// <summary>
    /// Indexed by a track's _globalIndex. A null entry means the object has nothing to animate
    /// there, and WriteLayer passes over that track.
    /// </summary>
    private AnimatorBinding?[] _trackBindings = Array.Empty<AnimatorBinding?>();
    private readonly List<AnimatorBinding> _bindings = new();
    private readonly Dictionary<string, EventHandlers> _handlers = new(StringComparer.Ordinal);
    /// <summary>
    /// One flag per event of the controller, so an event without a handler is reported once after
    /// each Initialise and not on every pass.
    /// </summary>
    private bool[] _warnedEvents = Array.Empty<bool>();
    private bool _initialised;

    public UpdateModeEnum UpdateMode { get; set; } = UpdateModeEnum.Normal;
    public float Speed { get; set; } = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Setting a controller restarts everything at once, even when it is the same one. With
            // null the old layers stay in place, but the null checks on _controller keep them from
            // being used.
            _controller = value;
            _initialised = false;
            if (value != null) Initialise();
        }
    }

    /// <summary>Properties the controller names but this object lacks (their tracks are skipped).</summary>
    public int MissingBindingCount { get; private set; }

    /// <summary>A stable hash of a state or parameter name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // 32-bit FNV-1a over the UTF-16 units of the name. The multiplication is meant to
            // wrap, hence unchecked; string.GetHashCode would not do, as it differs between runs
            // of .NET.
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                h ^= name[i];
                h *= 16777619;
            }
            return (int)h;
        }
    }

    // ---------------- parameters ----------------

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);
    public void SetTrigger(int id) => SetTrigger(id, null);
    public void ResetTrigger(string name) => SetValue(StringToHash(name), name, 0f, AnimatorParameter.TypeEnum.Trigger);
    public void ResetTrigger(int id) => SetValue(id, null, 0f, AnimatorParameter.TypeEnum.Trigger);
    public void SetBool(string name, bool value) => SetValue(StringToHash(name), name, value ? 1f : 0f, AnimatorParameter.TypeEnum.Bool);
    public void SetBool(int id, bool value) => SetValue(id, null, value ? 1f : 0f, AnimatorParameter.TypeEnum.Bool);
    public void SetFloat(string name, float value) => SetValue(StringToHash(name), name, value, AnimatorParameter.TypeEnum.Float);
    public void SetFloat(int id, float value) => SetValue(id, null, value, AnimatorParameter.TypeEnum.Float);
    public void SetInteger(string name, int value) => SetValue(StringToHash(name), name, value, AnimatorParameter.TypeEnum.Int);
    public void SetInteger(int id, int value) => SetValue(id, null, value, AnimatorParameter.TypeEnum.Int);

    public bool GetBool(string name) => GetValue(StringToHash(name), name) != 0f;
    public bool GetBool(int id) => GetValue(id, null) != 0f;
    public float GetFloat(string name) => GetValue(StringToHash(name), name);
    public float GetFloat(int id) => GetValue(id, null);
    public int GetInteger(string name) => (int)GetValue(StringToHash(name), name);
    public int GetInteger(int id) => (int)GetValue(id, null);
    /// <summary>True while a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => GetValue(StringToHash(name), name) != 0f;

    private void SetTrigger(int id, string? name) => SetValue(id, name, 1f, AnimatorParameter.TypeEnum.Trigger);

    private void SetValue(int id, string? name, float value, AnimatorParameter.TypeEnum type)
    {
        int index = ParameterIndex(id, name);
        if (index < 0) return;
        // The declared type decides, not the setter that was called: 1.7 sent through SetFloat to
        // an Int parameter is stored as 2. MathF.Round takes halves to the even number, so 2.5
        // also becomes 2.
        _values[index] = _controller!._parameterArray[index].Type == AnimatorParameter.TypeEnum.Int ? MathF.Round(value) : value;
    }

    private float GetValue(int id, string? name)
    {
        int index = ParameterIndex(id, name);
        // An unknown parameter reads as 0, which the callers turn into false, 0 or "not set" after
        // the warning has been logged.
        return index < 0 ? 0f : _values[index];
    }

    /// <summary>
    /// Looks up by hash alone; the name only serves the warning, which falls back to the number
    /// when the caller passed an id.
    /// </summary>
    private int ParameterIndex(int id, string? name)
    {
        if (_controller == null || !EnsureInitialised()) return -1;
        if (_controller._parameterByHash.TryGetValue(id, out int index)) return index;
        Log.Warning($"Animator on '{GameObject.Name}': parameter '{name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}' does not exist.");
        return -1;
    }

    // ---------------- states ----------------

    public string GetCurrentStateName(int layer = 0)
    {
        if (!ValidLayer(layer)) return string.Empty;
        var l = _layers[layer];
        return _controller!._layerArray[layer]._stateArray[l.State].Name;
    }

    /// <summary>The state being blended into, or an empty string when no transition runs.</summary>
    public string GetNextStateName(int layer = 0)
    {
        if (!ValidLayer(layer)) return string.Empty;
        var l = _layers[layer];
        return l.Next < 0 ? string.Empty : _controller!._layerArray[layer]._stateArray[l.Next].Name;
    }

    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateName(layer) == stateName;
    public bool IsInTransition(int layer = 0) => ValidLayer(layer) && _layers[layer].Next >= 0;

    /// <summary>Passes played of the current state (1.5 = half way through the second pass).</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        if (!ValidLayer(layer)) return 0f;
        // During a blend this reports the source state, whose clock is halted, and not the state
        // being blended into.
        var l = _layers[layer];
        return Normalized(_controller!._layerArray[layer]._stateArray[l.State], l.Time);
    }

    public float GetLayerWeight(int layer) => ValidLayer(layer) ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (!ValidLayer(layer)) return;
        // Only stored here; the next WriteLayer applies it. At weight 0 the layer stops writing,
        // and what it wrote before stays on the object.
        _layers[layer].Weight = Mathf.Clamp01(weight);
    }

    /// <summary>Jumps to a state at a normalized time (0 its start, 1 its end). Layer -1 finds the first layer that has it.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) => Play(stateHash, layer, normalizedTime, null);

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (!FindState(hash, layer, name, out int li, out int si)) return;
        var state = _controller!._layerArray[li]._stateArray[si];
        // Enter drops any running blend, and the pose appears with the next Update. The time is
        // not clamped: 1.5 in a 2 second state puts the clock at 3 seconds, which a looping state
        // shows as 1 second and any other as its end.
        Enter(_layers[li], si, normalizedTime * state._frozenDuration, normalizedTime);
    }

    /// <summary>
    /// Callers must go by the return value: after a failed lookup TryGetValue leaves stateIndex at
    /// 0, not -1. A layer number beyond the last matches nothing and ends in the warning.
    /// </summary>
    private bool FindState(int hash, int layer, string? name, out int layerIndex, out int stateIndex)
    {
        layerIndex = stateIndex = -1;
        if (_controller == null || !EnsureInitialised()) return false;
        var layers = _controller._layerArray;
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (layers[i]._stateByHash.TryGetValue(hash, out stateIndex)) { layerIndex = i; return true; }
        }
        Log.Warning($"Animator on '{GameObject.Name}': state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' does not exist.");
        return false;
    }

    /// <summary>Back to the start: parameters to their defaults, every layer in its default state, bindings found afresh.</summary>
    public void Rebind()
    {
        if (_controller == null) return;
        Initialise();
    }

    // ---------------- animation events ----------------

    public void AddEventHandler(string functionName, Action handler) => Handlers(functionName).Plain.Add(handler);
    /// <summary>
    /// The same handler added twice is called twice, and a removal takes away one of the two.
    /// </summary>
    public void AddEventHandler(string functionName, Action<AnimationEvent> handler) => Handlers(functionName).WithData.Add(handler);

    public void RemoveEventHandler(string functionName, Action handler)
    {
        if (_handlers.TryGetValue(functionName, out var h)) h.Plain.Remove(handler);
    }

    public void RemoveEventHandler(string functionName, Action<AnimationEvent> handler)
    {
        if (_handlers.TryGetValue(functionName, out var h)) h.WithData.Remove(handler);
    }

    private EventHandlers Handlers(string name)
    {
        if (!_handlers.TryGetValue(name, out var h))
        {
            h = new EventHandlers();
            _handlers.Add(name, h);
        }
        return h;
    }

    // ---------------- life cycle ----------------

    protected internal override void Awake()
    {
        if (_controller != null && !_initialised) Initialise();
    }

    protected internal override void LateUpdate()
    {
        float dt = UpdateMode == UpdateModeEnum.UnscaledTime ? Core.Time.UnscaledDeltaTime : Core.Time.DeltaTime;
        Update(dt);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds now (menus call it with 0.01 to show a state's first pose at once).</summary>
    public void Update(float deltaTime)
    {
        if (_controller == null || !EnsureInitialised()) return;
        // A NaN would stay in the clocks for good, so it counts as no time. A step of 0 still
        // tests transitions and writes poses.
        if (float.IsNaN(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        float dt = deltaTime * Speed;
        var layers = _controller._layerArray;
        for (int i = 0; i < layers.Length; i++)
        {
            // A handler fired by the previous layer may have destroyed the object.
            if (GameObject.IsDestroyed) return;
            StepLayer(i, dt);
        }
        // Writing waits until every layer has stepped, so snapshots taken while stepping hold the
        // finished mix of the previous write, not a half-written one. The order matters too, since
        // later layers blend over earlier ones.
        for (int i = 0; i < layers.Length; i++) WriteLayer(i);
    }

    private bool EnsureInitialised()
    {
        if (!_initialised && _controller != null) Initialise();
        return _initialised;
    }

    /// <summary>
    /// The cast to uint turns a negative layer into a huge number, so one comparison checks both
    /// ends.
    /// </summary>
    private bool ValidLayer(int layer) => _controller != null && EnsureInitialised() && (uint)layer < (uint)_layers.Length;

    /// <summary>
    /// Builds all run-time data anew. The order counts: Freeze comes before its arrays are read,
    /// and Bind before the snapshots, which are sized by the number of bindings. Event handlers are
    /// kept.
    /// </summary>
    private void Initialise()
    {
        var c = _controller!;
        c.Freeze();
        _values = new float[c._parameterArray.Length];
        for (int i = 0; i < _values.Length; i++) _values[i] = c._parameterArray[i].DefaultValue;
        Bind(c);
        _warnedEvents = new bool[c._eventCount];
        _layers = new LayerRuntime[c._layerArray.Length];
        for (int i = 0; i < _layers.Length; i++)
        {
            // The first layer starts at full weight whatever its DefaultWeight says.
            var l = new LayerRuntime
            {
                Weight = i == 0 ? 1f : Mathf.Clamp01(c._layerArray[i].DefaultWeight),
                Snapshot = new Vector4[_bindings.Count],
            };
            _layers[i] = l;
            Enter(l, c._layerArray[i]._defaultStateIndex, 0f, 0f);
        }
        _initialised = true;
    }

    private void Bind(AnimatorController c)
    {
        _bindings.Clear();
        _trackBindings = new AnimatorBinding?[c._trackCount];
        MissingBindingCount = 0;
        foreach (var layer in c._layerArray)
            foreach (var state in layer._stateArray)
                foreach (var track in state._trackArray)
                {
                    AnimatorBinding? found = null;
                    // Tracks with the same path and property share one binding, and so one
                    // snapshot slot; that is how a blend finds the old value of a property that
                    // another state animated.
                    for (int i = 0; i < _bindings.Count; i++)
                        if (_bindings[i].Matches(track.Path, track.Property)) { found = _bindings[i]; break; }
                    if (found == null)
                    {
                        found = AnimatorBinding.Create(GameObject, track.Path, track.Property);
                        if (found == null)
                        {
                            // Counts tracks: a failed lookup is not remembered, so a property
                            // missing in two states adds 2.
                            MissingBindingCount++;
                            Log.Info($"Animator on '{GameObject.Name}': nothing to animate at '{track.Path}' ({track.Property}) in state '{state.Name}'.");
                            continue;
                        }
                        found.Index = _bindings.Count;
                        _bindings.Add(found);
                    }
                    _trackBindings[track._globalIndex] = found;
                }
    }

    /// <summary>
    /// In passes, not wrapped: 3 seconds of a 2 second state give 1.5. A state without length
    /// counts as finished (1), so its events and exit times up to 1 are reached in the first step.
    /// </summary>
    private static float Normalized(AnimatorState s, float time) => s._frozenDuration > 0f ? time / s._frozenDuration : 1f;

    /// <summary>
    /// Starts a state with no blend. normalizedStart is separate from time because a start with
    /// overshoot must still fire the events between the two.
    /// </summary>
    private void Enter(LayerRuntime l, int state, float time, float normalizedStart)
    {
        l.State = state;
        l.Time = time;
        l.Next = -1;
        l.PrevNorm = normalizedStart;
        l.InclusiveStart = true;
        l.AtRest = false;
        l.Written = false;
        l.Version++;
    }

    /// <summary>
    /// A speed parameter multiplies the state's own speed, so 0 freezes the state and a negative
    /// value runs it backwards.
    /// </summary>
    private float StateSpeed(AnimatorState s) =>
        s.Speed * (s._speedParameterIndex >= 0 ? _values[s._speedParameterIndex] : 1f);

    private void StepLayer(int li, float dt)
    {
        var l = _layers[li];
        var layer = _controller!._layerArray[li];
        int version = l.Version;

        // The state whose clock runs: the destination while blending.
        bool blending = l.Next >= 0;
        int playing = blending ? l.Next : l.State;
        var state = layer._stateArray[playing];
        float before = blending ? l.NextTime : l.Time;
        float after = before + dt * StateSpeed(state);
        if (blending)
        {
            l.NextTime = after;
            // Grows by the animator's time, without the state's speed, so a slow destination does
            // not lengthen the blend.
            l.TransitionElapsed += dt;
        }
        else l.Time = after;

        float prevNorm = l.PrevNorm;
        float curNorm = Normalized(state, after);
        bool inclusive = l.InclusiveStart;
        l.PrevNorm = curNorm;
        l.InclusiveStart = false;
        // A finished state that does not loop stays at rest however long its clock runs on.
        if (inclusive || blending || state.Loop || before < state._frozenDuration) l.AtRest = false;

        FireEvents(l, state, prevNorm, curNorm, inclusive, version);
        // A handler called Play or otherwise moved this layer on; the times held in this step
        // belong to the old state and must not drive its transitions.
        if (l.Version != version || GameObject.IsDestroyed) return;

        if (blending && l.TransitionElapsed >= l.TransitionDuration)
        {
            // The destination takes over with its clock running on. Enter would be wrong here: it
            // would reset PrevNorm and fire the destination's first events again.
            l.State = l.Next;
            l.Time = l.NextTime;
            l.Next = -1;
            l.Written = false;
        }

        TryTransitions(li, layer, prevNorm, curNorm, inclusive);
    }

    /// <summary>
    /// Fires events in the span after prevNorm up to and including curNorm, plus prevNorm itself on
    /// the first step. A step from 0.4 to 0.5 fires an event at 0.5, and the next step from 0.5
    /// does not repeat it. A clock running backwards leaves an empty span and fires nothing.
    /// </summary>
    private void FireEvents(LayerRuntime l, AnimatorState state, float prevNorm, float curNorm, bool inclusive, int version)
    {
        var events = state._eventArray;
        if (events.Length == 0) return;
        if (!state.Loop || state._frozenDuration <= 0f)
        {
            for (int i = 0; i < events.Length; i++)
            {
                float t = events[i].NormalizedTime;
                if ((t > prevNorm || (inclusive && t >= prevNorm)) && t <= curNorm)
                {
                    Fire(state, i);
                    if (l.Version != version || GameObject.IsDestroyed) return;
                }
            }
            return;
        }
        int firstPass = (int)MathF.Floor(prevNorm);
        // From 0.5 to 9.2 the passes 0 to 4 are searched; events of the later ones are dropped,
        // since PrevNorm already stands at 9.2.
        int lastPass = Math.Min((int)MathF.Floor(curNorm), firstPass + kMaxPassesPerStep);
        for (int pass = firstPass; pass <= lastPass; pass++)
            for (int i = 0; i < events.Length; i++)
            {
                // Shifts the event into this pass: one at 0.25 is due at 2.25 in pass 2.
                float t = pass + events[i].NormalizedTime;
                if ((t > prevNorm || (inclusive && t >= prevNorm)) && t <= curNorm)
                {
                    Fire(state, i);
                    if (l.Version != version || GameObject.IsDestroyed) return;
                }
            }
    }

    private void Fire(AnimatorState state, int eventIndex)
    {
        ref readonly var e = ref state._eventArray[eventIndex];
        if (_handlers.TryGetValue(e.FunctionName, out var h) && (h.Plain.Count > 0 || h.WithData.Count > 0))
        {
            // Loops by index because a handler may add or remove handlers, which would make a
            // foreach throw.
            for (int i = 0; i < h.Plain.Count; i++) h.Plain[i]();
            for (int i = 0; i < h.WithData.Count; i++) h.WithData[i](e);
            return;
        }
        // Turns the index within the state into one among all events of the controller.
        int global = state._eventBase + eventIndex;
        if (_warnedEvents[global]) return;
        _warnedEvents[global] = true;
        Log.Warning($"Animator on '{GameObject.Name}': animation event '{e.FunctionName}' of state '{state.Name}' has no handler.");
    }

    private void TryTransitions(int li, AnimatorLayer layer, float prevNorm, float curNorm, bool inclusive)
    {
        var l = _layers[li];
        // While blending, the destination decides what comes next, so a blend can be interrupted
        // by the destination's own transitions or by those from any state.
        int current = l.Next >= 0 ? l.Next : l.State;
        var any = layer._anyStateArray;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t._toIndex == current && !t.CanTransitionToSelf) continue;
            if (Ready(t, layer._stateArray[current], prevNorm, curNorm, inclusive, out float overshoot)) { Take(li, t, overshoot); return; }
        }
        var own = layer._stateArray[current]._transitionArray;
        for (int i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (Ready(t, layer._stateArray[current], prevNorm, curNorm, inclusive, out float overshoot)) { Take(li, t, overshoot); return; }
        }
    }

    /// <summary>Whether a transition may go now; <paramref name="overshoot"/> is how far (seconds) the source ran past its exit time.</summary>
    private bool Ready(AnimatorTransition t, AnimatorState source, float prevNorm, float curNorm, bool inclusive, out float overshoot)
    {
        overshoot = 0f;
        var conditions = t._conditionArray;
        for (int c = 0; c < conditions.Length; c++)
            if (!conditions[c].Holds(_values[t._conditionParams[c]])) return false;
        if (!t.HasExitTime) return true;
        float exit = t.ExitTime;
        if (source.Loop && source._frozenDuration > 0f)
        {
            // A looping source may leave at that point of any pass.
            float pass = MathF.Floor(curNorm - exit);
            // The latest exit point not after curNorm. With exit 0.75 and a step from 1.6 to 1.8,
            // pass is 1 and the point 1.75 was crossed, overshooting by 0.05 of a pass. At 0.3 the
            // pass is -1 and the point -0.25, before the start, so it is refused.
            float at = pass + exit;
            if (at < 0f || !(at > prevNorm || (inclusive && at >= prevNorm)) || at > curNorm) return false;
            overshoot = (curNorm - at) * source._frozenDuration;
            return true;
        }
        if (curNorm < exit) return false;
        // Once past its exit time a state that does not loop may leave in any later step, as soon
        // as the conditions hold. After such a wait only this step's progress counts as overshoot,
        // not all the time since the exit point.
        overshoot = MathF.Max(0f, curNorm - MathF.Max(exit, prevNorm)) * source._frozenDuration;
        return true;
    }

    private void Take(int li, AnimatorTransition t, float overshoot)
    {
        // Triggers are used up by the transition that took them.
        for (int c = 0; c < t._conditionParams.Length; c++)
        {
            int p = t._conditionParams[c];
            // The values are shared, so a trigger taken by one layer is already gone when later
            // layers are stepped in the same Update.
            if (_controller!._parameterArray[p].Type == AnimatorParameter.TypeEnum.Trigger) _values[p] = 0f;
        }
        var dest = _controller!._layerArray[li]._stateArray[t._toIndex];
        // Hands the leftover time to the destination so no time is lost. Offset 0.25 of a 2 second
        // state with 0.1 seconds left over at speed 1.5 starts at 0.5 + 0.15 = 0.65 seconds.
        float start = t.Offset * dest._frozenDuration + overshoot * StateSpeed(dest);
        StartTransition(li, t._toIndex, t.Duration, start, t.Offset);
    }

    private void StartTransition(int li, int dest, float duration, float startTime, float startNorm)
    {
        var l = _layers[li];
        if (duration <= 0f)
        {
            Enter(l, dest, startTime, startNorm);
            return;
        }
        // Blends start from whatever is on screen now, so an interrupted blend carries on smoothly.
        if (l.Next >= 0)
        {
            // The interrupted destination becomes the current state for name and time queries; the
            // blended picture itself comes from the snapshot below.
            l.State = l.Next;
            l.Time = l.NextTime;
        }
        // Reads every binding, not only the destination's, straight from the object, so it
        // includes the work of other layers and anything else that changed those properties.
        for (int i = 0; i < _bindings.Count; i++) l.Snapshot[i] = _bindings[i].Read();
        l.Next = dest;
        l.NextTime = startTime;
        l.TransitionElapsed = 0f;
        l.TransitionDuration = duration;
        // The offset without the overshoot, so events inside the skipped stretch still fire in the
        // next step.
        l.PrevNorm = startNorm;
        l.InclusiveStart = true;
        l.AtRest = false;
        l.Written = false;
        l.Version++;
    }

    private void WriteLayer(int li)
    {
        var l = _layers[li];
        if (l.Weight <= 0f) return;
        if (l.AtRest && l.Written && l.WrittenWeight == l.Weight) return;
        var layer = _controller!._layerArray[li];
        float weight = l.Weight;

        if (l.Next >= 0)
        {
            var dest = layer._stateArray[l.Next];
            // With a 0.2 second blend, 0.05 seconds in gives 0.25. In the step that starts the
            // blend it is 0, which writes the snapshot back.
            float w = l.TransitionDuration <= 0f ? 1f : Mathf.Clamp01(l.TransitionElapsed / l.TransitionDuration);
            float time = SampleTime(dest, l.NextTime);
            // Only the destination's tracks are written; a property that just the source animated
            // keeps its last value.
            var tracks = dest._trackArray;
            for (int i = 0; i < tracks.Length; i++)
            {
                var b = _trackBindings[tracks[i]._globalIndex];
                if (b == null) continue;
                Vector4 v = tracks[i].Evaluate(time);
                // Active is a flag and cannot be mixed, so it takes the destination's value from
                // the first blended write.
                if (b.Property != AnimationTrack.PropertyEnum.Active) v = Vector4.Lerp(l.Snapshot[b.Index], v, w);
                Apply(b, v, weight);
            }
        }
        else
        {
            var state = layer._stateArray[l.State];
            float time = SampleTime(state, l.Time);
            var tracks = state._trackArray;
            for (int i = 0; i < tracks.Length; i++)
            {
                var b = _trackBindings[tracks[i]._globalIndex];
                if (b != null) Apply(b, tracks[i].Evaluate(time), weight);
            }
            // Marked after the pose has gone out, so the last pose is written before the layer
            // goes quiet.
            if (!state.Loop && l.Time >= state._frozenDuration) l.AtRest = true;
        }
        l.Written = true;
        l.WrittenWeight = weight;
    }

    /// <summary>
    /// Turns a running clock into a time within the tracks. The remainder keeps the sign of its
    /// left side in C#, so for a clock running backwards -0.5 in a 2 second loop becomes 1.5.
    /// </summary>
    private static float SampleTime(AnimatorState s, float time)
    {
        float d = s._frozenDuration;
        if (d <= 0f) return 0f;
        if (!s.Loop) return Math.Clamp(time, 0f, d);
        float t = time % d;
        return t < 0f ? t + d : t;
    }

    private static void Apply(AnimatorBinding b, Vector4 v, float weight)
    {
        // Mixes with what the property holds now, including what earlier layers just wrote: 10 on
        // the object, 20 from this layer and weight 0.25 give 12.5. Active ignores the weight and
        // is written whole.
        if (weight < 1f && b.Property != AnimationTrack.PropertyEnum.Active) v = Vector4.Lerp(b.Read(), v, weight);
        b.Write(v);
    }
}
