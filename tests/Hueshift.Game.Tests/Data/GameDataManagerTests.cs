/*
 * Exercises GameDataManager from merging two level records to keeping progress across runs. The
 * merge tests call a static method and need no set-up. The others open a GameTestContext, which
 * supplies a data folder and, unless told otherwise, a host whose loop raises pause and quit;
 * Instance is fetched after that. Restart begins a new run on the same folder, so Instance must be
 * fetched again to see what was read from disk. Cloud copies and preferences are further ways for
 * a tree to come in, and unreadable data there must give null or leave the current root alone.
 */
using Hueshift.Game.Data;
using Hueshift.Game.Data.VellDeviceKit;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Data;

public class GameDataManagerTests
{
    /// <summary>
    /// Takes the objectives in the order coins, crystals, no-switch, which is also the order in
    /// which ToString prints them.
    /// </summary>
    private static LevelDynamicData L(bool finished, float progress, bool coins, bool crystals, bool noSwitch, float time) =>
        new(finished, progress, coins, crystals, noSwitch, time);

    /// <summary>
    /// Expected results are given as ToString text, so one comparison covers finished, progress,
    /// objectives and time together. Finished flags and objectives add up, progress takes the
    /// larger value, and time takes the smaller one among finished records. Times of unfinished
    /// records do not count: 7 and 9 give 0. In the last case True/False/False and False/False/True
    /// give True/False/True, with 50 kept over 55.
    /// </summary>
    public static TheoryData<string, LevelDynamicData, LevelDynamicData, string> MergeCases() => new()
    {
        { "best of two finished times", L(true, 1f, false, false, false, 42.5f), L(true, 1f, false, false, false, 40f),
            "LevelDynamicData(finished True, progress 1, objectives False/False/False, time 40)" },
        { "a finished record keeps its time against an unfinished one", L(true, 1f, false, false, false, 42.5f), L(false, 0.6f, false, false, false, 0f),
            "LevelDynamicData(finished True, progress 1, objectives False/False/False, time 42.5)" },
        { "two unfinished: furthest progress, no time", L(false, 0.3f, false, false, false, 7f), L(false, 0.7f, false, false, false, 9f),
            "LevelDynamicData(finished False, progress 0.7, objectives False/False/False, time 0)" },
        { "objectives accumulate", L(true, 1f, true, false, false, 50f), L(true, 1f, false, false, true, 55f),
            "LevelDynamicData(finished True, progress 1, objectives True/False/True, time 50)" },
    };

    [Theory]
    [MemberData(nameof(MergeCases))]
    public void Merge_keeps_the_best_of_both_in_either_order(string what, LevelDynamicData a, LevelDynamicData b, string expected)
    {
        // The text of both records is taken before the two merges and compared afterwards, since a
        // merge must not write its result into either input.
        string before = a.ToString() + b;
        Assert.True(expected == GameDataManager.MergeLevelDynamicData(a, b).ToString(), what);
        Assert.True(expected == GameDataManager.MergeLevelDynamicData(b, a).ToString(), what + " (swapped)");
        Assert.Equal(before, a.ToString() + b);
    }

    /// <summary>
    /// Negative infinity, 0 and 1e-30 are all below 40, so a plain minimum would pick them as the
    /// best time. If no usable time is left, the level stays finished and its time becomes 0.
    /// </summary>
    public static TheoryData<string, LevelDynamicData, LevelDynamicData, string> NotANumberCases() => new()
    {
        { "a NaN time loses to a real one", L(true, 1f, false, false, false, float.NaN), L(true, 1f, false, false, false, 40f),
            "LevelDynamicData(finished True, progress 1, objectives False/False/False, time 40)" },
        { "an infinite time loses to a real one", L(true, 1f, false, false, false, float.NegativeInfinity), L(true, 1f, false, false, false, 40f),
            "LevelDynamicData(finished True, progress 1, objectives False/False/False, time 40)" },
        { "a 0 s time loses to a real one", L(true, 1f, false, false, false, 0f), L(true, 1f, false, false, false, 40f),
            "LevelDynamicData(finished True, progress 1, objectives False/False/False, time 40)" },
        { "a 1e-30 s time loses to a real one", L(true, 1f, false, false, false, 1e-30f), L(true, 1f, false, false, false, 40f),
            "LevelDynamicData(finished True, progress 1, objectives False/False/False, time 40)" },
        { "a NaN time alone leaves no time", L(true, 1f, true, false, false, float.NaN), L(false, 0.5f, false, false, false, 0f),
            "LevelDynamicData(finished True, progress 1, objectives True/False/False, time 0)" },
        { "a NaN progress loses to a real one", L(false, float.NaN, false, false, false, 0f), L(false, 0.25f, false, false, false, 0f),
            "LevelDynamicData(finished False, progress 0.25, objectives False/False/False, time 0)" },
    };

