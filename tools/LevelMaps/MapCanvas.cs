/*
 * Rasterises simple shapes into one byte per pixel, row by row from the top. Each shape converts
 * its world bounds to pixels with Px and Py, walks them and writes through Set, which clips, so
 * callers may draw partly outside the picture. Later shapes overwrite earlier ones; there is no
 * blending.
 */
using System.Numerics;

namespace LevelMaps;

/// <summary>A palette-indexed picture in level units: x to the right, y up, <see cref="Scale"/> pixels per unit.</summary>
public sealed class MapCanvas
{
    public MapCanvas(float minX, float maxX, float minY, float maxY, float scale)
    {
        MinX = minX;
        MaxY = maxY;
        Scale = scale;
        // Rounded up so a partly covered last column is kept: 10.1 units at 5 pixels each give 51.
        Width = (int)MathF.Ceiling((maxX - minX) * scale);
        Height = (int)MathF.Ceiling((maxY - minY) * scale);
        Pixels = new byte[Width * Height];
    }

    public float MinX { get; }
    public float MaxY { get; }
    public float Scale { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>
    /// Floor, not a plain cast, which would pull a point just left of the picture into column 0
    /// instead of -1.
    /// </summary>
    public int Px(float x) => (int)MathF.Floor((x - MinX) * Scale);
    /// <summary>
    /// Rows count down from MaxY: with MaxY 8 and Scale 5, y 7.5 lands in row 2.
    /// </summary>
    public int Py(float y) => (int)MathF.Floor((MaxY - y) * Scale);

    public void Set(int px, int py, byte color)
    {
        if (px >= 0 && py >= 0 && px < Width && py < Height) Pixels[py * Width + px] = color;
    }

    public void FillRows(float fromY, float toY, byte color)
    {
        for (int py = Math.Max(0, Py(toY)); py < Math.Min(Height, Py(fromY)); py++)
            for (int px = 0; px < Width; px++) Set(px, py, color);
    }

    /// <summary>Fills a box given by two corners; <paramref name="every"/> > 1 leaves gaps (a see-through look).</summary>
    public void Box(float x0, float y0, float x1, float y1, byte color, int every = 1)
    {
        // Both ends are inclusive, so even a box of zero size paints a pixel.
        for (int py = Py(MathF.Max(y0, y1)); py <= Py(MathF.Min(y0, y1)); py++)
            for (int px = Px(MathF.Min(x0, x1)); px <= Px(MathF.Max(x0, x1)); px++)
                if (every <= 1 || (px + py) % every == 0) Set(px, py, color);
    }

    /// <summary>Fills a convex polygon (world points, either winding), pixel centre inside.</summary>
    public void Polygon(IReadOnlyList<Vector2> points, byte color, Func<int, int, byte>? pattern = null)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points) { minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        for (int py = Py(maxY); py <= Py(minY); py++)
            for (int px = Px(minX); px <= Px(maxX); px++)
            {
                // The inverse of Px and Py, taken at the pixel's centre.
                var c = new Vector2(MinX + (px + 0.5f) / Scale, MaxY - (py + 0.5f) / Scale);
                if (Inside(points, c)) Set(px, py, pattern?.Invoke(px, py) ?? color);
            }
    }

    private static bool Inside(IReadOnlyList<Vector2> points, Vector2 c)
    {
        // The centre is inside when it lies on the same side of every edge. For the unit square,
        // (2, 0.5) gives +0.5 on the bottom edge and -1 on the right one, so it is out.
        int sign = 0;
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            int s = cross > 0 ? 1 : cross < 0 ? -1 : 0;
            // On the edge's own line, or the edge has no length: this edge decides nothing.
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    public void Disc(float x, float y, float radius, byte color)
    {
        for (int py = Py(y + radius); py <= Py(y - radius); py++)
            for (int px = Px(x - radius); px <= Px(x + radius); px++)
            {
                float dx = MinX + (px + 0.5f) / Scale - x, dy = MaxY - (py + 0.5f) / Scale - y;
                if (dx * dx + dy * dy <= radius * radius) Set(px, py, color);
            }
    }

    public void Line(float x0, float y0, float x1, float y1, byte color)
    {
        int ax = Px(x0), ay = Py(y0), bx = Px(x1), by = Py(y1);
        // One step per pixel of the longer axis leaves no holes; at least 1 avoids dividing by
        // zero when both ends share a pixel.
        int steps = Math.Max(1, Math.Max(Math.Abs(bx - ax), Math.Abs(by - ay)));
        for (int i = 0; i <= steps; i++)
            Set(ax + (bx - ax) * i / steps, ay + (by - ay) * i / steps, color);
    }
}
