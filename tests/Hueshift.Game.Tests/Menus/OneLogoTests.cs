using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The intro and the main menu show the same logo: the same shapes and words in the same colours and proportions.</summary>
public sealed class OneLogoTests : IDisposable
{
    private readonly GameTestContext _context = new();

    public OneLogoTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose() => _context.Dispose();

    [Fact]
    public void The_intro_and_the_main_menu_draw_one_logo()
    {
        var intro = LogoIn("Intro");
        var menu = LogoIn("MainMenu");
        Assert.NotEmpty(intro);
        Assert.Equal(intro, menu);
    }

    /// <summary>Every graphic of the scene's logo but the intro's subtitle: its path, colour, text and size relative to the logo.</summary>
    private List<string> LogoIn(string scene)
    {
        _context.Host!.LoadScene(scene);
        _context.Host.Step(2);
        var graphics = new List<Graphic>();
        SceneObjects.FindAll(graphics, includeInactive: true);
        var parts = new List<string>();
        foreach (var g in graphics)
        {
            string path = "";
            RectTransform? logo = null;
            for (var t = g.Transform; t != null; t = t.Parent)
            {
                if (t.GameObject.Name == "Logo") { logo = t.GameObject.GetComponent<RectTransform>(); break; }
                path = "/" + t.GameObject.Name + path;
            }
            if (logo == null || path == "/Subtitle") continue;
            var own = g.GetComponent<RectTransform>()!;
            float w = own.Rect.Width / logo.Rect.Width, h = own.Rect.Height / logo.Rect.Width;
            string text = g is Text label ? label.Content : "";
            parts.Add($"{path} {g.Color} {text} {w:0.000}x{h:0.000}");
        }
        parts.Sort(StringComparer.Ordinal);
        return parts;
    }
}
