/*
 * Covers level sharing in both directions. SharedLevels.Import turns a download into a verified
 * level in the store's imported folder or answers with a refusal key; SharedLevels.Prepare turns a
 * stored level into an upload or sets a refusal. Both work on a store over a temp folder that
 * Dispose deletes. LevelTemplate and kRecording supply valid input, and the refusal tests replace
 * or leave out one of the two.
 */
using System.Text;
using Hueshift.Game.Editor;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.UserLevels;

/// <summary>Shared levels from a server: a download is trusted no more than a shared file; only a verified level, stamped for its own bytes, goes out.</summary>
public sealed class SharedLevelsTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hueshift-shared-" + Guid.NewGuid().ToString("N"));
    private readonly UserLevelStore _store;

    public SharedLevelsTests()
    {
        Directory.CreateDirectory(_data);
        _store = new UserLevelStore(_data);
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A small valid recording of 600 frames: jump goes down at frame 10 and up at frame 20, and
    /// switch is not touched. It carries no level hash of its own.
    /// </summary>
    private const string kRecording = "hueshift-replay 1\nlevel 0 0\nframes 600\n# frame jump switch\n10 1 0\n20 0 0\n";

    private static string Template(string name = "Shared") => Encoding.UTF8.GetString(LevelTemplate.Create(name).ToBytes());

    [Fact]
    public void A_download_comes_in_as_an_imported_verified_level()
    {
        var result = SharedLevels.Import(new SharedLevelDownload("abc", Template("From the server"), kRecording), _store);

        Assert.True(result.Imported, result.Detail);
        Assert.Equal(_store.ImportedFolder, Path.GetDirectoryName(result.Entry!.FilePath));
        Assert.True(result.Entry.Verified);
        // The level is stored exactly as received, so a hash of its text stays the same after the
        // import.
        Assert.Equal(Template("From the server"), File.ReadAllText(result.Entry.FilePath));
    }

    /// <summary>
    /// Rows carry a label and the expected refusal; the switch in the test turns the label into a
    /// download and throws on one it does not know, so a new row needs a new arm there.
    /// </summary>
    public static TheoryData<string, string> HostileDownloads() => new()
    {
        { "a huge level", UserLevelPackage.kRefusedTooLarge },
        { "a huge recording", UserLevelPackage.kRefusedTooLarge },
        { "a level that is not JSON", UserLevelPackage.kRefusedLevel },
        { "a level that names a path", UserLevelPackage.kRefusedLevel },
        { "a recording that is not one", UserLevelPackage.kRefusedRecording },
        { "a recording that smuggles a package", UserLevelPackage.kRefusedRecording },
    };

    [Theory]
    [MemberData(nameof(HostileDownloads))]
    public void A_hostile_download_is_refused_and_writes_nothing(string kind, string refusal)
    {
        // The two huge cases are one character over their limits, and those characters take one
        // byte each in UTF-8, so they test the bound itself. The other cases are small and fail on
        // content.
        var download = kind switch
        {
            "a huge level" => new SharedLevelDownload("x", new string(' ', LevelParser.kMaxFileBytes + 1), kRecording),
            "a huge recording" => new SharedLevelDownload("x", Template(), new string('1', UserLevelStore.kMaxRecordingBytes + 1)),
            "a level that is not JSON" => new SharedLevelDownload("x", "{ not json", kRecording),
            "a level that names a path" => new SharedLevelDownload("x", "{\"../../GameDynamicData.dat\": 1}", kRecording),
            "a recording that is not one" => new SharedLevelDownload("x", Template(), "garbage"),
            "a recording that smuggles a package" => new SharedLevelDownload("x", Template(), "\nrecording 0\n\n"),
            _ => throw new ArgumentException(kind),
        };

        var result = SharedLevels.Import(download, _store);

        Assert.Equal(refusal, result.RefusalKey);
        // A missing folder and an empty one both count as nothing written. Existence is checked
        // first because listing a missing folder throws.
        Assert.False(Directory.Exists(_store.ImportedFolder) && Directory.EnumerateFileSystemEntries(_store.ImportedFolder).Any());
    }

    /// <summary>
    /// Saves a level as the player's own and returns its path. With null no recording is saved,
    /// which leaves the level without proof that it can be finished.
    /// </summary>
    private string OwnLevel(string? recording)
    {
        string path = _store.NewFilePath("Mine");
        UserLevelStore.Save(LevelTemplate.Create("Mine"), path);
        if (recording != null) UserLevelStore.SaveRecording(path, InputTimeline.Parse("r", recording));
        return path;
    }

    [Fact]
    public void A_verified_level_goes_out_with_its_recording_stamped_for_its_own_bytes()
    {
        string path = OwnLevel(kRecording);

        var upload = SharedLevels.Prepare(UserLevelStore.Read(path, false), out string? refusal);

        Assert.Null(refusal);
        Assert.Equal(File.ReadAllText(path), upload!.Level);
        Assert.Equal("Mine", upload.Title);
        // The stamp is compared with a hash of the text being sent, so the recording and the level
        // in one upload are shown to belong together.
        Assert.Equal(LevelContentHash.Of(upload.Level), InputTimeline.Parse("r", upload.Replay).LevelHash);
    }

    [Theory]
    [InlineData("no recording")]
    [InlineData("a recording of other bytes")]
    [InlineData("a level that does not validate")]
    public void A_level_without_its_own_proof_is_not_shared(string kind)
    {
        string path = OwnLevel(kind == "no recording" ? null : kRecording);
        // Replaces the good recording with one whose hash has the right length but belongs to
        // different bytes, so only the comparison with this level can turn it down.
        if (kind == "a recording of other bytes")
            UserLevelStore.SaveRecording(path, new InputTimeline(0, 0) { FrameCount = 100, LevelHash = new string('a', InputTimeline.kLevelHashLength) });
        // The level is overwritten after its recording was saved, so a recording is present and
        // the level itself is what fails.
        if (kind == "a level that does not validate")
            File.WriteAllText(path, "{ not json");

        Assert.Null(SharedLevels.Prepare(UserLevelStore.Read(path, false), out string? refusal));
        // All three cases give the same refusal key; the caller cannot tell from it which proof
        // was lacking.
        Assert.Equal(SharedLevels.kRefusedNotVerified, refusal);
    }
}
