using Hueshift.Game.Localization;

namespace Hueshift.Game.Tests.Localization;

/// <summary>What the layout tests measure with: the window's bundled fonts, and every shipped language at the window shapes players use.</summary>
internal static class LayoutCases
{
    public static readonly FontMetrics Regular = FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"));
    public static readonly FontMetrics Bold = FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"));

    public static readonly (int Width, int Height)[] Windows = { (1280, 720), (1280, 800), (1920, 1080), (2560, 1080), (1024, 768) };

    public static TheoryData<string, int, int> LanguagesAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in LocalizationManager.ShippedLanguages())
            foreach (var (w, h) in Windows)
                data.Add(code.ToString(), w, h);
        return data;
    }
}
