using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>The tints a control's graphic takes in each state, and how long the change takes (unscaled seconds).</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Selected;
    public Color Disabled;
    public float FadeDuration;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.92f, 0.92f, 0.92f),
        Pressed = new Color(0.75f, 0.75f, 0.75f),
        Selected = new Color(0.92f, 0.92f, 0.92f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        FadeDuration = 0.1f,
    };
}
