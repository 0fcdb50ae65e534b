using System.Buffers;
using System.Formats.Nrbf;

namespace Hueshift.Game.Data.Nrbf;

/// <summary>
/// Reads an [MS-NRBF] payload with System.Formats.Nrbf (which never loads a type) and maps it onto our
/// records by class and member names. Any damage gives null and a reason, never an exception.
/// </summary>
public static class NrbfReader
{
    /// <summary>Larger than any progress file the game writes by far; anything bigger is not ours.</summary>
    public const int kMaxPayloadBytes = 1 << 20;

    private const long kElementBudgetFloor = 4096;
    private const int kElementsPerPayloadByte = 4;

    public static T? Deserialize<T>(byte[] data, out string? failure) where T : class, INrbfRecord<T> =>
        Deserialize<T>(data, data.Length, out failure);

    public static T? Deserialize<T>(ReadOnlySpan<byte> data, out string? failure) where T : class, INrbfRecord<T>
    {
        if (data.Length > kMaxPayloadBytes)
        {
            failure = $"the data is {data.Length} bytes, more than {kMaxPayloadBytes}";
            return null;
        }
        byte[] buffer = ArrayPool<byte>.Shared.Rent(data.Length);
        try
        {
            data.CopyTo(buffer);
            return Deserialize<T>(buffer, data.Length, out failure);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The first <paramref name="length"/> bytes of <paramref name="buffer"/> (which may be a rented, larger one).</summary>
    public static T? Deserialize<T>(byte[] buffer, int length, out string? failure) where T : class, INrbfRecord<T>
    {
        failure = null;
        if ((uint)length > (uint)buffer.Length) { failure = $"{length} bytes asked of a buffer of {buffer.Length}"; return null; }
        if (length == 0) { failure = "the data is empty"; return null; }
        if (length > kMaxPayloadBytes) { failure = $"the data is {length} bytes, more than {kMaxPayloadBytes}"; return null; }
        if (!NrbfDecoder.StartsWithPayloadHeader(buffer.AsSpan(0, length))) { failure = "the data does not start with an object-graph header"; return null; }
        try
        {
            using var stream = new MemoryStream(buffer, 0, length, writable: false);
            return Deserialize<T>(stream, length);
        }
        catch (Exception e)
        {
            // Reading fails quietly for any reason: a start-up that throws would cost more than a fresh start,
            // and the caller keeps the unreadable file aside.
            failure = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    // Only class records and arrays of records become objects of ours; knowing how many up front keeps the map
    // of built records from growing (and re-allocating) while it fills.
    private static int CountMappedRecords(IReadOnlyDictionary<SerializationRecordId, SerializationRecord> recordMap)
    {
        int count = 0;
        foreach (var record in recordMap.Values)
            if (record is ClassRecord or SZArrayRecord<SerializationRecord>) count++;
        return count;
    }

    private static T? Deserialize<T>(Stream stream, int payloadLength) where T : class, INrbfRecord<T>
    {
        var options = new PayloadOptions { UndoTruncatedTypeNames = false };
        SerializationRecord root = NrbfDecoder.Decode(stream, out var recordMap, options, leaveOpen: true);
        if (root is not ClassRecord classRecord)
            throw new NrbfFormatException($"the root is a {root.RecordType}, not a '{T.Layout.Name}' record");
        var context = new NrbfReadContext(kElementBudgetFloor + (long)payloadLength * kElementsPerPayloadByte, CountMappedRecords(recordMap));
        return context.ReadRecord<T>(classRecord) ?? throw new NrbfFormatException("the root is null");
    }

}