    /// <summary>
    /// The swapped call matters most for NaN, because every ordered comparison with it is false. A
    /// bare "a &lt; b ? a : b" gives 40 for (NaN, 40) but NaN for (40, NaN).
    /// </summary>
    [Theory]
    [MemberData(nameof(NotANumberCases))]
    public void Merge_never_keeps_a_time_or_progress_that_is_not_a_number(string what, LevelDynamicData a, LevelDynamicData b, string expected)
    {
        Assert.True(expected == GameDataManager.MergeLevelDynamicData(a, b).ToString(), what);
        Assert.True(expected == GameDataManager.MergeLevelDynamicData(b, a).ToString(), what + " (swapped)");
    }

    [Fact]
    public void Pausing_writes_the_file_resuming_does_not_and_quitting_does()
    {
        using var folder = new GameTestContext();
        var manager = GameDataManager.Instance!;
        // One step lets start-up work run, so a file written by the first frame would be noticed
        // too.
        folder.Host!.Step();
        Assert.False(File.Exists(folder.ProgressFile), "nothing is written at start-up");

        manager.SetLevelDynamicDataForCurrentPlayer(0, 1, L(true, 1f, true, false, false, 33f));
        folder.Host.Loop.SetApplicationPaused(true);
        Assert.True(File.Exists(folder.ProgressFile), "pause did not write");

        // The file written by the pause is removed, so that a file found later can only come from
        // the resume or the quit.
        File.Delete(folder.ProgressFile);
        folder.Host.Loop.SetApplicationPaused(false);
        Assert.False(File.Exists(folder.ProgressFile), "resume wrote the file");

        manager.SetLastPlayedLevelForCurrentPlayer(0, 1);
        folder.Host.Loop.NotifyQuit();
        var stored = SerializationHelpers.DeserializeDataFromFile<GameDynamicData>(folder.ProgressFile)!;
        // The 33 s were set before the pause and their file is gone, so the quit must write the
        // whole tree from memory and not just the latest change.
        Assert.Equal(33f, stored.CurrentPlayerData.WorldData(0).LevelData(1).Time);
        Assert.Equal(1, stored.CurrentPlayerData.LastPlayedLevelNum);
    }

    [Fact]
    public void Progress_saved_in_one_run_is_there_in_the_next()
    {
        using var folder = new GameTestContext();
        var manager = GameDataManager.Instance!;
        manager.SetLevelDynamicDataForCurrentPlayer(1, 4, L(true, 1f, true, true, false, 21f));
        manager.SetPresentedLevelDynamicDataForCurrentPlayer(1, 4, L(false, 0.5f, false, false, false, 0f));
        Assert.True(GameDataManager.SaveGameDynamicData(manager.GameDynamicData));

        folder.Restart();
        var again = GameDataManager.Instance!;
        // A different instance shows that the values below were loaded and not simply left over in
        // the old manager.
        Assert.NotSame(manager, again);
        Assert.Equal(21f, again.LevelDynamicDataForCurrentPlayer(1, 4).Time);
        // The presented record is stored apart from the real one: progress 0.5 here does not
        // disturb the finished level with its 21 s.
        Assert.Equal(0.5f, again.PresentedLevelDynamicDataForCurrentPlayer(1, 4).Progress);
        // Coins and crystals were reached but not no-switch, which makes 2.
        Assert.Equal(2, again.WorldDynamicDataForCurrenctPlayer(1).NumberOfCompletedObjectives);
        Assert.False(Directory.EnumerateFiles(folder.DataPath, "*.tmp").Any(), "a temporary file was left behind");
    }

