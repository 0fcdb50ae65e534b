/*
 * Holds a picture as RGBA bytes, four per pixel and top row first, and converts it to and from PNG
 * files. Read walks the file's chunks, joins and inflates the image data, undoes each line's
 * filter and widens RGB to RGBA. Write goes the other way: it drops alpha, filters each line,
 * compresses the lot and wraps it in chunks with checksums. Both directions rely on a filtered
 * line being one filter byte followed by the line's colour bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hueshift.Desktop.Tests;

/// <summary>A tiny PNG reader for screenshots (8-bit RGB or RGBA, not interlaced, filters 0-4) and writer of 8-bit RGB.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Keeps the array it is given without copying, so a caller of FromRgba that changes its array
    /// later changes the picture too.
    /// </summary>
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> RGBA pixels, top row first.</summary>
    public static PngImage FromRgba(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{rgba.Length} bytes are not {width}x{height} RGBA pixels", nameof(rgba));
        return new PngImage(width, height, rgba);
    }

    /// <summary>Saves the picture as an 8-bit RGB PNG; each line takes the filter (none, left, up) that leaves the smallest sum.</summary>
    public void Write(string path)
    {
        int stride = Width * 3;
        // One extra byte per line holds the filter number: a picture 2 pixels wide takes 7 bytes a
        // line, 1 + 2 * 3.
        var raw = new byte[(stride + 1) * Height];
        var line = new byte[stride];
        // Starts as zeros, which is what PNG prescribes as the line above the first one. After
        // each line the two buffers swap roles, so this holds the unfiltered line above.
        var previous = new byte[stride];
        var candidate = new byte[stride];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                line[x * 3] = Rgba[(y * Width + x) * 4];
                line[x * 3 + 1] = Rgba[(y * Width + x) * 4 + 1];
                line[x * 3 + 2] = Rgba[(y * Width + x) * 4 + 2];
            }
            int best = -1;
            long bestSum = long.MaxValue;
            for (int filter = 0; filter <= 2; filter++)
            {
                long sum = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Left means the same channel one pixel back, three bytes earlier; the first
                    // pixel has no left neighbour and is predicted as 0.
                    int predictor = filter == 1 ? (i >= 3 ? line[i - 3] : 0) : filter == 2 ? previous[i] : 0;
                    candidate[i] = (byte)(line[i] - predictor);
                    // Reads the byte as a signed difference and adds its size: 3 counts 3, and 254
                    // (that is, -2) counts 2. Small sums tend to compress better.
                    sum += candidate[i] < 128 ? candidate[i] : 256 - candidate[i];
                }
                // On a tie the lower filter number stays. Filter 0 always beats the starting
                // value, so a filter is chosen for every line.
                if (sum >= bestSum) continue;
                bestSum = sum;
                best = filter;
                candidate.CopyTo(raw, y * (stride + 1) + 1);
            }
            raw[y * (stride + 1)] = (byte)best;
            (previous, line) = (line, previous);
        }

        using var compressed = new MemoryStream();
        // The compressor must be disposed before the bytes are taken below, since only then are
        // its last block and checksum written.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        using var file = File.Create(path);
        file.Write(stackalloc byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // The three bytes left at zero stand for the standard compression, the standard filter set
        // and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // 8 bits per channel, then colour type 2, which is RGB without alpha.
        header[8] = 8;
        header[9] = 2;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// A chunk is its data length, a four-letter type, the data and a checksum, with the numbers
    /// big-endian. The length counts the data alone.
    /// </summary>
    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum covers type and data but not the length. Chaining the calls gives the same
        // result as one pass over both arrays joined.
        uint crc = Crc32(Crc32(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    /// <summary>
    /// Carries only the running state, bit by bit with the reflected CRC-32 polynomial. The caller
    /// supplies the starting value of all ones and the final inversion, which is what lets calls be
    /// chained.
    /// </summary>
    private static uint Crc32(uint crc, byte[] data)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }

    /// <summary>
    /// Throws InvalidDataException for a wrong signature, an unsupported format, a missing header,
    /// short image data or an unknown filter. Chunk checksums are skipped, not checked.
    /// </summary>
    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = stackalloc byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException($"'{path}' is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colorType = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0 || (colorType != 2 && colorType != 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}");
                channels = colorType == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // An encoder may split the image data over several chunks at any byte, so they are
                // joined first and inflated as one stream.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Length, type and checksum take 4 bytes each, 12 on top of the data.
            pos += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("PNG without IHDR");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        // A single Read may return fewer bytes than asked for, so it repeats until the buffer is
        // full; 0 means the stream ended early.
        while (read < raw.Length)
        {
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("PNG image data is cut short");
            read += n;
        }

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var outLine = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // Neighbours come from the already restored output, not from the filtered input: a
                // is left, b above, c above left. Those outside the picture count as 0.
                int a = i >= channels ? outLine[i - channels] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = y > 0 && i >= channels ? prev[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter} on line {y}"),
                };
                // The cast wraps modulo 256, undoing the wrap made when filtering: 250 + 10 gives
                // 4.
                outLine[i] = (byte)(line[i] + predictor);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins. Another tie order would
    /// garble the picture.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
