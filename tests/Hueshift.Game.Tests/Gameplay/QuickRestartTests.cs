/*
 * Compares two ways of restarting a level by driving the real menus into it and recording what
 * follows. The Restart helper opens a level, restarts it by menu or by key, and returns the game
 * states and scene loads seen from then on. One test compares both results; the other rebinds the
 * key and checks that the new one works and the old one does nothing.
 */
using Hueshift.Engine.Input;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Menus.Navigation;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>The quick-restart key does what the pause menu's Restart does: the same states, the same reload.</summary>
public sealed class QuickRestartTests
{
    private static (List<GameplayManager.GameStateEnum> states, List<string> loads) Restart(bool viaMenu, Action<MenuDriver>? bind = null)
    {
        using var d = new MenuDriver();
        // The binding is changed once the driver exists but before any scene is opened.
        bind?.Invoke(d);
        d.Open(GameScenesManager.kLevelSelectionSceneName);
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName);
        d.Submit();
        d.Submit();
        Assert.True(d.Host.RunUntil(() => GameplayManager.Instance != null && PauseManager.Instance != null, 200), "the level never opened");
        d.Step(30);
        var states = new List<GameplayManager.GameStateEnum>();
        // Subscribing only after the level has run 30 steps keeps the states of its opening out of
        // the list.
        GameplayManager.Instance!.GameStateDidChangeEvent += s => states.Add(s);
        // Loads up to here belong to opening the level; skipping this many leaves only those of
        // the restart.
        int before = d.Loads.Count;
        if (viaMenu)
        {
            d.Pause();
            d.Step(40);
            d.Right();
            Assert.Equal("RestartButton", d.Selected);
            d.Submit();
        }
        else
        {
            // The key is looked up, so a rebound key is the one pressed; R is used if none is
            // chosen.
            var key = InputBindings.ChosenKey(InputBindings.ActionEnum.Restart);
            d.Press(key == Key.None ? Key.R : key);
        }
        Assert.True(d.Host.RunUntil(() => d.Loads.Count > before, 200), "the level was not reloaded");
        d.Step(5);
        return (states, d.Loads.Skip(before).ToList());
    }

    [Fact]
    public void R_restarts_the_level_exactly_as_the_pause_menus_restart_does()
    {
        var (menuStates, menuLoads) = Restart(viaMenu: true);
        var (keyStates, keyLoads) = Restart(viaMenu: false);
        Assert.Equal(menuLoads, keyLoads);
        // The menu path pauses first; from there both leave the same way.
        Assert.Equal(GameplayManager.GameStateEnum.Paused, menuStates[0]);
        // The first menu state, Paused, is dropped because the key restarts without pausing.
        Assert.Equal(menuStates.Skip(1), keyStates);
        Assert.Contains(GameplayManager.GameStateEnum.OutTransition, keyStates);
    }

    [Fact]
    public void A_rebound_restart_key_restarts_and_R_then_does_not()
    {
        var (states, loads) = Restart(viaMenu: false, bind: _ => InputBindings.TryBindKey(InputBindings.ActionEnum.Restart, Key.T, out InputBindings.ActionEnum _));
        Assert.NotEmpty(loads);
        Assert.Contains(GameplayManager.GameStateEnum.OutTransition, states);

        // The helper has disposed of its driver, so the binding is made again for this one before
        // R is tried.
        using var d = new MenuDriver();
        InputBindings.TryBindKey(InputBindings.ActionEnum.Restart, Key.T, out _);
        d.Open(GameScenesManager.kLevelSelectionSceneName);
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName);
        d.Submit();
        d.Submit();
        Assert.True(d.Host.RunUntil(() => GameplayManager.Instance != null, 200));
        d.Step(30);
        int before = d.Loads.Count;
        d.Press(Key.R);
        d.Step(120);
        Assert.Equal(before, d.Loads.Count);
    }
}