    [Fact]
    public void Reset_deletes_the_file_and_a_quit_then_stores_an_empty_root()
    {
        using var folder = new GameTestContext();
        var manager = GameDataManager.Instance!;
        manager.SetLevelDynamicDataForCurrentPlayer(0, 0, L(true, 1f, true, true, true, 10f));
        // Saved first so that there is a file for the reset to delete.
        manager.Save();

        manager.ResetProgress();
        Assert.False(File.Exists(folder.ProgressFile));
        folder.Host!.Loop.NotifyQuit();
        var stored = SerializationHelpers.DeserializeDataFromFile<GameDynamicData>(folder.ProgressFile)!;
        // For a root without stored players the length reads -1, not 0.
        Assert.Equal(-1, stored.StoredPlayersLength);

        folder.Restart();
        // Even with nothing stored, CurrentPlayerData still gives a player, with all its counts at
        // zero.
        var player = GameDataManager.Instance!.GameDynamicData.CurrentPlayerData;
        Assert.Equal((0, 0, 0), (player.NumberOfFinishedLevels, player.NumberOfCompletedObjectives, player.NumberOfPresentedCompletedObjectives));
    }

    [Fact]
    public void A_cloud_copy_replaces_the_root_and_bad_copies_change_nothing()
    {
        using var folder = new GameTestContext();
        var manager = GameDataManager.Instance!;
        var bridge = ICloudSyncManager.Instance!;
        // The test connects the handler itself; the copies passed to the bridge below reach the
        // manager through this event.
        bridge.ICloudSyncManagerDidReceiveNewDataEvent += manager.HandleICloudSyncManagerDidReceiveNewDataEvent;
        var before = manager.GameDynamicData;

        // The two bad copies fail at different steps: the first is not base64, the second decodes
        // to four bytes that are no serialized tree.
        bridge.NewDataLoadedHandler("not base64 at all!");
        bridge.NewDataLoadedHandler(Convert.ToBase64String(new byte[] { 0, 1, 2, 3 }));
        Assert.Same(before, manager.GameDynamicData);
        // Each bad copy says so once, on one line.
        var warnings = Hueshift.Engine.Core.Log.Entries.Where(e => e.Level == Hueshift.Engine.Core.LogLevel.Warning).ToList();
        // All warnings in the log are counted, so one raised for any other reason would fail this
        // as well.
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.DoesNotContain('\n', w.Message));

        bridge.NewDataLoadedHandler(Convert.ToBase64String(SerializationHelpers.SerializeObject(ProgressTrees.Small())));
        // The root object itself is exchanged, so a reference taken before a cloud copy arrives no
        // longer shows the current progress.
        Assert.NotSame(before, manager.GameDynamicData);
        Assert.Equal(42.5f, manager.LevelDynamicDataForCurrentPlayer(0, 0).Time);
        Assert.False(File.Exists(folder.ProgressFile), "a cloud copy is not written by itself");
    }

    [Fact]
    public void Static_lookups_come_from_the_shipped_content()
    {
        using var folder = new GameTestContext();
        var manager = GameDataManager.Instance!;
        Assert.Equal(manager.GameStaticData.Worlds.Length, manager.NumberOfWorlds);
        Assert.Same(manager.GameStaticData.Worlds[1], manager.WorldStaticData(1));
        // Level numbers start at 0, so the last valid one is the count less one. Assert.Same then
        // checks that the lookup returns the content's own object and not a copy.
        int last = manager.GameStaticData.Worlds[1].NumberOfLevels - 1;
        Assert.Same(manager.GameStaticData.Worlds[1].Levels[last], manager.LevelStaticData(1, last));
    }

    [Fact]
    public void Records_survive_a_trip_through_the_preferences()
    {
        using var folder = new GameTestContext(withHost: false);
        // A key that was never written gives null, not an exception.
        Assert.Null(SerializationHelpers.DeserializeDataFromPlayerPrefs<GameDynamicData>("Progress"));
        SerializationHelpers.SerializeObjectIntoPlayerPrefs("Progress", ProgressTrees.Small());
        // Reload comes between writing and reading, so the stored text has to survive it.
        Hueshift.Engine.IO.Preferences.Reload();
        ProgressTrees.AssertSame(ProgressTrees.Small(), SerializationHelpers.DeserializeDataFromPlayerPrefs<GameDynamicData>("Progress")!);
        // Text that cannot be decoded is treated like a missing key.
        Hueshift.Engine.IO.Preferences.SetString("Progress", "%%%");
        Assert.Null(SerializationHelpers.DeserializeDataFromPlayerPrefs<GameDynamicData>("Progress"));
    }
}
