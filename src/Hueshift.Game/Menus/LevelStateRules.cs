using Hueshift.Game.Data;

namespace Hueshift.Game.Menus;

/// <summary>Whether a level shows as locked, unfinished or finished, from the presented or the actual records.</summary>
public static class LevelStateRules
{
    /// <summary>
    /// Finished when its record is; otherwise open when at least <paramref name="levelNum"/> levels of its world are
    /// finished (any of them) and the player holds the chameleons it needs; otherwise locked.
    /// </summary>
    public static LevelPanel.LevelStateEnum LevelStateForData(bool presented, PlayerDynamicData player,
        GameStaticData staticData, int worldNum, int levelNum)
    {
        var world = player.WorldData(worldNum);
        var record = presented ? world.PresentedLevelData(levelNum) : world.LevelData(levelNum);
        if (record.IsFinished) return LevelPanel.LevelStateEnum.Finished;
        int finished = presented ? world.NumberOfPresentedFinishedLevels : world.NumberOfFinishedLevels;
        int chameleons = presented ? player.NumberOfPresentedCompletedObjectives : player.NumberOfCompletedObjectives;
        if (finished >= levelNum && chameleons >= staticData.Worlds[worldNum].Levels[levelNum].ChameleonsToUnlock)
            return LevelPanel.LevelStateEnum.Unfinished;
        return LevelPanel.LevelStateEnum.Locked;
    }

    public static Medal.MedalTypeEnum MedalForTime(LevelStaticData level, float time) => level.MedalTypeForTime(time);
}
