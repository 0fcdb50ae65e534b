/*
 * Keeps the list of a scene's root objects, through which SceneManager wakes the scene after
 * building and destroys it on unload.
 */
namespace Hueshift.Engine.Core;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }
    /// <summary>
    /// True even while the scene is still being built; SceneManager clears it before destroying the
    /// roots.
    /// </summary>
    public bool IsLoaded { get; internal set; } = true;
    /// <summary>The scene that holds objects kept across loads.</summary>
    public bool IsPersistent { get; }
    public int RootCount => _roots.Count;
    public GameObject GetRoot(int index) => _roots[index];

    internal void AddRoot(GameObject go)
    {
        // Adding a root twice has no effect, so RootCount counts each object once.
        if (!ReferenceList.Contains(_roots, go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => ReferenceList.Remove(_roots, go);
    internal bool ContainsRoot(GameObject go) => ReferenceList.Contains(_roots, go);

    internal void DestroyAll()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            // Destroying one root may take others out of the list, leaving this index past the
            // end.
            if (i >= _roots.Count) continue;
            _roots[i].DestroyNow();
        }
        _roots.Clear();
    }

    public override string ToString() => Name;
}
