/*
 * Checks the menu rules that decide which worlds and levels a player can open, which world a visit
 * should unlock next, and when to advise playing the first world before the seasonal one. The
 * tests need no scene or host: they write finished levels into a new PlayerDynamicData and
 * question the static rule classes, mostly against small worlds built by MenuTestData. World and
 * level numbers count from 0, and -1 means that no world is waiting to be unlocked.
 */
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using static Hueshift.Game.Menus.LevelPanel.LevelStateEnum;

namespace Hueshift.Game.Tests.Menus;

public class UnlockRulesTests
{
    /// <summary>
    /// Three worlds of three levels, the third flagged special. The field is static, so keep
    /// progress in a test's own player.
    /// </summary>
    private static readonly GameStaticData _threeWorlds = MenuTestData.Game(new[] { 3, 3, 3 }, new[] { false, false, true });

    [Fact]
    public void Fresh_progress_opens_world_0_and_special_worlds_only()
    {
        var player = new PlayerDynamicData();
        Assert.False(WorldUnlockRules.IsWorldShownLocked(player, _threeWorlds, 0));
        Assert.True(WorldUnlockRules.IsWorldShownLocked(player, _threeWorlds, 1));
        Assert.False(WorldUnlockRules.IsWorldShownLocked(player, _threeWorlds, 2));
        Assert.Equal(-1, WorldUnlockRules.WorldToUnlock(player, _threeWorlds));
    }

    [Fact]
    public void Finishing_two_last_levels_unlocks_one_world_per_visit()
    {
        var statics = MenuTestData.Game(new[] { 2, 2, 2 });
        var player = new PlayerDynamicData();
        // Level 1 is the last of a two-level world, so these two records make worlds 1 and 2 due
        // at the same time.
        player.WorldData(0).SetLevelData(1, MenuTestData.Finished());
        player.WorldData(1).SetLevelData(1, MenuTestData.Finished());

        int first = WorldUnlockRules.WorldToUnlock(player, statics);
        Assert.Equal(1, first);
        player.WorldData(first).MarkUnlockWasShown();   // what the visit does when the animation starts
        // The mark takes world 1 out of the search, so the same question now moves on to world 2.
        Assert.Equal(2, WorldUnlockRules.WorldToUnlock(player, statics));
        player.WorldData(2).MarkUnlockWasShown();
        Assert.Equal(-1, WorldUnlockRules.WorldToUnlock(player, statics));
    }

    [Fact]
    public void A_world_whose_first_level_is_finished_opens_without_animation()
    {
        var statics = MenuTestData.Game(new[] { 2, 2 });
        var player = new PlayerDynamicData();
        player.WorldData(1).SetLevelData(0, MenuTestData.Finished());   // progress from another device
        // The last level of world 0 is unfinished, so world 1 opens through its own finished level
        // 0. Mark first: both questions below depend on it.
        WorldUnlockRules.MarkPlayedWorldsAsShown(player, statics);
        Assert.False(WorldUnlockRules.IsWorldShownLocked(player, statics, 1));
        Assert.Equal(-1, WorldUnlockRules.WorldToUnlock(player, statics));
    }

    [Theory]
    [InlineData(false, false, 2, true)]
    [InlineData(true, false, 2, false)]    // level 12 of world 0 finished
    [InlineData(false, true, 2, false)]    // level 3 of world 2 finished
    [InlineData(false, false, 1, false)]   // only world 2 asks
    public void Seasonal_world_recommendation(bool tutorialDone, bool seasonalDone, int world, bool expected)
    {
        var player = new PlayerDynamicData();
        if (tutorialDone) player.WorldData(0).SetLevelData(12, MenuTestData.Finished());
        if (seasonalDone) player.WorldData(2).SetLevelData(3, MenuTestData.Finished());
        Assert.Equal(expected, WorldUnlockRules.ShouldShowRecommendPlayingWorld1BeforeHalloween(player, world));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]   // the last level of a short first world counts as the last tutorial level
    [InlineData(false, true, false)]   // a one-level seasonal world counts through its only level
    public void Seasonal_world_recommendation_reads_short_worlds_through_their_last_level(bool firstWorldDone, bool seasonalDone, bool expected)
    {
        // The last levels are 3, 1 and 0, so world 0 has no level 12 and world 2 no level 3. The
        // rule must fall back to level 3 of world 0 and level 0 of world 2.
        var statics = MenuTestData.Game(new[] { 4, 2, 1 });
        var player = new PlayerDynamicData();
        if (firstWorldDone) player.WorldData(0).SetLevelData(3, MenuTestData.Finished());
        if (seasonalDone) player.WorldData(2).SetLevelData(0, MenuTestData.Finished());
        Assert.Equal(expected, WorldUnlockRules.ShouldShowRecommendPlayingWorld1BeforeHalloween(player, statics, 2));
    }

    [Theory]
    // finished levels in the world (levels 0..n-1), chameleons held (as objectives on world 1), level asked, expected
    [InlineData(0, 0, 0, Unfinished)]
    [InlineData(0, 0, 1, Locked)]
    [InlineData(1, 0, 1, Unfinished)]
    [InlineData(2, 0, 3, Locked)]
    [InlineData(3, 3, 3, Unfinished)]      // level 3 needs 3 chameleons and 3 finished levels
    [InlineData(3, 2, 3, Locked)]          // one chameleon short
    [InlineData(2, 9, 1, Finished)]
    public void Level_state_rule(int finishedLevels, int chameleons, int level, LevelPanel.LevelStateEnum expected)
    {
        var statics = MenuTestData.Game(new[] { 5, 2 }, chameleons: (w, l) => w == 0 && l == 3 ? 3 : 0);
        var player = new PlayerDynamicData();
        for (int i = 0; i < finishedLevels; i++) player.WorldData(0).SetLevelData(i, MenuTestData.Finished());
        // A level of world 1 yields up to three objectives, and i / 3 picks the level. With
        // chameleons = 2, i = 0 writes level 0 with coins and i = 1 rewrites it with coins and
        // crystals: two objectives, one short of what level 3 asks.
        for (int i = 0; i < chameleons; i++)
            player.WorldData(1).SetLevelData(i / 3, MenuTestData.Finished(coins: true, crystals: i % 3 >= 1, noSwitch: i % 3 >= 2));
        Assert.Equal(expected, LevelStateRules.LevelStateForData(false, player, statics, 0, level));
    }

    [Fact]
    public void Level_state_from_presented_records_ignores_actual_ones()
    {
        var statics = MenuTestData.Game(new[] { 3 });
        var player = new PlayerDynamicData();
        player.WorldData(0).SetLevelData(0, MenuTestData.Finished());
        // With true the rule reads the presented records, still empty here, so level 0 is
        // unfinished and level 1 stays locked. With false it reads the actual ones, where level 0
        // is finished and opens level 1.
        Assert.Equal(Unfinished, LevelStateRules.LevelStateForData(true, player, statics, 0, 0));
        Assert.Equal(Locked, LevelStateRules.LevelStateForData(true, player, statics, 0, 1));
        Assert.Equal(Unfinished, LevelStateRules.LevelStateForData(false, player, statics, 0, 1));
    }
}
