/*
 * Checks how GameScenesManager handles scene changes that overlap. Three registered scenes only
 * note their names when built, so the list shows which loads really happened and in what order as
 * the host is stepped.
 */
using Hueshift.Engine.Hosting;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>The scene changes level play relies on: one transition or delayed load at a time, and at once cancelling them.</summary>
public sealed class SceneChangeTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private readonly List<string> _built = new();

    public SceneChangeTests()
    {
        foreach (string name in new[] { "A", "B", "C" })
            _host.Scenes.Register(name, _ => _built.Add(name));
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void Two_transitions_in_one_frame_change_scene_once_after_the_minimum_time()
    {
        GameScenesManager.TransitionToScene("A", 0.4f);
        GameScenesManager.TransitionToScene("B", 0.1f);
        Assert.True(GameScenesManager.IsInTransition);
        // After 0.3 s the 0.1 s asked for B has passed but the 0.4 s for A has not, so an empty
        // list shows that the second request was ignored.
        _host.Step(15);
        Assert.Empty(_built);
        Assert.True(GameScenesManager.IsInTransition);
        Assert.True(_host.RunUntil(() => _built.Count > 0, 10));
        Assert.Equal(new[] { "A" }, _built);
        Assert.False(GameScenesManager.IsInTransition);
        // Another 0.6 s shows that B was not queued behind A either.
        _host.Step(30);
        Assert.Equal(new[] { "A" }, _built);
    }

    [Fact]
    public void Loading_at_once_cancels_a_pending_delayed_load()
    {
        GameScenesManager.LoadSceneAfterDelay("A", 0.4f);
        _host.Step(5);
        GameScenesManager.LoadScene("C");
        Assert.False(GameScenesManager.IsInTransition);
        // Only 0.1 s of the 0.4 s delay had passed at the direct load; 0.8 s more would bring up A
        // if it were still pending.
        _host.Step(40);
        Assert.Equal(new[] { "C" }, _built);
        Assert.Equal("C", GameScenesManager.ActiveSceneName);
    }
}
