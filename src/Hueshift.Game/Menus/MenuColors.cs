/*
 * Holds the menu palette and turns a medal into its colour and its localized name. Red, blue and
 * neutral are taken from GameColors, so a change there reaches the menus too; the rest are parsed
 * from hex text once, when the class is initialized.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Data;

namespace Hueshift.Game.Menus;

/// <summary>The menus' colours: the chameleon's red and blue, a warm neutral, dark navy grounds and gold for medals.</summary>
public static class MenuColors
{
    public static readonly Color kRed = GameColors.kRed;
    public static readonly Color kBlue = GameColors.kBlue;
    public static readonly Color kNeutral = GameColors.kNeutral;
    public static readonly Color kGold = Hex("#D49911");
    public static readonly Color kNavy = Hex("#121A2C");
    public static readonly Color kNavyLight = Hex("#1C2740");
    public static readonly Color kPanel = Hex("#24314F");
    public static readonly Color kPanelHigh = Hex("#2E3D61");
    public static readonly Color kMuted = Hex("#8C95AB");
    public static readonly Color kGreen = Hex("#5DBB4C");
    public static readonly Color kSilver = Hex("#B9C2CF");
    public static readonly Color kBronze = Hex("#C07A45");

    /// <summary>
    /// The arms need the Data prefix because a bare Medal there would mean this method. Any value
    /// other than the three medals gives the muted grey.
    /// </summary>
    public static Color Medal(Data.Medal.MedalTypeEnum medal) => medal switch
    {
        Data.Medal.MedalTypeEnum.Gold => kGold,
        Data.Medal.MedalTypeEnum.Silver => kSilver,
        Data.Medal.MedalTypeEnum.Bronze => kBronze,
        _ => kMuted,
    };

    /// <summary>
    /// Looks the text up on each call rather than caching it; without a medal the result is empty,
    /// not null.
    /// </summary>
    public static string MedalName(Data.Medal.MedalTypeEnum medal) => medal switch
    {
        Data.Medal.MedalTypeEnum.Gold => LocalizationText.Get("MedalGold"),
        Data.Medal.MedalTypeEnum.Silver => LocalizationText.Get("MedalSilver"),
        Data.Medal.MedalTypeEnum.Bronze => LocalizationText.Get("MedalBronze"),
        _ => string.Empty,
    };

    public static Color Hex(string hex) => GameColors.Hex(hex);
}
