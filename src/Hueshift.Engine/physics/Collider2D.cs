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
    internal Fixture? Fixture;
    internal Body? OwnStaticBody;
    internal Rigidbody2D? Attached;
    internal bool ShapeDirty;
    internal bool RefreshQueued;
    internal bool Removed;
    internal int ColliderIndex = -1;
    internal int StaticIndex = -1;
    internal Vector3 StaticPosition;
    internal Quaternion StaticRotation;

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
        set { _friction = value; if (Fixture != null) Fixture.Friction = value; }
    }

    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = value; if (Fixture != null) Fixture.Restitution = value; }
    }

    /// <summary>The body this collider moves with; none for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Fixture != null ? Attached : PhysicsWorld2D.FindBody(this);

    /// <summary>The collider's physics layer: its object's layer.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>Whether the collider currently takes part in the simulation (has a shape in the world).</summary>
    public bool IsInWorld => Fixture != null;

    public bool OverlapPoint(Vector2 point)
    {
        if (Fixture == null) return false;
        var p = PhysicsConvert.ToAether(point);
        return Fixture.TestPoint(ref p);
    }

    /// <summary>Builds the shape in body space, or returns none (with a warning) when the values make no shape.</summary>
    internal abstract Shape? BuildShape(in ShapePlacement placement);

    protected void ShapeChanged()
    {
        // A collider whose values made no shape gets another go too.
        if (!IsEnabledAndActive || !EngineLoop.HasCurrent) return;
        ShapeDirty = true;
        EngineLoop.Current.Physics.RequestRefresh(this);
    }

    protected internal sealed override void OnEnable() => EngineLoop.Current.Physics.RequestRefresh(this);
    protected internal sealed override void OnDisable() => EngineLoop.Current.Physics.RequestRefresh(this);

    protected internal sealed override void OnDestroy()
    {
        Removed = true;
        EngineLoop.Current.Physics.RequestRefresh(this);
    }

    protected internal sealed override void OnLayerChanged() => EngineLoop.Current.Physics.UpdateFilter(this);
}
