/*
 * Checks how GameScenesManager changes scenes: transitions with a minimum time, delayed loads,
 * immediate loads, scene names that follow the control scheme, and the scene the intro leads to.
 * The constructor registers scenes whose builders only write their name to _built, so a test can
 * step the headless host by frames and compare the active scene with the list of scenes built. The
 * control scheme is static state, so Dispose puts it back to Touch before the context goes.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

public sealed class SceneFlowTests : IDisposable
{
    private readonly GameTestContext _folder = new();
    private HeadlessHost Host => _folder.Host!;
    private readonly List<string> _built = new();

    public SceneFlowTests()
    {
        foreach (string name in new[] { "From", "A", "B", "C", "MainMenu", "World1_Level01" })
        {
            string n = name;
            Host.Scenes.Register(n, _ => _built.Add(n));
        }
        Host.LoadScene("From");
        // Loading From has already written its name; without this clear it would head the list in
        // each comparison with _built.
        _built.Clear();
    }

    public void Dispose()
    {
        InputModuleSelector.scheme = ControlScheme.Touch;
        _folder.Dispose();
    }

    private string Active => Host.Scenes.ActiveScene.Name;

    [Fact]
    public void A_transition_cut_short_by_the_end_of_a_run_is_not_under_way_in_the_next_run()
    {
        GameScenesManager.TransitionToScene("A", 0.4f);
        Host.Step();
        Assert.True(GameScenesManager.IsInTransition);

        // One frame of the 0.4 s wait has passed, so the restart falls in the middle of the
        // transition.
        _folder.Restart();
        Assert.False(GameScenesManager.IsInTransition);
    }

    [Fact]
    public void Two_transitions_in_one_frame_change_scene_once_after_the_minimum_time()
    {
        GameScenesManager.TransitionToScene("A", 0.4f);
        // This request arrives while the first is waiting and is dropped. Had it won, its 0.1 s
        // would be over after 6 frames and B would be active well before the check at frame 23.
        GameScenesManager.TransitionToScene("B", 0.1f);
        Assert.True(GameScenesManager.IsInTransition);
        // 0.4 s is 24 frames of 1/60 s: the switch comes at the end of the frame in which the wait ends.
        Host.Step(23);
        Assert.Equal("From", Active);
        Assert.True(GameScenesManager.IsInTransition);
        Host.Step(2);
        Assert.Equal("A", Active);
        Assert.False(GameScenesManager.IsInTransition);
        // One more second gives a queued or repeated load time to show up as a second entry.
        Host.Step(60);
        Assert.Equal(new[] { "A" }, _built);
    }

    [Fact]
    public void A_delayed_load_blocks_a_transition_and_loads_once()
    {
        // The first delayed load holds the guard, so B and C are both ignored although their waits
        // are shorter.
        GameScenesManager.LoadSceneAfterDelay("A", 0.4f);
        GameScenesManager.TransitionToScene("B", 0.1f);
        GameScenesManager.LoadSceneAfterDelay("C", 0.1f);
        Host.Step(60);
        Assert.Equal(new[] { "A" }, _built);
        Assert.False(GameScenesManager.IsInTransition);
    }

    [Fact]
    public void LoadScene_cancels_a_pending_transition_and_loads_at_once()
    {
        GameScenesManager.TransitionToScene("A", 0.4f);
        // Five frames are about 0.08 s, so A is still pending when B is loaded.
        Host.Step(5);
        GameScenesManager.LoadScene("B");
        Assert.False(GameScenesManager.IsInTransition);
        Host.Step();
        Assert.Equal("B", Active);
        Host.Step(60);
        Assert.Equal(new[] { "B" }, _built);
        // The guard is free again.
        GameScenesManager.TransitionToScene("C", 0.1f);
        Host.Step(10);
        Assert.Equal("C", Active);
    }

    [Theory]
    [InlineData(ControlScheme.Touch, "Settings", "Help")]
    [InlineData(ControlScheme.Controller, "SettingsController", "HelpAlternative")]
    public void Settings_and_help_follow_the_control_scheme(ControlScheme scheme, string settings, string help)
    {
        InputModuleSelector.scheme = scheme;
        Assert.Equal(settings, GameScenesManager.kSettingsSceneName);
        Assert.Equal(help, GameScenesManager.kHelpSceneName);
    }

    [Theory]
    [InlineData(false, 2.3f, "World1_Level01")]
    [InlineData(true, 2.0f, "MainMenu")]
    public void The_intro_leads_a_first_start_into_the_first_level_and_later_starts_to_the_menu(bool startedBefore, float seconds, string expected)
    {
        if (startedBefore) Preferences.SetInt(IntroController.kFirstStartKey, 1);
        // World 2, level 5 stands for an older choice; a first start has to replace it with 0, 0.
        MainGameSetup.Setup(2, 5);
        Host.Scenes.Register("Intro", _ => new GameObject("Intro").AddComponent<IntroController>());
        Host.LoadScene("Intro");
        // 2.3 s gives 138 frames: the intro is still active after 136 and gone after 139.
        int frames = (int)MathF.Round(seconds * 60f);
        Host.Step(frames - 2);
        Assert.Equal("Intro", Active);
        Host.Step(3);
        Assert.Equal(expected, Active);
        Assert.Equal(!startedBefore, LaunchState.IsFirstLaunch);
        Assert.Equal(1, Preferences.GetInt(IntroController.kFirstStartKey));
        if (!startedBefore)
        {
            Assert.Equal(0, MainGameSetup.WorldNum);
            Assert.Equal(0, MainGameSetup.LevelNum);
        }
    }
}
