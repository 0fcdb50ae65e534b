using System.Diagnostics;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Where start-up time goes, for tools/release/startup-bench.py: with HUESHIFT_STARTUP_TRACE set to the Unix time
/// in nanoseconds at which the program was started, each phase prints "startup: PHASE MS" on stderr, MS counted
/// from that moment (so the runtime's own start before Main shows in the first line). Unset, it does nothing.
/// </summary>
public static class StartupTimeline
{
    public const string kVariable = "HUESHIFT_STARTUP_TRACE";

    private static readonly long _startedNanoseconds = ReadStart();
    private static long _phaseStarted;
    private static bool _done;

    public static bool Enabled => _startedNanoseconds > 0 && !_done;

    /// <summary>A phase of start-up has ended.</summary>
    public static void Mark(string phase)
    {
        if (!Enabled) return;
        long now = (DateTime.UtcNow - DateTime.UnixEpoch).Ticks * 100;
        Console.Error.WriteLine($"startup: {phase} {(now - _startedNanoseconds) / 1e6:0.0}");
    }

    /// <summary>Starts timing one step inside a phase (a level load), ended by <see cref="EndStep"/>.</summary>
    public static void BeginStep() => _phaseStarted = Stopwatch.GetTimestamp();

    public static void EndStep(string step)
    {
        if (!Enabled) return;
        Console.Error.WriteLine($"startup: {step} took {Stopwatch.GetElapsedTime(_phaseStarted).TotalMilliseconds:0.0}");
    }

    /// <summary>The first frame is on screen: nothing after it is start-up.</summary>
    public static void FirstFrameShown()
    {
        Mark("first-frame");
        _done = true;
    }

    private static long ReadStart() =>
        long.TryParse(Environment.GetEnvironmentVariable(kVariable), out long ns) ? ns : 0;
}
