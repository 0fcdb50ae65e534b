using Hueshift.Engine.Core;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;

namespace Hueshift.Server.Verification;

/// <summary>
/// One replay to the finish on the calling thread, stopped past a CPU-time limit or when its worker lost the claim.
/// </summary>
internal static class LimitedReplay
{
    /// <summary>Frames between two looks at the CPU clock and the claim.</summary>
    private const int kCheckEvery = 120;

    /// <summary>
    /// A new runner with a throw-away data folder in memory where the system has one (/dev/shm): the progress and
    /// ghost files a finish writes then cost no disk flush. Delete the folder after the run.
    /// </summary>
    public static LevelRunner NewRunner(out string dataFolder)
    {
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        dataFolder = Path.Combine(root, "hueshift-verify-" + Guid.NewGuid().ToString("N"));
        return new LevelRunner(dataFolder, presents: false);
    }

    // The worker thread's own runner, started over before each run: making a loop and its per-loop data anew
    // for every run cost a fifth of a verification.
    [ThreadStatic] private static LevelRunner? _threadRunner;
    [ThreadStatic] private static string? _threadFolder;

    /// <summary>
    /// This thread's runner, ready for an unrelated run (started over, its data folder empty): the one it had when
    /// that loop is still the thread's current one, else a new one.
    /// </summary>
    public static LevelRunner RunnerForThisThread()
    {
        var runner = _threadRunner;
        if (runner != null && EngineLoop.CurrentOrNull == runner.Host.Loop)
        {
            runner.StartOver();
            return runner;
        }
        DropThreadRunner();
        runner = NewRunner(out string folder);
        _threadRunner = runner;
        _threadFolder = folder;
        return runner;
    }

    /// <summary>Disposes this thread's runner and its folder (after a run that threw, whose loop may be half way through a frame).</summary>
    public static void DropThreadRunner()
    {
        _threadRunner?.Dispose();
        if (_threadFolder != null) DeleteFolder(_threadFolder);
        _threadRunner = null;
        _threadFolder = null;
    }

    public static void DeleteFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The run's result, or null when it took more than <paramref name="cpuLimit"/>; throws when the claim was lost.</summary>
    public static LevelRunResult? Play(LevelRunner runner, InputTimeline timeline, string sceneName, TimeSpan cpuLimit, Func<bool>? keepGoing)
    {
        TimeSpan start = ThreadCpuTime.Now();
        bool overTime = false, abandoned = false;
        runner.StopWhen = frame =>
        {
            if (frame % kCheckEvery != 0) return false;
            if (ThreadCpuTime.Now() - start > cpuLimit) overTime = true;
            else if (keepGoing != null && !keepGoing()) abandoned = true;
            return overTime || abandoned;
        };
        var result = runner.Play(timeline, sceneName, stopAtFinish: true);
        if (abandoned) throw new OperationCanceledException("the claim was lost");
        return overTime ? null : result;
    }
}
