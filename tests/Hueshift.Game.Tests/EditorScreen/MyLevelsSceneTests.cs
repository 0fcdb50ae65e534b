/*
 * Runs the level list scene without a window and checks what it leaves on disk, in the service and
 * in its labels. Each test prepares the store folder or SharedLevels.Service first, then opens the
 * scene through a MenuDriver and steps a few frames before it looks up the controller. Actions are
 * called on the controller directly, while scene changes need the driver to advance frames.
 * SharedLevels.Service is static, so the test that installs a fake clears it again.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Editor;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Menus.Navigation;
using Hueshift.Game.Tests.Support;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.EditorScreen;

/// <summary>"My levels" headless: import from the inbox, share, play with a best time kept apart from progress.</summary>
[Collection(ProcessWideCollection.kName)]
public sealed class MyLevelsSceneTests
{
    /// <summary>
    /// Looked up afresh after a scene change, because a play run leaves this scene and comes back
    /// to it. A missing controller throws here instead of failing later as a null.
    /// </summary>
    private static MyLevelsController List() =>
        SceneObjects.FindFirst<MyLevelsController>() ?? throw new InvalidOperationException("no level list in the scene");

    [Fact]
    public void Import_share_and_play_a_level_with_its_best_time_kept_apart()
    {
        using var d = new MenuDriver();
        var store = new UserLevelStore();
        UserLevelStore.Save(LevelTemplate.Create("Own"), store.NewFilePath("Own"));
        string inbox = Path.Combine(store.Folder, MyLevelsController.kInboxFolderName);
        Directory.CreateDirectory(inbox);
        File.WriteAllBytes(Path.Combine(inbox, "friend" + UserLevelPackage.kExtension), UserLevelPackage.Export(LevelTemplate.Create("Friend's").ToBytes(), null));
        File.WriteAllText(Path.Combine(inbox, "junk" + UserLevelPackage.kExtension), "not a package");
        string progress = Path.Combine(DataFolders.DataPath, "GameDynamicData.dat");
        // Null stands for no progress file, so the comparison at the end also catches a play run
        // that creates one.
        byte[]? progressBefore = File.Exists(progress) ? File.ReadAllBytes(progress) : null;

        d.Open(GameScenesManager.kMyLevelsSceneName);
        d.Step(5);
        var list = List();
        Assert.Single(list.Entries);
        list.Import();
        Assert.Equal(new[] { false, true }, list.Entries.Select(e => e.Imported));
        // The imported package has left the inbox, while the unreadable one stays and adds no
        // entry.
        Assert.Equal(new[] { "junk" + UserLevelPackage.kExtension }, Directory.GetFiles(inbox).Select(Path.GetFileName));

        list.Export(0);
        Assert.Single(Directory.GetFiles(list.ExportFolder, "*" + UserLevelPackage.kExtension));

        // Taken before playing, as the best time is looked up by content hash and not by row or
        // file name.
        string hash = list.Entries[0].ContentHash;
        list.Play(0);
        d.WaitFor(PlayTestRun.kSceneName);
        // The template level finishes without any press, so waiting up to 1800 frames is enough to
        // return to the list.
        d.WaitFor(GameScenesManager.kMyLevelsSceneName, maxFrames: 60 * 30);
        Assert.NotNull(new UserLevelRecords(store).BestTime(hash));
        Assert.Equal(progressBefore, File.Exists(progress) ? File.ReadAllBytes(progress) : null);
        Assert.False(PlayTestRun.IsActive);
    }

    [Fact]
    public void Shared_levels_are_listed_played_from_the_imported_folder_and_rated_and_only_a_verified_level_is_published()
    {
        var service = new FakeSharedLevelService();
        string level = System.Text.Encoding.UTF8.GetString(LevelTemplate.Create("From the server").ToBytes());
        service.Listed!.Add(new SharedLevelSummary("good", "From the server", "Ann", 12340, 4.5, 2));
        service.Listed.Add(new SharedLevelSummary("huge", "Huge", "Bob", 1000, null, 0));
        service.Files["good"] = new SharedLevelDownload("good", level, string.Empty);
        // A space is one byte in UTF-8, so this text is exactly one byte over the limit.
        service.Files["huge"] = new SharedLevelDownload("huge", new string(' ', Hueshift.Game.Levels.LevelParser.kMaxFileBytes + 1), string.Empty);
        SharedLevels.Service = service;
        try
        {
            using var d = new MenuDriver();
            var store = new UserLevelStore();
            UserLevelStore.Save(LevelTemplate.Create("Unverified"), store.NewFilePath("Unverified"));
            d.Open(GameScenesManager.kMyLevelsSceneName);
            d.Step(5);
            var list = List();

            // No recording was saved beside this level, so publishing stops with a status text
            // before the service is called.
            list.Publish(0);
            Assert.Empty(service.Published);
            Assert.Equal(LocalizationText.Get(SharedLevels.kRefusedNotVerified), list._status!.Content);

            list.ShowShared(top: true);
            Assert.Equal(new[] { "good", "huge" }, list.Shared!.Select(l => l.Id));
            Assert.All(list._ownButtons[0], b => Assert.False(b.ActiveSelf));
            Assert.All(list._sharedButtons[0], b => Assert.True(b.ActiveSelf));
            // Rated on the level's own page.
            list.OpenShared(0);
            list.RateOpened(4);
            Assert.Equal(("good", 4), Assert.Single(service.Ratings));
            list.CloseShared();

            // With the shared list showing, the index picks a shared row: 1 is the oversized
            // level, which must leave no file and start no run.
            list.Play(1);
            Assert.False(Directory.Exists(store.ImportedFolder) && Directory.EnumerateFiles(store.ImportedFolder).Any());
            Assert.False(PlayTestRun.IsActive);

            list.Play(0);
            d.WaitFor(PlayTestRun.kSceneName);
            Assert.Single(Directory.GetFiles(store.ImportedFolder, "*" + UserLevelStore.kLevelExtension));
            d.WaitFor(GameScenesManager.kMyLevelsSceneName, maxFrames: 60 * 30);
            Assert.Contains(List().Entries, e => e.Imported && e.Name == "From the server");
        }
        finally
        {
            // Runs after the driver is disposed, since the driver is scoped to the try block.
            SharedLevels.Service = null;
        }
    }

    [Fact]
    public void Without_a_server_the_shared_list_is_not_offered()
    {
        SharedLevels.Service = null;
        using var d = new MenuDriver();
        d.Open(GameScenesManager.kMyLevelsSceneName);
        d.Step(5);
        var list = List();
        Assert.All(list._sharedSwitches, b => Assert.False(b.ActiveSelf));
        // Called although its buttons are hidden: without a service the call itself must leave
        // Shared null.
        list.ShowShared(top: false);
        Assert.Null(list.Shared);
    }
}
