/*
 * Checks when routines start, resume and end, using a headless host that is stepped by hand. The
 * constructor puts a RecordingComponent on an object and steps once, so tests begin on frame 1
 * with the owner already running. Routines append to _log as they advance, and the tests compare
 * its text, often with frame numbers, after a known number of steps.
 */
using System.Collections;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;

namespace Hueshift.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();
    private readonly RecordingComponent _owner;

    public RoutineTests()
    {
        // The owner keeps its default journal here, so its own life-cycle calls stay out of _log
        // unless a test hands that list over.
        _owner = new GameObject("owner").AddComponent<RecordingComponent>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_one_frame_per_null()
    {
        _owner.StartRoutine(_owner.Steps(_log, null, null));
        Assert.Equal(new[] { "before null @1" }, _log);
        _host.Step();
        _host.Step();
        Assert.Equal(new[] { "before null @1", "before null @2", "done @3" }, _log);
    }

    [Fact]
    public void Game_time_waits_stop_while_paused_and_real_time_waits_do_not()
    {
        _owner.StartRoutine(_owner.Steps(_log, new WaitForSeconds(0.5f)), "game");
        _owner.StartRoutine(Real(), "real");
        Time.TimeScale = 0f;
        // The clock reaches frame 61 with no game time added. After that, 0.5 s takes 30 frames of
        // 1/60 s, which gives frame 91; the 31 steps below leave one to spare.
        _host.Step(60);
        Assert.Equal(new[] { "before wait 0.5 @1", "real done" }, _log);
        Time.TimeScale = 1f;
        _host.Step(31);
        Assert.Equal("done @91", _log[^1]); // started at 1/60 s, due at 1/60 + 0.5 s of game time

        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            _log.Add("real done");
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_of_the_same_frame()
    {
        _owner.Journal = _log;
        _owner.StartRoutine(EndOfFrame());
        _log.Clear();
        _host.Step();
        // Fixed steps do not fall on every frame, so they are filtered out to keep the expected
        // list independent of them.
        Assert.Equal(new[] { "c.Update", "c.LateUpdate", "end of frame", "c.EndOfFrame" }, _log.Where(l => l != "c.FixedUpdate"));

        IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            _log.Add("end of frame");
        }
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_a_routine_can_wait_for_another()
    {
        var inner = _owner.StartRoutine(_owner.Steps(_log, null, null));
        _owner.StartRoutine(Outer(inner));
        _host.Step(4);
        Assert.Equal(new[] { "before null @1", "before null @2", "done @3", "outer saw inner finish", "nested", "outer done" },
            _log.Where(l => !l.StartsWith("before null @1 ", StringComparison.Ordinal)));

        IEnumerator Outer(Routine wait)
        {
            yield return wait;
            _log.Add("outer saw inner finish");
            yield return Nested();
            _log.Add("outer done");
        }

        IEnumerator Nested()
        {
            // With no yield before its end, this finishes on its first advance, and the parent
            // then carries on.
            _log.Add("nested");
            yield break;
        }
    }

    [Fact]
    public void Stopping_by_name_and_deactivating_the_owner_end_routines()
    {
        var a = _owner.StartRoutine(Forever(), "loop");
        _owner.StopRoutine("loop");
        // No step has run since the stop, so the routine must count as finished at once.
        Assert.True(a.IsFinished);

        var b = _owner.StartRoutine(Forever(), "loop");
        _owner.GameObject.SetActive(false);
        Assert.True(b.IsFinished);
        _host.Step(3);

        static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        Log.Clear();
        // The throw comes after a yield, so it happens inside a host step and not inside this
        // call.
        var bad = _owner.StartRoutine(Throws());
        var good = _owner.StartRoutine(_owner.Steps(_log, new object?[] { null }));
        _host.Step(2);
        Assert.True(bad.IsFinished);
        Assert.Equal("done @2", _log[^1]);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
