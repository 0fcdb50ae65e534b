using System.Numerics;
using Hueshift.Engine.Core;
using Raylib_cs;
using EngineMesh = Hueshift.Engine.Rendering.Mesh;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU once per <see cref="EngineMesh.Version"/> and keeps them. Dynamic meshes
/// (trails, particles) get room for their whole arrays and have only the part in use refreshed in place; meshes
/// nobody drew for a while, and those of an unloaded scene, are freed. Conversion goes through scratch arrays
/// that only ever grow, so steady frames allocate nothing. With <see cref="PlainTriangleLists"/> static meshes go
/// up as plain triangle lists, every index's vertex written out, and draw without indices.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    // raylib draws with 16-bit indices.
    public const int kMaxVertices = ushort.MaxValue;
    private const int kEvictAfterFrames = 300;

    // Entries are removed while the dictionary is walked (which it allows), so freeing needs no list that grows.
    private readonly Dictionary<EngineMesh, GpuMesh> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Frees an empty mesh once, at start: in a ReadyToRun build the first call of UnloadMesh makes some 900 bytes
    /// of garbage, which would otherwise land on the first eviction in the middle of a level.
    /// </summary>
    public GpuMeshCache() => Raylib.UnloadMesh(default);
    private float[] _positions = new float[256 * 3];
    private float[] _normals = new float[256 * 3];
    private float[] _uvs = new float[256 * 2];
    private byte[] _colors = new byte[256 * 4];
    private ushort[] _indices = new ushort[256 * 3];

    public int Count => _entries.Count;

    /// <summary>
    /// Set on a software rasteriser, before the first upload: its vertex stage goes through a plain list faster
    /// than through indices, and our faceted meshes share few corners anyway (a face has its own normal and
    /// colour). Dynamic meshes stay indexed: their live part is refreshed in place.
    /// </summary>
    public bool PlainTriangleLists { get; set; }

    /// <summary>
    /// Frees every mesh not asked for in <paramref name="frame"/>: called after a scene unload, once every
    /// renderer still there has asked for its mesh, so a level's thousands of platform meshes go with it at once.
    /// </summary>
    public void FreeNotUsedIn(int frame)
    {
        foreach (var (mesh, gpu) in _entries)
            if (gpu.LastUsedFrame != frame) Evict(mesh, gpu);
    }

    /// <summary>The uploaded mesh, refreshed if the engine mesh changed; null when it cannot be drawn.</summary>
    public GpuMesh? Get(EngineMesh mesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _entries.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        if (gpu.Version != mesh.Version)
        {
            gpu.Version = mesh.Version;
            Upload(mesh, gpu);
        }
        return gpu.Drawable ? gpu : null;
    }

    /// <summary>Frees meshes not drawn for a while (their engine meshes are likely gone).</summary>
    public void EvictUnused(int frame)
    {
        foreach (var (mesh, gpu) in _entries)
            if (frame - gpu.LastUsedFrame > kEvictAfterFrames) Evict(mesh, gpu);
    }

    private void Evict(EngineMesh mesh, GpuMesh gpu)
    {
        Free(gpu);
        _entries.Remove(mesh);
    }

    private void Upload(EngineMesh mesh, GpuMesh gpu)
    {
        int vc = mesh.VertexCount, ic = mesh.IndexCount;
        // A dynamic mesh with nothing in use this frame (no particle alive) is simply not drawn.
        if (mesh.IsDynamic && ic == 0)
        {
            gpu.Drawable = false;
            return;
        }
        bool refreshInPlace = gpu.Uploaded && mesh.IsDynamic && vc <= gpu.VertexCapacity && ic <= gpu.IndexCapacity;
        // Indices go again only when they changed or more of them are in use than were sent; the ones on the GPU
        // need no new check while every one of them still names a vertex in use.
        bool sendIndices = !refreshInPlace || gpu.TrianglesVersion != mesh.TrianglesVersion || ic > gpu.IndicesSent;
        string? problem = Validate(mesh, vc, ic, checkIndices: sendIndices || gpu.HighestIndexSent >= vc);
        if (problem != null)
        {
            gpu.Drawable = false;
            if (gpu.WarnedVersion != mesh.Version)
            {
                gpu.WarnedVersion = mesh.Version;
                Log.Warning($"Mesh '{mesh.Name}' is not drawn: {problem}.");
            }
            return;
        }

        if (PlainTriangleLists && !mesh.IsDynamic)
        {
            UploadList(mesh, gpu, ic);
            return;
        }

        // Dynamic meshes reserve room for their whole arrays at once, so a burst never reallocates mid-level.
        int vCap = refreshInPlace ? gpu.VertexCapacity
            : mesh.IsDynamic ? Math.Min(kMaxVertices, Math.Max(Grow(vc), mesh.Vertices.Length)) : vc;
        int iCap = refreshInPlace ? gpu.IndexCapacity
            : mesh.IsDynamic ? Math.Max(Grow(ic) / 3 * 3 + 3, mesh.Triangles.Length / 3 * 3) : ic;
        FillVertices(mesh, vc, refreshInPlace ? vc : vCap);
        if (sendIndices)
        {
            gpu.HighestIndexSent = FillIndices(mesh, ic, refreshInPlace ? ic : iCap);
            gpu.IndicesSent = ic;
            gpu.TrianglesVersion = mesh.TrianglesVersion;
        }

        fixed (float* p = _positions)
        fixed (float* n = _normals)
        fixed (float* t = _uvs)
        fixed (byte* c = _colors)
        fixed (ushort* idx = _indices)
        {
            if (refreshInPlace)
            {
                Raylib.UpdateMeshBuffer(gpu.Native, Raylib_cs.Mesh.VboIdIndexVertices, p, vc * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(gpu.Native, Raylib_cs.Mesh.VboIdIndexTexCoords, t, vc * 2 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(gpu.Native, Raylib_cs.Mesh.VboIdIndexNormals, n, vc * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(gpu.Native, Raylib_cs.Mesh.VboIdIndexColors, c, vc * 4, 0);
                if (sendIndices) Raylib.UpdateMeshBuffer(gpu.Native, Raylib_cs.Mesh.VboIdIndexIndices, idx, ic * sizeof(ushort), 0);
            }
            else
            {
                Free(gpu);
                var native = new Raylib_cs.Mesh
                {
                    VertexCount = vCap,
                    TriangleCount = iCap / 3,
                    Vertices = p,
                    Normals = n,
                    TexCoords = t,
                    Colors = c,
                    Indices = idx,
                };
                Raylib.UploadMesh(ref native, mesh.IsDynamic);
                // The GPU has its copy; the pointers were into our pinned scratch arrays, which raylib must never
                // free. DrawMesh draws indexed only while the mesh has an index array, so it keeps a copy of its
                // own (raylib memory, freed by UnloadMesh).
                native.Vertices = null;
                native.Normals = null;
                native.TexCoords = null;
                native.Colors = null;
                native.Indices = (ushort*)Raylib.MemAlloc((uint)(iCap * sizeof(ushort)));
                Buffer.MemoryCopy(idx, native.Indices, iCap * sizeof(ushort), iCap * sizeof(ushort));
                gpu.Native = native;
                gpu.Uploaded = native.VaoId != 0;
                if (!gpu.Uploaded)
                {
                    Raylib.MemFree(native.Indices);
                    gpu.Native = default;
                    gpu.TrianglesVersion = int.MinValue;
                    Log.Warning($"Mesh '{mesh.Name}' could not be uploaded to the GPU.");
                }
                gpu.VertexCapacity = vCap;
                gpu.IndexCapacity = iCap;
            }
        }
        gpu.OpaqueColors = AllOpaque(_colors.AsSpan(0, vc * 4));
        // Only the part in use is drawn: a trail or a particle pool draws its live triangles, not its whole room.
        gpu.Native.VertexCount = vc;
        gpu.Native.TriangleCount = ic / 3;
        gpu.Drawable = gpu.Uploaded;
    }

    private void UploadList(EngineMesh mesh, GpuMesh gpu, int ic)
    {
        FillList(mesh, ic);
        Free(gpu);
        fixed (float* p = _positions)
        fixed (float* n = _normals)
        fixed (float* t = _uvs)
        fixed (byte* c = _colors)
        {
            var native = new Raylib_cs.Mesh { VertexCount = ic, TriangleCount = ic / 3, Vertices = p, Normals = n, TexCoords = t, Colors = c };
            Raylib.UploadMesh(ref native, false);
            // The pointers were into our scratch arrays: raylib must not keep or free them. Without an index
            // array the mesh draws as a plain list.
            native.Vertices = null;
            native.Normals = null;
            native.TexCoords = null;
            native.Colors = null;
            gpu.Native = native;
        }
        gpu.Uploaded = gpu.Native.VaoId != 0;
        gpu.XRanges = gpu.Uploaded ? XOrderedRanges.Build(_positions, ic) : null;
        gpu.OpaqueColors = AllOpaque(_colors.AsSpan(0, ic * 4));
        if (!gpu.Uploaded)
        {
            gpu.Native = default;
            Log.Warning($"Mesh '{mesh.Name}' could not be uploaded to the GPU.");
        }
        gpu.VertexCapacity = ic;
        gpu.IndexCapacity = ic;
        gpu.TrianglesVersion = mesh.TrianglesVersion;
        gpu.Drawable = gpu.Uploaded;
    }

    private static string? Validate(EngineMesh mesh, int vc, int ic, bool checkIndices)
    {
        if (vc <= 0 || ic <= 0) return "it has no triangles";
        if (vc > kMaxVertices) return $"it has {vc} vertices, more than {kMaxVertices}";
        if (ic % 3 != 0) return $"its index count {ic} is not a multiple of 3";
        if (mesh.Vertices.Length < vc) return $"it has {mesh.Vertices.Length} positions for {vc} vertices";
        if (mesh.Triangles.Length < ic) return $"it has {mesh.Triangles.Length} indices where {ic} are in use";
        if (!checkIndices) return null;
        var tris = mesh.Triangles;
        for (int i = 0; i < ic; i++)
            if ((uint)tris[i] >= (uint)vc) return $"index {tris[i]} at {i} is outside its {vc} vertices";
        return null;
    }

    // Fills vc vertices; up to vCap the rest is zeroed, so the GPU never reads garbage.
    private void FillVertices(EngineMesh mesh, int vc, int vCap)
    {
        Ensure(ref _positions, vCap * 3);
        Ensure(ref _normals, vCap * 3);
        Ensure(ref _uvs, vCap * 2);
        Ensure(ref _colors, vCap * 4);
        var verts = mesh.Vertices;
        var normals = mesh.Normals.Length >= vc ? mesh.Normals : null;
        var uvs = mesh.UV.Length >= vc ? mesh.UV : null;
        var colors = mesh.Colors.Length >= vc ? mesh.Colors : null;
        for (int i = 0; i < vc; i++)
            WriteVertex(i, i, verts, normals, uvs, colors);
        Array.Clear(_positions, vc * 3, (vCap - vc) * 3);
        Array.Clear(_normals, vc * 3, (vCap - vc) * 3);
        Array.Clear(_uvs, vc * 2, (vCap - vc) * 2);
        Array.Clear(_colors, vc * 4, (vCap - vc) * 4);
    }

    // Writes out the vertex of each of the first ic indices (already checked against the vertex count).
    private void FillList(EngineMesh mesh, int ic)
    {
        Ensure(ref _positions, ic * 3);
        Ensure(ref _normals, ic * 3);
        Ensure(ref _uvs, ic * 2);
        Ensure(ref _colors, ic * 4);
        int vc = mesh.VertexCount;
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        var normals = mesh.Normals.Length >= vc ? mesh.Normals : null;
        var uvs = mesh.UV.Length >= vc ? mesh.UV : null;
        var colors = mesh.Colors.Length >= vc ? mesh.Colors : null;
        for (int i = 0; i < ic; i++)
            WriteVertex(i, tris[i], verts, normals, uvs, colors);
    }

    // Scratch slot `slot` gets vertex `v` of the mesh's arrays; missing normals face the camera, missing UVs are
    // zero and missing colours white.
    private void WriteVertex(int slot, int v, Vector3[] verts, Vector3[]? normals, Vector2[]? uvs, Hueshift.Engine.Core.Color[]? colors)
    {
        Vector3 p = verts[v];
        _positions[slot * 3] = p.X; _positions[slot * 3 + 1] = p.Y; _positions[slot * 3 + 2] = p.Z;
        Vector3 n = normals != null ? normals[v] : new Vector3(0, 0, -1);
        _normals[slot * 3] = n.X; _normals[slot * 3 + 1] = n.Y; _normals[slot * 3 + 2] = n.Z;
        Vector2 t = uvs != null ? uvs[v] : default;
        _uvs[slot * 2] = t.X; _uvs[slot * 2 + 1] = t.Y;
        var c = colors != null ? colors[v] : Hueshift.Engine.Core.Color.White;
        _colors[slot * 4] = ToByte(c.R); _colors[slot * 4 + 1] = ToByte(c.G); _colors[slot * 4 + 2] = ToByte(c.B); _colors[slot * 4 + 3] = ToByte(c.A);
    }

    // Fills ic indices (zeroed up to iCap) and returns the highest one.
    private int FillIndices(EngineMesh mesh, int ic, int iCap)
    {
        Ensure(ref _indices, iCap);
        var tris = mesh.Triangles;
        int highest = 0;
        for (int i = 0; i < ic; i++)
        {
            int index = tris[i];
            if (index > highest) highest = index;
            _indices[i] = (ushort)index;
        }
        Array.Clear(_indices, ic, iCap - ic);
        return highest;
    }

    /// <summary>Whether every colour in <paramref name="rgba"/> (4 bytes each) has a full alpha.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static int Grow(int n)
    {
        int cap = 64;
        while (cap < n) cap *= 2;
        return cap;
    }

    private static void Ensure<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[Math.Max(length, array.Length * 2)];
    }

    private static void Free(GpuMesh gpu)
    {
        if (!gpu.Uploaded) return;
        Raylib.UnloadMesh(gpu.Native);
        gpu.Native = default;
        gpu.XRanges = null;
        gpu.Uploaded = false;
        gpu.Drawable = false;
    }

    public void Dispose()
    {
        foreach (var gpu in _entries.Values) Free(gpu);
        _entries.Clear();
    }
}
