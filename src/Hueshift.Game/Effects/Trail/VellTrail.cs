using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Effects.Trail;

/// <summary>
/// A ribbon behind a moving point: cross-sections dropped every few hundredths of a second of movement, narrow at
/// the head and widening as they age, coloured by a gradient over their age and more opaque the faster the point
/// moves. One dynamic mesh over ring buffers allocated once; nothing is allocated per frame. The quads live in a
/// ring beside the mesh; the mesh's indices are the live ones packed at the front, so the window sends and draws
/// only those, and sends them only when a cross-section came or went.
/// </summary>
[PresentationOnly]
public sealed class VellTrail : Component
{
    public struct Segment
    {
        public float LifeTime;
        public float PrevLifeTime;
        public float Intensity;
        public bool ShouldDeactivate;
        public bool Active;
        public Vector3 Pos;
        public Vector3 Normal;
    }

    public const string kTrailObjectName = "VellTrailMeshRenderer";
    private const int kFrozenFramesAfterReset = 3;

    internal Transform? _followTransform;
    internal int _maxSegments = 30;
    internal float _startWidth = 0.1f;
    internal float _endWidth = 0.5f;
    internal float _startSegmentLifeTime = 0.7f;
    internal float _addNewSegmentTimeInterval = 0.05f;
    internal float _speedSmooth = 3f;
    internal float _speedSensitivity = 0.1f;
    internal float _speedOffset = 0.1f;
    internal Vector3 _maxBounds = new(5f, 5f, 5f);
    /// <summary>Colour and alpha over the normalised age 0..1 (head to tail).</summary>
    internal ColorGradient _gradient = new(Color.White, Color.White.WithAlpha(0f));
    internal Material? _material;
    public string? _sortingLayerName;
    public int _sortingOrder;

    private Mesh? _mesh;
    private Vector3 _prevPos;
    private float _filteredSpeed;
    private int _lastSegmentNum;
    private Segment[] _segments = Array.Empty<Segment>();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    // Six indices per cross-section joining it to the next newer one; all zero while it has no quad.
    private int[] _quads = Array.Empty<int>();
    private int[] _triangles = Array.Empty<int>();
    private int _drawnIndices;
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int _numberOfFramesSinceReset;
    private float _addNewSegmentTimer;
    private GameObject? _trailObject;
    private MeshRenderer? _trailMeshRenderer;
    private bool _trianglesChanged;

    public Mesh? Mesh => _mesh;
    public GameObject? TrailObject => _trailObject;
    public int HeadIndex => _lastSegmentNum;
    /// <summary>A cross-section was added or removed this frame (the index buffer changed).</summary>
    public bool TrianglesChanged => _trianglesChanged;
    public ReadOnlySpan<Segment> Segments => _segments;

    protected override void Awake()
    {
        _trailObject = new GameObject(kTrailObjectName) { Layer = GameObject.Layer };
        _trailMeshRenderer = _trailObject.AddComponent<MeshRenderer>();
        _trailMeshRenderer.Material = _material;
        _trailMeshRenderer.SortingOrder = _sortingOrder;
        _trailMeshRenderer.SortingLayerName = _sortingLayerName;
        _followTransform ??= Transform;

        int m = Math.Max(2, _maxSegments);
        _maxSegments = m;
        _segments = new Segment[m];
        _vertices = new Vector3[2 * m];
        _quads = new int[6 * m];
        _triangles = new int[6 * m];
        _colors = new Color[2 * m];
        _uv = new Vector2[2 * m];
        for (int i = 0; i < m; i++)
        {
            _uv[2 * i] = Vector2.Zero;
            _uv[2 * i + 1] = Vector2.One;
        }
        _mesh = new Mesh { Name = "VellTrail", IsDynamic = true };
        _mesh.SetData(_vertices, new Vector3[2 * m], _uv, _triangles, _colors);
        _mesh.VertexCount = 0;
        _mesh.IndexCount = 0;
        _trailMeshRenderer.Mesh = _mesh;
    }

    protected override void OnEnable()
    {
        if (_trailMeshRenderer != null) _trailMeshRenderer.Enabled = true;
        ResetTrail();
    }

