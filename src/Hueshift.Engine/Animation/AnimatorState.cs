namespace Hueshift.Engine.Animation;

/// <summary>A named pose or movement: tracks played over <see cref="Duration"/> seconds, once or looping, with events.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _duration = -1f;

    public AnimatorState(string name) => Name = name;

    public string Name { get; }
    public int Hash { get; internal set; }
    public bool Loop { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter that multiplies the speed (a run cycle following the running speed), or none.</summary>
    public string? SpeedParameter { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Length of one pass in seconds; unless set, the time of the last key of any track.</summary>
    public float Duration
    {
        get
        {
            if (_duration >= 0f) return _duration;
            float end = 0f;
            for (int i = 0; i < _tracks.Count; i++) end = MathF.Max(end, _tracks[i].EndTime);
            return end;
        }
        set => _duration = MathF.Max(0f, value);
    }

    internal AnimationTrack[] _trackArray = Array.Empty<AnimationTrack>();
    internal AnimationEvent[] _eventArray = Array.Empty<AnimationEvent>();
    internal AnimatorTransition[] _transitionArray = Array.Empty<AnimatorTransition>();
    internal int _speedParameterIndex = -1;
    internal float _frozenDuration;
    /// <summary>Index of this state's first event among all events of the controller.</summary>
    internal int _eventBase;

    public AnimationTrack AddTrack(string path, AnimationTrack.PropertyEnum property)
    {
        var track = new AnimationTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    public AnimatorState AddEvent(float normalizedTime, string functionName, string stringParameter = "",
        float floatParameter = 0f, int intParameter = 0)
    {
        var e = new AnimationEvent(normalizedTime, functionName, stringParameter, floatParameter, intParameter);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].NormalizedTime > normalizedTime) at--;
        _events.Insert(at, e);
        return this;
    }
}
