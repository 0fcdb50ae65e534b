/*
 * Decides from the player's progress which achievements are earned and reports the new ones to the
 * game service. CheckAndReportNewAchievements loads the stored record, goes through the
 * achievements by index, reports and marks those whose condition newly holds, and saves the record
 * again. That index ties everything together: the name list, the identifier properties,
 * ConditionHolds and TryGetProgress must agree on what each number means. The world conditions
 * rest on a few helpers that walk the static levels and the player's records side by side. No
 * state is kept in memory between calls; the file is the memory.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;

namespace Hueshift.Game.Services;

/// <summary>
/// The thirteen achievements, derived from the progress records each time a level-complete screen opens. An
/// achievement whose condition holds is reported to the game service at 100 percent once; what was reported is
/// kept in "Achievements.dat" so it is not reported again. Tutorial levels never count.
/// </summary>
public static class AchievementsManager
{
    public const string kAchievementsDynamicDataFileName = "Achievements.dat";
    /// <summary>
    /// This must equal the length of kAchievementNames. The check loop runs to this number, so a
    /// larger value would index past the names and throw, and a smaller one would leave the last
    /// achievements unchecked.
    /// </summary>
    public const int kNumberOfAchievements = 13;

    /// <summary>The achievements' names in the game, in the order they are checked; identifiers come from configuration.</summary>
    public static readonly string[] kAchievementNames =
    {
        "CompleteAllObjectivesInWorld0", "CollectAllCoinsInWorld0", "CollectAllCrystalsInWorld0", "3StarsEverywhereInWorld0",
        "FinishHalfOfWorld0", "FinishTheWorld0",
        "CompleteAllObjectivesInWorld1", "CollectAllCoinsInWorld1", "CollectAllCrystalsInWorld1", "3StarsEverywhereInWorld1",
        "FinishTheWorld1", "CompleteAllObjectivesSomewhere", "3StarsSomewhere",
    };

    /// <summary>
    /// The number in each of these properties is a position in kAchievementNames. Inserting or
    /// reordering names shifts the meaning of them all, and of the cases in ConditionHolds and
    /// TryGetProgress. The identifier is looked up in the configuration again on each read.
    /// </summary>
    public static string kCompleteAllObjectivesInWorld0AchievementID => AchievementID(0);
    public static string kCollectAllCoinsInWorld0AchievementID => AchievementID(1);
    public static string kCollectAllCrystalsInWorld0AchievementID => AchievementID(2);
    public static string k3StarsEverywhereInWorld0AchievementID => AchievementID(3);
    public static string kFinishHalfOfWorld0AchievementID => AchievementID(4);
    public static string kFinishTheWorld0AchievementID => AchievementID(5);
    public static string kCompleteAllObjectivesInWorld1AchievementID => AchievementID(6);
    public static string kCollectAllCoinsInWorld1AchievementID => AchievementID(7);
    public static string kCollectAllCrystalsInWorld1AchievementID => AchievementID(8);
    public static string k3StarsEverywhereInWorld1AchievementID => AchievementID(9);
    public static string kFinishTheWorld1AchievementID => AchievementID(10);
    public static string kCompleteAllObjectivesSomewhereAchievementID => AchievementID(11);
    public static string k3StarsSomewhereAchievementID => AchievementID(12);

    public static string AchievementsDynamicDataFilePath => Path.Combine(DataFolders.DataPath, kAchievementsDynamicDataFileName);

    /// <summary>The service's identifier of the achievement at <paramref name="index"/> of <see cref="kAchievementNames"/>.</summary>
    public static string AchievementID(int index) => GameServiceConfiguration.AchievementIdentifier(kAchievementNames[index]);

    /// <summary>
    /// Reports every achievement whose condition holds and that was not reported at 100 percent before, stores the
    /// record and returns the indices of the achievements unlocked by this call, in order.
    /// </summary>
    public static List<int> CheckAndReportNewAchievements(PlayerDynamicData playerDynamicData, GameStaticData gameStaticData)
    {
        // With no readable record the check starts from an empty one, so achievements earned long
        // ago are reported again and returned as newly unlocked.
        var record = LoadAchievementsDynamicData() ?? new AchievementsDynamicData();
        var unlocked = new List<int>(2);
        for (int i = 0; i < kNumberOfAchievements; i++)
        {
            string id = AchievementID(i);
            // The record is tested first, so the walk over the levels is spared for achievements
            // already reported. A stored value below 100 does not block the report.
            if (record[id] >= 100f || !ConditionHolds(i, playerDynamicData, gameStaticData)) continue;
            GameCenterManager.Instance?.ReportAchievement(id, 100f);
            // This mark is what keeps the next call from reporting the achievement again.
            record.SetAchievementProgress(id, 100f);
            unlocked.Add(i);
        }
        // The record is written once per call, after the loop, even when nothing was unlocked.
        SaveAchievementsDynamicData(record);
        return unlocked;
    }

    /// <summary>Whether the achievement at <paramref name="index"/> of <see cref="kAchievementNames"/> has been earned.</summary>
    public static bool ConditionHolds(int index, PlayerDynamicData player, GameStaticData game) => index switch
    {
        0 => AllObjectivesInWorldCompleted(player, game, 0),
        1 => AllCoinsInWorldPicked(player, game, 0),
        2 => AllCrystalsInWorldPicked(player, game, 0),
        3 => AllStarsInWorldReceived(player, game, 0),
        4 => game.Worlds.Length > 0 && player.NumberOfFinishedLevels >= game.Worlds[0].NumberOfLevels / 2,
        5 => game.Worlds.Length > 0 && player.NumberOfFinishedLevels >= game.Worlds[0].NumberOfLevels,
        6 => AllObjectivesInWorldCompleted(player, game, 1),
        7 => AllCoinsInWorldPicked(player, game, 1),
        8 => AllCrystalsInWorldPicked(player, game, 1),
        9 => AllStarsInWorldReceived(player, game, 1),
        10 => game.Worlds.Length > 1 && player.WorldData(1).NumberOfFinishedLevels >= game.Worlds[1].NumberOfLevels,
        11 => AnyLevel(player, game, static (record, _) => record.AllObjectivesCompleted),
        12 => AnyLevel(player, game, static (record, level) => IsGold(record, level)),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>How far a counting achievement is (finished levels, objectives); false for the all-or-nothing ones.</summary>
    public static bool TryGetProgress(int index, PlayerDynamicData player, GameStaticData game, out int done, out int needed)
    {
        // Both results are set before any return, so a caller that gets false sees 0 of 0.
        done = 0;
        needed = 0;
        // Indices 0 to 5 belong to the first world. The rest map to the second, including 11 and
        // 12, which are tied to no world but end in false either way. Unlike ConditionHolds, an
        // unknown index gives false here instead of an exception.
        int world = index < 6 ? 0 : 1;
        if (world >= game.Worlds.Length) return false;
        var w = game.Worlds[world];
        switch (index)
        {
            case 0:
            case 6:
                // Each level that is not a tutorial contributes three objectives: 20 levels with 2
                // tutorials need 3 * 18 = 54. AllObjectivesInWorldCompleted uses the same formula,
                // so change both together or the shown progress and the unlocking will disagree.
                needed = 3 * (w.NumberOfLevels - w.NumberOfTutorialLevels);
                // The cap keeps the progress from going past its goal, as in 12 of 10.
                done = Math.Min(needed, CountObjectives(player, game, world));
                return true;
            case 4:
                // Whole-number division rounds an odd count down, so 15 levels need 7.
                // ConditionHolds halves the same way, which makes a full count here coincide with
                // the unlocking.
                needed = w.NumberOfLevels / 2;
                done = Math.Min(needed, player.NumberOfFinishedLevels);
                return true;
            case 5:
                needed = w.NumberOfLevels;
                done = Math.Min(needed, player.NumberOfFinishedLevels);
                return true;
            case 10:
                needed = w.NumberOfLevels;
                done = Math.Min(needed, player.WorldData(1).NumberOfFinishedLevels);
                return true;
            default:
                // The remaining achievements have no count to show, so both numbers stay at zero.
                return false;
        }
    }

    // ---- world conditions (tutorial levels are skipped in all of them) ----

    public static bool AllObjectivesInWorldCompleted(PlayerDynamicData playerDynamicData, GameStaticData gameStaticData, int worldNum)
    {
        // A world the game does not have counts as not completed. The check also has to come
        // before CountObjectives, which indexes the worlds without testing the number.
        if (worldNum < 0 || worldNum >= gameStaticData.Worlds.Length) return false;
        var world = gameStaticData.Worlds[worldNum];
        return CountObjectives(playerDynamicData, gameStaticData, worldNum) >= 3 * (world.NumberOfLevels - world.NumberOfTutorialLevels);
    }

    /// <summary>
    /// The record's own coin objective is what is asked for on each level; no coins are counted
    /// here.
    /// </summary>
    public static bool AllCoinsInWorldPicked(PlayerDynamicData playerDynamicData, GameStaticData gameStaticData, int worldNum) =>
        EveryLevel(playerDynamicData, gameStaticData, worldNum, static (record, _) => record.Objective(LevelDynamicData.ObjectiveEnum.Coins));

    public static bool AllCrystalsInWorldPicked(PlayerDynamicData playerDynamicData, GameStaticData gameStaticData, int worldNum) =>
        EveryLevel(playerDynamicData, gameStaticData, worldNum, static (record, _) => record.Objective(LevelDynamicData.ObjectiveEnum.Crystals));

    public static bool AllStarsInWorldReceived(PlayerDynamicData playerDynamicData, GameStaticData gameStaticData, int worldNum) =>
        EveryLevel(playerDynamicData, gameStaticData, worldNum, static (record, level) => IsGold(record, level));

    /// <summary>
    /// The stars conditions come down to the gold medal time. A time equal to the limit still
    /// counts: with a limit of 30, 30.0 is gold and 30.1 is not. The finished test comes first, so
    /// the time of an unfinished level is never taken for a result.
    /// </summary>
    private static bool IsGold(LevelDynamicData record, LevelStaticData level) =>
        record.IsFinished && record.Time <= level.TimeForGoldMedal;

    /// <summary>
    /// The world number must be valid; both callers check it first. The same index is used for the
    /// static level and the player's record, so the two must be in the same order.
    /// </summary>
    private static int CountObjectives(PlayerDynamicData player, GameStaticData game, int worldNum)
    {
        var levels = game.Worlds[worldNum].Levels;
        var worldData = player.WorldData(worldNum);
        int count = 0;
        for (int l = 0; l < levels.Length; l++)
            if (!levels[l].IsTutorial) count += worldData.LevelData(l).NumberOfCompletedObjectives;
        return count;
    }

    /// <summary>
    /// Stops at the first level that fails the test. The tests are passed as static lambdas, which
    /// cannot capture anything, so both the record and the level are handed in as arguments.
    /// </summary>
    private static bool EveryLevel(PlayerDynamicData player, GameStaticData game, int worldNum, Func<LevelDynamicData, LevelStaticData, bool> holds)
    {
        if (worldNum < 0 || worldNum >= game.Worlds.Length) return false;
        var levels = game.Worlds[worldNum].Levels;
        var worldData = player.WorldData(worldNum);
        for (int l = 0; l < levels.Length; l++)
            if (!levels[l].IsTutorial && !holds(worldData.LevelData(l), levels[l])) return false;
        // This is also reached when the world has no levels besides tutorials, since nothing has
        // failed the test.
        return true;
    }

    /// <summary>
    /// Searches all worlds and stops at the first level that passes. Without worlds, or with
    /// nothing but tutorials, the answer is false.
    /// </summary>
    private static bool AnyLevel(PlayerDynamicData player, GameStaticData game, Func<LevelDynamicData, LevelStaticData, bool> holds)
    {
        for (int w = 0; w < game.Worlds.Length; w++)
        {
            var levels = game.Worlds[w].Levels;
            var worldData = player.WorldData(w);
            for (int l = 0; l < levels.Length; l++)
                if (!levels[l].IsTutorial && holds(worldData.LevelData(l), levels[l])) return true;
        }
        return false;
    }

    // ---- the record of reported achievements ----

    /// <summary>Replaces the record with what the service last reported; no list changes nothing.</summary>
    public static void RefreshAchievementsDynamicDataWithAchievements(AchievementsDynamicData achievementsDynamicData, Achievement?[]? achievements)
    {
        if (achievements == null) return;
        // Clearing first makes the service's list the whole truth: an achievement missing from it
        // loses its mark and is reported again at the next check if its condition still holds. An
        // empty list therefore wipes the record, while null leaves it as it was.
        achievementsDynamicData.Clear();
        foreach (var achievement in achievements)
            if (achievement != null) achievementsDynamicData.SetAchievementProgress(achievement.Identifier, achievement.PercentComplete);
    }

    /// <summary>Forgets every reported achievement (the progress was reset).</summary>
    public static void ResetAchievements()
    {
        try
        {
            // Deleting a file that does not exist raises no error, so a reset before anything was
            // stored passes quietly.
            File.Delete(AchievementsDynamicDataFilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[AchievementsManager] Could not delete '{AchievementsDynamicDataFilePath}': {e.Message}");
        }
        // The service is reset even when the file could not be deleted, since that failure is only
        // logged.
        GameCenterManager.Instance?.ResetAchievements();
    }

    /// <summary>The stored record; null when there is none or it cannot be read (an unreadable file is kept aside).</summary>
    public static AchievementsDynamicData? LoadAchievementsDynamicData()
    {
        string path = AchievementsDynamicDataFilePath;
        var data = SerializationHelpers.DeserializeDataFromFile<AchievementsDynamicData>(path, out string? failure);
        // Null data alone means there is no file yet, which is normal. Only a failure text marks a
        // file that exists but could not be read, and that one is put aside so that the next save
        // does not overwrite it.
        if (data == null && failure != null) GameDataManager.KeepUnreadableFileAside(path, failure);
        return data;
    }

    public static bool SaveAchievementsDynamicData(AchievementsDynamicData record) =>
        SerializationHelpers.SerializeObjectToFile(AchievementsDynamicDataFilePath, record);
}
