/*
 * Checks the colour rules that keep the game playable without colour vision, from the raw palette
 * colours through the materials built from them to the settings that choose them. Choices are
 * written to LocalSettings, and the tests then look at what reads them: GamePalette's materials,
 * the Screenshake component and the rows of the settings screen. The finish curves are plain
 * functions of time and are sampled directly.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Engine.Rendering;
using Hueshift.Game.CameraRig;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Effects;
using Hueshift.Game.Menus.Settings;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Effects;

/// <summary>Red and blue must tell apart without colour vision: by lightness, and by a pattern on every coloured surface.</summary>
public sealed class ColourSafetyTests : IDisposable
{
    private readonly GameTestContext _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(GameColors.PaletteEnum.Standard, 15f)]
    [InlineData(GameColors.PaletteEnum.HighContrast, 30f)]
    public void Red_and_blue_differ_in_lightness_and_deadly_ground_is_neither(GameColors.PaletteEnum palette, float minimumGap)
    {
        Color red = GameColors.RedFor(palette), blue = GameColors.BlueFor(palette);
        // The difference is signed, so red must be the lighter of the two, not merely different.
        Assert.True(GameColors.Lightness(red) - GameColors.Lightness(blue) >= minimumGap,
            $"red L={GameColors.Lightness(red)} and blue L={GameColors.Lightness(blue)} are too close in lightness");
        // Deadly ground is far darker than either, and its glow far from red in hue.
        Assert.True(GameColors.Lightness(GameColors.kDeadly) < GameColors.Lightness(blue) - 15f);
        float redHue = ExtensionMethods.RGBToHSV(GameColors.kRed).h, glowHue = ExtensionMethods.RGBToHSV(GameColors.kDeadlyGlow).h;
        // Hue is a circle, so the shorter way round counts: hues of 350 and 10 differ by 340 one
        // way but are only 20 apart.
        float apart = MathF.Min(MathF.Abs(redHue - glowHue), 360f - MathF.Abs(redHue - glowHue));
        Assert.True(apart > 60f, $"the deadly glow (hue {glowHue}) is too close to red (hue {redHue})");
    }

    [Theory]
    [InlineData(GameColors.PaletteEnum.Standard)]
    [InlineData(GameColors.PaletteEnum.HighContrast)]
    public void The_world_is_built_in_the_chosen_palette_with_stripes_on_red_dots_on_blue_and_hatching_on_deadly(GameColors.PaletteEnum choice)
    {
        LocalSettings.ColorPalette = choice;
        // Reloading before the value is read back checks that the choice outlives the preferences
        // held in memory.
        Preferences.Reload();
        Assert.Equal(choice, LocalSettings.ColorPalette);
        var palette = new GamePalette(LocalSettings.ColorPalette);
        Assert.Equal(GameColors.RedFor(choice), palette.Red.Color);
        Assert.Equal(GameColors.BlueFor(choice), palette.Blue.Color);
        // The pattern is handed to the material as a float property, hence the cast from the enum.
        // Gates must carry the same pattern as the solid colour they belong to.
        foreach (var m in new[] { palette.Red, palette.GateRed })
            Assert.Equal((float)Material.PatternEnum.Stripes, m.GetFloat(Material.kPatternProperty));
        foreach (var m in new[] { palette.Blue, palette.GateBlue })
            Assert.Equal((float)Material.PatternEnum.Dots, m.GetFloat(Material.kPatternProperty));
        Assert.Equal((float)Material.PatternEnum.Hatching, palette.Deadly.GetFloat(Material.kPatternProperty));
        // Neutral ground has to stay at 0, without any of the patterns that give the other
        // surfaces their meaning.
        Assert.Equal(0f, palette.Neutral.GetFloat(Material.kPatternProperty));
    }

    [Fact]
    public void An_unknown_stored_palette_reads_as_the_standard_one()
    {
        // Writes the raw number under the key, going round the typed property, to stand for a
        // stored value that matches no palette.
        Preferences.SetInt(LocalSettings.kColorPaletteKey, 7);
        Assert.Equal(GameColors.PaletteEnum.Standard, LocalSettings.ColorPalette);
    }

    [Fact]
    public void With_shake_and_flashes_off_the_camera_does_not_shake_and_the_finish_fades_without_a_flash()
    {
        Assert.True(LocalSettings.ScreenShakeAndFlashes, "on by default");
        var shake = new GameObject("Shake").AddComponent<Screenshake>();
        shake.Shake(0.5f, 0.3f, 75f);
        Assert.True(shake.Enabled);
        // Lets the first shake run out. Were it still going, Enabled could be true below because
        // of it and not because of the second call.
        _folder.Host!.Step(60);

        LocalSettings.ScreenShakeAndFlashes = false;
        shake.Shake(0.5f, 0.3f, 75f);
        Assert.False(shake.Enabled);
        _folder.Host.Step(3);
        // The camera must also be back at its exact resting place, with no offset left from the
        // earlier shake.
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);

        // The flash reaches 0.6 in a fifth of a second; the fade without it climbs evenly.
        Assert.True(EffectCurves.FinishFlash(0.1f) >= 0.59f);
        Assert.True(EffectCurves.FinishFadeWithoutFlash(0.1f) < 0.05f);
        // An even climb from 0 to 1 would gain 0.05 in each of these steps. The limit of 0.09
        // leaves room for a gentle curve but catches a flash anywhere along it.
        for (float t = 0.05f; t <= 1f; t += 0.05f)
            Assert.True(EffectCurves.FinishFadeWithoutFlash(t) - EffectCurves.FinishFadeWithoutFlash(t - 0.05f) < 0.09f, $"a jump at {t}");
    }

    [Fact]
    public void The_settings_screen_offers_the_palette_and_the_shake_and_flashes_switch_in_accessibility()
    {
        var rows = GameSettingsRows.Create();
        // Single throws unless exactly one row has the name, so a missing row and a duplicate both
        // fail here.
        var palette = rows.All.Single(r => r.Name == "ColorPalette");
        var calm = rows.All.Single(r => r.Name == "ShakeAndFlashes");
        Assert.Equal(SettingsRows.SectionEnum.Accessibility, palette.Section);
        Assert.Equal(SettingsRows.SectionEnum.Accessibility, calm.Section);
        // The row works by position in its list of choices, and index 1 must be the high contrast
        // palette. The setting is read straight afterwards, so the row has to write it through at
        // once, with no separate step to apply it.
        palette.SetIndex!(1);
        Assert.Equal(GameColors.PaletteEnum.HighContrast, LocalSettings.ColorPalette);
        calm.SetBool!(false);
        Assert.False(LocalSettings.ScreenShakeAndFlashes);
    }
}
