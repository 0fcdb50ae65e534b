/*
 * Pins down the rules of the progress model from the bottom up: single level records, the level
 * arrays of a world, then players and the root. Level records are compared by a rule that depends
 * on whether they are finished, and the copy builders return changed copies. Worlds, players and
 * the root create missing entries when asked for them, so a lookup can lengthen the stored arrays;
 * the tests read the Stored... members to see the arrays without causing that. Counts are then
 * summed over whatever has been stored.
 */
using Hueshift.Game.Data;

namespace Hueshift.Game.Tests.Data;

public class ProgressRecordTests
{
    /// <summary>
    /// Keeps the case tables short. The three booleans after progress are coins, crystals and no
    /// colour switch, in the order ToString prints them.
    /// </summary>
    private static LevelDynamicData L(bool finished, float progress, bool coins, bool crystals, bool noSwitch, float time) =>
        new(finished, progress, coins, crystals, noSwitch, time);

    public static TheoryData<string, LevelDynamicData, LevelDynamicData?, bool> EqualityCases() => new()
    {
        { "unfinished, equal progress, other values differ", L(false, 0.4f, true, false, false, 9f), L(false, 0.4f, false, true, true, 3f), true },
        { "unfinished, other progress", L(false, 0.4f, false, false, false, 0f), L(false, 0.5f, false, false, false, 0f), false },
        { "unfinished never equals finished", L(false, 1f, false, false, false, 0f), L(true, 1f, false, false, false, 0f), false },
        { "finished never equals unfinished", L(true, 1f, false, false, false, 0f), L(false, 1f, false, false, false, 0f), false },
        { "finished, equal time and objectives, other progress", L(true, 1f, true, false, true, 30f), L(true, 0.2f, true, false, true, 30f), true },
        { "finished, other time", L(true, 1f, true, false, true, 30f), L(true, 1f, true, false, true, 31f), false },
        { "finished, other objective", L(true, 1f, true, false, true, 30f), L(true, 1f, true, true, true, 30f), false },
        { "empty other", L(false, 0f, false, false, false, 0f), null, false },
    };

    [Theory]
    [MemberData(nameof(EqualityCases))]
    public void Equality_compares_progress_while_unfinished_and_time_and_objectives_once_finished(
        string what, LevelDynamicData a, LevelDynamicData? b, bool equal)
    {
        // Which fields count depends on the state: unfinished records compare progress only,
        // finished ones compare time and objectives only, and a finished record never equals an
        // unfinished one.
        Assert.True(a.Equals(b) == equal, what);
        // The hash has to follow the same rule as Equals. If it included the time of an unfinished
        // record, the first case, with times 9 and 3, would be equal but hash differently.
        if (equal) Assert.True(a.GetHashCode() == b!.GetHashCode(), what + ": equal records hash differently");
    }

    [Fact]
    public void Objective_counts_and_the_no_switch_condition()
    {
        var all = L(true, 1f, true, true, true, 10f);
        var noCrystals = L(true, 1f, true, false, false, 10f);
        var unfinished = L(false, 0.5f, true, true, false, 0f);

        Assert.Equal((3, true), (all.NumberOfCompletedObjectives, all.AllObjectivesCompleted));
        Assert.Equal((1, false), (noCrystals.NumberOfCompletedObjectives, noCrystals.AllObjectivesCompleted));
        Assert.True(all.CanCompleteNoColorSwitchObjective);
        Assert.False(noCrystals.CanCompleteNoColorSwitchObjective);
        // This record has both coins and crystals but is not finished, so those two objectives
        // alone do not meet the condition.
        Assert.False(unfinished.CanCompleteNoColorSwitchObjective);
        var d = new LevelDynamicData();
        Assert.Equal((false, 0f, 0f, 0), (d.IsFinished, d.Progress, d.Time, d.NumberOfCompletedObjectives));
    }

