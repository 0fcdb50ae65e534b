/*
 * Feeds the reader progress files that are well formed as bytes but wrong in their values, and
 * checks what comes back. TreeWith changes one level of a small tree and sends it through the real
 * serializer, while RootWithSlot lays out a bare root by hand to pair a slot number with a chosen
 * count of player slots. The damage cases go through DeserializeData first and then through a
 * GameDataManager started on the same bytes. The remaining tests mark the other side of the line:
 * values that are put right, or were valid all along, must not cost the player the file.
 */
using Hueshift.Game.Data;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Data;

/// <summary>
/// Files that decode fine but hold values the game never writes. Numbers that are not numbers, times before the
/// start and a player slot the file does not hold are damage (the file is kept aside, the game starts afresh);
/// a progress just outside [0, 1] and a last-played level that does not exist are brought back in range.
/// </summary>
public class DamagedValuesTests
{
    /// <summary>
    /// Level 3 has no record of its own in the small tree, so the finished level 0 stays intact
    /// beside the one under test.
    /// </summary>
    private static byte[] TreeWith(LevelDynamicData level, bool presented = false)
    {
        var root = ProgressTrees.Small();
        var world = root.CurrentPlayerData.WorldData(0);
        if (presented) world.SetPresentedLevelData(3, level);
        else world.SetLevelData(3, level);
        return SerializationHelpers.SerializeObject(root);
    }

    /// <summary>
    /// With no slots the players member is null; otherwise it refers to array 3, which follows the
    /// root and holds only null entries. The cast to byte limits slots to 255.
    /// </summary>
    private static byte[] RootWithSlot(int currentPlayerNum, int slots)
    {
        var bytes = new NrbfBytes().Header().Library().Class(1, "GameDynamicData", 2, NrbfBytes.GameMembers);
        if (slots == 0) return bytes.Null().Int32(currentPlayerNum).End().ToArray();
        return bytes.Ref(3).Int32(currentPlayerNum).ClassArray(3, slots, "PlayerDynamicData").Nulls256((byte)slots).End().ToArray();
    }

    /// <summary>
    /// Each case breaks one value. A time of 0 counts as damage only with a finished level: the
    /// unfinished record with time 0 in the clamping test loads. For the slot cases, two stored
    /// players are slots 0 and 1, so 2 is the first number past the end.
    /// </summary>
    public static TheoryData<string, byte[]> Damage() => new()
    {
        { "progress NaN", TreeWith(new LevelDynamicData(false, float.NaN, false, false, false, 0f)) },
        { "progress +infinity", TreeWith(new LevelDynamicData(false, float.PositiveInfinity, false, false, false, 0f)) },
        { "presented progress NaN", TreeWith(new LevelDynamicData(false, float.NaN, false, false, false, 0f), presented: true) },
        { "best time NaN", TreeWith(new LevelDynamicData(true, 1f, false, false, false, float.NaN)) },
        { "best time -infinity", TreeWith(new LevelDynamicData(true, 1f, false, false, false, float.NegativeInfinity)) },
        { "negative best time", TreeWith(new LevelDynamicData(true, 1f, false, false, false, -3f)) },
        { "best time 0 s", TreeWith(new LevelDynamicData(true, 1f, false, false, false, 0f)) },
        { "best time 1e-30 s", TreeWith(new LevelDynamicData(true, 1f, false, false, false, 1e-30f)) },
        { "best time shorter than one physics step", TreeWith(new LevelDynamicData(true, 1f, false, false, false, 0.01f)) },
        { "negative time on an unfinished level", TreeWith(new LevelDynamicData(false, 0.5f, false, false, false, -0.01f)) },
        { "current slot past the stored players", RootWithSlot(2, 2) },
        { "current slot 1 without any players", RootWithSlot(1, 0) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Values_the_game_never_writes_are_damage_and_the_file_is_kept_aside(string what, byte[] data)
    {
        // Compared inside Assert.True rather than with Assert.Null, so that a failure names the
        // case.
        Assert.True(SerializationHelpers.DeserializeData<GameDynamicData>(data) == null, what + ": read as a tree");

        using var folder = new GameTestContext();
        // The bytes must be in place before the manager is asked for its data, or it would start
        // without a file and nothing would be set aside.
        File.WriteAllBytes(folder.ProgressFile, data);
        var manager = GameDataManager.Instance!;
        // The small tree has one finished level, so 0 shows that the whole tree was dropped and
        // not just the bad record.
        Assert.Equal(0, manager.GameDynamicData.CurrentPlayerData.NumberOfFinishedLevels);
        Assert.Single(Directory.GetFiles(folder.DataPath, "GameDynamicData.dat.bad-*"));
    }

    /// <summary>
    /// 1.0000001f is stored as the next float above 1, the smallest possible overshoot; 0.4 is the
    /// control that must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(1.0000001f, 1f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void A_progress_outside_zero_to_one_is_clamped_and_the_rest_kept(float stored, float read)
    {
        var root = SerializationHelpers.DeserializeData<GameDynamicData>(TreeWith(new LevelDynamicData(false, stored, true, false, false, 0f)));
        Assert.NotNull(root);
        var level = root!.CurrentPlayerData.WorldData(0).LevelData(3);
        Assert.Equal(read, level.Progress);
        // The coins flag sits in the clamped record and the 42.5 s in another one, so neither may
        // be lost to the correction.
        Assert.True(level.Objective(LevelDynamicData.ObjectiveEnum.Coins));
        Assert.Equal(42.5f, root.CurrentPlayerData.WorldData(0).LevelData(0).Time);
    }

    /// <summary>
    /// Slot 1 is the last of two, and its entry is null, yet the file is valid. Slot 0 is also
    /// accepted when there is no player array at all, which is how an empty root looks.
    /// </summary>
    [Fact]
    public void A_current_slot_the_file_holds_reads()
    {
        var root = SerializationHelpers.DeserializeData<GameDynamicData>(RootWithSlot(1, 2));
        Assert.NotNull(root);
        Assert.Equal(1, root!.CurrentPlayerNum);
        Assert.NotNull(SerializationHelpers.DeserializeData<GameDynamicData>(RootWithSlot(0, 0)));
    }

    /// <summary>
    /// A level number is not kept once its world is out of range: (-1, 3) gives level 0, not 3. The
    /// pair (1, 1) exists and must stay as it is.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 0, 0)]
    [InlineData(0, -5, 0, 0)]
    [InlineData(int.MaxValue, 0, 0, 0)]
    [InlineData(7, 0, 0, 0)]       // the game has three worlds
    [InlineData(0, 99, 0, 0)]      // world 1 has far fewer levels
    [InlineData(1, 1, 1, 1)]
    public void A_last_played_level_outside_the_game_goes_back_to_the_first(int world, int level, int expectedWorld, int expectedLevel)
    {
        using var folder = new GameTestContext();
        var root = ProgressTrees.Small();
        root.CurrentPlayerData.SetLastPlayedLevel(world, level);
        File.WriteAllBytes(folder.ProgressFile, SerializationHelpers.SerializeObject(root));

        var manager = GameDataManager.Instance!;

        Assert.Equal((expectedWorld, expectedLevel), (manager.LastPlayedWorldNumForCurrentPlayer, manager.LastPlayedLevelNumForCurrentPlayer));
        // Unlike damage, a bad last-played level costs nothing else: the one finished level is
        // still there and no file is set aside.
        Assert.Equal(1, manager.GameDynamicData.CurrentPlayerData.NumberOfFinishedLevels);
        Assert.Empty(Directory.GetFiles(folder.DataPath, "GameDynamicData.dat.bad-*"));
    }
}
