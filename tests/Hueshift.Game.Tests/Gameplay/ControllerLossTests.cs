/*
 * Reaches a running level through the menus with a pad, then reports the active pad as lost and
 * checks the pause and the input state. PlayWithPad brings the tests to the same starting point
 * and hands over a driver that the caller must dispose. One test loses the pad during play, the
 * other while the pause screen is already up.
 */
using Hueshift.Engine.Input;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Menus.Navigation;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>The pad in use goes away mid-level: the level pauses and nothing held goes on acting.</summary>
public sealed class ControllerLossTests
{
    private static MenuDriver PlayWithPad()
    {
        var d = new MenuDriver(pad: true);
        d.Open(GameScenesManager.kLevelSelectionSceneName);
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName);
        d.Submit();
        d.Submit();
        // Loading takes a varying number of frames, so the state is polled up to a limit instead
        // of being expected after a fixed wait.
        Assert.True(d.Host.RunUntil(() => GameplayManager.Instance is { GameState: GameplayManager.GameStateEnum.Playing }, 300), "the level never started");
        d.Step(20);
        return d;
    }

    [Fact]
    public void Losing_the_pad_in_use_pauses_the_level_and_releases_every_held_input()
    {
        using var d = PlayWithPad();
        var controls = GameControlsManager.Instance!;
        d.Input.SetPadButton(PadButton.FaceDown, true);
        // A key is held along with the pad button, so the release is also checked on a device that
        // was not lost.
        d.Input.SetKey(Key.Up, true);
        d.Step(2);
        Assert.True(controls.JumpButtonIsActive);

        // What the host does when the pad disappears; the key stays physically down.
        d.Input.ReportActivePadLost();
        d.Step();
        Assert.Equal(GameplayManager.GameStateEnum.Paused, GameplayManager.Instance!.GameState);
        Assert.True(PauseManager.Instance!.Paused);
        Assert.False(d.Input.GetPadButton(PadButton.FaceDown));
        Assert.False(d.Input.GetKey(Key.Up), "a key held through the loss should read as released");
        Assert.False(InputBindings.IsHeld(InputBindings.ActionEnum.Jump, d.Input));

        // Let go and press again: it counts once more.
        d.Input.SetKey(Key.Up, false);
        d.Step();
        d.Input.SetKey(Key.Up, true);
        Assert.True(d.Input.GetKey(Key.Up));
    }

    [Fact]
    public void Losing_the_pad_outside_play_changes_no_state()
    {
        using var d = PlayWithPad();
        d.Pause();
        d.Step(40);
        d.Right();
        d.Input.ReportActivePadLost();
        // Three steps leave time for an unwanted resume to show.
        d.Step(3);
        Assert.Equal(GameplayManager.GameStateEnum.Paused, GameplayManager.Instance!.GameState);
        Assert.True(PauseManager.Instance!.Paused);
        Assert.False(PauseManager.Instance.IsResuming);
    }
}
