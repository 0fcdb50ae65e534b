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
