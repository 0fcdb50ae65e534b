/*
 * Builds the game's screens without a window in each shipped language and measures their labels
 * with TextFit. A test calls UseLanguage first, then runs a screen's setup, then loads the scene
 * and steps it until it has settled. Check measures a whole screen as it stands, while Try puts
 * one text after another into a single label, for texts that a screen shows one at a time. The
 * helpers add what does not fit to _problems, and each test asserts at its end that the list is
 * empty.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.Localization;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;
using Hueshift.Game.Tutorial;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// Every screen, built headlessly in every shipped language: each label's text, laid out with the window's fonts,
/// must stay inside its rectangle (long German and French words included).
/// </summary>
public sealed class TextFitTests : IDisposable
{
    private static readonly FontMetrics _regular = LayoutCases.Regular;
    private static readonly FontMetrics _bold = LayoutCases.Bold;

    private readonly GameTestContext _folder = new();
    /// <summary>
    /// The test framework makes a new instance for each case, so the list starts empty for each
    /// language and holds that case's findings alone.
    /// </summary>
    private readonly List<string> _problems = new();

    public TextFitTests()
    {
        // Scenes are loaded by name, so they have to be registered before a test asks for one.
        SceneCatalog.RegisterAll(_folder.Host!.Scenes);
    }

    public void Dispose()
    {
        _folder.Dispose();
    }

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        // Taken from the languages the game finds, so a newly shipped one is tested without a
        // change here.
        foreach (var code in LocalizationManager.ShippedLanguages()) data.Add(code.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_menu_text_fits_its_box(string language)
    {
        UseLanguage(language);
        // These scenes are loaded without a setup call, hence the empty action. The screens
        // further down are told first which world, level or hint to show.
        foreach (string scene in new[] { "Intro", "MainMenu", "WorldSelection", "Settings", "SettingsController", "Help", "HelpAlternative",
                     "Credits", GameScenesManager.kRecordsSceneName, GameScenesManager.kRateOnTheAppStoreSceneName,
                     GameScenesManager.kMainMenuPlainSceneName, GameScenesManager.kMyLevelsSceneName, GameScenesManager.kLevelEditorSceneName })
            Check(scene, () => { });
        for (int world = 0; world < 3; world++)
        {
            int w = world;
            Check("LevelSelection", () => LevelSelectionSetup.Setup(IntroAnimationType.None, w, 0, false), "world " + w);
        }
        Check("LevelComplete", () =>
        {
            GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 2, new LevelDynamicData(true, 1f, true, true, false, 30f));
            LevelCompleteSetup.Setup(0, 2, 30f, 10, 10, 3, 3, new LevelDynamicData());
        });
        Check("LevelComplete", () =>
        {
            GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 0, new LevelDynamicData(true, 1f, true, true, true, 20f));
            LevelCompleteSetup.Setup(0, 0, 20f, 10, 10, 3, 3, new LevelDynamicData());
        }, "a tutorial level");
        // A level brings in the HUD and the pause menu (built hidden) with the game scene.
        Check("World1_Level03", () => MainGameSetup.Setup(0, 2), textScene: GameScenesManager.kMainGameSceneName);
        // The hint menu is loaded once per hint, and the hint's name goes into the note so that a
        // finding tells which one did not fit.
        foreach (var hint in new[] { HintsManager.HintsEnum.SpeedUpPickups, HintsManager.HintsEnum.LateColorSwitch })
        {
            var h = hint;
            Check(GameScenesManager.kHintMenuSceneName, () => HintMenuSetup.Setup(h, "MainMenu"), h.ToString());
        }
        Assert.True(_problems.Count == 0, language + ": texts that do not fit:\n" + string.Join("\n", _problems));
    }

    /// <summary>A tag is a word or two on a small pill: shrunk, it reads as a smaller word than the screen's others.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Tags_on_the_level_complete_screen_and_the_practice_badge_read_at_full_size(string language)
    {
        UseLanguage(language);
        GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 2, new LevelDynamicData(true, 1f, false, false, false, 60f));
        LevelCompleteSetup.Setup(0, 2, 30f, 10, 10, 3, 3, new LevelDynamicData());
        LoadAndSettle(GameScenesManager.kLevelCompleteSceneName);
        var tags = new List<Text>();
        SceneObjects.FindAll(tags, includeInactive: true);
        // Keeps just the labels that sit directly under a NewMark or NewBest object. Hidden ones
        // stay in the list, so a tag is measured even if this result does not show it.
        tags.RemoveAll(t => t.Transform.Parent?.GameObject.Name is not ("NewMark" or "NewBest"));
        // If the tags were renamed, the list would be empty and the loop below would pass without
        // measuring anything.
        Assert.NotEmpty(tags);
        // TextFit.Problem would accept a tag shrunk to 75% of its size, so tags go through
        // FullSize, which measures them unshrunk.
        foreach (var tag in tags) FullSize(tag);
        // Set before the level is set up and loaded, so that the HUD is built with practice mode
        // already on.
        PracticeMode.Active = true;
        MainGameSetup.Setup(0, 2);
        LoadAndSettle("World1_Level03");
        FullSize(FindText("the practice HUD", t => t.Transform.Parent?.GameObject.Name == "PracticeBadge"));
        Assert.True(_problems.Count == 0, language + ": tags that shrink:\n" + string.Join("\n", _problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Level_names_medals_and_tutorial_prompts_fit_their_labels(string language)
    {
        UseLanguage(language);
        // The level panels show one level's name at a time; every name must fit the panel's label.
        var finished = new LevelDynamicData(true, 1f, true, true, true, 25f);
        var data = GameDataManager.Instance!;
        // Each level of the first world gets the same finished result, both as its saved data and
        // as the data last presented, before the selection screen is loaded.
        for (int level = 0; level < data.WorldStaticData(0).NumberOfLevels; level++)
        {
            data.SetLevelDynamicDataForCurrentPlayer(0, level, finished);
            data.GameDynamicData.CurrentPlayerData.WorldData(0).SetPresentedLevelData(level, finished);
        }
        LevelSelectionSetup.Setup(IntroAnimationType.None, 0, 0, false);
        LoadAndSettle("LevelSelection");
        // A name label must already have content to be chosen, which passes over empty ones. This
        // one label and the medal label then stand in for their kind.
        var nameLabel = FindText("LevelSelection", t => Path(t).EndsWith("/Name", StringComparison.Ordinal) && t.Content.Length > 0);
        var medalLabel = FindText("LevelSelection", t => t.GameObject.Name == "MedalName");
        // The keys are picked by prefix, so a new level name or medal is covered as soon as its
        // key is in the list.
        foreach (string key in Keys())
        {
            if (key.StartsWith("LevelName", StringComparison.Ordinal)) Try(nameLabel, key);
            if (key.StartsWith("Medal", StringComparison.Ordinal)) Try(medalLabel, key);
        }

        // The tutorial's hint line, for every wording (mouse, flipped halves, keyboard and pad).
        _folder.Host!.Scenes.Register("TutorialHud", _ => Scenes.TutorialSceneBuilder.BuildHud(showControls: true));
        // The HUD was registered just above under a name of its own, so it can be loaded without a
        // tutorial level around it.
        LoadAndSettle("TutorialHud");
        var hint = FindText("TutorialHud", t => t.GameObject.Name == "Hint");
        // The texts hold colour codes that the tutorial replaces before showing them. The same
        // replacement is made here, since the raw codes would otherwise be measured as letters.
        foreach (string key in TutorialHintKeys())
            Try(hint, key, t => t.Replace(TextTutorialRegion.kColor1Code, TextTutorialRegion.kColor1)
                .Replace(TextTutorialRegion.kColor2Code, TextTutorialRegion.kColor2));

        // The notice of a failed save, for every reason.
        Hueshift.Game.Menus.SaveProblemNotice.Instance!.Show(Engine.IO.WriteFailure.Other);
        // The notice was shown with one reason just above. Its label is then reused for the three
        // reasons, as Try replaces the content each time.
        var reason = FindText("the save notice", t => t.GameObject.Name == "Reason");
        foreach (var failure in new[] { Engine.IO.WriteFailure.DiskFull, Engine.IO.WriteFailure.NoAccess, Engine.IO.WriteFailure.Other })
            Try(reason, Hueshift.Game.Menus.SaveProblemNotice.TextKey(failure));
        Try(FindText("the save notice", t => t.GameObject.Name == "Retry"), "SaveWillRetry");
        Assert.True(_problems.Count == 0, language + ": texts that do not fit:\n" + string.Join("\n", _problems));
    }

    /// <summary>
    /// Must run before a scene is loaded, so that its labels are built with the new texts. The
    /// assertion catches a fall-back to another language, which would otherwise measure the wrong
    /// texts and pass.
    /// </summary>
    private static void UseLanguage(string language)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Assert.Equal(language, LocalizationManager.CurrentLanguageCode.ToString());
    }

    private static string[] Keys()
    {
        string json = Engine.IO.Resources.LoadText("LocalizedData/LocalizedKeys.json");
        return System.Text.Json.JsonSerializer.Deserialize<string[]>(json)!;
    }

    /// <summary>The hint keys the shipped tutorial levels use, in every wording.</summary>
    private static SortedSet<string> TutorialHintKeys()
    {
        // Levels may share a prompt, and the set keeps each key once, in a fixed order.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string path in Engine.IO.Resources.List(Game.Levels.LevelCatalog.kLevelFolder, "*.json"))
        {
            var tutorial = Game.Levels.LevelParser.Load(path).Tutorial;
            if (tutorial == null) continue;
            // A region with a prompt gives three keys: the prompt itself, and the prompt with the
            // suffix for flipped halves and for the controller. A region with an empty prompt has
            // nothing to show and is passed over.
            foreach (var region in tutorial.Regions)
                if (region.Prompt.Length > 0)
                    foreach (string suffix in new[] { "", Scenes.TutorialSceneBuilder.kFlippedSuffix, Scenes.TutorialSceneBuilder.kControllerSuffix })
                        keys.Add(region.Prompt + suffix);
        }
        // With no keys the hint loop would check nothing and still pass.
        Assert.NotEmpty(keys);
        return keys;
    }

    /// <summary>
    /// Stricter than TextFit.Problem: the tag is measured at scale 1 and must take a single line,
    /// even if its box has room for two. The half unit of slack equals the one TextFit allows.
    /// </summary>
    private void FullSize(Text tag)
    {
        var (width, height, lines) = TextFit.Measure(tag, _regular, _bold);
        Rect box = tag.RectTransform.Rect;
        if (lines != 1 || width > box.Width + 0.5f || height > box.Height + 0.5f)
            _problems.Add($"{Path(tag)} \"{tag.Content}\" needs {width:0}×{height:0} of {box.Width:0}×{box.Height:0}");
    }

    /// <summary>
    /// Overwrites the label's content and leaves it so, which means a label used here no longer
    /// shows what its screen gave it. The optional function turns the stored text into the one the
    /// player sees.
    /// </summary>
    private void Try(Text label, string key, Func<string, string>? shown = null)
    {
        string text = LocalizationManager.LocalizedString(key);
        label.Content = shown != null ? shown(text) : text;
        string? problem = TextFit.Problem(label, _regular, _bold);
        if (problem != null) _problems.Add($"{key} in {Path(label)}: {problem}");
    }

    /// <summary>
    /// Searches hidden labels too and returns the first match. If there is none, the exception
    /// lists up to 80 labels with path and content, which shows whether a label was renamed or the
    /// wrong scene is loaded.
    /// </summary>
    private Text FindText(string scene, Func<Text, bool> match)
    {
        var texts = new List<Text>();
        SceneObjects.FindAll(texts, includeInactive: true);
        return texts.FirstOrDefault(match) ?? throw new InvalidOperationException("no such label in " + scene + ": "
            + string.Join(", ", texts.Select(t => Path(t) + "=" + t.Content).Take(80)));
    }

    private void LoadAndSettle(string scene)
    {
        // The flag is static and may still be set from the scene before, so it is cleared ahead of
        // each load.
        GameScenesManager.InTransition = false;
        _folder.Host!.LoadScene(scene);
        // Long enough for reveals and the first leaderboard page; the intro moves on to the menu after 2 s.
        _folder.Host.Step(scene == "Intro" ? 60 : 240);
    }

    /// <summary>
    /// Runs the setup, loads the scene and measures the labels it finds, hidden ones included. The
    /// caller gives textScene when the labels belong to another scene than the one loaded:
    /// World1_Level03 brings in the main game scene, and it is that scene's labels which must be
    /// present.
    /// </summary>
    private void Check(string scene, Action setup, string? note = null, string? textScene = null)
    {
        setup();
        LoadAndSettle(scene);
        var texts = new List<Text>();
        SceneObjects.FindAll(texts, includeInactive: true);
        // Guards against a pass over nothing: at least one label must belong to the expected
        // scene. The loop below still measures the labels of other loaded scenes as well.
        Assert.True(texts.Any(t => t.GameObject.Scene.Name == (textScene ?? scene)), (textScene ?? scene) + " was not on screen to be checked");
        foreach (var text in texts)
        {
            string? problem = TextFit.Problem(text, _regular, _bold);
            if (problem != null)
                _problems.Add($"{text.GameObject.Scene.Name}{(note != null ? " (" + note + ")" : "")} {Path(text)} \"{text.Content.Replace("\n", "\\n")}\": {problem}");
        }
    }

    /// <summary>
    /// Gives the names from the root down to the component, joined by slashes. The search for a
    /// label ending in "/Name" relies on this form, so it matches a whole object name and not just
    /// the end of a longer one.
    /// </summary>
    private static string Path(Component c)
    {
        var parts = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
