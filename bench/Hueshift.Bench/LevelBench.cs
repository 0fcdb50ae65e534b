using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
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
    /// "--level-report": plays the run once, timing and counting allocations from the second second until the
    /// finish. Exit code 1 if steady play allocated or ran slower than 500× real time.
    /// </summary>
    public static int Report(TextWriter output)
    {
        var timeline = InputTimeline.Parse(kReplayResource, Resources.LoadText(kReplayResource));
        // One untimed run first, so the measured one runs optimised code rather than first-call JIT.
        LevelRunner.Run(timeline);
        using var runner = new LevelRunner();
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
        int steps = stepsAtEnd - stepsAtStart;
        long bytes = bytesAtEnd - bytesAtStart;
        double seconds = watch.Elapsed.TotalSeconds;
        double stepsPerSecond = steps / Math.Max(seconds, 1e-9);
        double realTimeFactor = stepsPerSecond * 0.02;
        output.WriteLine($"cores: {Environment.ProcessorCount}");
        output.WriteLine($"run: {result}");
        output.WriteLine($"steady frames: {framesMeasured}, fixed steps: {steps}, wall time: {seconds * 1000:0.0} ms");
        output.WriteLine($"fixed steps per second: {stepsPerSecond:0} ({realTimeFactor:0}x real time)");
        output.WriteLine($"bytes allocated: {bytes} ({(steps > 0 ? bytes / (double)steps : 0):0.##} per fixed step, {(framesMeasured > 0 ? bytes / (double)framesMeasured : 0):0.##} per frame)");
        return bytes == 0 && realTimeFactor >= 500 && result.Finished ? 0 : 1;
    }
}
