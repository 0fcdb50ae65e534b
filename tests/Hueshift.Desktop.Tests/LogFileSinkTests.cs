using Hueshift.Desktop.Platform;
using Hueshift.Engine.Core;

namespace Hueshift.Desktop.Tests;

/// <summary>The log never stops the game: a disk that fills up ends the file, not the program.</summary>
public sealed class LogFileSinkTests
{
    /// <summary>Takes <paramref name="room"/> bytes, then fails every write as a full disk does.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > room) throw new IOException("No space left on device", 28);
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Flush() { }
    }

    [Theory]
    [InlineData(0)]      // full from the first line
    [InlineData(200)]    // fills up after a few lines
    public void A_full_disk_never_throws_out_of_the_log(int room)
    {
        var stream = new FillingStream(room);
        var sink = new LogFileSink("full.log", stream);
        try
        {
            for (int i = 0; i < 20; i++)
            {
                Log.Info("a line that wants to reach the disk " + i);
                Log.Error("an error that wants to reach the disk " + i);
            }
            Assert.False(sink.Writing);
            Assert.True(stream.ToArray().Length <= room); // closed by now; what it took is still there
        }
        finally
        {
            sink.Dispose();
        }
        Log.Info("after the sink is gone");
    }

    [Fact]
    public void A_log_file_with_room_keeps_every_line()
    {
        var stream = new FillingStream(1 << 20);
        using (var sink = new LogFileSink("roomy.log", stream))
        {
            Log.Info("first");
            Log.Warning("second");
            Assert.True(sink.Writing);
        }
        string text = System.Text.Encoding.UTF8.GetString(stream.ToArray());
        Assert.Contains("INFO  first", text);
        Assert.Contains("WARN  second", text);
    }

    [LinuxTheory]
    [InlineData("/dev/full")]
    public void A_device_that_is_always_full_never_throws_out_of_the_log(string full)
    {
        var sink = new LogFileSink(full, new FileStream(full, FileMode.Open, FileAccess.Write));
        try
        {
            Log.Warning("no room for this");
            Log.Info("nor for this");
            Assert.False(sink.Writing);
        }
        finally
        {
            sink.Dispose();
        }
    }
}
