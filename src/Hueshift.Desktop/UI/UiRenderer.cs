/*
 * Draws the UI once a frame by turning each canvas's draw list into raylib and rlgl calls. Load
 * must run before Draw does anything, because Draw returns while the text drawer is null. Draw
 * takes each list in order, sets the scissor an item asks for, then passes images to UiShapes and
 * labels to UiTextDrawer. The open clip is remembered between items, so the scissor changes only
 * when the clip does. Dispose frees GPU textures, so it has to run while the GL context still
 * exists.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Engine.UI;
using Raylib_cs;
using EngineColor = Hueshift.Engine.Core.Color;
using UiImage = Hueshift.Engine.UI.Image;

namespace Hueshift.Desktop.UI;

/// <summary>
/// Draws the UI canvases over the world, lowest sort order first: images (plain, rounded, filled, textured),
/// labels with their mark-up, canvas-group alpha, and scroll-view clipping by scissor. Nothing managed is
/// allocated per frame; textures load once, by name, the first time an image asks for them.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const string kTextureFolder = "textures";

    private readonly UiFonts _fonts = new();
    /// <summary>
    /// A null value records a name that failed to load, so the disk is searched and the warning
    /// logged once, not every frame.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private UiTextDrawer? _text;
    /// <summary>
    /// -1 means no scissor is open. An index only has meaning within its own list, so it is
    /// compared together with _clipList.
    /// </summary>
    private int _clip = -1;
    private int _seenComponentCount = -1;
    private CanvasDrawList? _clipList;

    private static string FontFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>Starts rasterising the fonts on worker threads; may be called before the window opens.</summary>
    public void StartLoading() => _fonts.StartBaking(FontFolder, Text.kDefaultFontName);

    /// <summary>Called once the window and GL context exist.</summary>
    public void Load()
    {
        string folder = FontFolder;
        _fonts.Load(folder, Text.kDefaultFontName);
        // Missing fonts are not fatal: images still draw.
        if (!_fonts.Loaded) Log.Warning($"UI fonts not found in {folder}: labels will not draw.");
        _text = new UiTextDrawer(_fonts);
    }

    /// <summary>Draws every canvas, after the cameras have drawn the world.</summary>
    public void Draw(EngineLoop loop)
    {
        if (_text == null) return;
        // New components (a scene loaded, labels made): every label gets its layout store now, hidden ones
        // too, so one that shows later (a prompt, a bonus) costs no garbage in the middle of a level.
        if (loop.ComponentCount != _seenComponentCount)
        {
            _seenComponentCount = loop.ComponentCount;
            for (int i = 0; i < _seenComponentCount; i++)
            {
                if (loop.GetComponentAt(i) is not Text label) continue;
                // Taking the larger of the two lets a label that is short now grow to its reserved
                // length without resizing its glyph array.
                int room = Math.Max(label.Chars.Length, label.ReservedLength);
                if (label.LayoutCache is TextLayout layout) layout.EnsureCapacity(room);
                else label.LayoutCache = new TextLayout(room);
            }
        }
        // Batched triangles are drawn with the state in force at the flush, so the world's go out
        // before culling changes. Culling must be off because clockwise and anticlockwise radial
        // fills wind in opposite directions, and one of them would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var canvases = Canvas.SortedRootCanvases();
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var list = canvases[ci].BuildDrawList();
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var item = ref list[i];
                SetClip(list, item.ClipIndex);
                DrawItem(in item);
            }
            // Closes the scissor the last item left open, so neither the next canvas nor later
            // drawing is cut by it.
            SetClip(list, -1);
        }
        // The UI's own triangles must be flushed before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetClip(CanvasDrawList list, int clip)
    {
        if (clip == _clip && list == _clipList) return;
        if (_clip >= 0) Raylib.EndScissorMode();
        _clip = clip;
        _clipList = list;
        if (clip < 0) return;
        Rect r = list.ClipRects[clip];
        // Canvas y runs up and the scissor's runs down, so the top comes from YMax. Edges round
        // outwards to keep partly covered pixels: on a 1080-high screen, Y 100.5 to YMax 300.25
        // gives top 779, bottom 980 and height 201.
        int x = (int)MathF.Floor(r.X), yTop = (int)MathF.Floor(Screen.Height - r.YMax);
        int w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(Screen.Height - r.Y) - yTop);
        Raylib.BeginScissorMode(x, yTop, w, h);
    }

    private void DrawItem(in UiDrawItem item)
    {
        var g = item.Graphic;
        if (!g.Draws || item.GroupAlpha <= 0f) return;
        switch (g)
        {
            case UiImage image: DrawImage(in item, image); break;
            case Text text: _text!.Draw(in item, text, item.GroupAlpha); break;
        }
    }

    private void DrawImage(in UiDrawItem item, UiImage image)
    {
        var color = ToRaylib(image.Color * image.TintColor, item.GroupAlpha);
        // Leaving here also means an invisible image does not load its texture.
        if (color.A == 0) return;
        ref readonly Matrix3x2 m = ref item.LocalToScreen;
        // The square root of the determinant is the mean scale, unaffected by rotation: a uniform
        // scale of 2 has determinant 4 and gives 2. UiShapes uses it to choose how many segments a
        // curve needs.
        float ppu = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        Rect r = item.LocalRect;
        Texture2D? tex = image.SpriteName == null ? null : Texture(image.SpriteName);
        // Fitting comes before filling, so a partial fill cuts the fitted picture and not the
        // empty margins.
        if (tex is { } t && image.PreserveAspect && t.Height > 0) r = FitAspect(r, (float)t.Width / t.Height);

        if (image.ImageType == UiImage.ImageTypeEnum.Filled)
        {
            float amount = image.FillAmount;
            if (amount <= 0f) return;
            if (image.FillMethod == UiImage.FillMethodEnum.Radial360)
            {
                if (tex is { } rt) UiShapes.RadialTextured(m, r, amount, image.FillClockwise, image.FillOrigin, rt.Id, color);
                else UiShapes.Radial(m, r, amount, image.FillClockwise, image.FillOrigin, image.RingThickness, ppu, color);
                return;
            }
            Rect uv = new(0, 0, 1, 1);
            bool horizontal = image.FillMethod == UiImage.FillMethodEnum.Horizontal;
            // Origin 1 fills from the right or the top; other values fill from the left or the
            // bottom.
            bool fromEnd = image.FillOrigin == 1;
            if (horizontal)
            {
                float w = r.Width * amount;
                r = fromEnd ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                // The texture is cropped by the same share as the rectangle, so the picture is
                // revealed, not squashed: a quarter fill from the right shows u from 0.75 to 1.
                uv = fromEnd ? new Rect(1 - amount, 0, amount, 1) : new Rect(0, 0, amount, 1);
            }
            else
            {
                float h = r.Height * amount;
                r = fromEnd ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                // Image v runs downwards, so a quarter fill from the bottom takes v from 0.75 to
                // 1.
                uv = fromEnd ? new Rect(0, 0, 1, amount) : new Rect(0, 1 - amount, 1, amount);
            }
            if (tex is { } ft) UiShapes.Quad(m, r, color, ft.Id, uv);
            else UiShapes.RoundedRect(m, r, image.CornerRadius, ppu, color);
            return;
        }

        // The order sets precedence: a texture ignores outline and corner radius, and an outline
        // replaces the solid fill.
        if (tex is { } st) UiShapes.Quad(m, r, color, st.Id, new Rect(0, 0, 1, 1));
        else if (image.OutlineWidth > 0f)
            UiShapes.RoundedOutline(m, r, image.ImageType == UiImage.ImageTypeEnum.Sliced ? image.CornerRadius : 0f, image.OutlineWidth, ppu, color);
        else if (image.ImageType == UiImage.ImageTypeEnum.Sliced) UiShapes.RoundedRect(m, r, image.CornerRadius, ppu, color);
        else UiShapes.Quad(m, r, color, 0, new Rect(0, 0, 1, 1));
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Height <= 0f) return r;
        // A rectangle wider than the picture keeps its height and centres the width: 200 by 100 at
        // aspect 1 becomes 100 wide, moved right by 50.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private Texture2D? Texture(string name)
    {
        if (_textures.TryGetValue(name, out var cached)) return cached;
        Texture2D? result = null;
        string path = Path.Combine(Resources.Root, kTextureFolder, name + ".png");
        string full = Path.GetFullPath(path);
        if (full.StartsWith(Path.GetFullPath(Resources.Root), StringComparison.Ordinal) && File.Exists(full))
        {
            var t = Raylib.LoadTexture(full);
            if (Raylib.IsTextureValid(t))
            {
                // Trilinear filtering blends between mipmap levels, so they are generated first.
                Raylib.GenTextureMipmaps(ref t);
                Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
                result = t;
            }
        }
        if (result == null) Log.Warning($"UI texture '{name}' not found in {kTextureFolder}/: drawing its colour instead.");
        _textures[name] = result;
        return result;
    }

    internal static Raylib_cs.Color ToRaylib(EngineColor c, float alpha)
    {
        // Rounds, then clamps, so a tint above 1 saturates instead of wrapping: 1.2 gives 306,
        // stored as 255.
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
        _fonts.Dispose();
    }
}
