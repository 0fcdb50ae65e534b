using Hueshift.Engine.Core;
using Hueshift.Game.Common;

namespace Hueshift.Game.SceneFlow;

/// <summary>What the scene leading to the level selection hands over: its entrance, and which world and level to show.</summary>
public sealed class LevelSelectionSetup : Singleton<LevelSelectionSetup>
{
    /// <summary>The running loop's hand-over.</summary>
    private sealed class Values
    {
        public IntroAnimationType IntroAnimation;
        public int WorldNum;
        public int LevelNum;
        public bool GoToNextLevel;
    }

    private static Values State => EngineLoop.CurrentState<Values>();

    public static IntroAnimationType IntroAnimation => State.IntroAnimation;
    public static int WorldNum => State.WorldNum;
    public static int LevelNum => State.LevelNum;
    public static bool GoToNextLevel => State.GoToNextLevel;

    public static void Setup(IntroAnimationType introAnimation, int worldNum, int levelNum, bool goToNextLevel)
    {
        var state = State;
        state.IntroAnimation = introAnimation;
        state.WorldNum = worldNum;
        state.LevelNum = levelNum;
        state.GoToNextLevel = goToNextLevel;
    }
}
