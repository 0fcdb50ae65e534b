namespace Hueshift.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: all conditions must hold, and with an exit time the
/// source must have played that far (normalized; for looping states, that point of any pass). A duration above
/// 0 blends from where things stand into the destination over that many seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    public AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state's name, or none for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; } = 1f;
    public float Duration { get; private set; }
    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; private set; }
    /// <summary>Only for transitions from any state: may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal int _fromIndex = -1;
    internal int _toIndex = -1;
    internal int[] _conditionParams = Array.Empty<int>();
    internal AnimatorCondition[] _conditionArray = Array.Empty<AnimatorCondition>();

    public AnimatorTransition When(string parameter, AnimatorCondition.ModeEnum mode = AnimatorCondition.ModeEnum.If, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenNot(string parameter) => When(parameter, AnimatorCondition.ModeEnum.IfNot);

    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }
}
