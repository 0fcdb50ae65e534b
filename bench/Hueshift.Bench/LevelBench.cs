using System.Diagnostics;
using System.Runtime;
using BenchmarkDotNet.Attributes;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;

namespace Hueshift.Bench;

/// <summary>
/// A whole level played headlessly from its recorded run ("First steps", Resources/Levels/World1_Level01.replay):
/// how fast it simulates and whether steady play allocates.
/// </summary>
[MemoryDiagnoser]
public class LevelBench
{
    public const string kReplayResource = "Levels/World1_Level01.replay";
    /// <summary>The first second is warm-up (scene build, first starts); measure from here.</summary>
    public const int kSteadyFromFrame = 60;

    private InputTimeline _timeline = null!;

    [GlobalSetup]
    public void Setup() => _timeline = InputTimeline.Parse(kReplayResource, Resources.LoadText(kReplayResource));

    /// <summary>Loads the level and plays the recorded run to the finish (about 740 fixed steps).</summary>
    [Benchmark]
    public LevelRunResult PlayRecordedRun()
    {
        using var runner = new LevelRunner();
        return runner.Play(_timeline, stopAtFinish: true);
    }

    /// <summary>
    /// Warm-up before the steady measurement, so it times optimised code rather than the first JIT tiers: at least
    /// <see cref="kMinWarmUpRuns"/> plays, then until <see cref="kQuietWarmUpRuns"/> plays in a row compile no
    /// method (the runtime recompiles hot code in the background a while after it gets busy).
    /// </summary>
    public const int kMinWarmUpRuns = 20;
    public const int kQuietWarmUpRuns = 8;
    public const int kMaxWarmUpRuns = 300;
    public const int kMeasuredRuns = 7;
    public const double kRequiredRealTimeFactor = 500;

