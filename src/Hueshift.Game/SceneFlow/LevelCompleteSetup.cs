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
    /// <summary>The running loop's hand-over.</summary>
    private sealed class Values
    {
        public bool IsSet;
        /// <summary>The record the screen shows as the level's current one when a test result was not stored.</summary>
        public LevelDynamicData? UnstoredCurrentRecord;
        public int WorldNum;
        public int LevelNum;
        public float Time;
        public int PickedCoinsCount;
        public int TotalCoins;
        public int PickedCrystalsCount;
        public int TotalCrystals;
        public LevelDynamicData? OldLevelDynamicData;
        public bool IsUsingTestSetup;
        public int AssistSpeedPercent = 100;
    }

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

    private static Values State => EngineLoop.CurrentState<Values>();

    public static int WorldNum => State.WorldNum;
    public static int LevelNum => State.LevelNum;
    public static float Time => State.Time;
    public static int PickedCoinsCount => State.PickedCoinsCount;
    public static int TotalCoins => State.TotalCoins;
    public static int PickedCrystalsCount => State.PickedCrystalsCount;
    public static int TotalCrystals => State.TotalCrystals;
    public static LevelDynamicData? OldLevelDynamicData => State.OldLevelDynamicData;
    public static bool IsUsingTestSetup { get => State.IsUsingTestSetup; internal set => State.IsUsingTestSetup = value; }
    public static bool IsSet => State.IsSet;
    /// <summary>The assist speed the run was played at (100 = none); below 100 the screen says so and no score was sent.</summary>
    public static int AssistSpeedPercent { get => State.AssistSpeedPercent; set => State.AssistSpeedPercent = value; }

    public static void Setup(int worldNum, int levelNum, float time, int pickedCoinsCount, int totalCoins,
        int pickedCrystalsCount, int totalCrystals, LevelDynamicData oldLevelDynamicData)
    {
        var state = State;
        state.WorldNum = worldNum;
        state.LevelNum = levelNum;
        state.Time = time;
        state.AssistSpeedPercent = 100;
        state.PickedCoinsCount = pickedCoinsCount;
        state.TotalCoins = totalCoins;
        state.PickedCrystalsCount = pickedCrystalsCount;
        state.TotalCrystals = totalCrystals;
        state.OldLevelDynamicData = oldLevelDynamicData;
        state.IsUsingTestSetup = false;
        state.UnstoredCurrentRecord = null;
        state.IsSet = true;
    }

    /// <summary>The finished level's record after the run (already merged by the level), as the screen shows it.</summary>
    public static LevelDynamicData CurrentLevelDynamicData()
    {
        var unstored = State.UnstoredCurrentRecord;
        if (unstored != null) return unstored;
        var data = GameDataManager.Instance;
        return data?.LevelDynamicDataForCurrentPlayer(WorldNum, LevelNum) ?? new LevelDynamicData();
    }

    protected override void Awake()
    {
        base.Awake();
        if (_useTestSetup) ApplyTestSetup();
        else if (!State.IsSet) Log.Warning("LevelCompleteSetup is not set.");
    }

    private void ApplyTestSetup()
    {
        Log.Warning("Using test setup");
        var oldRecord = new LevelDynamicData(_oldFinished, _oldProgress, _oldCoinsObjective, _oldCrystalsObjective, _oldNoColorSwitchObjective, _oldTime);
        var newRecord = new LevelDynamicData(_newFinished, _newProgress, _newCoinsObjective, _newCrystalsObjective, _newNoColorSwitchObjective, _newTime);
        Setup(_worldNum, _levelNum, _time, _pickedCoinsCount, _totalCoins, _pickedCrystalsCount, _totalCrystals, oldRecord);
        IsUsingTestSetup = true;
        if (_storeTestRecord) GameDataManager.Instance?.SetLevelDynamicDataForCurrentPlayer(_worldNum, _levelNum, newRecord);
        else State.UnstoredCurrentRecord = newRecord;
    }

    protected override void OnDestroy() => State.IsSet = false;
}
