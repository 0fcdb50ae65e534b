/*
 * Picks a spark state on each physics step from the jump, the ground contact and the slope, then
 * emits that step's sparks through the ground or the flying system. Each stream has a time
 * accumulator holding the moment, in seconds into the step, of its next spark; what is left over
 * carries into the next step, so spacing does not depend on step length. The previous body
 * position is stored on every path past the null check, because sparks are placed between it and
 * the current one.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Particles;

/// <summary>
/// A stream of sparks under the chameleon: on the ground while it runs faster than 1.5 units per second on
/// ground flatter than 45 degrees, and larger ones while it rises in a jump. Sparks are spread evenly over each
/// physics step along the way the body travelled in it, so the stream has no gaps at any speed, and they pale
/// from the chameleon's colour towards white the faster it goes.
/// </summary>
[PresentationOnly]
public sealed class PlayerSkateEffect : Component
{
    public enum SkateParticlesType
    {
        None = 0,
        Red = 1,
        Blue = 2,
        RedGround = 3,
        BlueGround = 4,
    }

    internal ParticleSystem? _flyingParticleSystem;
    internal ParticleSystem? _groundParticleSystem;
    internal Rigidbody2D? _playerRigidbody2D;
    internal Transform? _anchorTransform;
    internal GroundedCheck? _groundedCheck;
    internal PlayerJump? _playerJump;
    internal PlayerColor? _playerColor;
    /// <summary>
    /// Seconds between sparks. Both intervals must stay above zero, since the emitting loops end
    /// only when adding them reaches the step length.
    /// </summary>
    internal float _groundParticlesGenerationInterval = 0.01f;
    internal float _flyingParticlesGenerationInterval = 0.008f;
    internal Material? _blueMaterial;
    internal Material? _redMaterial;
    internal float _colorSpeedOffset = -1f;
    internal float _colorSpeedMul = 1f;
    internal Color _highSpeedColor = Color.White;

    // 45 degrees, less a thousandth for the rounding of a normal built from that angle.
    private const float kMaxSparkSlope = 45f - 1e-3f;

    private SkateParticlesType _skateParticlesType = SkateParticlesType.None;
    private Vector2 _prevPlayerRigidbody2DPos;
    private Color _blueColor;
    private Color _redColor;
    private float _groundPSTimeAccumulator;
    private float _flyingPSTimeAccumulator;
    private EmitOverrides _flyingPSEmitParams;
    private EmitOverrides _groundPSEmitParams;
    private readonly EffectRandom _random = new(7);

    /// <summary>
    /// Tells the state, not whether sparks are flying: it stays RedGround or BlueGround while the
    /// chameleon stands still on flat ground.
    /// </summary>
    public SkateParticlesType CurrentType => _skateParticlesType;

    protected override void Start()
    {
        _blueColor = _blueMaterial?.Color ?? GameColors.kBlue;
        _redColor = _redMaterial?.Color ?? GameColors.kRed;
        _flyingPSEmitParams.SetAxisOfRotation(new Vector3(0f, 0f, -1f));
        _flyingPSEmitParams.StartColor = Color.White;
        _flyingPSEmitParams.SetStartLifetime(0.6f);
        _groundPSEmitParams.SetAxisOfRotation(new Vector3(0f, 0f, -1f));
        _groundPSEmitParams.StartColor = Color.White;
        // Gives the first physics step a real starting point, so its sparks are not strung out
        // from the world origin.
        if (_playerRigidbody2D != null) _prevPlayerRigidbody2DPos = _playerRigidbody2D.Position;
    }

    protected override void FixedUpdate()
    {
        if (_playerRigidbody2D == null) return;
        float dt = Time.FixedDeltaTime;
        Vector2 p = _playerRigidbody2D.Position;
        Vector2 v = _playerRigidbody2D.Velocity;
        // Offset from the body to the anchor, added to each spark so that the stream follows the
        // body's path but starts at the anchor.
        Vector3 o = _anchorTransform != null ? _anchorTransform.Position - new Vector3(p.X, p.Y, 0f) : Vector3.Zero;
        bool grounded = _groundedCheck != null && _groundedCheck.IsGrounded;
        // Any colour other than blue, or no _playerColor, counts as red.
        bool blue = _playerColor != null && _playerColor.CurrentColor == ChameleonColor.Blue;

        if (_playerJump != null && _playerJump.IsJumping && !grounded)
        {
            _skateParticlesType = blue ? SkateParticlesType.Blue : SkateParticlesType.Red;
            // Parking the idle stream's accumulator at a full step makes its loop emit nothing on
            // its first step back; subtracting dt then leaves 0, and sparks start with the step
            // after.
            _groundPSTimeAccumulator = dt;
        }
        else if (!grounded || Vector2Angle(_groundedCheck!.GroundNormal) >= kMaxSparkSlope)
        {
            _skateParticlesType = SkateParticlesType.None;
            _groundPSTimeAccumulator = dt;
            _flyingPSTimeAccumulator = dt;
            _prevPlayerRigidbody2DPos = p;
            return;
        }
        else
        {
            _skateParticlesType = blue ? SkateParticlesType.BlueGround : SkateParticlesType.RedGround;
            _flyingPSTimeAccumulator = dt;
        }

        bool ground = _skateParticlesType is SkateParticlesType.RedGround or SkateParticlesType.BlueGround;
        Color baseColor = _skateParticlesType is SkateParticlesType.Red or SkateParticlesType.RedGround ? _redColor : _blueColor;
        // With the default offset -1 and factor 1, speed 1 gives the plain colour, 1.5 gives half
        // way, and 2 or more gives the full high-speed colour.
        float k = Mathf.Clamp01((v.Length() + _colorSpeedOffset) * _colorSpeedMul);
        Color color = Color.Lerp(baseColor, _highSpeedColor, k);

        if (ground)
        {
            _groundPSEmitParams.StartColor = color;
            // Only speed to the right counts. Below the limit the accumulator is left as it is,
            // and the stream resumes from there.
            if (v.X > 1.5f)
            {
                while (dt > _groundPSTimeAccumulator)
                {
                    // One random factor drives both lifetime and velocity, so slower sparks also
                    // die sooner: 0.6 gives 0.42 seconds, 1 gives 0.7.
                    float r = _random.Range(0.6f, 1f);
                    _groundPSEmitParams.SetStartLifetime(r * 0.7f);
                    _groundPSEmitParams.SetStartSize(_random.Range(0.15f, 0.25f));
                    _groundPSEmitParams.SetRotation(_random.Range(-90f, 90f));
                    _groundPSEmitParams.SetVelocity(new Vector3(r * v.X * 0.3f, r * 1.1f, 0f));
                    // The accumulator over dt is the fraction of the step already passed: 0.01 in
                    // a 0.02 second step puts the spark half way along the path.
                    _groundPSEmitParams.SetPosition(Along(p, _groundPSTimeAccumulator / dt) + o);
                    _groundParticleSystem?.Emit(in _groundPSEmitParams);
                    _groundPSTimeAccumulator += _groundParticlesGenerationInterval;
                }
                _groundPSTimeAccumulator -= dt;
            }
        }
        else
        {
            _flyingPSEmitParams.StartColor = color;
            while (dt > _flyingPSTimeAccumulator)
            {
                _flyingPSEmitParams.SetStartSize(_random.Range(0.3f, 0.4f));
                _flyingPSEmitParams.SetRotation(_random.Range(-90f, 90f));
                _flyingPSEmitParams.SetPosition(Along(p, _flyingPSTimeAccumulator / dt) + o);
                _flyingParticleSystem?.Emit(in _flyingPSEmitParams);
                _flyingPSTimeAccumulator += _flyingParticlesGenerationInterval;
            }
            // Carries the overshoot over: with a 0.02 second step and 0.008 interval, sparks fall
            // at 0, 0.008 and 0.016, the accumulator ends at 0.024, and the next step starts at
            // 0.004.
            _flyingPSTimeAccumulator -= dt;
        }
        _prevPlayerRigidbody2DPos = p;
    }

    private Vector3 Along(Vector2 p, float t)
    {
        Vector2 at = Vector2.Lerp(_prevPlayerRigidbody2DPos, p, t);
        return new Vector3(at.X, at.Y, 0f);
    }

    internal static float Vector2Angle(Vector2 normal) => Character.CharacterAnimsController.AngleFromUp(normal);
}
