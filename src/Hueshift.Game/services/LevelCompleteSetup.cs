/*
 * Carries a run's result between scenes in static properties, so it can be read without an
 * instance. Setup overwrites all the values together, and IsSet tells whether a result is present.
 */
using Hueshift.Game.Common;
using Hueshift.Game.Data;

namespace Hueshift.Game.Services;

/// <summary>The result of a finished run, handed from the level to the level-complete screen.</summary>
public sealed class LevelCompleteSetup : Singleton<LevelCompleteSetup>
{
    internal static bool _isSet;

    public static int WorldNum { get; private set; }
    public static int LevelNum { get; private set; }
    public static float Time { get; private set; }
    public static int PickedCoinsCount { get; private set; }
    public static int TotalCoins { get; private set; }
    public static int PickedCrystalsCount { get; private set; }
    public static int TotalCrystals { get; private set; }
    /// <summary>
    /// Null until the first Setup.
    /// </summary>
    public static LevelDynamicData? OldLevelDynamicData { get; private set; }
    public static bool IsUsingTestSetup { get; internal set; }
    public static bool IsSet => _isSet;

    public static void Setup(int worldNum, int levelNum, float time, int pickedCoinsCount, int totalCoins,
        int pickedCrystalsCount, int totalCrystals, LevelDynamicData oldLevelDynamicData)
    {
        WorldNum = worldNum;
        LevelNum = levelNum;
        Time = time;
        PickedCoinsCount = pickedCoinsCount;
        TotalCoins = totalCoins;
        PickedCrystalsCount = pickedCrystalsCount;
        TotalCrystals = totalCrystals;
        OldLevelDynamicData = oldLevelDynamicData;
        // A real result replaces a test one, so the test mark is cleared with it.
        IsUsingTestSetup = false;
        // Raised last, after the values it vouches for are stored.
        _isSet = true;
    }

    /// <summary>
    /// Lowers only the flag; the numbers of the last run stay readable, so check IsSet first.
    /// </summary>
    protected override void OnDestroy() => _isSet = false;
}
