/*
 * Sends simulated mouse, touch and key input through the event system and checks which control
 * reacts and how. The rig supplies the host, the input, the event system and the helpers that make
 * controls and send clicks or taps. Input set directly on the rig takes effect in the host step
 * that follows, so those tests step after each change. Results are read from click counters,
 * recorded calls, the selected object or the state of a control.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;

namespace Hueshift.Engine.Tests.UI;

public sealed class EventRoutingTests : IDisposable
{
    private readonly UiTestRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Writes down the pointer and drag calls it gets.</summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        /// <summary>
        /// Keeps the calls in order of arrival, so a test can check their sequence as well as their
        /// number.
        /// </summary>
        public readonly List<string> Calls = new();
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
    }

    [Fact]
    public void Top_most_target_is_hit_first_across_hierarchy_and_canvas_order()
    {
        var back = _rig.Make<Button>("Back", new Vector2(500, 500), new Vector2(200, 200));
        var front = _rig.Make<Button>("Front", new Vector2(500, 500), new Vector2(100, 100));
        // Raycast is called here without a host step, so the layouts are brought up to date by
        // hand first.
        EventSystem.RefreshLayouts();
        Assert.Same(front.TargetGraphic, EventSystem.Raycast(new Vector2(500, 500)));
        // Back spans 400 to 600 and Front 450 to 550 on both axes, so (420, 420) lies on Back
        // alone.
        Assert.Same(back.TargetGraphic, EventSystem.Raycast(new Vector2(420, 420)));

        // A canvas with a higher sort order covers the first one even though it was made later... and earlier.
        var overlay = Canvas.Create("Overlay", sortOrder: 5);
        var cover = Image.Create("Cover", overlay.RectTransform, Color.Black);
        cover.RectTransform.Stretch();
        // Made last but sorted lowest, so it would be hit at the centre if creation order decided
        // instead of sort order.
        var under = Canvas.Create("Under", sortOrder: -5);
        Image.Create("Under", under.RectTransform, Color.Black).RectTransform.Stretch();
        EventSystem.RefreshLayouts();
        Assert.Same(cover, EventSystem.Raycast(new Vector2(500, 500)));

        // Not a raycast target: pointers pass through to what is below.
        cover.RaycastTarget = false;
        EventSystem.RefreshLayouts();
        Assert.Same(front.TargetGraphic, EventSystem.Raycast(new Vector2(500, 500)));
    }

    [Fact]
    public void Canvas_group_that_does_not_block_lets_clicks_through_and_a_non_interactable_one_swallows_them()
    {
        int backClicks = 0, frontClicks = 0;
        var back = _rig.Make<Button>("Back", new Vector2(500, 500), new Vector2(200, 200));
        back.OnClick += () => backClicks++;
        var front = _rig.Make<Button>("Front", new Vector2(500, 500), new Vector2(100, 100));
        front.OnClick += () => frontClicks++;
        var group = front.AddComponent<CanvasGroup>();

        group.BlocksRaycasts = false;
        // The group sits on Front itself, so the pointer passes through Front and the click lands
        // on Back.
        _rig.Click(new Vector2(500, 500));
        Assert.Equal((1, 0), (backClicks, frontClicks));

        group.BlocksRaycasts = true;
        group.Interactable = false;
        // Front takes the hit again but may not act on it. Back's count must stay at 1, because a
        // disabled control still covers what is below.
        _rig.Click(new Vector2(500, 500));
        Assert.Equal((1, 0), (backClicks, frontClicks));
        Assert.Equal(Selectable.SelectionStateEnum.Disabled, front.CurrentSelectionState);

        group.Interactable = true;
        _rig.Click(new Vector2(500, 500));
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_control()
    {
        int clicks = 0;
        var a = _rig.Make<Button>("A", new Vector2(300, 300), new Vector2(100, 100));
        a.OnClick += () => clicks++;
        _rig.Make<Button>("B", new Vector2(800, 300), new Vector2(100, 100));

        _rig.MouseDown(new Vector2(300, 300));
        Assert.True(a.IsPressed);
        _rig.MouseMove(new Vector2(800, 300));
        // The release happens over B, so the press on A ends without a click.
        _rig.MouseUp();
        Assert.Equal(0, clicks);

        // A full click afterwards shows that the abandoned press left A usable.
        _rig.Click(new Vector2(300, 300));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Drag_starts_past_the_threshold_goes_to_the_nearest_handler_up_and_cancels_the_click()
    {
        var area = _rig.Make<DragRecorder>("Area", new Vector2(960, 540), new Vector2(800, 400));
        int clicks = 0;
        // The button is a child of the area and handles no drags itself, so a drag that starts on
        // it has to climb to the recorder.
        var button = _rig.Make<Button>("Button", new Vector2(100, 100), new Vector2(100, 100), area.GetComponent<RectTransform>());
        button.OnClick += () => clicks++;
        // The button is placed relative to its parent, so its position on the screen is read back
        // instead of assumed.
        Vector2 onButton = button.RectTransform.ScreenRect.Center;

        // Moving less than the threshold is still a click on the button.
        _rig.MouseDown(onButton);
        // A move of 6 stays under the threshold, while the 15 used below is over it.
        _rig.MouseMove(onButton + new Vector2(6, 0));
        _rig.MouseUp();
        Assert.Equal(1, clicks);
        Assert.Empty(area.Calls);

        // Past the threshold the drag goes to the area above the button, and the button does not click.
        _rig.MouseDown(onButton);
        _rig.MouseMove(onButton + new Vector2(15, 0));
        _rig.MouseMove(onButton + new Vector2(40, 0));
        _rig.MouseUp();
        Assert.Equal(1, clicks);
        // The first move past the threshold gives both begin and drag, the second gives another
        // drag, and the release gives end.
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, area.Calls);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_click_that_resets_the_input_while_another_finger_is_down_cancels_that_finger_without_a_click()
    {
        // The pause button resets the input when it pauses; the desktop reports each mouse button as a finger.
        int pauseClicks = 0, otherClicks = 0;
        var pause = _rig.Make<Button>("Pause", new Vector2(100, 1000), new Vector2(100, 100));
        // The reset runs inside the click handler, so it happens while the release of finger 0 is
        // being handled and finger 1 is still down.
        pause.OnClick += () => { pauseClicks++; _rig.Input.ResetInputAxes(); };
        var other = _rig.Make<Button>("Other", new Vector2(900, 500), new Vector2(200, 200));
        other.OnClick += () => otherClicks++;

        _rig.Input.SetTouch(0, true, new Vector2(100, 1000));
        _rig.Host.Step();
        _rig.Input.SetTouch(1, true, new Vector2(900, 500));
        _rig.Host.Step();
        Assert.True(other.IsPressed);
        _rig.Input.SetTouch(0, false, new Vector2(100, 1000));
        _rig.Host.Step();

        Assert.Equal(1, pauseClicks);
        Assert.False(other.IsPressed);
        // The cancelled finger is gone until it is lifted and pressed again; lifting it clicks nothing.
        Assert.Equal(0, _rig.Input.TouchCount);
        _rig.Input.SetTouch(1, false, new Vector2(900, 500));
        _rig.Host.Step(2);
        Assert.Equal(0, otherClicks);
        // A fresh press and release with the same finger id must click once, which shows that the
        // cancellation does not outlast the lift.
        _rig.Input.SetTouch(1, true, new Vector2(900, 500));
        _rig.Host.Step();
        _rig.Input.SetTouch(1, false, new Vector2(900, 500));
        _rig.Host.Step();
        Assert.Equal(1, otherClicks);
    }

    [Fact]
    public void Touches_route_like_the_mouse()
    {
        int clicks = 0;
        var b = _rig.Make<Button>("B", new Vector2(300, 300), new Vector2(100, 100));
        b.OnClick += () => clicks++;
        // Finger 3 is down with no finger 0 to 2, so the id must not be taken for a position in a
        // list that starts at zero.
        _rig.Input.SetTouch(3, true, new Vector2(300, 300));
        _rig.Host.Step();
        _rig.Input.SetTouch(3, false, new Vector2(300, 300));
        _rig.Host.Step();
        // One more step after the release must not repeat the click.
        _rig.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Navigation_selects_first_then_moves_to_the_nearest_in_direction_and_submit_clicks()
    {
        var left = _rig.Make<Button>("Left", new Vector2(400, 500), new Vector2(200, 80));
        var right = _rig.Make<Button>("Right", new Vector2(900, 500), new Vector2(200, 80));
        var farRight = _rig.Make<Button>("FarRight", new Vector2(1500, 500), new Vector2(200, 80));
        var below = _rig.Make<Button>("Below", new Vector2(420, 300), new Vector2(200, 80));
        var clicked = new List<string>();
        foreach (var b in new[] { left, right, farRight, below })
        {
            var name = b.Name;
            b.OnClick += () => clicked.Add(name);
        }
        // Where navigation begins when nothing is selected yet.
        _rig.Events.FirstSelectedGameObject = left.GameObject;

        _rig.Tap(Key.Right);                       // nothing selected: the first press only selects
        Assert.Same(left.GameObject, _rig.Events.CurrentSelected);
        Assert.Equal(Selectable.SelectionStateEnum.Selected, left.CurrentSelectionState);

        _rig.Tap(Key.Right);
        Assert.Same(right.GameObject, _rig.Events.CurrentSelected);
        // Goes back to Left first, because Below lies almost straight under it, at x 420 against
        // 400. Smaller y is lower on the screen.
        _rig.Tap(Key.Left);
        _rig.Tap(Key.Down);
        Assert.Same(below.GameObject, _rig.Events.CurrentSelected);
        _rig.Tap(Key.Down);                        // nothing further down: stays
        Assert.Same(below.GameObject, _rig.Events.CurrentSelected);

        _rig.Tap(Key.Enter);
        // Below is the only entry, so moving the selection over the other buttons clicked none of
        // them.
        Assert.Equal(new[] { "Below" }, clicked);

        // Explicit navigation overrides the nearest.
        below.Navigation = new Navigation { Mode = Navigation.ModeEnum.Explicit, SelectOnRight = farRight };
        // Right is the closer button on that side, so landing on FarRight proves that the explicit
        // link was followed.
        _rig.Tap(Key.Right);
        Assert.Same(farRight.GameObject, _rig.Events.CurrentSelected);
    }

    [Fact]
    public void Held_direction_repeats_after_the_delay_on_real_time_while_paused()
    {
        // Six buttons leave free places to the right, so one repeat too many would show as a wrong
        // selection instead of stopping at the end of the row.
        var buttons = new Button[6];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = _rig.Make<Button>("B" + i, new Vector2(200 + i * 250, 500), new Vector2(200, 80));
        _rig.Events.SetSelectedGameObject(buttons[0].GameObject);
        // With game time stopped, the repeat can come only from a clock that ignores the time
        // scale.
        Time.TimeScale = 0f;

        _rig.Input.SetKey(Key.Right, true);
        _rig.Host.Step();                                  // moves at once
        Assert.Same(buttons[1].GameObject, _rig.Events.CurrentSelected);
        _rig.Host.Step(25);                                // 0.42 s more: still within the delay
        Assert.Same(buttons[1].GameObject, _rig.Events.CurrentSelected);
        // Together with the 25 steps before, this makes 31 steps at 60 per second, about 0.52 s.
        // That is just past the delay, so there is exactly one repeat.
        _rig.Host.Step(6);                                 // past 0.5 s: one repeat
        Assert.Same(buttons[2].GameObject, _rig.Events.CurrentSelected);
        _rig.Input.SetKey(Key.Right, false);
        // A full second with the key up must bring no further move.
        _rig.Host.Step(60);
        Assert.Same(buttons[2].GameObject, _rig.Events.CurrentSelected);
    }

    [Fact]
    public void A_direction_already_held_when_an_event_system_comes_on_is_not_a_new_move()
    {
        var buttons = new Button[3];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = _rig.Make<Button>("B" + i, new Vector2(200 + i * 250, 500), new Vector2(200, 80));
        _rig.Input.SetKey(Key.Right, true);
        _rig.Host.Step();
        // A screen rebuilt while the key is still down (the key changed a setting that rebuilds it).
        _rig.Events.Enabled = false;
        _rig.Events.Enabled = true;
        // Selected after the event system is back on, so a held key mistaken for a new press would
        // move on from here.
        _rig.Events.SetSelectedGameObject(buttons[0].GameObject);
        // Ten steps are well under the 0.5 s repeat delay, so this rules out an immediate move and
        // says nothing about later repeats.
        _rig.Host.Step(10);
        Assert.Same(buttons[0].GameObject, _rig.Events.CurrentSelected);
        _rig.Input.SetKey(Key.Right, false);
        // The release needs a step of its own; if the key went up and down between two steps, no
        // change would be seen.
        _rig.Host.Step();
        _rig.Input.SetKey(Key.Right, true);
        _rig.Host.Step();                                  // a fresh press moves
        Assert.Same(buttons[1].GameObject, _rig.Events.CurrentSelected);
    }

    [Fact]
    public void Cancel_reaches_the_hook_and_a_disabled_event_system_hands_over_to_the_previous_one()
    {
        int cancels = 0;
        _rig.Events.CancelButtonWasPressedEvent += () => cancels++;
        var second = new GameObject("HUD Events").AddComponent<EventSystem>();
        // The event system that came on last is the current one.
        Assert.Same(second, EventSystem.Current);
        _rig.Tap(Key.Escape);
        // The hook belongs to the first event system only, so a zero shows that Escape did not
        // reach it while the second was current.
        Assert.Equal(0, cancels);

        second.Enabled = false;
        Assert.Same(_rig.Events, EventSystem.Current);
        _rig.Tap(Key.Escape);
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void Slider_follows_drag_and_steps_with_left_right_and_toggle_flips_on_click()
    {
        var slider = _rig.Make<Slider>("Slider", new Vector2(960, 540), new Vector2(400, 40));
        // Starts outside the values the slider takes here, so a callback that never came cannot
        // pass for a result.
        float reported = -1f;
        slider.OnValueChanged += v => reported = v;
        Rect r = slider.RectTransform.ScreenRect;

        // The press alone sets the value from the pointer's place along the width; no drag is
        // needed.
        _rig.MouseDown(new Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        Assert.Equal(0.25f, slider.Value, 3);
        _rig.MouseMove(new Vector2(r.X + r.Width * 0.75f, r.Center.Y));
        _rig.MouseUp();
        // Reads the value handed to the callback, so it checks that the change was announced as
        // well as made.
        Assert.Equal(0.75f, reported, 3);

        _rig.Tap(Key.Left);                         // the slider is selected since it was pressed
        // One press of the key takes 0.1 off the 0.75 left by the drag.
        Assert.Equal(0.65f, slider.Value, 3);

        var toggle = _rig.Make<Toggle>("Toggle", new Vector2(300, 300), new Vector2(60, 60));
        var states = new List<bool>();
        toggle.OnValueChanged += states.Add;
        _rig.Click(new Vector2(300, 300));
        _rig.Click(new Vector2(300, 300));
        // The toggle starts off, so two clicks report on and then off, one report for each click.
        Assert.Equal(new[] { true, false }, states);
    }
}
