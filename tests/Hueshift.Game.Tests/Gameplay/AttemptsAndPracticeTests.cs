/*
 * Plays level (0, 2) through PlayScene and follows what deaths, restarts and practice leave
 * behind. Play prepares the scene without building it, sets the practice flag and then loads the
 * level; the tests act through touches, the body's position and the buttons of the HUD and pause
 * menu. A restart rebuilds the scene, so a test waits for RunUntilRebuilt and steps once before it
 * reads the new state. PracticeMode and AttemptCounter are static and carry their values across
 * that rebuild.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.SceneFlow;
using State = Hueshift.Game.Gameplay.GameplayManager.GameStateEnum;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>The attempt counter, the progress and statistics of a run, the cue's cause, and practice in a play scene.</summary>
public sealed class AttemptsAndPracticeTests : IDisposable
{
    private PlayScene? _play;

    public void Dispose()
    {
        // The flag is static and would otherwise stay on for the next test.
        PracticeMode.Active = false;
        _play?.Dispose();
    }

    private PlayScene Play(bool practice = false, Action<PlayScene, Scene>? extra = null)
    {
        _play = new PlayScene(0, 2, extra, build: false);
        // Set after the scene object is made and before the level loads, so the level already
        // starts in the wanted mode.
        PracticeMode.Active = practice;
        _play.Host.LoadScene(PlayScene.kLevelSceneName);
        return _play;
    }

    /// <summary>
    /// The tests call Entered on it themselves, so it need not lie on the chameleon's way.
    /// </summary>
    private static Checkpoint CheckpointAt(float x)
    {
        var checkpoint = new GameObject("cp").AddComponent<Checkpoint>();
        checkpoint.Transform.Position = new Vector3(x, 6f, 0f);
        checkpoint._chameleonColor = ChameleonColor.Blue;
        return checkpoint;
    }

    /// <summary>
    /// Loads the store afresh at each call, so it shows what was saved and not what the running
    /// scene holds. It is null while the level has no entry.
    /// </summary>
    private static LevelStatistics? Stored() => StatisticsStore.Load().Find(GameDataManager.Instance!.LevelStaticData(0, 2).SceneName);

    /// <summary>
    /// The attempt starts at 1 and goes up by one per respawn or restart: two respawns and a
    /// restart give 2, 3 and then 4.
    /// </summary>
    [Theory]
    // what happens after entering level (0, 2) → the attempt shown
    [InlineData("", 1)]
    [InlineData("respawn", 2)]
    [InlineData("respawn respawn restart", 4)]
    [InlineData("restart restart", 3)]
    [InlineData("restart other", 1)]
    [InlineData("respawn enter", 1)]
    public void The_attempt_counts_respawns_and_restarts_of_the_same_level(string steps, int attempt)
    {
        _play = new PlayScene(build: false);
        AttemptCounter.LevelStarts(0, 2);
        foreach (string step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A restart takes two calls: LevelWillRestart announces it, and LevelStarts for the
            // same level then counts on. Without the announcement, or with another level,
            // LevelStarts goes back to 1.
            switch (step)
            {
                case "respawn": AttemptCounter.Respawned(); break;
                case "restart": AttemptCounter.LevelWillRestart(); AttemptCounter.LevelStarts(0, 2); break;
                case "other": AttemptCounter.LevelWillRestart(); AttemptCounter.LevelStarts(0, 3); break;
                case "enter": AttemptCounter.LevelStarts(0, 2); break;
            }
        }
        Assert.Equal(attempt, AttemptCounter.Current);
    }

    [Fact]
    public void A_respawn_and_a_restart_count_attempts_and_deaths_into_the_statistics_file()
    {
        Checkpoint? checkpoint = null;
        var p = Play(extra: (_, _) => checkpoint = CheckpointAt(10f));
        // Gives the chameleon a place to come back to, so the death below leads to a respawn and
        // the game goes on playing.
        checkpoint!.Entered(p.Player.GameObject);
        Assert.Equal(1, p.Gameplay.Attempt);
        var causes = new List<DeathCause>();
        p.Gameplay.PlayerDidDieEvent += causes.Add;

        // At x 52 this level's progress reads 0.5. The value is checked again after the respawn
        // and after the restart, to show that the furthest point is kept.
        p.Body.Position = new Vector2(52f, 5f);
        p.Step();
        Assert.Equal(0.5f, p.Gameplay.Progress, 3);
        p.Touch("Spikes");
        Assert.Equal(State.Playing, p.Gameplay.GameState);
        Assert.Equal(2, p.Gameplay.Attempt);
        Assert.Equal(new[] { DeathCause.Deadly }, causes);
        p.Step(20);
        Assert.Equal(0.5f, p.Gameplay.FurthestProgress, 3);

        p.Gameplay.GameState = State.Paused;
        p.Step(30);
        p.Pause.RestartButtonPressed();
        // Read before the scene is rebuilt: the first attempt and the respawn make two, with one
        // death. The third attempt begins with the rebuilt level.
        var stored = Stored()!;
        Assert.Equal((2, 1), (stored.Attempts, stored.Deaths));
        Assert.Equal(0.5f, stored.Furthest, 3);
        Assert.True(stored.PlayTime > 0.3, "the seconds played are kept: " + stored.PlayTime);
        Assert.True(p.RunUntilRebuilt(15));
        p.Step();
        Assert.Equal(3, p.Gameplay.Attempt);
        Assert.Equal(0.5f, p.Gameplay.FurthestProgress, 3);
    }

    [Theory]
    [InlineData("spikes", DeathCause.Deadly)]
    [InlineData("fall", DeathCause.Fell)]
    [InlineData("red", DeathCause.WrongColor)]
    [InlineData("switch on blue", DeathCause.WrongColor)]
    public void The_cue_is_told_why_the_chameleon_died(string how, DeathCause cause)
    {
        Checkpoint? checkpoint = null;
        var p = Play(extra: (_, _) => checkpoint = CheckpointAt(10f));
        checkpoint!.Entered(p.Player.GameObject);
        var causes = new List<DeathCause>();
        p.Gameplay.PlayerDidDieEvent += causes.Add;
        p.Step();
        // The last case touches blue ground while blue, which is harmless, and dies because the
        // switch makes the chameleon's colour wrong for the ground under it.
        switch (how)
        {
            case "spikes": p.Touch("Spikes"); break;
            case "fall": p.Body.Position = new Vector2(20f, -1f); break;
            case "red": p.Touch(p.RedTag); break;
            case "switch on blue": p.Touch(p.BlueTag); p.Color.SwitchColor(false); break;
        }
        p.Step(10);
        // The whole list is compared, so a death reported twice fails as well as one with the
        // wrong cause.
        Assert.Equal(new[] { cause }, causes);
    }

    [Fact]
    public void Practice_drops_checkpoints_keeps_nothing_restarts_at_the_finish_and_leaving_it_restarts_normally()
    {
        var p = Play(practice: true);
        Assert.True(p.Gameplay.IsPractice);
        Assert.True(p.Coins.HideCoins);
        Assert.True(p.Crystals.HideCrystals);
        // The flag needs a Checkpoint of its own and must be known to the gameplay manager before
        // the HUD button is pressed.
        var flag = new GameObject("PracticeFlag").AddComponent<PracticeCheckpoint>();
        flag._checkpoint = flag.GameObject.AddComponent<Checkpoint>();
        p.Gameplay._practiceCheckpoint = flag;

        // In the air it drops nothing; standing on ground it does, in the chameleon's colour.
        p.Body.Position = new Vector2(30f, 5f);
        p.Hud.DropCheckpointButtonWasPressed();
        Assert.Equal(0, flag.Drops);
        p.Touch(p.NeutralTag);
        p.Hud.DropCheckpointButtonWasPressed();
        Assert.Equal(1, flag.Drops);
        Assert.Same(flag._checkpoint, p.Checkpoints.LastCheckpoint);

        p.Touch("Spikes");
        Assert.Equal(State.Playing, p.Gameplay.GameState);
        // The respawn returns to the x of the drop, 0.05 above the height of 5 that the body had
        // there.
        Assert.Equal(new Vector2(30f, 5.05f), p.Body.Position);
        Assert.Equal(2, p.Gameplay.Attempt);

        // The finish earns nothing in practice: the level starts over, still in practice.
        p.Step(20);
        p.Finish.Entered(p.Player.GameObject);
        Assert.Equal(State.OutTransition, p.Gameplay.GameState);
        Assert.True(p.RunUntilRebuilt(15));
        p.Step();
        Assert.True(p.Gameplay.IsPractice);
        // One for the start, one for the respawn at the spikes and one for the restart at the
        // finish.
        Assert.Equal(3, p.Gameplay.Attempt);
        Assert.Equal(0, p.LevelCompleteLoads);
        // Neither the death nor the finish has written an entry for this level.
        Assert.Null(Stored());
        Assert.False(GameDataManager.Instance!.LevelDynamicDataForCurrentPlayer(0, 2).IsFinished);

        // Leaving practice from the pause menu restarts the level normally, from attempt 1.
        p.Gameplay.GameState = State.Paused;
        p.Step(30);
        p.Pause.PracticeButtonPressed();
        Assert.True(p.RunUntilRebuilt(15));
        p.Step();
        Assert.False(p.Gameplay.IsPractice);
        Assert.False(p.Coins.HideCoins);
        // Unlike the restart at the finish, leaving practice does not count on to 4.
        Assert.Equal(1, p.Gameplay.Attempt);
    }

    [Fact]
    public void Going_home_ends_practice()
    {
        var p = Play(practice: true);
        p.Gameplay.GameState = State.Paused;
        p.Step(30);
        p.Pause.HomeButtonPressed();
        // The flag is already off when the button call returns, before the level selection has
        // loaded.
        Assert.False(PracticeMode.Active);
        Assert.True(p.Host.RunUntil(() => p.LevelSelectionLoads == 1, 15));
    }
}
