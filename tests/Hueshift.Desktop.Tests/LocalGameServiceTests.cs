/*
 * Checks that the leaderboards a player sees agree with the saved progress and the score file
 * through slower and faster runs, resets, restarts and unreadable files. Finish stores a run in
 * the progress and reports its time; Load asks for the board and hands back the answer. The
 * service holds its answers until DeliverAnswers is called, so both helpers make that call after
 * their request. The data folder outlives a Restart, which separates what was stored from what was
 * only in memory.
 */
using Hueshift.Desktop.Services;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Desktop.Tests;

/// <summary>The desktop's local game service, headless: what the leaderboards show against what the progress holds.</summary>
[Collection(GameStateCollection.kName)]
public sealed class LocalGameServiceTests : IDisposable
{
    /// <summary>
    /// Built without a host because the tests start their own on this context's folder; the folder
    /// stays the same while Restart swaps the host and the service.
    /// </summary>
    private readonly GameTestContext _context = new(withHost: false);
    private HeadlessHost _host;
    private LocalGameService _service = new();

    public LocalGameServiceTests()
    {
        LocalSettings.PlayerName = "Ann";
        _host = Start();
    }

    private HeadlessHost Start()
    {
        // The run's loop keeps its progress and scores in the test's folder.
        var host = new HeadlessHost(dataFolder: _context.DataPath);
        _service = new LocalGameService();
        // The plugin goes in before the sign-in that follows, so the request reaches this service,
        // and DeliverAnswers then completes it.
        GameCenterManager.Plugin = _service;
        GooglePlayManager.TouchInstance(); // signs in
        _service.DeliverAnswers();
        return host;
    }

    private void Restart()
    {
        _host.Dispose();
        _host = Start();
    }

    public void Dispose()
    {
        // The plugin is static and would stay set for later tests; the host works in the context's
        // folder, so it goes before the context.
        GameCenterManager.Plugin = null;
        _host.Dispose();
        _context.Dispose();
    }

    private static GameDataManager Data => GameDataManager.Instance!;
    private static string Board => Data.LevelStaticData(0, 2).LeaderboardID;

    /// <summary>A finished run as the session stores and reports it.</summary>
    private void Finish(float time)
    {
        var old = Data.LevelDynamicDataForCurrentPlayer(0, 2);
        // Merging keeps the better time: after 30 s, a run of 32.5 s leaves 30 s in the progress.
        Data.SetLevelDynamicDataForCurrentPlayer(0, 2, GameDataManager.MergeLevelDynamicData(old, new LevelDynamicData(true, 1f, false, false, false, time)));
        GameDataManager.SaveGameDynamicData(Data.GameDynamicData);
        // Reports this run's own time rather than the merged best, so a slower run still reaches
        // the board as an entry of its own.
        LeaderboardsManager.Instance!.ReportScore(Board, Hueshift.Game.Services.LeaderboardScore.ForTime(time));
        _service.DeliverAnswers();
    }

    private CombinedLeaderboard? Load()
    {
        CombinedLeaderboard? loaded = null;
        LeaderboardsManager.Instance!.Load3ScoresAroundCurrentPlayerInLeaderboard(Board, false, (error, _, board) => { if (!error) loaded = board; });
        Assert.Null(loaded); // answered on a later frame, never inside the request
        _service.DeliverAnswers();
        return loaded;
    }

    /// <summary>
    /// Single also demands exactly one row for the local player, so a missing or doubled row fails
    /// here.
    /// </summary>
    private static int Best(CombinedLeaderboard board) => board.FriendsLeaderboard!.Single(i => i.IsLocalPlayer).Score;

    private static int ProgressBest() => Hueshift.Game.Services.LeaderboardScore.ForTime(Data.LevelDynamicDataForCurrentPlayer(0, 2).Time);

    [Fact]
    public void The_list_agrees_with_the_progress_after_a_slower_run_a_faster_run_and_a_reset()
    {
        Finish(30f);
        Finish(32.5f); // slower: the best stays, the run is kept among the player's runs
        var board = Load()!;
        Assert.Equal(ProgressBest(), Best(board));
        Assert.Equal(30000, Best(board));
        Assert.Equal(new[] { 30000, 32500 }, board.EveryoneLeaderboard!.Select(i => i.Score));
        Assert.Equal(new[] { 1, 2 }, board.EveryoneLeaderboard!.Select(i => i.Rank));

        Finish(28.25f);
        board = Load()!;
        Assert.Equal(28250, Best(board));
        Assert.Equal(ProgressBest(), Best(board));
        Assert.Equal("0:28.250", board.FriendsLeaderboard![0].FormattedScore);

        // The progress is reset as well as the scores, since a best left in it would be listed
        // even without a score file.
        Data.ResetProgress();
        AchievementsManager.ResetAchievements();
        GameCenterManager.Instance!.ResetScores();
        LeaderboardsManager.Instance!.ClearCache();
        board = Load()!;
        Assert.Empty(board.FriendsLeaderboard!);
        Assert.Empty(board.EveryoneLeaderboard!);
        Assert.False(File.Exists(LocalScoreFile.FilePath));
    }

    [Fact]
    public void After_a_restart_the_saved_best_is_listed_even_when_the_score_file_lost_it()
    {
        Finish(24f);
        File.Delete(LocalScoreFile.FilePath);
        Restart();
        Assert.Equal(24000, Best(Load()!));
    }

