/*
 * Holds the scenarios as protected methods that derived classes run for one database kind each.
 * Most use the one server that SharedServer hands out, so they register new players and ask for
 * the board around them instead of expecting an empty server. Scenarios that need special limits,
 * or control over when verification happens, create their own database and server from Kind. Those
 * often run the API with no workers, check the queued state, and then start worker processes on
 * the same database. Results are read over HTTP, and from the tables where the API does not show
 * them.
 */
using System.Net;
using System.Text.Json;
using Hueshift.Server.Storage;
using Hueshift.Server.Tests.Support;

namespace Hueshift.Server.Tests;

/// <summary>
/// The server end to end, as a real process on loopback: each scenario runs once on SQLite and once on PostgreSQL
/// (the two classes below), through the API only, except where a test looks into the tables.
/// </summary>
public abstract class ServerScenarios
{
    /// <summary>
    /// GetAsync gives the database, the server process and a client. State left by one scenario is
    /// seen by the next, so checks here must not count on boards being empty.
    /// </summary>
    private readonly SharedServer _shared;

    protected ServerScenarios(SharedServer shared) => _shared = shared;

    /// <summary>
    /// Read only by the scenarios that create a database of their own; the others get theirs
    /// through _shared.
    /// </summary>
    protected abstract DatabaseKind Kind { get; }

    protected async Task A_shipped_recording_is_accepted_with_its_time_and_served_as_a_ghost()
    {
        var (_, _, api) = await _shared.GetAsync();
        var run = ShippedRecording.Of("World1_Level03");
        var (id, token) = await api.NewPlayerAsync("Ann");

        var (status, body) = await api.SubmitAsync(token, run.Level, run.Replay, run.TimeMs);

        // Created means the verdict came within the request. A server that does not wait for it
        // answers Accepted, as in the worker scenarios below.
        Assert.Equal(HttpStatusCode.Created, status);
        Assert.Equal(run.TimeMs, body.GetProperty("verifiedMs").GetInt32());
        // The exact rank depends on what other scenarios left on this board, so only its lower
        // bound is checked.
        Assert.True(body.GetProperty("rank").GetInt32() >= 1);
        long runId = body.GetProperty("runId").GetInt64();
        Assert.Equal(run.Replay, await api.GetTextAsync("/api/v1/runs/" + runId + "/replay"));
        var board = await api.GetJsonAsync("/api/v1/leaderboards/" + run.Level + "?around=" + id + "&limit=1");
        var mine = Assert.Single(board.GetProperty("entries").EnumerateArray());
        Assert.Equal((id, "Ann", run.TimeMs, runId), (mine.GetProperty("playerId").GetString(), mine.GetProperty("player").GetString(),
            mine.GetProperty("timeMs").GetInt32(), mine.GetProperty("runId").GetInt64()));
    }

    protected async Task A_recording_claiming_another_time_is_refused_and_not_ranked()
    {
        var (_, _, api) = await _shared.GetAsync();
        var run = ShippedRecording.Of("World1_Level03");
        var (id, token) = await api.NewPlayerAsync("Faster");

        // The claim has to match the replayed time to the millisecond. Even a claim one
        // millisecond too slow is refused, so it is not enough that the recording beats the
        // claimed time.
        foreach (int claimed in new[] { run.TimeMs - 1, run.TimeMs - 1000, run.TimeMs + 1 })
        {
            var (status, body) = await api.SubmitAsync(token, run.Level, run.Replay, claimed);
            Assert.Equal(HttpStatusCode.UnprocessableEntity, status);
            Assert.Contains("finishes in " + run.TimeMs + " ms", body.GetProperty("error").GetString(), StringComparison.Ordinal);
            // Refused runs are no ghosts.
            var (replayStatus, _) = await api.SendAsync(HttpMethod.Get, "/api/v1/runs/" + body.GetProperty("runId").GetInt64() + "/replay");
            Assert.Equal(HttpStatusCode.NotFound, replayStatus);
        }
        // Others may have times on this level, but a board asked for around a player without one
        // comes back empty.
        var board = await api.GetJsonAsync("/api/v1/leaderboards/" + run.Level + "?around=" + id);
        Assert.Empty(board.GetProperty("entries").EnumerateArray());
    }

