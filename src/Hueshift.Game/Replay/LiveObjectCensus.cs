using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Replay;

/// <summary>
/// What is alive in a loop at one moment: objects, components, routines, physics bodies and colliders, the
/// managed heap after a full collection, and the subscribers held by whatever outlives a scene (static events,
/// the events kept in the loop's state, the scene manager's events, the events of objects kept across loads). A soak takes one after every round of
/// loads; anything that grows round after round is a leak.
/// </summary>
public sealed record LiveObjectCensus
{
    public int GameObjects { get; init; }
    public int PersistentObjects { get; init; }
    public int Components { get; init; }
    public int Routines { get; init; }
    public int Bodies { get; init; }
    public int Colliders { get; init; }
    public int Subscribers { get; init; }
    public long HeapBytes { get; init; }

    /// <summary>Everything but the heap, which is compared with a margin.</summary>
    public (int, int, int, int, int, int, int) Counts =>
        (GameObjects, PersistentObjects, Components, Routines, Bodies, Colliders, Subscribers);

    [RequiresUnreferencedCode(kReadsEveryField)]
    public static LiveObjectCensus Take(EngineLoop loop)
    {
        int objects = 0;
        for (int i = 0; i < loop.Scenes.LoadedSceneCount; i++) objects += CountObjects(loop.Scenes.GetLoadedScene(i));
        int persistent = CountObjects(loop.Scenes.PersistentScene);
        int subscribers = CountStaticSubscribers() + CountInstanceSubscribers(loop.Scenes) + CountStateSubscribers(loop);
        var kept = loop.Scenes.PersistentScene;
        for (int i = 0; i < kept.RootCount; i++) subscribers += CountComponentSubscribers(kept.GetRoot(i).Transform);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        return new LiveObjectCensus
        {
            GameObjects = objects + persistent,
            PersistentObjects = persistent,
            Components = loop.ComponentCount,
            Routines = loop.Routines.Count,
            Bodies = loop.Physics.BodyCount,
            Colliders = loop.Physics.ColliderCount,
            Subscribers = subscribers,
            HeapBytes = heap,
        };
    }

    private static int CountObjects(Scene scene)
    {
        int n = 0;
        for (int i = 0; i < scene.RootCount; i++) n += CountObjects(scene.GetRoot(i).Transform);
        return n;
    }

    private static int CountObjects(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += CountObjects(t.GetChild(i));
        return n;
    }

    [RequiresUnreferencedCode(kReadsEveryField)]
    private static int CountComponentSubscribers(Transform t)
    {
        int n = 0;
        var go = t.GameObject;
        for (int i = 0; i < go.ComponentCount; i++) n += CountInstanceSubscribers(go.GetComponentAt(i));
        for (int i = 0; i < t.ChildCount; i++) n += CountComponentSubscribers(t.GetChild(i));
        return n;
    }

    /// <summary>Why a census is for soaks under the full runtime, not for a trimmed release.</summary>
    public const string kReadsEveryField = "The census counts subscribers by reading every field of every type; trimming drops fields nobody names.";

    private const BindingFlags kInstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags kStaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [RequiresUnreferencedCode(kReadsEveryField)]
    private static int CountInstanceSubscribers(object target)
    {
        int n = 0;
        for (var type = target.GetType(); type != null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(kInstanceFields | BindingFlags.DeclaredOnly))
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && field.GetValue(target) is Delegate d)
                    n += d.GetInvocationList().Length;
        return n;
    }

    // The game's events (settings, bindings, any button) keep their listeners in the loop's state.
    [RequiresUnreferencedCode(kReadsEveryField)]
    private static int CountStateSubscribers(EngineLoop loop)
    {
        int n = 0;
        for (int i = 0; i < loop.StateSlotCount; i++)
            if (loop.GetStateAt(i) is { } state) n += CountInstanceSubscribers(state);
        return n;
    }

    [RequiresUnreferencedCode(kReadsEveryField)]
    private static int CountStaticSubscribers()
    {
        int n = 0;
        foreach (var assembly in new[] { typeof(EngineLoop).Assembly, typeof(LiveObjectCensus).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var field in type.GetFields(kStaticFields))
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType) && !field.IsLiteral && field.GetValue(null) is Delegate d)
                        n += d.GetInvocationList().Length;
            }
        return n;
    }
}
