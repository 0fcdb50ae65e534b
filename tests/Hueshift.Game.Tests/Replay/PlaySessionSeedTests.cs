/*
 * Checks how PlaySession sets LevelRandomSeed.Fixed, the static seed that level loads use while it
 * is not null. Replaying takes the seed from the file, recording picks one and holds it until the
 * recorder writes, and plain play clears it. Because the seed outlives a test, both tests reset it
 * in finally, along with deleting their temporary file.
 */
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Replay;

/// <summary>"--replay" plays with the recording's seed, "--record" fixes one seed for the run and keeps it.</summary>
public sealed class PlaySessionSeedTests
{
    [Theory]
    [InlineData("hueshift-replay 1\nlevel 0 3\nseed 77\nframes 10\n", 77)]
    [InlineData("hueshift-replay 1\nlevel 0 3\nframes 10\n", null)]
    public void A_replay_loads_its_level_with_the_seed_it_was_recorded_with(string replay, int? seed)
    {
        string file = Path.Combine(Path.GetTempPath(), "hueshift-seed-" + Guid.NewGuid().ToString("N") + ".replay");
        File.WriteAllText(file, replay);
        try
        {
            using var runner = new LevelRunner();
            var session = PlaySession.Create(null, null, file, null, out string? error);
            Assert.NotNull(session);
            Assert.Null(error);
            // A recording without a seed line does not play with a random seed: it gets the one
            // that UnrecordedSeedFor gives for its start scene.
            Assert.Equal(seed ?? LevelRandomSeed.UnrecordedSeedFor(session.StartScene), LevelRandomSeed.Fixed);
        }
        finally
        {
            LevelRandomSeed.Fixed = null;
            File.Delete(file);
        }
    }

    [Fact]
    public void A_recording_plays_and_keeps_one_seed_then_lets_go_of_it_and_plain_play_fixes_none()
    {
        string file = Path.Combine(Path.GetTempPath(), "hueshift-seed-" + Guid.NewGuid().ToString("N") + ".replay");
        try
        {
            using var runner = new LevelRunner();
            var recording = PlaySession.Create(0, 3, null, file, out _);
            Assert.NotNull(recording?.Recorder);
            Assert.NotNull(LevelRandomSeed.Fixed);
            int seed = LevelRandomSeed.Fixed!.Value;

            // Play a few frames of the level, leave: the file keeps the seed and later loads draw their own.
            runner.Host.Loop.Scenes.LoadScene(recording.StartScene);
            runner.Host.Loop.EndFrame();
            for (int i = 0; i < 10; i++) runner.Host.Loop.Step(runner.Host.FrameTime);
            // Last is the seed the level load really used, so this proves that the fixed seed
            // reached the level.
            Assert.Equal(seed, LevelRandomSeed.Last);
            // Writing ends the recording: it stores the seed in the file and sets Fixed back to
            // null.
            recording.Recorder.Write();
            Assert.Equal(seed, InputTimeline.Load(file).Seed);
            Assert.Null(LevelRandomSeed.Fixed);

            // Leaves a stale seed behind on purpose; a session with neither replay nor record file
            // must clear it.
            LevelRandomSeed.Fixed = 5;
            Assert.NotNull(PlaySession.Create(0, 3, null, null, out _));
            Assert.Null(LevelRandomSeed.Fixed);
        }
        finally
        {
            LevelRandomSeed.Fixed = null;
            if (File.Exists(file)) File.Delete(file);
        }
    }
}
