using Hueshift.Engine.Core;

namespace Hueshift.Game.SceneFlow;

/// <summary>
/// Practice: the level is played with checkpoints the player drops, and nothing of it is kept (no record, best
/// time, score, ghost, achievement or statistics). Switched on and off from the pause menu, each time restarting
/// the level; the flag belongs to the running loop, so it outlives the reload and ends with the level.
/// </summary>
public static class PracticeMode
{
    private sealed class Flag
    {
        public bool Active;
    }

    public static bool Active
    {
        get => EngineLoop.CurrentState<Flag>().Active;
        set => EngineLoop.CurrentState<Flag>().Active = value;
    }
}
