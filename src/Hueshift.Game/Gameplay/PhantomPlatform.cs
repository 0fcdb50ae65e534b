using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// A platform that is there only near the chameleon (Halloween's phantoms): within the reveal distance of the
/// chameleon's body it is solid and seen in full; further off its collider is off and it fades over the fade
/// distance to a faint shimmer, so a sharp eye still finds it. Whether it is solid is decided each physics step
/// from the chameleon's body, so a recorded run plays back the same; the fade is only looks. Away, the platform
/// moves to a layer nothing touches (changing a layer only refilters its collider, where turning the collider off
/// and on would build its physics shape anew each time).
/// </summary>
public sealed class PhantomPlatform : Component
{
    /// <summary>How much of a phantom shows when far off.</summary>
    public const float kShimmer = 0.12f;
    /// <summary>How fast the look follows (share of the way per second).</summary>
    private const float kFadeSpeed = 6f;

    internal Rigidbody2D? _rigidbody2D;
    internal MeshRenderer? _renderer;
    internal float _reveal = 4f;
    internal float _fade = 3f;
    /// <summary>The platform's reach around its position (world axes, rotation included).</summary>
    internal Vector2 _min, _max;

    private Rigidbody2D? _playerRigidbody2D;
    private bool _solid = true;
    private float _distance;
    private float _shown = -1f;

    public bool IsSolid => _solid;
    /// <summary>How far the chameleon's body was from the platform at the last physics step.</summary>
    public float Distance => _distance;

    protected override void Start()
    {
        _playerRigidbody2D = MainGameParts.Instance?.PlayerRigidbody2D;
        Evaluate();
        ApplyLook(1f);
    }

    protected override void FixedUpdate()
    {
        // The gameplay scene may arrive a frame after the level's own.
        _playerRigidbody2D ??= MainGameParts.Instance?.PlayerRigidbody2D;
        Evaluate();
    }

    protected override void Update() => ApplyLook(Mathf.Clamp01(Time.DeltaTime * kFadeSpeed));

    private void Evaluate()
    {
        if (_playerRigidbody2D == null)
        {
            _distance = float.MaxValue;
            SetSolid(false);
            return;
        }
        _distance = DistanceFrom(_playerRigidbody2D.Position);
        SetSolid(_distance <= _reveal);
    }

    /// <summary>How far <paramref name="point"/> lies from the platform's reach (0 inside it).</summary>
    public float DistanceFrom(Vector2 point)
    {
        Vector2 at = _rigidbody2D != null ? _rigidbody2D.Position : new Vector2(Transform.Position.X, Transform.Position.Y);
        Vector2 below = at + _min - point, above = point - (at + _max);
        var outside = Vector2.Max(Vector2.Max(below, above), Vector2.Zero);
        return outside.Length();
    }

    private void SetSolid(bool solid)
    {
        if (solid == _solid) return;
        _solid = solid;
        GameObject.Layer = solid ? GameLayers.kGround : GameLayers.kDecoration;
    }

    // Fully seen when solid; fading with distance past the reveal to the shimmer.
    private void ApplyLook(float step)
    {
        if (_renderer?.Material is not { } material) return;
        float target = _solid ? 1f : Math.Max(kShimmer, _fade > 0f ? 0.7f * (1f - (_distance - _reveal) / _fade) : 0f);
        float shown = _shown < 0f ? target : _shown + (target - _shown) * step;
        if (MathF.Abs(target - shown) < 0.004f) shown = target;
        if (shown == _shown) return;
        _shown = shown;
        material.Color = material.Color.WithAlpha(shown >= 0.995f ? 1f : shown);
    }
}