    /// <summary>
    /// Each row names a case of the switch in A_bad_submission_is_refused_with_its_reason, the
    /// status due and a part of the error text. A name without a case would send the untouched good
    /// run, which is accepted, so the test would fail rather than pass unnoticed.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, string> Refusals => new()
    {
        { "another level's recording", HttpStatusCode.UnprocessableEntity, "another level" },
        { "a truncated recording", HttpStatusCode.UnprocessableEntity, "does not finish" },
        { "a recording cut mid-line", HttpStatusCode.UnprocessableEntity, "does not read" },
        { "a huge recording", HttpStatusCode.RequestEntityTooLarge, "larger than" },
        { "garbage", HttpStatusCode.UnprocessableEntity, "does not read" },
        { "a recording without its level hash", HttpStatusCode.UnprocessableEntity, "which level file" },
        { "a recording of another level file", HttpStatusCode.UnprocessableEntity, "another version of the level" },
        { "a recording of another simulation version", HttpStatusCode.UnprocessableEntity, "simulation version 2" },
        { "an assisted run", HttpStatusCode.UnprocessableEntity, "assist" },
        { "a practice run", HttpStatusCode.UnprocessableEntity, "practice" },
        { "a tutorial level", HttpStatusCode.UnprocessableEntity, "no leaderboard" },
        { "an unknown level", HttpStatusCode.UnprocessableEntity, "no leaderboard" },
        { "a bad token", HttpStatusCode.Unauthorized, "token" },
        { "no token", HttpStatusCode.Unauthorized, "token" },
        { "no JSON", HttpStatusCode.BadRequest, "not JSON" },
        { "missing fields", HttpStatusCode.BadRequest, "expected" },
    };

