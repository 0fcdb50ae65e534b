/*
 * Checks how scenes are loaded, joined, replaced and refused. The constructor registers builders
 * for three small scenes, whose components write to the shared _journal under the scene's name,
 * and one builder that fails. Calls on _host.Scenes only ask for a load, which a later end of
 * frame or step carries out, while _host.LoadScene has taken effect by the time it returns. Tests
 * then look at the active scene, the journal, the live objects and the log.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;

namespace Hueshift.Engine.Tests.Core;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public SceneLoadingTests()
    {
        foreach (string name in new[] { "A", "B", "C" })
        {
            string n = name;
            _host.Scenes.Register(n, scene =>
            {
                var go = new GameObject(n + "-root");
                var c = go.AddComponent<RecordingComponent>();
                // Scene values set after AddComponent are in place before Awake: the scene is held while it is built.
                c.Journal = _journal;
                c.Label = n;
            });
        }
        // An object is made before the throw, so there is something to clean up when the build
        // fails.
        _host.Scenes.Register("Broken", _ =>
        {
            new GameObject("half-built").AddComponent<RecordingComponent>();
            throw new FormatException("bad level file");
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_load_asked_for_during_a_frame_takes_effect_at_its_end_and_wakes_the_scene_after_it_is_built()
    {
        _host.Scenes.LoadScene("A");
        Assert.NotEqual("A", _host.Scenes.ActiveScene.Name);
        // Ending the frame without a full step keeps Start and Update out of the journal.
        _host.Loop.EndFrame();
        Assert.Equal("A", _host.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, _journal);
    }

    [Fact]
    public void Single_loads_replace_every_scene_but_keep_persistent_objects_and_additive_loads_join()
    {
        _host.LoadScene("A");
        // The keeper is created while A is active, so without the next call it would go when C
        // replaces A.
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        _host.LoadScene("B", LoadSceneMode.Additive);
        Assert.Equal(2, _host.Scenes.LoadedSceneCount);
        Assert.Equal("A", _host.Scenes.ActiveScene.Name);

        _host.LoadScene("C");
        Assert.Equal(1, _host.Scenes.LoadedSceneCount);
        Assert.Equal("C", _host.Scenes.ActiveScene.Name);
        Assert.Contains("A.OnDestroy", _journal);
        Assert.Contains("B.OnDestroy", _journal);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, SceneObjects.FindByName("keeper"));
    }

    [Fact]
    public void A_background_load_waits_while_activation_is_held_back()
    {
        var op = _host.Scenes.LoadSceneAsync("B");
        // Must be set before the first step, or the load could finish before it is held back.
        op.AllowSceneActivation = false;
        _host.Step(5);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.Empty(_journal);

        op.AllowSceneActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("B", _host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Time_since_level_load_restarts_with_a_single_load()
    {
        _host.Step(30);
        _host.LoadScene("A");
        // Thirty frames are about 0.5 s, far outside the range. The upper bound leaves room for
        // one frame of 1/60 s, about 0.0167 s.
        Assert.InRange(Time.TimeSinceLevelLoad, 0f, 0.02f);
    }

    [Fact]
    public void A_builder_that_throws_leaves_nothing_half_built_and_reports_the_failure()
    {
        string? failed = null;
        _host.Scenes.SceneLoadFailed += (name, _) => failed = name;
        Log.Clear();
        _host.LoadScene("Broken");
        Assert.Equal("Broken", failed);
        Assert.Null(SceneObjects.FindByName("half-built"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bad level file"));
        // Inactive objects are searched too, so a leftover that was merely switched off would also
        // be found.
        Assert.Null(SceneObjects.FindFirst<RecordingComponent>(includeInactive: true));
    }

    [Fact]
    public void An_unknown_scene_is_an_error_and_changes_nothing()
    {
        // A known scene is loaded first, so a failed load that unloaded or replaced it would show.
        _host.LoadScene("A");
        Log.Clear();
        _host.LoadScene("Nope");
        Assert.Equal("A", _host.Scenes.ActiveScene.Name);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Nope'"));
    }

    /// <summary>The frames on which fixed steps fall, counted from the frame a scene is loaded on.</summary>
    private static string StepPattern(HeadlessHost host, int frames)
    {
        var pattern = new System.Text.StringBuilder();
        for (int i = 0; i < frames; i++)
        {
            int before = host.Loop.Time.FixedStepCount;
            host.Step();
            // The counter is a running total, so the difference is the number of steps in this
            // frame. Starting with nothing left over, exact arithmetic gives 0 and then five 1s,
            // because six frames and five steps both last 0.1 s.
            pattern.Append(host.Loop.Time.FixedStepCount - before);
        }
        return pattern.ToString();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_single_load_starts_its_fixed_steps_in_step_with_the_frames_whatever_ran_before(int framesBefore)
    {
        // 1/60 s frames and 0.02 s steps leave a different part of a step over after each frame; a level whose
        // input lands on other steps depending on what ran before it would not play back the same.
        _host.LoadScene("A");
        // Twelve frames cover two rounds of that six-frame cycle.
        string fresh = StepPattern(_host, 12);

        _host.LoadScene("B");
        _host.Step(framesBefore);
        _host.LoadScene("A");
        Assert.Equal(fresh, StepPattern(_host, 12));
    }
}
