using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Raylib_cs;

namespace Hueshift.Desktop.UI;

/// <summary>
/// Emits UI shapes as triangles through rlgl, each point taken through the item's rectangle-to-screen transform
/// (so scaled and rotated UI draws right). Screen points have y up; raylib's have y down, hence the flip.
/// </summary>
internal static class UiShapes
{
    private const int kMaxFanPoints = 256;
    private static readonly Vector2[] Points = new Vector2[kMaxFanPoints + 4];
    private static readonly Vector2[] Uvs = new Vector2[kMaxFanPoints + 4];

    /// <summary>The window's height: UI coordinates grow downwards, the GPU's upwards.</summary>
    public static float ScreenHeight => Screen.Height;

    private static void Vertex(in Matrix3x2 m, Vector2 p)
    {
        Vector2 s = Vector2.Transform(p, m);
        Rlgl.Vertex2f(s.X, ScreenHeight - s.Y);
    }

    private static void SetColor(Raylib_cs.Color c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    /// <summary>A plain or textured quad over part of the rectangle.</summary>
    public static void Quad(in Matrix3x2 m, Rect r, Raylib_cs.Color color, uint texture, Rect uv)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        Vector2 a = r.Min, b = new(r.XMax, r.Y), c = r.Max, d = new(r.X, r.YMax);
        // Texture v runs downwards in images while our y runs up.
        Vector2 ua = new(uv.X, uv.YMax), ub = new(uv.XMax, uv.YMax), uc = new(uv.XMax, uv.Y), ud = new(uv.X, uv.Y);
        Rlgl.TexCoord2f(ua.X, ua.Y); Vertex(m, a);
        Rlgl.TexCoord2f(ub.X, ub.Y); Vertex(m, b);
        Rlgl.TexCoord2f(uc.X, uc.Y); Vertex(m, c);
        Rlgl.TexCoord2f(ua.X, ua.Y); Vertex(m, a);
        Rlgl.TexCoord2f(uc.X, uc.Y); Vertex(m, c);
        Rlgl.TexCoord2f(ud.X, ud.Y); Vertex(m, d);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A rounded rectangle as a fan from its centre; the corner radius is clamped to half the short side.</summary>
    public static void RoundedRect(in Matrix3x2 m, Rect r, float radius, float pixelsPerUnit, Raylib_cs.Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius * pixelsPerUnit < 0.75f)
        {
            Quad(m, r, color, 0, new Rect(0, 0, 1, 1));
            return;
        }
        // Enough segments that the corner looks round at this size on screen.
        int seg = Math.Clamp((int)(radius * pixelsPerUnit / 2.5f), 3, 24);
        var pts = Points;
        int n = 0;
        Corner(pts, ref n, new Vector2(r.XMax - radius, r.Y + radius), radius, -MathF.PI / 2f, seg);
        Corner(pts, ref n, new Vector2(r.XMax - radius, r.YMax - radius), radius, 0f, seg);
        Corner(pts, ref n, new Vector2(r.X + radius, r.YMax - radius), radius, MathF.PI / 2f, seg);
        Corner(pts, ref n, new Vector2(r.X + radius, r.Y + radius), radius, MathF.PI, seg);
        Fan(m, r.Center, pts, n, color, closed: true);
    }

