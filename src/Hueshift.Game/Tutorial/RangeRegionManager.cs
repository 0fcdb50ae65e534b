using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Tutorial;

/// <summary>Holds the regions of a tutorial level, its direct children in child order, and finds the one at a point.</summary>
public sealed class RangeRegionManager : Component
{
    internal readonly List<TutorialRegion> _regions = new();

    public IReadOnlyList<TutorialRegion> Regions => _regions;

    protected override void Awake()
    {
        _regions.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var region = t.GetChild(i).GameObject.GetComponent<TutorialRegion>();
            if (region != null) _regions.Add(region);
        }
    }

    /// <summary>The first region whose x span holds <paramref name="pos"/> (edges excluded; y and z ignored), or none.</summary>
    public TutorialRegion? RangeRegionForPosition(Vector3 pos)
    {
        for (int i = 0; i < _regions.Count; i++)
            if (_regions[i].ContainsX(pos.X)) return _regions[i];
        return null;
    }
}