    /// <summary>
    /// "--level-report": plays the run many times, timing and counting allocations from the second second until
    /// just before the finish. The first run after a single untimed one is shown as "first", for what a run costs
    /// while the code is still being compiled; the pass mark is the median of the runs after the warm-up.
    /// Exit code 1 if any measured run allocated or the steady median ran slower than 500× real time.
    /// </summary>
    public static int Report(TextWriter output)
    {
        var timeline = InputTimeline.Parse(kReplayResource, Resources.LoadText(kReplayResource));
        // The simulation runs on this one thread; the speeds below are for one core.
        output.WriteLine($"cores: {Environment.ProcessorCount} (the level runs on one thread)");

        Play(timeline);
        var first = Measure(timeline);
        int warmUps = 0, quiet = 0;
        while (warmUps < kMaxWarmUpRuns && (warmUps < kMinWarmUpRuns || quiet < kQuietWarmUpRuns))
        {
            long compiled = JitInfo.GetCompiledMethodCount();
            Play(timeline);
            warmUps++;
            quiet = JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
        }
        var runs = new LevelRunMeasurement[kMeasuredRuns];
        for (int i = 0; i < runs.Length; i++) runs[i] = Measure(timeline);

        var bySpeed = (LevelRunMeasurement[])runs.Clone();
        Array.Sort(bySpeed, (a, b) => a.StepsPerSecond.CompareTo(b.StepsPerSecond));
        var median = bySpeed[bySpeed.Length / 2];
        long bytes = first.Bytes;
        int steps = first.Steps, frames = first.Frames;
        bool finished = first.Result.Finished;
        foreach (var r in runs)
        {
            bytes += r.Bytes;
            steps += r.Steps;
            frames += r.Frames;
            finished &= r.Result.Finished;
        }

        output.WriteLine($"run: {median.Result}");
        output.WriteLine($"steady frames: {median.Frames}, fixed steps: {median.Steps} per run");
        output.WriteLine($"first run (code still warming up): {first.StepsPerSecond:0} fixed steps per second ({first.RealTimeFactor:0}x real time)");
        output.WriteLine($"steady, median of {kMeasuredRuns} runs after {warmUps} warm-up runs: {median.StepsPerSecond:0} fixed steps per second ({median.RealTimeFactor:0}x real time), " +
                         $"slowest {bySpeed[0].RealTimeFactor:0}x, fastest {bySpeed[^1].RealTimeFactor:0}x");
        output.WriteLine($"bytes allocated over all {kMeasuredRuns + 1} measured runs: {bytes} " +
                         $"({(steps > 0 ? bytes / (double)steps : 0):0.##} per fixed step, {(frames > 0 ? bytes / (double)frames : 0):0.##} per frame)");

        // The same run with the ghost of the best run beside it and the speedrun timer on.
        string folder = Path.Combine(Path.GetTempPath(), "hueshift-bench-ghost-" + Guid.NewGuid().ToString("N"));
        long ghostBytes = 0;
        bool ghostShown = true;
        LevelRunMeasurement ghostMedian;
        try
        {
            Play(timeline, folder, ghostAndTimer: true); // keeps the ghost the later runs show
            var ghostRuns = new LevelRunMeasurement[kMeasuredRuns];
            for (int i = 0; i < kMeasuredRuns; i++)
            {
                ghostRuns[i] = Measure(timeline, folder, out bool shown);
                ghostBytes += ghostRuns[i].Bytes;
                ghostShown &= shown;
            }
            Array.Sort(ghostRuns, (a, b) => a.StepsPerSecond.CompareTo(b.StepsPerSecond));
            ghostMedian = ghostRuns[kMeasuredRuns / 2];
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        output.WriteLine($"with the ghost and the speedrun timer on: {ghostMedian.StepsPerSecond:0} fixed steps per second ({ghostMedian.RealTimeFactor:0}x real time), " +
                         $"bytes allocated over {kMeasuredRuns} runs: {ghostBytes}{(ghostShown ? "" : " (the ghost did not show!)")}");
        return bytes == 0 && ghostBytes == 0 && ghostShown && median.RealTimeFactor >= kRequiredRealTimeFactor && finished ? 0 : 1;
    }

    private static void Play(InputTimeline timeline, string? folder = null, bool ghostAndTimer = false)
    {
        using var runner = new LevelRunner(folder);
        if (ghostAndTimer) TurnOnGhostAndTimer();
        runner.Play(timeline, stopAtFinish: true);
    }

    private static void TurnOnGhostAndTimer()
    {
        Preferences.Reload();
        Hueshift.Game.Data.LocalSettings.Ghost = true;
        Hueshift.Game.Data.LocalSettings.SpeedrunTimer = true;
    }

    private static LevelRunMeasurement Measure(InputTimeline timeline) => Measure(timeline, null, out _);

    private static LevelRunMeasurement Measure(InputTimeline timeline, string? folder, out bool ghostShown)
    {
        using var runner = new LevelRunner(folder);
        if (folder != null) TurnOnGhostAndTimer();
        bool shown = false;
        long bytesAtStart = 0, bytesAtEnd = 0;
        int stepsAtStart = 0, stepsAtEnd = 0, framesMeasured = 0;
        var watch = new Stopwatch();
        bool measuring = false, done = false;
        var loopTime = runner.Host.Loop.Time;
        runner.AfterFrame = frame =>
        {
            if (done) return;
            if (!measuring && frame >= kSteadyFromFrame)
            {
                measuring = true;
                stepsAtStart = loopTime.FixedStepCount;
                bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                watch.Start();
                return;
            }
            if (!measuring) return;
            framesMeasured++;
            if (folder != null && !shown) shown = SceneObjects.FindFirst<Hueshift.Game.Gameplay.GhostPlayer>()?.IsShown == true;
            // Stop before the finish line: the finish changes state and starts the closing sequence.
            if (frame >= timeline.FrameCount - 40)
            {
                watch.Stop();
                bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
                stepsAtEnd = loopTime.FixedStepCount;
                done = true;
            }
        };
        var result = runner.Play(timeline, stopAtFinish: true);
        ghostShown = shown;
        return new LevelRunMeasurement(result, stepsAtEnd - stepsAtStart, framesMeasured, bytesAtEnd - bytesAtStart, watch.Elapsed.TotalSeconds);
    }
}
