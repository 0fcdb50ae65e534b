using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Data;

namespace Hueshift.Game.SceneFlow;

/// <summary>
/// The result of a finished run, handed from the level to the level-complete screen. As a component in that scene
/// it also carries a test result, used when the screen is opened on its own.
/// </summary>
public sealed class LevelCompleteSetup : Singleton<LevelCompleteSetup>
{
    internal static bool _isSet;
    /// <summary>The record the screen shows as the level's current one when a test result was not stored.</summary>
    private static LevelDynamicData? _unstoredCurrentRecord;

    internal bool _useTestSetup;
    /// <summary>
    /// Off for the demo result of a screen opened without a run: the player's real record of that level is left
    /// alone and the test record is only shown.
    /// </summary>
    internal bool _storeTestRecord = true;
    internal int _worldNum;
    internal int _levelNum;
    internal float _time;
    internal int _pickedCoinsCount;
    internal int _totalCoins;
    internal int _pickedCrystalsCount;
    internal int _totalCrystals;
    internal bool _newFinished;
    internal float _newProgress;
    internal bool _newCoinsObjective;
    internal bool _newCrystalsObjective;
    internal bool _newNoColorSwitchObjective;
    internal float _newTime;
    internal bool _oldFinished;
    internal float _oldProgress;
    internal bool _oldCoinsObjective;
    internal bool _oldCrystalsObjective;
    internal bool _oldNoColorSwitchObjective;
    internal float _oldTime;

    public static int WorldNum { get; private set; }
    public static int LevelNum { get; private set; }
    public static float Time { get; private set; }
    public static int PickedCoinsCount { get; private set; }
    public static int TotalCoins { get; private set; }
    public static int PickedCrystalsCount { get; private set; }
    public static int TotalCrystals { get; private set; }
    public static LevelDynamicData? OldLevelDynamicData { get; private set; }
    public static bool IsUsingTestSetup { get; internal set; }
    public static bool IsSet => _isSet;
    /// <summary>The assist speed the run was played at (100 = none); below 100 the screen says so and no score was sent.</summary>
    public static int AssistSpeedPercent { get; set; } = 100;

    public static void Setup(int worldNum, int levelNum, float time, int pickedCoinsCount, int totalCoins,
        int pickedCrystalsCount, int totalCrystals, LevelDynamicData oldLevelDynamicData)
    {
        WorldNum = worldNum;
        LevelNum = levelNum;
        Time = time;
        AssistSpeedPercent = 100;
        PickedCoinsCount = pickedCoinsCount;
        TotalCoins = totalCoins;
        PickedCrystalsCount = pickedCrystalsCount;
        TotalCrystals = totalCrystals;
        OldLevelDynamicData = oldLevelDynamicData;
        IsUsingTestSetup = false;
        _unstoredCurrentRecord = null;
        _isSet = true;
    }

    /// <summary>The finished level's record after the run (already merged by the level), as the screen shows it.</summary>
    public static LevelDynamicData CurrentLevelDynamicData()
    {
        if (_unstoredCurrentRecord != null) return _unstoredCurrentRecord;
        var data = GameDataManager.Instance;
        return data?.LevelDynamicDataForCurrentPlayer(WorldNum, LevelNum) ?? new LevelDynamicData();
    }

    protected override void Awake()
    {
        base.Awake();
        if (_useTestSetup) ApplyTestSetup();
        else if (!_isSet) Log.Warning("LevelCompleteSetup is not set.");
    }

    private void ApplyTestSetup()
    {
        Log.Warning("Using test setup");
        var oldRecord = new LevelDynamicData(_oldFinished, _oldProgress, _oldCoinsObjective, _oldCrystalsObjective, _oldNoColorSwitchObjective, _oldTime);
        var newRecord = new LevelDynamicData(_newFinished, _newProgress, _newCoinsObjective, _newCrystalsObjective, _newNoColorSwitchObjective, _newTime);
        Setup(_worldNum, _levelNum, _time, _pickedCoinsCount, _totalCoins, _pickedCrystalsCount, _totalCrystals, oldRecord);
        IsUsingTestSetup = true;
        if (_storeTestRecord) GameDataManager.Instance?.SetLevelDynamicDataForCurrentPlayer(_worldNum, _levelNum, newRecord);
        else _unstoredCurrentRecord = newRecord;
    }

    protected override void OnDestroy() => _isSet = false;
}
