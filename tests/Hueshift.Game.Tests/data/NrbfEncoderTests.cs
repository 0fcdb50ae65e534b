/*
 * Serializes progress trees with the game's own encoder and checks the bytes from two sides.
 * Decode hands them to the platform's NrbfDecoder, which shows the class names, member order and
 * record kinds that are really in the stream. SerializationHelpers.DeserializeData reads them back
 * into game objects to show that values and shared references survive. The trees come from
 * ProgressTrees, or are built in place when a test needs empty entries at chosen positions.
 */
using System.Formats.Nrbf;
using Hueshift.Game.Data;
using Hueshift.Game.Data.Nrbf;

namespace Hueshift.Game.Tests.Data;

/// <summary>Our encoder's bytes, read back with System.Formats.Nrbf itself and with our reader.</summary>
public class NrbfEncoderTests
{
    /// <summary>
    /// Returns the root, which the cast requires to be a class record, and hands out the map of
    /// records by id for checks that concern the whole stream.
    /// </summary>
    private static ClassRecord Decode(byte[] bytes, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> map)
    {
        using var stream = new MemoryStream(bytes);
        return (ClassRecord)NrbfDecoder.Decode(stream, out map, new PayloadOptions(), leaveOpen: false);
    }

    [Fact]
    public void Classes_members_in_order_and_the_game_library_are_what_the_file_format_names()
    {
        byte[] bytes = SerializationHelpers.SerializeObject(ProgressTrees.Small());
        var root = Decode(bytes, out var map);

        Assert.Equal("GameDynamicData", root.TypeName.FullName);
        Assert.Equal(NrbfWriter.kLibraryName, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(new[] { "_players", "_currentPlayerNum" }, root.MemberNames);
        Assert.Equal(0, root.GetInt32("_currentPlayerNum"));

        var players = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("_players")!;
        Assert.Equal("PlayerDynamicData[]", players.TypeName.FullName);
        var player = (ClassRecord)players.GetArray()[0]!;
        Assert.Equal(new[] { "_worlds", "_lastPlayedLevelNum", "_lastPlayedWorldNum", "_speedUpPickupsHintWasShown",
            "_lateColorSwitchHintWasShown", "_firstGameStart" }, player.MemberNames);
        Assert.Equal((2, 0), (player.GetInt32("_lastPlayedLevelNum"), player.GetInt32("_lastPlayedWorldNum")));
        Assert.True(player.GetBoolean("_speedUpPickupsHintWasShown"));

        var world = (ClassRecord)((SZArrayRecord<SerializationRecord>)player.GetArrayRecord("_worlds")!).GetArray()[0]!;
        Assert.Equal(new[] { "_levelsData", "_presentedLevelsData", "_unlockWasShown" }, world.MemberNames);
        var levels = (SZArrayRecord<SerializationRecord>)world.GetArrayRecord("_levelsData")!;
        var presented = (SZArrayRecord<SerializationRecord>)world.GetArrayRecord("_presentedLevelsData")!;
        Assert.Equal("LevelDynamicData[]", levels.TypeName.FullName);
        Assert.Equal(21, levels.Length);

        var entries = levels.GetArray();
        // GetArray turns runs of nulls back into single null entries, so the index here is the
        // level number: 0 and 2 are filled, the other 19 of 21 are null.
        for (int i = 0; i < entries.Length; i++)
            Assert.True((entries[i] != null) == (i == 0 || i == 2), $"entry {i} should {(i is 0 or 2 ? "hold a record" : "be null")}");
        // The record shared by both arrays is written once and referenced twice.
        Assert.Equal(entries[0]!.Id, presented.GetArray()[0]!.Id);

        var level = (ClassRecord)entries[0]!;
        Assert.Equal(new[] { "_objectives", "_progress", "_time", "_finished" }, level.MemberNames);
        var objectives = (SZArrayRecord<bool>)level.GetArrayRecord("_objectives")!;
        Assert.Equal(new[] { true, false, true }, objectives.GetArray());
        Assert.Equal((1f, 42.5f, true), (level.GetSingle("_progress"), level.GetSingle("_time"), level.GetBoolean("_finished")));
        // One library record only.
        Assert.Single(map.Values, r => r.RecordType == SerializationRecordType.BinaryLibrary);
    }

    [Fact]
    public void A_full_tree_keeps_every_value_and_every_shared_record()
    {
        var tree = ProgressTrees.Full();
        var read = SerializationHelpers.DeserializeData<GameDynamicData>(SerializationHelpers.SerializeObject(tree));

        Assert.NotNull(read);
        ProgressTrees.AssertSame(tree, read!);
        var world = read!.CurrentPlayerData.WorldData(0);
        // Index 0 is one object in both arrays and must come back as one; index 3 holds two
        // objects that must not be merged. Comparing values alone would miss either mistake.
        Assert.Same(world.StoredLevelsArray![0], world.StoredPresentedLevelsArray![0]);
        Assert.NotSame(world.StoredLevelsArray![3], world.StoredPresentedLevelsArray![3]);
        Assert.Equal(tree.CurrentPlayerData.NumberOfCompletedObjectives, read.CurrentPlayerData.NumberOfCompletedObjectives);
        Assert.Equal(tree.CurrentPlayerData.NumberOfPresentedCompletedObjectives, read.CurrentPlayerData.NumberOfPresentedCompletedObjectives);
    }

    [Theory]
    [InlineData(2, NrbfBytes.kNullMultiple256)]   // 20 empty entries after index 0
    [InlineData(299, NrbfBytes.kNullMultiple)]    // 299 empty entries before the last
    [InlineData(1, NrbfBytes.kNull)]              // one empty entry between two records
    public void Runs_of_empty_entries_use_the_compact_null_forms(int lastLevel, byte expectedRecord)
    {
        // A new root has no players array; reading CurrentPlayerData creates the player that the
        // data goes into.
        var root = new GameDynamicData();
        var world = root.CurrentPlayerData.WorldData(0);
        // lastLevel picks the case and is not always an index. 2 fills index 0 and leaves 20 nulls
        // in 21 slots; 1 fills 0 and 2 around a single null; 299 fills index 299 after 299 nulls,
        // too many for a one-byte count.
        if (lastLevel == 1) { world.SetLevelData(0, new LevelDynamicData()); world.SetLevelData(2, new LevelDynamicData()); }
        else world.SetLevelData(lastLevel == 2 ? 0 : lastLevel, new LevelDynamicData(true, 1f, false, false, false, 3f));
        byte[] bytes = SerializationHelpers.SerializeObject(root);

        // Walks from the inside out: root, player 0, world 0, then its _levelsData.
        var levels = (SZArrayRecord<SerializationRecord>)((ClassRecord)((SZArrayRecord<SerializationRecord>)
            ((ClassRecord)((SZArrayRecord<SerializationRecord>)Decode(bytes, out _).GetArrayRecord("_players")!).GetArray()[0]!)
            .GetArrayRecord("_worlds")!).GetArray()[0]!).GetArrayRecord("_levelsData")!;
        Assert.Equal(lastLevel == 299 ? 301 : 21, levels.Length);
        // The decoded array no longer shows how its nulls were written, so the record byte is
        // looked for in the raw stream.
        Assert.Contains(expectedRecord, bytes);
        var read = SerializationHelpers.DeserializeData<GameDynamicData>(bytes)!;
        Assert.Equal(world.StoredLevelsLength, read.CurrentPlayerData.WorldData(0).StoredLevelsLength);
        Assert.Equal(world.NumberOfFinishedLevels, read.CurrentPlayerData.WorldData(0).NumberOfFinishedLevels);
    }

    [Fact]
    public void An_empty_root_is_a_root_with_a_null_players_member()
    {
        byte[] bytes = SerializationHelpers.SerializeObject(new GameDynamicData());
        var root = Decode(bytes, out _);
        // The lookup throws for a member that does not exist, so null here means the member was
        // written with a null value.
        Assert.Null(root.GetSerializationRecord("_players"));
        var read = SerializationHelpers.DeserializeData<GameDynamicData>(bytes)!;
        // -1 marks the missing array; no real array can have that length.
        Assert.Equal(-1, read.StoredPlayersLength);
    }
}
