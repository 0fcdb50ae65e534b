using Hueshift.Engine.Core;

namespace Hueshift.Game.Common;

/// <summary>
/// The chameleon's colours, shared by the world and the menus so a red platform and a red button match. Red is
/// clearly lighter than blue (about 18 points of lightness apart), so the two tell apart in grey as well; the
/// high-contrast palette swaps them for orange and a deep blue, 40 points apart. Deadly ground is near black
/// with an acid-green glow, never the red of red ground.
/// </summary>
public static class GameColors
{
    /// <summary>The two palettes of the world; the player picks one in the settings.</summary>
    public enum PaletteEnum
    {
        Standard = 0,
        /// <summary>Orange and deep blue, far apart in lightness: safe for every kind of colour blindness.</summary>
        HighContrast = 1,
    }

    public static readonly Color kRed = Hex("#F2664F");
    public static readonly Color kBlue = Hex("#2F5FCC");
    public static readonly Color kNeutral = Hex("#E9E4DA");
    public static readonly Color kContrastRed = Hex("#F5A623");
    public static readonly Color kContrastBlue = Hex("#3A3FBF");
    public static readonly Color kDeadly = Hex("#2A2231");
    public static readonly Color kDeadlyGlow = Hex("#A8F03C");

    /// <summary>The world's red in the chosen palette.</summary>
    public static Color RedFor(PaletteEnum palette) => palette == PaletteEnum.HighContrast ? kContrastRed : kRed;

    public static Color BlueFor(PaletteEnum palette) => palette == PaletteEnum.HighContrast ? kContrastBlue : kBlue;

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; white for a malformed value.</summary>
    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    /// <summary>CIE lightness (0 black .. 100 white) of a colour, from its sRGB channels.</summary>
    public static float Lightness(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        float y = 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
        return y > 0.008856f ? 116f * MathF.Cbrt(y) - 16f : 903.3f * y;
    }
}
