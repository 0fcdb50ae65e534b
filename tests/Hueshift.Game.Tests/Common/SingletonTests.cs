/*
 * Checks the two kinds of singleton through the lifetime of their objects. The scene kind only
 * finds an existing component and returns null otherwise; the persistent kind makes its own object
 * on first use, keeps it across scene loads and refuses to make another once it has been
 * destroyed.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Game.Common;

namespace Hueshift.Game.Tests.Common;

public sealed class SingletonTests : IDisposable
{
    /// <summary>
    /// Each test gets a new host, so a keeper destroyed in one test does not make the lookup return
    /// null in another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_scene_singleton_is_found_never_made_and_forgotten_with_its_scene()
    {
        Assert.Null(SceneThing.Instance);
        var made = new GameObject("thing").AddComponent<SceneThing>();
        Assert.Same(made, SceneThing.Instance);
        GameObject.Destroy(made.GameObject);
        // The step carries out the destruction before the next lookup.
        _host.Step();
        Assert.Null(SceneThing.Instance);
    }

    [Fact]
    public void A_scene_singleton_missed_before_is_found_as_soon_as_one_is_added_even_on_an_inactive_object()
    {
        Assert.Null(SceneThing.Instance);
        // Asked twice so that a remembered miss is in place; adding another type must not turn it
        // into a hit, and adding the right one must.
        Assert.Null(SceneThing.Instance);
        new GameObject("other").AddComponent<KeeperThing>();
        Assert.Null(SceneThing.Instance);
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var made = hidden.AddComponent<SceneThing>();
        Assert.Same(made, SceneThing.Instance);
        GameObject.Destroy(hidden);
        _host.Step();
        Assert.Null(SceneThing.Instance);
        var again = new GameObject("again").AddComponent<SceneThing>();
        Assert.Same(again, SceneThing.Instance);
    }

    [Fact]
    public void A_persistent_singleton_is_made_once_survives_loads_and_is_not_remade_after_destruction()
    {
        _host.Scenes.Register("Next", _ => { });
        var first = KeeperThing.Instance;
        Assert.NotNull(first);
        // The object made on demand is named after its type.
        Assert.Equal(nameof(KeeperThing), first!.GameObject.Name);
        _host.LoadScene("Next");
        Assert.Same(first, KeeperThing.Instance);
        Assert.True(KeeperThing.IsSingletonAvailable);

        GameObject.Destroy(first.GameObject);
        _host.Step();
        // Cleared so that the warning found below can only come from the lookups after the
        // destruction.
        Log.Clear();
        Assert.Null(KeeperThing.Instance);
        Assert.False(KeeperThing.IsSingletonAvailable);
        Assert.Contains(new LogEntry(LogLevel.Warning,
            "[Singleton] Instance 'KeeperThing' already destroyed on application quit. Won't create again - returning null."), Log.Entries);
    }

    [Fact]
    public void Two_persistent_instances_in_the_scenes_are_reported()
    {
        new GameObject("one").AddComponent<KeeperThing>();
        new GameObject("two").AddComponent<KeeperThing>();
        Log.Clear();
        // With two candidates the lookup still returns one of them and logs the error beside it.
        Assert.NotNull(KeeperThing.Instance);
        Assert.Contains(new LogEntry(LogLevel.Error,
            "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it."), Log.Entries);
    }

    private sealed class SceneThing : Singleton<SceneThing> { }

    private sealed class KeeperThing : PersistentSingleton<KeeperThing> { }
}
