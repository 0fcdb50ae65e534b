using System.Formats.Nrbf;
using System.Runtime.Serialization;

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

    public static T? Deserialize<T>(ReadOnlySpan<byte> data, out string? failure) where T : class, INrbfRecord<T>
    {
        failure = null;
        if (data.Length == 0) { failure = "the data is empty"; return null; }
        if (data.Length > kMaxPayloadBytes) { failure = $"the data is {data.Length} bytes, more than {kMaxPayloadBytes}"; return null; }
        if (!NrbfDecoder.StartsWithPayloadHeader(data)) { failure = "the data does not start with an object-graph header"; return null; }
        try
        {
            using var stream = new MemoryStream(data.ToArray(), writable: false);
            return Deserialize<T>(stream, data.Length);
        }
        catch (Exception e) when (IsDamage(e))
        {
            failure = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    public static T? Deserialize<T>(byte[] data, out string? failure) where T : class, INrbfRecord<T>
    {
        failure = null;
        if (data.Length == 0) { failure = "the data is empty"; return null; }
        if (data.Length > kMaxPayloadBytes) { failure = $"the data is {data.Length} bytes, more than {kMaxPayloadBytes}"; return null; }
        if (!NrbfDecoder.StartsWithPayloadHeader(data)) { failure = "the data does not start with an object-graph header"; return null; }
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            return Deserialize<T>(stream, data.Length);
        }
        catch (Exception e) when (IsDamage(e))
        {
            failure = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    private static T? Deserialize<T>(Stream stream, int payloadLength) where T : class, INrbfRecord<T>
    {
        var options = new PayloadOptions { UndoTruncatedTypeNames = false };
        SerializationRecord root = NrbfDecoder.Decode(stream, options, leaveOpen: true);
        if (root is not ClassRecord classRecord)
            throw new NrbfFormatException($"the root is a {root.RecordType}, not a '{T.Layout.Name}' record");
        var context = new NrbfReadContext(kElementBudgetFloor + (long)payloadLength * kElementsPerPayloadByte);
        return context.ReadRecord<T>(classRecord) ?? throw new NrbfFormatException("the root is null");
    }

    /// <summary>What bad input can throw, from the decoder or from our mapping. Anything else is a bug and escapes.</summary>
    private static bool IsDamage(Exception e) =>
        e is SerializationException or IOException or NotSupportedException or NrbfFormatException
          or InvalidOperationException or InvalidCastException or ArgumentException or FormatException
          or OverflowException or KeyNotFoundException or IndexOutOfRangeException;
}
