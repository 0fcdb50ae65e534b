/*
 * Plays the menus through MenuDriver, once with keys and once with a pad, and checks the selected
 * control, the active scene and the list of scene loads after each press. A test opens a scene,
 * waits until it takes input, walks to a control with directions and submits or cancels. WaitFor
 * must follow each expected scene change, since presses made during a transition may go unheard.
 * Steps of a fixed number of frames give scrolling and menu entrances time to finish before the
 * selection is read.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Tests.Menus.Navigation;

/// <summary>
/// Every menu driven with only the keyboard or only a pad: each screen's main actions can be reached with
/// directions and Submit, and Cancel goes back.
/// </summary>
public sealed class MenuNavigationTests
{
    /// <summary>
    /// Public because it appears in the signature of a public test method.
    /// </summary>
    public enum DirEnum { Up, Down, Left, Right }

    /// <summary>
    /// One move is a full press on the driver's device: three frames held and two released, so
    /// consecutive moves count as separate presses.
    /// </summary>
    private static void Move(MenuDriver d, DirEnum dir)
    {
        switch (dir)
        {
            case DirEnum.Up: d.Up(); break;
            case DirEnum.Down: d.Down(); break;
            case DirEnum.Left: d.Left(); break;
            default: d.Right(); break;
        }
    }

    /// <summary>
    /// The first Submit only shows the selection (on the main menu, where a first Submit presses Play, a first arrow
    /// does); then the directions lead to <paramref name="target"/>.
    /// </summary>
    private static void SelectWith(MenuDriver d, string target, params DirEnum[] route)
    {
        // Either press leaves the first control selected, and the route counts from there. On the
        // main menu that is PlayButton, so a route of one Down ends on SettingsButton.
        if (d.Active == GameScenesManager.kMainMenuSceneName) d.Down();
        else d.Submit();
        Assert.NotNull(d.Selected);
        foreach (var dir in route) Move(d, dir);
        Assert.True(d.Selected == target,
            $"[{string.Join(", ", route)}] from the first control should select {target}, not {d.Selected ?? "nothing"}");
    }

    /// <summary>
    /// Yields ten cases, five per device: the device, the button, the route from PlayButton and the
    /// scene it opens. Play's route is empty because the first arrow already selects it. Two Downs
    /// reach the row where Left gives Help, Right gives Credits and a second Right gives Create.
    /// </summary>
    public static IEnumerable<object[]> MainMenuActions()
    {
        foreach (bool pad in new[] { false, true })
        {
            yield return new object[] { pad, "PlayButton", Array.Empty<DirEnum>(), GameScenesManager.kWorldSelectionSceneName };
            yield return new object[] { pad, "SettingsButton", new[] { DirEnum.Down }, "SettingsController" };
            yield return new object[] { pad, "HelpButton", new[] { DirEnum.Down, DirEnum.Down, DirEnum.Left }, "HelpAlternative" };
            yield return new object[] { pad, "CreditsButton", new[] { DirEnum.Down, DirEnum.Down, DirEnum.Right }, GameScenesManager.kCreditsSceneName };
            yield return new object[] { pad, "CreateButton", new[] { DirEnum.Down, DirEnum.Down, DirEnum.Right, DirEnum.Right }, GameScenesManager.kMyLevelsSceneName };
        }
    }

    [Theory]
    [MemberData(nameof(MainMenuActions))]
    public void Main_menu_opens_each_screen_and_cancel_comes_back(bool pad, string button, DirEnum[] route, string scene)
    {
        using var d = new MenuDriver(pad);
        d.Open(GameScenesManager.kMainMenuSceneName);
        d.WaitFor(GameScenesManager.kMainMenuSceneName);
        SelectWith(d, button, route);
        d.Submit();
        d.WaitFor(scene);
        d.Cancel();
        d.WaitFor(GameScenesManager.kMainMenuSceneName);
        // Comparing the whole list proves that each step loaded one scene and that nothing loaded
        // twice along the way.
        Assert.Equal(new[] { GameScenesManager.kMainMenuSceneName, scene, GameScenesManager.kMainMenuSceneName }, d.Loads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_submit_on_the_main_menu_plays_and_a_first_arrow_only_shows_the_selection(bool pad)
    {
        // Each half gets its own driver, because the second must also start with nothing selected.
        // The first is disposed before the second is built, as both set the static control scheme.
        using (var d = new MenuDriver(pad))
        {
            d.Open(GameScenesManager.kMainMenuSceneName);
            d.WaitFor(GameScenesManager.kMainMenuSceneName);
            // With nothing selected, the Submit below can only work if the menu itself treats it
            // as Play.
            Assert.Null(d.Selected);
            d.Submit();
            d.WaitFor(GameScenesManager.kWorldSelectionSceneName);
            Assert.Equal(new[] { GameScenesManager.kMainMenuSceneName, GameScenesManager.kWorldSelectionSceneName }, d.Loads);
        }
        using (var d = new MenuDriver(pad))
        {
            d.Open(GameScenesManager.kMainMenuSceneName);
            d.WaitFor(GameScenesManager.kMainMenuSceneName);
            d.Down();
            Assert.Equal("PlayButton", d.Selected);
            // Sixty frames give a wrongly triggered Play time to change the scene before the
            // check.
            d.Step(60);
            Assert.Equal(GameScenesManager.kMainMenuSceneName, d.Active);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Main_menu_quit_button_quits(bool pad)
    {
        using var d = new MenuDriver(pad);
        d.Open(GameScenesManager.kMainMenuSceneName);
        d.WaitFor(GameScenesManager.kMainMenuSceneName);
        // Create stands between Credits and Quit.
        SelectWith(d, "QuitButton", DirEnum.Down, DirEnum.Down, DirEnum.Right, DirEnum.Right, DirEnum.Right);
        // Confirms the flag is still clear after the walk, so the true value below comes from this
        // Submit.
        Assert.False(Application.QuitRequested);
        d.Submit();
        Assert.True(Application.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settings_reach_every_control_and_the_reset_alert_closes_with_cancel(bool pad)
    {
        using var d = new MenuDriver(pad);
        d.Open(GameScenesManager.kMainMenuSceneName);
        d.WaitFor(GameScenesManager.kMainMenuSceneName);
        SelectWith(d, "SettingsButton", DirEnum.Down);
        d.Submit();
        // Keys count as a controller too, so both open the controller's settings page.
        string settings = "SettingsController";
        d.WaitFor(settings);

        // Down the rows from the music slider, section by section, then along the buttons under them.
        string[] rows = Hueshift.Game.Menus.Settings.GameSettingsRows.Create().InScreenOrder().Select(r => r.Name).ToArray();
        // Only the first six names are pinned; the walk below takes its order from the same list,
        // so rows added later are covered without changing the loop.
        Assert.Equal(new[] { "Music", "Sound", "MasterVolume", "MuteOnFocusLoss", "Fullscreen", "FullscreenKind" }, rows[..6]);
        // This Submit only shows the selection on row 0. The loop checks a row before pressing
        // Down, so its last press leaves the rows and lands on HelpButton.
        d.Submit();
        for (int i = 0; i < rows.Length; i++)
        {
            var selected = EventSystem.Current!.CurrentSelected;
            // The selected object is a control inside the row, so the row is recognised by its
            // parent's name.
            Assert.True(selected != null && selected.Transform.Parent!.GameObject.Name == rows[i],
                $"row {i} should be {rows[i]}, not {selected?.Transform.Parent?.GameObject.Name}/{selected?.Name}");
            d.Down();
        }
        Assert.Equal("HelpButton", d.Selected);
        d.Right();
        Assert.Equal("CreditsButton", d.Selected);
        // The first Left returns to HelpButton and the second reaches ResetButton, giving the
        // order Reset, Help, Credits.
        d.Left();
        d.Left();
        Assert.Equal("ResetButton", d.Selected);
        d.Up();
        Assert.Equal(rows[^1], EventSystem.Current!.CurrentSelected!.Transform.Parent!.GameObject.Name);
        // Down from the last row lands on HelpButton, as the loop showed, so one Left is needed to
        // return to ResetButton.
        d.Down();
        d.Left();
        Assert.Equal("ResetButton", d.Selected);

        // The alert takes the selection to its MainButton. The first Cancel closes only the alert
        // and gives the selection back to ResetButton; the second leaves the settings.
        d.Submit();
        Assert.Equal("MainButton", d.Selected);
        d.Cancel();
        Assert.Equal(settings, d.Active);
        Assert.Equal("ResetButton", d.Selected);
        d.Cancel();
        d.WaitFor(GameScenesManager.kMainMenuSceneName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Worlds_and_levels_page_reach_back_and_home_and_cancel_walks_back(bool pad)
    {
        using var d = new MenuDriver(pad);
        d.Open(GameScenesManager.kMainMenuSceneName);
        d.WaitFor(GameScenesManager.kMainMenuSceneName);
        // The first Submit already presses Play. The second follows a few frames later and must
        // not cause an extra load, which the final list comparison would reveal.
        d.Submit();
        d.Submit();
        d.WaitFor(GameScenesManager.kWorldSelectionSceneName);
        // Arriving by keys or pad, the first world is already selected.
        Assert.Equal("World0", d.Selected);
        d.Up();
        Assert.Equal("BackButton", d.Selected);
        d.Down();
        Assert.StartsWith("World", d.Selected);
        // Down from BackButton may select any world, so two Lefts head back towards the first
        // before submitting.
        d.Left();
        d.Left();
        d.Submit();
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName);

        var manager = SceneObjects.FindFirst<LevelSelectionManager>()!;
        var pagination = SceneObjects.FindFirst<ScrollPagination>()!;
        Assert.Equal("Viewport", d.Selected);
        d.Right();
        // The page scrolls over several frames, so the current page is read only after it has had
        // time to settle.
        d.Step(40);
        Assert.Equal(1, pagination.CurrentPage);
        d.Left();
        d.Step(40);
        Assert.Equal(0, pagination.CurrentPage);
        // On page 0 there is no earlier page to scroll to, so Left leaves the viewport for
        // BackButton.
        d.Left();
        Assert.Equal("BackButton", d.Selected);
        d.Right();
        Assert.Equal("HomeButton", d.Selected);
        d.Down();
        Assert.Equal("Viewport", d.Selected);
        Assert.True(manager.IsInputOn);

        d.Cancel();
        d.WaitFor(GameScenesManager.kWorldSelectionSceneName);
        d.Cancel();
        d.WaitFor(GameScenesManager.kMainMenuSceneName);
        // Five loads, two forward and two back after the main menu, show that Cancel retraces the
        // path one screen at a time.
        Assert.Equal(new[]
        {
            GameScenesManager.kMainMenuSceneName, GameScenesManager.kWorldSelectionSceneName, GameScenesManager.kLevelSelectionSceneName,
            GameScenesManager.kWorldSelectionSceneName, GameScenesManager.kMainMenuSceneName,
        }, d.Loads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_pause_reaches_continue_restart_and_home(bool pad)
    {
        using var d = new MenuDriver(pad);
        d.Open(GameScenesManager.kLevelSelectionSceneName);
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName);
        d.Submit();
        // The first Submit only shows the selection; this one opens the level in view.
        d.Submit();
        // The level's scene name is not fixed here, so the wait looks for a pause manager outside
        // the level selection, and the name is kept to check that resuming stays in the same
        // level.
        Assert.True(d.Host.RunUntil(() => PauseManager.Instance != null && d.Active != GameScenesManager.kLevelSelectionSceneName, 200), "the level never opened");
        string level = d.Active;
        d.Step(20);

        d.Pause();
        var pause = PauseManager.Instance!;
        Assert.True(pause.Paused);
        d.Step(40);
        Assert.Equal("ContinueButton", d.Selected);
        d.Right();
        Assert.Equal("RestartButton", d.Selected);
        // From RestartButton, two Lefts pass ContinueButton and reach HomeButton; the Right that
        // follows returns to ContinueButton, so Submit resumes.
        d.Left();
        d.Left();
        Assert.Equal("HomeButton", d.Selected);
        d.Right();
        d.Submit();
        // Resuming runs through a countdown, so the pause ends some frames after the press and has
        // to be polled for.
        Assert.True(d.Host.RunUntil(() => !pause.Paused, 120), "Continue resumes the level");
        Assert.Equal(level, d.Active);

        d.Step(10);
        d.Pause();
        d.Step(40);
        // A new pause starts on ContinueButton again, which makes HomeButton one Left away.
        d.Left();
        d.Submit();
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_on_the_pause_menu_continues_through_the_resume_countdown(bool pad)
    {
        using var d = new MenuDriver(pad);
        d.Open(GameScenesManager.kLevelSelectionSceneName);
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName);
        d.Submit();
        d.Submit();
        Assert.True(d.Host.RunUntil(() => PauseManager.Instance != null && d.Active != GameScenesManager.kLevelSelectionSceneName, 200), "the level never opened");
        string level = d.Active;
        d.Step(20);

        // Escape both pauses and cancels: the press that paused must not also continue.
        d.Pause();
        // Both instances are kept so the checks below follow the same pause from the press to its
        // end.
        var pause = PauseManager.Instance!;
        var hud = HUDManager.Instance!;
        d.Step(10);
        Assert.True(pause.Paused && !pause.IsResuming, "the pausing press went on to continue the level");
        // Together with the ten frames above this makes forty, the same wait the other pause test
        // gives the menu before using it.
        d.Step(30);
        d.Cancel();
        Assert.True(pause.IsResuming, "Cancel on the pause menu should start the resume countdown");
        Assert.True(hud.PauseResumeVisible);
        // The game stays frozen while the countdown shows, so the countdown cannot depend on
        // scaled time, or the wait below would run out.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(d.Host.RunUntil(() => !pause.Paused, 120), "the countdown never ended");
        Assert.Equal(level, d.Active);
        Assert.True(Time.TimeScale > 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Submit_pressed_on_every_frame_of_a_transition_loads_the_next_screen_once(bool pad)
    {
        using var d = new MenuDriver(pad);
        d.Open(GameScenesManager.kMainMenuSceneName);
        d.WaitFor(GameScenesManager.kMainMenuSceneName);
        // Hammer Submit (down one frame, up the next) from the main menu until the level runs: every transition
        // and entrance on the way is pressed through, and each screen must still leave exactly once.
        for (int i = 0; i < 300 && d.Loads[^1] != GameScenesManager.kMainGameSceneName; i++)
        {
            // Input is set directly because Press holds for three frames and rests for two; this
            // gives a fresh press every second frame.
            if (pad) d.Input.SetPadButton(PadButton.FaceDown, true); else d.Input.SetKey(Key.Enter, true);
            d.Step();
            if (pad) d.Input.SetPadButton(PadButton.FaceDown, false); else d.Input.SetKey(Key.Enter, false);
            d.Step();
        }
        // Extra frames let a late duplicate load show up in the list before it is counted.
        d.Step(10);
        // Forward only: main menu, worlds, levels, then the level (its own scene and the shared game scene).
        var loads = d.Loads;
        string all = string.Join(", ", loads);
        // A screen loaded twice would raise the count to six or repeat a name. The level's own
        // scene, at index 3, is covered only by this check, as the ones below name the other
        // screens.
        Assert.True(loads.Count == 5 && loads.Distinct().Count() == 5, $"each screen should load once: [{all}]");
        Assert.Equal(GameScenesManager.kWorldSelectionSceneName, loads[1]);
        Assert.Equal(GameScenesManager.kLevelSelectionSceneName, loads[2]);
        Assert.Equal(GameScenesManager.kMainGameSceneName, loads[4]);
    }
}
