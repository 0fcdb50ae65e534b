using Hueshift.Game.Common;

namespace Hueshift.Game.SceneFlow;

/// <summary>Which world and level is being played. The values are static, so they outlive every scene change.</summary>
public sealed class MainGameSetup : Singleton<MainGameSetup>
{
    internal static int _worldNum;
    internal static int _levelNum;

    public static int WorldNum => _worldNum;
    public static int LevelNum => _levelNum;

    public static void Setup(int worldNum, int levelNum)
    {
        _worldNum = worldNum;
        _levelNum = levelNum;
    }
}
