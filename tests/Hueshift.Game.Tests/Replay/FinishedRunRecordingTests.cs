/*
 * Plays a shipped recording to the finish, takes the recording the game kept of that run, and
 * plays it again in a new runner. The kept text must carry the stamps a server needs and give
 * exactly the same finish time.
 */
using Hueshift.Engine.IO;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Replay;

/// <summary>A finished run leaves its recording stamped for a server: the level file's hash, the simulation version, what the record showed.</summary>
public sealed class FinishedRunRecordingTests
{
    [Fact]
    public void A_finish_keeps_the_runs_recording_stamped_and_it_replays_to_the_same_time()
    {
        const string kScene = "World1_Level03";
        string path = LevelCatalog.kLevelFolder + "/" + kScene + ".replay";
        var shipped = InputTimeline.Parse(path, Resources.LoadText(path));
        string? kept;
        LevelRunResult first;
        string hash;
        using (var runner = new LevelRunner())
        {
            first = runner.Play(shipped, stopAtFinish: true);
            // Fetched while the runner that made the run is still alive; the text is parsed after
            // it has been disposed.
            kept = FinishedRunRecording.For(shipped.WorldNum, shipped.LevelNum);
            hash = LevelContentHash.Of(Resources.LoadText(LevelCatalog.ResourcePathFor(kScene)));
        }
        Assert.True(first.Finished);
        Assert.NotNull(kept);
        var timeline = InputTimeline.Parse("kept", kept!);
        // Held is 0, not null: the record was stamped and showed nothing held, whereas null would
        // mean that the line is absent.
        Assert.Equal((hash, (int?)SimulationVersion.kCurrent, (int?)0, false), (timeline.LevelHash, timeline.SimulationVersion, timeline.Held, timeline.Practice));
        Assert.Null(timeline.AssistSpeedPercent);

        using var again = new LevelRunner();
        var replayed = again.Play(timeline, stopAtFinish: true);
        Assert.Equal(first.FinishTime, replayed.FinishTime);
    }
}
