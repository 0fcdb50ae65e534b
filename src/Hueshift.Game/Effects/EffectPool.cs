using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Effects;

/// <summary>
/// A pool of effect objects made from one template (a factory that builds the object): instances are made ahead
/// of time, spawned by activating them where they are needed and recycled by deactivating them, so a burst of
/// debris in the middle of a run allocates nothing. When every instance is out, the pool grows by one.
/// </summary>
public sealed class EffectPool
{
    private readonly Func<GameObject> _template;
    private readonly Transform? _parent;
    private readonly Stack<GameObject> _free;
    private int _created;

    public EffectPool(Func<GameObject> template, int prewarm, Transform? parent = null)
    {
        _template = template;
        _parent = parent;
        _free = new Stack<GameObject>(Math.Max(4, prewarm * 2));
        for (int i = 0; i < prewarm; i++) _free.Push(Create());
    }

    public int FreeCount => _free.Count;
    public int CreatedCount => _created;

    /// <summary>An instance at <paramref name="localPosition"/> under the pool's parent, active.</summary>
    public GameObject Spawn(Vector3 localPosition)
    {
        GameObject go = _free.Count > 0 ? _free.Pop() : Create();
        while (go.IsDestroyed && _free.Count > 0) go = _free.Pop();
        if (go.IsDestroyed) go = Create();
        go.Transform.LocalPosition = localPosition;
        go.SetActive(true);
        return go;
    }

    /// <summary>Returns an instance: it is deactivated until spawned again. Recycling one twice keeps it once.</summary>
    public void Recycle(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return;
        go.SetActive(false);
        _free.Push(go);
    }

    private GameObject Create()
    {
        var go = _template();
        go.SetActive(false);
        if (_parent != null) go.Transform.SetParent(_parent, worldPositionStays: false);
        _created++;
        return go;
    }
}
