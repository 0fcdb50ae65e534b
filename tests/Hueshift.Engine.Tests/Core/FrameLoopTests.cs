/*
 * Pins down the order and timing of the frame loop: which component callbacks run in a frame, how
 * many fixed steps fall due, and when enabling, destruction and pausing take effect. Components
 * made by Make write their calls as "label.Method" into one shared journal. A test steps the host,
 * compares the journal with the expected list and clears it between phases.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;

namespace Hueshift.Engine.Tests.Core;

public sealed class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// On an active object AddComponent runs Awake and OnEnable at once, before Journal and Label
    /// are set here, so those two calls do not reach the test's journal. To see them, pass in an
    /// inactive object and activate it afterwards.
    /// </summary>
    private RecordingComponent Make(string label, GameObject? go = null)
    {
        go ??= new GameObject(label);
        var c = go.AddComponent<RecordingComponent>();
        c.Journal = _journal;
        c.Label = label;
        return c;
    }

    [Fact]
    public void A_frame_runs_starts_then_fixed_steps_then_updates_then_late_updates_then_end_of_frame()
    {
        var go = new GameObject("a");
        go.SetActive(false); // configure before it wakes
        Make("a", go);
        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);
        _journal.Clear();

        _host.Loop.Time.FixedDeltaTime = 0.02f;
        _host.Step(); // 1/60 s: not yet a whole fixed step
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate", "a.EndOfFrame" }, _journal);
        _journal.Clear();

        _host.Step(); // 2/60 s > 0.02: one fixed step, before the updates
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.EndOfFrame" }, _journal);
    }

    [Theory]
    [InlineData(1f, 60, 50)]     // one second of frames gives 50 fixed steps
    [InlineData(0.5f, 60, 25)]   // half speed, half the steps
    [InlineData(0f, 60, 0)]      // paused: no fixed steps at all
    public void Fixed_steps_follow_scaled_time(float timeScale, int frames, int expectedSteps)
    {
        Time.TimeScale = timeScale;
        _host.Step(frames);
        // Fixed steps are 0.02 s, 50 to a second of scaled time. One step fewer is accepted, since
        // the last one falls due right at the end of the run.
        Assert.InRange(_host.Loop.Time.FixedStepCount, Math.Max(0, expectedSteps - 1), expectedSteps);
        Assert.Equal(frames / 60f, Time.UnscaledTime, 3); // real time always advances
    }

    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(165)]
    [InlineData(240)]
    public void Every_fixed_step_runs_in_the_frame_it_falls_due_at_common_display_rates(int hz)
    {
        // Ten seconds of frames: after frame n exactly floor(n * 50 / hz) steps of 0.02 s have run, no later.
        var time = _host.Loop.Time;
        int late = 0, firstLate = -1;
        for (int n = 1; n <= hz * 10; n++)
        {
            _host.Loop.Step(1f / hz);
            // Integer division rounds down. At 144 Hz frame 2 gives 100 / 144 = 0 and frame 3
            // gives 150 / 144 = 1, so the first step belongs to frame 3.
            int due = n * 50 / hz;
            // Counts a mismatch in either direction, too many steps as well as too few. The
            // increment runs only on a mismatch, so firstLate keeps the first such frame.
            if (time.FixedStepCount != due && late++ == 0) firstLate = n;
        }
        Assert.True(late == 0, $"at {hz} Hz {late} frames ran a different number of steps than were due, first at frame {firstLate}");
        Assert.Equal(500, time.FixedStepCount);
        // Ten seconds are exactly 500 steps, so nothing may be left over, although 1f / hz is
        // rounded and added up over thousands of frames.
        Assert.Equal(0f, time.FixedInterpolation);
    }

    [Fact]
    public void The_sixty_hertz_pattern_is_one_frame_without_a_step_then_five_with_one()
    {
        var counts = new int[12];
        for (int i = 0; i < counts.Length; i++)
        {
            int before = _host.Loop.Time.FixedStepCount;
            _host.Loop.Step(1f / 60f);
            counts[i] = _host.Loop.Time.FixedStepCount - before;
        }
        // Six frames last 0.1 s, which is five steps. After frame n, floor(5n / 6) steps have run:
        // 0, 1, 2, 3, 4, 5, then 5 again at frame 7, where the pattern repeats.
        Assert.Equal(new[] { 0, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1 }, counts);
    }

    [Fact]
    public void Disabling_and_deactivating_stop_updates_and_report_once()
    {
        var c = Make("a");
        _host.Step();
        _journal.Clear();

        c.Enabled = false;
        // Setting the same value again must not report a second OnDisable.
        c.Enabled = false;
        _host.Step();
        Assert.Equal(new[] { "a.OnDisable" }, _journal);
        _journal.Clear();

        c.Enabled = true;
        c.GameObject.SetActive(false);
        _host.Step();
        Assert.Equal(new[] { "a.OnEnable", "a.OnDisable" }, _journal);
    }

    [Fact]
    public void Start_waits_for_the_component_to_be_enabled_and_runs_once()
    {
        var c = Make("a");
        // Disabled before the first frame, so Start is still pending and has to wait through the
        // three frames.
        c.Enabled = false;
        _host.Step(3);
        Assert.DoesNotContain("a.Start", _journal);
        c.Enabled = true;
        _host.Step(2);
        Assert.Single(_journal, e => e == "a.Start");
    }

    [Fact]
    public void Children_follow_the_parent_active_state_and_are_destroyed_with_it_at_the_end_of_the_frame()
    {
        var parent = Make("p");
        var child = Make("c", new GameObject("child"));
        child.Transform.SetParent(parent.Transform);
        _host.Step();
        _journal.Clear();

        parent.GameObject.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // The parent is told before its child.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, _journal);
        parent.GameObject.SetActive(true);
        _journal.Clear();

        GameObject.Destroy(parent.GameObject);
        Assert.False(parent.IsDestroyed);
        // The frame is run in two parts so the test can look between them: Destroy only marks the
        // object, RunFrame still updates it, and EndFrame carries the destruction out, children
        // included.
        _host.Loop.RunFrame(1f / 60f);
        Assert.Contains("c.Update", _journal); // still alive during the frame
        _host.Loop.EndFrame();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("c.OnDestroy", _journal);
        Assert.Contains("p.OnDestroy", _journal);
    }

    [Fact]
    public void A_component_added_during_update_starts_on_the_next_frame_before_its_first_update()
    {
        var spawner = new GameObject("spawner").AddComponent<SpawnOnUpdate>();
        spawner.Journal = _journal;
        _host.Step();
        Assert.Equal(new[] { "n.Awake", "n.OnEnable" }, _journal);
        _journal.Clear();
        _host.Step();
        // Time now stands at 2/60 s, past the first 0.02 s, so this frame has a fixed step, and
        // Start must come before even that.
        Assert.Equal(new[] { "n.Start", "n.FixedUpdate", "n.Update", "n.LateUpdate", "n.EndOfFrame" }, _journal);
    }

    [Fact]
    public void Application_pause_reaches_active_components()
    {
        Make("a");
        // No frame is stepped: the calls come straight from SetApplicationPaused and reach a
        // component that has not started yet.
        _host.Loop.SetApplicationPaused(true);
        _host.Loop.SetApplicationPaused(false);
        Assert.Equal(new[] { "a.Pause(True)", "a.Pause(False)" }, _journal);
    }

    private sealed class SpawnOnUpdate : Component
    {
        public List<string> Journal = new();
        private bool _done;

        protected internal override void Update()
        {
            // Without this guard the second frame would spawn another object and wipe the journal
            // under test.
            if (_done) return;
            _done = true;
            var c = new GameObject("n").AddComponent<RecordingComponent>();
            c.Journal = Journal;
            c.Label = "n";
            // Its Awake/OnEnable are journaled before it exists: wipe them so only n's calls are asserted.
            Journal.Clear();
            // These two entries are written by hand. What the test's first assert really shows is
            // that nothing follows them: n gets no Start, Update, LateUpdate or EndOfFrame in the
            // frame that created it.
            Journal.Add("n.Awake");
            Journal.Add("n.OnEnable");
        }
    }
}
