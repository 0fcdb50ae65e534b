using System.Numerics;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Replay;

/// <summary>Whole levels played headlessly from recorded input.</summary>
public sealed class RecordedRunTests
{
    /// <summary>A level file kept with the tests, so these runs do not change when the shipped levels do.</summary>
    internal const string kFixtureScene = "TestFirstSteps";

    // A clean run of the fixture level "First steps": every gap jumped, red before the red ground, the gate does the rest.
    internal const string kFinishRun = """
hueshift-replay 1
level 0 0
frames 890
# frame jump switch
160 1 0
168 0 0
213 1 0
221 0 0
310 1 0
318 0 0
363 1 0
371 0 0
460 1 0
462 1 1
468 0 0
513 1 0
521 0 0
610 1 0
618 0 0
663 1 0
671 0 0
760 1 0
768 0 0
""";

    // The same start past the blue checkpoint at x = 43, then a switch to red in the air over the blue ground.
    internal const string kCheckpointRun = """
hueshift-replay 1
level 0 0
frames 470
# frame jump switch
160 1 0
168 0 0
213 1 0
221 0 0
310 1 0
318 0 0
363 1 0
371 0 0
400 0 1
""";

    internal static LevelRunResult PlayFixture(InputTimeline timeline)
    {
        using var runner = new LevelRunner();
        return runner.Play(timeline, kFixtureScene, stopAtFinish: false);
    }

    [Fact]
    public void A_recorded_run_reaches_the_finish_and_plays_the_same_twice()
    {
        var first = PlayFixture(InputTimeline.Parse("finish.replay", kFinishRun));
        var second = PlayFixture(InputTimeline.Parse("finish.replay", kFinishRun));

        Assert.True(first.Finished, "the run did not finish: " + first);
        Assert.Equal(0, first.Restarts);
        Assert.Equal(0, first.Respawns);
        Assert.Equal(first.TotalCoins, first.PickedCoins);
        Assert.InRange(first.FinishTime, 13f, 16f);
        Assert.True(first.ColorSwitchWasUsed);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Real_clicks_keys_and_pad_presses_during_a_replay_change_nothing()
    {
        var shipped = Hueshift.Engine.IO.Resources.LoadText("Levels/World1_Level01.replay");
        var clean = LevelRunner.Run(InputTimeline.Parse("World1_Level01.replay", shipped));
        Assert.True(clean.Finished, clean.ToString());
        using var runner = new LevelRunner();
        // What a host would read from the player between frames: clicks on both halves, Escape, the pad's Start.
        runner.AfterFrame = frame =>
        {
            var input = runner.Host.Input;
            input.ReleaseAll();
            switch (frame % 40)
            {
                case 5: input.SetTouch(0, true, new Vector2(100f, 100f)); input.SetMouseButton(0, true); break;
                case 15: input.SetTouch(1, true, new Vector2(1800f, 100f)); break;
                case 25: input.SetKey(Hueshift.Engine.Input.Key.Escape, true); break;
                case 35: input.GamepadConnected = true; input.SetPadButton(Hueshift.Engine.Input.PadButton.Start, true); break;
            }
        };
        var disturbed = runner.Play(InputTimeline.Parse("World1_Level01.replay", shipped));
        Assert.Equal(clean, disturbed);
    }

    [Fact]
    public void A_death_after_a_checkpoint_brings_the_chameleon_back_there_in_the_checkpoints_colour()
    {
        using var runner = new LevelRunner();
        int levelLoads = 0;
        runner.Host.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == kFixtureScene) levelLoads++; };
        ChameleonColor colorBeforeDeath = ChameleonColor.Undefined;
        ChameleonColor colorAfterRespawn = ChameleonColor.Undefined;
        Vector2 positionAfterRespawn = default;
        int respawnFrame = -1;
        runner.AfterFrame = frame =>
        {
            var player = MainGameParts.Instance!.PlayerController!;
            if (respawnFrame < 0 && runner.Watcher!.Respawns == 1)
            {
                respawnFrame = frame;
                colorAfterRespawn = player.PlayerColor!.CurrentColor;
                positionAfterRespawn = player.Rigidbody2D!.Position;
            }
            else if (respawnFrame < 0)
            {
                colorBeforeDeath = player.PlayerColor!.CurrentColor;
            }
        };

        var result = runner.Play(InputTimeline.Parse("checkpoint.replay", kCheckpointRun), kFixtureScene, stopAtFinish: false);

        Assert.False(result.Finished);
        Assert.Equal(1, result.Respawns);
        Assert.Equal(0, result.Restarts);
        Assert.Equal(1, levelLoads);
        // Landed red on blue ground (about frame 425), killed when the tolerance ran out, back at the checkpoint
        // (x = 43, feet at 2.3) in its blue.
        Assert.InRange(respawnFrame, 425, 435);
        Assert.Equal(ChameleonColor.Red, colorBeforeDeath);
        Assert.Equal(ChameleonColor.Blue, colorAfterRespawn);
        Assert.Equal(43f, positionAfterRespawn.X, 2);
        Assert.Equal(2.3f, positionAfterRespawn.Y, 2);
        // And the run goes on from there.
        Assert.InRange(result.LastX, 44f, 50f);
        Assert.Equal(ChameleonColor.Blue, MainGameParts.Instance!.PlayerController!.PlayerColor!.CurrentColor);
        // Coins picked before the death stay picked.
        Assert.Equal(5, result.PickedCoins);
    }

    [Fact]
    public void A_death_before_any_checkpoint_reloads_the_level_from_the_start()
    {
        using var runner = new LevelRunner();
        int levelLoads = 0;
        runner.Host.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == kFixtureScene) levelLoads++; };
        var firstManager = default(GameplayManager);
        float firstXAfterReload = float.NaN;
        runner.AfterFrame = _ =>
        {
            var manager = GameplayManager.Instance;
            firstManager ??= manager;
            if (manager != firstManager && float.IsNaN(firstXAfterReload) && MainGameParts.Instance?.PlayerRigidbody2D is { } body)
                firstXAfterReload = body.Position.X;
        };
        // No input at all: the chameleon runs off the first platform.
        var result = runner.Play(new InputTimeline(0, 0) { FrameCount = 260 }, kFixtureScene, stopAtFinish: false);

        Assert.False(result.Finished);
        Assert.Equal(1, result.Restarts);
        Assert.Equal(0, result.Respawns);
        Assert.Equal(2, levelLoads);
        Assert.Equal(kFixtureScene, result.ActiveScene);
        // A fresh level: new managers, the chameleon back at the start in the start colour, the coins back.
        Assert.NotSame(firstManager, GameplayManager.Instance);
        Assert.InRange(firstXAfterReload, -0.1f, 0.5f);
        Assert.InRange(result.LastX, 0f, 8f);
        Assert.Equal(ChameleonColor.Blue, MainGameParts.Instance!.PlayerController!.PlayerColor!.CurrentColor);
        Assert.Equal(0, result.PickedCoins);
        Assert.Equal(7, result.TotalCoins);
    }
}
