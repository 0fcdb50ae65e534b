/*
 * Polls the coin or crystal every frame and, once either reports being picked up, drives scale and
 * height from a timer, relative to the rest pose captured in Start.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Effects;

/// <summary>The look of a coin or crystal: once picked up it pops up, swells and shrinks away.</summary>
[PresentationOnly]
public sealed class PickupVisual : Component
{
    private const float kPopDuration = 0.35f;

    internal Coin? _coin;
    internal Crystal? _crystal;

    private float _popTime = -1f;
    private Vector3 _restScale;
    private Vector3 _restPosition;

    protected override void Start()
    {
        _restScale = Transform.LocalScale;
        _restPosition = Transform.LocalPosition;
    }

    protected override void Update()
    {
        bool picked = (_coin != null && _coin.PickedUp) || (_crystal != null && _crystal.PickedUp);
        if (!picked) return;
        if (_popTime < 0f) _popTime = 0f;
        _popTime += Time.DeltaTime;
        float t = Math.Clamp(_popTime / kPopDuration, 0f, 1f);
        // Grows from 1 to 1.45 at t = 0.3, then falls in a straight line from that same 1.45 to 0
        // at t = 1, so the two pieces meet without a jump.
        float swell = t < 0.3f ? 1f + t * 1.5f : (1f - t) / 0.7f * 1.45f;
        Transform.LocalScale = _restScale * MathF.Max(0f, swell);
        Transform.LocalPosition = _restPosition + new Vector3(0f, t * 0.8f, 0f);
    }
}
