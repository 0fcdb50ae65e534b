/*
 * Writes a chunk to the stream in file order, with a checksum from a lookup table that is built
 * once and then only read.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hueshift.Engine.IO;

/// <summary>One PNG chunk: length, type, data and the CRC-32 of type and data.</summary>
public static class PngChunks
{
    private static readonly uint[] _crcTable = BuildCrcTable();

    public static void Write(Stream stream, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)data.Length);
        stream.Write(number);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The first result seeds the second, so type and data count as one run of bytes; the
        // length is left out.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu);
        stream.Write(number);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works lowest bit first: n = 128 shifts down to 1 in seven steps, and the eighth
            // gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
