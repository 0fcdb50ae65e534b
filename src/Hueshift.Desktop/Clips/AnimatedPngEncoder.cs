using System.Buffers.Binary;
using System.IO.Compression;
using Hueshift.Engine.IO;

namespace Hueshift.Desktop.Clips;

/// <summary>
/// Writes an animated PNG (APNG): full RGB frames, each compressed on a worker thread while the game renders the
/// next ones, written in order. The frame count goes in the header before the frames, so the frames wait in a
/// temporary file beside the output until the end; the output appears whole or not at all.
/// </summary>
public sealed class AnimatedPngEncoder : IClipEncoder
{
    private const int kInFlight = 6;

    private readonly string _path;
    private readonly string _framesPath;
    private readonly int _width, _height, _fps;
    private readonly FileStream _frames;
    private readonly Queue<Task<byte[]>> _compressing = new();
    private int _count;
    private uint _sequence;

    public AnimatedPngEncoder(string path, int width, int height, int fps)
    {
        _path = Path.GetFullPath(path);
        _width = width;
        _height = height;
        _fps = fps;
        _framesPath = Path.Combine(Path.GetDirectoryName(_path) ?? ".", "." + Path.GetFileName(_path) + ".frames");
        _frames = new FileStream(_framesPath, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 1 << 16, FileOptions.DeleteOnClose);
    }

    public void Add(byte[] rgba)
    {
        byte[] copy = (byte[])rgba.Clone();
        int width = _width, height = _height;
        _compressing.Enqueue(Task.Run(() => Compress(copy, width, height)));
        while (_compressing.Count >= kInFlight) WriteOldest();
    }

    public string? Finish()
    {
        while (_compressing.Count > 0) WriteOldest();
        if (_count == 0) return "the run drew no frame";
        string temp = _path + ".partial";
        try
        {
            using (var file = File.Create(temp))
            {
                file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
                var header = new byte[13];
                BinaryPrimitives.WriteUInt32BigEndian(header, (uint)_width);
                BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)_height);
                header[8] = 8;  // bits per channel
                header[9] = 2;  // RGB: the window is opaque
                PngChunks.Write(file, "IHDR", header);
                var animation = new byte[8];
                BinaryPrimitives.WriteUInt32BigEndian(animation, (uint)_count);
                BinaryPrimitives.WriteUInt32BigEndian(animation.AsSpan(4), 0);  // loops for ever
                PngChunks.Write(file, "acTL", animation);
                _frames.Position = 0;
                _frames.CopyTo(file);
                PngChunks.Write(file, "IEND", Array.Empty<byte>());
            }
            File.Move(temp, _path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    public void Dispose() => _frames.Dispose();

    private void WriteOldest()
    {
        byte[] compressed = _compressing.Dequeue().GetAwaiter().GetResult();
        // Each frame: its control chunk (size, place, delay), then the picture; the first one is the PNG's own.
        var control = new byte[26];
        BinaryPrimitives.WriteUInt32BigEndian(control, _sequence++);
        BinaryPrimitives.WriteUInt32BigEndian(control.AsSpan(4), (uint)_width);
        BinaryPrimitives.WriteUInt32BigEndian(control.AsSpan(8), (uint)_height);
        BinaryPrimitives.WriteUInt16BigEndian(control.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16BigEndian(control.AsSpan(22), (ushort)_fps);
        PngChunks.Write(_frames, "fcTL", control);
        if (_count == 0)
        {
            PngChunks.Write(_frames, "IDAT", compressed);
        }
        else
        {
            var data = new byte[compressed.Length + 4];
            BinaryPrimitives.WriteUInt32BigEndian(data, _sequence++);
            compressed.CopyTo(data, 4);
            PngChunks.Write(_frames, "fdAT", data);
        }
        _count++;
    }

    /// <summary>RGB rows filtered by "up" (a scrolling picture repeats its rows), then deflated.</summary>
    private static byte[] Compress(byte[] rgba, int width, int height)
    {
        int stride = width * 3;
        var rgb = new byte[stride * height];
        for (int p = 0, q = 0; q < rgb.Length; p += 4, q += 3)
            (rgb[q], rgb[q + 1], rgb[q + 2]) = (rgba[p], rgba[p + 1], rgba[p + 2]);
        var row = new byte[stride + 1];
        using var output = new MemoryStream(rgb.Length / 8);
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                var line = rgb.AsSpan(y * stride, stride);
                row[0] = (byte)(y == 0 ? 0 : 2);
                if (y == 0) line.CopyTo(row.AsSpan(1));
                else
                {
                    var above = rgb.AsSpan((y - 1) * stride, stride);
                    for (int i = 0; i < stride; i++) row[i + 1] = (byte)(line[i] - above[i]);
                }
                zlib.Write(row);
            }
        }
        return output.ToArray();
    }
}
