/*
 * Starts a PostgreSQL cluster in a temporary folder, an API process that only queues runs and one
 * separate worker, and submits the same recording for three players. Once the first run has left
 * "pending", the database is restarted under both processes. The test then polls each run until it
 * is accepted and checks that the leaderboard holds all three times.
 */
using System.Net;
using Hueshift.Server.Tests.Support;

namespace Hueshift.Server.Tests;

/// <summary>PostgreSQL stopped at once (as a crash) and started again while runs are being verified: none is lost.</summary>
public sealed class DatabaseRestartTests
{
    [OwnPostgresFact]
    public async Task Runs_in_flight_when_the_database_restarts_are_all_verified()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hueshift-restart-pg-" + Guid.NewGuid().ToString("N"));
        string connection = PostgresCluster.Script("start", folder);
        try
        {
            string[] store = ["--database", connection];
            // With no workers of its own and no wait for a verdict, the API answers 202 and leaves
            // the runs queued for the worker started below.
            using var server = await ServerProcess.StartApiAsync(store.Concat(["--workers", "0", "--verdict-wait-ms", "0"]));
            using var api = new ApiClient(server.Address!);
            using var worker = ServerProcess.StartWorker(store.Concat(["--lease-seconds", "2", "--hold-after-claim-ms", "1500"]));
            var run = ShippedRecording.Of("World1_Level03");
            var submitted = new List<long>();
            for (int p = 0; p < 3; p++)
            {
                var (_, token) = await api.NewPlayerAsync("Steady" + p);
                var (status, body) = await api.SubmitAsync(token, run.Level, run.Replay, run.TimeMs);
                Assert.Equal(HttpStatusCode.Accepted, status);
                submitted.Add(body.GetProperty("runId").GetInt64());
            }

            // Restarted while the worker holds a run mid-verification.
            var claimed = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            // The worker holds a claim for 1.5 s and the status is asked for every 50 ms, so the
            // restart is meant to fall inside that hold.
            while ((await api.GetJsonAsync("/api/v1/runs/" + submitted[0])).GetProperty("status").GetString() == "pending")
            {
                Assert.True(DateTime.UtcNow < claimed, "the worker never claimed a run:\n" + worker.Output);
                await Task.Delay(50);
            }
            PostgresCluster.Script("restart", folder, "2");

            var until = DateTime.UtcNow + TimeSpan.FromSeconds(120);
            foreach (long runId in submitted)
            {
                while (true)
                {
                    // Right after the restart a request may still meet a connection the restart broke: ask again.
                    var (status, body) = await api.SendAsync(HttpMethod.Get, "/api/v1/runs/" + runId);
                    if (status == HttpStatusCode.OK && body.GetProperty("status").GetString() == "accepted") break;
                    Assert.True(DateTime.UtcNow < until, "run " + runId + " was not verified after the restart: " + status + " " + body + "\n" + worker.Output);
                    await Task.Delay(100);
                }
            }
            var board = await api.GetJsonAsync("/api/v1/leaderboards/" + run.Level + "?limit=10");
            // Three players sent the same recording, so three rows with one time are due; a lost
            // run would leave fewer.
            Assert.Equal(3, board.GetProperty("entries").GetArrayLength());
            Assert.All(board.GetProperty("entries").EnumerateArray(), e => Assert.Equal(run.TimeMs, e.GetProperty("timeMs").GetInt32()));
        }
        finally
        {
            // The using declarations end with the try block, so worker, client and server are
            // disposed before their database is stopped.
            PostgresCluster.Script("stop", folder);
        }
    }
}
