/*
 * Builds a binary stream by appending to a single byte list; the writing methods return the same
 * builder, so a chain of calls reads in file order. Low-level methods add raw bytes, numbers and
 * text, and the record methods put a record type byte in front of them. Nothing is checked or
 * filled in afterwards: the caller picks the object ids, starts with Header, writes member values
 * straight after Class in the order of its members, and closes with End. The static member tables
 * are meant to be passed to Class.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hueshift.Game.Tests.Data;

/// <summary>
/// Lays out [MS-NRBF] bytes by hand, record by record, for golden and hostile files. Independent of the
/// game's encoder on purpose: it knows only the format's field layouts.
/// </summary>
public sealed class NrbfBytes
{
    public const string kLibrary = "Hueshift.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    // [MS-NRBF] 2.1.2.1 RecordTypeEnumeration, 2.1.2.2 BinaryTypeEnumeration, 2.1.2.3 PrimitiveTypeEnumeration
    public const byte kHeader = 0, kClassWithId = 1, kClassWithMembersAndTypes = 5, kString = 6, kBinaryArray = 7,
        kMemberReference = 9, kNull = 10, kMessageEnd = 11, kLibraryRecord = 12, kNullMultiple256 = 13,
        kNullMultiple = 14, kArraySinglePrimitive = 15;
    /// <summary>
    /// These values overlap those of the record types and the primitive types below: 1 is a
    /// class-with-id record, a string member or a boolean, depending on where it stands in the
    /// stream.
    /// </summary>
    public const byte kPrimitive = 0, kStringType = 1, kClass = 4, kPrimitiveArray = 7;
    public const byte kBoolean = 1, kInt32 = 8, kSingle = 11;

    private readonly List<byte> _bytes = new();

    public byte[] ToArray() => _bytes.ToArray();
    public int Length => _bytes.Count;

    public NrbfBytes Byte(byte value) { _bytes.Add(value); return this; }
    public NrbfBytes Bytes(params byte[] values) { _bytes.AddRange(values); return this; }
    /// <summary>
    /// The byte order is fixed to little-endian here, whatever the machine's own order is.
    /// </summary>
    public NrbfBytes Int32(int value) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, value); _bytes.AddRange(b.ToArray()); return this; }
    public NrbfBytes Single(float value) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteSingleLittleEndian(b, value); _bytes.AddRange(b.ToArray()); return this; }
    public NrbfBytes Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    /// <summary>LengthPrefixedString: 7-bit encoded byte count, then UTF-8.</summary>
    public NrbfBytes Text(string value)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        uint n = (uint)utf8.Length;
        // Seven bits go out per byte, lowest first, with the top bit set while more follow. A
        // length of 200 becomes C8 01: 200 | 0x80 gives C8, and 200 >> 7 leaves 1.
        while (n >= 0x80) { _bytes.Add((byte)(n | 0x80)); n >>= 7; }
        _bytes.Add((byte)n);
        _bytes.AddRange(utf8);
        return this;
    }

    /// <summary>SerializationHeaderRecord: root id, header id -1, version 1.0.</summary>
    public NrbfBytes Header(int rootId = 1) => Byte(kHeader).Int32(rootId).Int32(-1).Int32(1).Int32(0);

    public NrbfBytes Library(int id = 2, string name = kLibrary) => Byte(kLibraryRecord).Int32(id).Text(name);

    /// <summary>ClassWithMembersAndTypes up to (and including) the library id; the member values follow.</summary>
    public NrbfBytes Class(int id, string name, int libraryId, params (string Name, byte Type, object? Info)[] members)
    {
        Byte(kClassWithMembersAndTypes).Int32(id).Text(name).Int32(members.Length);
        // The format groups this data by kind, so the members are walked three times: all names,
        // then all type bytes, then the extra type information. Merging the loops would interleave
        // them and break the layout.
        foreach (var m in members) Text(m.Name);
        foreach (var m in members) Byte(m.Type);
        foreach (var m in members)
        {
            // Info must be a boxed byte for primitives and primitive arrays, or a string for
            // classes. Null writes nothing, as a plain string member needs no extra information;
            // an int would match neither case and also write nothing.
            switch (m.Info)
            {
                case byte primitive: Byte(primitive); break;
                case string className: Text(className).Int32(libraryId); break;
            }
        }
        return Int32(libraryId);
    }

    /// <summary>
    /// Reuses the names and types of the earlier class record whose id is metadataId, so only the
    /// member values follow.
    /// </summary>
    public NrbfBytes ClassWithId(int id, int metadataId) => Byte(kClassWithId).Int32(id).Int32(metadataId);

    /// <summary>BinaryArray, single dimension, of a class of the library.</summary>
    public NrbfBytes ClassArray(int id, int length, string elementClass, int libraryId = 2) =>
        Byte(kBinaryArray).Int32(id).Byte(0).Int32(1).Int32(length).Byte(kClass).Text(elementClass).Int32(libraryId);

    public NrbfBytes BoolArray(int id, params bool[] values)
    {
        // The element type is given once, and the values follow as bare bytes with no record in
        // front of each.
        Byte(kArraySinglePrimitive).Int32(id).Int32(values.Length).Byte(kBoolean);
        foreach (bool v in values) Bool(v);
        return this;
    }

    public NrbfBytes Ref(int id) => Byte(kMemberReference).Int32(id);
    public NrbfBytes Null() => Byte(kNull);
    /// <summary>
    /// The count is a single byte, so one record covers at most 255 nulls; longer runs need
    /// NullsMany with its four-byte count.
    /// </summary>
    public NrbfBytes Nulls256(byte count) => Byte(kNullMultiple256).Byte(count);
    public NrbfBytes NullsMany(int count) => Byte(kNullMultiple).Int32(count);
    public NrbfBytes String(int id, string value) => Byte(kString).Int32(id).Text(value);
    public NrbfBytes End() => Byte(kMessageEnd);

    // ---- the game's classes, as the format describes them ----

    public static readonly (string, byte, object?)[] GameMembers =
        { ("_players", kClass, "PlayerDynamicData[]"), ("_currentPlayerNum", kPrimitive, kInt32) };

    /// <summary>
    /// The order here is also the order in which a player's values must be appended after the class
    /// record.
    /// </summary>
    public static readonly (string, byte, object?)[] PlayerMembers =
    {
        ("_worlds", kClass, "WorldDynamicData[]"), ("_lastPlayedLevelNum", kPrimitive, kInt32),
        ("_lastPlayedWorldNum", kPrimitive, kInt32), ("_speedUpPickupsHintWasShown", kPrimitive, kBoolean),
        ("_lateColorSwitchHintWasShown", kPrimitive, kBoolean), ("_firstGameStart", kPrimitive, kBoolean),
    };

    public static readonly (string, byte, object?)[] WorldMembers =
    {
        ("_levelsData", kClass, "LevelDynamicData[]"), ("_presentedLevelsData", kClass, "LevelDynamicData[]"),
        ("_unlockWasShown", kPrimitive, kBoolean),
    };

    public static readonly (string, byte, object?)[] LevelMembers =
    {
        ("_objectives", kPrimitiveArray, kBoolean), ("_progress", kPrimitive, kSingle),
        ("_time", kPrimitive, kSingle), ("_finished", kPrimitive, kBoolean),
    };
}