    /// <summary>
    /// Starts from a submission that would be accepted and spoils one thing, so the reason in the
    /// answer can only come from that change. A case either alters level, replay or token, or sets
    /// the whole body in json.
    /// </summary>
    protected async Task A_bad_submission_is_refused_with_its_reason(string what, HttpStatusCode expected, string reason)
    {
        var (_, _, api) = await _shared.GetAsync();
        var run = ShippedRecording.Of("World1_Level03");
        var other = ShippedRecording.Of("World1_Level04");
        var (id, token) = await api.NewPlayerAsync("Tester");
        string level = run.Level, replay = run.Replay;
        string? sentToken = token, json = null;
        var lines = run.Replay.Split('\n').ToList();
        switch (what)
        {
            case "another level's recording": replay = other.Replay; break;
            // Cut between lines, the recording still reads, but its input ends too early. The next
            // case cuts inside the text and adds an x, so that it does not even read.
            case "a truncated recording": replay = string.Join('\n', lines.Take(lines.Count / 2)) + "\n"; break;
            case "a recording cut mid-line": replay = run.Replay[..(run.Replay.Length / 2)] + "x"; break;
            // Adds 614,400 characters, so the request is turned down for its size, with 413
            // instead of the 422 that unreadable recordings get.
            case "a huge recording": replay = run.Replay + new string('#', 600 * 1024); break;
            case "garbage": replay = "\u0001\u00ff garbage {\"not\": a recording}"; break;
            // A missing hash line and one that names another file, as in the next case, are
            // refused for different reasons, so both are kept.
            case "a recording without its level hash": replay = string.Join('\n', lines.Where(l => !l.StartsWith("levelhash", StringComparison.Ordinal))); break;
            case "a recording of another level file": replay = string.Join('\n', lines.Select(l => l.StartsWith("levelhash", StringComparison.Ordinal) ? "levelhash " + new string('0', 64) : l)); break;
            // This and the next two cases rely on the recording holding the exact line "sim 1". If
            // the simulation version changes, Replace finds nothing, the good run goes out
            // unchanged and the expected refusal does not come; the texts must then change
            // together with the version.
            case "a recording of another simulation version": replay = run.Replay.Replace("\nsim 1\n", "\nsim 2\n", StringComparison.Ordinal); break;
            case "an assisted run": replay = run.Replay.Replace("\nsim 1\n", "\nsim 1\nassist 70\n", StringComparison.Ordinal); break;
            case "a practice run": replay = run.Replay.Replace("\nsim 1\n", "\nsim 1\npractice 1\n", StringComparison.Ordinal); break;
            case "a tutorial level": level = "World1_Level01"; break;
            case "an unknown level": level = "World9_Level99"; break;
            // Only the first four characters are replaced, so the token keeps its length and is
            // refused for its value rather than its shape.
            case "a bad token": sentToken = "AAAA" + token[4..]; break;
            case "no token": sentToken = null; break;
            case "no JSON": json = "{\"level\": \"World1_Level03\", \"replay\": "; break;
            case "missing fields": json = JsonSerializer.Serialize(new { level }); break;
        }
        // Cases that wrote their own body keep it; the others get one built from the level and
        // replay as altered above, with the true time.
        json ??= JsonSerializer.Serialize(new { level, replay, timeMs = run.TimeMs });

        var (status, body) = await api.SendAsync(HttpMethod.Post, "/api/v1/runs", json, sentToken);

        Assert.Equal(expected, status);
        string error = body.GetProperty("error").GetString()!;
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with "   at ", so this shows that no exception text
        // reached the client.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        // Asks for World1_Level03 by name, not for level, because two cases set level to one that
        // has no leaderboard.
        var board = await api.GetJsonAsync("/api/v1/leaderboards/World1_Level03?around=" + id);
        Assert.Empty(board.GetProperty("entries").EnumerateArray());
    }

