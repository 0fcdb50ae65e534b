using System.Numerics;

namespace Hueshift.Engine.Core;

/// <summary>
/// Where a scene object stands: a local position, rotation and scale relative to its parent.
/// World values are worked out through the parent chain when asked for.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    // Every change of a local position, rotation or parent takes the next number of one process-wide count, so
    // "has anything from here up moved since then" is a walk up the chain comparing numbers (static colliders ask
    // it every physics step, where working out the world pose of each would cost far more).
    private static long _poseCount;
    private long _poseStamp;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _poseStamp = Interlocked.Increment(ref _poseCount);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            _poseStamp = Interlocked.Increment(ref _poseCount);
        }
    }

    /// <summary>
    /// The latest pose change of this transform or any above it: equal to an earlier reading exactly when none of
    /// their positions, rotations or parents changed since.
    /// </summary>
    internal long ChainPoseStamp
    {
        get
        {
            long stamp = _poseStamp;
            for (var p = _parent; p != null; p = p._parent)
                if (p._poseStamp > stamp) stamp = p._poseStamp;
            return stamp;
        }
    }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Local rotation as Euler angles in degrees (only the Z angle round-trips exactly).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(LocalRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented to its own child.");
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        if (_parent != null) ReferenceList.Remove(_parent._children, this);
        _parent = parent;
        parent?._children.Add(this);
        _poseStamp = Interlocked.Increment(ref _poseCount);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        GameObject.OnParentChanged();
    }

    /// <summary>The local-to-world matrix.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation)
                        * Matrix4x4.CreateTranslation(LocalPosition);
            return _parent == null ? local : local * _parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get => _parent == null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? LocalRotation : _parent.Rotation * LocalRotation;
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = LocalScale;
            for (var p = _parent; p != null; p = p._parent) s *= p.LocalScale;
            return s;
        }
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = Vector3.Transform(local * LocalScale, LocalRotation) + LocalPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - LocalPosition, Quaternion.Inverse(LocalRotation));
        return new Vector3(Div(p.X, LocalScale.X), Div(p.Y, LocalScale.Y), Div(p.Z, LocalScale.Z));
    }

    /// <summary>Turns so that the forward axis (+Z) points at <paramref name="target"/>, with +Y as near to <paramref name="up"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        forward = Vector3.Normalize(forward);
        Vector3 right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f) right = Vector3.Cross(Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        Vector3 realUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            realUp.X, realUp.Y, realUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    internal void RemoveFromParent() { if (_parent != null) ReferenceList.Remove(_parent._children, this); _parent = null; }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private static Vector3 ToEuler(Quaternion q)
    {
        // The inverse of Mathf.Euler (yaw about Y, pitch about X, roll about Z).
        float sinp = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinp) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinp) : DeterministicMath.Asin(sinp);
        float yaw = DeterministicMath.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = DeterministicMath.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch * Mathf.kRad2Deg), Wrap(yaw * Mathf.kRad2Deg), Wrap(roll * Mathf.kRad2Deg));
    }

    private static float Wrap(float degrees) => degrees < 0f ? degrees + 360f : degrees;
}
