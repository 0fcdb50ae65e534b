using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>An open, unfinished level's view: a ring that fills with the best progress so far.</summary>
public sealed class LevelPanelUnfinished : Component
{
    internal Image? _progressCircleImage;
    internal Text? _percentText;
    private float _progress;
    private int _shownPercent = -1;

    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            if (_progressCircleImage != null) _progressCircleImage.FillAmount = value;
            // A new string only when the shown whole percent changes (it animates frame by frame).
            int percent = (int)MathF.Round(Mathf.Clamp01(value) * 100f);
            if (_percentText != null && percent != _shownPercent)
            {
                _shownPercent = percent;
                _percentText.Content = PercentText(percent);
            }
        }
    }

    private static readonly string[] _percentTexts = BuildPercentTexts();

    private static string PercentText(int percent) => _percentTexts[Math.Clamp(percent, 0, 100)];

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
