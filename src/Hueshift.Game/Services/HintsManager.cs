using Hueshift.Game.Data;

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

    public static bool ShouldShowSpeedUpPickupsHint(int worldNum, int levelNum)
    {
        var data = GameDataManager.Instance;
        if (data == null || data.GameDynamicData.CurrentPlayerData.SpeedUpPickupsHintWasShown) return false;
        if (data.LevelStaticData(worldNum, levelNum).IsTutorial) return false;
        return data.LevelDynamicDataForCurrentPlayer(worldNum, levelNum).NumberOfCompletedObjectives >= 1;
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
}