    protected override void OnDisable()
    {
        if (_trailMeshRenderer != null && !_trailMeshRenderer.IsDestroyed) _trailMeshRenderer.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_trailObject != null) GameObject.Destroy(_trailObject);
    }

    protected override void Start() => _addNewSegmentTimer = _addNewSegmentTimeInterval;

    protected override void Update() => UpdateGeometry(Time.DeltaTime);

    /// <summary>Empties the ribbon and starts it again at the followed point.</summary>
    public void ResetTrail()
    {
        if (_segments.Length == 0) return;
        Array.Clear(_quads);
        for (int i = 0; i < _segments.Length; i++)
        {
            _segments[i].LifeTime = 0f;
            _segments[i].PrevLifeTime = 0f;
        }
        ref var head = ref _segments[0];
        head.Active = true;
        head.ShouldDeactivate = false;
        head.LifeTime = _startSegmentLifeTime;
        head.PrevLifeTime = _startSegmentLifeTime;
        _prevPos = FollowedPosition;
        _lastSegmentNum = 0;
        _numberOfFramesSinceReset = 0;
        _trianglesChanged = true;
        // Nothing of the old ribbon is drawn from now on, even if this frame's late update has already run.
        PackQuads();
        _mesh?.MarkChanged();
    }

    /// <summary>Freezes the head at <paramref name="pos"/> and opens the next slot as the new head.</summary>
    public void AddNewSegment(Vector3 pos, Vector3 normal)
    {
        int m = _segments.Length;
        int k = _lastSegmentNum;
        _segments[k].Pos = pos;
        _segments[k].Normal = normal;
        _lastSegmentNum = (k + 1) % m;
        ref var head = ref _segments[_lastSegmentNum];
        head.LifeTime = _startSegmentLifeTime;
        head.PrevLifeTime = _startSegmentLifeTime;
        head.Active = true;
        head.ShouldDeactivate = false;
        int a = 2 * k, wrap = 2 * m;
        _quads[6 * k] = a;
        _quads[6 * k + 1] = a + 1;
        _quads[6 * k + 2] = (a + 3) % wrap;
        _quads[6 * k + 3] = a;
        _quads[6 * k + 4] = (a + 3) % wrap;
        _quads[6 * k + 5] = (a + 2) % wrap;
        _trianglesChanged = true;
    }

    public void UpdateGeometry(float deltaTime)
    {
        if (_segments.Length == 0) return;
        if (_numberOfFramesSinceReset < kFrozenFramesAfterReset)
        {
            _prevPos = FollowedPosition;
            return;
        }
        Vector3 p = FollowedPosition;
        var d = new Vector2(p.X - _prevPos.X, p.Y - _prevPos.Y);
        float dist = d.Length();
        if (dist > 0.000001f)
        {
            if (deltaTime > 0.00001f)
                _filteredSpeed += (dist / deltaTime - _filteredSpeed) * _speedSmooth * deltaTime;
            var n = new Vector3(d.Y / dist, -d.X / dist, 0f);
            _addNewSegmentTimer -= deltaTime;
            if (_addNewSegmentTimer < 0f)
            {
                _addNewSegmentTimer = _addNewSegmentTimeInterval;
                AddNewSegment(p, n);
            }
            ref var head = ref _segments[_lastSegmentNum];
            head.Normal = n;
            head.Pos = p;
            head.Intensity = Math.Clamp(_speedSensitivity * (_filteredSpeed - _speedOffset), 0f, 1f);
        }

        int m = _segments.Length;
        for (int i = 0; i < m; i++)
        {
            ref var s = ref _segments[i];
            if (!s.Active) continue;
            s.PrevLifeTime = s.LifeTime;
            if (s.LifeTime <= 0f) continue;
            float life = s.LifeTime - deltaTime;
            if (life <= 0f)
            {
                life = 0f;
                s.ShouldDeactivate = true;
            }
            s.LifeTime = life;
            float age = 1f - life / _startSegmentLifeTime;
            Color c = Gradient(i == _lastSegmentNum ? 1f : age);
            c = c.WithAlpha(c.A * s.Intensity);
            _colors[2 * i] = c;
            _colors[2 * i + 1] = c;
            float half = (_startWidth + (_endWidth - _startWidth) * age) * 0.5f;
            _vertices[2 * i] = s.Pos + s.Normal * half;
            _vertices[2 * i + 1] = s.Pos - s.Normal * half;
        }

        // An expired cross-section stays while the next newer one lives, so the tail fades instead of being cut.
        for (int k = 0; k < m; k++)
        {
            ref var s = ref _segments[k];
            if (!s.Active || !s.ShouldDeactivate) continue;
            ref var next = ref _segments[(k + 1) % m];
            if (!next.ShouldDeactivate && next.Active) continue;
            s.Active = false;
            s.ShouldDeactivate = false;
            for (int t = 0; t < 6; t++) _quads[6 * k + t] = 0;
            _trianglesChanged = true;
        }
        _prevPos = p;
    }

    protected override void LateUpdate()
    {
        if (_mesh == null) return;
        _numberOfFramesSinceReset++;
        if (_numberOfFramesSinceReset > kFrozenFramesAfterReset)
        {
            // Pin the head to where the point ended up this frame.
            ref var head = ref _segments[_lastSegmentNum];
            head.Pos = FollowedPosition;
            Color c = Gradient(1f);
            c = c.WithAlpha(c.A * head.Intensity);
            _colors[2 * _lastSegmentNum] = c;
            _colors[2 * _lastSegmentNum + 1] = c;
            _vertices[2 * _lastSegmentNum] = head.Pos + head.Normal * (_startWidth * 0.5f);
            _vertices[2 * _lastSegmentNum + 1] = head.Pos - head.Normal * (_startWidth * 0.5f);
        }
        // Vertices and colours change every frame; the indices only when a cross-section came or went.
        if (_trianglesChanged)
        {
            PackQuads();
            _mesh.MarkChanged();
        }
        else
        {
            _mesh.MarkVerticesChanged();
        }
        _trianglesChanged = false;
    }

    // The live quads go to the front of the mesh's indices, in ring order; the vertices in use run up to the
    // highest one they name (all of the ring once the live part wraps round its end).
    private void PackQuads()
    {
        if (_mesh == null) return;
        int count = 0, highest = -1;
        for (int k = 0; k < _segments.Length; k++)
        {
            // A quad's second index is its cross-section's second vertex, never 0: zero means no quad.
            if (_quads[6 * k + 1] == 0) continue;
            for (int t = 0; t < 6; t++)
            {
                int index = _quads[6 * k + t];
                _triangles[count + t] = index;
                if (index > highest) highest = index;
            }
            count += 6;
        }
        if (_drawnIndices > count) Array.Clear(_triangles, count, _drawnIndices - count);
        _drawnIndices = count;
        _mesh.IndexCount = count;
        _mesh.VertexCount = highest + 1;
    }

    private Vector3 FollowedPosition => (_followTransform ?? Transform).Position;

    private Color Gradient(float t) => _gradient.Evaluate(Math.Clamp(t, 0f, 1f));

    public MeshRenderer? TrailRenderer => _trailMeshRenderer;
}
