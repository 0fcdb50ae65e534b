using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Services;

/// <summary>The two one-time hints shown before a level once the player has started collecting objectives.</summary>
public static class HintsManager
{
    public enum HintsEnum
    {
        None = 0,
        SpeedUpPickups = 1,
        LateColorSwitch = 2,
    }

    /// <summary>
    /// Due once the level's record holds an objective and the level, started now, shows at least one bolt: the hint
    /// teaches bolts, so a level without any (or only with tiers still hidden) would teach nothing.
    /// </summary>
    public static bool ShouldShowSpeedUpPickupsHint(int worldNum, int levelNum)
    {
        var data = GameDataManager.Instance;
        if (data == null || data.GameDynamicData.CurrentPlayerData.SpeedUpPickupsHintWasShown) return false;
        var staticData = data.LevelStaticData(worldNum, levelNum);
        if (staticData.IsTutorial) return false;
        int objectives = data.LevelDynamicDataForCurrentPlayer(worldNum, levelNum).NumberOfCompletedObjectives;
        if (objectives < 1) return false;
        var level = TryLoadLevel(staticData.SceneName);
        return level != null && ShowsBolts(level, objectives);
    }

    /// <summary>Whether a start of <paramref name="level"/> with a record of <paramref name="objectives"/> shows any bolt.</summary>
    public static bool ShowsBolts(LevelData level, int objectives)
    {
        int tiers = level.ShowAllSpeedUpPickups ? LevelSpeedUp.kMaxTier : objectives;
        foreach (var bolt in level.SpeedUps)
            if (bolt.Tier <= tiers) return true;
        return false;
    }

    public static bool ShouldShowLateColorSwitchHint(int worldNum, int levelNum)
    {
        var data = GameDataManager.Instance;
        if (data == null || data.GameDynamicData.CurrentPlayerData.LateColorSwitchHintWasShown) return false;
        if (data.LevelStaticData(worldNum, levelNum).IsTutorial) return false;
        return data.LevelDynamicDataForCurrentPlayer(worldNum, levelNum).NumberOfCompletedObjectives >= LevelDynamicData.kNumberOfObjectives;
    }

    public static void SpeedUpPickupsHintWasShown() =>
        GameDataManager.Instance?.GameDynamicData.CurrentPlayerData.SetSpeedUpPickupsHintWasShown();

    public static void LateColorSwitchHintWasShown() =>
        GameDataManager.Instance?.GameDynamicData.CurrentPlayerData.SetLateColorSwitchHintWasShown();

    // A level that cannot be read shows no hint; the level's own load says why.
    private static LevelData? TryLoadLevel(string sceneName)
    {
        var entry = LevelCatalog.FindByScene(sceneName);
        if (entry == null) return null;
        try
        {
            return LevelParser.Load(entry.ResourcePath);
        }
        catch (LevelFormatException e)
        {
            Log.Warning("[HintsManager] " + e.Message);
            return null;
        }
    }
}
