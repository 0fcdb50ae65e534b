using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally textured by name. Sliced images are rounded rectangles
/// (<see cref="CornerRadius"/> in canvas units). Filled images show only <see cref="FillAmount"/> of themselves:
/// horizontally, vertically, or radially as a pie (or a ring when <see cref="RingThickness"/> is set) of the
/// ellipse that fits the rectangle.
/// </summary>
public sealed class Image : Graphic
{
    public enum ImageTypeEnum
    {
        Simple = 0,
        Sliced = 1,
        Filled = 2,
    }

    public enum FillMethodEnum
    {
        Horizontal = 0,
        Vertical = 1,
        Radial360 = 2,
    }

    /// <summary>Where the fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public enum OriginEnum
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    private float _fillAmount = 1f;

    /// <summary>A texture name, looked up by the desktop side in "textures/NAME.png" of the resources; none draws plain colour.</summary>
    public string? SpriteName { get; set; }
    public ImageTypeEnum ImageType { get; set; } = ImageTypeEnum.Simple;
    public float CornerRadius { get; set; } = 16f;
    public FillMethodEnum FillMethod { get; set; } = FillMethodEnum.Radial360;
    public bool FillClockwise { get; set; } = true;
    /// <summary>For horizontal fills 0 is left and 1 right; vertical 0 bottom, 1 top; radial see <see cref="OriginEnum"/>.</summary>
    public int FillOrigin { get; set; }
    /// <summary>For radial fills: 0 draws a pie, more draws a ring of this thickness (canvas units).</summary>
    public float RingThickness { get; set; }
    public bool PreserveAspect { get; set; }
    /// <summary>Above 0, simple and sliced images without a texture draw only a border this thick (canvas units).</summary>
    public float OutlineWidth { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public static Image Create(string name, RectTransform parent, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
