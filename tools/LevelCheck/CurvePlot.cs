/*
 * Builds the whole chart as one SVG string and returns it, leaving any saving to the caller. Two
 * local functions turn level numbers and frame counts into pixels, and the grid, curves and labels
 * all go through them, so they stay aligned. SVG paints in document order, so the background and
 * grid are appended before the curves.
 */
using System.Globalization;
using System.Text;

namespace LevelCheck;

/// <summary>
/// The difficulty curve as an SVG picture: per world, each level's median action window in frames (lower is
/// harder), with the 12-frame line the last quarter of each world aims at.
/// </summary>
public static class CurvePlot
{
    private static readonly string[] _colours = { "#2c7fb8", "#31a354", "#e6550d" };

    public static string Svg(IReadOnlyList<(int world, int level, float median)> levels)
    {
        const float width = 760, height = 340, left = 50, right = 130, top = 20, bottom = 40;
        // At least 1, so X never divides by zero; the empty case is split off because Max throws
        // on an empty list.
        int maxLevel = Math.Max(1, levels.Count == 0 ? 1 : levels.Max(l => l.level));
        float X(int level) => left + level * (width - left - right) / maxLevel;
        // SVG y grows downwards, so the scale is flipped: 0 frames lands at y 300, kFullWindow at
        // y 20.
        float Y(float frames) => top + (1f - frames / TimingCurve.kFullWindow) * (height - top - bottom);
        // Keeps the decimal point in coordinates on any machine; a decimal comma would break the
        // points list.
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(ci, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" font-family=\"sans-serif\" font-size=\"12\">\n");
        sb.Append(ci, $"<rect width=\"{width}\" height=\"{height}\" fill=\"white\"/>\n");
        for (int f = 0; f <= TimingCurve.kFullWindow; f += 6)
        {
            sb.Append(ci, $"<line x1=\"{left}\" y1=\"{Y(f):0.0}\" x2=\"{width - right}\" y2=\"{Y(f):0.0}\" stroke=\"#ddd\"/>");
            sb.Append(ci, $"<text x=\"{left - 8}\" y=\"{Y(f) + 4:0.0}\" text-anchor=\"end\">{f}</text>\n");
        }
        sb.Append(ci, $"<line x1=\"{left}\" y1=\"{Y(12):0.0}\" x2=\"{width - right}\" y2=\"{Y(12):0.0}\" stroke=\"#c00\" stroke-dasharray=\"6 4\"/>");
        sb.Append(ci, $"<text x=\"{width - right + 6}\" y=\"{Y(12) + 4:0.0}\" fill=\"#c00\">12 frames</text>\n");
        sb.Append(ci, $"<text x=\"{(left + width - right) / 2}\" y=\"{height - 8}\" text-anchor=\"middle\">level of the world</text>\n");
        sb.Append(ci, $"<text x=\"14\" y=\"{top + 4}\" >frames</text>\n");
        foreach (var group in levels.GroupBy(l => l.world).OrderBy(g => g.Key))
        {
            // Colours repeat from the fourth world on: key 3 takes index 0 again.
            string colour = _colours[group.Key % _colours.Length];
            // A polyline joins points in the order given, so they are sorted by level first.
            string points = string.Join(" ", group.OrderBy(l => l.level).Select(l => string.Format(ci, "{0:0.0},{1:0.0}", X(l.level), Y(l.median))));
            sb.Append(ci, $"<polyline points=\"{points}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"2\"/>\n");
            foreach (var l in group) sb.Append(ci, $"<circle cx=\"{X(l.level):0.0}\" cy=\"{Y(l.median):0.0}\" r=\"3\" fill=\"{colour}\"/>");
            // World keys count from 0: key 2 is labelled world 3, at y 20 + 16 + 32 = 68.
            sb.Append(ci, $"<text x=\"{width - right + 6}\" y=\"{top + 16 + 16 * group.Key}\" fill=\"{colour}\">world {group.Key + 1}</text>\n");
        }
        sb.Append("</svg>\n");
        return sb.ToString();
    }
}
