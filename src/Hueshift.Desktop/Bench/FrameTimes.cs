using System.Globalization;

namespace Hueshift.Desktop.Bench;

/// <summary>
/// Frame durations, draw counts and allocations of a bench run, kept in arrays sized up front so recording a
/// frame allocates nothing; the summary line is built once at the end.
/// </summary>
public sealed class FrameTimes
{
    private readonly double[] _milliseconds;
    private int _count;
    private long _draws;
    private long _allocatedBytes;

    public FrameTimes(int capacity) => _milliseconds = new double[Math.Max(1, capacity)];

    public int Count => _count;

    /// <summary>Adds one measured frame; frames past the capacity are ignored.</summary>
    public void Add(double milliseconds, int draws, long allocatedBytes)
    {
        if (_count == _milliseconds.Length) return;
        _milliseconds[_count++] = milliseconds;
        _draws += draws;
        _allocatedBytes += allocatedBytes;
    }

    public double Mean
    {
        get
        {
            if (_count == 0) return 0;
            double sum = 0;
            for (int i = 0; i < _count; i++) sum += _milliseconds[i];
            return sum / _count;
        }
    }

    /// <summary>The nearest-rank percentile (0..100) of the frame times.</summary>
    public double Percentile(double percent)
    {
        if (_count == 0) return 0;
        var sorted = new double[_count];
        Array.Copy(_milliseconds, sorted, _count);
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100.0 * _count);
        return sorted[Math.Clamp(rank - 1, 0, _count - 1)];
    }

    public double Max => Percentile(100);

    public double DrawsPerFrame => _count == 0 ? 0 : (double)_draws / _count;

    public long AllocatedBytesPerFrame => _count == 0 ? 0 : _allocatedBytes / _count;

    /// <summary>The one line a bench run prints: "bench: scene=... frames=... mean_ms=... ...".</summary>
    public string Summary(string scene)
    {
        double mean = Mean;
        double fps = mean > 0 ? 1000.0 / mean : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: scene={scene} frames={_count} mean_ms={mean:F2} p50_ms={Percentile(50):F2} p99_ms={Percentile(99):F2} max_ms={Max:F2} fps={fps:F1} draws_per_frame={DrawsPerFrame:F1} alloc_bytes_per_frame={AllocatedBytesPerFrame}");
    }
}
