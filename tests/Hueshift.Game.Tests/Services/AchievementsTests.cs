/*
 * Checks which achievements a player's records earn, and how earned ones are reported and
 * remembered. The helpers build a game of two worlds and turn an achievement's name into the index
 * that ConditionHolds takes, so the condition tests compare names instead of numbers. The later
 * tests run CheckAndReportNewAchievements in a GameTestContext folder, where Achievements.dat
 * carries the record from one call, and one run, to the next. GameCenterManager.Plugin is static,
 * so the test that installs a scripted service clears it in a finally block.
 */
using Hueshift.Game.Data;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Menus;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Services;

public sealed class AchievementsTests
{
    // Gold at 20 s, silver at 30 s (MenuTestData).
    private static GameStaticData Game(int world0Levels, int world1Levels, bool world1AllTutorials = false)
    {
        // Level 0 of world 0 is a tutorial whatever the size: with world0Levels 2 just level 1
        // counts, and with 1 the world has no counting level at all.
        var w0 = new LevelStaticData[world0Levels];
        for (int l = 0; l < w0.Length; l++) w0[l] = MenuTestData.Level(0, l, tutorial: l == 0);
        var w1 = new LevelStaticData[world1Levels];
        // World 1 is all or nothing: either each of its levels is a tutorial or none is, level 0
        // included.
        for (int l = 0; l < w1.Length; l++) w1[l] = MenuTestData.Level(1, l, tutorial: world1AllTutorials);
        return new GameStaticData(new[] { new WorldStaticData(w0, "W0", false), new WorldStaticData(w1, "W1", false) });
    }

    private static string Name(int index) => AchievementsManager.kAchievementNames[index];

    /// <summary>
    /// An unknown name gives -1, which Holds passes on as it is, so a renamed achievement has to be
    /// renamed in these tests too.
    /// </summary>
    private static int Index(string name) => Array.IndexOf(AchievementsManager.kAchievementNames, name);

    private static bool Holds(string name, PlayerDynamicData player, GameStaticData game) =>
        AchievementsManager.ConditionHolds(Index(name), player, game);

    [Fact]
    public void A_player_with_no_records_holds_only_what_is_vacuously_true()
    {
        // World 1 is all tutorials: its collection and star conditions hold with nothing done, and its objective
        // condition needs none. A world of one level needs no finished level for its half.
        var game = Game(world0Levels: 1, world1Levels: 2, world1AllTutorials: true);
        // The indices are walked upwards, so the expected names below must stand in the order of
        // kAchievementNames. The "Somewhere" achievements are missing from them because they need
        // a real level that meets the condition, and an empty player has none.
        var held = Enumerable.Range(0, AchievementsManager.kNumberOfAchievements)
            .Where(i => AchievementsManager.ConditionHolds(i, new PlayerDynamicData(), game)).Select(Name).ToArray();

        Assert.Equal(new[]
        {
            "CompleteAllObjectivesInWorld0", "CollectAllCoinsInWorld0", "CollectAllCrystalsInWorld0", "3StarsEverywhereInWorld0",
            "FinishHalfOfWorld0",
            "CompleteAllObjectivesInWorld1", "CollectAllCoinsInWorld1", "CollectAllCrystalsInWorld1", "3StarsEverywhereInWorld1",
        }, held);
    }

    [Theory]
    [InlineData(11, 4, false)]
    [InlineData(11, 5, true)]   // half of 11 rounds down to 5
    [InlineData(10, 5, true)]
    [InlineData(10, 4, false)]
    public void Half_of_world_0_counts_finished_levels_of_any_world(int world0Levels, int finished, bool holds)
    {
        // World 1 needs at least as many levels as the loop below fills: five finished levels use
        // its indices 1 to 4.
        var game = Game(world0Levels, world1Levels: 8);
        var player = new PlayerDynamicData();
        // One in world 0, the rest in world 1: the mix does not matter.
        player.WorldData(0).SetLevelData(1, MenuTestData.Finished());
        // Starts at 1 because the level in world 0 is already one of the finished ones. For
        // finished = 5 it adds four, 1 + 4 = 5, which reaches 11 / 2 = 5; for finished = 4 the
        // total stays one short.
        for (int i = 1; i < finished; i++) player.WorldData(1).SetLevelData(i, MenuTestData.Finished());

        Assert.Equal(holds, Holds("FinishHalfOfWorld0", player, game));
    }

    [Theory]
    [InlineData(20f, true)]      // exactly the gold time counts
    [InlineData(19.5f, true)]
    [InlineData(20.001f, false)]
    public void Gold_time_boundary_counts_for_both_star_achievements(float time, bool gold)
    {
        // With the tutorial left out, level 1 is the only level that can earn stars in world 0, so
        // "everywhere" and "somewhere" must give the same answer.
        var game = Game(world0Levels: 2, world1Levels: 1); // level 0 of world 0 is a tutorial
        var player = new PlayerDynamicData();
        player.WorldData(0).SetLevelData(1, MenuTestData.Finished(time));

        Assert.Equal(gold, Holds("3StarsEverywhereInWorld0", player, game));
        Assert.Equal(gold, Holds("3StarsSomewhere", player, game));
    }

