using System.Formats.Nrbf;

namespace Hueshift.Game.Data.Nrbf;

/// <summary>
/// What a record's reader uses to get at its members: records and arrays are looked up by class and member
/// names, checked for shape and size before anything is allocated, and kept by record id so a record the file
/// shares stays one object. A record that (directly or not) contains itself is refused.
/// Every failure throws <see cref="NrbfFormatException"/> (or one of the decoder's own exceptions).
/// </summary>
public sealed class NrbfReadContext
{
    private readonly Dictionary<SerializationRecordId, object> _built;
    private readonly HashSet<SerializationRecordId> _inProgress = new();
    private long _elementBudget;

    internal NrbfReadContext(long elementBudget, int recordCount)
    {
        _elementBudget = elementBudget;
        _built = new Dictionary<SerializationRecordId, object>(Math.Clamp(recordCount, 0, 4096));
    }

    /// <summary>The record of the given class; null for a null member.</summary>
    public T? ReadRecord<T>(SerializationRecord? record) where T : class, INrbfRecord<T>
    {
        if (record == null || record.RecordType == SerializationRecordType.ObjectNull)
            return null;
        if (record is not ClassRecord classRecord)
            throw new NrbfFormatException($"expected a '{T.Layout.Name}' record, found {record.RecordType}");
        var id = classRecord.Id;
        if (_built.TryGetValue(id, out object? done))
            return done as T ?? throw new NrbfFormatException($"record shared as two different classes ('{T.Layout.Name}')");
        CheckClass(classRecord, T.Layout);
        if (!_inProgress.Add(id))
            throw new NrbfFormatException($"'{T.Layout.Name}' contains itself");
        ChargeElements(1);
        T value = T.ReadNrbf(classRecord, this);
        _inProgress.Remove(id);
        _built[id] = value;
        return value;
    }

    /// <summary>A member holding a record of the given class, or null.</summary>
    public T? ReadRecord<T>(ClassRecord owner, string memberName) where T : class, INrbfRecord<T> =>
        ReadRecord<T>(Member(owner, memberName));

    /// <summary>A member holding a single-dimension array of records of the given class, or null.</summary>
    public T?[]? ReadRecordArray<T>(ClassRecord owner, string memberName, int maxLength) where T : class, INrbfRecord<T>
    {
        var record = Member(owner, memberName);
        if (record == null || record.RecordType == SerializationRecordType.ObjectNull)
            return null;
        if (_built.TryGetValue(record.Id, out object? done))
            return done as T?[] ?? throw new NrbfFormatException($"'{memberName}' shared as two different kinds of value");
        if (record is not SZArrayRecord<SerializationRecord> array || array.Rank != 1 || array.Lengths.Length != 1)
            throw new NrbfFormatException($"'{memberName}' is not a single-dimension array of '{T.Layout.Name}'");
        if (array.TypeName.FullName != T.Layout.ArrayName)
            throw new NrbfFormatException($"'{memberName}' is an array of '{array.TypeName.FullName}', not '{T.Layout.ArrayName}'");
        int length = array.Lengths[0];
        if (length < 0 || length > maxLength)
            throw new NrbfFormatException($"'{memberName}' has {length} entries, more than the {maxLength} allowed");
        ChargeElements(length);
        if (!_inProgress.Add(record.Id))
            throw new NrbfFormatException($"'{memberName}' contains itself");
        var items = array.GetArray(allowNulls: true);
        if (items.Length != length)
            throw new NrbfFormatException($"'{memberName}' holds {items.Length} entries, not {length}");
        var result = new T?[length];
        for (int i = 0; i < length; i++)
            result[i] = ReadRecord<T>(items[i]);
        _inProgress.Remove(record.Id);
        _built[record.Id] = result;
        return result;
    }

    /// <summary>
    /// A member holding a single-dimension primitive array (bool, int, float...), or null. The decoder's own
    /// array, not a copy: a file that shares one array between two members gives the same array to both.
    /// </summary>
    public TElement[]? ReadPrimitiveArray<TElement>(ClassRecord owner, string memberName, int maxLength) where TElement : unmanaged
    {
        var record = Member(owner, memberName);
        if (record == null || record.RecordType == SerializationRecordType.ObjectNull)
            return null;
        if (record is not SZArrayRecord<TElement> array || array.Rank != 1 || array.Lengths.Length != 1)
            throw new NrbfFormatException($"'{memberName}' is not a single-dimension {typeof(TElement).Name} array");
        int length = array.Lengths[0];
        if (length < 0 || length > maxLength)
            throw new NrbfFormatException($"'{memberName}' has {length} entries, more than the {maxLength} allowed");
        ChargeElements(length);
        var values = array.GetArray();
        if (values.Length != length)
            throw new NrbfFormatException($"'{memberName}' holds {values.Length} entries, not {length}");
        return values;
    }

