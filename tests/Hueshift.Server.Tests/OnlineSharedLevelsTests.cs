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
        bool done = false;
        T result = default!;
        ask(r => (result, done) = (r, true));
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
        File.WriteAllText(Path.ChangeExtension(own, UserLevelStore.kRecordingExtension), run.Replay);
        OnlineScores online;
        using (new EngineLoop(_folder)) online = new OnlineScores(server.Address!);
        using (online)
        {
            var service = new OnlineSharedLevels(online);
            var upload = SharedLevels.Prepare(UserLevelStore.Read(own, false), out _);
            Assert.NotNull(upload);
            string? id = await Answered<string?>(online, done => service.Publish(upload, done));
            Assert.NotNull(id);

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
            Assert.Equal(File.ReadAllText(own), File.ReadAllText(imported.Entry.FilePath));

            Assert.True(await Answered<bool>(online, done => service.Rate(id, 4, done)));
            Assert.False(await Answered<bool>(online, done => service.Rate(id, 9, done)));
            Assert.Null(await Answered<SharedLevelDownload?>(online, done => service.Download("../players", done)));
            var rated = await Answered<IReadOnlyList<SharedLevelSummary>?>(online, done => service.List(true, done));
            Assert.Equal((4.0, 1), (rated!.Single(l => l.Id == id).Rating, rated!.Single(l => l.Id == id).Ratings));
        }
    }

    public static TheoryData<string> HostileAnswers() => new() { "huge", "huge without a length", "not JSON", "too deep" };

    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public async Task A_hostile_answer_is_refused_before_it_is_read_whole(string kind)
    {
        byte[] body = kind switch
        {
            "huge" or "huge without a length" => Encoding.UTF8.GetBytes("{\"level\": \"" + new string('x', OnlineSharedLevels.kMaxLevelAnswerBytes) + "\"}"),
            "not JSON" => Encoding.UTF8.GetBytes("{\"level\": "),
            "too deep" => Encoding.UTF8.GetBytes(new string('[', 100) + new string(']', 100)),
            _ => throw new ArgumentException(kind),
        };
        HttpContent content = kind == "huge without a length" ? new StreamContent(new MemoryStream(body)) : new ByteArrayContent(body);
        if (kind == "huge without a length") content.Headers.ContentLength = null;
        using var response = new HttpResponseMessage(HttpStatusCode.OK) { Content = content };

        Assert.Null(await OnlineSharedLevels.ReadBoundedAsync(response, OnlineSharedLevels.kMaxLevelAnswerBytes));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
