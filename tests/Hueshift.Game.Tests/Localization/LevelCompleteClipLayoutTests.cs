/*
 * Plays a short stretch of a level, opens the level-complete screen with a clip exporter in place,
 * and measures its title and clip status line against the parts around them. Positions are
 * compared as boxes in canvas units, while TextFit checks whether a text's glyphs fit their own
 * box. The exporter must be set before the screen loads, and Dispose clears it again because
 * ClipSharing is static. Findings are gathered in a list, so one failure reports everything wrong
 * for that language and window.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Localization;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Sharing;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// The level-complete screen with "Save a clip" offered, in every language and window shape: the title keeps clear
/// of the counter and the clip button in the top-right corner, and the clip's progress line, at its longest,
/// fits and meets neither the buttons, the result cards nor the best card's tag. The clip exporter and the run
/// recorder are process-wide, so these run alone.
/// </summary>
[Collection(ProcessWideCollection.kName)]
public sealed class LevelCompleteClipLayoutTests : IDisposable
{
    private const float kMinGap = 12f;
    private static readonly FontMetrics _regular = LayoutCases.Regular;
    private static readonly FontMetrics _bold = LayoutCases.Bold;

    private readonly GameTestContext _context = new();

    public LevelCompleteClipLayoutTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose()
    {
        // Static fields outlive the test, so they are reset here even when an assertion has
        // thrown.
        ClipSharing.Exporter = null;
        ClipSharing.Progress = -1;
        ClipSharing.Result = null;
        _context.Dispose();
    }

    public static TheoryData<string, int, int> LanguagesAndWindows() => LayoutCases.LanguagesAndWindows();

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void The_title_the_clip_button_and_its_progress_line_keep_apart(string language, int width, int height)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        // An exporter that does nothing is enough to have the clip button offered; no clip is
        // written.
        ClipSharing.Exporter = _ => { };
        var host = _context.Host!;
        LastRunRecorder.Install();
        GameScenesManager.InTransition = false;
        host.LoadScene("World1_Level03");
        host.Step(30);
        // A new best time, so the best card's tag shows.
        LevelCompleteSetup.Setup(0, 2, 30f, 10, 10, 3, 3, new LevelDynamicData());
        // Cleared again because the level was loaded in between; both loads start with no
        // transition marked as running.
        GameScenesManager.InTransition = false;
        host.LoadScene(GameScenesManager.kLevelCompleteSceneName);
        // The same long wait as for the other screens: the buttons rise last, and a box measured
        // earlier would not be at its final place.
        host.Step(400);

        var problems = new List<string>();
        var title = TextNamed("Title");
        // Problem gives null when the text fits, so the pattern matches only when there is
        // something to report.
        if (TextFit.Problem(title, _regular, _bold) is { } fit) problems.Add($"title \"{title.Content}\": {fit}");
        Rect titleBox = CanvasRect(title.RectTransform);
        foreach (var corner in new[] { "ClipButton", "ChameleonCounter" })
            if (Overlap(titleBox, CanvasRect(Named(corner)), kMinGap)) problems.Add($"the title's box meets {corner}");

        var status = TextNamed("ClipStatus");
        Rect statusBox = CanvasRect(status.RectTransform);
        var canvas = status.GameObject.GetComponentInParent<Canvas>()!;
        // Y grows upwards on the canvas, so a negative Y means the line hangs below the bottom
        // edge.
        if (statusBox.X < 0f || statusBox.XMax > canvas.Size.X || statusBox.Y < 0f) problems.Add("the progress line leaves the window");
        foreach (var part in new[] { "Row", "RunCard", "BestCard", "NewBest", "ClipButton" })
            if (Overlap(statusBox, CanvasRect(Named(part)), 4f)) problems.Add($"the progress line meets {part}");
        // The longest form of each message: three digits of progress, a full file name, and the
        // failure text. They are put into the label directly, with no step in between, so the
        // screen gets no frame in which to replace them.
        foreach (string shown in new[]
                 {
                     string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationText.Get("LevelCompleteClipSaving"), 100),
                     string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationText.Get("LevelCompleteClipSaved"), "Hueshift-I-3-2027-01-05-01-45-59.gif"),
                     LocalizationText.Get("LevelCompleteClipFailed"),
                 })
        {
            status.Content = shown;
            if (TextFit.Problem(status, _regular, _bold) is { } statusFit) problems.Add($"\"{shown}\": {statusFit}");
        }
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// True when the boxes come closer than the gap on both axes at once. With a gap of 12, a box
    /// ending at 100 meets one starting at 111 (111 &lt; 112) but not one starting at 112, provided
    /// they also meet vertically.
    /// </summary>
    private static bool Overlap(Rect a, Rect b, float gap) =>
        a.X < b.XMax + gap && b.X < a.XMax + gap && a.Y < b.YMax + gap && b.Y < a.YMax + gap;

    /// <summary>
    /// Finds the first active part of that name. A missing part throws with up to 120 of the names
    /// present, which shows which screen was really open.
    /// </summary>
    private static RectTransform Named(string name)
    {
        var all = new List<RectTransform>();
        SceneObjects.FindAll(all, includeInactive: false);
        return all.FirstOrDefault(r => r.GameObject.Name == name)
            ?? throw new InvalidOperationException("no " + name + " among " + string.Join(", ", all.Select(r => r.GameObject.Name).Distinct().Take(120)));
    }

    private static Text TextNamed(string name) => Named(name).GameObject.GetComponent<Text>()!;

    /// <summary>
    /// Canvas units let parts with different parents and scales be compared.
    /// </summary>
    private static Rect CanvasRect(RectTransform rt) => Rect.TransformBounds(rt.Rect, rt.LocalToCanvas);
}
