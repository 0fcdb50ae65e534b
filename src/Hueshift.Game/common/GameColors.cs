using Hueshift.Engine.Core;

namespace Hueshift.Game.Common;

/// <summary>The chameleon's colours, shared by the world and the menus so a red platform and a red button match.</summary>
public static class GameColors
{
    public static readonly Color kRed = Hex("#E8464B");
    public static readonly Color kBlue = Hex("#3D7FE0");
    public static readonly Color kNeutral = Hex("#E9E4DA");

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; white for a malformed value.</summary>
    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
