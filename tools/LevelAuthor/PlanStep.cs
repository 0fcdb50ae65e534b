namespace LevelAuthor;

/// <summary>
/// One input of a section's intended run, tied to a place rather than a time: when the chameleon's x reaches
/// <see cref="X"/>, jump for <see cref="Hold"/> frames (and again <see cref="SecondDelay"/> frames after the
/// first press, for <see cref="SecondHold"/> frames), or press switch.
/// </summary>
public readonly record struct PlanStep(float X, int Hold, int SecondDelay = 0, int SecondHold = 0, bool Switch = false, int MatchPlatform = -1)
{
    public static PlanStep Jump(float x, int hold) => new(x, hold);
    public static PlanStep DoubleJump(float x, int hold, int delay, int hold2) => new(x, hold, delay, hold2);
    public static PlanStep ColorSwitch(float x) => new(x, 0, Switch: true);
    /// <summary>Switch only if the chameleon's colour differs from what platform <paramref name="index"/> drew.</summary>
    public static PlanStep MatchColorOf(float x, int index) => new(x, 0, Switch: true, MatchPlatform: index);
}
