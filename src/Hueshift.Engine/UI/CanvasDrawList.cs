/*
 * Flattens a canvas's object tree into an array of draw items and answers pointer hits from that
 * array. Build empties the list and starts Walk at the root, which recurses depth first, handing
 * size, transform, alpha, raycast blocking and clip index down by value, so a change reaches the
 * branch below but not siblings. Raycast sees only what the last Build left, so a layout must come
 * first, as EventSystem.RefreshLayouts arranges.
 */
using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// A canvas's graphics laid out for the current window, in drawing order (parents before children, children in
/// order). Pointer hits use the same list back to front, so what is drawn on top is hit first. Rebuilt whenever
/// asked, reusing its buffers.
/// </summary>
public sealed class CanvasDrawList
{
    private UiDrawItem[] _items = new UiDrawItem[64];
    private readonly List<Rect> _clipRects = new(8);

    public int Count { get; private set; }
    public Canvas? Canvas { get; private set; }
    /// <summary>
    /// Valid only below Count: the buffer beyond it can still hold items from an earlier build.
    /// </summary>
    public ref readonly UiDrawItem this[int index] => ref _items[index];
    /// <summary>Clip rectangles in screen pixels (origin bottom-left).</summary>
    public List<Rect> ClipRects => _clipRects;

    public void Build(Canvas canvas)
    {
        Canvas = canvas;
        Count = 0;
        _clipRects.Clear();
        // Leaving after the reset gives a disabled canvas an empty list, so it takes no hits.
        if (!canvas.IsActiveAndEnabled) return;
        float k = canvas.ScaleFactor;
        Vector2 size = canvas.Size;
        var root = canvas.RectTransform;
        // Scaling by k turns canvas units into pixels: with the default settings, a 1280x720
        // window gives k = 720/1080 and a size of 1920x1080.
        Walk(root.GameObject, size, new Rect(0, 0, size.X, size.Y), Matrix3x2.CreateScale(k), 1f, true, -1, k, isRoot: true);
    }

    /// <summary>The top-most raycast target under a screen point, or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref readonly var item = ref _items[i];
            if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget) continue;
            if (item.ClipIndex >= 0 && !_clipRects[item.ClipIndex].Contains(screenPoint)) continue;
            // A transform flattened to zero scale has no inverse and cannot be hit.
            if (!Matrix3x2.Invert(item.LocalToScreen, out var inv)) continue;
            if (item.LocalRect.Contains(Vector2.Transform(screenPoint, inv))) return item.Graphic;
        }
        return null;
    }

    private void Walk(GameObject go, Vector2 parentSize, Rect parentRect, Matrix3x2 parentToScreen,
        float alpha, bool blocks, int clip, float canvasScale, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return;
        RectTransform? rt = null;
        Graphic? graphic = null;
        CanvasGroup? group = null;
        RectMask? mask = null;
        int n = go.ComponentCount;
        for (int i = 0; i < n; i++)
        {
            switch (go.GetComponentAt(i))
            {
                // Tested first so that a destroyed component cannot match a case below.
                case { IsDestroyed: true }: break;
                case RectTransform r: rt = r; break;
                // The first enabled graphic wins, whereas a later group or mask replaces an
                // earlier one.
                case Graphic g when g.IsActiveAndEnabled: graphic ??= g; break;
                case CanvasGroup cg when cg.IsActiveAndEnabled: group = cg; break;
                case RectMask m when m.IsActiveAndEnabled: mask = m; break;
            }
        }
        // Objects without a rectangle are not UI: they and their children are skipped.
        if (rt == null) return;

        Vector2 size;
        Rect localRect;
        Matrix3x2 toScreen;
        if (isRoot)
        {
            size = parentSize;
            localRect = parentRect;
            toScreen = parentToScreen;
        }
        else
        {
            size = rt.SizeIn(parentSize);
            // The local origin is the pivot: 200x100 with pivot (0.5, 0.5) starts at (-100, -50).
            localRect = new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
            toScreen = rt.LocalToParent(parentSize, parentRect) * parentToScreen;
        }

        if (group != null)
        {
            // Alpha 0.5 inside 0.5 gives 0.25; ignoring parents restarts from 1, giving 0.5.
            alpha = (group.IgnoreParentGroups ? 1f : alpha) * group.Alpha;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }

        if (graphic != null)
        {
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[Count++] = new UiDrawItem
            {
                Graphic = graphic,
                LocalToScreen = toScreen,
                LocalRect = localRect,
                GroupAlpha = alpha,
                ClipIndex = clip,
                BlocksRaycasts = blocks,
                CanvasScale = canvasScale,
            };
        }

        // Added after the object's own item, so a mask clips its children but not its own graphic.
        if (mask != null)
        {
            Rect bounds = Rect.TransformBounds(localRect, toScreen);
            // Intersecting with the outer clip lets an item carry one index however deeply masks
            // nest.
            if (clip >= 0) bounds = Rect.Intersect(bounds, _clipRects[clip]);
            _clipRects.Add(bounds);
            clip = _clipRects.Count - 1;
        }

        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i).GameObject, size, localRect, toScreen, alpha, blocks, clip, canvasScale, isRoot: false);
    }
}
