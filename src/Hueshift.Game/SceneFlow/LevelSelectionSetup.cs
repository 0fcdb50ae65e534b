using Hueshift.Game.Common;

namespace Hueshift.Game.SceneFlow;

/// <summary>What the scene leading to the level selection hands over: its entrance, and which world and level to show.</summary>
public sealed class LevelSelectionSetup : Singleton<LevelSelectionSetup>
{
    internal static IntroAnimationType _introAnimation;
    internal static int _worldNum;
    internal static int _levelNum;
    internal static bool _goToNextLevel;

    public static IntroAnimationType IntroAnimation => _introAnimation;
    public static int WorldNum => _worldNum;
    public static int LevelNum => _levelNum;
    public static bool GoToNextLevel => _goToNextLevel;

    public static void Setup(IntroAnimationType introAnimation, int worldNum, int levelNum, bool goToNextLevel)
    {
        _introAnimation = introAnimation;
        _worldNum = worldNum;
        _levelNum = levelNum;
        _goToNextLevel = goToNextLevel;
    }
}
