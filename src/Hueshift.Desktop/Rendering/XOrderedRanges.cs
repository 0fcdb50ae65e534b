namespace Hueshift.Desktop.Rendering;

/// <summary>
/// Lets a draw leave out the triangles at either end of a mesh that lie wholly left or right of what a camera
/// sees. Scenery chunks and platform stretches are built from left to right, so their triangles run roughly in
/// order of x. For each group of <see cref="kGroup"/> triangles this keeps the furthest right any triangle up to
/// it reaches, and the furthest left any triangle from it on reaches: both only grow along the mesh, so the first
/// and last group that can show are found by halving, and the triangles kept stay in their order (the picture is
/// the same). A mesh in no particular order just keeps all of its triangles.
/// </summary>
public sealed class XOrderedRanges
{
    public const int kGroup = 16;
    // Meshes smaller than this are drawn whole: too little to gain.
    public const int kMinTriangles = 4 * kGroup;

    private readonly float[] _maxXUpTo;
    private readonly float[] _minXFrom;

    private XOrderedRanges(int triangles)
    {
        TriangleCount = triangles;
        int groups = (triangles + kGroup - 1) / kGroup;
        _maxXUpTo = new float[groups];
        _minXFrom = new float[groups];
    }

    public int TriangleCount { get; }

    /// <summary>
    /// From a plain triangle list (x, y, z per vertex, three vertices a triangle); null when the mesh is too small
    /// to be worth it.
    /// </summary>
    public static XOrderedRanges? Build(ReadOnlySpan<float> positions, int vertexCount)
    {
        int triangles = vertexCount / 3;
        if (triangles < kMinTriangles) return null;
        var ranges = new XOrderedRanges(triangles);
        int groups = ranges._maxXUpTo.Length;
        // Each group's own reach first, then carried along: right to left for the minimum, left to right for the maximum.
        for (int g = 0; g < groups; g++)
        {
            float min = float.PositiveInfinity, max = float.NegativeInfinity;
            int end = Math.Min(triangles, (g + 1) * kGroup) * 3;
            for (int v = g * kGroup * 3; v < end; v++)
            {
                float x = positions[v * 3];
                min = MathF.Min(min, x);
                max = MathF.Max(max, x);
            }
            ranges._minXFrom[g] = min;
            ranges._maxXUpTo[g] = g > 0 ? MathF.Max(ranges._maxXUpTo[g - 1], max) : max;
        }
        for (int g = groups - 2; g >= 0; g--)
            ranges._minXFrom[g] = MathF.Min(ranges._minXFrom[g], ranges._minXFrom[g + 1]);
        return ranges;
    }

    /// <summary>
    /// The run of triangles that may reach into [<paramref name="minX"/>, <paramref name="maxX"/>] (the mesh's own
    /// x); false when none can.
    /// </summary>
    public bool Span(float minX, float maxX, out int firstTriangle, out int triangleCount)
    {
        firstTriangle = 0;
        triangleCount = 0;
        int groups = _maxXUpTo.Length;
        // The first group with a triangle reaching minX: every one before ends left of it.
        int lo = 0, hi = groups;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_maxXUpTo[mid] >= minX) hi = mid;
            else lo = mid + 1;
        }
        int first = lo;
        // The last group with a triangle starting at or before maxX: every one after starts right of it.
        lo = -1;
        hi = groups - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_minXFrom[mid] <= maxX) lo = mid;
            else hi = mid - 1;
        }
        int last = lo;
        if (first >= groups || last < first) return false;
        firstTriangle = first * kGroup;
        triangleCount = Math.Min(TriangleCount, (last + 1) * kGroup) - firstTriangle;
        return true;
    }
}
