using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Input;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Tests.Menus.Navigation;

/// <summary>Screens entered with the mouse: clicks work, and a player who then turns to keys lands on the main control.</summary>
public sealed class PointerThenKeysTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void First_key_press_after_the_pointer_selects_the_screens_main_control(bool pad)
    {
        using var d = new MenuDriver(pad);
        d.Open(GameScenesManager.kWorldSelectionSceneName);
        d.WaitFor(GameScenesManager.kWorldSelectionSceneName);
        Assert.Equal(ControlScheme.Touch, InputModuleSelector.scheme);
        Assert.Null(d.Selected);
        d.Submit();
        // Not the back button, which happens to come first on screen: a second press would leave.
        Assert.Equal(ControlScheme.Controller, InputModuleSelector.scheme);
        Assert.Equal("World0", d.Selected);
        d.Submit();
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName);
        Assert.Equal("Viewport", d.Selected);
    }

    [Fact]
    public void Clicking_the_level_in_view_opens_it()
    {
        using var d = new MenuDriver();
        Screen.SetSize(1280, 720);
        d.Open(GameScenesManager.kLevelSelectionSceneName);
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName);
        // The page in view is centred; the engine counts y from the bottom.
        var centre = new Vector2(640f, 360f - 20f);
        d.Input.SetTouch(0, true, centre);
        d.Step(3);
        d.Input.SetTouch(0, false, centre);
        Assert.True(d.Host.RunUntil(() => d.Loads[^1] == GameScenesManager.kMainGameSceneName, 120),
            $"the level did not open: [{string.Join(", ", d.Loads)}]");
        Assert.Equal(ControlScheme.Touch, InputModuleSelector.scheme);
    }
}
