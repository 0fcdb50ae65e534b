using Hueshift.Engine.Core;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The attempt the player is on in the level being played: 1 when it is entered, one more at each respawn and each
/// restart (a death without a checkpoint, the restart button or key). Entering another level, or switching practice on
/// or off, starts again at 1. Kept by the running loop, as a restart reloads the scene.
/// </summary>
public static class AttemptCounter
{
    private sealed class Count
    {
        public int WorldNum = -1;
        public int LevelNum = -1;
        public int Attempt;
        public bool RestartPending;
    }

    private static Count State => EngineLoop.CurrentState<Count>();

    public static int Current => State.Attempt;

    /// <summary>The level is about to be loaded again as a restart: the next start counts on.</summary>
    public static void LevelWillRestart() => State.RestartPending = true;

    /// <summary>Called once per level start; returns the attempt it is.</summary>
    public static int LevelStarts(int worldNum, int levelNum)
    {
        var state = State;
        bool goesOn = state.RestartPending && state.WorldNum == worldNum && state.LevelNum == levelNum;
        state.Attempt = goesOn && state.Attempt < int.MaxValue ? state.Attempt + 1 : 1;
        state.WorldNum = worldNum;
        state.LevelNum = levelNum;
        state.RestartPending = false;
        return state.Attempt;
    }

    public static void Respawned()
    {
        var state = State;
        if (state.Attempt < int.MaxValue) state.Attempt++;
    }
}