    /// <summary>A member holding a single-dimension string array, or null.</summary>
    public string?[]? ReadStringArray(ClassRecord owner, string memberName, int maxLength)
    {
        var record = Member(owner, memberName);
        if (record == null || record.RecordType == SerializationRecordType.ObjectNull)
            return null;
        if (record is not SZArrayRecord<string?> array || array.Rank != 1 || array.Lengths.Length != 1)
            throw new NrbfFormatException($"'{memberName}' is not a single-dimension string array");
        int length = array.Lengths[0];
        if (length < 0 || length > maxLength)
            throw new NrbfFormatException($"'{memberName}' has {length} entries, more than the {maxLength} allowed");
        ChargeElements(length);
        return array.GetArray(allowNulls: true);
    }

    /// <summary>A member holding a <c>Dictionary&lt;string, float&gt;</c> as the platform's serializer stores it, or null.</summary>
    public Dictionary<string, float>? ReadStringSingleDictionary(ClassRecord owner, string memberName, int maxEntries) =>
        ReadDictionary(owner, memberName, maxEntries, NrbfDictionaryLayout.StringToSingle, static pair => pair.GetSingle(NrbfDictionaryLayout.kValueMember));

    /// <summary>A member holding a <c>Dictionary&lt;string, int&gt;</c> as the platform's serializer stores it, or null.</summary>
    public Dictionary<string, int>? ReadStringInt32Dictionary(ClassRecord owner, string memberName, int maxEntries) =>
        ReadDictionary(owner, memberName, maxEntries, NrbfDictionaryLayout.StringToInt32, static pair => pair.GetInt32(NrbfDictionaryLayout.kValueMember));

    private Dictionary<string, TValue>? ReadDictionary<TValue>(ClassRecord owner, string memberName, int maxEntries,
        NrbfDictionaryLayout layout, Func<ClassRecord, TValue> readValue)
    {
        var record = Member(owner, memberName);
        if (record == null || record.RecordType == SerializationRecordType.ObjectNull)
            return null;
        if (_built.TryGetValue(record.Id, out object? done))
            return done as Dictionary<string, TValue> ?? throw new NrbfFormatException($"'{memberName}' shared as two different kinds of value");
        if (record is not ClassRecord dictionary || dictionary.TypeName.FullName != layout.Name)
            throw new NrbfFormatException($"'{memberName}' is not a '{layout.Name}'");
        var result = new Dictionary<string, TValue>(StringComparer.Ordinal);
        // A dictionary that never held an entry is stored without its pairs member.
        if (dictionary.HasMember(NrbfDictionaryLayout.kKeyValuePairsMember))
        {
            var pairs = dictionary.GetArrayRecord(NrbfDictionaryLayout.kKeyValuePairsMember);
            if (pairs != null)
            {
                if (pairs is not SZArrayRecord<SerializationRecord> array || array.Rank != 1 || array.Lengths.Length != 1
                    || array.TypeName.FullName != layout.PairArrayName)
                    throw new NrbfFormatException($"'{memberName}' holds its entries in a '{pairs.TypeName.FullName}'");
                int length = array.Lengths[0];
                if (length < 0 || length > maxEntries)
                    throw new NrbfFormatException($"'{memberName}' has {length} entries, more than the {maxEntries} allowed");
                ChargeElements(length);
                var items = array.GetArray(allowNulls: false);
                for (int i = 0; i < items.Length; i++)
                {
                    if (items[i] is not ClassRecord pair || pair.TypeName.FullName != layout.PairName)
                        throw new NrbfFormatException($"entry {i} of '{memberName}' is not a key/value pair");
                    string key = pair.GetString(NrbfDictionaryLayout.kKeyMember)
                        ?? throw new NrbfFormatException($"entry {i} of '{memberName}' has no key");
                    result[key] = readValue(pair);
                }
            }
        }
        _built[record.Id] = result;
        return result;
    }

    private static SerializationRecord? Member(ClassRecord owner, string memberName)
    {
        if (!owner.HasMember(memberName))
            throw new NrbfFormatException($"'{owner.TypeName.FullName}' has no member '{memberName}'");
        return owner.GetSerializationRecord(memberName);
    }

    private static void CheckClass(ClassRecord record, NrbfClassLayout layout)
    {
        if (record.TypeName.FullName != layout.Name)
            throw new NrbfFormatException($"expected class '{layout.Name}', found '{record.TypeName.FullName}'");
        for (int i = 0; i < layout.MemberCount; i++)
            if (!record.HasMember(layout.MemberName(i)))
                throw new NrbfFormatException($"'{layout.Name}' has no member '{layout.MemberName(i)}'");
    }

    // A few bytes of file can claim millions of empty entries; what we build is bounded by what the file could
    // honestly describe.
    private void ChargeElements(long count)
    {
        _elementBudget -= count;
        if (_elementBudget < 0)
            throw new NrbfFormatException("the file describes more entries than its size allows");
    }
}
