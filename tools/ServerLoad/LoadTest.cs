/*
 * Starts an API node, waits until it answers, then starts the workers on the same store and
 * registers the players. All players submit at once, each sending its next run only after the
 * answer to the last, so the number of open submissions never exceeds the number of players.
 * Worker CPU time is read before and after that phase to give the throughput per CPU second. The
 * clean-up stops the child processes before it deletes the temp folder they use.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Hueshift.Server.Verification;

namespace ServerLoad;

/// <summary>
/// "--load": a real server on loopback (one API node and N worker processes on SQLite in a temp folder, or on the
/// PostgreSQL of --database), and P concurrent players each submitting R real recordings. Prints verified runs per
/// second, per worker core, the latency of the submissions (each waits for its verdict) and whether every run was
/// accepted once. Bounded in count; stops by itself.
/// </summary>
internal static class LoadTest
{
    public static async Task<int> RunAsync(string serverDll, string levelsFolder, int players, int runsEach, int workers, string? database)
    {
        var levels = ShippedLevels.Load();
        var recordings = StampedRecordings.Load(levelsFolder, levels.All.Select(l => l.SceneName).Order(StringComparer.Ordinal));
        string folder = Path.Combine(Path.GetTempPath(), "hueshift-serverload-" + Guid.NewGuid().ToString("N"));
        string[] store = database != null ? ["--database", database] : ["--data-dir", folder];
        int port = FreePort();
        var address = new Uri("http://127.0.0.1:" + port);
        // Limits far above what the test sends, so that the figures show the server's speed and
        // not its throttling.
        string[] limits = ["--requests-per-minute", "1000000", "--runs-per-minute", "1000000", "--players-per-hour", "1000000"];
        // The API node is given 0 workers, which leaves the verification to the processes whose
        // CPU time is measured. Its verdict wait of 120 seconds is below the client's 5-minute
        // timeout, so the server's answer comes before the client gives up.
        using var api = new ServerChild(serverDll, store.Concat(["--urls", address.ToString().TrimEnd('/'), "--workers", "0", "--verdict-wait-ms", "120000"]).Concat(limits));
        using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromMinutes(5) };
        await WaitHealthyAsync(http);
        var workerProcesses = Enumerable.Range(0, workers).Select(_ => new ServerChild(serverDll, store.Concat(["--worker"]))).ToList();
        try
        {
            var tokens = new List<string>();
            for (int p = 0; p < players; p++)
            {
                using var response = await http.PostAsJsonAsync("/api/v1/players", new { name = "Load" + p });
                var body = await response.Content.ReadFromJsonAsync<JsonElement>();
                tokens.Add(body.GetProperty("token").GetString()!);
            }
            await Task.Delay(2000); // the workers' start-up
            // Taken after the start-up pause, so the CPU spent on loading is not charged to the
            // runs.
            var cpuBefore = workerProcesses.Select(w => w.CpuTime).ToArray();
            var latencies = new List<double>();
            int accepted = 0, other = 0;
            var clock = Stopwatch.StartNew();
            await Task.WhenAll(tokens.Select(async (token, p) =>
            {
                // Seeded with the player's index: the same recordings give each player the same
                // choices in every test.
                var random = new Random(p);
                for (int r = 0; r < runsEach; r++)
                {
                    var run = recordings[random.Next(recordings.Count)];
                    using var request = new HttpRequestMessage(HttpMethod.Post, "/api/v1/runs")
                    {
                        Content = JsonContent.Create(new { level = run.Level, replay = run.Replay, timeMs = run.TimeMs }),
                    };
                    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                    long start = Stopwatch.GetTimestamp();
                    using var response = await http.SendAsync(request);
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    // The players' continuations can run on several threads at once; this lock
                    // guards the list and both counters.
                    lock (latencies)
                    {
                        latencies.Add(ms);
                        if (response.StatusCode == HttpStatusCode.Created) accepted++;
                        else other++;
                    }
                }
            }));
            double seconds = clock.Elapsed.TotalSeconds;
            double workerCpu = workerProcesses.Select((w, i) => (w.CpuTime - cpuBefore[i]).TotalSeconds).Sum();
            latencies.Sort();
            int total = latencies.Count;
            // Nearest-rank percentile on the sorted list. With 256 submissions, P(0.9) takes
            // Ceiling(230.4) - 1 = index 230, and P(0.5) takes index 127.
            double P(double q) => latencies[Math.Min(total - 1, (int)Math.Ceiling(q * total) - 1)];
            Console.WriteLine($"{players} players x {runsEach} runs = {total} submissions, {workers} worker processes, {(database != null ? "PostgreSQL" : "SQLite")}");
            Console.WriteLine($"accepted {accepted}, other answers {other}, in {seconds:0.0} s: {accepted / seconds:0.0} verified runs/s, "
                              + $"{accepted / workerCpu:0.0} per worker CPU second");
            Console.WriteLine($"latency (submission to verdict): p50 {P(0.5):0} ms, p90 {P(0.9):0} ms, p99 {P(0.99):0} ms, max {latencies[^1]:0} ms");
            using var health = await http.GetAsync("/health");
            var queued = (await health.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("queued").GetInt64();
            Console.WriteLine($"left in the queue: {queued}; lost: {total - accepted - other}");
            // Passes only if each submission was answered with 201 Created and the queue is empty;
            // a single other answer fails the test.
            return accepted == total && queued == 0 ? 0 : 1;
        }
        finally
        {
            // The order matters: the children must be gone before the folder is deleted, since
            // they may hold its database open. The API node is disposed by hand because its using
            // declaration would act only after this block; the second Dispose then does nothing.
            workerProcesses.ForEach(w => w.Dispose());
            api.Dispose();
            // Pooled connections of this process can keep database files open after use, which
            // would block the deletion on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose an unused port. The listener is stopped so that the server
        // can bind to it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// Tries up to 600 times with 100 ms between, so a server that refuses connections gets about a
    /// minute. A refused connection and an error status both lead to another try; after the last
    /// one it throws.
    /// </summary>
    private static async Task WaitHealthyAsync(HttpClient http)
    {
        for (int i = 0; i < 600; i++)
        {
            try
            {
                using var response = await http.GetAsync("/health");
                if (response.IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) { }
            await Task.Delay(100);
        }
        throw new InvalidOperationException("the server did not start");
    }
}