    [Fact]
    public void Copy_builders_change_only_what_they_name()
    {
        var r = L(false, 0.3f, false, true, false, 12f);
        // The results are compared as text because Equals ignores some fields and would miss an
        // unwanted change. Marking the record finished leaves progress at 0.3; it is not raised to
        // 1.
        Assert.Equal("LevelDynamicData(finished True, progress 0.3, objectives False/True/False, time 12)", LevelDynamicData.LevelDynamicDataWithFinished(r, true).ToString());
        Assert.Equal("LevelDynamicData(finished True, progress 0.9, objectives False/True/False, time 12)", LevelDynamicData.LevelDynamicDataWithProgressAndFinished(r, 0.9f, true).ToString());
        Assert.Equal("LevelDynamicData(finished False, progress 0.3, objectives True/True/False, time 12)", LevelDynamicData.LevelDynamicDataWithCoinsObjective(r, true).ToString());
        Assert.Equal("LevelDynamicData(finished False, progress 0.3, objectives False/False/False, time 12)", LevelDynamicData.LevelDynamicDataWithCrystalsObjective(r, false).ToString());
        Assert.Equal("LevelDynamicData(finished False, progress 0.3, objectives False/True/True, time 12)", LevelDynamicData.LevelDynamicDataWithNoColorSwitchObjective(r, true).ToString());
        // The source record still prints its first values after all the calls, so the builders do
        // not modify their argument.
        Assert.Equal("LevelDynamicData(finished False, progress 0.3, objectives False/True/False, time 12)", r.ToString());
    }

    [Fact]
    public void Level_arrays_grow_to_at_least_21_entries_and_keep_their_entries()
    {
        var world = new WorldDynamicData();
        Assert.Equal((0, 0, 0, 0), (world.NumberOfFinishedLevels, world.NumberOfCompletedObjectives,
            world.NumberOfPresentedFinishedLevels, world.NumberOfPresentedCompletedObjectives));

        // Asking for a missing level creates and stores a record, and asking again returns that
        // same object. Only entry 5 is filled; the other 20 stay null.
        var five = world.LevelData(5);
        Assert.Equal(21, world.StoredLevelsLength);
        Assert.Same(five, world.LevelData(5));
        for (int i = 0; i < 21; i++)
            Assert.True((world.StoredLevelsArray![i] != null) == (i == 5), $"entry {i}");
        Assert.Equal(0, world.NumberOfFinishedLevels);

        var finished = L(true, 1f, true, true, false, 20f);
        world.SetLevelData(3, finished);
        // Index 25 lies past the 21 entries, so the array grows to 25 + 2 = 27. The objects
        // already stored must move over as they are, not as copies.
        world.LevelData(25);
        Assert.Equal(27, world.StoredLevelsLength);
        Assert.Same(finished, world.StoredLevelsArray![3]);
        Assert.Same(five, world.StoredLevelsArray![5]);
        // Levels 5 and 25 were only created by lookups and count for nothing. Level 3 gives one
        // finished level and two objectives, coins and crystals.
        Assert.Equal((1, 2), (world.NumberOfFinishedLevels, world.NumberOfCompletedObjectives));
        // The presented levels have their own array, which nothing has asked for yet, so it is
        // still null and reports -1.
        Assert.Equal(-1, world.StoredPresentedLevelsLength);
    }

    [Fact]
    public void Player_and_root_lookups_build_what_is_missing_and_count_over_all_worlds()
    {
        var root = new GameDynamicData();
        Assert.Equal((0, 0), (root.CurrentPlayerData.NumberOfFinishedLevels, root.CurrentPlayerData.NumberOfCompletedObjectives));
        Assert.Same(root.CurrentPlayerData, root.PlayerData(0));
        var player = root.CurrentPlayerData;
        player.WorldData(0).SetLevelData(0, L(true, 1f, true, false, false, 5f));
        player.WorldData(2).SetLevelData(7, L(true, 1f, true, true, true, 5f));
        player.WorldData(2).SetPresentedLevelData(7, L(true, 1f, true, false, false, 5f));
        Assert.Equal(4, player.StoredWorldsLength); // asking for world i grows the array to i + 2 entries
        // World 0 adds one objective and world 2 adds three, which makes 4 over two finished
        // levels. The presented record at the same index holds only coins and is counted
        // separately, giving 1.
        Assert.Equal((2, 4, 1), (player.NumberOfFinishedLevels, player.NumberOfCompletedObjectives, player.NumberOfPresentedCompletedObjectives));
        player.SetLastPlayedLevel(2, 7);
        Assert.Equal((2, 7), (player.LastPlayedWorldNum, player.LastPlayedLevelNum));
        player.SetSpeedUpPickupsHintWasShown();
        // Setting one hint must leave the other two flags false.
        Assert.Equal((true, false, false), (player.SpeedUpPickupsHintWasShown, player.LateColorSwitchHintWasShown, player.FirstGameStart));
    }
}
