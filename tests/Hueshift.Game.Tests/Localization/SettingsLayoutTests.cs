/*
 * Loads the settings scene without a window for each pairing of language and window size and
 * measures its labels through TextFit.Problem, which returns null for a label that fits. Language,
 * window size and monitors are process-wide settings, so they are set before the scene is loaded.
 * The scene is loaded once per kind of full screen, and the findings of both passes go into one
 * list that is asserted at the end. A second test needs no scene: it compares the resolutions
 * offered for a monitor with a fixed list.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Localization;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// The settings screen in every language and window shape, with each way of full screen shown in its row: every
/// label fits its box (the rows' captions, the values of the display choices) and the card stays inside the window.
/// </summary>
public sealed class SettingsLayoutTests : IDisposable
{
    private static readonly FontMetrics _regular = LayoutCases.Regular;
    private static readonly FontMetrics _bold = LayoutCases.Bold;

    private readonly GameTestContext _context = new();

    public SettingsLayoutTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose() => _context.Dispose();

    public static TheoryData<string, int, int> LanguagesAndWindows() => LayoutCases.LanguagesAndWindows();

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void Every_settings_label_fits_and_the_card_stays_in_the_window(string language, int width, int height)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        // Two monitors, so the monitor row has a choice to show.
        Screen.SetMonitors(2, 2560, 1440);
        var problems = new List<string>();
        foreach (var kind in new[] { LocalSettings.FullScreenKindEnum.Borderless, LocalSettings.FullScreenKindEnum.Exclusive })
        {
            LocalSettings.FullScreenKind = kind;
            // The flag is static and outlives a pass, so it is cleared before each load.
            GameScenesManager.InTransition = false;
            _context.Host!.LoadScene("Settings");
            _context.Host.Step(60);
            var texts = new List<Text>();
            SceneObjects.FindAll(texts, includeInactive: true);
            // Proves that the settings rows are there and in the chosen language. Without it, a
            // scene that failed to build would leave nothing to measure and the test would pass.
            Assert.Contains(texts, t => t.GameObject.Name == "Caption" && t.Content == LocalizationText.Get("SettingsResolution"));
            foreach (var text in texts)
                if (TextFit.Problem(text, _regular, _bold) is { } fit)
                    problems.Add($"{kind}: {text.Transform.Parent?.GameObject.Name}/{text.GameObject.Name} \"{text.Content}\": {fit}");

            var card = Named("Card");
            Canvas? canvas = null;
            // Climbs from the card towards the root and stops at the nearest ancestor that has a
            // Canvas.
            for (var t = card.Transform.Parent; t != null && canvas == null; t = t.Parent) canvas = t.GameObject.GetComponent<Canvas>();
            Assert.NotNull(canvas);
            {
                // The card's rectangle is in its own units, so it is brought into the canvas's
                // units, where the visible area runs from 0 to Size on both axes. No slack is
                // given here, unlike the half unit for labels.
                Rect r = Rect.TransformBounds(card.GetComponent<RectTransform>()!.Rect, card.GetComponent<RectTransform>()!.LocalToCanvas);
                if (r.X < 0f || r.XMax > canvas!.Size.X || r.Y < 0f || r.YMax > canvas.Size.Y)
                    problems.Add($"the card spans {r.X:0}..{r.XMax:0} × {r.Y:0}..{r.YMax:0} of a canvas {canvas.Size.X:0}×{canvas.Size.Y:0}");
            }
        }
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData(1920, 1080, "1280x720 1366x768 1600x900 1920x1080")]
    [InlineData(1366, 768, "1280x720 1366x768")]
    [InlineData(1024, 768, "")]
    [InlineData(3840, 2160, "1280x720 1366x768 1600x900 1920x1080 2560x1440 3840x2160")]
    public void Full_screen_resolutions_on_offer_fit_the_monitor_and_start_with_its_own(int monitorWidth, int monitorHeight, string expected)
    {
        // The first entry must be (0, 0), and it is left out of the joined text. The rest must
        // match in order as well as in content: a 1366x768 monitor gets 1280x720 and 1366x768, but
        // not 1600x900, which is larger than it.
        var offered = Hueshift.Game.Menus.Settings.DisplayChoices.Resolutions(monitorWidth, monitorHeight);
        Assert.Equal((0, 0), offered[0]);
        Assert.Equal(expected, string.Join(" ", offered.Skip(1).Select(r => $"{r.Width}x{r.Height}")));
    }

    /// <summary>
    /// Searches by RectTransform, hidden objects included, and returns the first match. A missing
    /// name makes First throw, so the caller never gets null.
    /// </summary>
    private static GameObject Named(string name)
    {
        var all = new List<RectTransform>();
        SceneObjects.FindAll(all, includeInactive: true);
        return all.Select(r => r.GameObject).First(g => g.Name == name);
    }
}
