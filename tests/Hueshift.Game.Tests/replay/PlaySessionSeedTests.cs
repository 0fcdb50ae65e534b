/*
 * Checks which random seed a play session fixes when it replays a file, records one or does
 * neither. The seed sits in the static LevelRandomSeed.Fixed, so each test sets it back to null in
 * its finally block; otherwise it would leak into later tests.
 */
using Hueshift.Game.Gameplay;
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
            // A file without a seed line still gets a fixed seed, the one derived from its start
            // scene.
            Assert.Equal(seed ?? LevelRandomSeed.UnrecordedSeedFor(session.StartScene), LevelRandomSeed.Fixed);
        }
        finally
        {
            LevelRandomSeed.Fixed = null;
            File.Delete(file);
        }
    }

    [Fact]
    public void A_recording_keeps_one_seed_for_all_its_loads_and_plain_play_fixes_none()
    {
        string file = Path.Combine(Path.GetTempPath(), "hueshift-seed-" + Guid.NewGuid().ToString("N") + ".replay");
        try
        {
            using var runner = new LevelRunner();
            var recording = PlaySession.Create(0, 3, null, file, out _);
            Assert.NotNull(recording?.Recorder);
            Assert.NotNull(LevelRandomSeed.Fixed);
            Assert.Equal(LevelRandomSeed.Fixed, recording.Recorder._seed);

            // Runs while the recording's seed is still set, so null afterwards shows that plain
            // play clears it and does not merely leave it alone.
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
