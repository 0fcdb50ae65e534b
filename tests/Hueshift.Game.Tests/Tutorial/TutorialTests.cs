/*
 * Drives a tutorial built from kIntro in a headless loop and checks what the player would see: the
 * hint line, the control prompt and the game speed. The constructor registers and loads a small
 * scene whose callback fills the fields, then records region changes in _changes. Tests move the
 * player with MoveTo, which runs enough frames for the region check, and call SettleFades before
 * reading fades. Two tests also count allocated bytes, so they warm the loop up first.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Input;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Localization;
using Hueshift.Game.Menus;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;
using Hueshift.Game.Tutorial;

namespace Hueshift.Game.Tests.Tutorial;

/// <summary>
/// A tutorial level without the gameplay scene: a stand-in chameleon moved by hand, the time manager, the HUD and
/// the game controls, and the tutorial part built from level data as the level builder builds it.
/// </summary>
// Counts this thread's allocations, which the runtime's work for other threads can disturb.
[Collection(ProcessWideCollection.kName)]
public sealed class TutorialTests : IDisposable
{
    // One tenth of a second is six frames at 60 Hz; eight leave room for rounding.
    private const int kCheckFrames = 8;

    /// <summary>
    /// Created before the constructor body runs, which needs its loop through Host. Its Dispose
    /// ends the loop and puts the game's statics back.
    /// </summary>
    private readonly GameTestContext _folder = new();
    private HeadlessHost Host => _folder.Host!;
    /// <summary>
    /// This and the manager and player fields stay null until the scene callback in the constructor
    /// has run.
    /// </summary>
    private Hueshift.Game.Tutorial.Tutorial _tutorial = null!;
    private TimeManager _time = null!;
    private HUDManager _hud = null!;
    private TutorialHUDManager _tutorialHud = null!;
    private Transform _player = null!;
    /// <summary>
    /// Region ids in the order the change events arrive, with "none" for a change to no region at
    /// all.
    /// </summary>
    private readonly List<string> _changes = new();

    /// <summary>
    /// Tests rely on these numbers and on the list order. The first two regions share the edge at
    /// 15, nothing covers 20 to 30, and "Quiet" has no prompt. Tests fetch regions by index, 0 for
    /// the first jump hint and 3 for "Coins", so a new region belongs at the end.
    /// </summary>
    private static readonly LevelTutorial kIntro = new()
    {
        Controller = LevelTutorial.ControllerEnum.Intro,
        ShowControls = true,
        Regions = new[]
        {
            new LevelTutorialRegion { ID = IntroTutorial.kTapToJumpRegionID, X = 10, Width = 5, Prompt = "TutorialTapToJump" },
            new LevelTutorialRegion { ID = IntroTutorial.kHoldToJumpRegionID, X = 15, Width = 5, Prompt = "TutorialHoldToJump" },
            new LevelTutorialRegion { ID = IntroTutorial.kTapToSwitchRegionID, X = 30, Width = 10, TimeScale = 0.5f, Prompt = "TutorialTapToSwitch" },
            new LevelTutorialRegion { ID = "Coins", X = 70, Width = 5, Prompt = "TutorialCoins" },
            new LevelTutorialRegion { ID = "Quiet", X = 50, Width = 5 },
        },
    };

    public TutorialTests()
    {
        InputModuleSelector.scheme = ControlScheme.Touch;
        // The callback runs when the scene is loaded, not here. The tutorial gets its player, time
        // manager and HUD after Build returns, and before the first frame is stepped.
        Host.Scenes.Register("Tutorial", _ =>
        {
            var managers = new GameObject("Managers");
            _time = managers.AddComponent<TimeManager>();
            _hud = managers.AddComponent<HUDManager>();
            managers.AddComponent<GameControlsManager>();
            _player = new GameObject("Player").Transform;
            _tutorial = TutorialSceneBuilder.Build(kIntro);
            _tutorial._playerTransform = _player;
            _tutorial._timeManager = _time;
            _tutorial._hudManager = _hud;
        });
        Host.LoadScene("Tutorial");
        Host.Step();
        // Only from here on are the scene's objects there to be read or subscribed to; _tutorial
        // would still be null before the load.
        _tutorialHud = TutorialHUDManager.Instance!;
        _tutorial.TutorialRegionDidChangeEvent += r => _changes.Add(r?.ID ?? "none");
    }

    public void Dispose()
    {
        InputModuleSelector.scheme = ControlScheme.Touch;
        _folder.Dispose();
    }

    /// <summary>
    /// Places the player directly, then runs enough frames for the next region check to notice.
    /// Places in between are not visited: going from 12 to 52 raises no event for the regions or
    /// gaps on the way.
    /// </summary>
    private void MoveTo(float x)
    {
        _player.Position = new Vector3(x, 3f, 0f);
        Host.Step(kCheckFrames);
    }

    private string ShownHint => _tutorialHud.TutorialFadeText!.CurrentText;

    /// <summary>
    /// Forty frames, two thirds of a second at 60 Hz, by which the tests expect hint and prompt
    /// fades to be over.
    /// </summary>
    private void SettleFades() => Host.Step(40);

    /// <summary>
    /// A region runs from X to X + Width with both ends left out, so the first one, X 10 and Width
    /// 5, holds 10 &lt; x &lt; 15. At exactly 15 neither neighbour matches.
    /// </summary>
    [Theory]
    [InlineData(10f, null)]          // exactly on the left edge: outside
    [InlineData(10.01f, "TapToJump")]
    [InlineData(15f, null)]          // the shared edge belongs to neither region
    [InlineData(15.01f, "HoldToJump")]
    [InlineData(19.99f, "HoldToJump")]
    [InlineData(20f, null)]
    [InlineData(-5f, null)]
    public void Regions_match_with_exclusive_edges(float x, string? expected)
    {
        var manager = _tutorial._rangeRegionManager!;
        // Height 100 and depth -3 are far from where the player moves, yet the regions still
        // match: x alone decides.
        Assert.Equal(expected, manager.RangeRegionForPosition(new Vector3(x, 100f, -3f))?.ID);
    }

    [Fact]
    public void Overlapping_regions_give_the_first_child()
    {
        var root = new GameObject("Overlap");
        // First spans 0 to 5 and Second 2 to 7. At x = 3 both match and the earlier child wins; at
        // x = 6 only Second is left.
        foreach (var (id, x) in new[] { ("First", 0f), ("Second", 2f) })
        {
            var child = new GameObject(id);
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var region = child.AddComponent<TutorialRegion>();
            region._id = id;
            region._width = 5f;
        }
        var manager = root.AddComponent<RangeRegionManager>();
        Assert.Equal("First", manager.RangeRegionForPosition(new Vector3(3f, 0f, 0f))?.ID);
        Assert.Equal("Second", manager.RangeRegionForPosition(new Vector3(6f, 0f, 0f))?.ID);
    }

    [Fact]
    public void Entering_regions_shows_their_hint_and_prompt_and_leaving_all_clears_them()
    {
        MoveTo(12f);
        SettleFades();
        Assert.Equal(TutorialHUDManager.kRightTapTrigger, _tutorialHud.CurrentPrompt);
        Assert.Equal(TextTutorialRegion.Localize("TutorialTapToJump"), ShownHint);
        Assert.True(_tutorialHud.TutorialFadeText!.IsShown);

        MoveTo(17f);
        SettleFades();
        Assert.Equal(TutorialHUDManager.kRightHoldTrigger, _tutorialHud.CurrentPrompt);
        Assert.Equal(TextTutorialRegion.Localize("TutorialHoldToJump"), ShownHint);
        // The prompt lights the jump half of the screen, not the switch half.
        var touch = _tutorialHud._touchControlsAnimator!;
        Assert.Equal(TutorialHUDManager.kRightHoldTrigger, touch.GetCurrentStateName());
        Assert.True(PromptAlpha(touch, "Jump") > 0.5f, "jump half alpha " + PromptAlpha(touch, "Jump"));
        // Exactly 0, not merely faint: the switch half must not light up at all during a jump
        // lesson.
        Assert.Equal(0f, PromptAlpha(touch, "Switch"));

        // 25 lies in the gap between the second region, which ends at 20, and the third, which
        // starts at 30.
        MoveTo(25f);
        SettleFades();
        Assert.Equal(TutorialHUDManager.kIdleTrigger, _tutorialHud.CurrentPrompt);
        Assert.False(_tutorialHud.TutorialFadeText!.IsShown);
        // Adjacent regions hand over directly, with no step outside in between.
        Assert.Equal(new[] { "TapToJump", "HoldToJump", "none" }, _changes);
        Assert.False(_hud.ShowTopBar);
    }

    [Fact]
    public void A_region_without_a_key_clears_the_hint_and_keeps_the_prompt()
    {
        MoveTo(12f);
        SettleFades();
        // 52 is inside "Quiet". Moving there in one go matters: a stop in a gap would count as
        // leaving all regions and set the prompt to idle, and then there would be no prompt left
        // to keep.
        MoveTo(52f);
        SettleFades();
        Assert.False(_tutorialHud.TutorialFadeText!.IsShown);
        Assert.Equal(string.Empty, ShownHint);
        Assert.Equal(TutorialHUDManager.kRightTapTrigger, _tutorialHud.CurrentPrompt);
    }

    [Fact]
    public void The_switch_region_stays_slowed_until_the_player_switches()
    {
        MoveTo(32f);
        // Two seconds at 60 Hz, long enough to show that the slow-down holds at 0.5 and does not
        // run out by itself.
        Host.Step(120);
        Assert.Equal(0.5f, _time.GameTimeScale, 3);
        Assert.Equal(TutorialHUDManager.kLeftTapTrigger, _tutorialHud.CurrentPrompt);
        Assert.True(((IntroTutorial)_tutorial).InsideTapToSwitchRegion);

        PressSwitch();
        // The speed needs frames to climb back, so it is read only after another 120.
        Host.Step(120);
        Assert.Equal(1f, _time.GameTimeScale, 3);
        Assert.Equal(TutorialHUDManager.kIdleTrigger, _tutorialHud.CurrentPrompt);
        Assert.False(_tutorialHud.TutorialFadeText!.IsShown);

        // Still in the same region: the slow-down does not come back.
        MoveTo(35f);
        Host.Step(60);
        Assert.Equal(1f, _time.GameTimeScale, 3);
        // The region spans 30 to 40, so neither the switch nor the move to 35 is a region change;
        // entering is the only event.
        Assert.Equal(new[] { "TapToSwitch" }, _changes);
    }

    [Fact]
    public void Switching_outside_the_switch_region_changes_nothing()
    {
        MoveTo(12f);
        SettleFades();
        // The same key press that ends the switch lesson must leave the jump lesson's prompt and
        // hint alone.
        PressSwitch();
        SettleFades();
        Assert.Equal(TutorialHUDManager.kRightTapTrigger, _tutorialHud.CurrentPrompt);
        Assert.True(_tutorialHud.TutorialFadeText!.IsShown);
    }

    /// <summary>
    /// The flipped wording exists for touch only. With a controller the flag makes no difference,
    /// so both controller rows expect the same key.
    /// </summary>
    [Theory]
    [InlineData(ControlScheme.Touch, false, "TutorialTapToJump")]
    [InlineData(ControlScheme.Touch, true, "TutorialTapToJumpFlipped")]
    [InlineData(ControlScheme.Controller, false, "TutorialTapToJumpController")]
    [InlineData(ControlScheme.Controller, true, "TutorialTapToJumpController")]
    public void The_hint_is_worded_for_the_control_scheme(ControlScheme scheme, bool flipped, string key)
    {
        var region = (TextTutorialRegion)_tutorial._rangeRegionManager!.Regions[0];
        string text = region.LocalizedTextFor(scheme, flipped);
        // Builds the expected text by hand: look up the key, put in the two colours, then let
        // BindingText fill in the rest. The checks after it make sure that no colour mark or
        // opening brace is left over.
        Assert.Equal(Hueshift.Game.Input.BindingText.Fill(LocalizationManager.LocalizedString(key).Replace("#COLOR1", "#D49911").Replace("#COLOR2", "#FF3390")), text);
        Assert.DoesNotContain("#COLOR", text);
        Assert.DoesNotContain("{", text);
        // A missing text comes back as its key, which would otherwise pass the checks above
        // unnoticed.
        Assert.NotEqual(key, text);
    }

    [Theory]
    [InlineData(ControlScheme.Touch, true)]
    [InlineData(ControlScheme.Controller, false)]
    public void A_hint_without_worded_variants_shows_its_plain_text_in_every_scheme_not_its_key(ControlScheme scheme, bool flipped)
    {
        var region = (TextTutorialRegion)_tutorial._rangeRegionManager!.Regions[3];
        // Guards the test's own premise: if "TutorialCoins" gained a controller text, the fallback
        // to the plain one would no longer be what the controller row tests.
        Assert.False(LocalizationManager.HasString("TutorialCoins" + TutorialSceneBuilder.kControllerSuffix));
        Assert.Equal(TextTutorialRegion.Localize("TutorialCoins"), region.LocalizedTextFor(scheme, flipped));
    }

    [Fact]
    public void Picking_up_the_keyboard_inside_a_region_rewords_the_hint_and_shows_the_button_prompts()
    {
        MoveTo(12f);
        SettleFades();
        Assert.Equal(TextTutorialRegion.Localize("TutorialTapToJump"), ShownHint);
        Assert.True(_tutorialHud._touchControlsAnimator!.GameObject.ActiveSelf);

        // A key press alone changes the scheme from Touch to Controller, as keyboard play counts
        // as Controller here. The player does not move, so the new wording has to appear without
        // entering a region again.
        Host.Input.SetKey(Key.Space, true);
        Host.Step(kCheckFrames);
        Host.Input.SetKey(Key.Space, false);
        SettleFades();
        Assert.Equal(ControlScheme.Controller, InputModuleSelector.scheme);
        Assert.Equal(TextTutorialRegion.Localize("TutorialTapToJumpController"), ShownHint);
        Assert.Same(_tutorialHud._gamepadControlsAnimator, _tutorialHud.TutorialControlsAnimator);
        Assert.False(_tutorialHud._touchControlsAnimator!.GameObject.ActiveSelf);
        // Still the one entry from walking in: the hint was reworded without a region change
        // event.
        Assert.Equal(new[] { "TapToJump" }, _changes);
    }

    [Fact]
    public void Steady_play_inside_a_region_allocates_nothing()
    {
        MoveTo(12f);
        SettleFades();
        // Warm-up: allocations made once, on entering the region or on first running a code path,
        // must be over before counting starts.
        Host.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(120);
        // Taken before the failure message is put together, since building that string allocates
        // as well.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, "two seconds in a region allocated " + allocated + " bytes");
    }

    [Fact]
    public void The_hint_line_keeps_room_for_every_hint_from_the_start_so_a_new_hint_costs_no_garbage()
    {
        var line = _tutorialHud.TutorialFadeText!._text!;
        foreach (string key in new[] { "TutorialTapToJump", "TutorialHoldToJump", "TutorialTapToSwitch", "TutorialCoins" })
        {
            string hint = TextTutorialRegion.Localize(key);
            // The room must be there before any hint has been shown, so this loop has to stay
            // ahead of the first move.
            Assert.True(line.ReservedLength >= hint.Length, $"{line.ReservedLength} characters kept for \"{hint}\"");
        }

        MoveTo(12f);
        SettleFades();
        // Reads the runs once before counting, so that whatever a first read allocates is not
        // charged to the new hint.
        _ = line.Runs;
        // The next hint, with its styled runs as the window reads them, fits the room kept.
        long before = GC.GetAllocatedBytesForCurrentThread();
        MoveTo(32f);
        SettleFades();
        _ = line.Runs;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(TextTutorialRegion.Localize("TutorialTapToSwitch"), ShownHint);
        Assert.True(allocated == 0, "showing a new hint allocated " + allocated + " bytes");
    }

    /// <summary>
    /// Looks through the direct children by name. An unknown name throws instead of giving 0, so a
    /// renamed part cannot quietly pass the check that the switch half is dark.
    /// </summary>
    private static float PromptAlpha(Engine.Animation.Animator set, string child)
    {
        var t = set.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == child)
                return t.GetChild(i).GameObject.GetComponent<Engine.UI.CanvasGroup>()!.Alpha;
        throw new InvalidOperationException("no prompt part " + child);
    }

    /// <summary>
    /// Holds the key down for one frame. The release is only set here and takes effect in the next
    /// frame the caller steps, so a test must step again before pressing a second time.
    /// </summary>
    private void PressSwitch()
    {
        Host.Input.SetKey(Key.LeftShift, true);
        Host.Step();
        Host.Input.SetKey(Key.LeftShift, false);
    }
}
