namespace Hueshift.Game.Levels;

/// <summary>
/// The version of the rules a recording was played under. Raise it with any change that makes an existing
/// recording play differently (physics, movement, timing): a server refuses runs of another version rather than
/// ranking them by a time its own replay would not give.
/// </summary>
public static class SimulationVersion
{
    public const int kCurrent = 1;
}
