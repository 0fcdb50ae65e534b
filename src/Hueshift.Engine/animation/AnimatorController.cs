/*
 * Collects parameters and layers by name, then turns them into arrays and indices that can be used
 * without name lookups. The Add methods fill the lists and reject changes once frozen. Freeze
 * resolves each layer's states, tracks, events and transitions, and writes the results both here
 * and into those objects. Because the results live in the shared objects, they hold only
 * description, numbered the same way for each animator that uses the controller.
 */
namespace Hueshift.Engine.Animation;

/// <summary>
/// The shared description of an animator: parameters, layers of states, transitions. Build it in code with the
/// Add methods (or load it with <see cref="AnimatorControllerJson"/>); it is checked and frozen the first time
/// an animator uses it, after which it must not change. Many animators may share one controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public bool IsFrozen { get; private set; }

    /// <summary>
    /// These stay empty or zero until Freeze fills them. An index into ParameterArray equals the
    /// parameter's position in the list, so the order of the Add calls fixes it.
    /// </summary>
    internal AnimatorParameter[] ParameterArray = Array.Empty<AnimatorParameter>();
    internal AnimatorLayer[] LayerArray = Array.Empty<AnimatorLayer>();
    internal Dictionary<int, int> ParameterByHash = new();
    internal int TrackCount;
    internal int EventCount;

    /// <summary>The first layer, made on first use.</summary>
    public AnimatorLayer BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer("Base Layer");

    public AnimatorLayer AddLayer(string name)
    {
        ThrowIfFrozen();
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameter.TypeEnum.Float, defaultValue);
    /// <summary>
    /// Defaults are stored as float, so an int is exact only up to 16,777,216 in size: 16,777,217
    /// would become 16,777,216.
    /// </summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameter.TypeEnum.Int, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameter.TypeEnum.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameter.TypeEnum.Trigger, 0f);

    private AnimatorController AddParameter(string name, AnimatorParameter.TypeEnum type, float value)
    {
        ThrowIfFrozen();
        // Names must be unique because transitions and speed parameters refer to parameters by
        // name, and IndexOfParameter returns the first match.
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        for (int i = 0; i < _parameters.Count; i++)
            if (_parameters[i].Name == name) throw new ArgumentException($"Parameter '{name}' is already defined in '{Name}'.");
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    /// <summary>
    /// Compares names one by one and gives -1 for an unknown name, which Freeze turns into an
    /// exception.
    /// </summary>
    public int IndexOfParameter(string name)
    {
        for (int i = 0; i < _parameters.Count; i++)
            if (_parameters[i].Name == name) return i;
        return -1;
    }

    /// <summary>Checks every name and freezes the controller; throws <see cref="InvalidOperationException"/> on a fault.</summary>
    public void Freeze()
    {
        // Later calls return at once. IsFrozen is set only at the very end, so a throw part-way
        // leaves the controller open to further Add calls and another Freeze.
        if (IsFrozen) return;
        // BaseLayer creates the missing layer, so even an empty controller ends up with one layer
        // holding one state.
        if (_layers.Count == 0) BaseLayer.AddState("Empty", 0f);
        ParameterArray = _parameters.ToArray();
        // AddParameter has already refused equal names, so a failed TryAdd here means two
        // different names share a hash.
        ParameterByHash = new Dictionary<int, int>(ParameterArray.Length);
        for (int i = 0; i < ParameterArray.Length; i++)
            if (!ParameterByHash.TryAdd(ParameterArray[i].Hash, i))
                throw new InvalidOperationException($"Parameter names '{ParameterArray[i].Name}' collide in '{Name}'.");

        // Both counters run on across states and layers, so numbers are unique in the whole
        // controller. States with 2 and 3 tracks get indices 0-1 and 2-4, and TrackCount becomes
        // 5.
        int trackCount = 0, eventCount = 0;
        LayerArray = _layers.ToArray();
        foreach (var layer in LayerArray)
        {
            // Each layer needs at least one state, since the default index falls back to 0.
            if (layer.States.Count == 0) layer.AddState("Empty", 0f);
            layer.StateArray = ToArray(layer.States);
            layer.StateByHash = new Dictionary<int, int>(layer.StateArray.Length);
            for (int s = 0; s < layer.StateArray.Length; s++)
            {
                var state = layer.StateArray[s];
                state.Hash = Animator.StringToHash(state.Name);
                if (!layer.StateByHash.TryAdd(state.Hash, s))
                    throw new InvalidOperationException($"State '{state.Name}' is defined twice in layer '{layer.Name}' of '{Name}'.");
                state.TrackArray = ToArray(state.Tracks);
                foreach (var track in state.TrackArray)
                {
                    track.Freeze();
                    track.GlobalIndex = trackCount++;
                }
                state.EventArray = ToArray(state.Events);
                // Only the first number of the state's block is kept: after a state with 2 events,
                // the next state's EventBase is 2.
                state.EventBase = eventCount;
                eventCount += state.EventArray.Length;
                state.FrozenDuration = state.Duration;
                // -1 marks a state with no speed parameter; an unknown name throws instead of
                // being treated as none.
                state.SpeedParameterIndex = -1;
                if (state.SpeedParameter != null)
                {
                    state.SpeedParameterIndex = IndexOfParameter(state.SpeedParameter);
                    if (state.SpeedParameterIndex < 0)
                        throw new InvalidOperationException($"State '{state.Name}' uses unknown speed parameter '{state.SpeedParameter}'.");
                }
            }
            // With no default named, the first state added is used.
            layer.DefaultStateIndex = layer.DefaultState == null ? 0 : layer.IndexOfState(layer.DefaultState);
            if (layer.DefaultStateIndex < 0)
                throw new InvalidOperationException($"Default state '{layer.DefaultState}' of layer '{layer.Name}' does not exist.");

            // Transitions are grouped by source state so that a state carries just its own. Each
            // group keeps the order of layer.Transitions, and a state without any gets an empty
            // array, not null.
            var perState = new List<AnimatorTransition>[layer.StateArray.Length];
            for (int s = 0; s < perState.Length; s++) perState[s] = new List<AnimatorTransition>();
            var any = new List<AnimatorTransition>();
            foreach (var t in layer.Transitions)
            {
                t.ToIndex = layer.IndexOfState(t.To);
                if (t.ToIndex < 0)
                    throw new InvalidOperationException($"Transition to unknown state '{t.To}' in layer '{layer.Name}' of '{Name}'.");
                // A null From means the transition may start from any state; it goes to the
                // layer's shared list and its FromIndex is not set here.
                if (t.From == null) any.Add(t);
                else
                {
                    t.FromIndex = layer.IndexOfState(t.From);
                    if (t.FromIndex < 0)
                        throw new InvalidOperationException($"Transition from unknown state '{t.From}' in layer '{layer.Name}' of '{Name}'.");
                    perState[t.FromIndex].Add(t);
                }
                t.ConditionArray = ToArray(t.Conditions);
                // Runs parallel to ConditionArray: entry c is the index of the parameter that
                // condition c tests.
                t.ConditionParams = new int[t.ConditionArray.Length];
                for (int c = 0; c < t.ConditionArray.Length; c++)
                {
                    int p = IndexOfParameter(t.ConditionArray[c].Parameter);
                    if (p < 0)
                        throw new InvalidOperationException($"Transition '{t.From ?? "Any State"}' -> '{t.To}' tests unknown parameter '{t.ConditionArray[c].Parameter}'.");
                    t.ConditionParams[c] = p;
                }
            }
            layer.AnyStateArray = any.ToArray();
            for (int s = 0; s < perState.Length; s++) layer.StateArray[s].TransitionArray = perState[s].ToArray();
        }
        TrackCount = trackCount;
        EventCount = eventCount;
        IsFrozen = true;
    }

    private static T[] ToArray<T>(IReadOnlyList<T> list)
    {
        var a = new T[list.Count];
        for (int i = 0; i < a.Length; i++) a[i] = list[i];
        return a;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"Controller '{Name}' is in use and can no longer change.");
    }
}
