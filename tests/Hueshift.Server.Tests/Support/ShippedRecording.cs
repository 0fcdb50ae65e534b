using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Services;

namespace Hueshift.Server.Tests.Support;

/// <summary>A shipped level's recording, stamped with its level file's hash and the simulation version as the game's recorder stamps a run.</summary>
public sealed record ShippedRecording(string Level, string Replay, int TimeMs)
{
    private static readonly Dictionary<string, ShippedRecording> _played = new();

    /// <summary>The stamped recording and its time as this process's own headless replay finds it.</summary>
    public static ShippedRecording Of(string sceneName)
    {
        lock (_played)
        {
            if (_played.TryGetValue(sceneName, out var known)) return known;
            string text = File.ReadAllText(Path.Combine(RepositoryPaths.Levels, sceneName + ".replay"));
            var timeline = InputTimeline.Parse(sceneName, text);
            timeline.LevelHash = LevelContentHash.Of(File.ReadAllText(Path.Combine(RepositoryPaths.Levels, sceneName + ".json")));
            timeline.SimulationVersion = SimulationVersion.kCurrent;
            LevelRunResult result;
            using (var runner = new LevelRunner())
                result = runner.Play(timeline, sceneName, stopAtFinish: true);
            Assert.True(result.Finished, sceneName + " does not finish from its recording: " + result);
            var recording = new ShippedRecording(sceneName, timeline.Serialize(), LeaderboardScore.ForTime(result.FinishTime));
            _played[sceneName] = recording;
            return recording;
        }
    }
}
