using Hueshift.Game.Data;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Keeps the current player's progress record of one level: marks it as the last level played, merges in how far
/// a lost or left run got, and merges a finished run into the best so far and writes the save file.
/// </summary>
internal sealed class RunRecordKeeper
{
    private readonly int _worldNum;
    private readonly int _levelNum;
    private readonly bool _practice;

    public RunRecordKeeper(int worldNum, int levelNum, bool practice = false)
    {
        _worldNum = worldNum;
        _levelNum = levelNum;
        _practice = practice;
    }

    /// <summary>The record as the run starts from it (an empty one without game data); practice changes nothing.</summary>
    public LevelDynamicData BeginRun()
    {
        var data = GameDataManager.Instance;
        var record = data?.LevelDynamicDataForCurrentPlayer(_worldNum, _levelNum) ?? new LevelDynamicData();
        if (!_practice) data?.SetLastPlayedLevelForCurrentPlayer(_worldNum, _levelNum);
        return record;
    }

    /// <summary>Keeps the furthest point reached; the record stays unfinished unless it was finished before.</summary>
    public void SavePartialProgress(GameDataManager data, float progress)
    {
        var partial = new LevelDynamicData(false, progress, false, false, false, 0f);
        var old = data.LevelDynamicDataForCurrentPlayer(_worldNum, _levelNum);
        data.SetLevelDynamicDataForCurrentPlayer(_worldNum, _levelNum, GameDataManager.MergeLevelDynamicData(old, partial));
    }

    /// <summary>What a finished run earned; a tutorial records its time but earns no objectives.</summary>
    public static LevelDynamicData FinishedRecord(LevelStaticData level, LevelDynamicData old, CoinManager? coins,
        CrystalManager? crystals, PlayerController? player, float time)
    {
        if (level.IsTutorial) return new LevelDynamicData(true, 1f, false, false, false, time);
        bool allCoins = coins != null && coins.NumberOfPickedCoins == coins.NumberOfCoins;
        bool allCrystals = crystals != null && crystals.NumberOfPickedCrystals == crystals.NumberOfCrystals;
        bool noColorSwitch = player != null && !player.ColorSwitchWasUsed && old.CanCompleteNoColorSwitchObjective;
        return new LevelDynamicData(true, 1f, allCoins, allCrystals, noColorSwitch, time);
    }

    /// <summary>Merges a finished run into <paramref name="old"/>, the record before it, and writes the save file.</summary>
    public void SaveFinishedRun(GameDataManager data, LevelDynamicData old, LevelDynamicData finished)
    {
        data.SetLevelDynamicDataForCurrentPlayer(_worldNum, _levelNum, GameDataManager.MergeLevelDynamicData(old, finished));
        GameDataManager.SaveGameDynamicData(data.GameDynamicData);
    }
}
