/*
 * Answers searches over the running loop in two ways. Component searches scan the loop's flat
 * component list, skipping destroyed ones and, unless asked otherwise, those on inactive objects.
 * The name search walks the object trees of each scene instead. Every call scans afresh and caches
 * nothing, so its cost grows with the number of components or objects.
 */
namespace Hueshift.Engine.Core;

/// <summary>Looks up components across the loaded scenes (the persistent scene last).</summary>
public static class SceneObjects
{
    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in scene and creation order.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var loop = EngineLoop.Current;
        int count = loop.ComponentCount;
        for (int i = 0; i < count; i++)
        {
            var c = loop.GetComponentAt(i);
            // T may be an interface as well as a component class, since only the type test
            // decides.
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
                return t;
        }
        return null;
    }

    /// <summary>
    /// Matches are appended and the list is not cleared first, so a caller reusing a list must
    /// empty it.
    /// </summary>
    public static void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var loop = EngineLoop.Current;
        int count = loop.ComponentCount;
        for (int i = 0; i < count; i++)
        {
            var c = loop.GetComponentAt(i);
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
                results.Add(t);
        }
    }

    public static int Count<T>(bool includeInactive = false) where T : class
    {
        var loop = EngineLoop.Current;
        int n = 0;
        int count = loop.ComponentCount;
        for (int i = 0; i < count; i++)
        {
            var c = loop.GetComponentAt(i);
            if (c is T && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) n++;
        }
        return n;
    }

    /// <summary>
    /// Inactive objects are found too, and the name must match exactly, including case.
    /// </summary>
    public static GameObject? FindByName(string name)
    {
        foreach (var scene in EngineLoop.Current.Scenes.AllScenes())
            for (int i = 0; i < scene.RootCount; i++)
            {
                var found = FindIn(scene.GetRoot(i).Transform, name);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>
    /// Depth first, parent before children: if root A has a child X and a later root is also named
    /// X, the child under A is returned.
    /// </summary>
    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
