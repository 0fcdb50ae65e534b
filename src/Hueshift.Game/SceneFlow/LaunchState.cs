namespace Hueshift.Game.SceneFlow;

/// <summary>What the intro found out about this run of the game, for the scenes after it.</summary>
public static class LaunchState
{
    /// <summary>
    /// The game had never started on this device before this run: the intro went straight into the first tutorial
    /// level, and levels ask for no sign-in to the game service.
    /// </summary>
    public static bool IsFirstLaunch;
}
