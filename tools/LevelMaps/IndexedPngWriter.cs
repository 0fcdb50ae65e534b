using System.Buffers.Binary;
using System.IO.Compression;
using Hueshift.Engine.IO;

namespace LevelMaps;

/// <summary>
/// Writes an 8-bit palette PNG: signature, IHDR, PLTE, one zlib-compressed IDAT (filter 0 per row), IEND. A map
/// uses a handful of colours, so a palette keeps the files a few kilobytes.
/// </summary>
public static class IndexedPngWriter
{
    public static void Write(string path, int width, int height, byte[] indices, IReadOnlyList<(byte r, byte g, byte b)> palette)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });

        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(0), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;   // bit depth
        header[9] = 3;   // colour type: palette
        PngChunks.Write(file, "IHDR", header);

        var plte = new byte[palette.Count * 3];
        for (int i = 0; i < palette.Count; i++) (plte[i * 3], plte[i * 3 + 1], plte[i * 3 + 2]) = palette[i];
        PngChunks.Write(file, "PLTE", plte);

        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(indices, y * width, width);
            }
        }
        PngChunks.Write(file, "IDAT", raw.ToArray());
        PngChunks.Write(file, "IEND", Array.Empty<byte>());
    }
}
