/*
 * Serializes small object trees through SerializationHelpers and checks the bytes from two sides.
 * Decode hands them to the platform's NrbfDecoder, which exposes class names, member order, record
 * ids and library records without using the game's reader; DeserializeData then shows that the
 * game's reader restores the same objects. Two private classes, LevelList and Note, implement
 * INrbfRecord themselves to cover a system class as root and repeated strings. Their
 * WriteNrbfMembers methods must write values in the order of their layouts, since the values carry
 * no names.
 */
using System.Formats.Nrbf;
using Hueshift.Game.Data;
using Hueshift.Game.Data.Nrbf;

namespace Hueshift.Game.Tests.Data;

/// <summary>Our encoder's bytes, read back with System.Formats.Nrbf itself and with our reader.</summary>
public class NrbfEncoderTests
{
    /// <summary>
    /// The cast requires the root to be a class record. The map gives access to every decoded
    /// record by id, which the tests use to count how often something was written.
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

        // An array of classes decodes to records, not game objects, so each level of the tree is
        // reached by casting an element to ClassRecord and asking for its next array.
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
        // Only entries 0 and 2 are filled, but a level array has at least 21 entries, and the
        // empty ones are part of the stored length.
        Assert.Equal(21, levels.Length);

        var entries = levels.GetArray();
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
        // LevelDynamicData compares by value, so Equal could not tell a shared record from two
        // alike ones. Entry 0 must come back as one object in both arrays, while the separate
        // objects at entry 3 must not be merged.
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
        // lastLevel selects a case and is not always an index: 2 fills entry 0 only, 1 fills
        // entries 0 and 2, and 299 fills entry 299.
        var root = new GameDynamicData();
        var world = root.CurrentPlayerData.WorldData(0);
        if (lastLevel == 1) { world.SetLevelData(0, new LevelDynamicData()); world.SetLevelData(2, new LevelDynamicData()); }
        else world.SetLevelData(lastLevel == 2 ? 0 : lastLevel, new LevelDynamicData(true, 1f, false, false, false, 3f));
        byte[] bytes = SerializationHelpers.SerializeObject(root);

