using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>
/// Short bursts of small glowing diamonds (or soft round puffs): a fixed pool of particles moved on game time (a
/// paused game freezes them) under gravity and drag, drawn as one dynamic mesh in the XY plane facing the camera
/// (-Z). Positions are in world space, so the object should stay at the origin; "the system's place", where
/// emissions without a position start, is <see cref="EmitOrigin"/>. When the pool is full the oldest particles
/// are reused. The pool and the mesh arrays are allocated once; simulating and drawing allocate nothing.
/// </summary>
[PresentationOnly]
public sealed class ParticleSystem : Component
{
    public enum ShapeEnum
    {
        /// <summary>A four-cornered diamond, solid to its edges: sparks and glints.</summary>
        Diamond = 0,
        /// <summary>An eight-sided disc, opaque at the centre fading to nothing at the rim: smoke, puffs, flashes.</summary>
        SoftDisc = 1,
    }

    public const int kDefaultCapacity = 256;
    private const int kDiscRim = 8;

    private ShapeEnum _shape = ShapeEnum.Diamond;
    private int _verticesPerParticle = 4;
    private int _indicesPerParticle = 6;

    private Particle[] _particles = Array.Empty<Particle>();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();
    private readonly Mesh _mesh = new() { Name = "Particles", IsDynamic = true };
    private MeshRenderer? _renderer;
    private Random _random = new(0);
    private long _nextSerial;
    private int _aliveCount;
    private bool _dirty;
    private int _drawnCount;
    // Made in a loop that presents nothing: emissions make no particles, as none would ever be seen.
    private readonly bool _inert = !EngineLoop.CurrentPresents;

    public ParticleSystem() => SetCapacity(kDefaultCapacity);

    /// <summary>Velocity lost per second, as a rate: speed falls by e^(−drag·t).</summary>
    public float Drag { get; set; } = 2f;
    /// <summary>The system's own settings: what an emission uses for everything its overrides leave unset.</summary>
    public EmitParams Settings { get; set; } = new()
    {
        MinSpeed = 0.5f, MaxSpeed = 1f, Direction = 90f, Spread = 360f, StartColor = Color.White,
        EndColor = Color.White.WithAlpha(0f), StartSize = 0.2f, EndSize = 0.2f, MinLifetime = 0.5f, MaxLifetime = 0.5f,
    };
    /// <summary>Where emissions without a position of their own start (world space).</summary>
    public Vector3 EmitOrigin { get; set; }
    public ShapeEnum Shape => _shape;
    public int Capacity => _particles.Length;
    public int AliveCount => _aliveCount;
    public Mesh Mesh => _mesh;
    /// <summary>How many particles the mesh shows, in its first quads (its vertex and index counts in use).</summary>
    public int DrawnCount => _drawnCount;
    public MeshRenderer? Renderer => _renderer;
    /// <summary>All slots, free ones included (see <see cref="Particle.Alive"/>).</summary>
    public ReadOnlySpan<Particle> Particles => _particles;

    /// <summary>Material of the renderer (an Unlit, transparent one suits glows).</summary>
    public Material? Material
    {
        get => _renderer?.Material;
        set { EnsureRenderer().Material = value; }
    }

    /// <summary>Makes a new, empty pool of <paramref name="capacity"/> slots drawn as <paramref name="shape"/> (set-up only: it allocates).</summary>
    public void SetCapacity(int capacity, ShapeEnum shape)
    {
        _shape = shape;
        SetCapacity(capacity);
    }

