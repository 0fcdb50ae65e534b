using System.Numerics;
using Hueshift.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hueshift.Engine.Physics;

/// <summary>
/// A joint from the body on this object to <see cref="ConnectedBody"/> (or to a fixed world point when none).
/// <see cref="Anchor"/> is in this body's own space; <see cref="ConnectedAnchor"/> is in the connected body's space,
/// or a world point when there is no connected body. The joint waits until both bodies are in the world.
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _enableCollision;
    private float _breakForce = float.PositiveInfinity;

    // Physics-world bookkeeping.
    internal Joint? _worldJoint;
    internal bool _dirty;
    internal bool _refreshQueued;
    internal bool _removed;
    internal int _jointIndex = -1;

    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set { if (_connectedBody != value) { _connectedBody = value; StructureChanged(); } }
    }

    public Vector2 Anchor
    {
        get => _anchor;
        set { _anchor = value; SettingsChanged(); }
    }

    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; SettingsChanged(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { if (_enableCollision != value) { _enableCollision = value; StructureChanged(); } }
    }

    /// <summary>The pull (N) above which the joint breaks and stops acting.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set { _breakForce = value; SettingsChanged(); }
    }

    /// <summary>The joint is in the world and acting.</summary>
    public bool IsConnected => _worldJoint != null && _worldJoint.World != null && _worldJoint.Enabled;

    internal abstract Joint CreateWorldJoint(Body a, Body b, AVector2 anchorA, AVector2 anchorB);

    /// <summary>Pushes this joint's own values (length, spring) to the live joint.</summary>
    internal abstract void ApplyOwnSettings(Joint joint);

    internal void ApplySettings(Joint joint)
    {
        var a = PhysicsConvert.ToAether(_anchor);
        var b = PhysicsConvert.ToAether(_connectedAnchor);
        switch (joint)
        {
            case DistanceJoint d:
                d.LocalAnchorA = a;
                d.LocalAnchorB = b;
                break;
            case RopeJoint r:
                r.LocalAnchorA = a;
                r.LocalAnchorB = b;
                break;
        }
        joint.Breakpoint = float.IsFinite(_breakForce) && _breakForce >= 0f ? _breakForce : float.MaxValue;
        ApplyOwnSettings(joint);
    }

    protected void SettingsChanged()
    {
        var joint = _worldJoint;
        if (joint == null || joint.World == null) return;
        ApplySettings(joint);
        joint.BodyA.Awake = true;
        if (joint.BodyB.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) joint.BodyB.Awake = true;
    }

    protected void StructureChanged()
    {
        _dirty = true;
        if (_isEnabledAndActive && EngineLoop.HasCurrent) EngineLoop.Current.Physics.RequestRefresh(this);
    }

    protected internal sealed override void OnEnable() => EngineLoop.Current.Physics.RequestRefresh(this);
    protected internal sealed override void OnDisable() => EngineLoop.Current.Physics.RequestRefresh(this);

    protected internal sealed override void OnDestroy()
    {
        _removed = true;
        EngineLoop.Current.Physics.RequestRefresh(this);
    }
}
