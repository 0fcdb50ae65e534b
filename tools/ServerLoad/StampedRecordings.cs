/*
 * Builds the submissions for the load test by replaying each recording once, so that the claimed
 * time comes from the simulation itself. Scenes without a recording, or whose replay does not
 * finish, are left out, so the list can be shorter than the scenes given.
 */
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Services;

namespace ServerLoad;

/// <summary>Every shipped level's recording, stamped as the game stamps a run, with the time its replay gives.</summary>
internal static class StampedRecordings
{
    public static List<(string Level, string Replay, int TimeMs, double GameSeconds)> Load(string levelsFolder, IEnumerable<string> scenes)
    {
        var list = new List<(string, string, int, double)>();
        foreach (string scene in scenes)
        {
            string replayPath = Path.Combine(levelsFolder, scene + ".replay");
            if (!File.Exists(replayPath)) continue;
            var timeline = InputTimeline.Parse(replayPath, File.ReadAllText(replayPath));
            // The hash and version are set before the replay and Serialize, so the submitted text
            // carries the current level content and simulation version.
            timeline.LevelHash = LevelContentHash.Of(File.ReadAllText(Path.Combine(levelsFolder, scene + ".json")));
            timeline.SimulationVersion = SimulationVersion.kCurrent;
            using var runner = new LevelRunner();
            var result = runner.Play(timeline, scene, stopAtFinish: true);
            if (!result.Finished) continue;
            list.Add((scene, timeline.Serialize(), LeaderboardScore.ForTime(result.FinishTime), result.FinishTime));
        }
        return list;
    }
}
