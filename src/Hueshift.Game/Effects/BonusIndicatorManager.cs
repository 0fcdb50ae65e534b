using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Effects;

/// <summary>
/// Shows bonus labels from a pool, each tipped a few degrees, alternately one way and the other, so a quick run
/// of them does not stack into one straight column. The template carries its own text and colour.
/// </summary>
public sealed class BonusIndicatorManager : Component
{
    internal Func<GameObject>? _template;
    internal bool _sideSwitch;

    private EffectPool? _pool;
    private readonly EffectRandom _random = new(3);

    public void ShowBonus(string text, Color color)
    {
        _pool ??= new EffectPool(() =>
        {
            var go = _template?.Invoke() ?? new GameObject("BonusIndicator");
            if (go.GetComponent<BonusIndicator>() == null) go.AddComponent<BonusIndicator>();
            return go;
        }, 2, Transform);
        var indicator = _pool.Spawn(Vector3.Zero);
        indicator.GetComponent<BonusIndicator>()!._pool = _pool;
        float r = _sideSwitch ? _random.Range(-4f, 0f) : _random.Range(0f, 4f);
        indicator.Transform.LocalRotation = Mathf.Euler(0f, 0f, r);
        _sideSwitch = !_sideSwitch;
    }

    public bool SideSwitch => _sideSwitch;
}
