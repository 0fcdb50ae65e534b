namespace Hueshift.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers play at the same time; a later layer's values win over an
/// earlier one's for the same property (blended by the layer's weight).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    /// <summary>The state entered at start and on reset; unless set, the first state added.</summary>
    public string? DefaultState { get; set; }
    public float DefaultWeight { get; set; } = 1f;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal AnimatorState[] _stateArray = Array.Empty<AnimatorState>();
    internal AnimatorTransition[] _anyStateArray = Array.Empty<AnimatorTransition>();
    internal Dictionary<int, int> _stateByHash = new();
    internal int _defaultStateIndex;

    public AnimatorState AddState(string name, float duration = -1f, bool loop = false)
    {
        var s = new AnimatorState(name) { Loop = loop };
        if (duration >= 0f) s.Duration = duration;
        _states.Add(s);
        return s;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(from, to);
        _transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, to);
        _transitions.Add(t);
        return t;
    }

    public int IndexOfState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return i;
        return -1;
    }
}