        // Walks root, _players[0], _worlds[0], _levelsData. The casts nest, so the expression
        // reads from the inside out.
        var levels = (SZArrayRecord<SerializationRecord>)((ClassRecord)((SZArrayRecord<SerializationRecord>)
            ((ClassRecord)((SZArrayRecord<SerializationRecord>)Decode(bytes, out _).GetArrayRecord("_players")!).GetArray()[0]!)
            .GetArrayRecord("_worlds")!).GetArray()[0]!).GetArrayRecord("_levelsData")!;
        // Storing at index i grows the array to i + 2 entries, but never below 21: 299 gives 301,
        // and index 0 gives 21. The 299 empty entries no longer fit a one-byte count, hence the
        // larger null form.
        Assert.Equal(lastLevel == 299 ? 301 : 21, levels.Length);
        Assert.Contains(expectedRecord, bytes);
        var read = SerializationHelpers.DeserializeData<GameDynamicData>(bytes)!;
        Assert.Equal(world.StoredLevelsLength, read.CurrentPlayerData.WorldData(0).StoredLevelsLength);
        Assert.Equal(world.NumberOfFinishedLevels, read.CurrentPlayerData.WorldData(0).NumberOfFinishedLevels);
    }

    [Fact]
    public void An_empty_root_is_a_root_with_a_null_players_member()
    {
        // CurrentPlayerData is not touched before serializing, because asking for it would build a
        // player and the member would no longer be null.
        byte[] bytes = SerializationHelpers.SerializeObject(new GameDynamicData());
        var root = Decode(bytes, out _);
        Assert.Null(root.GetSerializationRecord("_players"));
        var read = SerializationHelpers.DeserializeData<GameDynamicData>(bytes)!;
        // A length of -1 stands for a null array, which differs from an empty array of length 0.
        Assert.Equal(-1, read.StoredPlayersLength);
    }

    /// <summary>A list of records as the platform stores it: a system class whose items are a class of ours.</summary>
    private sealed class LevelList : INrbfRecord<LevelList>
    {
        /// <summary>
        /// A system class record carries no library id of its own, yet the type of _items names a
        /// class from the game's library. That library must therefore be declared even though the
        /// root does not belong to it.
        /// </summary>
        private static readonly NrbfClassLayout _layout = new(
            "System.Collections.Generic.List`1[[LevelDynamicData, Hueshift.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null]]",
            isSystemClass: true,
            ("_items", NrbfMemberType.Class("LevelDynamicData[]")),
            ("_size", NrbfMemberType.Primitive(NrbfMemberType.PrimitiveTypeEnum.Int32)),
            ("_version", NrbfMemberType.Primitive(NrbfMemberType.PrimitiveTypeEnum.Int32)));

        public LevelDynamicData?[]? Items { get; init; }

        public static NrbfClassLayout Layout => _layout;
        NrbfClassLayout INrbfRecord.NrbfLayout => _layout;

        void INrbfRecord.WriteNrbfMembers(NrbfWriter writer)
        {
            // Same order as the layout: _items, _size, _version. Swapping the two integers would
            // still decode, but under the wrong names.
            writer.WriteRecordArray(Items, LevelDynamicData.Layout);
            writer.WriteInt32(Items?.Length ?? 0);
            writer.WriteInt32(0);
        }

        static LevelList INrbfRecord<LevelList>.ReadNrbf(ClassRecord record, NrbfReadContext context) =>
            new() { Items = context.ReadRecordArray<LevelDynamicData>(record, "_items", 16) };
    }

    [Fact]
    public void A_system_class_root_holding_our_classes_gets_the_library_record_before_it()
    {
        var list = new LevelList { Items = new[] { new LevelDynamicData(true, 1f, true, false, false, 9f), null } };
        byte[] bytes = SerializationHelpers.SerializeObject(list);

        // The header takes 17 bytes, one type byte and four 32-bit integers at offsets 0 to 16, so
        // offset 17 is the type byte of the next record.
        Assert.Equal(NrbfBytes.kLibraryRecord, bytes[17]); // right after the header, not inside the class record
        var root = Decode(bytes, out _);
        Assert.Equal(new[] { "_items", "_size", "_version" }, root.MemberNames);
        var read = SerializationHelpers.DeserializeData<LevelList>(bytes);
        Assert.Equal(9f, read!.Items![0]!.Time);
        Assert.Null(read.Items[1]);
    }

    /// <summary>Strings as the other files of the game hold them: a member, a list of names, the same text twice.</summary>
    private sealed class Note : INrbfRecord<Note>
    {
        private static readonly NrbfClassLayout _layout = new("Note",
            ("_title", NrbfMemberType.String), ("_tags", NrbfMemberType.StringArray), ("_again", NrbfMemberType.String));

        public string? Title { get; init; }
        public string?[]? Tags { get; init; }
        public string? Again { get; init; }

        public static NrbfClassLayout Layout => _layout;
        NrbfClassLayout INrbfRecord.NrbfLayout => _layout;

        void INrbfRecord.WriteNrbfMembers(NrbfWriter writer)
        {
            // A later occurrence of a text may be written as a reference to an earlier one, so the
            // order of these calls also decides which member holds the string record itself.
            writer.WriteString(Title);
            writer.WriteStringArray(Tags);
            writer.WriteString(Again);
        }

        static Note INrbfRecord<Note>.ReadNrbf(ClassRecord record, NrbfReadContext context) => new()
        {
            Title = record.GetString("_title"),
            Tags = context.ReadStringArray(record, "_tags", 16),
            Again = record.GetString("_again"),
        };
    }

    [Fact]
    public void A_text_met_again_is_written_once_and_referenced()
    {
        var note = new Note { Title = "hueshift_w1_l01", Tags = new[] { "hueshift_w1_l01", null, null, "other" }, Again = "hueshift_w1_l01" };
        byte[] bytes = SerializationHelpers.SerializeObject(note);

        var root = Decode(bytes, out var map);
        // Four non-null strings go in, three of them the same text, so only two string records may
        // exist: one for the repeated text and one for "other".
        Assert.Equal(2, map.Values.Count(r => r.RecordType == SerializationRecordType.BinaryObjectString));
        Assert.Equal(("hueshift_w1_l01", "hueshift_w1_l01"), (root.GetString("_title"), root.GetString("_again")));
        var read = SerializationHelpers.DeserializeData<Note>(bytes)!;
        // Compares element by element, so the two nulls must also come back in their places.
        Assert.Equal(note.Tags, read.Tags);
        Assert.Equal(note.Again, read.Again);
    }
}
