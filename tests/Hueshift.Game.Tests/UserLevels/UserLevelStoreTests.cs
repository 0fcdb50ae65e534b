/*
 * Tests the folder that holds a player's levels, and the best times kept in it, against real files
 * in a temp folder made for each test. SaveTemplate gives several tests their start: it saves a
 * template level under a path the store derives from the name. From there the tests follow a level
 * through listing, proof by recording, editing, duplicating and deleting. They read results back
 * through the store or straight from disk, so they check what was written and not only what was
 * returned.
 */
using System.Numerics;
using System.Text;
using Hueshift.Engine.Tests.IO;
using Hueshift.Game.Editor;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.UserLevels;

/// <summary>The player's level folder: broken files listed with their problem, atomic saves, nothing outside the folder touched.</summary>
public sealed class UserLevelStoreTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hueshift-userlevels-" + Guid.NewGuid().ToString("N"));
    private readonly UserLevelStore _store;

    public UserLevelStoreTests()
    {
        Directory.CreateDirectory(_data);
        _store = new UserLevelStore(_data);
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private string SaveTemplate(string name)
    {
        var doc = LevelTemplate.Create(name);
        string path = _store.NewFilePath(name);
        UserLevelStore.Save(doc, path);
        return path;
    }

    [Fact]
    public void Broken_files_are_listed_with_their_problem_and_never_thrown()
    {
        string good = SaveTemplate("Good one");
        Directory.CreateDirectory(_store.ImportedFolder);
        File.WriteAllText(Path.Combine(_store.Folder, "garbage.json"), "{ not json");
        File.WriteAllBytes(Path.Combine(_store.Folder, "huge.json"), new byte[LevelParser.kMaxFileBytes + 10]);
        File.WriteAllBytes(Path.Combine(_store.Folder, "binary.json"), new byte[] { 0xFF, 0xFE, 0x00, 0x7B });
        var unplayable = LevelTemplate.Create("Unplayable");
        // MoveSelection acts on what is selected, so the finish has to be selected first. The file
        // stays well formed; only a check of playability can find fault with it.
        unplayable.Select(unplayable.Objects.First(o => o.Kind == EditorObject.KindEnum.Finish).ID);
        unplayable.MoveSelection(new Vector2(-80f, 0f));
        File.WriteAllBytes(Path.Combine(_store.Folder, "unplayable.json"), unplayable.ToBytes());
        NonRegularFiles.Make("fifo", _store.Folder, "pipe.json");
        NonRegularFiles.Make("device", _store.Folder, "zero.json");
        // A folder named like a level is left out of the list, whereas the pipe and the device are
        // listed with a problem.
        NonRegularFiles.Make("folder", _store.Folder, "folder.json");
        UserLevelStore.Save(LevelTemplate.Create("From a friend"), _store.NewFilePath("From a friend", imported: true));

        var list = _store.List();

        // ToDictionary throws on a repeated key, so this also requires that no file is listed
        // twice.
        var byFile = list.ToDictionary(e => e.FileName);
        Assert.Null(byFile[Path.GetFileName(good)].Problem);
        Assert.Equal("Good one", byFile[Path.GetFileName(good)].Name);
        foreach (string broken in new[] { "garbage.json", "huge.json", "binary.json", "unplayable.json", "pipe.json", "zero.json" })
            Assert.False(string.IsNullOrEmpty(byFile[broken].Problem), broken + " should carry its problem");
        Assert.Contains("finish", byFile["unplayable.json"].Problem);
        Assert.DoesNotContain("folder.json", byFile.Keys);
        // Imported levels come after the player's own.
        Assert.True(list[^1].Imported);
        Assert.Equal("From a friend", list[^1].Name);
        Assert.All(list.Take(list.Count - 1), e => Assert.False(e.Imported));
    }

    [Fact]
    public void The_last_five_finished_tests_are_kept_beside_the_level_newest_first_and_go_with_it()
    {
        string path = SaveTemplate("Tested");
        // Seven saves with frame counts 100 to 700, which serve as labels. Five are kept, so 100
        // and 200 have to go and 700 comes first.
        for (int i = 1; i <= UserLevelStore.kKeptTestRecordings + 2; i++)
            UserLevelStore.SaveTestRecording(path, new InputTimeline(0, 2) { FrameCount = 100 * i });

        var kept = UserLevelStore.LoadTestRecordings(path);
        Assert.Equal(new[] { 700, 600, 500, 400, 300 }, kept.Select(t => t.FrameCount));
        Assert.False(File.Exists(UserLevelStore.TestRecordingPath(path, UserLevelStore.kKeptTestRecordings + 1)));
        // A test is not the proof: the level is not verified by it, and its proof is another file.
        Assert.False(UserLevelStore.Read(path, false).Verified);
        // Damaging one of the five files costs that recording alone, leaving four; the rest still
        // load.
        File.WriteAllText(UserLevelStore.TestRecordingPath(path, 2), "not a recording");
        Assert.Equal(4, UserLevelStore.LoadTestRecordings(path).Count);

        Assert.True(_store.Delete(UserLevelStore.Read(path, false)));
        Assert.Empty(Directory.GetFiles(_store.Folder, "*" + UserLevelStore.kRecordingExtension));
    }

    [Fact]
    public void A_saved_level_opens_to_the_same_bytes_and_a_change_drops_its_recording()
    {
        string path = SaveTemplate("Mine");
        // Nothing is played here: a recording saved for the level is enough for Read to call it
        // verified.
        UserLevelStore.SaveRecording(path, new InputTimeline(0, 0) { FrameCount = 100 });
        Assert.True(UserLevelStore.Read(path, false).Verified);

        var doc = UserLevelStore.Open(path);
        // Opening and writing must give identical bytes. Otherwise saving an untouched level would
        // count as a change and cost it its recording.
        Assert.Equal(File.ReadAllBytes(path), doc.ToBytes());
        UserLevelStore.Save(doc, path);
        Assert.True(UserLevelStore.Read(path, false).Verified, "saving the same bytes keeps the proof");

        doc.Select(doc.Objects.First(o => o.Kind == EditorObject.KindEnum.Coin).ID);
        doc.DeleteSelection();
        Assert.True(doc.HasUnsavedChanges);
        UserLevelStore.Save(doc, path);
        Assert.False(doc.HasUnsavedChanges);
        Assert.False(UserLevelStore.Read(path, false).Verified, "a changed level must be verified again");
        Assert.Empty(Directory.GetFiles(_store.Folder, "*.tmp"));
    }

    /// <summary>
    /// In these rows a run of characters outside a-z and 0-9 becomes one hyphen, hyphens at the
    /// ends go, and letters are lowered. The last row gives "-n-code-l-v-l" and then
    /// "n-code-l-v-l"; the blank name leaves nothing, so "level" steps in.
    /// </summary>
    [Theory]
    [InlineData("My Level", "my-level")]
    [InlineData("../../GameDynamicData", "gamedynamicdata")]
    [InlineData("C:\\Windows\\system32", "c-windows-system32")]
    [InlineData("   ", "level")]
    [InlineData("Ünïcode Lévél", "n-code-l-v-l")]
    public void File_names_come_from_letters_and_digits_of_the_name_only(string name, string stem)
    {
        Assert.Equal(stem, UserLevelStore.FileStem(name));
        string path = _store.NewFilePath(name);
        Assert.Equal(_store.Folder, Path.GetDirectoryName(path));
        Assert.True(_store.IsInside(path));
    }

    [Fact]
    public void Duplicates_get_a_name_of_their_own_and_delete_stays_inside_the_folder()
    {
        string path = SaveTemplate("Twin");
        string copy = _store.Duplicate(UserLevelStore.Open(path), "(copy)");
        Assert.NotEqual(path, copy);
        Assert.Equal("Twin (copy)", UserLevelStore.Read(copy, false).Name);

        string outside = Path.Combine(_data, "GameDynamicData.json");
        File.WriteAllText(outside, "progress");
        Assert.False(_store.Delete(new UserLevelEntry { FilePath = outside }));
        // This path starts with the folder's own path, so comparing prefixes would let it through;
        // the ".." has to be resolved first.
        Assert.False(_store.Delete(new UserLevelEntry { FilePath = Path.Combine(_store.Folder, "..", "GameDynamicData.json") }));
        Assert.True(File.Exists(outside));
        // A delete that succeeds shows that the refusals above depend on the location.
        Assert.True(_store.Delete(UserLevelStore.Read(copy, false)));
        Assert.False(File.Exists(copy));
    }

    [Fact]
    public void Best_times_are_kept_apart_per_level_content_and_a_damaged_file_reads_as_none()
    {
        var records = new UserLevelRecords(_store);
        Assert.True(records.Submit("00aa", 12.5));
        Assert.False(records.Submit("00aa", 13));
        Assert.True(records.Submit("00aa", 11));
        Assert.False(records.Submit("../x", 5));
        // A new instance has nothing in memory, so 11 must come from the file.
        Assert.Equal(11, new UserLevelRecords(_store).BestTime("00aa"));
        Assert.Equal(new[] { UserLevelRecords.kFileName }, Directory.GetFiles(_store.Folder).Select(Path.GetFileName));

        // Three kinds of damage at once: a time that is a string, a key with an escaped quote, and
        // an object that never closes.
        File.WriteAllText(Path.Combine(_store.Folder, UserLevelRecords.kFileName), "{ \"00aa\": \"x\", \"\\\"bad\": 3, ");
        Assert.Null(new UserLevelRecords(_store).BestTime("00aa"));
    }
}