    /// <summary>Makes a new, empty pool of <paramref name="capacity"/> slots (set-up only: it allocates).</summary>
    public void SetCapacity(int capacity)
    {
        // An inert system never draws: it keeps no pool (its capacity reads 0).
        if (_inert) return;
        capacity = Math.Max(1, capacity);
        int verticesPer = _verticesPerParticle = _shape == ShapeEnum.SoftDisc ? kDiscRim + 1 : 4;
        int indicesPer = _indicesPerParticle = _shape == ShapeEnum.SoftDisc ? kDiscRim * 3 : 6;
        _particles = new Particle[capacity];
        _vertices = new Vector3[capacity * verticesPer];
        _normals = new Vector3[capacity * verticesPer];
        _uv = new Vector2[capacity * verticesPer];
        _colors = new Color[capacity * verticesPer];
        _triangles = new int[capacity * indicesPer];
        for (int p = 0; p < capacity; p++)
        {
            int v = p * verticesPer, i = p * indicesPer;
            for (int k = 0; k < verticesPer; k++) _normals[v + k] = -Vector3.UnitZ;
            if (_shape == ShapeEnum.SoftDisc)
            {
                // Centre first, then the rim counter-clockwise seen from -Z; one triangle per rim edge.
                _uv[v] = new Vector2(0.5f, 0.5f);
                for (int k = 0; k < kDiscRim; k++)
                {
                    float a = k * MathF.Tau / kDiscRim;
                    _uv[v + 1 + k] = new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));
                    _triangles[i + 3 * k] = v;
                    _triangles[i + 3 * k + 1] = v + 1 + k;
                    _triangles[i + 3 * k + 2] = v + 1 + (k + 1) % kDiscRim;
                }
                continue;
            }
            // Bottom, right, top, left: counter-clockwise seen from -Z.
            _uv[v] = new Vector2(0.5f, 0f);
            _uv[v + 1] = new Vector2(1f, 0.5f);
            _uv[v + 2] = new Vector2(0.5f, 1f);
            _uv[v + 3] = new Vector2(0f, 0.5f);
            _triangles[i] = v;
            _triangles[i + 1] = v + 1;
            _triangles[i + 2] = v + 2;
            _triangles[i + 3] = v;
            _triangles[i + 4] = v + 2;
            _triangles[i + 5] = v + 3;
        }
        _mesh.SetData(_vertices, _normals, _uv, _triangles, _colors);
        _mesh.VertexCount = 0;
        _mesh.IndexCount = 0;
        _aliveCount = 0;
        _drawnCount = 0;
        _dirty = true;
    }

    /// <summary>Restarts the random sequence: the same seed and the same emits give the same particles.</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    protected internal override void Awake() => EnsureRenderer();

    private MeshRenderer EnsureRenderer()
    {
        if (_renderer != null) return _renderer;
        _renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
        return _renderer;
    }

    /// <summary>Sends out <paramref name="count"/> particles from <paramref name="position"/>.</summary>
    public void Emit(Vector3 position, int count, in EmitParams p)
    {
        if (_inert) return;
        for (int n = 0; n < count; n++)
        {
            ref var slot = ref _particles[TakeSlot()];
            float angle = (p.Direction + (Next() - 0.5f) * p.Spread) * Mathf.kDeg2Rad;
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            float speed = p.MinSpeed + (p.MaxSpeed - p.MinSpeed) * Next();
            float offsetAngle = Next() * MathF.Tau;
            float offset = p.Radius * MathF.Sqrt(Next());
            slot.Position = position + new Vector3(MathF.Cos(offsetAngle) * offset, MathF.Sin(offsetAngle) * offset, 0f);
            slot.Velocity = dir * speed;
            slot.StartColor = p.StartColor;
            slot.EndColor = p.EndColor;
            slot.StartSize = p.StartSize;
            slot.EndSize = p.EndSize;
            slot.Gravity = p.Gravity;
            slot.Age = 0f;
            slot.Lifetime = Math.Max(1e-4f, p.MinLifetime + (p.MaxLifetime - p.MinLifetime) * Next());
            slot.Rotation = 0f;
            slot.Serial = _nextSerial++;
        }
        _dirty = true;
    }

    /// <summary>Emits <paramref name="count"/> particles with the system's own <see cref="Settings"/> at <see cref="EmitOrigin"/>.</summary>
    public void Emit(int count)
    {
        if (_inert) return;
        var none = new EmitOverrides();
        for (int n = 0; n < count; n++) Emit(in none);
    }

    /// <summary>
    /// Emits one particle: what <paramref name="o"/> sets, the rest from <see cref="Settings"/>. The size and
    /// colour change over its life in the same proportion as the settings' start and end values.
    /// </summary>
    public void Emit(in EmitOverrides o)
    {
        if (_inert) return;
        var p = Settings;
        ref var slot = ref _particles[TakeSlot()];
        Vector3 velocity;
        if (o.HasVelocity)
        {
            velocity = o.Velocity;
        }
        else
        {
            float angle = (p.Direction + (Next() - 0.5f) * p.Spread) * Mathf.kDeg2Rad;
            velocity = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (p.MinSpeed + (p.MaxSpeed - p.MinSpeed) * Next());
        }
        Vector3 position = o.HasPosition ? o.Position : EmitOrigin;
        if (!o.HasPosition && p.Radius > 0f)
        {
            float offsetAngle = Next() * MathF.Tau;
            float offset = p.Radius * MathF.Sqrt(Next());
            position += new Vector3(MathF.Cos(offsetAngle) * offset, MathF.Sin(offsetAngle) * offset, 0f);
        }
        float size = o.HasStartSize ? o.StartSize : p.StartSize;
        float sizeRatio = p.StartSize > 1e-6f ? p.EndSize / p.StartSize : 1f;
        Color start = o.HasStartColor ? o.StartColor : p.StartColor;
        float alphaRatio = p.StartColor.A > 1e-6f ? p.EndColor.A / p.StartColor.A : 0f;
        slot.Position = position;
        slot.Velocity = velocity;
        slot.StartColor = start;
        slot.EndColor = o.HasStartColor ? start.WithAlpha(start.A * alphaRatio) : p.EndColor;
        slot.StartSize = size;
        slot.EndSize = size * sizeRatio;
        slot.Gravity = p.Gravity;
        slot.Age = 0f;
        slot.Lifetime = Math.Max(1e-4f, o.HasStartLifetime ? o.StartLifetime : p.MinLifetime + (p.MaxLifetime - p.MinLifetime) * Next());
        float turn = o.HasRotation ? o.Rotation : 0f;
        // Turning about the axis pointing away from the camera reads clockwise on screen.
        slot.Rotation = o.HasAxisOfRotation && o.AxisOfRotation.Z > 0f ? -turn : turn;
        slot.Serial = _nextSerial++;
        _dirty = true;
    }

    /// <summary>Removes every particle.</summary>
    public void Clear()
    {
        for (int i = 0; i < _particles.Length; i++) _particles[i].Age = _particles[i].Lifetime;
        _aliveCount = 0;
        _dirty = true;
    }

    private float Next() => (float)_random.NextDouble();

    // A free slot, or the oldest live one when all are taken.
    private int TakeSlot()
    {
        int oldest = 0;
        long oldestSerial = long.MaxValue;
        for (int i = 0; i < _particles.Length; i++)
        {
            ref readonly var s = ref _particles[i];
            if (!s.Alive)
            {
                _aliveCount++;
                return i;
            }
            if (s.Serial < oldestSerial)
            {
                oldestSerial = s.Serial;
                oldest = i;
            }
        }
        return oldest;
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    protected internal override void LateUpdate()
    {
        if (_dirty) WriteMesh();
    }

    /// <summary>Moves and ages every live particle by <paramref name="dt"/> seconds; 0 changes nothing.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || _aliveCount == 0) return;
        float keep = MathF.Exp(-Drag * dt);
        int alive = 0;
        for (int i = 0; i < _particles.Length; i++)
        {
            ref var s = ref _particles[i];
            if (!s.Alive) continue;
            s.Age += dt;
            if (!s.Alive) continue;
            s.Velocity.Y -= s.Gravity * dt;
            s.Velocity *= keep;
            s.Position += s.Velocity * dt;
            alive++;
        }
        _aliveCount = alive;
        _dirty = true;
    }

    /// <summary>
    /// Writes the live particles to the front of the mesh and marks only them as in use, so the host uploads
    /// and draws just the live range. The arrays keep their full size: the host keeps room for all of them from
    /// the first upload and refreshes in place, where a growing buffer would reallocate in the middle of a level.
    /// </summary>
    public void WriteMesh()
    {
        _dirty = false;
        int q = 0;
        int per = _verticesPerParticle;
        for (int i = 0; i < _particles.Length; i++)
        {
            ref readonly var s = ref _particles[i];
            if (!s.Alive) continue;
            float h = s.CurrentSize * 0.5f;
            var c = s.CurrentColor;
            var pos = s.Position;
            int v = q * per;
            float cos = 1f, sin = 0f;
            if (s.Rotation != 0f)
            {
                float r = s.Rotation * Mathf.kDeg2Rad;
                cos = MathF.Cos(r);
                sin = MathF.Sin(r);
            }
            if (_shape == ShapeEnum.SoftDisc)
            {
                _vertices[v] = pos;
                _colors[v] = c;
                var rim = c.WithAlpha(0f);
                for (int k = 0; k < kDiscRim; k++)
                {
                    Vector2 u = _uv[v + 1 + k];
                    float x = (u.X - 0.5f) * 2f * h, y = (u.Y - 0.5f) * 2f * h;
                    _vertices[v + 1 + k] = new Vector3(pos.X + x * cos - y * sin, pos.Y + x * sin + y * cos, pos.Z);
                    _colors[v + 1 + k] = rim;
                }
            }
            else
            {
                // Corners at (0, -h), (h, 0), (0, h), (-h, 0), turned.
                _vertices[v] = new Vector3(pos.X + h * sin, pos.Y - h * cos, pos.Z);
                _vertices[v + 1] = new Vector3(pos.X + h * cos, pos.Y + h * sin, pos.Z);
                _vertices[v + 2] = new Vector3(pos.X - h * sin, pos.Y + h * cos, pos.Z);
                _vertices[v + 3] = new Vector3(pos.X - h * cos, pos.Y - h * sin, pos.Z);
                _colors[v] = c;
                _colors[v + 1] = c;
                _colors[v + 2] = c;
                _colors[v + 3] = c;
            }
            q++;
        }
        if (q == 0 && _drawnCount == 0) return;
        _drawnCount = q;
        _mesh.VertexCount = q * _verticesPerParticle;
        _mesh.IndexCount = q * _indicesPerParticle;
        // The indices are one fixed pattern per slot, set when the pool was made: only the count moves.
        _mesh.MarkVerticesChanged();
    }
}
