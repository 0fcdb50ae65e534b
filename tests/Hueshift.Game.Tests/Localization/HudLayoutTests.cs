/*
 * Loads one level per language, window size and practice setting, writes long run texts into its
 * labels, compares the HUD pieces' boxes, then pauses the game and checks the menu. Try puts a
 * text into a label, measures it and records any misfit, and the geometry checks add to the same
 * list, which is asserted empty last. Plain assertions in between stop the test at once when the
 * scene is not in the expected state. Language, window size and practice mode are static and must
 * be set before the level loads.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Localization;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// The level's HUD and pause menu with the run's texts (attempt, practice, flag button, death cues, the practice
/// button and note), laid out with the window's fonts in every language and window shape: every text fits its box,
/// and the HUD's pieces stay inside the window and clear of each other.
/// </summary>
public sealed class HudLayoutTests : IDisposable
{
    /// <summary>
    /// Smallest clearance in canvas units, asked for sideways between HUD pieces and vertically
    /// below the pause menu's buttons.
    /// </summary>
    private const float kMinGap = 8f;
    private static readonly FontMetrics _regular = LayoutCases.Regular;
    private static readonly FontMetrics _bold = LayoutCases.Bold;

    private readonly GameTestContext _context = new();
    /// <summary>
    /// Starts empty for each case, because xUnit creates a new instance of the class per test case.
    /// </summary>
    private readonly List<string> _problems = new();

    public HudLayoutTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose()
    {
        // The flag is static and outlives this instance, so a practice case would otherwise leave
        // it on for whichever test runs next.
        PracticeMode.Active = false;
        _context.Dispose();
    }

    public static TheoryData<string, int, int, bool> LanguagesWindowsAndModes()
    {
        var data = new TheoryData<string, int, int, bool>();
        foreach (var code in LocalizationManager.ShippedLanguages())
            foreach (var (w, h) in LayoutCases.Windows)
                foreach (bool practice in new[] { false, true })
                    data.Add(code.ToString(), w, h, practice);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesWindowsAndModes))]
    public void The_run_texts_fit_and_the_hud_pieces_stay_apart(string language, int width, int height, bool practice)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        PracticeMode.Active = practice;
        MainGameSetup.Setup(0, 2);
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene("World1_Level03");
        _context.Host.Step(30);

        // The attempt label with a long number, every death cue, the badge and the flag button.
        var attempt = TextNamed("Attempt");
        // Five digits stand in for a long run; the placeholder is filled by hand so that the
        // translation's own wording around it is measured too.
        Try(attempt, LocalizationManager.LocalizedString("HudAttempt").Replace("{0}", "99999", StringComparison.Ordinal));
        // The label sits on a child, and inactive ones are included so the cue is found even while
        // it is hidden.
        var cue = Named("DeathCue").GetComponentInChildren<Text>(includeInactive: true)!;
        foreach (string key in new[] { "DeathCueWrongColor", "DeathCueDeadly", "DeathCueFell" })
            Try(cue, LocalizationManager.LocalizedString(key));
        Assert.Equal(practice, Exists("PracticeBadge"));
        if (practice)
        {
            Try(Named("PracticeBadge").GetComponentInChildren<Text>(includeInactive: true)!, LocalizationManager.LocalizedString("HudPractice"));
            Try(Named("CheckpointButton").GetComponentInChildren<Text>(includeInactive: true)!, LocalizationManager.LocalizedString("HudCheckpoint"));
        }

        var pieces = new List<string> { "PauseButton", "AttemptPill", "TimePill", "ProgressTrack", "SpeedrunPill" };
        // The badge is checked only in practice and the pickup pill only outside it, so the two
        // are never compared with each other.
        pieces.Add(practice ? "PracticeBadge" : "PickupPill");
        if (practice) pieces.Add("CheckpointButton");
        float canvasWidth = Named("HUDCanvas").GetComponent<Canvas>()!.Size.X;
        var rects = pieces.Select(n => (n, CanvasRect(Named(n).GetComponent<RectTransform>()!))).ToList();
        foreach (var (name, r) in rects)
        {
            // The speedrun pill may be hidden, yet its box still takes part in the checks below,
            // so its place has to be free in either case.
            Assert.True(Named(name).ActiveInHierarchy || name == "SpeedrunPill", name + " shows");
            if (r.X < 0f || r.XMax > canvasWidth) _problems.Add($"{name} spans {r.X:0}..{r.XMax:0} of {canvasWidth:0}");
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                Rect a = rects[i].Item2, b = rects[j].Item2;
                // The gap is required only sideways; pieces above one another may touch. With a
                // ending at 100 and b starting at 105 at the same height, 108 is more than 105 and
                // the pair is reported; from 108 on it passes.
                bool apart = a.X >= b.XMax + kMinGap || a.XMax + kMinGap <= b.X || a.Y >= b.YMax || a.YMax <= b.Y;
                if (!apart) _problems.Add($"{rects[i].n} and {rects[j].n} overlap");
            }

        // The pause menu: the practice button in both of its wordings and practice's note.
        GameplayManager.Instance!.GameState = GameplayManager.GameStateEnum.Paused;
        _context.Host.Step(10);
        var practiceLabel = Named("PracticeButton").GetComponentInChildren<Text>()!;
        // The wording the game chose is checked first, because Try overwrites the label's content.
        Assert.Equal(LocalizationManager.LocalizedString(practice ? "MenuLeavePractice" : "MenuPractice"), practiceLabel.Content);
        Try(practiceLabel, LocalizationManager.LocalizedString("MenuPractice"));
        Try(practiceLabel, LocalizationManager.LocalizedString("MenuLeavePractice"));
        var note = Named("PracticeNote");
        // The note's object is there in both modes and only its active state differs, so its two
        // texts are measured either way.
        Assert.Equal(practice, note.ActiveInHierarchy);
        var noteTexts = new List<Text>();
        note.GetComponentsInChildren(noteTexts, includeInactive: true);
        Assert.Equal(2, noteTexts.Count);
        foreach (var text in noteTexts) Try(text, text.Content);
        Rect button = CanvasRect(Named("PracticeButton").GetComponent<RectTransform>()!);
        foreach (string above in new[] { "HomeButton", "ContinueButton", "RestartButton" })
        {
            Rect b = CanvasRect(Named(above).GetComponent<RectTransform>()!);
            // Only heights are compared, so a button standing beside another also counts as
            // overlapping. If the practice button's top is at 160 and the other starts at 165, the
            // gap is 5 and it is reported.
            if (button.YMax + kMinGap > b.Y && button.Y < b.YMax) _problems.Add("PracticeButton overlaps " + above);
        }
        Assert.True(_problems.Count == 0, $"{language} at {width}×{height}{(practice ? " in practice" : "")}:\n" + string.Join("\n", _problems));
    }

    /// <summary>
    /// The text stays in the label afterwards, so a caller that needs the game's own wording has to
    /// read it beforehand.
    /// </summary>
    private void Try(Text label, string text)
    {
        label.Content = text;
        string? problem = TextFit.Problem(label, _regular, _bold);
        if (problem != null) _problems.Add($"\"{text}\" in {label.GameObject.Name}: {problem}");
    }

    /// <summary>
    /// Inactive objects are searched too, and a missing name throws; Exists is the one to ask where
    /// absence is a valid answer.
    /// </summary>
    private static GameObject Named(string name)
    {
        var all = new List<RectTransform>();
        SceneObjects.FindAll(all, includeInactive: true);
        return all.Select(r => r.GameObject).First(g => g.Name == name);
    }

    private static bool Exists(string name)
    {
        var all = new List<RectTransform>();
        SceneObjects.FindAll(all, includeInactive: true);
        return all.Any(r => r.GameObject.Name == name);
    }

    private static Text TextNamed(string name) => Named(name).GetComponent<Text>()!;

    private static Rect CanvasRect(RectTransform rt) => Rect.TransformBounds(rt.Rect, rt.LocalToCanvas);
}
