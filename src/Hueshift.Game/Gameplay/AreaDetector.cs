using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Knows which kinds of area the chameleon is in. Areas may overlap, so each flag is counted: it stays on until
/// the last area carrying it has been left.
/// </summary>
public sealed class AreaDetector : Component
{
    private const int kFlagCount = 3;

    internal int _areaLayerMask = Physics2D.kAllLayers;
    private readonly int[] _flagCounts = new int[kFlagCount];
    private AreaAffector.AreaTypeEnum _areaTypeMask;

    /// <summary>The set of area kinds changed; the argument is the new set.</summary>
    public event Action<AreaAffector.AreaTypeEnum>? AreaTypeMaskDidChangeEvent;

    public AreaAffector.AreaTypeEnum AreaTypeMask => _areaTypeMask;

    protected override void OnTriggerEnter2D(Collider2D other) => Track(other, +1);

    protected override void OnTriggerExit2D(Collider2D other) => Track(other, -1);

    private void Track(Collider2D other, int delta)
    {
        if (!ExtensionMethods.ContainsLayer(_areaLayerMask, other.GameObject.Layer)) return;
        var area = other.GetComponent<AreaAffector>();
        if (area == null) return;
        Apply(area.AreaType, delta);
    }

    /// <summary>The chameleon entered (+1) or left (−1) an area of the given kinds.</summary>
    internal void Apply(AreaAffector.AreaTypeEnum type, int delta)
    {
        var mask = AreaAffector.AreaTypeEnum.None;
        for (int i = 0; i < kFlagCount; i++)
        {
            if (((int)type & (1 << i)) != 0) _flagCounts[i] = Math.Max(0, _flagCounts[i] + delta);
            if (_flagCounts[i] > 0) mask |= (AreaAffector.AreaTypeEnum)(1 << i);
        }
        if (mask == _areaTypeMask) return;
        _areaTypeMask = mask;
        AreaTypeMaskDidChangeEvent?.Invoke(mask);
    }
}
