/*
 * Checks when the speed-up and late-switch hints are due, which one a level start picks, and how
 * the hint scene hands over to the level. The rule tests store a level record and ask HintsManager
 * directly. The scene tests fill HintMenuSetup, load the real hint scene in a headless host and
 * step it frame by frame. The level and the level selection are replaced by stubs that only note
 * their name in _loads, so the tests can see what was loaded and how often.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Input;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes.Menus;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Services;

/// <summary>When the two hints are due, and the real hint scene leading on to the level.</summary>
public sealed class HintsTests : IDisposable
{
    private readonly GameTestContext _folder = new();
    private readonly List<string> _loads = new();
    private readonly BoltedResources _resources = new();

    /// <summary>
    /// HintMenuSetup is static and keeps what an earlier test handed over, so it is emptied before
    /// each test; the test of the scene's own test hint depends on that.
    /// </summary>
    public HintsTests()
    {
        // Level 3 of world 1 shows bolts from the first tier; the other levels have none.
        _resources.WithBolts("World1_Level03", 1);
        HintMenuSetup.Setup(HintsManager.HintsEnum.None, string.Empty);
        Host.Scenes.Register(GameScenesManager.kHintMenuSceneName, s => new HintMenuSceneBuilder().Build(GameScenesManager.kHintMenuSceneName, s));
        foreach (string name in new[] { "World1_Level03", GameScenesManager.kLevelSelectionSceneName })
        {
            string n = name;
            // The stub builds nothing. Each load adds one entry, so a scene loaded twice shows up
            // as two.
            Host.Scenes.Register(n, _ => _loads.Add(n));
        }
    }

    public void Dispose()
    {
        _resources.Dispose();
        _folder.Dispose();
    }

    private HeadlessHost Host => _folder.Host!;
    private GameDataManager Data => GameDataManager.Instance!;
    /// <summary>
    /// Searched for at each use, because the manager exists only once the hint scene has been
    /// loaded.
    /// </summary>
    private HintMenuManager Manager => SceneObjects.FindFirst<HintMenuManager>()!;

    /// <summary>
    /// Levels count from 0 here and from 1 in scene names, so level 2 is World1_Level03, the one
    /// with bolts. The speed-up hint needs bolts and at least one objective, the late-switch hint
    /// needs all three objectives and no bolts. Tutorials get neither, and a hint already seen is
    /// not due again.
    /// </summary>
    [Theory]
    // level (world 0), objectives held, seen speed-up before, seen late-switch before → speed-up due, late-switch due
    [InlineData(2, 0, false, false, false, false)]
    [InlineData(2, 1, false, false, true, false)]
    [InlineData(2, 2, true, false, false, false)]
    [InlineData(2, 3, false, false, true, true)]
    [InlineData(2, 3, true, false, false, true)]
    [InlineData(2, 3, true, true, false, false)]
    [InlineData(0, 3, false, false, false, false)]   // a tutorial
    [InlineData(3, 1, false, false, false, false)]   // a level without bolts: nothing to teach
    [InlineData(3, 3, false, false, false, true)]
    public void Hint_rules(int level, int objectives, bool seenSpeedUp, bool seenLateSwitch, bool speedUpDue, bool lateSwitchDue)
    {
        // The count becomes three flags filled from the left: 2 gives true, true, false.
        Data.SetLevelDynamicDataForCurrentPlayer(0, level, new LevelDynamicData(true, 1f, objectives > 0, objectives > 1, objectives > 2, 30f));
        if (seenSpeedUp) HintsManager.SpeedUpPickupsHintWasShown();
        if (seenLateSwitch) HintsManager.LateColorSwitchHintWasShown();
        Assert.Equal(speedUpDue, HintsManager.ShouldShowSpeedUpPickupsHint(0, level));
        Assert.Equal(lateSwitchDue, HintsManager.ShouldShowLateColorSwitchHint(0, level));
    }

    /// <summary>
    /// The hint is due when the lowest tier is no higher than the number of objectives held: tier 2
    /// with one objective is still hidden, with two it shows.
    /// </summary>
    [Theory]
    // lowest bolt tier in the level, objectives held → the speed-up hint is due
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]   // its bolts are of a tier still hidden
    [InlineData(2, 2, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    public void The_speed_up_hint_waits_for_a_bolt_of_a_shown_tier(int lowestTier, int objectives, bool due)
    {
        // Scene Level04 is level index 3, the one asked about below.
        _resources.WithBolts("World1_Level04", lowestTier);
        Data.SetLevelDynamicDataForCurrentPlayer(0, 3, new LevelDynamicData(true, 1f, objectives > 0, objectives > 1, objectives > 2, 30f));
        Assert.Equal(due, HintsManager.ShouldShowSpeedUpPickupsHint(0, 3));
    }

    [Fact]
    public void All_objectives_show_the_speed_up_hint_first_and_the_late_switch_hint_at_the_next_start()
    {
        Data.SetLevelDynamicDataForCurrentPlayer(0, 2, new LevelDynamicData(true, 1f, true, true, true, 30f));
        var shown = new List<HintsManager.HintsEnum>();
        for (int start = 0; start < 3; start++)
        {
            // Cleared before each start, so the value read afterwards belongs to this start.
            // Without it the third round would still show the second hint.
            HintMenuSetup.Setup(HintsManager.HintsEnum.None, string.Empty);
            Hueshift.Game.SceneFlow.MainGameSceneLoader.Instance!.LoadMainGameScene(0, 2, 0.1f);
            Host.Step(30);
            shown.Add(HintMenuSetup.Hint);
        }
        // Both hints are due at first and the speed-up hint wins. Showing a hint marks it as seen,
        // so the next start gives the other one and the third none.
        Assert.Equal(new[] { HintsManager.HintsEnum.SpeedUpPickups, HintsManager.HintsEnum.LateColorSwitch, HintsManager.HintsEnum.None }, shown);
    }

    [Theory]
    [InlineData(HintsManager.HintsEnum.SpeedUpPickups)]
    [InlineData(HintsManager.HintsEnum.LateColorSwitch)]
    public void The_hint_scene_shows_the_handed_over_picture_and_OK_twice_loads_the_level_once(HintsManager.HintsEnum hint)
    {
        // The hand-over has to come before the scene loads, or the scene falls back on its test
        // hint.
        HintMenuSetup.Setup(hint, "World1_Level03");
        Host.LoadScene(GameScenesManager.kHintMenuSceneName);
        Host.Step();
        // Both pictures are checked for both hints, so the one not asked for must be hidden.
        Assert.Equal(hint == HintsManager.HintsEnum.SpeedUpPickups, Manager._speedUpPickupsHint!.ActiveSelf);
        Assert.Equal(hint == HintsManager.HintsEnum.LateColorSwitch, Manager._lateSolorSwitchHint!.ActiveSelf);

        Host.Input.SetKey(Key.Escape, true);
        Host.Step();
        // Escape is the first OK. Its release and a few frames pass before the direct call below,
        // which is the second OK and must not count.
        Host.Input.SetKey(Key.Escape, false);
        Host.Step(5);
        Manager.OkButtonPressed();
        Assert.Equal(1, Manager.ConfirmCount);
        Assert.Equal(MenuAnimator.kFadeOut, SceneObjects.FindFirst<MenuAnimator>()!.LastTrigger);
        Host.Step(10);
        // Confirming only starts the fade; the level must not load while it runs.
        Assert.Empty(_loads);
        Assert.True(Host.RunUntil(() => _loads.Count > 0, 30), "the level loads 0.4 s after OK");
        // Goes on past the load, so that a second one caused by the second OK would be noticed.
        Host.Step(30);
        Assert.Equal(new[] { "World1_Level03" }, _loads);
    }

    [Fact]
    public void The_pads_B_confirms_and_a_test_hint_warns_and_goes_to_the_level_selection()
    {
        // Opened with nothing handed over: the scene's test hint.
        Host.LoadScene(GameScenesManager.kHintMenuSceneName);
        Host.Step();
        Assert.True(Log.Contains(LogLevel.Warning, "Using test setup."));
        Assert.Equal(HintsManager.HintsEnum.SpeedUpPickups, HintMenuSetup.Hint);
        // An empty next scene is not an error: OK then leads to the level selection, as the end of
        // the test shows.
        Assert.Equal(string.Empty, HintMenuSetup.NextSceneName);

        // The pad is connected before its button is pressed, and the frame stepped in between is
        // what lets the scene see the press.
        Host.Input.GamepadConnected = true;
        Host.Input.SetPadButton(PadButton.FaceRight, true);
        Host.Step();
        Host.Input.SetPadButton(PadButton.FaceRight, false);
        Assert.True(Host.RunUntil(() => _loads.Count > 0, 40));
        Assert.Equal(new[] { GameScenesManager.kLevelSelectionSceneName }, _loads);
    }

    [Fact]
    public void OK_is_ignored_while_another_scene_change_runs()
    {
        HintMenuSetup.Setup(HintsManager.HintsEnum.SpeedUpPickups, "World1_Level03");
        Host.LoadScene(GameScenesManager.kHintMenuSceneName);
        Host.Step();
        // The order matters: the other transition must already be running when OK arrives, so the
        // confirm count stays 0.
        GameScenesManager.TransitionToScene(GameScenesManager.kLevelSelectionSceneName, 0.5f);
        Manager.OkButtonPressed();
        Assert.Equal(0, Manager.ConfirmCount);
        Assert.True(Host.RunUntil(() => _loads.Count > 0, 60));
        // Enough further frames for the hinted level to load as well, had OK been queued instead
        // of ignored.
        Host.Step(40);
        Assert.Equal(new[] { GameScenesManager.kLevelSelectionSceneName }, _loads);
    }
}
