using System.Buffers;
using System.Text;

namespace Hueshift.Engine.IO;

/// <summary>
/// Every file from outside the game (levels, replays, input scripts, preferences, progress) is read through
/// here: only a regular file, and never more than its kind's limit plus one byte, so a pipe, a device or a huge
/// file is refused with a <see cref="BoundedFileException"/> instead of hanging the game or filling its memory.
/// A missing file throws <see cref="FileNotFoundException"/>; other failures are the usual IO exceptions.
/// </summary>
public static class BoundedFile
{
    private const int kFirstChunk = 64 << 10;

    private static ReadOnlySpan<byte> kByteOrderMark => new byte[] { 0xEF, 0xBB, 0xBF };

    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The whole file, at most <paramref name="maxBytes"/> bytes.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        byte[] buffer = ReadPooled(path, maxBytes, out int length);
        try
        {
            return buffer.AsSpan(0, length).ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// The whole file as UTF-8 text (a leading byte-order mark is dropped); bytes that are not UTF-8 throw a
    /// <see cref="BoundedFileException"/> that says where.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        byte[] buffer = ReadPooled(path, maxBytes, out int length);
        try
        {
            var bytes = buffer.AsSpan(0, length);
            if (bytes.StartsWith(kByteOrderMark)) bytes = bytes[3..];
            int bad = FirstInvalidUtf8(bytes);
            if (bad >= 0)
                throw new BoundedFileException(path, "not UTF-8 text (byte " + bad.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
            return _strictUtf8.GetString(bytes);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// The file's bytes in a buffer rented from <see cref="ArrayPool{T}.Shared"/> (the caller returns it);
    /// <paramref name="length"/> of them are the file.
    /// </summary>
    public static byte[] ReadPooled(string path, int maxBytes, out int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var kind = FileKind.Of(path);
        if (kind == FileKind.KindEnum.Missing)
            throw new FileNotFoundException(path + ": no such file", path);
        if (kind != FileKind.KindEnum.Regular)
            throw new BoundedFileException(path, FileKind.Describe(kind) + ", not a file");

        // The kind is checked again on the open handle: the path may have changed in between.
        using var handle = ReadOnlyOpen.Regular(path, out long hint);
        // The reported size is only a hint (it can change, and some files report 0): the loop below is the bound.
        if (hint > maxBytes)
            throw TooLarge(path, maxBytes);
        int capacity = (int)Math.Min((long)maxBytes + 1, Math.Max(hint + 1, kFirstChunk));
        byte[] buffer = ArrayPool<byte>.Shared.Rent(capacity);
        int read = 0;
        try
        {
            while (true)
            {
                if (read == buffer.Length)
                {
                    if (read > maxBytes) throw TooLarge(path, maxBytes);
                    byte[] larger = ArrayPool<byte>.Shared.Rent((int)Math.Min((long)maxBytes + 1, (long)buffer.Length * 2));
                    buffer.AsSpan(0, read).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
                int want = (int)Math.Min(buffer.Length - read, (long)maxBytes + 1 - read);
                int n = RandomAccess.Read(handle, buffer.AsSpan(read, want), read);
                if (n == 0) break;
                read += n;
                if (read > maxBytes) throw TooLarge(path, maxBytes);
            }
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
        length = read;
        return buffer;
    }

    /// <summary>The index of the first byte that does not belong to valid UTF-8, or -1.</summary>
    public static int FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return -1;
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, new char[bytes.Length], out int consumed, out _, replaceInvalidSequences: false);
        return status == OperationStatus.Done ? -1 : consumed;
    }

    private static BoundedFileException TooLarge(string path, int maxBytes) =>
        new(path, "larger than " + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
}
