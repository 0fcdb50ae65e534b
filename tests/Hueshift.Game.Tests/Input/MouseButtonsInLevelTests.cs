using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Replay;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Tests.Input;

/// <summary>A real level with the mouse as the desktop reports it: every button is a finger of its own.</summary>
public sealed class MouseButtonsInLevelTests : IDisposable
{
    private readonly LevelRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    private void Mouse(int button, bool down, Vector2 at)
    {
        var input = _runner.Host.Input;
        input.MousePosition = at;
        input.SetMouseButton(button, down);
        input.SetTouch(button, down, at);
        _runner.Host.Step();
    }

    [Theory]
    [InlineData(1)] // the right button
    [InlineData(2)] // the middle button
    public void Holding_the_pause_button_pressing_another_button_and_letting_go_pauses_without_a_fault(int otherButton)
    {
        Screen.SetSize(1280, 720);
        MainGameSetup.Setup(0, 0);
        _runner.Host.LoadScene("World1_Level01");
        Assert.True(_runner.Host.RunUntil(() => GameplayManager.Instance?.GameState == GameplayManager.GameStateEnum.Playing, 600));
        var pauseButton = SceneObjects.FindByName("PauseButton")!.GetComponent<RectTransform>()!;
        Vector2 onPause = pauseButton.ScreenRect.Center;

        Mouse(0, true, onPause);
        Mouse(otherButton, true, onPause);
        Mouse(0, false, onPause);
        _runner.Host.Step(5);
        Assert.Equal(GameplayManager.GameStateEnum.Paused, GameplayManager.Instance!.GameState);

        // The other button, let go and pressed again, is an ordinary press on the pause menu.
        Mouse(otherButton, false, onPause);
        Mouse(otherButton, true, new Vector2(640, 360));
        Mouse(otherButton, false, new Vector2(640, 360));
        _runner.Host.Step(5);
    }
}
