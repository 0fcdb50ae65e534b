/*
 * Covers the static data classes twice over: small hand-built levels and worlds pin the medal
 * limits, leaderboard choice and level counts, and the shipped JSON is then loaded to see that its
 * fields are filled in. The hand-built tests share one sample level, so changing its times or
 * board names changes what they expect.
 */
using Hueshift.Engine.IO;
using Hueshift.Game.Data;

namespace Hueshift.Game.Tests.Data;

public class StaticDataTests
{
    private static readonly LevelStaticData _level = new("Scene", "1_01", false, 30f, 40f, 0, "other.board", "android.board");

    /// <summary>
    /// A time equal to a limit still earns the better medal: 30 is gold, 30.01 is silver with 30 as
    /// the next goal. Gold has nothing further to reach, so its next time is 0.
    /// </summary>
    [Theory]
    [InlineData(29f, Medal.MedalTypeEnum.Gold, 0f)]
    [InlineData(30f, Medal.MedalTypeEnum.Gold, 0f)]
    [InlineData(30.01f, Medal.MedalTypeEnum.Silver, 30f)]
    [InlineData(40f, Medal.MedalTypeEnum.Silver, 30f)]
    [InlineData(40.01f, Medal.MedalTypeEnum.Bronze, 40f)]
    public void Medals_and_the_next_medal_time_are_inclusive_at_the_limits(float time, Medal.MedalTypeEnum medal, float next)
    {
        Assert.Equal(medal, _level.MedalTypeForTime(time));
        Assert.Equal(next, _level.NextMedalTimeForTime(time));
    }

    [Fact]
    public void The_desktop_build_reports_to_the_android_leaderboard()
    {
        // The two boards have different names in the sample level, so a mix-up of the constructor
        // arguments would show.
        Assert.Equal("android.board", _level.LeaderboardID);
        Assert.Equal("android.board", _level.AndroidLeaderboardID);
    }

    [Fact]
    public void Counts_include_tutorials_in_all_levels_and_only_tutorials_in_tutorial_levels()
    {
        var tutorial = new LevelStaticData("T", "t", true, 1f, 2f, 0, "", "");
        var game = new GameStaticData(new[]
        {
            new WorldStaticData(new[] { tutorial, _level, _level }, "A", false),
            new WorldStaticData(new[] { _level }, "B", true),
        });
        // Entries are counted, not distinct objects: the shared level appears three times and the
        // tutorial once, which makes 4 and 1.
        Assert.Equal((4, 1), (game.NumberOfAllLevels, game.NumberOfTutorialLevels));
        Assert.Equal(0, new GameStaticData(new[] { new WorldStaticData(new[] { _level }, "C", false) }).NumberOfTutorialLevels);
        // No version was passed in, so this is the default.
        Assert.Equal("1.0", game.Version);
    }

    [Fact]
    public void The_shipped_content_loads_with_every_field()
    {
        var game = GameStaticData.FromJson(Resources.LoadText("GameStaticData.json"));
        Assert.Equal(3, game.Worlds.Length);
        foreach (var world in game.Worlds)
        {
            Assert.False(string.IsNullOrEmpty(world.Name));
            foreach (var level in world.Levels)
            {
                Assert.False(string.IsNullOrEmpty(level.SceneName) || string.IsNullOrEmpty(level.LevelID) || string.IsNullOrEmpty(level.AndroidLeaderboardID));
                // Equal limits pass; only a silver time below the gold time fails.
                Assert.True(level.TimeForSilverMedal >= level.TimeForGoldMedal, level.LevelID + ": silver faster than gold");
            }
        }
        // The first level can be played from the very first start.
        Assert.Equal(0, game.Worlds[0].Levels[0].ChameleonsToUnlock);
    }
}
