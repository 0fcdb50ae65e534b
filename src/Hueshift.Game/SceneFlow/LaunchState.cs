using Hueshift.Engine.Core;

namespace Hueshift.Game.SceneFlow;

/// <summary>What the intro found out about this run of the game (the running loop), for the scenes after it.</summary>
public static class LaunchState
{
    /// <summary>The running loop's findings.</summary>
    private sealed class Found
    {
        public bool IsFirstLaunch;
    }

    /// <summary>
    /// The game had never started on this device before this run: the intro went straight into the first tutorial
    /// level, and levels ask for no sign-in to the game service.
    /// </summary>
    public static bool IsFirstLaunch
    {
        get => EngineLoop.CurrentState<Found>().IsFirstLaunch;
        set => EngineLoop.CurrentState<Found>().IsFirstLaunch = value;
    }
}
