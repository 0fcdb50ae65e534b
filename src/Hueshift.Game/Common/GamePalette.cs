/*
 * Holds the world's fixed colours as statics and builds a set of materials from them per instance.
 * The constructor resolves red and blue through GameColors for the chosen palette, creates the
 * materials with Lit and Glow, then sets patterns on the red, blue and deadly ones. The material
 * properties have no setters, so another palette needs a new instance, while ForColor maps a
 * level's colour to the matching solid material.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Common;

/// <summary>The colours of the world, and fresh materials made from them for one scene build.</summary>
public sealed class GamePalette
{
    /// <summary>
    /// These two stay the standard red and blue whatever palette is chosen; code that must match
    /// the player's choice takes RedFor and BlueFor, or the materials.
    /// </summary>
    public static readonly Color kRed = GameColors.kRed;
    public static readonly Color kBlue = GameColors.kBlue;
    public static readonly Color kNeutral = GameColors.kNeutral;
    public static readonly Color kNeutralSide = Hex("#C9C1B3");
    public static readonly Color kDeadly = GameColors.kDeadly;
    public static readonly Color kDeadlyEdge = GameColors.kDeadlyGlow;
    public static readonly Color kLocked = Hex("#8A8F9C");
    public static readonly Color kGold = Hex("#F6C445");
    public static readonly Color kCrystal = Hex("#9BE7FF");
    public static readonly Color kChameleon = Hex("#5DBB4C");
    public static readonly Color kChameleonBelly = Hex("#C9E87A");
    public static readonly Color kWood = Hex("#8A5A3B");
    public static readonly Color kRope = Hex("#6E5A48");
    public static readonly Color kLantern = Hex("#FFD27A");
    public static readonly Color kWhite = Hex("#F7F5F0");
    public static readonly Color kInk = Hex("#1E1E28");

    /// <summary>Materials for one scene build in the given palette; red surfaces carry stripes, blue ones dots, deadly ones hatching.</summary>
    public GamePalette(GameColors.PaletteEnum colorPalette)
    {
        // Resolved once and used for both the solid and the gate materials, so a gate keeps the
        // hue of its ground in either palette.
        Color red = GameColors.RedFor(colorPalette), blue = GameColors.BlueFor(colorPalette);
        Red = Lit("Red", red);
        Blue = Lit("Blue", blue);
        Neutral = Lit("Neutral", kNeutral);
        Deadly = Lit("Deadly", kDeadly);
        DeadlyEdge = Glow("DeadlyEdge", kDeadlyEdge, 1f);
        DeadlyShaft = Lit("DeadlyShaft", Color.White);
        Locked = Lit("Locked", kLocked.WithAlpha(0.6f));
        Gold = Lit("Gold", kGold);
        // Set after Lit, which gives no emission of its own: gold adds a quarter of its colour as
        // glow.
        Gold.Emission = kGold * 0.25f;
        Crystal = Lit("Crystal", kCrystal);
        Crystal.Emission = Hex("#3FC8FF") * 0.45f;
        White = Lit("White", kWhite);
        Ink = Lit("Ink", kInk);
        Wood = Lit("Wood", kWood);
        Rope = Lit("Rope", kRope);
        Lantern = Glow("Lantern", kLantern, 0.9f);
        GateRed = Glow("GateRed", red.WithAlpha(0.55f), 0.5f);
        GateBlue = Glow("GateBlue", blue.WithAlpha(0.55f), 0.5f);
        // The pattern goes in as a float because it is set as a shader property, hence the cast
        // from the enum. Gates share their ground's pattern, so the two colours differ by more
        // than hue.
        foreach (var m in new[] { Red, GateRed }) m.SetFloat(Material.kPatternProperty, (float)Material.PatternEnum.Stripes);
        foreach (var m in new[] { Blue, GateBlue }) m.SetFloat(Material.kPatternProperty, (float)Material.PatternEnum.Dots);
        Deadly.SetFloat(Material.kPatternProperty, (float)Material.PatternEnum.Hatching);
    }

    public Material Red { get; }
    public Material Blue { get; }
    public Material Neutral { get; }
    public Material Deadly { get; }
    public Material DeadlyEdge { get; }
    /// <summary>The lit shafts of deadly ground's teeth (their colours are in the mesh).</summary>
    public Material DeadlyShaft { get; }
    public Material Locked { get; }
    public Material Gold { get; }
    public Material Crystal { get; }
    public Material White { get; }
    public Material Ink { get; }
    public Material Wood { get; }
    public Material Rope { get; }
    public Material Lantern { get; }
    public Material GateRed { get; }
    public Material GateBlue { get; }

    /// <summary>
    /// Every value other than Red gets the blue material, so a colour added to the enum would show
    /// as blue until it is handled here.
    /// </summary>
    public Material ForColor(Levels.LevelData.ColorEnum color) => color == Levels.LevelData.ColorEnum.Red ? Red : Blue;

    /// <summary>
    /// Makes a new material on each call, so changing one, as the constructor does with Gold's
    /// emission, leaves those of other instances alone.
    /// </summary>
    public static Material Lit(string name, Color color) => new(Material.kLitShader, color) { Name = name };

    public static Material Glow(string name, Color color, float strength) =>
        new(Material.kUnlitShader, color) { Name = name, Emission = color * strength };

    /// <summary>
    /// A malformed string gives white instead of throwing, so a mistyped colour above shows up only
    /// on screen.
    /// </summary>
    public static Color Hex(string hex) => GameColors.Hex(hex);
}
