using System.IO.Compression;
using System.Text;

namespace LevelMaps;

/// <summary>
/// Writes an 8-bit palette PNG: signature, IHDR, PLTE, one zlib-compressed IDAT (filter 0 per row), IEND. A map
/// uses a handful of colours, so a palette keeps the files a few kilobytes.
/// </summary>
public static class IndexedPngWriter
{
    private static readonly uint[] kCrcTable = BuildCrcTable();

    public static void Write(string path, int width, int height, byte[] indices, IReadOnlyList<(byte r, byte g, byte b)> palette)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });

        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8;   // bit depth
        header[9] = 3;   // colour type: palette
        Chunk(file, "IHDR", header);

        var plte = new byte[palette.Count * 3];
        for (int i = 0; i < palette.Count; i++) (plte[i * 3], plte[i * 3 + 1], plte[i * 3 + 2]) = palette[i];
        Chunk(file, "PLTE", plte);

        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(indices, y * width, width);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        var length = new byte[4];
        BigEndian(length, 0, (uint)data.Length);
        stream.Write(length);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        var crcBytes = new byte[4];
        BigEndian(crcBytes, 0, crc);
        stream.Write(crcBytes);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = kCrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static void BigEndian(byte[] buffer, int at, uint value)
    {
        buffer[at] = (byte)(value >> 24);
        buffer[at + 1] = (byte)(value >> 16);
        buffer[at + 2] = (byte)(value >> 8);
        buffer[at + 3] = (byte)value;
    }
}
