/*
 * Opens the main menu, a level with its pause menu, the level-complete screen, the settings and My
 * levels in turn, once per shipped language, and measures the button labels it finds there. Check
 * looks a row up by object name and adds what it finds to one shared list, which is asserted empty
 * only at the end, so one run reports the misfits of all the screens together. The scenes follow
 * each other on a single context, and the language, set up data and transition flag are static
 * state that has to be in place before the scene that reads it is loaded.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Localization;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// Rows of buttons read as one size: in every language each label of the main menu's pairs, the pause menu's and
/// the level-complete screen's rows, the settings' tabs and My levels' top row (with every shipped level's number) fits its button at
/// full size on one line and is set at its neighbours' size, so none reads smaller than the others.
/// </summary>
public sealed class ButtonRowTests : IDisposable
{
    private static readonly FontMetrics _regular = LayoutCases.Regular;
    private static readonly FontMetrics _bold = LayoutCases.Bold;

    private readonly GameTestContext _context = new();

    public ButtonRowTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// Codes travel as their enum names, which the test turns back with Enum.Parse, so each
    /// language shows as its own readable case.
    /// </summary>
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var code in LocalizationManager.ShippedLanguages()) data.Add(code.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_a_button_row_fits_at_full_size(string language)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        var problems = new List<string>();

        Open(GameScenesManager.kMainMenuSceneName);
        string menu = Parent("HelpButton");
        // The two pairs are checked by separate calls because sizes are compared only within one
        // call; the pairs may differ from each other.
        Check(menu, new[] { "HelpButton", "CreditsButton" }, problems);
        Check(Parent("QuitButton"), new[] { "CreateButton", "QuitButton" }, problems);

        // Both indices count from zero: 0 and 2 stand for World1_Level03, opened next.
        MainGameSetup.Setup(0, 2);
        Open("World1_Level03");
        // The pause menu is made when the game first pauses.
        _context.Host!.Input.SetKey(Engine.Input.Key.Escape, true);
        _context.Host.Step(3);
        _context.Host.Input.SetKey(Engine.Input.Key.Escape, false);
        _context.Host.Step(60);
        // Continue, the pause menu's main action, is set larger than its neighbours on purpose.
        Check("NonTouchButtons", new[] { "HomeButton", "ContinueButton", "RestartButton" }, problems, sameSize: false);

        GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 2, new LevelDynamicData(true, 1f, true, true, false, 30f));
        LevelCompleteSetup.Setup(0, 2, 30f, 10, 10, 3, 3, new LevelDynamicData());
        Open(GameScenesManager.kLevelCompleteSceneName);
        Check("Row", new[] { "ContinueButton", "RestartButton", "NextLevelButton" }, problems);

        Open("Settings");
        Check(Parent("TabAudio"), new[] { "TabAudio", "TabDisplay", "TabControls", "TabGameplay", "TabAccessibility" }, problems);

        Open(GameScenesManager.kMyLevelsSceneName);
        var myLevels = SceneObjects.FindFirst<Hueshift.Game.EditorScreen.MyLevelsController>()!;
        string top = Parent("NewButton");
        int shipped = GameDataManager.Instance!.GameStaticData.NumberOfAllLevels;
        // Checking before advancing covers the level shown when the screen opens. Labels that stay
        // the same across passes are reported once, because Check skips a problem already in the
        // list.
        for (int i = 0; i < shipped; i++)
        {
            Check(top, new[] { "NewButton", "ImportButton", "ShippedButton" }, problems);
            myLevels.NextShipped();
            _context.Host!.Step(1);
        }
        Assert.True(problems.Count == 0, language + ":\n" + string.Join("\n", problems));
    }

    private void Open(string scene)
    {
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(scene);
        _context.Host.Step(240);
    }

    /// <summary>
    /// The first object of that name decides, inactive ones included, and a missing button throws.
    /// Check then searches for the row again by the returned name.
    /// </summary>
    private static string Parent(string button)
    {
        var all = new List<RectTransform>();
        SceneObjects.FindAll(all, includeInactive: true);
        return all.First(r => r.GameObject.Name == button).Transform.Parent!.GameObject.Name;
    }

    private static void Check(string rowName, string[] buttons, List<string> problems, bool sameSize = true)
    {
        var all = new List<RectTransform>();
        SceneObjects.FindAll(all, includeInactive: true);
        // A missing row fails with the parent/name pairs of the buttons that do exist, which shows
        // where a renamed row went.
        var row = all.FirstOrDefault(r => r.GameObject.Name == rowName)
            ?? throw new InvalidOperationException("no " + rowName + " among " + string.Join(", ", all.Where(r => r.GameObject.Name.EndsWith("Button", StringComparison.Ordinal)).Select(r => r.Transform.Parent?.GameObject.Name + "/" + r.GameObject.Name)));
        float size = 0f;
        foreach (string name in buttons)
        {
            // The parent is compared by object, not by name, so a button of the same name in
            // another row is not measured by mistake.
            var button = all.First(r => r.GameObject.Name == name && r.Transform.Parent?.GameObject == row.GameObject);
            var label = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
            var (width, _, lines) = TextFit.Measure(label, _regular, _bold);
            string problem = $"{rowName}/{name} \"{label.Content}\" needs {width:0} of {label.RectTransform.Rect.Width:0} ({lines} line(s))";
            if ((lines != 1 || width > label.RectTransform.Rect.Width) && !problems.Contains(problem)) problems.Add(problem);
            // The message is reassigned inside the condition, which short-circuiting reaches only
            // when the sizes differ. A size of 0 means no neighbour has been seen yet.
            if (sameSize && size > 0f && label.FontSize != size && !problems.Contains(problem = $"{rowName}/{name} is set at {label.FontSize:0} beside {size:0}")) problems.Add(problem);
            // Each label is compared with the one before it, not with the first: sizes 30, 28, 28
            // give one problem, while 30, 28, 30 give two.
            size = label.FontSize;
        }
    }
}
