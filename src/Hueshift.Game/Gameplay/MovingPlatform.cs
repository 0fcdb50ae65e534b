using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// A kinematic platform travelling along its path. Where it stands is a function of the fixed steps since the
/// level started, never of summed-up movement, so a replay and a reused loop see it at the same place step for
/// step; each step it is given the velocity that reaches the next step's point, so whatever stands on it rides
/// along by contact. A respawn does not reset it: the world keeps moving.
/// </summary>
public sealed class MovingPlatform : Component
{
    public enum ModeEnum
    {
        PingPong = 0,
        Loop = 1,
        Once = 2,
    }

    internal Vector2 _origin;
    internal Vector2[] _points = Array.Empty<Vector2>();
    internal float _speed = 1f;
    internal ModeEnum _mode;
    internal float _phase;
    internal int _step;
    internal Rigidbody2D? _rigidbody2D;
    // Cumulative length at each point: set once, so a step does no more than a short walk along the path.
    private float[] _distances = Array.Empty<float>();
    private float _cycleLength;

    public int Step => _step;

    protected override void Awake()
    {
        _rigidbody2D ??= GetComponent<Rigidbody2D>();
        Prepare();
    }

    internal void Prepare()
    {
        int n = _points.Length;
        int segments = n < 2 ? 0 : _mode == ModeEnum.Loop ? n : n - 1;
        _distances = new float[segments + 1];
        for (int i = 0; i < segments; i++)
            _distances[i + 1] = _distances[i] + Vector2.Distance(_points[i], _points[(i + 1) % n]);
        float oneWay = _distances[segments];
        _cycleLength = _mode == ModeEnum.PingPong ? oneWay * 2f : oneWay;
    }

    protected override void Start()
    {
        if (_rigidbody2D != null) _rigidbody2D.Position = PositionAt(_step);
    }

    protected override void FixedUpdate()
    {
        if (_rigidbody2D == null) return;
        float dt = Time.FixedDeltaTime;
        _step++;
        _rigidbody2D.Velocity = dt > 0f ? (PositionAt(_step) - _rigidbody2D.Position) / dt : Vector2.Zero;
    }

    /// <summary>The platform's place after <paramref name="step"/> fixed steps of the level.</summary>
    public Vector2 PositionAt(int step) => _origin + OffsetAtDistance(DistanceAt(step));

    private float DistanceAt(int step)
    {
        if (_cycleLength <= 0f) return 0f;
        // Double so the place a long level in will not drift by float rounding.
        double travelled = step * (double)Time.FixedDeltaTime * _speed + _phase * (double)_cycleLength;
        if (_mode == ModeEnum.Once) return (float)Math.Min(travelled, _cycleLength);
        float d = (float)(travelled % _cycleLength);
        if (_mode == ModeEnum.PingPong && d > _cycleLength * 0.5f) d = _cycleLength - d;
        return d;
    }

    private Vector2 OffsetAtDistance(float d)
    {
        int n = _points.Length;
        if (n == 0) return Vector2.Zero;
        for (int i = 1; i < _distances.Length; i++)
        {
            if (d > _distances[i] && i < _distances.Length - 1) continue;
            float length = _distances[i] - _distances[i - 1];
            float t = length > 0f ? Math.Clamp((d - _distances[i - 1]) / length, 0f, 1f) : 0f;
            return Vector2.Lerp(_points[i - 1], _points[i % n], t);
        }
        return _points[0];
    }
}
