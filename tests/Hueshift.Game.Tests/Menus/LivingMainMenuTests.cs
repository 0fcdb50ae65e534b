using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Engine.UI;
using Hueshift.Game.Common;
using Hueshift.Game.Effects.Character;
using Hueshift.Game.Gameplay;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Scenes.Menus;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The main menu's stage: its chameleon changes colour now and then, and the stage stays beside the buttons at every window shape.</summary>
public sealed class LivingMainMenuTests : IDisposable
{
    private readonly GameTestContext _context = new();

    public LivingMainMenuTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose() => _context.Dispose();

    [Fact]
    public void The_chameleon_turns_red_and_blue_in_turn_hopping_at_each_change_and_lands_where_it_stood()
    {
        _context.Host!.LoadScene(GameScenesManager.kMainMenuSceneName);
        _context.Host.Step();
        var chameleon = SceneObjects.FindFirst<DecorativeChameleon>()!;
        var color = chameleon.GetComponent<PlayerColor>()!;
        var skin = FindSkin();
        Vector3 rest = chameleon.Transform.LocalPosition;
        var seen = new List<ChameleonColor> { color.CurrentColor };
        for (int frame = 0; frame < 15 * 60; frame++)
        {
            _context.Host.Step();
            if (color.CurrentColor != seen[^1])
            {
                seen.Add(color.CurrentColor);
                // The colour changes in the air, and the model's skin follows it.
                Assert.True(chameleon.IsHopping);
                Assert.True(chameleon.Transform.LocalPosition.Y > rest.Y);
            }
            if (!chameleon.IsHopping) Assert.Equal(rest, chameleon.Transform.LocalPosition);
        }
        Assert.InRange(seen.Count - 1, 4, 6);
        Assert.Equal(seen.Count - 1, chameleon.SwitchCount);
        var colors = SceneObjects.FindFirst<CharacterColors>()!;
        Assert.Equal(color.CurrentColor == ChameleonColor.Red ? colors.RedColor : colors.BlueColor, skin.Color);
    }

    [Fact]
    public void The_plain_menu_has_the_same_buttons_and_no_stage()
    {
        Assert.Equal(ButtonsOf(GameScenesManager.kMainMenuSceneName), ButtonsOf(GameScenesManager.kMainMenuPlainSceneName));
        Assert.Null(SceneObjects.FindFirst<DecorativeChameleon>());
        Assert.Null(SceneObjects.FindFirst<Camera>());
    }

    /// <summary>
    /// The stage's pieces seen through its camera, in canvas units from the centre, must stay clear of the button
    /// column and inside the window, whose width in canvas units is 1080 × its shape (the canvas matches the height).
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void The_stage_stands_left_of_the_buttons_inside_the_window(int width, int height)
    {
        _context.Host!.LoadScene(GameScenesManager.kMainMenuSceneName);
        _context.Host.Step();
        var camera = SceneObjects.FindFirst<Camera>()!;
        float halfHeightAtOne = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.kDeg2Rad);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        var renderers = new List<MeshRenderer>();
        SceneObjects.FindAll(renderers);
        Assert.NotEmpty(renderers);
        Vector3 eye = camera.Transform.Position;
        foreach (var renderer in renderers)
        {
            Assert.True(renderer.Mesh!.TryGetBounds(out var lo, out var hi));
            var world = renderer.Transform.LocalToWorld;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = Vector3.Transform(new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z), world) - eye;
                // Canvas units: the view's half height is 540 of them at any depth.
                float x = p.X / (p.Z * halfHeightAtOne) * 540f, y = p.Y / (p.Z * halfHeightAtOne) * 540f;
                minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            }
        }
        float halfWidth = 540f * width / height;
        float buttonsLeft = float.MaxValue;
        foreach (var button in ButtonRects(GameScenesManager.kMainMenuSceneName))
            // Quit and Create stand in the bottom-right corner, far from the stage; the column is what it stands beside.
            if (button.Name is not ("QuitButton" or "CreateButton")) buttonsLeft = MathF.Min(buttonsLeft, button.Left);
        Assert.True(minX > -halfWidth + 10f && maxX < buttonsLeft - 10f, $"the stage spans x={minX:0}..{maxX:0}");
        Assert.True(maxX < buttonsLeft - 10f, $"the stage reaches x={maxX:0} and the buttons start at {buttonsLeft:0}");
        Assert.True(minX > -halfWidth + 10f, $"the stage reaches x={minX:0}, the window's edge is at {-halfWidth:0}");
        Assert.InRange(minY, -540f, 540f);
        Assert.InRange(maxY, -540f, 540f);
    }

    private static Material FindSkin()
    {
        var renderers = new List<MeshRenderer>();
        SceneObjects.FindAll(renderers);
        return renderers.First(r => r.Material!.Name == "ChameleonSkin").Material!;
    }

    private List<string> ButtonsOf(string scene) =>
        ButtonRects(scene).Select(b => $"{b.Name} {b.Left:0} {b.Width:0}").ToList();

    /// <summary>The scene's buttons: name, left edge (canvas units from the centre, for centre-anchored ones) and width.</summary>
    private List<(string Name, float Left, float Width)> ButtonRects(string scene)
    {
        _context.Host!.LoadScene(scene);
        _context.Host.Step();
        var buttons = new List<Button>();
        SceneObjects.FindAll(buttons);
        return buttons.Select(b =>
        {
            var rt = b.GetComponent<RectTransform>()!;
            return (b.GameObject.Name, rt.AnchoredPosition.X - rt.SizeDelta.X * 0.5f, rt.SizeDelta.X);
        }).OrderBy(b => b.Name, StringComparer.Ordinal).ToList();
    }
}
