using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.CameraRig;

/// <summary>
/// Shakes its own object's local position around the parent's origin for a while. Disabled except while a
/// shake runs. The phase comes from a seeded source so a replay shakes the same way.
/// </summary>
[PresentationOnly]
public sealed class Screenshake : Component
{
    internal bool _unscaledTime;
    internal Func<float, float> _strengthCurve = DefaultStrengthCurve;
    internal float _elapsedTime;
    internal float _duration;
    internal Vector2 _strength;
    internal float _speed;
    internal float _randomOffset;
    internal int _randomSeed;
    private Random? _random;

    public bool IsShaking => Enabled && _elapsedTime < _duration;

    /// <summary>Fades from full strength to nothing over the shake.</summary>
    public static float DefaultStrengthCurve(float t) => 1f - Mathf.Clamp01(t);

    protected override void Awake()
    {
        _random = new Random(_randomSeed);
        Enabled = false;
    }

    public void Shake(float duration, float strength, float speed) => Shake(duration, new Vector2(strength, strength), speed);

    /// <summary>Starts a shake; one already running is replaced.</summary>
    public void Shake(float duration, Vector2 strength, float speed)
    {
        // Players can turn screen shake off in the settings.
        if (!Data.LocalSettings.ScreenShakeAndFlashes) return;
        _elapsedTime = 0f;
        _duration = duration;
        _strength = strength;
        _speed = speed;
        _random ??= new Random(_randomSeed);
        _randomOffset = (float)(_random.NextDouble() * 10.0);
        Enabled = true;
    }

    protected override void LateUpdate()
    {
        float k = _duration > 0f ? _strengthCurve(_elapsedTime / _duration) : 0f;
        Transform.LocalPosition = new Vector3(
            _strength.X * k * DeterministicMath.Sin(_speed * _elapsedTime + _randomOffset),
            _strength.Y * k * DeterministicMath.Sin(_randomOffset + _speed * _elapsedTime * 1.3f),
            0f);
        _elapsedTime += _unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_elapsedTime >= _duration)
        {
            Transform.LocalPosition = Vector3.Zero;
            Enabled = false;
        }
    }
}