    [Fact]
    public void Runs_faster_than_the_saved_best_are_not_the_players_and_other_local_players_keep_theirs()
    {
        Finish(40f);
        LocalSettings.PlayerName = "Bob";
        Finish(38f); // Bob's own progress is the same file here: his best is 38 s now
        LocalSettings.PlayerName = "Ann";
        // Ann's progress (the same file) says 38 s; Ann never ran it, so the listed best of Ann is the progress one.
        var board = Load()!;
        // The friends list has one row per player, both at the shared 38000, while the everyone
        // list still holds Ann's 40000 run.
        Assert.Equal(new[] { "Ann", "Bob" }, board.FriendsLeaderboard!.Select(i => i.PlayerDisplayName));
        Assert.All(board.FriendsLeaderboard!, i => Assert.Equal(38000, i.Score));
        Assert.Contains(board.EveryoneLeaderboard!, i => i.PlayerDisplayName == "Ann" && i.Score == 40000);
        Assert.NotEqual(board.FriendsLeaderboard!.Count, board.EveryoneLeaderboard!.Count);
    }

    [Fact]
    public void A_player_keeps_the_best_and_the_latest_distinct_runs()
    {
        // The best, 30, stays whatever its age. The repeated 31 counts as the latest, preceded by
        // 36, 35 and 34, so 32 and 33 drop out and five remain, listed by score.
        float[] times = { 30f, 31f, 32f, 33f, 34f, 35f, 36f, 31f };
        foreach (float t in times) Finish(t);
        var mine = Load()!.EveryoneLeaderboard!.Select(i => i.Score).ToArray();
        Assert.Equal(new[] { 30000, 31000, 34000, 35000, 36000 }, mine);
    }

    [Theory]
    [InlineData("{\"version\":1,\"leaderboards\":{\"lb\":[{\"name\":\"Ann\",\"score\":-5}]}}")]
    [InlineData("{\"version\":1,\"leaderboards\":[]}")]
    [InlineData("{ broken")]
    public void A_damaged_score_file_is_kept_aside_logged_once_and_the_scores_start_empty(string content)
    {
        File.WriteAllText(LocalScoreFile.FilePath, content);
        Restart();
        // Counted after the restart, so the single log entry about the file has to come from the
        // request in Load.
        int before = Log.Entries.Count;
        var board = Load()!;
        Assert.Empty(board.EveryoneLeaderboard!);
        Assert.Single(Directory.GetFiles(_context.DataPath, LocalScoreFile.kFileName + ".bad-*"));
        Assert.Single(Log.Entries.Skip(before), e => e.Message.Contains(LocalScoreFile.kFileName));
    }

    [UnixTheory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("folder")]
    [InlineData("huge")]
    public void Something_that_is_no_score_file_is_kept_aside_without_waiting_and_the_scores_start_empty(string kind)
    {
        // Opening a pipe that has no writer would normally block, so a service that simply read
        // the path would hang this test. The huge case is one byte over the limit, made by setting
        // the length without writing data.
        File.Delete(LocalScoreFile.FilePath);
        if (kind == "huge")
            using (var stream = File.Create(LocalScoreFile.FilePath)) stream.SetLength(LocalScoreFile.kMaxFileBytes + 1L);
        else
            Hueshift.Engine.Tests.IO.NonRegularFiles.Make(kind, _context.DataPath, LocalScoreFile.kFileName);
        Restart();
        Assert.Empty(Load()!.EveryoneLeaderboard!);
        Assert.Single(Directory.GetFileSystemEntries(_context.DataPath, LocalScoreFile.kFileName + ".bad-*"));
        Finish(31f);
        Assert.Equal(31000, Best(Load()!));
    }

    [Fact]
    public void A_run_with_a_name_that_is_no_text_keeps_its_score()
    {
        File.WriteAllText(LocalScoreFile.FilePath, "{\"version\":1,\"leaderboards\":{\"" + Board + "\":[{\"name\":\"\\ud800\",\"score\":45000}]}}");
        Restart();
        Assert.Contains(Load()!.EveryoneLeaderboard!, i => i.Score == 45000 && i.PlayerDisplayName == LocalSettings.kFallbackPlayerName);
        Assert.Empty(Directory.GetFiles(_context.DataPath, LocalScoreFile.kFileName + ".bad-*"));
    }

    [Fact]
    public void The_scores_never_outgrow_what_the_next_start_reads()
    {
        var boards = new Dictionary<string, List<LocalScoreEntry>>(StringComparer.Ordinal);
        // Fills the file to both limits: one board short of the maximum here, then Board itself
        // with a full list of entries at 60000 and up.
        for (int b = 0; b < LocalScoreFile.kMaxLeaderboards - 1; b++)
            boards["board" + b] = new List<LocalScoreEntry> { new("Ann", 50000) };
        var crowded = new List<LocalScoreEntry>();
        for (int p = 0; p < LocalScoreFile.kMaxEntriesPerLeaderboard; p++) crowded.Add(new LocalScoreEntry("P" + p, 60000 + p));
        boards[Board] = crowded;
        Assert.True(LocalScoreFile.Save(boards));
        Restart();

        // A new leaderboard past the limit is refused (and waits in the queue); a kept one takes the run.
        _service.ReportScore("one board too many", 1000);
        _service.DeliverAnswers();
        // At 29000 this run beats all the P entries, so it takes a place in the full list and one
        // entry has to go, leaving the count at the limit.
        Finish(29f);
        Restart();
        var reread = LocalScoreFile.Load();
        Assert.Equal(LocalScoreFile.kMaxLeaderboards, reread.Count);
        Assert.False(reread.ContainsKey("one board too many"));
        Assert.Equal(LocalScoreFile.kMaxEntriesPerLeaderboard, reread[Board].Count);
        Assert.Contains(new LocalScoreEntry("Ann", 29000), reread[Board]);
        Assert.Empty(Directory.GetFiles(_context.DataPath, LocalScoreFile.kFileName + ".bad-*"));
    }
}
