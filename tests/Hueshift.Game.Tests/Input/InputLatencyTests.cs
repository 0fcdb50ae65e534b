using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Game.Gameplay;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Menus.Navigation;

namespace Hueshift.Game.Tests.Input;

/// <summary>
/// From input to action is at most one frame, for keys, pads and touches: a press read in a frame acts in that
/// frame's fixed steps (jump) or its per-frame update (switch). At 60 frames a second one frame in six has no
/// physics step, so a jump pressed then can only start in the next frame; every phase of that pattern is tried.
/// </summary>
public sealed class InputLatencyTests
{
    public enum DeviceEnum { Keyboard, Pad, Touch }

    private sealed class Presser
    {
        private readonly MenuDriver _d;
        private readonly DeviceEnum _device;
        public Presser(MenuDriver d, DeviceEnum device) { _d = d; _device = device; }

        public void Jump(bool down)
        {
            var input = _d.Input;
            switch (_device)
            {
                case DeviceEnum.Keyboard: input.SetKey(Key.Space, down); break;
                case DeviceEnum.Pad: input.SetPadButton(PadButton.FaceDown, down); break;
                default: input.SetTouch(3, down, new Vector2(Screen.Width * 0.8f, Screen.Height * 0.4f)); break;
            }
        }

        public void Switch(bool down)
        {
            var input = _d.Input;
            switch (_device)
            {
                case DeviceEnum.Keyboard: input.SetKey(Key.LeftShift, down); break;
                case DeviceEnum.Pad: input.SetPadButton(PadButton.DPadLeft, down); break;
                default: input.SetTouch(4, down, new Vector2(Screen.Width * 0.2f, Screen.Height * 0.4f)); break;
            }
        }
    }

    /// <summary>Frames stepped after the press before <paramref name="acted"/> holds: 0 means in the very frame that read it.</summary>
    private static int FramesToAct(MenuDriver d, Func<bool> acted) => FramesToAct(d, acted, out _);

    private static int FramesToAct(MenuDriver d, Func<bool> acted, out bool pressFrameStepped)
    {
        pressFrameStepped = false;
        for (int f = 0; f < 6; f++)
        {
            int steps = d.Host.Loop.Time.FixedStepCount;
            d.Step();
            if (f == 0) pressFrameStepped = d.Host.Loop.Time.FixedStepCount > steps;
            if (acted()) return f;
        }
        return 99;
    }

    [Theory]
    [InlineData(DeviceEnum.Keyboard)]
    [InlineData(DeviceEnum.Pad)]
    [InlineData(DeviceEnum.Touch)]
    public void Jump_and_switch_act_within_one_frame_of_the_press(DeviceEnum device)
    {
        using var d = new MenuDriver(pad: device == DeviceEnum.Pad);
        MainGameSetup.Setup(0, 2);
        d.Open(Hueshift.Game.Levels.LevelCatalog.Find(0, 2)!.SceneName);
        Assert.True(d.Host.RunUntil(() => GameplayManager.Instance is { GameState: GameplayManager.GameStateEnum.Playing }, 300), "the level never started");
        var press = new Presser(d, device);
        int measured = 0, withoutStep = 0;
        for (int attempt = 0; attempt < 40 && (measured < 8 || withoutStep == 0); attempt++)
        {
            // A jump into a gap may end the run: wait for the level to come back, with a new chameleon.
            Assert.True(d.Host.RunUntil(() => GameplayManager.Instance is { GameState: GameplayManager.GameStateEnum.Playing }, 400), "the level never came back");
            var player = SceneObjects.FindFirst<PlayerController>()!;
            var body = player.Rigidbody2D!;
            var ground = player.GetComponent<GroundedCheck>()!;
            var color = player.PlayerColor!;
            if (!d.Host.RunUntil(() => ground.IsGrounded && MathF.Abs(body.Velocity.Y) < 0.5f, 240)) continue;
            d.Step(attempt % 6);
            press.Jump(true);
            int jump = FramesToAct(d, () => body.Velocity.Y > 2f, out bool stepped);
            if (GameplayManager.Instance!.GameState != GameplayManager.GameStateEnum.Playing) { press.Jump(false); continue; }
            // With a physics step in the press frame the jump starts there; without one, in the next frame's step.
            Assert.True(jump == (stepped ? 0 : 1), $"{device}: the jump started {jump} frames after the press (physics step in that frame: {stepped})");
            measured++;
            if (!stepped) withoutStep++;

            // Switch twice in the air, where either colour is safe.
            d.Step(4);
            var before = color.CurrentColor;
            press.Switch(true);
            int sw = FramesToAct(d, () => color.CurrentColor != before);
            if (GameplayManager.Instance!.GameState == GameplayManager.GameStateEnum.Playing)
                Assert.True(sw == 0, $"{device}: the colour switched {sw} frames after the press");
            press.Switch(false);
            d.Step();
            press.Switch(true);
            int back = FramesToAct(d, () => color.CurrentColor == before);
            if (GameplayManager.Instance!.GameState == GameplayManager.GameStateEnum.Playing) Assert.Equal(0, back);
            press.Switch(false);
            press.Jump(false);
            d.Step();
        }
        Assert.True(measured >= 8, $"only {measured} jumps could be measured");
        // The one frame in six without a physics step came up, and even then the jump started in the next frame.
        Assert.True(withoutStep > 0, "no press fell on a frame without a physics step");
    }
}
