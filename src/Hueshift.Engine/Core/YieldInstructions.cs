namespace Hueshift.Engine.Core;

/// <summary>Yielded by a routine: resume once game time (scaled) has advanced by <see cref="Seconds"/>.
/// The instance holds no state of the wait, so one instance can be cached and yielded again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yielded by a routine: resume once real (unscaled) time has advanced by <see cref="Seconds"/>.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yielded by a routine: resume after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yielded by a routine: resume after the next fixed step's physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yielded by a routine: resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
