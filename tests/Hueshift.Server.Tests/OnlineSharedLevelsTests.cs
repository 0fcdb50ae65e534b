/*
 * Tests OnlineSharedLevels, the client for sharing levels, by sending its requests through an
 * OnlineScores to a real server process. The service answers through callbacks, which Answered
 * turns into awaitable results by calling DeliverAnswers until one arrives. One test follows a
 * level from publishing to import and rating on the shared server; another uses its own server
 * without workers, so that levels stay pending until a worker is started. The last reads made-up
 * responses directly, with no server.
 */
using System.Net;
using System.Text;
using Hueshift.Desktop.Services;
using Hueshift.Engine.Core;
using Hueshift.Game.UserLevels;
using Hueshift.Server.Tests.Support;

namespace Hueshift.Server.Tests;

/// <summary>The game's shared levels against the real server: a verified level published, listed, downloaded through the import and rated; hostile answers refused.</summary>
public sealed class OnlineSharedLevelsTests(SqliteSharedServer shared) : IClassFixture<SqliteSharedServer>, IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hueshift-shared-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>Lets the answers through on this thread, as the game's frames would, until the request has answered.</summary>
    private static async Task<T> Answered<T>(OnlineScores online, Action<Action<T>> ask)
    {
        // Null is a valid answer, for example to a refused download, so a flag of its own tells
        // "answered null" from "not answered yet".
        bool done = false;
        T result = default!;
        ask(r => (result, done) = (r, true));
        // At most 3000 rounds with a 10 ms pause, so about 30 seconds before the test gives up. An
        // answer given while ask itself runs ends the loop before its first round.
        for (int i = 0; i < 3000 && !done; i++)
        {
            online.DeliverAnswers();
            if (!done) await Task.Delay(10);
        }
        Assert.True(done, "no answer");
        return result;
    }

    [Fact]
    public async Task A_verified_level_is_published_listed_downloaded_into_the_imported_folder_and_rated()
    {
        var (_, server, _) = await shared.GetAsync();
        var run = ShippedRecording.Of("World1_Level04");
        Directory.CreateDirectory(_folder);
        var store = new UserLevelStore(_folder);
        Directory.CreateDirectory(store.Folder);
        string own = Path.Combine(store.Folder, "mine.json");
        File.Copy(Path.Combine(RepositoryPaths.Levels, "World1_Level04.json"), own);
        // The recording lies beside the level under the same base name; the upload needs both,
        // since the server lists a level only after a recording has finished it.
        File.WriteAllText(Path.ChangeExtension(own, UserLevelStore.kRecordingExtension), run.Replay);
        OnlineScores online;
        using (new EngineLoop(_folder)) online = new OnlineScores(server.Address!);
        using (online)
        {
            var service = new OnlineSharedLevels(online);
            // Prepare returns null when there is nothing fit to publish, so the upload is checked
            // before it is sent.
            var upload = SharedLevels.Prepare(UserLevelStore.Read(own, false), out _);
            Assert.NotNull(upload);
            var verdict = await Answered<SharedLevelVerdict?>(online, done => service.Publish(upload, done));
            Assert.Equal(SharedLevelState.Listed, verdict?.State);
            string id = verdict!.Id!;

            // The level has to appear in both orders of the list. It is looked up by id because
            // other tests may share levels on the same server.
            foreach (bool top in new[] { false, true })
            {
                var list = await Answered<IReadOnlyList<SharedLevelSummary>?>(online, done => service.List(top, done));
                var listed = Assert.Single(list!, l => l.Id == id);
                Assert.Equal(run.TimeMs, listed.VerifiedMs);
            }
            var download = await Answered<SharedLevelDownload?>(online, done => service.Download(id, done));
            var imported = SharedLevels.Import(download!, store);
            Assert.True(imported.Imported, imported.Detail);
            Assert.Equal(store.ImportedFolder, Path.GetDirectoryName(imported.Entry!.FilePath));
            // The import must keep the text exactly: the recording is tied to a hash of the level
            // file, which a changed character would alter.
            Assert.Equal(File.ReadAllText(own), File.ReadAllText(imported.Entry.FilePath));

            Assert.True(await Answered<bool>(online, done => service.Rate(id, 4, done)));
            // A rating out of range answers false, while an id that is no level id gives a null
            // download below.
            Assert.False(await Answered<bool>(online, done => service.Rate(id, 9, done)));
            Assert.Null(await Answered<SharedLevelDownload?>(online, done => service.Download("../players", done)));
            var rated = await Answered<IReadOnlyList<SharedLevelSummary>?>(online, done => service.List(true, done));
            // The refused 9 left no trace: had it counted, the average would be 6.5 from two
            // ratings, or 9 from one if it had replaced the 4.
            Assert.Equal((4.0, 1), (rated!.Single(l => l.Id == id).Rating, rated!.Single(l => l.Id == id).Ratings));
        }
    }

    [Fact]
    public async Task A_level_left_pending_is_asked_about_until_it_is_shared_or_refused_and_the_authors_run_comes_alone()
    {
        // Without workers nothing is decided until the test starts one, which makes the pending
        // state certain rather than a matter of timing.
        using var database = TestDatabase.Create(Hueshift.Server.Storage.DatabaseKind.Sqlite);
        using var server = await ServerProcess.StartApiAsync(database.ServerArguments.Concat(["--workers", "0", "--verdict-wait-ms", "0"]));
        var run = ShippedRecording.Of("World1_Level04");
        string levelFile = File.ReadAllText(Path.Combine(RepositoryPaths.Levels, "World1_Level04.json"));
        // The added comment changes the content hash, so the server takes this as another level
        // file although it plays the same. The good and the cut upload can then exist side by
        // side.
        string variant = levelFile.TrimEnd() + "\n// a variant\n";
        var lines = run.Replay.Split('\n');
        // Half of the lines still parse as a recording, but the input ends before the level is
        // finished.
        var cut = Hueshift.Game.Input.InputTimeline.Parse("cut", string.Join('\n', lines.Take(lines.Length / 2)) + "\n");
        // Without the variant's own hash the upload would be refused at once as played on another
        // file, and never reach the replay that has to refuse it.
        cut.LevelHash = Hueshift.Game.Levels.LevelContentHash.Of(variant);
        Directory.CreateDirectory(_folder);
        OnlineScores online;
        using (new EngineLoop(_folder)) online = new OnlineScores(server.Address!);
        using (online)
        {
            var service = new OnlineSharedLevels(online);
            var good = await Answered<SharedLevelVerdict?>(online, done => service.Publish(new SharedLevelUpload("Good", levelFile, run.Replay), done));
            var bad = await Answered<SharedLevelVerdict?>(online, done => service.Publish(new SharedLevelUpload("Cut", variant, cut.Serialize()), done));
            Assert.Equal((SharedLevelState.Pending, SharedLevelState.Pending), (good?.State, bad?.State));
            Assert.Equal(SharedLevelState.Pending, (await Answered<SharedLevelVerdict?>(online, done => service.Verdict(good!.Id!, done)))?.State);
            Assert.Null(await Answered<string?>(online, done => service.AuthorRun(good!.Id!, done)));
            // A well-formed id the server does not know answers Unknown; a malformed one, as on
            // the next assertion, answers null.
            Assert.Equal(SharedLevelState.Unknown, (await Answered<SharedLevelVerdict?>(online, done => service.Verdict("0123456789abcdef0123456789abcdef", done)))?.State);
            Assert.Null(await Answered<SharedLevelVerdict?>(online, done => service.Verdict("../players", done)));

            var decided = new Dictionary<string, SharedLevelVerdict>();
            // The worker lives only for this block. Both levels share one deadline of 90 seconds,
            // and each is asked about until its state is no longer Pending.
            using (ServerProcess.StartWorker(database.ServerArguments))
            {
                var until = DateTime.UtcNow + TimeSpan.FromSeconds(90);
                foreach (string id in new[] { good!.Id!, bad!.Id! })
                    while (true)
                    {
                        var verdict = await Answered<SharedLevelVerdict?>(online, done => service.Verdict(id, done));
                        if (verdict is { State: not SharedLevelState.Pending })
                        {
                            decided[id] = verdict;
                            break;
                        }
                        Assert.True(DateTime.UtcNow < until, "level " + id + " was never decided");
                        await Task.Delay(50);
                    }
            }
            Assert.Equal(SharedLevelState.Listed, decided[good.Id!].State);
            Assert.Equal(SharedLevelState.Refused, decided[bad.Id!].State);
            Assert.Contains("does not finish", decided[bad.Id!].Reason, StringComparison.Ordinal);
            Assert.Equal(run.Replay, await Answered<string?>(online, done => service.AuthorRun(good.Id!, done)));
            // A refused level keeps its verdict and reason, but its recording is not handed out.
            Assert.Null(await Answered<string?>(online, done => service.AuthorRun(bad.Id!, done)));
        }
    }

    public static TheoryData<string> HostileAnswers() => new() { "huge", "huge without a length", "not JSON", "too deep" };

    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public async Task A_hostile_answer_is_refused_before_it_is_read_whole(string kind)
    {
        // The huge body is 13 bytes over the limit: 11 before the run of x and 2 after it. The
        // deep one nests 100 arrays, more than the 64 levels System.Text.Json reads by default.
        byte[] body = kind switch
        {
            "huge" or "huge without a length" => Encoding.UTF8.GetBytes("{\"level\": \"" + new string('x', OnlineSharedLevels.kMaxLevelAnswerBytes) + "\"}"),
            "not JSON" => Encoding.UTF8.GetBytes("{\"level\": "),
            "too deep" => Encoding.UTF8.GetBytes(new string('[', 100) + new string(']', 100)),
            _ => throw new ArgumentException(kind),
        };
        HttpContent content = kind == "huge without a length" ? new StreamContent(new MemoryStream(body)) : new ByteArrayContent(body);
        // StreamContent would work out the length from the seekable MemoryStream; setting null
        // stops that. The limit then has to be kept while reading, as no header announces the
        // size.
        if (kind == "huge without a length") content.Headers.ContentLength = null;
        using var response = new HttpResponseMessage(HttpStatusCode.OK) { Content = content };

        Assert.Null(await OnlineSharedLevels.ReadBoundedAsync(response, OnlineSharedLevels.kMaxLevelAnswerBytes));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
