/*
 * Checks when PartialFlush calls its flush function by handing it a pointer to a counting callback
 * and feeding it triangle counts. The callback can only reach static state, so both tests share
 * one counter and set it to zero before they start.
 */
using System.Runtime.InteropServices;
using Hueshift.Desktop.Rendering;

namespace Hueshift.Desktop.Tests;

public unsafe class PartialFlushTests
{
    /// <summary>
    /// Per thread, so flushes counted on another thread cannot disturb a test's total.
    /// </summary>
    [ThreadStatic] private static int _flushes;

    [UnmanagedCallersOnly]
    private static void CountFlush() => _flushes++;

    [Fact]
    public void A_flush_comes_each_time_a_part_fills_and_a_new_target_starts_a_new_part()
    {
        // 400 + 500 stays under 1000 and the next 200 reaches 1100, hence one flush.
        _flushes = 0;
        var flush = new PartialFlush(&CountFlush, everyTriangles: 1000);
        flush.Submitted(400);
        flush.Submitted(500);
        Assert.Equal(0, _flushes);
        flush.Submitted(200);
        Assert.Equal(1, _flushes);
        // What went over the part is not carried into the next one.
        flush.Submitted(999);
        Assert.Equal(1, _flushes);
        // Without the restart the two 999s would add up to 1998 and flush.
        flush.Restart();
        flush.Submitted(999);
        Assert.Equal(1, _flushes);
        // One mesh bigger than a part is one flush, not several.
        flush.Submitted(5000);
        Assert.Equal(2, _flushes);
        Assert.Equal(2, flush.FlushCount);
    }

    [Theory]
    [InlineData(true, 2500)]
    [InlineData(false, 0)]
    public void Without_a_flush_function_or_a_part_size_nothing_is_called(bool noFunction, int everyTriangles)
    {
        _flushes = 0;
        delegate* unmanaged<void> function = noFunction ? null : &CountFlush;
        var flush = new PartialFlush(function, everyTriangles);
        for (int i = 0; i < 10; i++) flush.Submitted(10_000);
        Assert.False(flush.Enabled);
        Assert.Equal(0, _flushes);
        Assert.Equal(0, flush.FlushCount);
    }
}