    protected async Task Ranks_around_me_and_friends_follow_each_players_best()
    {
        var (database, _, api) = await _shared.GetAsync();
        // No other scenario here puts times for this level on the shared server. That matters
        // because the ranks below are exact.
        const string kLevel = "World1_Level05";
        var run = ShippedRecording.Of(kLevel);
        // Other players' bests, laid straight into the table: two share a time, one is faster than the real run.
        int[] times = [run.TimeMs + 9000, run.TimeMs + 2000, run.TimeMs + 2000, run.TimeMs - 500, run.TimeMs + 4000, run.TimeMs + 1];
        var ids = new List<string>();
        for (int i = 0; i < times.Length; i++)
        {
            var (other, _) = await api.NewPlayerAsync("P" + i);
            ids.Add(other);
            // The run ids from 1,000,000 up are made up: no recording stands behind these rows,
            // they only take up places on the board.
            await database.ExecuteAsync("INSERT INTO best_times (level, player_id, time_ms, run_id) VALUES (@level, @player, @time, @run)",
                ("level", kLevel), ("player", other), ("time", times[i]), ("run", 1_000_000L + i));
        }
        var (me, token) = await api.NewPlayerAsync("Me");

        var (status, body) = await api.SubmitAsync(token, kLevel, run.Replay, run.TimeMs);
        Assert.Equal(HttpStatusCode.Created, status);
        // Only the player 500 ms faster is ahead; the one at run.TimeMs + 1 comes right behind.
        Assert.Equal(2, body.GetProperty("rank").GetInt32());
        // A slower run later keeps the best.
        var (again, againBody) = await api.SubmitAsync(token, kLevel, run.Replay, run.TimeMs);
        // The same recording with the same time is accepted again and adds no second row: the list
        // below still shows this player once.
        Assert.Equal((HttpStatusCode.Created, 2), (again, againBody.GetProperty("rank").GetInt32()));

        var top = await api.GetJsonAsync("/api/v1/leaderboards/" + kLevel + "?limit=100");
        var rows = top.GetProperty("entries").EnumerateArray()
            .Select(e => (e.GetProperty("rank").GetInt32(), e.GetProperty("playerId").GetString()!, e.GetProperty("timeMs").GetInt32())).ToList();
        // With T as the run's time, the order is T-500, T, T+1, T+2000 twice, T+4000, T+9000.
        // Equal times share rank 4 and the next player gets 6, not 5. Within the tie, ids[1] with
        // the lower run id comes first.
        Assert.Equal(new[]
        {
            (1, ids[3], times[3]), (2, me, run.TimeMs), (3, ids[5], times[5]), (4, ids[1], times[1]), (4, ids[2], times[2]),
            (6, ids[4], times[4]), (7, ids[0], times[0]),
        }, rows);

        // Three rows around a player in the middle are one above, the player and one below. The
        // row above has the same rank here, so the window goes by position, not by rank.
        var around = await api.GetJsonAsync("/api/v1/leaderboards/" + kLevel + "?limit=3&around=" + ids[2]);
        Assert.Equal(new[] { ids[1], ids[2], ids[4] }, around.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("playerId").GetString()));
        // Nobody is above the first player, so the window moves down and still holds three rows
        // instead of shrinking to two.
        var atTop = await api.GetJsonAsync("/api/v1/leaderboards/" + kLevel + "?limit=3&around=" + ids[3]);
        Assert.Equal(new[] { ids[3], me, ids[5] }, atTop.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("playerId").GetString()));

        var (followed, _) = await api.SendAsync(HttpMethod.Post, "/api/v1/follows", JsonSerializer.Serialize(new { playerId = ids[4] }), token);
        Assert.Equal(HttpStatusCode.NoContent, followed);
        // The friends list holds the player and those they follow, with the ranks of the whole
        // board: the followed player stays sixth although only two rows are shown.
        var friends = await api.GetJsonAsync("/api/v1/leaderboards/" + kLevel + "?scope=friends&player=" + me);
        Assert.Equal(new[] { (2, me), (6, ids[4]) }, friends.GetProperty("entries").EnumerateArray()
            .Select(e => (e.GetProperty("rank").GetInt32(), e.GetProperty("playerId").GetString()!)));
    }

    protected async Task Names_are_cleaned_tokens_never_logged_and_errors_are_bare()
    {
        var (_, server, api) = await _shared.GetAsync();
        var (id, token) = await api.NewPlayerAsync("  Ann\u202e\u0007 Lee\u200b  ");
        // Nothing is left of this name once the control and zero-width characters are removed, so
        // the server falls back to "Player" instead of storing an empty one.
        var (renamed, body) = await api.SendAsync(HttpMethod.Put, "/api/v1/players/me", JsonSerializer.Serialize(new { name = "\u0000\u200b" }), token);
        Assert.Equal((HttpStatusCode.OK, "Player"), (renamed, body.GetProperty("name").GetString()));
        // A name of 300 characters is not shortened but answered with an error that speaks of the
        // name.
        var (_, longName) = await api.SendAsync(HttpMethod.Post, "/api/v1/players", JsonSerializer.Serialize(new { name = new string('x', 300) }));
        Assert.Contains("name", longName.GetProperty("error").GetString(), StringComparison.Ordinal);

        // No CORS: a preflight from another origin gets no permission.
        using var preflight = new HttpRequestMessage(HttpMethod.Options, "/api/v1/runs");
        preflight.Headers.Add("Origin", "http://elsewhere.invalid");
        preflight.Headers.Add("Access-Control-Request-Method", "POST");
        using var answer = await api.RawAsync(preflight);
        Assert.False(answer.Headers.Contains("Access-Control-Allow-Origin"));

        var (missing, missingBody) = await api.SendAsync(HttpMethod.Get, "/api/v1/nothing/here");
        Assert.Equal(HttpStatusCode.NotFound, missing);
        Assert.Equal(JsonValueKind.String, missingBody.GetProperty("error").ValueKind);

        var run = ShippedRecording.Of("World1_Level03");
        // Sends the token with a run as well, so that the output searched below covers
        // registering, renaming and submitting.
        await api.SubmitAsync(token, run.Level, run.Replay, run.TimeMs);
        // Output is what the server process has written, including during other scenarios; neither
        // the token nor the player id may appear in it.
        Assert.DoesNotContain(token, server.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(id, server.Output, StringComparison.Ordinal);
    }

    protected async Task Requests_past_the_limit_get_429()
    {
        using var database = TestDatabase.Create(Kind);
        // Needs a server of its own: limits this low would soon turn away the other scenarios.
        using var server = await ServerProcess.StartApiAsync(database.ServerArguments.Concat(["--requests-per-minute", "5", "--players-per-hour", "2"]));
        using var api = new ApiClient(server.Address!);
        var statuses = new List<HttpStatusCode>();
        // Two new players an hour are allowed, so the third and fourth get 429 while the total is
        // still under five requests a minute.
        for (int i = 0; i < 4; i++)
            statuses.Add((await api.SendAsync(HttpMethod.Post, "/api/v1/players", "{\"name\": \"n\"}")).Status);
        Assert.Equal(new[] { HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests }, statuses);
        // Four posts and these two reads make six requests, so the read checked next is the
        // seventh against a limit of five.
        for (int i = 0; i < 2; i++) await api.SendAsync(HttpMethod.Get, "/api/v1/leaderboards/World1_Level03");
        Assert.Equal(HttpStatusCode.TooManyRequests, (await api.SendAsync(HttpMethod.Get, "/api/v1/leaderboards/World1_Level03")).Status);
    }

    protected async Task A_worker_killed_mid_verification_loses_nothing()
    {
        using var database = TestDatabase.Create(Kind);
        using var server = await ServerProcess.StartApiAsync(database.ServerArguments.Concat(["--workers", "0", "--verdict-wait-ms", "0"]));
        using var api = new ApiClient(server.Address!);
        var run = ShippedRecording.Of("World1_Level03");
        var (_, token) = await api.NewPlayerAsync("Patient");
        var (status, body) = await api.SubmitAsync(token, run.Level, run.Replay, run.TimeMs);
        Assert.Equal(HttpStatusCode.Accepted, status);
        long runId = body.GetProperty("runId").GetInt64();

        // Holding the claim for ten minutes makes sure the worker cannot finish the run before it
        // is killed.
        using (var doomed = ServerProcess.StartWorker(database.ServerArguments.Concat(["--lease-seconds", "2", "--hold-after-claim-ms", "600000"])))
        {
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            // The kill must come after the claim: a worker killed while the run is still pending
            // would leave nothing to recover.
            while ((await api.GetJsonAsync("/api/v1/runs/" + runId)).GetProperty("status").GetString() != "verifying")
            {
                Assert.True(DateTime.UtcNow < until, "the worker never claimed the run:\n" + doomed.Output);
                await Task.Delay(50);
            }
            doomed.Kill();
        }
        // The dead worker cannot give the run back. It becomes free only when its lease of 2
        // seconds runs out, and then this worker can claim it.
        using var survivor = ServerProcess.StartWorker(database.ServerArguments.Concat(["--lease-seconds", "2"]));
        var verdict = await api.WaitForVerdictAsync(runId, TimeSpan.FromSeconds(90));

        Assert.Equal(("accepted", run.TimeMs), (verdict.GetProperty("status").GetString(), verdict.GetProperty("verifiedMs").GetInt32()));
        // One row for each claim: the killed worker's, although it gave no verdict, and the
        // survivor's. The best time must still be there just once.
        Assert.Equal(2, await database.ScalarAsync("SELECT COUNT(*) FROM verifications WHERE run_id = @run", ("run", runId)));
        Assert.Equal(1, await database.ScalarAsync("SELECT COUNT(*) FROM best_times WHERE run_id = @run", ("run", runId)));
    }

    protected async Task Workers_sharing_the_queue_never_verify_a_run_twice()
    {
        using var database = TestDatabase.Create(Kind);
        // The limits are raised far above what is needed, because 4 players with 3 runs each come
        // from one client and none of the 12 submissions may be turned away.
        using var server = await ServerProcess.StartApiAsync(database.ServerArguments.Concat(["--workers", "0", "--verdict-wait-ms", "0",
            "--requests-per-minute", "100000", "--runs-per-minute", "100000", "--players-per-hour", "100000"]));
        using var api = new ApiClient(server.Address!);
        string[] levels = ["World1_Level03", "World1_Level04", "World1_Level05"];
        var runs = levels.Select(ShippedRecording.Of).ToArray();
        var submitted = new List<long>();
        for (int p = 0; p < 4; p++)
        {
            var (_, token) = await api.NewPlayerAsync("Racer" + p);
            foreach (var run in runs)
            {
                var (status, body) = await api.SubmitAsync(token, run.Level, run.Replay, run.TimeMs);
                Assert.Equal(HttpStatusCode.Accepted, status);
                submitted.Add(body.GetProperty("runId").GetInt64());
            }
        }
        // The workers start only when all runs are queued, so they compete for the same rows from
        // the beginning.
        var workers = Enumerable.Range(0, 3).Select(_ => ServerProcess.StartWorker(database.ServerArguments)).ToList();
        try
        {
            foreach (long runId in submitted)
                Assert.Equal("accepted", (await api.WaitForVerdictAsync(runId, TimeSpan.FromSeconds(120))).GetProperty("status").GetString());
        }
        finally
        {
            // The workers are disposed before the tables are counted, so no verification can be
            // added between the queries.
            workers.ForEach(w => w.Dispose());
        }
        // Twelve rows for twelve different runs: the total rules out a second claim, and the
        // distinct count rules out a missing run hidden by a repeated one.
        Assert.Equal(submitted.Count, await database.ScalarAsync("SELECT COUNT(*) FROM verifications"));
        Assert.Equal(submitted.Count, await database.ScalarAsync("SELECT COUNT(DISTINCT run_id) FROM verifications"));
        Assert.True(await database.ScalarAsync("SELECT COUNT(DISTINCT worker) FROM verifications") >= 2, "one worker did all the work");
    }

    protected async Task A_shared_level_is_listed_once_its_recording_finishes_it_and_can_be_rated()
    {
        var (_, _, api) = await _shared.GetAsync();
        string levelFile = File.ReadAllText(Path.Combine(RepositoryPaths.Levels, "World1_Level04.json"));
        var run = ShippedRecording.Of("World1_Level04");
        var (author, token) = await api.NewPlayerAsync("Maker");
        string Share(string title, string level, string replay) => JsonSerializer.Serialize(new { title, level, replay });

        // This level is valid JSON, but platforms is a number, so it fails when read as a level
        // and the recording does not matter.
        var (bad, badBody) = await api.SendAsync(HttpMethod.Post, "/api/v1/levels", Share("Broken", "{\"platforms\": 7}", run.Replay), token);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, bad);
        Assert.Contains("does not read", badBody.GetProperty("error").GetString(), StringComparison.Ordinal);
        var (other, otherBody) = await api.SendAsync(HttpMethod.Post, "/api/v1/levels", Share("Other", levelFile, ShippedRecording.Of("World1_Level03").Replay), token);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, other);
        Assert.Contains("not played on this level file", otherBody.GetProperty("error").GetString(), StringComparison.Ordinal);
        var lines = run.Replay.Split('\n');
        string cut = string.Join('\n', lines.Take(lines.Length / 2)) + "\n";
        // The same file once more with a comment is another file; its cut recording does not finish it.
        string variant = levelFile.TrimEnd() + "\n// a variant\n";
        var cutTimeline = Hueshift.Game.Input.InputTimeline.Parse("cut", cut);
        // The cut recording is stamped with the variant's hash to get past the check that refused
        // the one before. What remains to refuse it is the replay, which does not reach the
        // finish.
        cutTimeline.LevelHash = Hueshift.Game.Levels.LevelContentHash.Of(variant);
        var (unfinished, unfinishedBody) = await api.SendAsync(HttpMethod.Post, "/api/v1/levels", Share("Cut", variant, cutTimeline.Serialize()), token);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, unfinished);
        Assert.Contains("does not finish", unfinishedBody.GetProperty("error").GetString(), StringComparison.Ordinal);

        var (shared, sharedBody) = await api.SendAsync(HttpMethod.Post, "/api/v1/levels", Share("  My\u202e level ", levelFile, run.Replay), token);
        Assert.True(shared == HttpStatusCode.Created, shared + " " + sharedBody);
        Assert.Equal(run.TimeMs, sharedBody.GetProperty("verifiedMs").GetInt32());
        string id = sharedBody.GetProperty("levelId").GetString()!;
        // The same level file cannot be shared twice: a new title does not make it another level,
        // while the variant above counted as one because its text differs.
        var (again, _) = await api.SendAsync(HttpMethod.Post, "/api/v1/levels", Share("Copy", levelFile, run.Replay), token);
        Assert.Equal(HttpStatusCode.Conflict, again);

        // The newest level comes first, and nothing was shared after this one: the copy got a
        // conflict. The cut level was stored or not, but must not be listed.
        var listed = await api.GetJsonAsync("/api/v1/levels?sort=new");
        var first = listed.GetProperty("levels").EnumerateArray().First();
        Assert.Equal((id, "My level", author), (first.GetProperty("id").GetString(), first.GetProperty("title").GetString(), first.GetProperty("authorId").GetString()));
        Assert.DoesNotContain(listed.GetProperty("levels").EnumerateArray(), l => l.GetProperty("title").GetString() == "Cut");
        var whole = await api.GetJsonAsync("/api/v1/levels/" + id);
        Assert.Equal((levelFile, run.Replay), (whole.GetProperty("level").GetString(), whole.GetProperty("replay").GetString()));

        var (_, fan) = await api.NewPlayerAsync("Fan");
        // The author's second rating replaces the first, so 4 and 5 remain: average 4.5 from 2
        // ratings. Were all three kept, it would be 4.0 from 3.
        foreach (var (who, stars) in new[] { (token, 3), (fan, 5), (token, 4) })
        {
            var (rated, _) = await api.SendAsync(HttpMethod.Post, "/api/v1/levels/" + id + "/rating", JsonSerializer.Serialize(new { stars }), who);
            Assert.Equal(HttpStatusCode.OK, rated);
        }
        var (tooMany, _) = await api.SendAsync(HttpMethod.Post, "/api/v1/levels/" + id + "/rating", JsonSerializer.Serialize(new { stars = 6 }), fan);
        Assert.Equal(HttpStatusCode.BadRequest, tooMany);
        // Read after the refused 6, so it also shows that the rating out of range changed nothing.
        var top = (await api.GetJsonAsync("/api/v1/levels?sort=top")).GetProperty("levels").EnumerateArray().First();
        Assert.Equal((id, 4.5, 2), (top.GetProperty("id").GetString(), top.GetProperty("rating").GetDouble(), top.GetProperty("ratings").GetInt32()));
    }

    protected async Task A_shared_level_left_pending_is_decided_later_and_its_authors_run_is_served_alone()
    {
        using var database = TestDatabase.Create(Kind);
        using var server = await ServerProcess.StartApiAsync(database.ServerArguments.Concat(["--workers", "0", "--verdict-wait-ms", "0"]));
        using var api = new ApiClient(server.Address!);
        string levelFile = File.ReadAllText(Path.Combine(RepositoryPaths.Levels, "World1_Level04.json"));
        var run = ShippedRecording.Of("World1_Level04");
        var (_, token) = await api.NewPlayerAsync("Maker");
        string Share(string title, string level, string replay) => JsonSerializer.Serialize(new { title, level, replay });
        var lines = run.Replay.Split('\n');
        string variant = levelFile.TrimEnd() + "\n// a variant\n";
        var cut = Hueshift.Game.Input.InputTimeline.Parse("cut", string.Join('\n', lines.Take(lines.Length / 2)) + "\n");
        // As in the scenario above, the hash must be the variant's, or the upload would be refused
        // at once instead of waiting for a verdict.
        cut.LevelHash = Hueshift.Game.Levels.LevelContentHash.Of(variant);

        var ids = new List<string>();
        foreach (var (title, level, replay) in new[] { ("Good", levelFile, run.Replay), ("Cut", variant, cut.Serialize()) })
        {
            // Both uploads get 202, also the one that cannot finish: this is found out only when a
            // worker replays it.
            var (status, body) = await api.SendAsync(HttpMethod.Post, "/api/v1/levels", Share(title, level, replay), token);
            Assert.True(status == HttpStatusCode.Accepted, status + " " + body);
            Assert.Equal("pending", body.GetProperty("status").GetString());
            ids.Add(body.GetProperty("levelId").GetString()!);
        }
        string good = ids[0], refused = ids[1];
        Assert.Equal("pending", (await api.GetJsonAsync("/api/v1/levels/" + good)).GetProperty("status").GetString());
        // Not listed yet, so not a ghost yet either; nor is what is no level id at all.
        foreach (string path in new[] { good + "/replay", "0123456789abcdef0123456789abcdef/replay", "not-an-id!/replay", "%2e%2e/replay" })
            Assert.Equal(HttpStatusCode.NotFound, (await api.SendAsync(HttpMethod.Get, "/api/v1/levels/" + path)).Status);

        // From here the levels can be decided. The worker is stopped at the end of the block,
        // after both have left "pending" and "verifying", so the checks below read final states.
        using (ServerProcess.StartWorker(database.ServerArguments))
        {
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(90);
            foreach (string id in ids)
                while ((await api.GetJsonAsync("/api/v1/levels/" + id)).GetProperty("status").GetString() is "pending" or "verifying")
                {
                    Assert.True(DateTime.UtcNow < until, "level " + id + " was never decided");
                    await Task.Delay(50);
                }
        }

        var listed = await api.GetJsonAsync("/api/v1/levels/" + good);
        Assert.Equal(("listed", run.TimeMs), (listed.GetProperty("status").GetString(), listed.GetProperty("verifiedMs").GetInt32()));
        // A refused level can still be asked about by its id, and the reason takes the place of a
        // verified time.
        var no = await api.GetJsonAsync("/api/v1/levels/" + refused);
        Assert.Equal("refused", no.GetProperty("status").GetString());
        Assert.Contains("does not finish", no.GetProperty("error").GetString(), StringComparison.Ordinal);

        // Fetched raw because the recording is served as plain text, not wrapped in JSON, and the
        // media type is checked along with it. It must equal the uploaded text exactly.
        using var ghost = await api.RawAsync(new HttpRequestMessage(HttpMethod.Get, "/api/v1/levels/" + good + "/replay"));
        Assert.Equal(HttpStatusCode.OK, ghost.StatusCode);
        Assert.Equal("text/plain", ghost.Content.Headers.ContentType?.MediaType);
        Assert.Equal(run.Replay, await ghost.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NotFound, (await api.SendAsync(HttpMethod.Get, "/api/v1/levels/" + refused + "/replay")).Status);
    }
}
