/*
 * Checks what LeaderboardsManager lists for the local player: the saved time of a finished level,
 * nothing for an unfinished one, and a score reported later. Each test opens a DataTestFolder
 * before it touches the manager singletons, then asks for a board by the LeaderboardID found in
 * the level's static data.
 */
using Hueshift.Game.Data;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Data;

namespace Hueshift.Game.Tests.Services;

public sealed class LeaderboardsManagerTests
{
    [Fact]
    public void After_a_restart_the_local_list_shows_the_saved_best_time_of_a_finished_level()
    {
        using var folder = new DataTestFolder();
        var data = GameDataManager.Instance!;
        string id = data.LevelStaticData(0, 1).LeaderboardID;
        data.SetLevelDynamicDataForCurrentPlayer(0, 1, new LevelDynamicData(true, 1f, false, false, false, 12.3445f));
        Assert.True(data.Save());
        folder.Restart(); // a new run: nothing was reported since

        CombinedLeaderboard? loaded = null;
        // The callback has to run before this call returns: loaded is read right after it and
        // stays null if an error is reported.
        LeaderboardsManager.Instance!.Load3ScoresAroundCurrentPlayerInLeaderboard(id, false, (error, _, board) =>
        {
            if (!error) loaded = board;
        });

        var item = Assert.Single(loaded!.EveryoneLeaderboard!);
        // Scores are whole milliseconds: 12.3445f widens to about 12.3444996, times 1000 is
        // 12344.4996, which rounds to 12344.
        Assert.Equal((int)Math.Round(12.3445f * 1000.0, MidpointRounding.ToEven), item.Score);
        Assert.True(item.IsLocalPlayer);
    }

    [Fact]
    public void An_unfinished_level_has_no_local_score_and_a_better_report_replaces_the_saved_one()
    {
        using var folder = new DataTestFolder();
        var data = GameDataManager.Instance!;
        string id = data.LevelStaticData(0, 2).LeaderboardID;
        data.SetLevelDynamicDataForCurrentPlayer(0, 2, new LevelDynamicData(false, 0.4f, false, false, false, 0f));

        var leaderboards = LeaderboardsManager.Instance!;
        CombinedLeaderboard? loaded = null;
        leaderboards.Load3ScoresAroundCurrentPlayerInLeaderboard(id, false, (error, _, board) => { if (!error) loaded = board; });
        Assert.Empty(loaded!.EveryoneLeaderboard!);

        leaderboards.ReportScore(id, 9000);
        // loaded still holds the empty board here, so a load that failed would leave it empty and
        // Assert.Single would fail.
        leaderboards.Load3ScoresAroundCurrentPlayerInLeaderboard(id, false, (error, _, board) => { if (!error) loaded = board; });
        Assert.Equal(9000, Assert.Single(loaded!.EveryoneLeaderboard!).Score);
    }
}
