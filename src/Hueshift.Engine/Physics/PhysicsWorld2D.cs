using System.Numerics;
using Hueshift.Engine.Core;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Hueshift.Engine.Physics;

/// <summary>
/// The loop's 2D physics world: bodies, colliders and joints of the scene objects, stepped in fixed steps.
/// Contacts found during a step are recorded and handed to the components right after it, so game code never
/// runs inside the solver. Adding or removing shapes, bodies and joints asked for while the callbacks run is
/// queued and applied once they are done; exits that this causes follow in the same step. Contacts that end
/// between steps (a collider disabled or destroyed from a frame update) are reported after the next step.
/// </summary>
public sealed class PhysicsWorld2D : IDisposable
{
    private const int kMaxDispatchRounds = 8;
    private const float kMaxCastDistance = 1e6f;
    /// <summary>Contacts made ready when the world is created (a busy level has a few dozen at once).</summary>
    private const int kPooledContacts = 128;

    private readonly World _world;
    private readonly Body _anchorBody;
    private readonly List<Rigidbody2D> _bodies = new(256);
    private readonly List<Collider2D> _colliders = new(512);
    private readonly List<Collider2D> _staticColliders = new(256);
    private readonly List<Joint2D> _joints = new(32);
    private readonly List<Component> _pending = new(64);
    private readonly List<Collider2D> _scratch = new(32);
    private readonly List<Fixture> _queryFixtures = new(64);
    private readonly int[] _layerCollisionMasks = new int[32];
    private readonly Collision2D _collision = new();
    private readonly QueryReportFixtureDelegate _queryCallback;
    private ContactEvent2D[] _events = new ContactEvent2D[64];
    private int _eventCount;
    private bool _dispatching;
    private bool _disposed;

    internal PhysicsWorld2D(EngineLoop loop)
    {
        _ = loop;
        _world = new World(new AVector2(0f, -9.81f));
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _world.ContactManager.PreSolve = OnPreSolve;
        _anchorBody = _world.CreateBody(AVector2.Zero, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        _queryCallback = OnQueryFixture;
        Array.Fill(_layerCollisionMasks, -1);
        FillContactPool(kPooledContacts);
        // The library drops bodies and shapes with its lists' Remove, whose default comparer the runtime makes on
        // first use: made now, a level's first pickup leaves the world without garbage.
        _ = EqualityComparer<Body>.Default;
        _ = EqualityComparer<Fixture>.Default;
    }

    public NVector2 Gravity
    {
        get => PhysicsConvert.ToNumerics(_world.Gravity);
        set
        {
            _world.Gravity = PhysicsConvert.ToAether(value);
            // Resting bodies would not notice the change until something touched them.
            for (int i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i];
                if (b.IsSimulating && b.BodyType == RigidbodyType2D.Dynamic) b._body!.Awake = true;
            }
        }
    }

    /// <summary>True while the world steps or its callbacks run: shape and body changes wait until after.</summary>
    public bool IsLocked => _dispatching || _world.IsLocked;

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;
    /// <summary>Pairs of shapes currently touching.</summary>
    public int TouchingContactCount
    {
        get
        {
            int n = 0;
            for (var c = _world.ContactList.Next; c != null && c != _world.ContactList; c = c.Next)
                if (c.IsTouching) n++;
            return n;
        }
    }

