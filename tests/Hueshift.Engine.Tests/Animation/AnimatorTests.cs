/*
 * Drives Animator through a HeadlessHost and checks the pose it writes to a small UI tree, the
 * events it raises and the state it reports. xUnit builds a new instance for each test, so the
 * constructor's canvas, panel and host are fresh each time. A test usually attaches an animator
 * with Make, sets parameters, steps the host and reads the result from the CanvasGroup, Image or
 * RectTransform. MenuController supplies the state graph that several tests share, while the
 * looping, JSON and allocation tests bring their own.
 */
using System.Numerics;
using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.UI;

namespace Hueshift.Engine.Tests.Animation;

// Counts this thread's allocations, which the runtime's work for other threads can disturb.
[Collection(ProcessWideCollection.kName)]
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// The argument is the length of a frame in seconds, so Step(25) plays 0.25 s. The frame counts
    /// in the tests below rest on it.
    /// </summary>
    private readonly HeadlessHost _host = new(0.01f);
    private readonly Canvas _canvas;
    private readonly RectTransform _panel;
    private readonly CanvasGroup _group;

    /// <summary>
    /// The tree must match the track paths: an empty path drives the panel's own components, here
    /// the CanvasGroup, and "Title" drives the child of that name. Tests also fetch the title as
    /// child 0, so it has to stay the first child.
    /// </summary>
    public AnimatorTests()
    {
        _canvas = Canvas.Create("Canvas");
        _panel = RectTransform.Create("Menu", _canvas.RectTransform);
        _group = _panel.GameObject.AddComponent<CanvasGroup>();
        RectTransform.Create("Title", _panel).GameObject.AddComponent<Image>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Hidden → (trigger "ShowMenu") Shown → (bool "HideAll") FadeOut → at its end Hidden.</summary>
    private static AnimatorController MenuController()
    {
        var c = new AnimatorController("Menu").AddTrigger("ShowMenu").AddBool("HideAll").AddFloat("Speed", 1f);
        var layer = c.BaseLayer;
        layer.AddState("Hidden", 0f).AddTrack("", AnimationTrack.PropertyEnum.Alpha).Key(0f, 0f);
        var shown = layer.AddState("Shown", 0.5f);
        shown.AddTrack("", AnimationTrack.PropertyEnum.Alpha).Key(0f, 0f).Key(0.5f, 1f);
        shown.AddTrack("Title", AnimationTrack.PropertyEnum.AnchoredPosition).Key(0f, new Vector2(0, -100)).Key(0.5f, Vector2.Zero, Easing.EaseEnum.OutCubic);
        // Event times are fractions of the state's duration, unlike key times, which are seconds:
        // 1 here means 0.5 s, the end of Shown.
        shown.AddEvent(1f, "OnDidFinishShowing");
        var fade = layer.AddState("FadeOut", 0.2f);
        fade.AddTrack("", AnimationTrack.PropertyEnum.Alpha).Key(0f, 1f).Key(0.2f, 0f);
        fade.AddEvent(1f, "OnDidFinishHiding");
        layer.AddTransition("Hidden", "Shown").When("ShowMenu");
        layer.AddTransition("Shown", "FadeOut").When("HideAll");
        // No parameter is involved: the state leaves by itself once its normalized time reaches 1,
        // that is after 0.2 s.
        layer.AddTransition("FadeOut", "Hidden").WithExitTime(1f);
        return c;
    }

    private Animator Make(AnimatorController c)
    {
        var a = _panel.GameObject.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    [Fact]
    public void Trigger_starts_a_state_and_is_used_up()
    {
        var a = Make(MenuController());
        // No default state is named, so the first one added, Hidden, is expected to be current
        // after a frame.
        _host.Step();
        Assert.True(a.IsInState("Hidden"));
        Assert.Equal(0f, _group.Alpha);

        a.SetTrigger("ShowMenu");
        _host.Step(25); // 0.25 s into a 0.5 s fade-in
        Assert.True(a.IsInState("Shown"));
        Assert.False(a.IsTriggerSet("ShowMenu"));
        // 0.25 s of 0.5 s gives 0.5 for both alpha and normalized time. One frame is worth 0.02,
        // so the range forgives a frame or two of delay in taking the trigger.
        Assert.InRange(_group.Alpha, 0.45f, 0.55f);
        Assert.InRange(a.GetNormalizedTime(), 0.45f, 0.55f);

        // 55 frames in all pass the last key at 0.5 s, so the values must hold at that key exactly
        // instead of running beyond it.
        _host.Step(30);
        Assert.Equal(1f, _group.Alpha);
        Assert.Equal(Vector2.Zero, _panel.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void Bool_condition_then_exit_time_leads_back_and_each_event_fires_once()
    {
        var a = Make(MenuController());
        var events = new List<string>();
        a.AddEventHandler("OnDidFinishShowing", () => events.Add("shown"));
        a.AddEventHandler("OnDidFinishHiding", () => events.Add("hidden"));
        a.SetTrigger("ShowMenu");
        // One second is twice the length of Shown, which shows that the end event does not repeat
        // while a non-looping state rests at its end.
        _host.Step(100);
        Assert.Equal(new[] { "shown" }, events);

        a.SetBool("HideAll", true);
        _host.Step(10);
        Assert.True(a.IsInState("FadeOut"));
        _host.Step(15); // past 0.2 s: the end event, then the exit-time transition
        Assert.True(a.IsInState("Hidden"));
        Assert.Equal(new[] { "shown", "hidden" }, events);
        Assert.Equal(0f, _group.Alpha);
        // HideAll is still true here, but Hidden leaves only on ShowMenu, so no second fade may
        // start and add events.
        _host.Step(50);
        Assert.Equal(new[] { "shown", "hidden" }, events);
    }

    [Fact]
    public void Looping_state_fires_its_event_once_per_pass()
    {
        var c = new AnimatorController("Pulse");
        var pulse = c.BaseLayer.AddState("Pulse", 0.1f, loop: true);
        pulse.AddTrack("", AnimationTrack.PropertyEnum.Scale).Key(0f, Vector3.One).Key(0.1f, new Vector3(1.2f, 1.2f, 1f));
        // Half of a 0.1 s pass is 0.05 s, well away from the wrap, so a frame's offset at the
        // start or end does not change the count of ten.
        pulse.AddEvent(0.5f, "Beat");
        var a = Make(c);
        int beats = 0;
        a.AddEventHandler("Beat", () => beats++);
        _host.Step(100); // one second: ten passes
        Assert.Equal(10, beats);
    }

    [Fact]
    public void Unscaled_animator_runs_at_time_scale_zero_and_a_normal_one_waits()
    {
        var scaled = Make(MenuController());
        var otherGo = RectTransform.Create("Other", _canvas.RectTransform).GameObject;
        var otherGroup = otherGo.AddComponent<CanvasGroup>();
        var unscaled = otherGo.AddComponent<Animator>();
        unscaled.UpdateMode = Animator.UpdateModeEnum.UnscaledTime;
        unscaled.Controller = MenuController();
        _host.Step();
        Time.TimeScale = 0f;
        scaled.SetTrigger("ShowMenu");
        unscaled.SetTrigger("ShowMenu");
        // 60 frames are 0.6 s of real time, enough for the unscaled animator to finish its 0.5 s
        // fade-in.
        _host.Step(60);
        Assert.Equal(1f, otherGroup.Alpha);
        Assert.Equal(0f, _group.Alpha);
        // Transitions are still evaluated at time scale zero: the trigger moves the animator into
        // Shown, which then stays at its first key, alpha 0.
        Assert.True(scaled.IsInState("Shown"));
        Assert.Equal(0f, scaled.GetNormalizedTime());
    }

    [Fact]
    public void Cross_fade_blends_from_the_current_pose_and_play_at_end_jumps()
    {
        var c = MenuController();
        // Shown already has an instant transition to FadeOut on the same bool. The asserts below
        // need this any-state one, with its 0.1 s blend, to be the one taken.
        c.BaseLayer.AddAnyStateTransition("FadeOut").When("HideAll").WithDuration(0.1f);
        var a = Make(c);
        a.Play("Shown", 0, 1f);
        _host.Step();
        Assert.Equal(1f, _group.Alpha);

        a.SetBool("HideAll", true);
        _host.Step(5); // half way through a 0.1 s blend into a 0.2 s fade
        Assert.True(a.IsInTransition());
        Assert.Equal("FadeOut", a.GetNextStateName());
        // After 0.05 s the fade itself is at 1 - 0.05 / 0.2 = 0.75, and the blend is half way from
        // the held alpha of 1: 0.5 * 1 + 0.5 * 0.75 = 0.875.
        Assert.InRange(_group.Alpha, 0.8f, 0.95f);
        _host.Step(30);
        Assert.False(a.IsInTransition());
    }

    [Fact]
    public void Json_controller_matches_the_code_one_and_names_its_faults()
    {
        const string json = """
        { "name": "HUD",
          "parameters": [ { "name": "HideAll", "type": "bool" } ],
          "layers": [ { "name": "Base", "defaultState": "Shown",
            "states": [
              { "name": "Shown", "duration": 0, "tracks": [ { "path": "", "property": "alpha", "keys": [ { "t": 0, "v": 1 } ] } ] },
              { "name": "Hidden", "duration": 0.2, "tracks": [ { "path": "Title", "property": "color",
                  "keys": [ { "t": 0, "v": "#FFFFFFFF" }, { "t": 0.2, "v": "#D4991100", "ease": "outQuad" } ] } ] } ],
            "transitions": [ { "from": "any", "to": "Hidden", "conditions": [ { "param": "HideAll" } ] },
                             { "from": "Hidden", "to": "Shown", "conditions": [ { "param": "HideAll", "mode": "ifNot" } ] } ] } ] }
        """;
        var a = Make(AnimatorControllerJson.Parse(json, "HUD.json"));
        _host.Step();
        Assert.Equal(1f, _group.Alpha);
        a.SetBool("HideAll", true);
        // HideAll stays true while Hidden plays, so the end colour is reached only if the "any"
        // transition does not keep restarting the state it leads to.
        _host.Step(30);
        var title = _panel.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        // The last two hex digits of a colour are its alpha: #D4991100 ends fully transparent with
        // red at 0xD4 / 255, about 0.831.
        Assert.Equal(0f, title.Color.A, 3);
        Assert.Equal(0xD4 / 255f, title.Color.R, 3);

        // The second argument only labels the source for messages; the text parsed is the first.
        // The message must name both the missing state and that label.
        var e = Assert.Throws<FormatException>(() => AnimatorControllerJson.Parse(
            """{ "layers": [ { "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "Nowhere" } ] } ] }""", "bad.json"));
        Assert.Contains("Nowhere", e.Message);
        Assert.Contains("bad.json", e.Message);
    }

    [Fact]
    public void Unknown_parameter_warns_instead_of_throwing()
    {
        var a = Make(MenuController());
        a.SetTrigger("NoSuchTrigger");
        // The message is looked up in the static Log; an exception from SetTrigger would fail the
        // test before this line.
        Assert.True(Log.Contains(LogLevel.Warning, "Animator on 'Menu': parameter 'NoSuchTrigger' does not exist."));
    }

    [Fact]
    public void A_steady_animation_allocates_nothing()
    {
        var c = new AnimatorController("Spin").AddFloat("Speed", 1f);
        var spin = c.BaseLayer.AddState("Spin", 1f, loop: true);
        spin.SpeedParameter = "Speed";
        spin.AddTrack("", AnimationTrack.PropertyEnum.RotationZ).Key(0f, 0f).Key(1f, 360f);
        spin.AddTrack("", AnimationTrack.PropertyEnum.Alpha).Key(0f, 0f).Key(0.5f, 1f, Easing.EaseEnum.InOutSine).Key(1f, 0f);
        spin.AddTrack("Title", AnimationTrack.PropertyEnum.Color).Key(0f, Color.White).Key(1f, Color.Red);
        spin.AddEvent(0.5f, "Half");
        var a = Make(c);
        int halves = 0;
        a.AddEventHandler("Half", () => halves++);
        // Update is called directly, not through the host, so the measured loop holds the
        // animator's work alone.
        for (int i = 0; i < 200; i++) a.Update(0.016f); // warm up: first-call costs are not per-frame costs

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
        {
            // The speed alternates between 1 and 2, so setting a parameter is measured too.
            a.SetFloat("Speed", 1f + (i & 1));
            a.Update(0.016f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a zero that comes from nothing running: 2000 updates of 0.016 s at an
        // average speed of 1.5 make 48 passes, and the warm-up adds only about three.
        Assert.True(halves > 40);
    }
}
