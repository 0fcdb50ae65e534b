/*
 * Checks that FrameTimes gives the same mean, percentiles and per-frame counts whatever order
 * frames arrive in, prints zeros when it holds no frames, and ignores frames past its capacity.
 */
using Hueshift.Desktop.Bench;

namespace Hueshift.Desktop.Tests;

public class FrameTimesTests
{
    [Fact]
    public void Summary_reports_mean_percentiles_and_per_frame_counts()
    {
        var times = new FrameTimes(100);
        // 1..100 ms in a shuffled order: the percentiles must not depend on arrival order.
        for (int i = 0; i < 100; i++)
        {
            // 37 and 100 share no factor, so each value from 1 to 100 comes up once: 1, 38, 75, 12
            // and so on.
            int ms = (i * 37) % 100 + 1;
            times.Add(ms, draws: i % 2 == 0 ? 10 : 20, allocatedBytes: i == 0 ? 500 : 0);
        }
        Assert.Equal(50.5, times.Mean, 6);
        Assert.Equal(50, times.Percentile(50));
        Assert.Equal(99, times.Percentile(99));
        Assert.Equal(100, times.Max);
        Assert.Equal(15, times.DrawsPerFrame, 6);
        Assert.Equal(5, times.AllocatedBytesPerFrame);
        Assert.Equal("bench: scene=MainMenu frames=100 mean_ms=50.50 p50_ms=50.00 p99_ms=99.00 max_ms=100.00 fps=19.8 draws_per_frame=15.0 alloc_bytes_per_frame=5",
            times.Summary("MainMenu"));
    }

    [Fact]
    public void No_frames_and_frames_past_capacity_give_no_nonsense()
    {
        var empty = new FrameTimes(2);
        Assert.Equal("bench: scene=S frames=0 mean_ms=0.00 p50_ms=0.00 p99_ms=0.00 max_ms=0.00 fps=0.0 draws_per_frame=0.0 alloc_bytes_per_frame=0", empty.Summary("S"));
        // The capacity is 2, so the 1000 ms frame is dropped and Max stays at 6.
        empty.Add(4, 1, 0);
        empty.Add(6, 1, 0);
        empty.Add(1000, 1, 0);
        Assert.Equal(2, empty.Count);
        Assert.Equal(6, empty.Max);
    }
}