    // ---- layers ----
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerCollisionMasks[layerA] &= ~(1 << layerB);
            _layerCollisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerCollisionMasks[layerA] |= 1 << layerB;
            _layerCollisionMasks[layerB] |= 1 << layerA;
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            int layer = c.GameObject.Layer;
            if (layer == layerA || layer == layerB) UpdateFilter(c);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerCollisionMasks[layerA] & (1 << layerB)) == 0;
    }

    // ---- queries ----
    /// <inheritdoc cref="Physics2D.CircleCast"/>
    public int CircleCast(NVector2 origin, float radius, NVector2 direction, float distance, RaycastHit2D[] results, int layerMask = Physics2D.kAllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || float.IsNaN(distance) || !(radius >= 0f)) return 0;
        float length = Math.Clamp(distance, 0f, kMaxCastDistance);
        float dirLen = direction.Length();
        NVector2 d = dirLen > 1e-12f ? direction / dirLen : NVector2.Zero;
        if (d == NVector2.Zero) length = 0f;
        NVector2 end = origin + d * length;

        var aabb = new AABB(
            new AVector2(MathF.Min(origin.X, end.X) - radius, MathF.Min(origin.Y, end.Y) - radius),
            new AVector2(MathF.Max(origin.X, end.X) + radius, MathF.Max(origin.Y, end.Y) + radius));
        _queryFixtures.Clear();
        _world.QueryAABB(_queryCallback, ref aabb);

        int count = 0;
        Span<NVector2> vertices = stackalloc NVector2[PolygonCollider2D.kMaxPoints];
        for (int i = 0; i < _queryFixtures.Count; i++)
        {
            var f = _queryFixtures[i];
            if (f.Tag is not Collider2D collider || collider.IsTrigger || !LayerMask.Contains(layerMask, collider.GameObject.Layer)) continue;
            f.Body.GetTransform(out var xf);
            bool hit;
            float t;
            NVector2 normal, point;
            if (f.Shape is CircleShape circle)
            {
                var c = ATransform.Multiply(circle.Position, ref xf);
                hit = CircleSweep.AgainstCircle(origin, d, length, radius, PhysicsConvert.ToNumerics(c), circle.Radius, out t, out normal, out point);
            }
            else if (f.Shape is PolygonShape polygon)
            {
                int n = polygon.Vertices.Count;
                for (int k = 0; k < n; k++) vertices[k] = PhysicsConvert.ToNumerics(ATransform.Multiply(polygon.Vertices[k], ref xf));
                hit = CircleSweep.AgainstPolygon(origin, d, length, radius, vertices.Slice(0, n), out t, out normal, out point);
            }
            else continue;
            if (!hit) continue;
            count = InsertHit(results, count, new RaycastHit2D
            {
                Collider = collider,
                Point = point,
                Normal = normal,
                Distance = t,
                Fraction = length > 0f ? t / length : 0f,
            });
        }
        _queryFixtures.Clear();
        return count;
    }

    /// <inheritdoc cref="Physics2D.OverlapPoint"/>
    public int OverlapPoint(NVector2 point, Collider2D[] results, int layerMask = Physics2D.kAllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var p = PhysicsConvert.ToAether(point);
        var aabb = new AABB(p - new AVector2(1e-4f), p + new AVector2(1e-4f));
        _queryFixtures.Clear();
        _world.QueryAABB(_queryCallback, ref aabb);
        int count = 0;
        for (int i = 0; i < _queryFixtures.Count && count < results.Length; i++)
        {
            var f = _queryFixtures[i];
            if (f.Tag is not Collider2D collider || !LayerMask.Contains(layerMask, collider.GameObject.Layer)) continue;
            if (f.TestPoint(ref p)) results[count++] = collider;
        }
        _queryFixtures.Clear();
        return count;
    }

    // ---- loop hooks ----
    internal void Step(float dt)
    {
        if (_disposed || dt <= 0f) return;
        ApplyPending();
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j._worldJoint == null || j._worldJoint.World == null) ApplyJointRefresh(j);
        }
        var gravity = _world.Gravity;
        int substeps = 1;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsSimulating) continue;
            b.PreStep(dt, gravity);
            substeps = Math.Max(substeps, b.SubstepsFor(dt));
        }
        for (int i = 0; i < _staticColliders.Count; i++) FollowStaticTransform(_staticColliders[i]);

        // The library's continuous pass allocates for every pair it sweeps, so it stays off. A body that moves
        // less than its own half thickness per step cannot tunnel; a step where something moves farther is
        // split into substeps short enough for that (forces set for the step act through all of them).
        Settings.ContinuousPhysics = false;
        if (substeps == 1)
        {
            _world.Step(dt);
        }
        else
        {
            var iterations = new SolverIterations
            {
                PositionIterations = Settings.PositionIterations,
                VelocityIterations = Settings.VelocityIterations,
                TOIPositionIterations = Settings.TOIPositionIterations,
                TOIVelocityIterations = Settings.TOIVelocityIterations,
                AutoClearForces = false,
            };
            float h = dt / substeps;
            for (int s = 0; s < substeps; s++) _world.Step(h, ref iterations);
            _world.ClearForces();
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsSimulating) b.PostStep();
        }
        DispatchEvents();
    }

    /// <summary>
    /// Folds every simulated body's position, rotation and velocities, bit for bit and in creation order, into a
    /// running FNV-1a hash: two runs with the same hash after every step simulated the same (determinism tests).
    /// </summary>
    public ulong HashBodies(ulong hash)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsSimulating) continue;
            var p = b.Position;
            var v = b.Velocity;
            hash = Fold(Fold(Fold(Fold(Fold(Fold(Fold(hash, i), p.X), p.Y), b.Rotation), v.X), v.Y), b.AngularVelocity);
        }
        return hash;
    }

    private static ulong Fold(ulong hash, float value) => Fold(hash, BitConverter.SingleToInt32Bits(value));

    private static ulong Fold(ulong hash, int value)
    {
        for (int k = 0; k < 4; k++)
        {
            hash ^= (byte)(value >> (8 * k));
            hash *= 1099511628211UL;
        }
        return hash;
    }

    internal void Interpolate(float alpha)
    {
        if (_disposed) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Interpolate && b.IsSimulating) b.InterpolateTransform(alpha);
        }
    }

    internal void ApplyQueuedChanges()
    {
        if (_disposed || IsLocked) return;
        ApplyPending();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.ContactManager.BeginContact = null;
        _world.ContactManager.EndContact = null;
        _world.ContactManager.PreSolve = null;
        _world.Clear();
        _bodies.Clear();
        _colliders.Clear();
        _staticColliders.Clear();
        _joints.Clear();
        _pending.Clear();
        Array.Clear(_events);
        _eventCount = 0;
    }

    // ---- component requests ----
    /// <summary>A component's physics state may need to change; applied now, or after the step when locked.</summary>
    internal void RequestRefresh(Component component)
    {
        if (_disposed) return;
        if (IsLocked)
        {
            switch (component)
            {
                case Collider2D c when !c._refreshQueued: c._refreshQueued = true; break;
                case Rigidbody2D b when !b._refreshQueued: b._refreshQueued = true; break;
                case Joint2D j when !j._refreshQueued: j._refreshQueued = true; break;
                default: return;
            }
            _pending.Add(component);
            return;
        }
        Apply(component);
    }

    internal void UpdateFilter(Collider2D c)
    {
        var f = c._fixture;
        if (f == null) return;
        int layer = c.GameObject.Layer;
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)_layerCollisionMasks[layer];
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    internal static Rigidbody2D? FindBody(Collider2D collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            for (int i = 0; i < go.ComponentCount; i++)
                if (go.GetComponentAt(i) is Rigidbody2D rb && rb._active && !rb._removed && rb._body != null) return rb;
        }
        return null;
    }

    private void ApplyPending()
    {
        // Applying runs unlocked, so nothing new is queued while the list is walked.
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            switch (c)
            {
                case Collider2D col: col._refreshQueued = false; break;
                case Rigidbody2D b: b._refreshQueued = false; break;
                case Joint2D j: j._refreshQueued = false; break;
            }
            Apply(c);
        }
        _pending.Clear();
    }

    private void Apply(Component component)
    {
        switch (component)
        {
            case Collider2D c: ApplyColliderRefresh(c); break;
            case Rigidbody2D b: ApplyBodyRefresh(b); break;
            case Joint2D j: ApplyJointRefresh(j); break;
        }
    }

    private void ApplyBodyRefresh(Rigidbody2D rb)
    {
        bool want = !rb._removed && rb._isEnabledAndActive;
        if (want)
        {
            if (rb._body == null)
            {
                rb.CreateBody(_world);
                rb._bodyIndex = _bodies.Count;
                _bodies.Add(rb);
            }
            else if (!rb._active)
            {
                rb.PullPoseFromTransform(true);
            }
            rb.SyncBodyState();
            if (!rb._active)
            {
                rb._active = true;
                ClaimColliders(rb);
            }
            return;
        }

        if (rb._active)
        {
            rb._active = false;
            ReleaseColliders(rb);
            if (rb._body != null) rb._body.Enabled = false;
        }
        if (rb._removed && rb._body != null)
        {
            ReleaseColliders(rb);
            _world.Remove(rb._body);
            rb._body = null;
            if (SwapRemove(_bodies, rb._bodyIndex) is { } movedBody) movedBody._bodyIndex = rb._bodyIndex;
            rb._bodyIndex = -1;
        }
    }

    private void ClaimColliders(Rigidbody2D rb)
    {
        _scratch.Clear();
        rb.GameObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c._isEnabledAndActive && c._attached != rb) ApplyColliderRefresh(c);
        }
        _scratch.Clear();
    }

    private void ReleaseColliders(Rigidbody2D rb)
    {
        _scratch.Clear();
        _scratch.AddRange(rb._colliders);
        for (int i = 0; i < _scratch.Count; i++) DetachCollider(_scratch[i]);
        // Those still enabled go to the next body up, or become static.
        for (int i = 0; i < _scratch.Count; i++) ApplyColliderRefresh(_scratch[i]);
        _scratch.Clear();
    }

    private void ApplyColliderRefresh(Collider2D c)
    {
        bool want = !c._removed && c._isEnabledAndActive && c.GameObject.ActiveInHierarchy;
        Rigidbody2D? target = want ? FindBody(c) : null;
        if (c._fixture != null && (!want || target != c._attached || c._shapeDirty)) DetachCollider(c);
        c._shapeDirty = false;
        if (want && c._fixture == null) AttachCollider(c, target);
    }

    private void AttachCollider(Collider2D c, Rigidbody2D? rb)
    {
        var t = c.Transform;
        Vector3 s3 = t.LossyScale;
        var scale = new NVector2(s3.X, s3.Y);
        Body body;
        ShapePlacement placement;
        if (rb != null)
        {
            body = rb._body!;
            if (rb.GameObject == c.GameObject)
            {
                placement = new ShapePlacement(NVector2.Zero, 0f, scale);
            }
            else
            {
                // A collider on a child: its pose relative to the body, fixed when the shape is made.
                Vector3 p = t.Position;
                var local = PhysicsConvert.ToNumerics(body.GetLocalPoint(new AVector2(p.X, p.Y)));
                float radians = PhysicsConvert.ZDegrees(t.Rotation) * Mathf.kDeg2Rad - body.Rotation;
                placement = new ShapePlacement(local, radians, scale);
            }
        }
        else
        {
            Vector3 p = t.Position;
            Quaternion q = t.Rotation;
            body = _world.CreateBody(new AVector2(p.X, p.Y), PhysicsConvert.ZDegrees(q) * Mathf.kDeg2Rad,
                nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            c._staticPosition = p;
            c._staticRotation = q;
            c._staticPoseStamp = t.ChainPoseStamp;
            placement = new ShapePlacement(NVector2.Zero, 0f, scale);
        }

        var shape = c.BuildShape(placement);
        if (shape == null)
        {
            if (rb == null) _world.Remove(body);
            return;
        }
        var fixture = body.CreateFixture(shape);
        fixture.Tag = c;
        // Triggers are not library sensors: its sensor overlap test allocates every step while anything is
        // inside. They collide as usual and OnPreSolve switches their contacts off before the solver sees them.
        fixture.IsSensor = false;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Bounciness;
        c._fixture = fixture;
        UpdateFilter(c);
        c._colliderIndex = _colliders.Count;
        _colliders.Add(c);
        if (rb != null)
        {
            c._attached = rb;
            rb._colliders.Add(c);
            rb.ApplyMass();
            rb.WakeUp();
        }
        else
        {
            body.Tag = c;
            c._ownStaticBody = body;
            c._staticIndex = _staticColliders.Count;
            _staticColliders.Add(c);
        }
    }

    private void DetachCollider(Collider2D c)
    {
        var f = c._fixture;
        if (f == null) return;
        c._fixture = null;
        if (SwapRemove(_colliders, c._colliderIndex) is { } movedCollider) movedCollider._colliderIndex = c._colliderIndex;
        c._colliderIndex = -1;
        var rb = c._attached;
        if (rb != null)
        {
            c._attached = null;
            ReferenceList.Remove(rb._colliders, c);
            // Removing the shape ends its contacts, which reports the exits.
            rb._body?.Remove(f);
            rb.ApplyMass();
            rb.WakeUp();
        }
        else if (c._ownStaticBody != null)
        {
            _world.Remove(c._ownStaticBody);
            c._ownStaticBody = null;
            if (SwapRemove(_staticColliders, c._staticIndex) is { } movedStatic) movedStatic._staticIndex = c._staticIndex;
            c._staticIndex = -1;
        }
    }

    /// <summary>Static colliders follow their object when game code moves it (a platform slid by a script).</summary>
    private static void FollowStaticTransform(Collider2D c)
    {
        var t = c.Transform;
        long stamp = t.ChainPoseStamp;
        if (stamp == c._staticPoseStamp) return;
        c._staticPoseStamp = stamp;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        if (p == c._staticPosition && q == c._staticRotation) return;
        c._staticPosition = p;
        c._staticRotation = q;
        var ap = new AVector2(p.X, p.Y);
        c._ownStaticBody!.SetTransform(ref ap, PhysicsConvert.ZDegrees(q) * Mathf.kDeg2Rad);
    }

    private void ApplyJointRefresh(Joint2D j)
    {
        bool want = !j._removed && j._isEnabledAndActive;
        Rigidbody2D? own = want ? j.GetComponent<Rigidbody2D>() : null;
        var other = j.ConnectedBody;
        bool ownReady = own != null && own._active && own._body != null;
        bool otherReady = other == null || (other._active && !other._removed && other._body != null);
        bool can = want && ownReady && otherReady;
        Body? bodyB = can ? (other != null ? other._body : _anchorBody) : null;

        var joint = j._worldJoint;
        if (joint != null && (!can || j._dirty || joint.World == null || joint.BodyA != own!._body || joint.BodyB != bodyB))
        {
            if (joint.World != null) _world.Remove(joint);
            j._worldJoint = null;
        }
        j._dirty = false;
        if (can && j._worldJoint == null)
        {
            var created = j.CreateWorldJoint(own!._body!, bodyB!, PhysicsConvert.ToAether(j.Anchor), PhysicsConvert.ToAether(j.ConnectedAnchor));
            created.CollideConnected = j.EnableCollision;
            j.ApplySettings(created);
            _world.Add(created);
            j._worldJoint = created;
        }

        if (want && j._jointIndex < 0)
        {
            j._jointIndex = _joints.Count;
            _joints.Add(j);
        }
        else if (!want && j._jointIndex >= 0)
        {
            if (SwapRemove(_joints, j._jointIndex) is { } movedJoint) movedJoint._jointIndex = j._jointIndex;
            j._jointIndex = -1;
        }
    }

    // Removes list[index] by moving the last item into its place, and returns that item (null when none moved)
    // for the caller to note its new index. No callback: a delegate made on first use would be garbage mid-level.
    private static T? SwapRemove<T>(List<T> list, int index) where T : class
    {
        if (index < 0 || index >= list.Count) return null;
        int last = list.Count - 1;
        T? moved = null;
        if (index != last)
        {
            moved = list[last];
            list[index] = moved;
        }
        list.RemoveAt(last);
        return moved;
    }

    // ---- contacts ----
    /// <summary>
    /// The library makes a new contact object whenever more shapes overlap at once than ever before in this
    /// world, and pools it afterwards. Overlapping a throw-away body with many shapes, far from any level, and
    /// removing it again fills that pool now, so play never allocates one.
    /// </summary>
    private void FillContactPool(int count)
    {
        var at = new AVector2(-1e5f, -1e5f);
        // One wide circle and a ring of small ones on its rim, apart from each other: every small one overlaps the
        // wide one only, so finding the pairs costs a few per shape where a heap of shapes on one spot costs all
        // against all.
        float ring = count * 0.35f;
        var mover = _world.CreateBody(at, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        mover.CreateCircle(ring, 1f);
        var crowd = _world.CreateBody(at, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            crowd.CreateCircle(0.5f, 0f, new AVector2(ring * DeterministicMath.Cos(angle), ring * DeterministicMath.Sin(angle)));
        }
        // A zero-length step only finds the pairs; nothing moves.
        _world.Step(0f);
        _world.Remove(mover);
        _world.Remove(crowd);
    }

    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        ref var e = ref AddEvent(a, b);
        if (a.IsTrigger || b.IsTrigger)
        {
            e.Kind = ContactEvent2D.KindEnum.TriggerEnter;
            return true;
        }
        e.Kind = ContactEvent2D.KindEnum.CollisionEnter;
        contact.GetWorldManifold(out var normal, out var points);
        e.Normal = PhysicsConvert.ToNumerics(normal);
        e.PointCount = Math.Min(contact.Manifold.PointCount, 2);
        e.Point0 = PhysicsConvert.ToNumerics(points[0]);
        e.Point1 = PhysicsConvert.ToNumerics(points[1]);
        var at = points[0];
        e.VelocityA = PhysicsConvert.ToNumerics(fa.Body.GetLinearVelocityFromWorldPoint(ref at));
        e.VelocityB = PhysicsConvert.ToNumerics(fb.Body.GetLinearVelocityFromWorldPoint(ref at));
        return true;
    }

    // A contact with a trigger reports touching but never pushes: off for this step, every step.
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D { IsTrigger: true } || contact.FixtureB.Tag is Collider2D { IsTrigger: true })
            contact.Enabled = false;
    }

    private void OnEndContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return;
        ref var e = ref AddEvent(a, b);
        e.Kind = a.IsTrigger || b.IsTrigger ? ContactEvent2D.KindEnum.TriggerExit : ContactEvent2D.KindEnum.CollisionExit;
        e.VelocityA = PhysicsConvert.ToNumerics(fa.Body.LinearVelocity);
        e.VelocityB = PhysicsConvert.ToNumerics(fb.Body.LinearVelocity);
    }

    private ref ContactEvent2D AddEvent(Collider2D a, Collider2D b)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        ref var e = ref _events[_eventCount++];
        e = default;
        e.A = a;
        e.B = b;
        e.BodyObjectA = a._attached?.GameObject;
        e.BodyObjectB = b._attached?.GameObject;
        return ref e;
    }

    private void DispatchEvents()
    {
        int next = 0;
        try
        {
            for (int round = 0; round < kMaxDispatchRounds; round++)
            {
                _dispatching = true;
                while (next < _eventCount)
                {
                    var e = _events[next++];
                    Deliver(in e);
                }
                _dispatching = false;
                ApplyPending();
                if (next >= _eventCount) break;
            }
        }
        finally
        {
            _dispatching = false;
            // Whatever a change made after the last round reports waits for the next step.
            int left = _eventCount - next;
            if (left > 0) Array.Copy(_events, next, _events, 0, left);
            Array.Clear(_events, left, _eventCount - left);
            _eventCount = left;
        }
    }

    private void Deliver(in ContactEvent2D e)
    {
        switch (e.Kind)
        {
            case ContactEvent2D.KindEnum.CollisionEnter:
            case ContactEvent2D.KindEnum.CollisionExit:
                bool enter = e.Kind == ContactEvent2D.KindEnum.CollisionEnter;
                FillCollision(e, self: e.A, other: e.B, normal: -e.Normal, selfVelocity: e.VelocityA, otherVelocity: e.VelocityB);
                SendCollision(e.A.GameObject, e.BodyObjectA, enter);
                FillCollision(e, self: e.B, other: e.A, normal: e.Normal, selfVelocity: e.VelocityB, otherVelocity: e.VelocityA);
                SendCollision(e.B.GameObject, e.BodyObjectB, enter);
                break;
            default:
                bool triggerEnter = e.Kind == ContactEvent2D.KindEnum.TriggerEnter;
                SendTrigger(e.A.GameObject, e.BodyObjectA, e.B, triggerEnter);
                SendTrigger(e.B.GameObject, e.BodyObjectB, e.A, triggerEnter);
                break;
        }
    }

    private void FillCollision(in ContactEvent2D e, Collider2D self, Collider2D other, NVector2 normal, NVector2 selfVelocity, NVector2 otherVelocity)
    {
        var c = _collision;
        c.Collider = other;
        c.OtherCollider = self;
        c.ContactCount = e.PointCount;
        c._points[0] = e.PointCount > 0 ? new ContactPoint2D(e.Point0, normal) : default;
        c._points[1] = e.PointCount > 1 ? new ContactPoint2D(e.Point1, normal) : default;
        c.RelativeVelocity = otherVelocity - selfVelocity;
    }

    private void SendCollision(GameObject target, GameObject? bodyObject, bool enter)
    {
        SendCollision(target, enter);
        if (bodyObject != null && bodyObject != target) SendCollision(bodyObject, enter);
    }

    private void SendCollision(GameObject target, bool enter)
    {
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (component.IsDestroyed) continue;
            if (enter) component.OnCollisionEnter2D(_collision);
            else component.OnCollisionExit2D(_collision);
        }
    }

    private static void SendTrigger(GameObject target, GameObject? bodyObject, Collider2D other, bool enter)
    {
        SendTrigger(target, other, enter);
        if (bodyObject != null && bodyObject != target) SendTrigger(bodyObject, other, enter);
    }

    private static void SendTrigger(GameObject target, Collider2D other, bool enter)
    {
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (component.IsDestroyed) continue;
            if (enter) component.OnTriggerEnter2D(other);
            else component.OnTriggerExit2D(other);
        }
    }

    private bool OnQueryFixture(Fixture fixture)
    {
        _queryFixtures.Add(fixture);
        return true;
    }

    private static int InsertHit(RaycastHit2D[] results, int count, in RaycastHit2D hit)
    {
        // Nearest first; equal distances keep the order they were found in. A full buffer drops the farthest.
        int at = count;
        while (at > 0 && results[at - 1].Distance > hit.Distance) at--;
        if (at >= results.Length) return count;
        int last = Math.Min(count, results.Length - 1);
        for (int k = last; k > at; k--) results[k] = results[k - 1];
        results[at] = hit;
        return Math.Min(count + 1, results.Length);
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
    }
}
