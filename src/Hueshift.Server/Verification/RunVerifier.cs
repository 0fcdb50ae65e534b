using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Services;

namespace Hueshift.Server.Verification;

/// <summary>
/// Checks a submitted run: first what the recording says about itself (level, level file, simulation version, full
/// speed, a whole attempt), then the game's own headless replay of it, which must finish the level in exactly the
/// claimed time. Only a time the replay reproduces is ever accepted.
/// </summary>
public sealed class RunVerifier
{
    /// <summary>Runs longer than this are not ranked (no level takes anywhere near it).</summary>
    public const int kMaxRunFrames = 20 * 60 * 60;
    public const int kMaxClaimedMs = kMaxRunFrames * 1000 / 60;

    private readonly ShippedLevels _levels;
    private readonly bool _reusesLoop;

    /// <param name="reusesLoop">Whether each thread keeps one headless loop, started over before every run (see
    /// <see cref="LevelRunner.StartOver"/>), rather than making a new one per run; the verdicts are the same.</param>
    public RunVerifier(ShippedLevels levels, bool reusesLoop = true)
    {
        _levels = levels;
        _reusesLoop = reusesLoop;
    }

    /// <summary>
    /// The checks that need no replay, made by the API before a run is queued: null when the run may be queued,
    /// else why it is refused (the timeline is parsed again by the worker, which never trusts the queue).
    /// </summary>
    public string? Precheck(string levelName, string replay, int claimedMs, out InputTimeline? timeline)
    {
        timeline = null;
        var level = _levels.Find(levelName);
        if (level == null) return "no leaderboard for level '" + levelName + "'";
        if (claimedMs <= 0 || claimedMs > kMaxClaimedMs) return "timeMs must be from 1 to " + kMaxClaimedMs;
        try { timeline = InputTimeline.Parse("replay", replay); }
        catch (InputTimelineFormatException e) { return "the recording does not read: " + e.Message; }
        if (timeline.WorldNum != level.WorldNum || timeline.LevelNum != level.LevelNum)
            return "the recording is of another level (" + timeline.WorldNum + " " + timeline.LevelNum + ")";
        if (timeline.LevelHash == null) return "the recording does not say which level file it was played on";
        if (timeline.LevelHash != level.ContentHash) return "the recording was played on another version of the level";
        if (timeline.SimulationVersion == null) return "the recording does not say its simulation version";
        if (timeline.SimulationVersion != SimulationVersion.kCurrent)
            return "the recording is of simulation version " + timeline.SimulationVersion + ", the server plays version " + SimulationVersion.kCurrent;
        if (timeline.AssistSpeedPercent is int assist && assist < 100) return "runs at an assist speed are not ranked";
        if (timeline.Practice) return "practice runs are not ranked";
        if (timeline.FrameCount > kMaxRunFrames) return "the recording is longer than " + kMaxRunFrames + " frames";
        // The clock at the finish cannot pass the recording's length by more than the frames it lasts.
        if ((long)claimedMs * 60 > (long)(timeline.FrameCount + 1) * 1000) return "the claimed time is longer than the recording";
        return null;
    }

    /// <summary>
    /// Plays the run headlessly on the calling thread. <paramref name="keepGoing"/> is asked now and then (the
    /// worker still holds its claim); the replay stops, refused, past <paramref name="cpuLimit"/> of this thread's CPU.
    /// </summary>
    public VerificationOutcome Verify(string levelName, string replay, int claimedMs, TimeSpan cpuLimit, Func<bool>? keepGoing = null)
    {
        string? problem = Precheck(levelName, replay, claimedMs, out var timeline);
        if (problem != null || timeline == null) return VerificationOutcome.Refuse(problem ?? "unreadable");
        var level = _levels.Find(levelName)!;
        LevelRunResult? result;
        if (_reusesLoop)
        {
            var runner = LimitedReplay.RunnerForThisThread();
            try
            {
                result = LimitedReplay.Play(runner, timeline, level.SceneName, cpuLimit, keepGoing);
            }
            catch
            {
                LimitedReplay.DropThreadRunner();
                throw;
            }
        }
        else
        {
            var runner = LimitedReplay.NewRunner(out string dataFolder);
            try
            {
                result = LimitedReplay.Play(runner, timeline, level.SceneName, cpuLimit, keepGoing);
            }
            finally
            {
                runner.Dispose();
                LimitedReplay.DeleteFolder(dataFolder);
            }
        }
        if (result == null) return VerificationOutcome.Refuse("the replay took more than its CPU time limit");
        if (!result.Finished) return VerificationOutcome.Refuse("the replay does not finish the level");
        int verifiedMs = LeaderboardScore.ForTime(result.FinishTime);
        if (verifiedMs != claimedMs)
            return VerificationOutcome.Refuse("the replay finishes in " + verifiedMs + " ms, not " + claimedMs + " ms", verifiedMs);
        return VerificationOutcome.Accept(verifiedMs);
    }
}
