using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// Something the desktop side draws inside its object's rectangle. <see cref="Color"/> is the graphic's own
/// colour; <see cref="TintColor"/> is multiplied in by controls that show their state (normal, highlighted...).
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;
    public Color TintColor { get; set; } = Color.White;
    /// <summary>Whether pointers hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether anything of this graphic is drawn (raycast-only graphics draw nothing).</summary>
    public virtual bool Draws => true;

    protected internal override void Awake() => _ = RectTransform;
}
