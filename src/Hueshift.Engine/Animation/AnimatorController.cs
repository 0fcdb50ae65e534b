/*
 * Collects parameters, layers, states and transitions by name, then turns them into arrays and
 * integer indexes for playback. The Add methods fill growing lists and refuse to run once the
 * controller is frozen. Freeze resolves names in dependency order: parameters first, then each
 * layer's states with their tracks and events, then the transitions that refer to both. It writes
 * the results into internal fields of the layers, states, tracks and transitions themselves, and
 * sets the frozen flag last.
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
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public bool IsFrozen { get; private set; }

    /// <summary>
    /// Empty until Freeze fills it. Positions equal those in the parameter list, so an index from
    /// IndexOfParameter is valid in both.
    /// </summary>
    internal AnimatorParameter[] _parameterArray = Array.Empty<AnimatorParameter>();
    internal AnimatorLayer[] _layerArray = Array.Empty<AnimatorLayer>();
    /// <summary>
    /// Maps a parameter's name hash to its index in the parameter array.
    /// </summary>
    internal Dictionary<int, int> _parameterByHash = new();
    internal int _trackCount;
    internal int _eventCount;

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
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameter.TypeEnum.Int, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameter.TypeEnum.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameter.TypeEnum.Trigger, 0f);

    /// <summary>
    /// Each type keeps its default as a float, with a bool stored as 1 or 0. Names are compared
    /// exactly, so "Pop" and "pop" are two parameters. Returning the controller lets calls be
    /// chained.
    /// </summary>
    private AnimatorController AddParameter(string name, AnimatorParameter.TypeEnum type, float value)
    {
        ThrowIfFrozen();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        for (int i = 0; i < _parameters.Count; i++)
            if (_parameters[i].Name == name) throw new ArgumentException($"Parameter '{name}' is already defined in '{Name}'.");
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    /// <summary>
    /// Linear search that gives -1 for an unknown name; Freeze uses it to turn names into indexes
    /// once, ahead of playback.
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
        // Repeated calls do nothing. If a check below throws, the flag is still unset, so the
        // controller stays unfrozen with some of its arrays already filled.
        if (IsFrozen) return;
        // Guarantees at least one layer, and the loop below does the same for states, so index 0
        // exists in both. This has to happen before the flag is set, because AddLayer throws on a
        // frozen controller.
        if (_layers.Count == 0) BaseLayer.AddState("Empty", 0f);
        _parameterArray = _parameters.ToArray();
        _parameterByHash = new Dictionary<int, int>(_parameterArray.Length);
        // AddParameter has already refused equal names, so a failure here means two different
        // names share one hash.
        for (int i = 0; i < _parameterArray.Length; i++)
            if (!_parameterByHash.TryAdd(_parameterArray[i].Hash, i))
                throw new InvalidOperationException($"Parameter names '{_parameterArray[i].Name}' collide in '{Name}'.");

        // Both counters run on across states and layers, giving each track and event a number
        // unique in the whole controller. If the first state has 2 tracks and the next has 3, they
        // get 0 to 1 and 2 to 4.
        int trackCount = 0, eventCount = 0;
        _layerArray = _layers.ToArray();
        foreach (var layer in _layerArray)
        {
            if (layer.States.Count == 0) layer.AddState("Empty", 0f);
            layer._stateArray = ToArray(layer.States);
            layer._stateByHash = new Dictionary<int, int>(layer._stateArray.Length);
            for (int s = 0; s < layer._stateArray.Length; s++)
            {
                var state = layer._stateArray[s];
                state.Hash = Animator.StringToHash(state.Name);
                // Lookup by hash needs one state per hash, so equal names stop here, and so would
                // different names with equal hashes. Each layer has its own table, so two layers
                // may reuse a name.
                if (!layer._stateByHash.TryAdd(state.Hash, s))
                    throw new InvalidOperationException($"State '{state.Name}' is defined twice in layer '{layer.Name}' of '{Name}'.");
                state._trackArray = ToArray(state.Tracks);
                foreach (var track in state._trackArray)
                {
                    track.Freeze();
                    track._globalIndex = trackCount++;
                }
                state._eventArray = ToArray(state.Events);
                // Index of the state's first event in the controller-wide numbering; its event i
                // has number base + i.
                state._eventBase = eventCount;
                eventCount += state._eventArray.Length;
                state._frozenDuration = state.Duration;
                // -1 stands for no speed parameter; a name that is given must exist.
                state._speedParameterIndex = -1;
                if (state.SpeedParameter != null)
                {
                    state._speedParameterIndex = IndexOfParameter(state.SpeedParameter);
                    if (state._speedParameterIndex < 0)
                        throw new InvalidOperationException($"State '{state.Name}' uses unknown speed parameter '{state.SpeedParameter}'.");
                }
            }
            // With no default named, the first state added is the default.
            layer._defaultStateIndex = layer.DefaultState == null ? 0 : layer.IndexOfState(layer.DefaultState);
            if (layer._defaultStateIndex < 0)
                throw new InvalidOperationException($"Default state '{layer.DefaultState}' of layer '{layer.Name}' does not exist.");

            // Transitions are grouped by source state, and each group keeps the order in which
            // they were added to the layer.
            var perState = new List<AnimatorTransition>[layer._stateArray.Length];
            for (int s = 0; s < perState.Length; s++) perState[s] = new List<AnimatorTransition>();
            var any = new List<AnimatorTransition>();
            foreach (var t in layer.Transitions)
            {
                t._toIndex = layer.IndexOfState(t.To);
                if (t._toIndex < 0)
                    throw new InvalidOperationException($"Transition to unknown state '{t.To}' in layer '{layer.Name}' of '{Name}'.");
                // A null source means the transition can start from any state; it goes into the
                // layer's own list and gets no source index.
                if (t.From == null) any.Add(t);
                else
                {
                    t._fromIndex = layer.IndexOfState(t.From);
                    if (t._fromIndex < 0)
                        throw new InvalidOperationException($"Transition from unknown state '{t.From}' in layer '{layer.Name}' of '{Name}'.");
                    perState[t._fromIndex].Add(t);
                }
                t._conditionArray = ToArray(t.Conditions);
                // Runs parallel to the condition array: entry c holds the index of the parameter
                // that condition c tests.
                t._conditionParams = new int[t._conditionArray.Length];
                for (int c = 0; c < t._conditionArray.Length; c++)
                {
                    int p = IndexOfParameter(t._conditionArray[c].Parameter);
                    if (p < 0)
                        throw new InvalidOperationException($"Transition '{t.From ?? "Any State"}' -> '{t.To}' tests unknown parameter '{t._conditionArray[c].Parameter}'.");
                    t._conditionParams[c] = p;
                }
            }
            layer._anyStateArray = any.ToArray();
            for (int s = 0; s < perState.Length; s++) layer._stateArray[s]._transitionArray = perState[s].ToArray();
        }
        _trackCount = trackCount;
        _eventCount = eventCount;
        // Set only after every check has passed, and needed last because the steps above may still
        // add an "Empty" layer or state.
        IsFrozen = true;
    }

    /// <summary>
    /// Makes a separate copy, so the array does not follow later changes to the list.
    /// </summary>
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
