using Hueshift.Engine.Audio;
using Hueshift.Engine.Core;
using Hueshift.Game.Audio;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Audio;

/// <summary>
/// The level's piece across retries, on a shipped level played headless with no input (the chameleon runs into the
/// first gap, before any checkpoint): a death reloads the level and the piece goes on; a restart fades it out and
/// starts it again at beat one.
/// </summary>
public sealed class MusicOnRetryTests
{
    private const int kWorld = 0, kLevel = 2;
    private const int kMenuDelayFrames = 45;

    private sealed record Frame(int Starts, int Track, float Volume, int Loads, GameplayManager.GameStateEnum State);

    /// <summary>
    /// Plays <paramref name="frames"/> frames of the idle run; at <paramref name="pauseAt"/> the player pauses and
    /// three quarters of a second later (once its buttons take presses) presses the pause menu's restart.
    /// </summary>
    private static List<Frame> Play(int frames, int pauseAt = -1)
    {
        using var runner = new LevelRunner();
        AudioEvents.TouchInstance();
        var seen = new List<Frame>();
        GameplayManager? gameplay = null;
        int loads = 0;
        runner.AfterFrame = frame =>
        {
            var now = SceneObjects.FindFirst<GameplayManager>();
            if (now != null && now != gameplay) loads++;
            gameplay = now;
            AudioQueue queue = EngineLoop.Current.Audio;
            seen.Add(new Frame(queue.MusicStarts, queue.MusicTrack, queue.MusicVolume, loads, now?.GameState ?? GameplayManager.GameStateEnum.Undefined));
            if (now != null && frame == pauseAt) now.GameState = GameplayManager.GameStateEnum.Paused;
            if (frame == pauseAt + kMenuDelayFrames) SceneObjects.FindFirst<PauseManager>()!.RestartButtonPressed();
        };
        runner.Play(InputTimeline.FromScript(kWorld, kLevel, frames, Array.Empty<(int, bool, bool)>()));
        return seen;
    }

    [Fact]
    public void A_death_without_a_checkpoint_reloads_the_level_and_its_piece_goes_on_unfaded()
    {
        var frames = Play(900);
        Assert.True(frames[^1].Loads >= 3, "the idle run dies at the first gap again and again, " + frames[^1].Loads + " loads");
        Assert.Contains(frames, f => f.State == GameplayManager.GameStateEnum.Dead);
        var inLevel = frames.Where(f => f.Loads > 0).ToList();
        Assert.True(GameMusic.TryReadPieceTrack(inLevel[0].Track, out _, out _), "the level plays its world's piece");
        Assert.All(inLevel, f => Assert.Equal((inLevel[0].Starts, inLevel[0].Track), (f.Starts, f.Track)));
        Assert.All(inLevel, f => Assert.Equal(inLevel[0].Volume, f.Volume, 5));
    }

    [Fact]
    public void A_restart_fades_the_piece_out_then_starts_it_again_at_beat_one_at_full_volume()
    {
        const int pauseAt = 60, restartAt = pauseAt + kMenuDelayFrames;
        var frames = Play(restartAt + 120, pauseAt);
        var first = frames.First(f => f.Loads == 1);
        var afterRestart = frames.Where(f => f.Loads == 2).ToList();
        Assert.NotEmpty(afterRestart);
        Assert.Equal(first.Starts + 1, afterRestart[0].Starts);
        Assert.Equal(first.Track, afterRestart[0].Track);
        Assert.Equal(first.Volume, afterRestart[0].Volume, 5);

        // From the pause to the new start the old piece only falls (ducked under the pause screen, then faded out
        // over the leaving), to nothing: no cut from full volume.
        Assert.True(frames[pauseAt + 1].Volume < first.Volume);
        var leaving = frames.Skip(pauseAt + 1).TakeWhile(f => f.Starts == first.Starts).ToList();
        Assert.True(leaving.Count >= 3, "the leaving lasts a few frames");
        for (int i = 1; i < leaving.Count; i++) Assert.True(leaving[i].Volume <= leaving[i - 1].Volume);
        Assert.Equal(0f, leaving[^1].Volume);
    }
}
