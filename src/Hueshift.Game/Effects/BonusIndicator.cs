using Hueshift.Engine.Core;

namespace Hueshift.Game.Effects;

/// <summary>A bonus label that shows for a few seconds after it is spawned, then goes back to its pool.</summary>
[PresentationOnly]
public sealed class BonusIndicator : Component
{
    internal float _lifeDuration = 3f;
    internal EffectPool? _pool;

    private float _age;

    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age < _lifeDuration) return;
        if (_pool != null) _pool.Recycle(GameObject);
        else GameObject.SetActive(false);
    }
}
