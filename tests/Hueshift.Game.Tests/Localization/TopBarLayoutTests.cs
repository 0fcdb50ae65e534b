/*
 * Loads the level selection and level complete scenes in a headless-style test host and checks
 * where their texts, cards and buttons land on the canvas. A test sets the language and window
 * size and fills the scene's static setup before it loads the scene, then steps the host and
 * measures. Named finds objects by name, CanvasRect brings their rectangles into canvas space, and
 * TextFit supplies the drawn width of a text, so the comparisons use the glyphs and not the wider
 * text box. The title test gathers its problems over the worlds and fails once with the whole
 * list.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Localization;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// The level selection's world title, laid out with the window's fonts in every language and window shape: its
/// text stays clear of the buttons along the top and inside the window.
/// </summary>
public sealed class TopBarLayoutTests : IDisposable
{
    /// <summary>
    /// Required horizontal distance in canvas units between a text's ink and a button or badge.
    /// Vertical separation needs no gap: touching edges already count as apart.
    /// </summary>
    private const float kMinGap = 8f;
    private static readonly FontMetrics _regular = LayoutCases.Regular;
    private static readonly FontMetrics _bold = LayoutCases.Bold;

    private readonly GameTestContext _context = new();

    public TopBarLayoutTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose() => _context.Dispose();

    public static TheoryData<string, int, int> LanguagesAndWindows() => LayoutCases.LanguagesAndWindows();

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void The_world_title_stays_clear_of_the_top_buttons_in_every_world(string language, int width, int height)
    {
        // The language has to be in place and the strings reloaded before the scene loads, because
        // the title is measured from the text the scene then holds.
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        var problems = new List<string>();
        for (int world = 0; world < 3; world++)
        {
            LevelSelectionSetup.Setup(IntroAnimationType.None, world, 0, false);
            GameScenesManager.InTransition = false;
            _context.Host!.LoadScene(GameScenesManager.kLevelSelectionSceneName);
            _context.Host.Step(90);
            var title = TextNamed("WorldTitle");
            // An empty title would have no ink and pass the overlap checks without proving
            // anything.
            Assert.NotEqual(string.Empty, title.Content);
            string? fit = TextFit.Problem(title, _regular, _bold);
            if (fit != null) problems.Add($"world {world} \"{title.Content}\": {fit}");

            // The ink of the centred title, at the size the window draws it.
            Rect box = CanvasRect(title.RectTransform);
            // The ink can't count as wider than its box, so a text that is too long is capped here
            // and left to the fit check above. For a box 600 wide centred on 640 and ink of 400,
            // the text runs from 440 to 840.
            float ink = MathF.Min(box.Width, TextFit.Measure(title, _regular, _bold).Widest);
            var text = new Rect(box.Center.X - ink * 0.5f, box.Y, ink, box.Height);
            foreach (string button in new[] { "BackButton", "HomeButton", "RecordsButton" })
            {
                Rect b = CanvasRect(Named(button).GetComponent<RectTransform>()!);
                // One of the four sides being clear is enough. With a button ending at x = 200,
                // the text must start at 208 or later, unless it lies wholly above or below the
                // button.
                bool apart = text.X >= b.XMax + kMinGap || text.XMax + kMinGap <= b.X || text.Y >= b.YMax || text.YMax <= b.Y;
                if (!apart) problems.Add($"world {world} \"{title.Content}\" is drawn over {button}");
            }
        }
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The sizes cover 16:9, 16:10, an ultrawide shape and 4:3, since the canvas width the margins
    /// are measured against is read anew for each.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void The_level_complete_cards_and_buttons_keep_a_margin_from_the_window_edges(int width, int height)
    {
        Screen.SetSize(width, height);
        Hueshift.Game.Data.GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 2, new Hueshift.Game.Data.LevelDynamicData(true, 1f, true, true, false, 30f));
        LevelCompleteSetup.Setup(0, 2, 30f, 10, 10, 3, 3, new Hueshift.Game.Data.LevelDynamicData());
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(GameScenesManager.kLevelCompleteSceneName);
        _context.Host.Step(400);
        float canvasWidth = Named("LevelCompleteCanvas").GetComponent<Canvas>()!.Size.X;
        // Named also returns inactive objects, so a hidden button is found and skipped below
        // instead of making the lookup throw.
        foreach (string name in new[] { "RunCard", "BestCard", "ContinueButton", "RestartButton", "NextLevelButton" })
        {
            var shown = Named(name);
            if (!shown.ActiveInHierarchy) continue; // the next level's button, when that level is still locked
            Rect r = CanvasRect(shown.GetComponent<RectTransform>()!);
            // The margin is 40 canvas units on both sides: on a canvas 1280 wide, a rectangle must
            // lie within 40 and 1240.
            Assert.True(r.X >= 40f && r.XMax <= canvasWidth - 40f, $"{name} spans {r.X:0}..{r.XMax:0} of a canvas {canvasWidth:0} wide at {width}×{height}");
        }
    }

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void The_new_best_badge_stays_clear_of_the_best_time_caption(string language, int width, int height)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        Hueshift.Game.Data.GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 2, new Hueshift.Game.Data.LevelDynamicData(true, 1f, true, true, false, 30f));
        // The finish of 30 seconds is handed over together with a blank record, which is what
        // makes the run a first finish and brings up the badge this test needs.
        LevelCompleteSetup.Setup(0, 2, 30f, 10, 10, 3, 3, new Hueshift.Game.Data.LevelDynamicData());
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(GameScenesManager.kLevelCompleteSceneName);
        _context.Host.Step(400);
        var badge = Named("NewBest");
        Assert.True(badge.ActiveInHierarchy, "a first finish is a new best");
        Rect b = CanvasRect(badge.GetComponent<RectTransform>()!);
        // The caption is looked up under its own card, because Named would return the first object
        // called Caption anywhere in the scene.
        var caption = Named("BestCard").Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        Assert.Null(TextFit.Problem(caption, _regular, _bold));
        // The ink of the left-aligned caption.
        Rect box = CanvasRect(caption.RectTransform);
        // Same cap as for the title, but the caption is left-aligned, so its ink starts at the
        // box's left edge and not around the centre.
        float ink = MathF.Min(box.Width, TextFit.Measure(caption, _regular, _bold).Widest);
        var text = new Rect(box.X, box.Y, ink, box.Height);
        bool apart = text.X >= b.XMax + kMinGap || text.XMax + kMinGap <= b.X || text.Y >= b.YMax || text.YMax <= b.Y;
        Assert.True(apart, $"{language} at {width}×{height}: \"{caption.Content}\" ({text}) lies under the new best badge ({b})");
    }

    /// <summary>
    /// Searches inactive objects too and returns the first match. A missing name throws from First,
    /// so a renamed object fails the test at once.
    /// </summary>
    private static GameObject Named(string name)
    {
        var all = new List<RectTransform>();
        SceneObjects.FindAll(all, includeInactive: true);
        return all.Select(r => r.GameObject).First(g => g.Name == name);
    }

    private static Text TextNamed(string name) => Named(name).GetComponent<Text>()!;

    /// <summary>
    /// Applies the element's transform to its local rectangle and takes the bounds, so elements
    /// under different parents can be compared with each other.
    /// </summary>
    private static Rect CanvasRect(RectTransform rt) => Rect.TransformBounds(rt.Rect, rt.LocalToCanvas);
}
