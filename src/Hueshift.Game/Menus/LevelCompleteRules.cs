using Hueshift.Game.Data;

namespace Hueshift.Game.Menus;

/// <summary>What the level-complete screen decides from the run and the records before and after it.</summary>
public static class LevelCompleteRules
{
    /// <summary>A first finish, or strictly faster than the stored best; tutorials keep no best time.</summary>
    public static bool IsNewBestTime(LevelDynamicData oldRecord, float time, bool isTutorial) =>
        !isTutorial && (!oldRecord.IsFinished || time < oldRecord.Time);

    /// <summary>Objectives earned by this run: missing before, held now.</summary>
    public static bool IsNewObjective(LevelDynamicData oldRecord, LevelDynamicData currentRecord, LevelDynamicData.ObjectiveEnum objective) =>
        !oldRecord.Objective(objective) && currentRecord.Objective(objective);

    public static int NumberOfNewObjectives(LevelDynamicData oldRecord, LevelDynamicData currentRecord)
    {
        int count = 0;
        for (int i = 0; i < LevelDynamicData.kNumberOfObjectives; i++)
            if (IsNewObjective(oldRecord, currentRecord, (LevelDynamicData.ObjectiveEnum)i)) count++;
        return count;
    }

    /// <summary>The no-switch circle opens when this run made that objective reachable.</summary>
    public static bool UnlocksNoColorSwitchObjective(LevelDynamicData oldRecord, LevelDynamicData currentRecord) =>
        !oldRecord.CanCompleteNoColorSwitchObjective && currentRecord.CanCompleteNoColorSwitchObjective;

    /// <summary>The time the best time must beat for a better medal, or 0 when it already holds gold.</summary>
    public static float NextMedalTime(LevelStaticData level, float bestTime)
    {
        float next = level.NextMedalTimeForTime(bestTime);
        return next > 0.1f ? next : 0f;
    }

    /// <summary>
    /// The level after the finished one in the same world, when there is one and the player may play it now
    /// (a world's last level leads back to the selection, where the next world is chosen).
    /// </summary>
    public static bool TryGetNextLevel(PlayerDynamicData player, GameStaticData staticData, int worldNum, int levelNum, out int nextLevelNum)
    {
        nextLevelNum = levelNum + 1;
        if (worldNum < 0 || worldNum >= staticData.Worlds.Length) return false;
        if (levelNum < 0 || nextLevelNum >= staticData.Worlds[worldNum].Levels.Length) return false;
        return LevelStateRules.LevelStateForData(false, player, staticData, worldNum, nextLevelNum) != LevelPanel.LevelStateEnum.Locked;
    }

    /// <summary>"{0}<size=30> / {1}</size>" for coins and crystals; the no-switch objective has no count.</summary>
    public static string ObjectiveProgressText(LevelDynamicData.ObjectiveEnum objective, int picked, int total) =>
        objective == LevelDynamicData.ObjectiveEnum.NoColorSwitch
            ? string.Empty
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}<size=30> / {1}</size>", picked, total);

    /// <summary>"(+0:01.234)" against the old best; empty for a first finish.</summary>
    public static string DifferenceText(LevelDynamicData oldRecord, float time) =>
        oldRecord.IsFinished ? "(" + LevelTimeFormat.TimeStringFromTime(time - oldRecord.Time, true) + ")" : string.Empty;
}
