/*
 * Tests clip export in three steps: the animated PNG encoder fed with plain pictures, the reading
 * of the export's progress lines, and a whole export by the program. The PNG files are taken apart
 * by a small chunk reader, so that frame counts, timing and numbering can be checked directly. The
 * PNG reader shows only the first frame, so later frames are first rebuilt as plain PNG files.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Hueshift.Desktop.Clips;
using Hueshift.Engine.IO;

namespace Hueshift.Desktop.Tests;

public class ClipExportTests
{
    [Fact]
    public void An_animated_png_holds_every_frame_in_order_and_its_first_is_the_still_picture()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "clip.png");
        // No two colours are alike, so a lost, doubled or swapped frame shows up as a wrong
        // colour.
        var colours = new (byte R, byte G, byte B)[] { (200, 30, 30), (30, 200, 30), (30, 30, 200), (250, 250, 10), (5, 5, 5), (120, 0, 240), (0, 90, 90) };
        using (var encoder = new AnimatedPngEncoder(path, 64, 48, 12))
        {
            // The white row shows that rows land where they should; a solid picture would look the
            // same upside down.
            foreach (var c in colours) encoder.Add(Solid(64, 48, c, stripeRow: 10));
            Assert.Null(encoder.Finish());
        }
        // Any PNG reader shows the first frame.
        var still = PngImage.Read(path);
        Assert.Equal((64, 48), (still.Width, still.Height));
        Assert.Equal(colours[0], still.Pixel(5, 5));
        Assert.Equal(((byte)255, (byte)255, (byte)255), still.Pixel(5, 10));

        var chunks = Chunks(File.ReadAllBytes(path));
        // Single also fails the test if there is more than one such chunk.
        var animation = chunks.Single(c => c.Type == "acTL").Data;
        Assert.Equal((uint)colours.Length, BinaryPrimitives.ReadUInt32BigEndian(animation));
        // Sequence numbers run 0, 1, 2... over the frame controls and frame data together.
        var sequence = chunks.Where(c => c.Type is "fcTL" or "fdAT").Select(c => BinaryPrimitives.ReadUInt32BigEndian(c.Data)).ToList();
        // Both kinds of chunk start with their number. Seven frames give seven controls and six
        // data chunks, so the numbers run from 0 to 12.
        Assert.Equal(Enumerable.Range(0, sequence.Count).Select(i => (uint)i), sequence);
        var controls = chunks.Where(c => c.Type == "fcTL").ToList();
        Assert.Equal(colours.Length, controls.Count);
        // Bytes 20 and 22 hold the delay as a fraction of a second, so 12 frames a second must
        // read as 1/12.
        Assert.All(controls, c => Assert.Equal((1, 12), (BinaryPrimitives.ReadUInt16BigEndian(c.Data.AsSpan(20)), BinaryPrimitives.ReadUInt16BigEndian(c.Data.AsSpan(22)))));
        // The first frame's pixels are in IDAT, so this list begins with the second frame, and
        // frame i is at i - 1. That holds only while each later frame is written as one chunk.
        var frames = chunks.Where(c => c.Type == "fdAT").ToList();
        for (int i = 1; i < colours.Length; i++)
        {
            // The first four bytes are the sequence number, which a plain IDAT chunk does not
            // have.
            var frame = FrameAsPng(chunks, frames[i - 1].Data[4..], folder.Path, i);
            Assert.Equal(colours[i], frame.Pixel(40, 30));
            Assert.Equal(((byte)255, (byte)255, (byte)255), frame.Pixel(40, 10));
        }
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.False(File.Exists(path + ".partial"));
    }

    /// <summary>
    /// A percent of -1 and a null path mean that the line must not be taken for that kind of
    /// message. The path has spaces in it and ends before the colon and the figures.
    /// </summary>
    [Theory]
    [InlineData("export-clip:  42% (12.0 s of 30.0 s)", 42, null)]
    [InlineData("export-clip: 100% (30.0 s of 30.0 s)", 100, null)]
    [InlineData("export-clip: wrote /home/p/Pictures/Hueshift/Hueshift 2027-01-04 22-10-00.webm: 937 frames, 31.2 s", -1, "/home/p/Pictures/Hueshift/Hueshift 2027-01-04 22-10-00.webm")]
    [InlineData("export-clip: FFmpeg is not installed; writing an animated PNG to x.png instead", -1, null)]
    [InlineData("hueshift: the clip could not be written: FFmpeg failed", -1, null)]
    public void The_level_complete_screen_reads_the_clip_process_progress_and_file(string line, int percent, string? written)
    {
        Assert.Equal(percent >= 0, BackgroundClipExport.TryReadProgress(line, out int read));
        if (percent >= 0) Assert.Equal(percent, read);
        Assert.Equal(written != null, BackgroundClipExport.TryReadWritten(line, out string? path));
        Assert.Equal(written, path);
    }

    [WindowFact]
    public void A_recorded_run_exports_as_an_animated_png_of_the_asked_size_and_rate_with_a_second_after_the_finish()
    {
        string xvfb = ProgramRunner.XvfbRun;
        using var folder = new TempFolder();
        string replay = Path.Combine(Path.GetDirectoryName(ProgramRunner.ExecutablePath)!, "Resources", "Levels", "World1_Level03.replay");
        // The recording states its length in a line "frames N"; index 7 skips the word and its
        // space.
        int recorded = int.Parse(File.ReadLines(replay).First(l => l.StartsWith("frames ", StringComparison.Ordinal))[7..], System.Globalization.CultureInfo.InvariantCulture);
        string clip = Path.Combine(folder.Path, "run.png");
        var r = ProgramRunner.RunUnderXvfb(xvfb, "--export-clip", replay, clip, "--size", "160x90", "--fps", "4");
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("export-clip: 100%", r.StdErr);
        Assert.Contains("export-clip: wrote", r.StdErr);
        var chunks = Chunks(File.ReadAllBytes(clip));
        // Game frames run at 60 a second and the clip at 4, and the division rounds down: 967 game
        // frames in all would give 3868 / 60 = 64 pictures.
        Assert.Equal((recorded + ClipExport.kTailFrames) * 4 / 60, (int)BinaryPrimitives.ReadUInt32BigEndian(chunks.Single(c => c.Type == "acTL").Data));
        var first = PngImage.Read(clip);
        Assert.Equal((160, 90), (first.Width, first.Height));
        // Some pixel in the middle column must not be black, which an export of empty frames would
        // fail.
        Assert.Contains(Enumerable.Range(0, 90), y => first.Pixel(80, y) != (0, 0, 0));
    }

    /// <summary>
    /// Four bytes a pixel, row after row from the top, with full alpha. In a picture 64 wide, pixel
    /// (5, 10) starts at (10 * 64 + 5) * 4 = 2580.
    /// </summary>
    private static byte[] Solid(int width, int height, (byte R, byte G, byte B) c, int stripeRow)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int p = (y * width + x) * 4;
                var colour = y == stripeRow ? ((byte)255, (byte)255, (byte)255) : c;
                (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = (colour.Item1, colour.Item2, colour.Item3, 255);
            }
        return rgba;
    }

    private sealed record Chunk(string Type, byte[] Data);

    /// <summary>
    /// Starts after the 8-byte signature. Around its data a chunk has 4 bytes of length, 4 of type
    /// and 4 of checksum, hence the step of 12 + length; an empty IEND moves on by 12. The checksum
    /// is stepped over and not compared.
    /// </summary>
    private static List<Chunk> Chunks(byte[] file)
    {
        var list = new List<Chunk>();
        for (int pos = 8; pos + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            list.Add(new Chunk(System.Text.Encoding.ASCII.GetString(file, pos + 4, 4), file.AsSpan(pos + 8, length).ToArray()));
            pos += 12 + length;
        }
        return list;
    }

    /// <summary>A later frame's data as the picture of a plain PNG, for the PNG reader.</summary>
    private static PngImage FrameAsPng(List<Chunk> chunks, byte[] data, string folder, int index)
    {
        // The header of the whole animation is reused, so this works only for frames that cover
        // the full picture. The file has to be closed before it is read back.
        string path = Path.Combine(folder, $"frame{index}.png");
        using (var file = File.Create(path))
        {
            file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
            PngChunks.Write(file, "IHDR", chunks.Single(c => c.Type == "IHDR").Data);
            PngChunks.Write(file, "IDAT", data);
            PngChunks.Write(file, "IEND", Array.Empty<byte>());
        }
        return PngImage.Read(path);
    }
}