    [Fact]
    public void Tutorial_levels_are_skipped_by_every_condition()
    {
        var game = Game(world0Levels: 3, world1Levels: 1); // level 0 is a tutorial
        var player = new PlayerDynamicData();
        // A tutorial with everything earned and a gold time makes nothing "somewhere".
        player.WorldData(0).SetLevelData(0, MenuTestData.Finished(1f, true, true, true));
        Assert.False(Holds("CompleteAllObjectivesSomewhere", player, game));
        Assert.False(Holds("3StarsSomewhere", player, game));

        // The two real levels with all objectives complete world 0's objectives, however the tutorial stands.
        player.WorldData(0).SetLevelData(0, new LevelDynamicData());
        // 25 s lies between gold (20 s) and silver (30 s), so these levels can complete objectives
        // without earning three stars.
        player.WorldData(0).SetLevelData(1, MenuTestData.Finished(25f, true, true, true));
        player.WorldData(0).SetLevelData(2, MenuTestData.Finished(25f, true, true, false));
        Assert.False(Holds("CompleteAllObjectivesInWorld0", player, game)); // 5 of 6
        // The flag missing from level 2 is not the coin one, so the coin condition holds while the
        // objectives condition fails.
        Assert.True(Holds("CollectAllCoinsInWorld0", player, game));
        // Level 1 alone has all three objectives, which is enough for "somewhere".
        Assert.True(Holds("CompleteAllObjectivesSomewhere", player, game));
        player.WorldData(0).SetLevelData(2, MenuTestData.Finished(25f, true, true, true));
        Assert.True(Holds("CompleteAllObjectivesInWorld0", player, game));
        // All six objectives are done by now, so it is the 25 s times alone that keep the stars
        // back.
        Assert.False(Holds("3StarsEverywhereInWorld0", player, game));
    }

    [Fact]
    public void Each_achievement_is_reported_once_in_order_and_the_record_survives_a_restart_but_not_a_reset()
    {
        using var folder = new GameTestContext();
        var service = new ScriptedGameService();
        GameCenterManager.Plugin = service;
        try
        {
            var game = Game(world0Levels: 2, world1Levels: 1);
            var player = new PlayerDynamicData();
            // One finished level is half of world 0's two, and 10 s is within gold, so this single
            // record meets world 0's conditions and the "somewhere" ones together.
            player.WorldData(0).SetLevelData(1, MenuTestData.Finished(10f, true, true, true));

            var first = AchievementsManager.CheckAndReportNewAchievements(player, game);
            Assert.Equal(new[] { 0, 1, 2, 3, 4, 11, 12 }, first); // world 1's one level is not done
            // One request per new achievement, at 100 percent and in the order of the returned
            // indices. The filter leaves out other kinds of request the service may have noted.
            Assert.Equal(first.Select(i => $"ReportAchievement {AchievementsManager.AchievementID(i)} 100"),
                service.Requests.Where(r => r.StartsWith("ReportAchievement")));
            Assert.True(File.Exists(Path.Combine(folder.DataPath, "Achievements.dat")));

            // From here on the knowledge of what was reported can come only from the file, while
            // the same player object still meets the same conditions.
            folder.Restart();
            GameCenterManager.Plugin = service; // the host installs it in every run
            // The scripted service outlives the restart, so the first run's requests must go
            // before the list can show that the second run sent none.
            service.Requests.Clear();
            Assert.Empty(AchievementsManager.CheckAndReportNewAchievements(player, game));
            Assert.Empty(service.Requests);

            AchievementsManager.ResetAchievements();
            Assert.False(File.Exists(Path.Combine(folder.DataPath, "Achievements.dat")));
            Assert.Contains("ResetAchievements", service.Requests);
            // The player's records were not touched by the reset, so the same indices come back as
            // new. This fails if the reset clears the file but leaves a copy in memory.
            Assert.Equal(first, AchievementsManager.CheckAndReportNewAchievements(player, game));
        }
        finally { GameCenterManager.Plugin = null; }
    }

    [Fact]
    public void A_damaged_achievements_file_is_kept_aside_and_achievements_start_afresh()
    {
        using var folder = new GameTestContext();
        string path = Path.Combine(folder.DataPath, "Achievements.dat");
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 12, 99 });
        // In this game an empty player already holds several achievements, so the check has
        // something to unlock and a reason to write a new file.
        var game = Game(world0Levels: 1, world1Levels: 2, world1AllTutorials: true);

        var unlocked = AchievementsManager.CheckAndReportNewAchievements(new PlayerDynamicData(), game);

        Assert.NotEmpty(unlocked);
        // Exactly one file set aside: the damaged bytes are kept, and are not moved again when the
        // new record is saved.
        Assert.Single(Directory.GetFiles(folder.DataPath, "Achievements.dat.bad-*"));
        Assert.NotNull(AchievementsManager.LoadAchievementsDynamicData()); // the fresh record was written whole
        // Single also limits the noise: a second log entry that names the file would fail the
        // test.
        Assert.Single(Hueshift.Engine.Core.Log.Entries, e => e.Message.Contains("Achievements.dat"));
    }

    [Fact]
    public void Identifiers_come_from_the_configuration_file_and_are_distinct()
    {
        var ids = Enumerable.Range(0, AchievementsManager.kNumberOfAchievements).Select(AchievementsManager.AchievementID).ToArray();
        // Two achievements with one identifier could not be told apart in the record, which is
        // keyed by identifier.
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.All(ids, id => Assert.StartsWith("hueshift.achievement.", id));
    }

    [Fact]
    public void Refreshing_from_the_service_replaces_the_record_and_no_list_changes_nothing()
    {
        var record = new AchievementsDynamicData();
        record.SetAchievementProgress("old", 100f);
        // Null stands for "no list came", which differs from an empty list: the stored progress
        // must stay.
        AchievementsManager.RefreshAchievementsDynamicDataWithAchievements(record, null);
        Assert.Equal(100f, record["old"]);

        AchievementsManager.RefreshAchievementsDynamicDataWithAchievements(record, new[] { new Achievement("new", 40f) });
        // An identifier that the new list lacks reads as 0, and the count of 1 shows that its
        // entry is gone rather than set to zero.
        Assert.Equal((0f, 40f, 1), (record["old"], record["new"], record.Count));
    }
}
