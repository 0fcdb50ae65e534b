/*
 * Pins the static rules behind the level-complete screen at their boundaries: medals, best times,
 * newly earned objectives, the next level and the progress texts. The theories call the rules
 * directly on records built in memory, so no loop or scene runs. The medal theory reads the shared
 * Level, while the next-level theory builds its own two-world game data and a player to go with
 * it.
 */
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.Tests.Menus;

namespace Hueshift.Game.Tests.Services;

public sealed class LevelCompleteRulesTests
{
    // Gold at 20 s, silver at 30 s (MenuTestData).
    private static readonly LevelStaticData Level = MenuTestData.Level(0, 1);

    /// <summary>
    /// A medal time is inclusive: exactly 20 s is still gold, and 20.001 s falls to silver. The
    /// next medal time is the limit of the medal one step better, so silver names 20 and bronze
    /// names 30; gold has nothing above it and gives 0.
    /// </summary>
    [Theory]
    [InlineData(19.99f, Medal.MedalTypeEnum.Gold, 0f)]
    [InlineData(20f, Medal.MedalTypeEnum.Gold, 0f)]
    [InlineData(20.001f, Medal.MedalTypeEnum.Silver, 20f)]
    [InlineData(30f, Medal.MedalTypeEnum.Silver, 20f)]
    [InlineData(30.001f, Medal.MedalTypeEnum.Bronze, 30f)]
    public void Medal_and_next_medal_time_at_the_boundaries(float time, Medal.MedalTypeEnum medal, float nextMedalTime)
    {
        Assert.Equal(medal, Level.MedalTypeForTime(time));
        Assert.Equal(nextMedalTime, LevelCompleteRules.NextMedalTime(Level, time));
    }

    [Theory]
    [InlineData(false, 0f, 40f, false, true, "")]
    [InlineData(true, 25f, 24.999f, false, true, "(-0:00.001)")]
    [InlineData(true, 25f, 25f, false, false, "(+0:00.000)")]
    [InlineData(true, 25f, 26.234f, false, false, "(+0:01.234)")]
    [InlineData(false, 0f, 40f, true, false, "")]
    public void New_best_time_and_difference_text(bool oldFinished, float oldTime, float time, bool tutorial, bool newBest, string difference)
    {
        // Without an earlier finish there is no time to compare, so the text stays empty although
        // 40 s is a new best. With one, the sign comes from new minus old: 24.999 against 25 gives
        // -0.001. An equal time gets a plus sign and is no new best, and a tutorial has none even
        // on a first finish.
        var old = new LevelDynamicData(oldFinished, oldFinished ? 1f : 0.4f, false, false, false, oldTime);
        Assert.Equal(newBest, LevelCompleteRules.IsNewBestTime(old, time, tutorial));
        Assert.Equal(difference, LevelCompleteRules.DifferenceText(old, time));
    }

    [Theory]
    // old coins, crystals, switch | now coins, crystals, switch | new flags | unlocks the no-switch circle
    [InlineData(false, false, false, true, true, false, "110", true)]
    [InlineData(true, false, false, true, true, false, "010", true)]
    [InlineData(true, true, false, true, true, true, "001", false)]
    [InlineData(true, true, true, true, true, true, "000", false)]
    [InlineData(false, false, false, true, false, false, "100", false)]
    public void Objectives_earned_this_run_against_those_held_before(bool oc, bool ok, bool os, bool nc, bool nk, bool ns, string expectedNew, bool unlocks)
    {
        var old = new LevelDynamicData(true, 1f, oc, ok, os, 30f);
        var now = new LevelDynamicData(true, 1f, nc, nk, ns, 30f);
        var flags = new char[3];
        // The enum value is also the position in the expected string: coins, crystals, no switch.
        // "010" therefore means that only the crystals are new.
        for (int i = 0; i < 3; i++) flags[i] = LevelCompleteRules.IsNewObjective(old, now, (LevelDynamicData.ObjectiveEnum)i) ? '1' : '0';
        Assert.Equal(expectedNew, new string(flags));
        // The circle unlocks in the run that completes coins and crystals together: both are held
        // now and at least one was missing before. Holding both beforehand, or gaining just the
        // coins, unlocks nothing.
        Assert.Equal(unlocks, LevelCompleteRules.UnlocksNoColorSwitchObjective(old, now));
    }

    [Theory]
    // finished levels of world 0 before (of 3), chameleons held, finished level, next level open
    [InlineData(1, 0, 0, true)]      // level 1 needs one finished level
    [InlineData(2, 5, 1, true)]
    [InlineData(2, 0, 1, false)]     // level 2 needs 5 chameleons
    [InlineData(3, 5, 2, false)]     // the world's last level: nothing after it here
    public void Next_level_is_offered_only_when_it_exists_and_is_open(int finishedLevels, int chameleons, int level, bool expected)
    {
        // The level with index 2 costs five chameleons. World 1 has only levels 0 and 1, so the
        // price applies to world 0 alone.
        var staticData = MenuTestData.Game(new[] { 3, 2 }, chameleons: (w, l) => l == 2 ? 5 : 0);
        var player = new PlayerDynamicData();
        for (int l = 0; l < finishedLevels; l++)
            player.WorldData(0).SetLevelData(l, new LevelDynamicData(true, 1f, false, false, false, 30f));
        for (int l = 0; l < 2; l++)
        {
            // Spreads the chameleons over two levels of world 1, at most three in each: 5 becomes
            // 3 and 2. Keeping them out of world 0 leaves its count of finished levels untouched.
            int held = Math.Clamp(chameleons - 3 * l, 0, 3);
            player.WorldData(1).SetLevelData(l, new LevelDynamicData(true, 1f, held > 0, held > 1, held > 2, 30f));
        }
        Assert.Equal(expected, LevelCompleteRules.TryGetNextLevel(player, staticData, 0, level, out int next));
        // The out value is the following index even when the method returns false, so the return
        // value has to be checked before the index is used.
        Assert.Equal(level + 1, next);
    }

    [Theory]
    [InlineData(LevelDynamicData.ObjectiveEnum.Coins, 3, 12, "3<size=30> / 12</size>")]
    [InlineData(LevelDynamicData.ObjectiveEnum.Crystals, 0, 2, "0<size=30> / 2</size>")]
    [InlineData(LevelDynamicData.ObjectiveEnum.NoColorSwitch, 1, 1, "")]
    public void Objective_progress_texts(LevelDynamicData.ObjectiveEnum objective, int picked, int total, string expected) =>
        Assert.Equal(expected, LevelCompleteRules.ObjectiveProgressText(objective, picked, total));
}
