/*
 * Turns a graph of INrbfRecord objects into bytes in one growing buffer. Serialize rents a writer,
 * WriteGraph emits the header and drains a queue of pending objects, and each record body calls
 * back into the public Write methods through WriteNrbfMembers. Those methods put numbers and
 * first-seen strings straight into the buffer, but for an object they write only a reference and
 * let Schedule give it an id and queue its body. The id tables and the queue belong to one graph,
 * so Return empties them before the writer can be rented again.
 */
using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;
using static Hueshift.Game.Data.Nrbf.NrbfMemberType;

namespace Hueshift.Game.Data.Nrbf;

/// <summary>
/// Our encoder of [MS-NRBF] object graphs, laid out the way the platform's binary formatter lays them out:
/// header (root id 1), the game's library record, then objects breadth first in the order they are first met,
/// each class described once (later objects of the class use ClassWithId), record members as references,
/// strings inline the first time, runs of empty array entries in the compact null forms, message end.
/// One writer per thread is reused, so a save allocates little more than the finished bytes.
/// </summary>
public sealed class NrbfWriter
{
    /// <summary>The game's code library as the progress files name it.</summary>
    public const string kLibraryName = "Hueshift.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const int kRootId = 1;
    /// <summary>
    /// Ids start at kRootId, so 0 can't be the id of a written library record and is free to mean
    /// "not written yet".
    /// </summary>
    private const int kLibraryPending = 0;

    /// <summary>
    /// Chooses the body method in WriteGraph. A dictionary is spread over three kinds: Dictionary
    /// writes its own members, which refer to a Comparer record and a PairArray record.
    /// </summary>
    private enum PendingKindEnum : byte { Record, RecordArray, PrimitiveArray, StringArray, Dictionary, Comparer, PairArray }

    /// <summary>
    /// An object that already has an id and has been referred to, but whose body is still to be
    /// written. It carries what the body can't learn from the object itself: ElementLayout is set
    /// only for record arrays, Primitive for primitive arrays (element type) and for dictionaries
    /// and their pair arrays (value type).
    /// </summary>
    private readonly struct Pending
    {
        public Pending(PendingKindEnum kind, object value, int id, NrbfClassLayout? elementLayout, PrimitiveTypeEnum primitive)
        {
            Kind = kind; Value = value; Id = id; ElementLayout = elementLayout; Primitive = primitive;
        }

        public PendingKindEnum Kind { get; }
        public object Value { get; }
        public int Id { get; }
        public NrbfClassLayout? ElementLayout { get; }
        public PrimitiveTypeEnum Primitive { get; }
    }

    // A thread-local cache of one writer's buffers, so saving allocates no new ones; never shared across threads.
    [ThreadStatic] private static NrbfWriter? _cached;

    // The default string comparer is one object, so every dictionary of a file references one comparer record.
    private static readonly object _stringComparer = new();

    /// <summary>The entries of a dictionary as their own array record (the dictionary itself is the other record).</summary>
    private sealed class PairsOf
    {
        /// <summary>
        /// The dictionary is already a key in _ids under its own record's id. Wrapping it gives
        /// Schedule a second object to key on, so the entries get an id of their own.
        /// </summary>
        public PairsOf(object dictionary) => Dictionary = dictionary;
        public object Dictionary { get; }
    }

