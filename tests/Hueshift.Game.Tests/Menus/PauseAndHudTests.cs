/*
 * Tests the pause flow and the in-game display on a headless host whose frames are stepped by
 * hand, 60 to the second. The constructor loads a small scene with the time, HUD and pause
 * managers on one object, and counts the pause events in fields; xUnit makes a new instance for
 * each test, so the counts start at zero. Pause tests go through PauseManager and check the time
 * scale, the menu and those counts. The others set HUD or menu components directly and read back
 * what they show.
 */
using System.Text;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

// Counts this thread's allocations, which the runtime's work for other threads can disturb.
[Collection(ProcessWideCollection.kName)]
public sealed class PauseAndHudTests : IDisposable
{
    private readonly GameTestContext _folder = new();
    private HeadlessHost Host => _folder.Host!;
    private PauseManager _pause = null!;
    private TimeManager _time = null!;
    private HUDManager _hud = null!;
    /// <summary>
    /// Raised by the event handlers in the constructor; a count rather than a flag, so that a
    /// repeated event is noticed.
    /// </summary>
    private int _continues, _homes, _resumed;

    public PauseAndHudTests()
    {
        // The pause menu shows the level being played; earlier tests may have left another one set.
        MainGameSetup.Setup(0, 0);
        Host.Scenes.Register("Level", _ =>
        {
            var go = new GameObject("Managers");
            _time = go.AddComponent<TimeManager>();
            _hud = go.AddComponent<HUDManager>();
            _pause = go.AddComponent<PauseManager>();
            // A bare object with only the menu component takes the place of the full menu, so
            // these tests depend on its logic and not on its layout.
            _pause._pauseMenuBuilder = parent =>
            {
                var menu = new GameObject("PauseMenu");
                menu.Transform.SetParent(parent, false);
                return menu.AddComponent<PauseMenuManager>();
            };
        });
        Host.LoadScene("Level");
        // _pause is assigned while the scene is built, so subscribing has to wait until LoadScene
        // has returned.
        _pause.ContinueButtonPressedEvent += () => _continues++;
        _pause.HomeButtonPressedEvent += () => _homes++;
        _pause.DidFinishResumingEvent += () => _resumed++;
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Presses_in_the_first_half_second_do_nothing()
    {
        _pause.PauseGame();
        var menu = _pause._pauseMenuManager!;
        Assert.True(menu.IsShown);
        // The game's time scale is 0 while paused, so the guard has to count unscaled time or the
        // buttons would never start working.
        Host.Step(29);                       // 0.48 s of real time
        menu.ContinueButtonPressed();
        menu.HomeButtonPressed();
        Assert.Equal(0, _continues + _homes);
        // 31 frames are 0.52 s, just past the guard. The two ignored presses must not be kept and
        // delivered now, so the count is exactly 1.
        Host.Step(2);
        menu.HomeButtonPressed();
        Assert.Equal(1, _homes);
    }

    [Fact]
    public void Resume_keeps_game_time_frozen_for_the_countdown_then_reports_once()
    {
        _pause.PauseGame();
        _pause.PauseGame();                  // a second pause changes nothing
        Assert.Equal(0f, Time.TimeScale);
        Host.Step(40);
        _pause.ResumeGame();
        // It comes in the same frame as the first, so a doubled countdown would not show as a
        // longer wait but as a second report in _resumed.
        _pause.ResumeGame();                 // a second request restarts nothing
        Assert.False(_pause._pauseMenuManager!.IsShown);
        Host.Step(71);                       // just under 1.2 s
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_pause.Paused);
        Assert.True(_hud.PauseResumeVisible);
        // 73 frames are 1.22 s, which puts the end of the countdown between the two checks. Time
        // scale and Paused must change together.
        Host.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_pause.Paused);
        Host.Step(120);
        _pause.ResumeGame();                 // not paused: ignored
        Host.Step(120);
        Assert.Equal(1, _resumed);
        // The menu object is let go after resuming, not just hidden.
        Assert.Null(_pause._pauseMenuGO);
    }

    [Fact]
    public void Resume_indicator_counts_3_2_1_seen_at_once_and_fades_only_at_its_end()
    {
        // The argument is the countdown's progress from 0 to 1. The samples 0, 0.5 and 0.8 lie in
        // its first, middle and last third and give 3, 2 and 1.
        _hud.SetPauseResumeInfo(0f);
        Assert.Equal(1f, _hud.PauseResumeFill);
        Assert.Equal(1f, _hud.PauseResumeAlpha, 5);
        Assert.Equal("3", _hud.PauseResumeDigit);
        _hud.SetPauseResumeInfo(0.5f);
        Assert.Equal(1f, _hud.PauseResumeAlpha, 5);
        Assert.Equal("2", _hud.PauseResumeDigit);
        _hud.SetPauseResumeInfo(0.8f);
        Assert.Equal("1", _hud.PauseResumeDigit);
        // The indicator is still opaque at 0.5 and half faded at 0.95, so the fade belongs to the
        // very end and the digits stay readable.
        _hud.SetPauseResumeInfo(0.95f);
        Assert.Equal(0.5f, _hud.PauseResumeAlpha, 4);
        _hud.SetPauseResumeInfo(1f);
        Assert.False(_hud.PauseResumeVisible);
        Assert.Equal(string.Empty, _hud.PauseResumeDigit);
    }

    [Fact]
    public void Pause_objectives_show_counts_checks_and_the_no_switch_lock()
    {
        var go = new GameObject("Menu");
        var objectives = new PauseObjective[3];
        for (int i = 0; i < 3; i++)
        {
            var o = new GameObject("Objective" + i);
            objectives[i] = o.AddComponent<PauseObjective>();
            // As the menu builds them: the tick and the padlock are drawn by child objects of their badges.
            var check = new GameObject("Check");
            check.Transform.SetParent(o.Transform);
            objectives[i]._checkmarkImage = check.AddComponent<Image>();
            var tick = new GameObject("Mark");
            tick.Transform.SetParent(check.Transform);
            tick.AddComponent<Text>();
            var padlock = new GameObject("Lock");
            padlock.Transform.SetParent(o.Transform);
            objectives[i]._lockImage = padlock.AddComponent<Image>();
            objectives[i]._detailText = new GameObject("Detail").AddComponent<Text>();
        }
        var menu = go.AddComponent<PauseMenuManager>();
        (menu._objective0, menu._objective1, menu._objective2) = (objectives[0], objectives[1], objectives[2]);
        // Stored for world 0, level 3, the same level ShowMenu is given below. Only the coin
        // objective is marked as done.
        Hueshift.Game.Data.GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 3, MenuTestData.Finished(coins: true));

        menu.ShowMenu(0, 3, 2, 5, 1, 3);
        Assert.True(objectives[0].IsCompletedShown);
        // A finished objective shows its tick in place of a count, although the call passes counts
        // for it.
        Assert.False(objectives[0]._detailText!.Enabled);
        // Not done: no part of the tick may show, its mark included.
        Assert.False(objectives[1].IsCompletedShown);
        // The mark is a child object with its own graphic, so disabling the badge's Image alone
        // would leave it visible. The check therefore asks whether the child is active in the
        // hierarchy.
        Assert.False(objectives[1]._checkmarkImage!.GameObject.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        // The 1 and 3 are the last two arguments of ShowMenu; the tag makes the total smaller than
        // the count.
        Assert.Equal("1<size=30> / 3</size>", objectives[1]._detailText!.Content);
        Assert.True(objectives[2].IsLockShown);   // crystals missing: no-switch cannot be earned yet
        Assert.False(objectives[2].IsCompletedShown);
        Assert.False(objectives[0].IsLockShown);
    }

    [Fact]
    public void Fading_line_fades_out_then_in_with_the_same_text()
    {
        HUDFadeText fade = null!;
        Host.Scenes.Register("Fade", _ =>
        {
            var go = new GameObject("Fade");
            fade = go.AddComponent<HUDFadeText>();
            fade._text = go.AddComponent<Text>();
            fade._canvasGroup = go.AddComponent<CanvasGroup>();
        });
        // Loaded additively, so the scene from the constructor stays in place.
        Host.LoadScene("Fade", LoadSceneMode.Additive);
        Assert.False(fade.IsShown);
        fade.PresentText("Jump!");
        // Fading in from nothing at 3 per second takes 20 frames.
        Assert.True(Host.RunUntil(() => fade._canvasGroup!.Alpha == 1f, 25), "the line fades in within a third of a second");
        // Presenting the same text must not be skipped as unchanged: the player needs to see that
        // the line was given again.
        fade.PresentText("Jump!");
        Host.Step(5);
        Assert.True(fade._canvasGroup!.Alpha < 1f, "the same text again fades out first");
        Assert.True(Host.RunUntil(() => fade._canvasGroup.Alpha == 1f, 45), "and back in");
        Assert.Equal("Jump!", fade._text!.Content);
        fade.HideText();
        Assert.True(Host.RunUntil(() => !fade.IsShown, 25), "hiding fades the line out");
        // The text is cleared once the line has faded out, so nothing stale remains in the label.
        Assert.Equal(string.Empty, fade._text.Content);
    }

    [Fact]
    public void Top_bar_reuses_its_text_while_the_time_stands_still()
    {
        var go = new GameObject("Bar");
        var bar = go.AddComponent<HUDTopBar>();
        bar._timeText = go.AddComponent<Text>();
        bar.ElapsedTime = 7.05f;
        string first = bar._timeText.Content;
        Assert.Equal("07.05", first);
        bar.ElapsedTime = 7.05f;
        // Compares references: an equal string built anew would fail, which is how needless
        // rebuilding is caught.
        Assert.Same(first, bar._timeText.Content);
    }

    [Fact]
    public void Top_bar_clock_ticks_every_frame_without_allocating()
    {
        var go = new GameObject("Bar");
        var bar = go.AddComponent<HUDTopBar>();
        var text = bar._timeText = go.AddComponent<Text>();
        bar.ElapsedTime = 83.5f;
        _ = text.Runs; // warm up: the label's buffer and run list grow once
        int version = text.Version;

        // The counter covers the current thread only. Between its two readings nothing runs but
        // the setter and the read of Runs, and the asserts wait until after the loop so that they
        // cannot add to the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 3000; frame++)
        {
            // Runs from 0 to 49.98 s. A frame is 1.67 hundredths, more than the clock's smallest
            // step, so the shown digits should change each time.
            bar.ElapsedTime = frame / 60f;
            _ = text.Runs; // what drawing reads each frame
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards the zero above: a clock that had stopped updating would also allocate nothing.
        Assert.True(text.Version - version > 2500, "the clock changed its characters nearly every frame");

        // After thousands of updates the label must still give the right string, also for 83.5,
        // the value it held before the loop.
        bar.ElapsedTime = 7.05f;
        Assert.Equal("07.05", text.Content);
        bar.ElapsedTime = 83.5f;
        Assert.Equal("83.50", text.Content);
    }
}
