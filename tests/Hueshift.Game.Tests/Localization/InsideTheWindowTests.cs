using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Localization;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// Menu screens at every window shape, in German (long words): every shown text and button lies inside the window (a 4:3 window is 1440
/// canvas units wide, so a row of cards laid out for 16:9 must shrink to fit it). Parts of a list that scrolls,
/// under its clipping mask, are left out: they are meant to run past the view.
/// </summary>
public sealed class InsideTheWindowTests : IDisposable
{
    private readonly GameTestContext _context = new();

    public InsideTheWindowTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose() => _context.Dispose();

    public static TheoryData<string, int, int> ScreensAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "WorldSelection", "Help", "HelpAlternative", "Credits", "Settings", GameScenesManager.kRecordsSceneName,
                     GameScenesManager.kMyLevelsSceneName, GameScenesManager.kRateOnTheAppStoreSceneName, "MainMenu", "SettingsController",
                     GameScenesManager.kLevelCompleteSceneName, GameScenesManager.kHintMenuSceneName, GameScenesManager.kLevelEditorSceneName })
            foreach (var (w, h) in LayoutCases.Windows)
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAndWindows))]
    public void Every_text_and_button_lies_inside_the_window(string scene, int width, int height)
    {
        LanguageSetting.Language = LanguageCode.DE;
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(scene);
        // Long enough for every screen's reveal (the level-complete buttons rise last).
        _context.Host.Step(400);

        var problems = new List<string>();
        var parts = new List<RectTransform>();
        SceneObjects.FindAll(parts, includeInactive: false);
        foreach (var part in parts)
        {
            bool shown = part.GameObject.GetComponent<Text>() is { Content.Length: > 0 } || part.GameObject.GetComponent<Button>() != null;
            if (!shown || part.GameObject.GetComponentInParent<RectMask>() != null) continue;
            var canvas = part.GameObject.GetComponentInParent<Canvas>();
            if (canvas == null) continue;
            Rect box = Rect.TransformBounds(part.Rect, part.LocalToCanvas);
            if (box.X < -0.5f || box.Y < -0.5f || box.XMax > canvas.Size.X + 0.5f || box.YMax > canvas.Size.Y + 0.5f)
                problems.Add($"{part.Transform.Parent?.GameObject.Name}/{part.GameObject.Name} spans {box.X:0}..{box.XMax:0} × {box.Y:0}..{box.YMax:0} of {canvas.Size.X:0}×{canvas.Size.Y:0}");
        }
        Assert.True(problems.Count == 0, $"{scene} at {width}×{height}:\n" + string.Join("\n", problems));
    }
}
