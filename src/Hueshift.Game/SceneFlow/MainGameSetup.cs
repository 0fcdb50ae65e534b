using Hueshift.Engine.Core;
using Hueshift.Game.Common;

namespace Hueshift.Game.SceneFlow;

/// <summary>Which world and level is being played. The values belong to the running loop, so they outlive every scene change.</summary>
public sealed class MainGameSetup : Singleton<MainGameSetup>
{
    /// <summary>The running loop's hand-over.</summary>
    private sealed class Values
    {
        public int WorldNum;
        public int LevelNum;
    }

    private static Values State => EngineLoop.CurrentState<Values>();

    public static int WorldNum => State.WorldNum;
    public static int LevelNum => State.LevelNum;

    public static void Setup(int worldNum, int levelNum)
    {
        var state = State;
        state.WorldNum = worldNum;
        state.LevelNum = levelNum;
    }
}
