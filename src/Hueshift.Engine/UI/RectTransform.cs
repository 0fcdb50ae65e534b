using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// Placement of a UI object inside its parent's rectangle. The anchors pick a point (or a stretched area) of the
/// parent; the pivot is the point of this rectangle that sits at <see cref="AnchoredPosition"/> from the anchors.
/// Scale and rotation (about Z) come from the object's <see cref="Transform"/>; its local position is not used.
/// Canvas units have the origin at the canvas's bottom-left corner and y up; screen pixels the same.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Makes a UI object (optionally under a parent) with a rectangle.</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>The rectangle of the parent object, or none at the top of a hierarchy.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The root canvas this rectangle is drawn on, or none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>Sets the anchors and offsets so this rectangle fills its parent, inset by <paramref name="inset"/>.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (0,0 bottom-left to 1,1 top-right), with a size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            Vector2 offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    /// <summary>Size in canvas units, worked out through the parents.</summary>
    public Vector2 Size
    {
        get
        {
            var own = GameObject.GetComponent<Canvas>();
            if (own != null && own.IsRootCanvas) return own.Size;
            var parent = ParentRect;
            return parent == null ? SizeDelta : SizeIn(parent.Size);
        }
    }

    /// <summary>This rectangle in its own space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            Vector2 pivot = IsRootCanvasRect ? Vector2.Zero : Pivot;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>From this rectangle's space to the root canvas's space (canvas units).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            if (IsRootCanvasRect) return Matrix3x2.Identity;
            var parent = ParentRect;
            if (parent == null) return LocalToParent(SizeDelta, new Rect(0, 0, 0, 0));
            return LocalToParent(parent.Size, parent.Rect) * parent.LocalToCanvas;
        }
    }

    /// <summary>From this rectangle's space to screen pixels (origin bottom-left).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var canvas = Canvas;
            float k = canvas?.ScaleFactor ?? 1f;
            return LocalToCanvas * Matrix3x2.CreateScale(k);
        }
    }

    /// <summary>The rectangle's bounds in screen pixels.</summary>
    public Rect ScreenRect => Rect.TransformBounds(Rect, LocalToScreen);

    /// <summary>A screen point (pixels, origin bottom-left) in this rectangle's space; false when the transform cannot be inverted.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    internal bool IsRootCanvasRect
    {
        get
        {
            var own = GameObject.GetComponent<Canvas>();
            return own != null && own.IsRootCanvas;
        }
    }

    /// <summary>Size inside a parent of the given size.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>From this rectangle's space into the parent's rectangle space.</summary>
    internal Matrix3x2 LocalToParent(Vector2 parentSize, Rect parentRect)
    {
        Vector2 anchorMin = parentRect.Min + AnchorMin * parentSize;
        Vector2 anchorMax = parentRect.Min + AnchorMax * parentSize;
        Vector2 pivotPos = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        Vector3 s = Transform.LocalScale;
        float angle = Transform.LocalEulerAngles.Z;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (angle != 0f && angle != 360f) m *= Matrix3x2.CreateRotation(angle * Mathf.kDeg2Rad);
        m *= Matrix3x2.CreateTranslation(pivotPos);
        return m;
    }
}
