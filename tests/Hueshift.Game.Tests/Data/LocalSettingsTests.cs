/*
 * Checks how the static LocalSettings properties map to entries in Preferences: defaults, exact
 * key names, clamping on read and on write, and change events. Each test first opens its own
 * GameTestContext, because settings and preferences are static and share whatever store is active;
 * the context is disposed when the test ends. Tests then go in one of two directions: they plant
 * raw values through Preferences and read the typed property, or set the property and inspect the
 * raw entry. Preferences.Reload() sits between the two halves where a value must also survive
 * being loaded again.
 */
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Data;

public class LocalSettingsTests
{
    [Fact]
    public void A_fresh_installation_reads_the_defaults()
    {
        // Nothing has been stored yet, so each value below comes from the property's own fallback.
        using var folder = new GameTestContext(withHost: false);
        Assert.Equal(0.4f, LocalSettings.MusicVolume);
        Assert.Equal(1.0f, LocalSettings.SoundVolume);
        Assert.Equal(LocalSettings.GraphicsQualityEnum.Good, LocalSettings.GraphicsQuality);
        Assert.Equal(LeaderboardScope.Friends, LocalSettings.LevelSelectionLeaderboardScope);
        Assert.False(LocalSettings.ScreenRecording);
        Assert.False(LocalSettings.FlipControls);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Booleans_read_true_only_for_a_stored_1(int stored, bool expected)
    {
        using var folder = new GameTestContext(withHost: false);
        Preferences.SetInt("FlipControls", stored);
        // The stored key really is spelled ScreenRecor. Settings already saved under it would read
        // as the default if the key were changed.
        Preferences.SetInt("ScreenRecor", stored);
        Assert.Equal(expected, LocalSettings.FlipControls);
        Assert.Equal(expected, LocalSettings.ScreenRecording);
    }

    [Fact]
    public void Values_are_stored_under_the_exact_keys_and_survive_a_reload()
    {
        using var folder = new GameTestContext(withHost: false);
        LocalSettings.FlipControls = true;
        LocalSettings.ScreenRecording = true;
        LocalSettings.GraphicsQuality = LocalSettings.GraphicsQualityEnum.Poor;
        LocalSettings.MusicVolume = 0.7f;
        LocalSettings.SoundVolume = 0.2f;
        LocalSettings.LevelSelectionLeaderboardScope = LeaderboardScope.Everyone;
        Preferences.Reload();

        // Poor is stored as 0, which is also what GetInt returns for a missing key, so the
        // fallback 9 tells a stored 0 from no entry. The doubled syllable in the leaderboard key
        // is part of the stored name and must stay.
        Assert.Equal((1, 1, 0, 1), (Preferences.GetInt("FlipControls"), Preferences.GetInt("ScreenRecor"),
            Preferences.GetInt("GraphicsQuality", 9), Preferences.GetInt("LevelSelelectionLeaderboardScope")));
        Assert.Equal((0.7f, 0.2f), (Preferences.GetFloat("MusicVolume"), Preferences.GetFloat("SoundVolume")));
        LocalSettings.FlipControls = false;
        Assert.Equal(0, Preferences.GetInt("FlipControls", 9));
    }

    [Fact]
    public void Anti_aliasing_is_unchosen_until_set_and_can_be_unchosen_again()
    {
        using var folder = new GameTestContext(withHost: false);
        // Three states are kept in one entry: no key means null, otherwise the stored choice.
        // Setting null must therefore remove the key, not store some third value.
        Assert.Null(LocalSettings.AntiAliasing);
        LocalSettings.AntiAliasing = false;
        Preferences.Reload();
        Assert.False(LocalSettings.AntiAliasing);
        LocalSettings.AntiAliasing = true;
        Assert.True(LocalSettings.AntiAliasing);
        LocalSettings.AntiAliasing = null;
        Assert.False(Preferences.HasKey("AntiAliasing"));
    }

    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(3f, 1f)]
    public void Render_scale_stays_between_half_and_full(float stored, float expected)
    {
        using var folder = new GameTestContext(withHost: false);
        Assert.Equal(1f, LocalSettings.RenderScale);
        // A hand-edited file is read within bounds, and a set is stored within them.
        Preferences.SetFloat("RenderScale", stored);
        // Reading clamps without help from the setter, as the raw value was planted directly: 0.1
        // reads as 0.5 and 3 reads as 1.
        Assert.Equal(expected, LocalSettings.RenderScale);
        LocalSettings.RenderScale = stored;
        Assert.Equal(expected, Preferences.GetFloat("RenderScale"));
        // NaN compares false with both bounds, so an ordinary clamp would let it through; it has
        // to be stored as the default 1 instead.
        LocalSettings.RenderScale = float.NaN;
        Assert.Equal(1f, Preferences.GetFloat("RenderScale"));
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(8f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Volumes_read_back_between_silent_and_full(float stored, float expected)
    {
        using var folder = new GameTestContext(withHost: false);
        Preferences.SetFloat("MusicVolume", stored);
        Preferences.SetFloat("SoundVolume", stored);
        Preferences.Reload();
        // Both getters clamp to 0..1, so a planted 8 reads as 1 and -1 reads as 0.
        Assert.Equal((expected, expected), (LocalSettings.MusicVolume, LocalSettings.SoundVolume));
        LocalSettings.SoundVolume = stored;
        Assert.Equal(expected, Preferences.GetFloat("SoundVolume"));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void Choices_the_game_does_not_offer_read_as_the_default(int stored)
    {
        using var folder = new GameTestContext(withHost: false);
        Preferences.SetInt("LevelSelelectionLeaderboardScope", stored);
        Preferences.SetInt("GraphicsQuality", stored);
        // 7 and -3 lie on opposite sides of the offered choices yet give the same result, so an
        // unknown number falls back to the default and is not moved to the nearest choice.
        Assert.Equal(LeaderboardScope.Friends, LocalSettings.LevelSelectionLeaderboardScope);
        Assert.Equal(LocalSettings.GraphicsQualityEnum.Good, LocalSettings.GraphicsQuality);
    }

    [Fact]
    public void Volume_and_scope_events_follow_the_stored_value_even_when_unchanged()
    {
        using var folder = new GameTestContext(withHost: false);
        var heard = new List<string>();
        // The handler reads the property back while the event is being raised, which proves that
        // the new value is stored before listeners run.
        void Music(float v) => heard.Add($"music {v} stored {LocalSettings.MusicVolume}");
        void Sound(float v) => heard.Add($"sound {v}");
        void Scope(LeaderboardScope s) => heard.Add($"scope {s} stored {LocalSettings.LevelSelectionLeaderboardScope}");
        LocalSettings.MusicVolumeHasChangedEvent += Music;
        LocalSettings.SoundVolumeHasChangedEvent += Sound;
        LocalSettings.LevelSelectionLeaderboardScopeHasChangedEvent += Scope;
        try
        {
            LocalSettings.MusicVolume = 0.4f; // the default: still an event
            LocalSettings.MusicVolume = 0.4f;
            LocalSettings.SoundVolume = 0.5f;
            LocalSettings.LevelSelectionLeaderboardScope = LeaderboardScope.Everyone;
            // These two setters raise none of the three events, so they must add nothing to the
            // list.
            LocalSettings.FlipControls = true;
            LocalSettings.GraphicsQuality = LocalSettings.GraphicsQualityEnum.Poor;
        }
        finally
        {
            // The events are static, so a handler left attached would keep running when later
            // tests set a volume or scope.
            LocalSettings.MusicVolumeHasChangedEvent -= Music;
            LocalSettings.SoundVolumeHasChangedEvent -= Sound;
            LocalSettings.LevelSelectionLeaderboardScopeHasChangedEvent -= Scope;
        }
        Assert.Equal(new[] { "music 0.4 stored 0.4", "music 0.4 stored 0.4", "sound 0.5", "scope Everyone stored Everyone" }, heard);
    }
}
