using System.Runtime.CompilerServices;
using Hueshift.Game.Data;

namespace Hueshift.Game.Tests.Data;

/// <summary>
/// The progress file of <see cref="ProgressTrees.Small"/>, laid out by hand from the [MS-NRBF] rules in the order
/// the platform's binary formatter writes a graph: objects breadth first, ids in the order they are first met
/// (the library takes id 2, right after the root), each class described once and later met through ClassWithId.
/// "golden/small-tree.dat" holds the same bytes, so a change of format shows up as a changed file.
/// </summary>
public class GoldenFileTests
{
    public static byte[] HandLaidSmallTree()
    {
        var b = new NrbfBytes();
        b.Header(rootId: 1).Library(id: 2);
        // 1: the root. _players → array 3, _currentPlayerNum 0.
        b.Class(1, "GameDynamicData", 2, NrbfBytes.GameMembers).Ref(3).Int32(0);
        // 3: the player slots. Asking for slot i grows the array to i + 2 entries, so slot 1 is empty.
        b.ClassArray(3, 2, "PlayerDynamicData").Ref(4).Null();
        // 4: the player. _worlds → 5, last played level 2 of world 0, speed-up hint shown.
        b.Class(4, "PlayerDynamicData", 2, NrbfBytes.PlayerMembers).Ref(5).Int32(2).Int32(0).Bool(true).Bool(false).Bool(false);
        // 5: the worlds, grown the same way: world 0 and an empty entry.
        b.ClassArray(5, 2, "WorldDynamicData").Ref(6).Null();
        // 6: the world. Levels → 7, presented → 8, unlock not shown.
        b.Class(6, "WorldDynamicData", 2, NrbfBytes.WorldMembers).Ref(7).Ref(8).Bool(false);
        // 7: 21 level entries: record 9, empty, record 10, 18 empty.
        b.ClassArray(7, 21, "LevelDynamicData").Ref(9).Null().Ref(10).Nulls256(18);
        // 8: 21 presented entries: record 9 again (shared, not written twice), 20 empty.
        b.ClassArray(8, 21, "LevelDynamicData").Ref(9).Nulls256(20);
        // 9: level 0, finished in 42.5 s with coins and no-switch. Its objectives are array 11.
        b.Class(9, "LevelDynamicData", 2, NrbfBytes.LevelMembers).Ref(11).Single(1f).Single(42.5f).Bool(true);
        // 10: level 2, half way; the class is already described, so ClassWithId of 9.
        b.ClassWithId(10, 9).Ref(12).Single(0.5f).Single(0f).Bool(false);
        b.BoolArray(11, true, false, true);
        b.BoolArray(12, false, false, false);
        return b.End().ToArray();
    }

    private static string GoldenPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "golden", "small-tree.dat");

    [Fact]
    public void Our_encoder_writes_the_hand_laid_bytes_and_the_golden_file()
    {
        byte[] expected = HandLaidSmallTree();
        byte[] actual = SerializationHelpers.SerializeObject(ProgressTrees.Small());

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(actual));
        Assert.Equal(Convert.ToHexString(File.ReadAllBytes(GoldenPath())), Convert.ToHexString(actual));
    }

    [Fact]
    public void The_golden_file_loads_into_the_same_tree()
    {
        var read = SerializationHelpers.DeserializeData<GameDynamicData>(File.ReadAllBytes(GoldenPath()));
        Assert.NotNull(read);
        ProgressTrees.AssertSame(ProgressTrees.Small(), read!);
        var world = read!.CurrentPlayerData.WorldData(0);
        Assert.Same(world.LevelData(0), world.PresentedLevelData(0));
    }

    /// <summary>
    /// Forms a formatter may use that ours does not happen to: a run of nulls in the long form (even under 256),
    /// a class described again in full instead of ClassWithId, arrays placed after the records that reference
    /// them in a different order, and a library with another version — all must load.
    /// </summary>
    [Fact]
    public void Other_valid_layouts_of_the_same_classes_load()
    {
        var b = new NrbfBytes();
        b.Header(rootId: 1).Library(id: 2, name: "Hueshift.Game, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null");
        b.Class(1, "GameDynamicData", 2, NrbfBytes.GameMembers).Ref(30).Int32(0);
        // The world record comes before the arrays that lead to it.
        b.Class(40, "WorldDynamicData", 2, NrbfBytes.WorldMembers).Ref(50).Null().Bool(true);
        b.ClassArray(30, 2, "PlayerDynamicData").Null().Ref(31);
        b.Class(31, "PlayerDynamicData", 2, NrbfBytes.PlayerMembers).Ref(32).Int32(4).Int32(1).Bool(false).Bool(true).Bool(true);
        b.ClassArray(32, 2, "WorldDynamicData").Ref(40).Ref(40);
        b.ClassArray(50, 21, "LevelDynamicData").NullsMany(3).Ref(60).NullsMany(17);
        b.Class(60, "LevelDynamicData", 2, NrbfBytes.LevelMembers).Ref(61).Single(1f).Single(12.25f).Bool(true);
        b.BoolArray(61, true, true, false);
        var read = SerializationHelpers.DeserializeData<GameDynamicData>(b.End().ToArray());

        Assert.NotNull(read);
        var player = read!.PlayerData(1);
        Assert.Equal((1, 4, true, true), (player.LastPlayedWorldNum, player.LastPlayedLevelNum, player.LateColorSwitchHintWasShown, player.FirstGameStart));
        Assert.Same(player.WorldData(0), player.WorldData(1));
        var level = player.WorldData(0).LevelData(3);
        Assert.Equal("LevelDynamicData(finished True, progress 1, objectives True/True/False, time 12.25)", level.ToString());
        Assert.True(player.WorldData(0).UnlockWasShown);
        Assert.Equal(2, player.NumberOfFinishedLevels); // the one world sits in both slots
    }
}