    /// <summary>
    /// Keyed by reference: two records that are equal but separate objects stay two records in the
    /// output, and one object met twice gets one id.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(256, ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by content, unlike _ids: two separate string objects with the same characters share
    /// one id.
    /// </summary>
    private readonly Dictionary<string, int> _stringIds = new(16, StringComparer.Ordinal);
    /// <summary>
    /// Maps a layout to the id of the first object written with it, which later objects name as
    /// their metadata id. Lookup is by reference, so a record type must hand out the same layout
    /// instance each time for its description to be written once.
    /// </summary>
    private readonly Dictionary<NrbfClassLayout, int> _describedClasses = new(8, ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The same for the dictionary, comparer and pair classes, which are looked up by name. A
    /// pair's entry holds a negative id.
    /// </summary>
    private readonly Dictionary<string, int> _describedSystemClasses = new(4, StringComparer.Ordinal);
    private readonly Queue<Pending> _queue = new(256);
    private byte[] _buffer = new byte[4096];
    private int _length;
    private int _nextId;
    private int _libraryId;
    /// <summary>
    /// Members the current record still has to write. WriteRecordBody sets it and CountMember
    /// lowers it; array and dictionary bodies use the raw writes and leave it alone.
    /// </summary>
    private int _membersLeft;
    private bool _busy;

    private NrbfWriter() { }

    /// <summary>The whole graph under <paramref name="root"/> as bytes.</summary>
    public static byte[] Serialize(INrbfRecord root)
    {
        var writer = Rent();
        try
        {
            writer.WriteGraph(root);
            // The copy is cut to the bytes written and stays valid after the writer goes back and
            // its buffer is overwritten by a later graph.
            return writer._buffer.AsSpan(0, writer._length).ToArray();
        }
        finally
        {
            writer.Return();
        }
    }

    /// <summary>Writes the graph straight into <paramref name="consume"/> without an extra copy of the bytes.</summary>
    public static void Serialize(INrbfRecord root, Action<ReadOnlyMemory<byte>> consume)
    {
        var writer = Rent();
        try
        {
            writer.WriteGraph(root);
            // The memory is the writer's own buffer, valid only until the callback returns. A
            // consumer that needs the bytes later must copy them.
            consume(writer._buffer.AsMemory(0, writer._length));
        }
        finally
        {
            writer.Return();
        }
    }

    /// <summary>
    /// Takes the cached writer out of its slot while it is in use, so a Serialize started inside
    /// another one, for instance from the consume callback, finds the slot empty and gets a writer
    /// of its own.
    /// </summary>
    private static NrbfWriter Rent()
    {
        var writer = _cached;
        if (writer == null || writer._busy)
            writer = new NrbfWriter();
        else
            _cached = null;
        writer._busy = true;
        return writer;
    }

    /// <summary>
    /// Runs from a finally block, so a graph that failed halfway leaves no ids or queued objects
    /// for the next one. Clearing also drops the references to the caller's objects, which the
    /// thread's cached writer would otherwise keep alive. The counters _nextId and _libraryId are
    /// set again by WriteGraph. A buffer that doubled from 4096 to exactly 1 &lt;&lt; 20 bytes is
    /// kept; one doubling more and it is replaced.
    /// </summary>
    private void Return()
    {
        _ids.Clear();
        _stringIds.Clear();
        _describedClasses.Clear();
        _describedSystemClasses.Clear();
        _queue.Clear();
        _length = 0;
        _busy = false;
        // A huge one-off graph must not pin its buffer for the rest of the run.
        if (_buffer.Length > 1 << 20) _buffer = new byte[4096];
        _cached = this;
    }

    private void WriteGraph(INrbfRecord root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _nextId = kRootId;
        _libraryId = kLibraryPending;
        int rootId = NextId();
        // Registered before any body is written, so a member that points back at the root becomes
        // a reference to id 1 and doesn't queue the root again.
        _ids.Add(root, rootId);

        WriteByte((byte)SerializationRecordType.SerializedStreamHeader);
        WriteInt32Raw(rootId);
        WriteInt32Raw(-1);     // no header objects
        WriteInt32Raw(1);      // major version
        WriteInt32Raw(0);      // minor version

        _queue.Enqueue(new Pending(PendingKindEnum.Record, root, rootId, null, default));
        // Bodies add to the queue while it drains. If the root refers to A and B, and A refers to
        // C, the bodies come out as root, A, B, C. The loop ends because Schedule queues an object
        // only the first time it is met.
        while (_queue.TryDequeue(out var next))
        {
            switch (next.Kind)
            {
                case PendingKindEnum.Record: WriteRecordBody((INrbfRecord)next.Value, next.Id); break;
                case PendingKindEnum.RecordArray: WriteRecordArrayBody((INrbfRecord?[])next.Value, next.Id, next.ElementLayout!); break;
                case PendingKindEnum.PrimitiveArray: WritePrimitiveArrayBody(next.Value, next.Id, next.Primitive); break;
                case PendingKindEnum.Dictionary: WriteDictionaryBody(next.Value, next.Id, next.Primitive); break;
                case PendingKindEnum.Comparer: WriteComparerBody(next.Id); break;
                case PendingKindEnum.PairArray: WritePairArrayBody(((PairsOf)next.Value).Dictionary, next.Id, next.Primitive); break;
                default: WriteStringArrayBody((string?[])next.Value, next.Id); break;
            }
        }
        WriteByte((byte)SerializationRecordType.MessageEnd);
    }

    // ---- member values, called by the records in layout order ----

    public void WriteInt32(int value) { CountMember(); WriteInt32Raw(value); }
    public void WriteInt64(long value) { CountMember(); Reserve(8); BinaryPrimitives.WriteInt64LittleEndian(_buffer.AsSpan(_length), value); _length += 8; }
    public void WriteSingle(float value) { CountMember(); WriteSingleRaw(value); }
    public void WriteDouble(double value) { CountMember(); Reserve(8); BinaryPrimitives.WriteDoubleLittleEndian(_buffer.AsSpan(_length), value); _length += 8; }
    public void WriteBoolean(bool value) { CountMember(); WriteByte(value ? (byte)1 : (byte)0); }

    /// <summary>
    /// Takes a single member whether the value ends up as a null, a new string record or a
    /// reference to an earlier one.
    /// </summary>
    public void WriteString(string? value) { CountMember(); WriteStringValue(value); }

    /// <summary>
    /// Writes the null marker or a reference; the record's own bytes follow later, after the body
    /// now being written is complete. Records call this from WriteNrbfMembers, once for the member
    /// whose turn it is.
    /// </summary>
    public void WriteRecord(INrbfRecord? value)
    {
        CountMember();
        if (value == null) { WriteByte((byte)SerializationRecordType.ObjectNull); return; }
        WriteReference(Schedule(value, PendingKindEnum.Record, null, default));
    }

    /// <summary>
    /// The element layout is passed in because the array record names its element class even when
    /// the array is empty or holds only nulls, where no item could supply it.
    /// </summary>
    public void WriteRecordArray(INrbfRecord?[]? array, NrbfClassLayout elementLayout)
    {
        CountMember();
        if (array == null) { WriteByte((byte)SerializationRecordType.ObjectNull); return; }
        WriteReference(Schedule(array, PendingKindEnum.RecordArray, elementLayout, default));
    }

    public void WriteBooleanArray(bool[]? array) => WritePrimitiveArray(array, PrimitiveTypeEnum.Boolean);
    public void WriteInt32Array(int[]? array) => WritePrimitiveArray(array, PrimitiveTypeEnum.Int32);
    public void WriteSingleArray(float[]? array) => WritePrimitiveArray(array, PrimitiveTypeEnum.Single);

    public void WriteStringArray(string?[]? array)
    {
        CountMember();
        if (array == null) { WriteByte((byte)SerializationRecordType.ObjectNull); return; }
        WriteReference(Schedule(array, PendingKindEnum.StringArray, null, default));
    }

    /// <summary>A <c>Dictionary&lt;string, float&gt;</c> member, stored as the platform's serializer stores one.</summary>
    public void WriteStringSingleDictionary(Dictionary<string, float>? dictionary) => WriteDictionary(dictionary, PrimitiveTypeEnum.Single);

    /// <summary>A <c>Dictionary&lt;string, int&gt;</c> member, stored as the platform's serializer stores one.</summary>
    public void WriteStringInt32Dictionary(Dictionary<string, int>? dictionary) => WriteDictionary(dictionary, PrimitiveTypeEnum.Int32);

    /// <summary>
    /// Typed as object to serve both dictionary types. The valueType must match the dictionary's
    /// real value type: the layout is chosen from valueType, but the entries are written according
    /// to the object's runtime type.
    /// </summary>
    private void WriteDictionary(object? dictionary, PrimitiveTypeEnum valueType)
    {
        CountMember();
        if (dictionary == null) { WriteByte((byte)SerializationRecordType.ObjectNull); return; }
        WriteReference(Schedule(dictionary, PendingKindEnum.Dictionary, null, valueType));
    }

    private void WritePrimitiveArray(Array? array, PrimitiveTypeEnum type)
    {
        CountMember();
        if (array == null) { WriteByte((byte)SerializationRecordType.ObjectNull); return; }
        WriteReference(Schedule(array, PendingKindEnum.PrimitiveArray, null, type));
    }

    // ---- records ----

    private void WriteRecordBody(INrbfRecord record, int id)
    {
        var layout = record.NrbfLayout;
        // The first object of a layout carries the whole class description. Later ones write only
        // their own id and that first object's id, then go straight to the values.
        if (_describedClasses.TryGetValue(layout, out int metadataId))
        {
            WriteByte((byte)SerializationRecordType.ClassWithId);
            WriteInt32Raw(id);
            WriteInt32Raw(metadataId);
        }
        else
        {
            // The library record must come before this record, never inside its member type information.
            if (!layout.IsSystemClass || layout.HasLibraryClassMember) EnsureLibrary();
            _describedClasses.Add(layout, id);
            WriteByte((byte)(layout.IsSystemClass
                ? SerializationRecordType.SystemClassWithMembersAndTypes
                : SerializationRecordType.ClassWithMembersAndTypes));
            WriteInt32Raw(id);
            WriteLengthPrefixed(layout.Name);
            int count = layout.MemberCount;
            WriteInt32Raw(count);
            // The description is laid out in columns: first every name, then every type byte, then
            // the extra type information. For an int member a and a string member b that gives a,
            // b, Primitive, String, and then one Int32 code, since the string needs no extra.
            for (int i = 0; i < count; i++) WriteLengthPrefixed(layout.MemberName(i));
            for (int i = 0; i < count; i++) WriteByte((byte)layout.MemberType(i).BinaryType);
            for (int i = 0; i < count; i++) WriteAdditionalInfo(layout.MemberType(i));
            if (!layout.IsSystemClass) WriteInt32Raw(_libraryId);
        }

        int outer = _membersLeft;
        _membersLeft = layout.MemberCount;
        // Values carry no names or type tags, so the record must make its Write calls in layout
        // order and with the matching types. The counter catches only a wrong number of calls: too
        // many throw in CountMember, too few throw just below.
        record.WriteNrbfMembers(this);
        if (_membersLeft != 0)
            throw new InvalidOperationException($"'{layout.Name}' wrote {layout.MemberCount - _membersLeft} of its {layout.MemberCount} members.");
        _membersLeft = outer;
    }

    private void WriteAdditionalInfo(NrbfMemberType type)
    {
        // Types without a case here are complete with their type byte, so nothing is written for
        // them.
        switch (type.BinaryType)
        {
            case BinaryTypeEnum.Primitive:
            case BinaryTypeEnum.PrimitiveArray:
                WriteByte((byte)type.PrimitiveType);
                break;
            case BinaryTypeEnum.SystemClass:
                WriteLengthPrefixed(type.ClassName!);
                break;
            case BinaryTypeEnum.Class:
                // Supplies the id written below. For a class whose layout reports
                // HasLibraryClassMember, the library was already written before the record began,
                // so this adds no bytes in the middle of the description.
                EnsureLibrary();
                WriteLengthPrefixed(type.ClassName!);
                WriteInt32Raw(_libraryId);
                break;
        }
    }

    private void WriteRecordArrayBody(INrbfRecord?[] array, int id, NrbfClassLayout elementLayout)
    {
        // Has to come before the BinaryArray byte, because EnsureLibrary may write a whole record
        // of its own, and that can't sit inside the array's header.
        if (!elementLayout.IsSystemClass) EnsureLibrary();
        WriteByte((byte)SerializationRecordType.BinaryArray);
        WriteInt32Raw(id);
        WriteByte(0);                      // BinaryArrayType Single
        WriteInt32Raw(1);                 // rank
        WriteInt32Raw(array.Length);
        if (elementLayout.IsSystemClass)
        {
            WriteByte((byte)BinaryTypeEnum.SystemClass);
            WriteLengthPrefixed(elementLayout.Name);
        }
        else
        {
            WriteByte((byte)BinaryTypeEnum.Class);
            WriteLengthPrefixed(elementLayout.Name);
            WriteInt32Raw(_libraryId);
        }
        // Empty entries are counted and written as one run when the next item or the end arrives.
        // For x, null, null, x the output is a reference to x, a run of 2, and the same reference
        // again.
        int nulls = 0;
        for (int i = 0; i < array.Length; i++)
        {
            var item = array[i];
            if (item == null) { nulls++; continue; }
            FlushNulls(ref nulls);
            WriteReference(Schedule(item, PendingKindEnum.Record, null, default));
        }
        FlushNulls(ref nulls);
    }

    private void WriteStringArrayBody(string?[] array, int id)
    {
        WriteByte((byte)SerializationRecordType.ArraySingleString);
        WriteInt32Raw(id);
        WriteInt32Raw(array.Length);
        int nulls = 0;
        for (int i = 0; i < array.Length; i++)
        {
            if (array[i] == null) { nulls++; continue; }
            FlushNulls(ref nulls);
            WriteStringValue(array[i]);
        }
        // Writes a run that reaches the end of the array; without it the record would hold fewer
        // entries than its stated length.
        FlushNulls(ref nulls);
    }

    /// <summary>
    /// Elements follow the header as bare values, with no record or id each. The type code comes
    /// from the caller and the values from the array's runtime type, so the two must agree.
    /// </summary>
    private void WritePrimitiveArrayBody(object array, int id, PrimitiveTypeEnum type)
    {
        WriteByte((byte)SerializationRecordType.ArraySinglePrimitive);
        WriteInt32Raw(id);
        switch (array)
        {
            case bool[] flags:
                WriteInt32Raw(flags.Length);
                WriteByte((byte)type);
                // One byte per flag, so a single reservation covers the loop and it can store into
                // the buffer directly.
                Reserve(flags.Length);
                for (int i = 0; i < flags.Length; i++) _buffer[_length++] = flags[i] ? (byte)1 : (byte)0;
                break;
            case int[] ints:
                WriteInt32Raw(ints.Length);
                WriteByte((byte)type);
                for (int i = 0; i < ints.Length; i++) WriteInt32Raw(ints[i]);
                break;
            case float[] floats:
                WriteInt32Raw(floats.Length);
                WriteByte((byte)type);
                for (int i = 0; i < floats.Length; i++) WriteSingleRaw(floats[i]);
                break;
            default:
                throw new InvalidOperationException("unsupported primitive array " + array.GetType().Name);
        }
    }

    // ---- dictionaries of the system library ----

    private static NrbfDictionaryLayout DictionaryLayout(PrimitiveTypeEnum valueType) =>
        valueType == PrimitiveTypeEnum.Single ? NrbfDictionaryLayout.StringToSingle : NrbfDictionaryLayout.StringToInt32;

    private static int CountOf(object dictionary) => dictionary switch
    {
        Dictionary<string, float> d => d.Count,
        Dictionary<string, int> d => d.Count,
        _ => throw new InvalidOperationException("unsupported dictionary " + dictionary.GetType().Name),
    };

    /// <summary>Writes the class record header, or ClassWithId when the class was described before; true when described now.</summary>
    private bool BeginSystemClass(string name, int id)
    {
        if (_describedSystemClasses.TryGetValue(name, out int metadataId))
        {
            WriteByte((byte)SerializationRecordType.ClassWithId);
            WriteInt32Raw(id);
            WriteInt32Raw(metadataId);
            return false;
        }
        // Remembers the id of the object being written as the class's metadata id. The caller must
        // then write the member count, names and types before the values; when this method returns
        // false it must write only the values.
        _describedSystemClasses.Add(name, id);
        WriteByte((byte)SerializationRecordType.SystemClassWithMembersAndTypes);
        WriteInt32Raw(id);
        WriteLengthPrefixed(name);
        return true;
    }

    /// <summary>
    /// Writes the class description on first use, then the four members in the order the
    /// description lists them: version, comparer, hash size, pairs. The values are raw writes
    /// because no INrbfRecord supplies them and so no member count applies.
    /// </summary>
    private void WriteDictionaryBody(object dictionary, int id, PrimitiveTypeEnum valueType)
    {
        var layout = DictionaryLayout(valueType);
        int count = CountOf(dictionary);
        if (BeginSystemClass(layout.Name, id))
        {
            WriteInt32Raw(4);
            WriteLengthPrefixed(NrbfDictionaryLayout.kVersionMember);
            WriteLengthPrefixed(NrbfDictionaryLayout.kComparerMember);
            WriteLengthPrefixed(NrbfDictionaryLayout.kHashSizeMember);
            WriteLengthPrefixed(NrbfDictionaryLayout.kKeyValuePairsMember);
            WriteByte((byte)BinaryTypeEnum.Primitive);
            WriteByte((byte)BinaryTypeEnum.SystemClass);
            WriteByte((byte)BinaryTypeEnum.Primitive);
            WriteByte((byte)BinaryTypeEnum.SystemClass);
            WriteByte((byte)PrimitiveTypeEnum.Int32);
            WriteLengthPrefixed(NrbfDictionaryLayout.kComparerName);
            WriteByte((byte)PrimitiveTypeEnum.Int32);
            WriteLengthPrefixed(layout.PairArrayName);
        }
        WriteInt32Raw(count); // version: one change per entry added
        WriteReference(Schedule(_stringComparer, PendingKindEnum.Comparer, null, default));
        WriteInt32Raw(NrbfDictionaryLayout.HashSizeFor(count));
        // A dictionary's body is written once per graph, so a new wrapper here always yields a new
        // id.
        WriteReference(Schedule(new PairsOf(dictionary), PendingKindEnum.PairArray, null, valueType));
    }

    /// <summary>
    /// The comparer has no members, so its description ends with a count of zero and no values
    /// follow.
    /// </summary>
    private void WriteComparerBody(int id)
    {
        if (BeginSystemClass(NrbfDictionaryLayout.kComparerName, id))
            WriteInt32Raw(0);
    }

    /// <summary>
    /// The entries are complete in place, in the dictionary's enumeration order, and only their key
    /// strings may be references to earlier ones.
    /// </summary>
    private void WritePairArrayBody(object dictionary, int id, PrimitiveTypeEnum valueType)
    {
        var layout = DictionaryLayout(valueType);
        WriteByte((byte)SerializationRecordType.BinaryArray);
        WriteInt32Raw(id);
        WriteByte(0);                      // BinaryArrayType Single
        WriteInt32Raw(1);                  // rank
        WriteInt32Raw(CountOf(dictionary));
        WriteByte((byte)BinaryTypeEnum.SystemClass);
        WriteLengthPrefixed(layout.PairName);
        if (dictionary is Dictionary<string, float> singles)
        {
            foreach (var pair in singles) { WritePairHeader(layout); WriteStringValue(pair.Key); WriteSingleRaw(pair.Value); }
        }
        else
        {
            foreach (var pair in (Dictionary<string, int>)dictionary) { WritePairHeader(layout); WriteStringValue(pair.Key); WriteInt32Raw(pair.Value); }
        }
    }

    // A pair is a struct: written inline in its array under a negative id, as the serializer does for value types.
    private void WritePairHeader(NrbfDictionaryLayout layout)
    {
        // The id is taken even when the class is already described. If the first pair gets -7 and
        // its new key string 8, the second pair is a ClassWithId with id -9 and metadata id -7.
        // The key and value follow in either case.
        if (!BeginSystemClass(layout.PairName, -NextId())) return;
        WriteInt32Raw(2);
        WriteLengthPrefixed(NrbfDictionaryLayout.kKeyMember);
        WriteLengthPrefixed(NrbfDictionaryLayout.kValueMember);
        WriteByte((byte)BinaryTypeEnum.String);
        WriteByte((byte)BinaryTypeEnum.Primitive);
        WriteByte((byte)layout.ValuePrimitive);
    }

    // ---- references and ids ----

    private int Schedule(object value, PendingKindEnum kind, NrbfClassLayout? elementLayout, PrimitiveTypeEnum primitive)
    {
        // For an object met before, the arguments are ignored: the kind, element layout and
        // primitive type of the first meeting decide how it is written.
        if (_ids.TryGetValue(value, out int id))
            return id;
        id = NextId();
        // The id is recorded before the body exists, so references may point forward, and objects
        // that refer to each other can't queue one another without end.
        _ids.Add(value, id);
        _queue.Enqueue(new Pending(kind, value, id, elementLayout, primitive));
        return id;
    }

    private void WriteStringValue(string? value)
    {
        if (value == null) { WriteByte((byte)SerializationRecordType.ObjectNull); return; }
        // Unlike objects, a new string isn't queued: its record stands right where the value
        // belongs, and only repeats become references.
        if (_stringIds.TryGetValue(value, out int id)) { WriteReference(id); return; }
        id = NextId();
        _stringIds.Add(value, id);
        WriteByte((byte)SerializationRecordType.BinaryObjectString);
        WriteInt32Raw(id);
        WriteLengthPrefixed(value);
    }

    private void WriteReference(int id)
    {
        WriteByte((byte)SerializationRecordType.MemberReference);
        WriteInt32Raw(id);
    }

    /// <summary>
    /// Picks the shortest form for the run and resets the caller's counter. One null takes 1 byte,
    /// 2 to 255 take 2 bytes, and from 256 on, where the count no longer fits a byte, 5 bytes.
    /// </summary>
    private void FlushNulls(ref int nulls)
    {
        if (nulls == 0) return;
        if (nulls == 1)
        {
            WriteByte((byte)SerializationRecordType.ObjectNull);
        }
        else if (nulls < 256)
        {
            WriteByte((byte)SerializationRecordType.ObjectNullMultiple256);
            WriteByte((byte)nulls);
        }
        else
        {
            WriteByte((byte)SerializationRecordType.ObjectNullMultiple);
            WriteInt32Raw(nulls);
        }
        nulls = 0;
    }

    /// <summary>
    /// Writes the library record at the current position, at most once per graph. Callers must be
    /// between records when it is still pending.
    /// </summary>
    private void EnsureLibrary()
    {
        if (_libraryId != kLibraryPending) return;
        _libraryId = NextId();
        WriteByte((byte)SerializationRecordType.BinaryLibrary);
        WriteInt32Raw(_libraryId);
        WriteLengthPrefixed(kLibraryName);
    }

    /// <summary>
    /// Records, strings, the library and pairs all draw from this one counter. A library-class root
    /// with a string and then a record as members gives root 1, library 2, string 3, record 4.
    /// </summary>
    private int NextId() => _nextId++;

    private void CountMember()
    {
        if (--_membersLeft < 0)
            throw new InvalidOperationException("a record wrote more members than its layout has.");
    }

    // ---- raw bytes ----

    private void Reserve(int count)
    {
        // Doubling keeps repeated small writes cheap, and the second operand covers a single large
        // one: with 4000 of 4096 bytes used, 200 more give 8192, but 10000 more give 14000.
        // Growing replaces the array, so a span over _buffer must be taken after this call.
        if (_length + count <= _buffer.Length) return;
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
    }

    private void WriteByte(byte value)
    {
        Reserve(1);
        _buffer[_length++] = value;
    }

    private void WriteInt32Raw(int value)
    {
        Reserve(4);
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    private void WriteSingleRaw(float value)
    {
        Reserve(4);
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters, and is stored in groups of seven bits, lowest
    /// first, with the high bit set while more follow. A length of 300 becomes 0xAC 0x02. A 32-bit
    /// length needs at most five such bytes, hence the 5 reserved ahead of the text.
    /// </summary>
    private void WriteLengthPrefixed(string value)
    {
        int byteCount = Encoding.UTF8.GetByteCount(value);
        Reserve(5 + byteCount);
        uint length = (uint)byteCount;
        while (length >= 0x80)
        {
            _buffer[_length++] = (byte)(length | 0x80);
            length >>= 7;
        }
        _buffer[_length++] = (byte)length;
        _length += Encoding.UTF8.GetBytes(value, _buffer.AsSpan(_length));
    }
}
