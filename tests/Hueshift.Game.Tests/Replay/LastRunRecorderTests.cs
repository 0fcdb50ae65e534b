/*
 * Records a shipped level run with LastRunRecorder and replays the recorded attempt, which must
 * match in finish time, pickups and use of the colour switch. The attempt is asked for by world
 * and level, and goes through its text form before the replay.
 */
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Sharing;

namespace Hueshift.Game.Tests.Replay;

/// <summary>The attempt the level-complete screen makes a clip from plays back the same run.</summary>
public sealed class LastRunRecorderTests
{
    [Fact]
    public void The_recorded_attempt_replays_to_the_same_finish_time_and_pickups()
    {
        var entry = LevelCatalog.Find(0, 2)!;
        var shipped = InputTimeline.Load(System.IO.Path.ChangeExtension(System.IO.Path.Combine(Resources.Root, entry.ResourcePath), ".replay"));
        LevelRunResult played;
        InputTimeline? recorded;
        using (var runner = new LevelRunner())
        {
            // Installed inside the runner's lifetime but before Play, so that the recorder sees
            // the attempt from its start.
            var recorder = LastRunRecorder.Install();
            played = runner.Play(shipped);
            recorded = recorder.LatestAttempt(0, 2);
            // A level that was not played has no attempt, so the recorder must not hand out the
            // run of level 2.
            Assert.Null(recorder.LatestAttempt(0, 3));
        }
        Assert.True(played.Finished);
        Assert.NotNull(recorded);
        Assert.Equal(shipped.Seed, recorded.Seed);

        // Through its text form, as the clip's process reads it.
        var again = LevelRunner.Run(InputTimeline.Parse("the recorded attempt", recorded.Serialize()));
        Assert.True(again.Finished);
        Assert.Equal(played.FinishTime, again.FinishTime);
        Assert.Equal((played.PickedCoins, played.PickedCrystals, played.ColorSwitchWasUsed), (again.PickedCoins, again.PickedCrystals, again.ColorSwitchWasUsed));
    }
}