    /// <summary>The border of a rounded rectangle, <paramref name="width"/> thick, inside its edge.</summary>
    public static void RoundedOutline(in Matrix3x2 m, Rect r, float radius, float width, float pixelsPerUnit, Raylib_cs.Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) * 0.5f);
        int seg = Math.Clamp((int)(radius * pixelsPerUnit / 2.5f), 1, 24);
        float inner = MathF.Max(0f, radius - width);
        var outer = Points;
        var inside = Uvs;
        int n = 0, k = 0;
        Corner(outer, ref n, new Vector2(r.XMax - radius, r.Y + radius), radius, -MathF.PI / 2f, seg);
        Corner(outer, ref n, new Vector2(r.XMax - radius, r.YMax - radius), radius, 0f, seg);
        Corner(outer, ref n, new Vector2(r.X + radius, r.YMax - radius), radius, MathF.PI / 2f, seg);
        Corner(outer, ref n, new Vector2(r.X + radius, r.Y + radius), radius, MathF.PI, seg);
        // The inner edge shares the corner centres, so each outer point has its partner at the same angle.
        Corner(inside, ref k, new Vector2(r.XMax - radius, r.Y + radius), inner, -MathF.PI / 2f, seg);
        Corner(inside, ref k, new Vector2(r.XMax - radius, r.YMax - radius), inner, 0f, seg);
        Corner(inside, ref k, new Vector2(r.X + radius, r.YMax - radius), inner, MathF.PI / 2f, seg);
        Corner(inside, ref k, new Vector2(r.X + radius, r.Y + radius), inner, MathF.PI, seg);
        if (radius < width)
        {
            // Corners tighter than the border: pull the inner edge in to a plain inset rectangle.
            for (int i = 0; i < k; i++)
                inside[i] = Vector2.Clamp(inside[i], new Vector2(r.X + width, r.Y + width), new Vector2(r.XMax - width, r.YMax - width));
        }
        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vertex(m, outer[i]); Vertex(m, outer[j]); Vertex(m, inside[j]);
            Vertex(m, outer[i]); Vertex(m, inside[j]); Vertex(m, inside[i]);
        }
        Rlgl.End();
    }

    private static void Corner(Vector2[] pts, ref int n, Vector2 c, float radius, float start, int seg)
    {
        for (int i = 0; i <= seg; i++)
        {
            float a = start + (MathF.PI / 2f) * i / seg;
            pts[n++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    private static void Fan(in Matrix3x2 m, Vector2 center, Vector2[] pts, int n, Raylib_cs.Color color, bool closed)
    {
        if (n < 2) return;
        int tris = closed ? n : n - 1;
        Rlgl.CheckRenderBatchLimit(tris * 3);
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        for (int i = 0; i < tris; i++)
        {
            Vertex(m, center);
            Vertex(m, pts[i]);
            Vertex(m, pts[(i + 1) % n]);
        }
        Rlgl.End();
    }

    /// <summary>
    /// A radial fill of the ellipse in the rectangle: a pie, or a ring when <paramref name="ring"/> (canvas units)
    /// is above 0. Starts at <paramref name="origin"/> (0 bottom, 1 right, 2 top, 3 left) and sweeps amount × 360°.
    /// </summary>
    public static void Radial(in Matrix3x2 m, Rect r, float amount, bool clockwise, int origin, float ring, float pixelsPerUnit, Raylib_cs.Color color)
    {
        if (amount <= 0f) return;
        Vector2 c = r.Center;
        Vector2 radius = r.Size * 0.5f;
        float start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float sweep = amount * MathF.PI * 2f * (clockwise ? -1f : 1f);
        int seg = Math.Clamp((int)(MathF.Max(radius.X, radius.Y) * pixelsPerUnit * MathF.Abs(sweep) / 6f), 8, kMaxFanPoints - 1);
        var pts = Points;
        for (int i = 0; i <= seg; i++)
        {
            float a = start + sweep * i / seg;
            pts[i] = c + new Vector2(MathF.Cos(a) * radius.X, MathF.Sin(a) * radius.Y);
        }
        if (ring <= 0f || ring >= MathF.Min(radius.X, radius.Y))
        {
            Fan(m, c, pts, seg + 1, color, closed: false);
            return;
        }
        Vector2 inner = radius - new Vector2(ring, ring);
        Rlgl.CheckRenderBatchLimit(seg * 6);
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        for (int i = 0; i < seg; i++)
        {
            float a0 = start + sweep * i / seg, a1 = start + sweep * (i + 1) / seg;
            Vector2 o0 = pts[i], o1 = pts[i + 1];
            Vector2 i0 = c + new Vector2(MathF.Cos(a0) * inner.X, MathF.Sin(a0) * inner.Y);
            Vector2 i1 = c + new Vector2(MathF.Cos(a1) * inner.X, MathF.Sin(a1) * inner.Y);
            Vertex(m, o0); Vertex(m, o1); Vertex(m, i1);
            Vertex(m, o0); Vertex(m, i1); Vertex(m, i0);
        }
        Rlgl.End();
    }

    /// <summary>A radial fill of a textured rectangle: the fan runs along the rectangle's edge so the whole picture can show.</summary>
    public static void RadialTextured(in Matrix3x2 m, Rect r, float amount, bool clockwise, int origin, uint texture, Raylib_cs.Color color)
    {
        if (amount <= 0f) return;
        Vector2 c = r.Center, half = r.Size * 0.5f;
        float start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float sweep = amount * MathF.PI * 2f * (clockwise ? -1f : 1f);
        int seg = Math.Clamp((int)(64 * amount), 4, kMaxFanPoints - 1);
        var pts = Points;
        var uvs = Uvs;
        for (int i = 0; i <= seg; i++)
        {
            float a = start + sweep * i / seg;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Stretch the unit direction out to the rectangle's edge.
            float k = 1f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            Vector2 unit = dir * k;
            pts[i] = c + unit * half;
            uvs[i] = new Vector2(0.5f + unit.X * 0.5f, 0.5f - unit.Y * 0.5f);
        }
        Rlgl.CheckRenderBatchLimit(seg * 3);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        for (int i = 0; i < seg; i++)
        {
            Rlgl.TexCoord2f(0.5f, 0.5f); Vertex(m, c);
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y); Vertex(m, pts[i]);
            Rlgl.TexCoord2f(uvs[i + 1].X, uvs[i + 1].Y); Vertex(m, pts[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
