using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Editor;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Menus.Navigation;
using Hueshift.Game.Tests.Support;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.EditorScreen;

/// <summary>"My levels" headless: import from the inbox, share, play with a best time kept apart from progress.</summary>
[Collection(ProcessWideCollection.kName)]
public sealed class MyLevelsSceneTests
{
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
        byte[]? progressBefore = File.Exists(progress) ? File.ReadAllBytes(progress) : null;

        d.Open(GameScenesManager.kMyLevelsSceneName);
        d.Step(5);
        var list = List();
        Assert.Single(list.Entries);
        list.Import();
        Assert.Equal(new[] { false, true }, list.Entries.Select(e => e.Imported));
        Assert.Equal(new[] { "junk" + UserLevelPackage.kExtension }, Directory.GetFiles(inbox).Select(Path.GetFileName));

        list.Export(0);
        Assert.Single(Directory.GetFiles(list.ExportFolder, "*" + UserLevelPackage.kExtension));

        string hash = list.Entries[0].ContentHash;
        list.Play(0);
        d.WaitFor(PlayTestRun.kSceneName);
        d.WaitFor(GameScenesManager.kMyLevelsSceneName, maxFrames: 60 * 30);
        Assert.NotNull(new UserLevelRecords(store).BestTime(hash));
        Assert.Equal(progressBefore, File.Exists(progress) ? File.ReadAllBytes(progress) : null);
        Assert.False(PlayTestRun.IsActive);
    }
}
