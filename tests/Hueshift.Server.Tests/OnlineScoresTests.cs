/*
 * Drives OnlineScores, the game's client, against a server process that the tests of this class
 * share. Each test has its own data folder, which an EngineLoop makes current while an
 * OnlineScores is constructed; account, waiting runs and downloaded ghost then live in that
 * folder. Later instances or loops on the same folder show what was kept on disk.
 */
using Hueshift.Desktop.Services;
using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Server.Tests.Support;

namespace Hueshift.Server.Tests;

/// <summary>The game's online service against the real server: sign-in, a run sent with its recording, the queue while the server is away.</summary>
public sealed class OnlineScoresTests(SqliteSharedServer shared) : IClassFixture<SqliteSharedServer>, IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hueshift-online-test-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task A_run_is_sent_with_its_recording_under_the_player_name_and_the_token_is_the_users_alone()
    {
        var (_, server, api) = await shared.GetAsync();
        var run = ShippedRecording.Of("World1_Level03");
        Directory.CreateDirectory(_folder);
        OnlineScores online;
        // OnlineScores is handed no folder, yet its account file lands in this one, so it has to
        // be constructed while the loop on the folder is alive. The requests themselves run after
        // the loop is gone.
        using (new EngineLoop(_folder))
        {
            LocalSettings.PlayerName = "Online\u202e Ann";
            online = new OnlineScores(server.Address!);
        }
        using (online)
        {
            await online.SubmitAsync(run.Level, run.TimeMs, run.Replay);

            Assert.Equal(0, online.PendingRuns);
            // Asking for one row around this player gives only their own, whatever other tests put
            // on the shared board. The name comes back without the U+202E direction mark set
            // above.
            var board = await api.GetJsonAsync("/api/v1/leaderboards/" + run.Level + "?around=" + online.PlayerId + "&limit=1");
            var mine = Assert.Single(board.GetProperty("entries").EnumerateArray());
            Assert.Equal(("Online Ann", run.TimeMs), (mine.GetProperty("player").GetString(), mine.GetProperty("timeMs").GetInt32()));
            string account = OnlineAccount.FilePath(_folder);
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(account));
            Assert.Contains(online.PlayerId!, File.ReadAllText(account), StringComparison.Ordinal);
            Assert.NotNull(await online.WorldRecordReplayAsync(run.Level));

            // Racing the world record: its recording, played here, becomes the level's record ghost.
            Assert.True(await online.DownloadWorldRecordGhostAsync(run.Level, 0, 2));
        }
        using (new EngineLoop(_folder))
        {
            // Level indices count from zero, so (0, 2) is World1_Level03. A new loop on the same
            // folder shows that the ghost is read back from disk.
            var ghost = Hueshift.Game.Gameplay.GhostRun.LoadWorldRecord(0, 2);
            Assert.NotNull(ghost);
            Assert.True(ghost.Count > 100);
            Assert.Equal(run.TimeMs, Hueshift.Game.Services.LeaderboardScore.ForTime((float)ghost.Time));
        }
    }

    [Fact]
    public async Task Runs_wait_in_a_bounded_queue_while_the_server_is_away_and_go_when_it_is_back()
    {
        var (_, server, _) = await shared.GetAsync();
        var run = ShippedRecording.Of("World1_Level03");
        Directory.CreateDirectory(_folder);
        var away = new Uri("http://127.0.0.1:" + FreePort.Next());
        OnlineScores offline;
        using (new EngineLoop(_folder)) offline = new OnlineScores(away);
        using (offline)
        {
            // Each claim is one millisecond slower than the one before, so only i = 0 carries the
            // time the recording really gives. The five runs past the limit force the queue to
            // drop some.
            for (int i = 0; i < OnlineRunQueue.kMaxRuns + 5; i++) await offline.SubmitAsync(run.Level, run.TimeMs + i, run.Replay);
            Assert.Equal(OnlineRunQueue.kMaxRuns, offline.PendingRuns);
        }
        // The slowest waiting runs of the level went first: the real time is still there.
        var kept = OnlineRunQueue.Load(_folder);
        Assert.Equal(OnlineRunQueue.kMaxRuns, kept.Count);
        Assert.Contains(kept, r => r.TimeMs == run.TimeMs);

        OnlineScores back;
        // A new instance on the same folder takes over the waiting runs, as a restarted game
        // would; only the address differs.
        using (new EngineLoop(_folder)) back = new OnlineScores(server.Address!);
        using (back)
        {
            Assert.Equal(OnlineRunQueue.kMaxRuns, back.PendingRuns);
            await back.FlushAsync();
            // Every run got its answer (the one real time accepted, the others refused by the replay): none waits.
            Assert.Equal(0, back.PendingRuns);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
