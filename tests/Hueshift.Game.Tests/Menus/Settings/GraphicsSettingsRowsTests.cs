/*
 * Checks two graphics rows of the real settings list through their getter and setter delegates,
 * without a host or a screen. Both rows act on static values of Screen, so each test remembers the
 * old value and restores it in a finally block, or a failed check would leak into later tests.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Menus.Settings;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus.Settings;

public class GraphicsSettingsRowsTests
{
    /// <summary>
    /// Builds a fresh list at each call; Single throws if the name is missing or used twice.
    /// </summary>
    private static SettingsRow Row(string name) => GameSettingsRows.Create().All.Single(r => r.Name == name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Smooth_edges_show_what_the_program_picked_until_the_player_chooses(bool picked)
    {
        using var folder = new GameTestContext(withHost: false);
        bool before = Screen.AntiAliased;
        try
        {
            // Stands for the program's own pick, which the row shows while the player has stored
            // nothing.
            Screen.AntiAliased = picked;
            var row = Row("AntiAliasing");
            Assert.Equal(SettingsRow.KindEnum.Toggle, row.Kind);
            Assert.Equal(picked, row.GetBool!());
            // Choosing the opposite of the pick proves that the stored choice now wins.
            row.SetBool!(!picked);
            Assert.Equal(!picked, LocalSettings.AntiAliasing);
            Assert.Equal(!picked, row.GetBool!());
        }
        finally
        {
            Screen.AntiAliased = before;
        }
    }

    [Fact]
    public void The_render_scale_slider_runs_from_half_to_full_and_reaches_the_renderer_at_once()
    {
        using var folder = new GameTestContext(withHost: false);
        float before = Screen.RenderScale;
        try
        {
            var row = Row("RenderScale");
            Assert.Equal((SettingsRow.KindEnum.Slider, 0.5f, 1f), (row.Kind, row.Min, row.Max));
            Assert.Equal(1f, row.GetFloat!());
            row.SetFloat!(0.75f);
            Assert.Equal(0.75f, LocalSettings.RenderScale);
            Assert.Equal(0.75f, Screen.RenderScale);
        }
        finally
        {
            Screen.RenderScale = before;
        }
    }
}
