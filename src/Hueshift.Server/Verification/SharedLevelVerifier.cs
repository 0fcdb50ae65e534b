using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Scenes;
using Hueshift.Game.Services;

namespace Hueshift.Server.Verification;

/// <summary>
/// Checks a shared level: the file must read as a level (the game's own parser and its limits) and its recording,
/// stamped with the file's content hash, must finish it when the server replays it. The replay runs on a
/// resources folder of the worker's own (the shipped resources and the one level), so the game plays the level
/// by its usual scene path.
/// </summary>
public sealed class SharedLevelVerifier
{
    public const string kSceneName = "SharedLevel";

    /// <summary>The checks that need no replay: null when the level may be queued, else why not.</summary>
    public static string? Precheck(string content, string replay, out string contentHash)
    {
        contentHash = LevelContentHash.Of(content);
        try { LevelParser.Parse("level", content); }
        catch (LevelFormatException e) { return "the level does not read: " + e.Message; }
        InputTimeline timeline;
        try { timeline = InputTimeline.Parse("replay", replay); }
        catch (InputTimelineFormatException e) { return "the recording does not read: " + e.Message; }
        if (timeline.LevelHash != contentHash) return "the recording was not played on this level file";
        if (timeline.SimulationVersion != SimulationVersion.kCurrent) return "the recording is not of simulation version " + SimulationVersion.kCurrent;
        if (timeline.AssistSpeedPercent is int assist && assist < 100) return "a level is shared with a run at full speed";
        if (timeline.Practice) return "a level is shared with a whole run, not a practice run";
        if (timeline.FrameCount > RunVerifier.kMaxRunFrames) return "the recording is longer than " + RunVerifier.kMaxRunFrames + " frames";
        return null;
    }

    /// <summary>Copies the shipped resources but the levels into <paramref name="folder"/>, for this worker's replays.</summary>
    public static void PrepareResources(string folder)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(shipped, file);
            if (relative.StartsWith(LevelCatalog.kLevelFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            string target = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
        Directory.CreateDirectory(Path.Combine(folder, LevelCatalog.kLevelFolder));
    }

    public static VerificationOutcome Verify(string content, string replay, string resourcesFolder, TimeSpan cpuLimit, Func<bool>? keepGoing)
    {
        string? problem = Precheck(content, replay, out _);
        if (problem != null) return VerificationOutcome.Refuse(problem);
        var timeline = InputTimeline.Parse("replay", replay);
        File.WriteAllText(Path.Combine(resourcesFolder, LevelCatalog.kLevelFolder, kSceneName + ".json"), content);
        LevelRunResult? result;
        var runner = LimitedReplay.NewRunner(out string dataFolder);
        try
        {
            Resources.SetRoot(resourcesFolder);
            LevelCatalog.Reload();
            // The runner registered its scenes before the shared level was in the catalog.
            SceneCatalog.RegisterAll(runner.Host.Scenes);
            result = LimitedReplay.Play(runner, timeline, kSceneName, cpuLimit, keepGoing);
        }
        finally
        {
            runner.Dispose();
            LimitedReplay.DeleteFolder(dataFolder);
        }
        if (result == null) return VerificationOutcome.Refuse("the replay took more than its CPU time limit");
        if (!result.Finished) return VerificationOutcome.Refuse("the recording does not finish the level");
        return VerificationOutcome.Accept(LeaderboardScore.ForTime(result.FinishTime));
    }
}
