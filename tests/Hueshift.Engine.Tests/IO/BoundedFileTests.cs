/*
 * Checks that reading with a size limit returns a whole regular file or fails with a message that
 * starts with its path. Each case works in a temporary folder of its own, which Dispose removes.
 * NonRegularFiles supplies the pipe, device and folder cases.
 */
using Hueshift.Engine.IO;

namespace Hueshift.Engine.Tests.IO;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hueshift-bounded-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("fifo", "a named pipe")]
    [InlineData("device", "a device")]
    [InlineData("folder", "a folder")]
    public void Anything_but_a_regular_file_is_refused_unopened(string kind, string described)
    {
        if (OperatingSystem.IsWindows()) return;
        string path = NonRegularFiles.Make(kind, _folder, "input");
        // The pipe has no writer and the device has no end, so a reader that simply opened and
        // read them would hang here instead of failing.
        var e = Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllBytes(path, 1024));
        Assert.StartsWith(path + ": ", e.Message);
        Assert.Contains(described, e.Message);
        Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllText(path, 1024));
    }

    /// <summary>
    /// The limit is inclusive: 100 bytes pass a limit of 100 and 101 do not, and an empty file
    /// passes a limit of zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, false)]
    [InlineData(200_000, 100_000, false)]
    [InlineData(200_000, 200_000, true)]
    public void A_file_is_read_whole_up_to_its_limit_and_refused_past_it(int size, int limit, bool reads)
    {
        string path = Path.Combine(_folder, "data");
        var bytes = new byte[size];
        // Seeding with the size gives the same bytes on each run.
        new Random(size).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        if (reads)
        {
            Assert.Equal(bytes, BoundedFile.ReadAllBytes(path, limit));
        }
        else
        {
            var e = Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllBytes(path, limit));
            Assert.Equal(path + ": larger than " + limit + " bytes", e.Message);
        }
    }

    [Fact]
    public void A_missing_file_is_not_found()
    {
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(Path.Combine(_folder, "none"), 10));
    }

    [Fact]
    public void Text_must_be_utf8_and_says_where_it_is_not()
    {
        string path = Path.Combine(_folder, "text");
        // The first three bytes are the UTF-8 byte order mark, which must not reach the text; 0xC3
        // 0xA9 is é.
        File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k', 0xC3, 0xA9, (byte)'!' });
        Assert.Equal("oké!", BoundedFile.ReadAllText(path, 100));

        // 0xFF cannot occur in UTF-8. It is the third byte, reported as 2 because positions count
        // from zero.
        File.WriteAllBytes(path, new byte[] { (byte)'a', (byte)'b', 0xFF, (byte)'c' });
        var e = Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllText(path, 100));
        Assert.Equal(path + ": not UTF-8 text (byte 2)", e.Message);
    }
}
