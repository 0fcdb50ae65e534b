using System.Numerics;
using Hueshift.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Hueshift.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the body on the same object or on the nearest parent,
/// or is static when there is none. Its layer is the object's layer. The shape is read from the object's
/// scale and its pose relative to the body when the collider is enabled or one of its shape values changes.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;

    // Physics-world bookkeeping.
    internal Fixture? _fixture;
    internal Body? _ownStaticBody;
    internal Rigidbody2D? _attached;
    internal bool _shapeDirty;
    internal bool _refreshQueued;
    internal bool _removed;
    internal int _colliderIndex = -1;
    internal int _staticIndex = -1;
    internal Vector3 _staticPosition;
    internal Quaternion _staticRotation;
    internal long _staticPoseStamp;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; ShapeChanged(); } }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = value; if (_fixture != null) _fixture.Friction = value; }
    }

    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = value; if (_fixture != null) _fixture.Restitution = value; }
    }

    /// <summary>The body this collider moves with; none for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => _fixture != null ? _attached : PhysicsWorld2D.FindBody(this);

    /// <summary>The collider's physics layer: its object's layer.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>Whether the collider currently takes part in the simulation (has a shape in the world).</summary>
    public bool IsInWorld => _fixture != null;

    public bool OverlapPoint(Vector2 point)
    {
        if (_fixture == null) return false;
        var p = PhysicsConvert.ToAether(point);
        return _fixture.TestPoint(ref p);
    }

    /// <summary>Builds the shape in body space, or returns none (with a warning) when the values make no shape.</summary>
    internal abstract Shape? BuildShape(in ShapePlacement placement);

    protected void ShapeChanged()
    {
        // A collider whose values made no shape gets another go too.
        if (!_isEnabledAndActive || !EngineLoop.HasCurrent) return;
        _shapeDirty = true;
        EngineLoop.Current.Physics.RequestRefresh(this);
    }

    protected internal sealed override void OnEnable() => EngineLoop.Current.Physics.RequestRefresh(this);
    protected internal sealed override void OnDisable() => EngineLoop.Current.Physics.RequestRefresh(this);

    protected internal sealed override void OnDestroy()
    {
        _removed = true;
        EngineLoop.Current.Physics.RequestRefresh(this);
    }

    protected internal sealed override void OnLayerChanged() => EngineLoop.Current.Physics.UpdateFilter(this);
}
