using System.Numerics;

namespace Hueshift.Engine.UI;

/// <summary>One graphic as laid out this frame: its rectangle, where that lands in screen pixels, and the inherited alpha and clip.</summary>
public struct UiDrawItem
{
    public Graphic Graphic;
    /// <summary>From the graphic's rectangle space to screen pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 LocalToScreen;
    /// <summary>The graphic's rectangle in its own space.</summary>
    public Rect LocalRect;
    /// <summary>The product of the canvas groups' alphas above it.</summary>
    public float GroupAlpha;
    /// <summary>Index into <see cref="CanvasDrawList.ClipRects"/>, or -1 when nothing clips it.</summary>
    public int ClipIndex;
    /// <summary>False when a canvas group above it lets pointers through.</summary>
    public bool BlocksRaycasts;
    /// <summary>Screen pixels per canvas unit on this item's canvas.</summary>
    public float CanvasScale;
}
