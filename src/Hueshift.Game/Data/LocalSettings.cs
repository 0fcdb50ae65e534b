using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Common;

namespace Hueshift.Game.Data;

/// <summary>
/// Device-local settings over the preferences. Nothing is cached: every read and write goes to the preferences.
/// The volumes and the leaderboard scope raise their event after every set, even with an unchanged value.
/// </summary>
public static class LocalSettings
{
    public enum GraphicsQualityEnum
    {
        Poor = 0,
        Good = 1,
    }

    public const float kDefaultMusicVolume = 0.4f;
    public const float kDefaultSoundVolume = 1.0f;

    public static readonly string kLevelSelectionLeaderboardScopeKey = "LevelSelelectionLeaderboardScope";
    public static readonly string kMusicVolumeKey = "MusicVolume";
    public static readonly string kSoundVolumeKey = "SoundVolume";
    public static readonly string kGraphicsQualityKey = "GraphicsQuality";
    public static readonly string kScreenRecordingKey = "ScreenRecor";
    public static readonly string kFlipControlsKey = "FlipControls";
    public static readonly string kColorPaletteKey = "ColorPalette";
    public static readonly string kScreenShakeAndFlashesKey = "ScreenShakeAndFlashes";
    public static readonly string kAntiAliasingKey = "AntiAliasing";
    public static readonly string kRenderScaleKey = "RenderScale";

    /// <summary>The world may be drawn at down to half the window's resolution (the UI always at full).</summary>
    public const float kMinRenderScale = 0.5f;
    public static readonly string kPlayerNameKey = "PlayerName";
    public static readonly string kReviewPageAddressKey = "ReviewPageAddress";
    public static readonly string kServerAddressKey = "ServerAddress";

    /// <summary>Longest player name kept; leaderboards show 25 characters of it.</summary>
    public const int kMaxPlayerNameLength = 32;
    public const string kFallbackPlayerName = "Player";
    public const int kMaxReviewPageAddressLength = 2048;

    /// <summary>The running loop's listeners to the settings.</summary>
    private sealed class Listeners
    {
        public Action<LeaderboardScope>? LevelSelectionLeaderboardScopeHasChanged;
        public Action<float>? MusicVolumeHasChanged;
        public Action<float>? SoundVolumeHasChanged;
    }

    private static Listeners Listening => EngineLoop.CurrentState<Listeners>();

    public static event Action<LeaderboardScope>? LevelSelectionLeaderboardScopeHasChangedEvent
    {
        add => Listening.LevelSelectionLeaderboardScopeHasChanged += value;
        remove => Listening.LevelSelectionLeaderboardScopeHasChanged -= value;
    }

    public static event Action<float>? MusicVolumeHasChangedEvent
    {
        add => Listening.MusicVolumeHasChanged += value;
        remove => Listening.MusicVolumeHasChanged -= value;
    }

    public static event Action<float>? SoundVolumeHasChangedEvent
    {
        add => Listening.SoundVolumeHasChanged += value;
        remove => Listening.SoundVolumeHasChanged -= value;
    }

    public static LeaderboardScope LevelSelectionLeaderboardScope
    {
        get
        {
            int stored = Preferences.GetInt(kLevelSelectionLeaderboardScopeKey, (int)LeaderboardScope.Friends);
            return Enum.IsDefined((LeaderboardScope)stored) ? (LeaderboardScope)stored : LeaderboardScope.Friends;
        }
        set
        {
            Preferences.SetInt(kLevelSelectionLeaderboardScopeKey, (int)value);
            Listening.LevelSelectionLeaderboardScopeHasChanged?.Invoke(value);
        }
    }

    public static float MusicVolume
    {
        get => ClampVolume(Preferences.GetFloat(kMusicVolumeKey, kDefaultMusicVolume), kDefaultMusicVolume);
        set
        {
            value = ClampVolume(value, kDefaultMusicVolume);
            Preferences.SetFloat(kMusicVolumeKey, value);
            Listening.MusicVolumeHasChanged?.Invoke(value);
        }
    }

    public static float SoundVolume
    {
        get => ClampVolume(Preferences.GetFloat(kSoundVolumeKey, kDefaultSoundVolume), kDefaultSoundVolume);
        set
        {
            value = ClampVolume(value, kDefaultSoundVolume);
            Preferences.SetFloat(kSoundVolumeKey, value);
            Listening.SoundVolumeHasChanged?.Invoke(value);
        }
    }

    public static GraphicsQualityEnum GraphicsQuality
    {
        get => Preferences.GetInt(kGraphicsQualityKey, (int)GraphicsQualityEnum.Good) == (int)GraphicsQualityEnum.Poor ? GraphicsQualityEnum.Poor : GraphicsQualityEnum.Good;
        set => Preferences.SetInt(kGraphicsQualityKey, (int)value);
    }

    public static bool ScreenRecording
    {
        get => GetFlag(kScreenRecordingKey, false);
        set => SetFlag(kScreenRecordingKey, value);
    }

    /// <summary>Which red and blue the world is drawn in (the menus keep the standard ones).</summary>
    public static GameColors.PaletteEnum ColorPalette
    {
        get
        {
            int v = Preferences.GetInt(kColorPaletteKey, (int)GameColors.PaletteEnum.Standard);
            return v == (int)GameColors.PaletteEnum.HighContrast ? GameColors.PaletteEnum.HighContrast : GameColors.PaletteEnum.Standard;
        }
        set => Preferences.SetInt(kColorPaletteKey, (int)value);
    }

    /// <summary>Off: no screen shake and no full-screen flashes (the finish flash, the big pick-up and switch flashes).</summary>
    public static bool ScreenShakeAndFlashes
    {
        get => GetFlag(kScreenShakeAndFlashesKey, true);
        set => SetFlag(kScreenShakeAndFlashesKey, value);
    }

    public static bool FlipControls
    {
        get => GetFlag(kFlipControlsKey, false);
        set => SetFlag(kFlipControlsKey, value);
    }

    /// <summary>
    /// Smoothed edges (multisampling), or null while the player has not chosen: then the program turns it on
    /// where the graphics card does it cheaply and off on a software renderer. Applies from the next start.
    /// </summary>
    public static bool? AntiAliasing
    {
        get => Preferences.HasKey(kAntiAliasingKey) ? Preferences.GetInt(kAntiAliasingKey, 1) == 1 : null;
        set
        {
            if (value == null) Preferences.DeleteKey(kAntiAliasingKey);
            else SetFlag(kAntiAliasingKey, value.Value);
        }
    }

    /// <summary>The share of the window's resolution the world is drawn at, from <see cref="kMinRenderScale"/> to 1.</summary>
    public static float RenderScale
    {
        get => ClampRenderScale(Preferences.GetFloat(kRenderScaleKey, 1f));
        set
        {
            Preferences.SetFloat(kRenderScaleKey, ClampRenderScale(value));
            Screen.RenderScale = ClampRenderScale(value);
        }
    }

    // A stored choice the list does not offer (an edited or older preferences file) reads as the default.
    private static int OneOf(int[] choices, int value, int fallback) => Array.IndexOf(choices, value) >= 0 ? value : fallback;

    // On/off settings are kept as 1 or 0; any other number reads as off.
    private static bool GetFlag(string key, bool fallback) => Preferences.GetInt(key, fallback ? 1 : 0) == 1;

    private static void SetFlag(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    // A volume from an edited or damaged file (3, 8, -1) would overdrive or invert the mix.
    private static float ClampVolume(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;

    private static float ClampRenderScale(float value) => float.IsFinite(value) ? Math.Clamp(value, kMinRenderScale, 1f) : 1f;
    /// <summary>The name the local game service shows on leaderboards; the system's user name until one is set.</summary>
    public static string PlayerName
    {
        get => CleanPlayerName(Preferences.GetString(kPlayerNameKey, Environment.UserName));
        set => Preferences.SetString(kPlayerNameKey, CleanPlayerName(value));
    }

    /// <summary>Where "rate now" sends the player; the shipped address until one is set.</summary>
    public static string ReviewPageAddress
    {
        get => Preferences.GetString(kReviewPageAddressKey, GameServiceConfiguration.ReviewPageAddress);
        set => Preferences.SetString(kReviewPageAddressKey, (value ?? string.Empty).Trim());
    }

    /// <summary>
    /// The online server's address ("http(s)://host[:port]"), or null for the local service alone (the default).
    /// Anything but an absolute http or https address reads as none.
    /// </summary>
    public static Uri? ServerAddress
    {
        get
        {
            string text = Preferences.GetString(kServerAddressKey, string.Empty).Trim();
            return text.Length is > 0 and <= kMaxReviewPageAddressLength && Uri.TryCreate(text, UriKind.Absolute, out var uri)
                   && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
        }
        set => Preferences.SetString(kServerAddressKey, value?.ToString() ?? string.Empty);
    }

    /// <summary>The server address as typed in the settings (read at the next start); empty for none.</summary>
    public static string ServerAddressText
    {
        get => Preferences.GetString(kServerAddressKey, string.Empty);
        set => Preferences.SetString(kServerAddressKey, (value ?? string.Empty).Trim());
    }

    // ---- the desktop player's own settings ----

    public static readonly string kSpeedrunTimerKey = "SpeedrunTimer";
    public static readonly string kGhostKey = "GhostOfBestRun";
    public static readonly string kWorldRecordGhostKey = "GhostOfWorldRecord";
    public static readonly string kGameSpeedKey = "GameSpeedPercent";
    public static readonly string kPauseOnFocusLossKey = "PauseOnFocusLoss";
    public static readonly string kMasterVolumeKey = "MasterVolume";
    public static readonly string kMuteOnFocusLossKey = "MuteOnFocusLoss";
    public static readonly string kVSyncKey = "VSync";
    public static readonly string kFrameCapKey = "FrameCap";
    public static readonly string kWindowModeKey = "WindowFullScreen";
    public static readonly string kFullScreenKindKey = "FullScreenKind";
    public static readonly string kFullScreenWidthKey = "FullScreenWidth";
    public static readonly string kFullScreenHeightKey = "FullScreenHeight";
    public static readonly string kMonitorKey = "Monitor";
    public static readonly string kWindowXKey = "WindowX";
    public static readonly string kWindowYKey = "WindowY";
    public static readonly string kWindowWidthKey = "WindowWidth";
    public static readonly string kWindowHeightKey = "WindowHeight";

    /// <summary>The assist speeds a player can choose, in percent of the game's own speed.</summary>
    public static readonly int[] kGameSpeedChoices = { 100, 80, 60 };
    /// <summary>Frame caps on offer (0 = none, the display's refresh with vsync).</summary>
    public static readonly int[] kFrameCapChoices = { 0, 30, 60, 120, 144, 240 };

    /// <summary>An on-screen level clock with milliseconds; off by default.</summary>
    public static bool SpeedrunTimer
    {
        get => GetFlag(kSpeedrunTimerKey, false);
        set => SetFlag(kSpeedrunTimerKey, value);
    }

    /// <summary>A see-through chameleon replays the best finishing run of the level; off by default.</summary>
    public static bool Ghost
    {
        get => GetFlag(kGhostKey, false);
        set => SetFlag(kGhostKey, value);
    }

    /// <summary>
    /// Race the world record: with the ghost on and an online server, the ghost is the level's verified best run
    /// (downloaded when the level's scores are loaded) instead of the player's own, where one was downloaded.
    /// </summary>
    public static bool WorldRecordGhost
    {
        get => GetFlag(kWorldRecordGhostKey, false);
        set => SetFlag(kWorldRecordGhostKey, value);
    }

    /// <summary>The assist speed in percent: one of <see cref="kGameSpeedChoices"/>; anything else reads as 100.</summary>
    public static int GameSpeedPercent
    {
        get => OneOf(kGameSpeedChoices, Preferences.GetInt(kGameSpeedKey, 100), 100);
        set => Preferences.SetInt(kGameSpeedKey, OneOf(kGameSpeedChoices, value, 100));
    }

    /// <summary>Leaving the window pauses a level; on by default (off for play beside a second screen).</summary>
    public static bool PauseOnFocusLoss
    {
        get => GetFlag(kPauseOnFocusLossKey, true);
        set => SetFlag(kPauseOnFocusLossKey, value);
    }

    /// <summary>Over music and sounds alike; the desktop applies it to the whole output.</summary>
    public static float MasterVolume
    {
        get => ClampVolume(Preferences.GetFloat(kMasterVolumeKey, 1f), 1f);
        set => Preferences.SetFloat(kMasterVolumeKey, ClampVolume(value, 1f));
    }

    /// <summary>Another window having the focus silences the game; off by default.</summary>
    public static bool MuteOnFocusLoss
    {
        get => GetFlag(kMuteOnFocusLossKey, false);
        set => SetFlag(kMuteOnFocusLossKey, value);
    }

    public static bool VSync
    {
        get => GetFlag(kVSyncKey, true);
        set => SetFlag(kVSyncKey, value);
    }

    /// <summary>Frames per second at most, one of <see cref="kFrameCapChoices"/> (0 = no cap).</summary>
    /// <summary>How full screen is made: a borderless window over the monitor, or the monitor given to the game.</summary>
    public enum FullScreenKindEnum
    {
        Borderless,
        Exclusive,
    }

    public static FullScreenKindEnum FullScreenKind
    {
        get => Preferences.GetInt(kFullScreenKindKey, 0) == 1 ? FullScreenKindEnum.Exclusive : FullScreenKindEnum.Borderless;
        set => Preferences.SetInt(kFullScreenKindKey, value == FullScreenKindEnum.Exclusive ? 1 : 0);
    }

    /// <summary>Exclusive full screen's resolutions on offer; (0, 0) keeps the monitor's own.</summary>
    public static readonly (int Width, int Height)[] kResolutionChoices =
        { (0, 0), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160) };

    /// <summary>Exclusive full screen's resolution, one of <see cref="kResolutionChoices"/>.</summary>
    public static (int Width, int Height) FullScreenResolution
    {
        get
        {
            var chosen = (Preferences.GetInt(kFullScreenWidthKey, 0), Preferences.GetInt(kFullScreenHeightKey, 0));
            return Array.IndexOf(kResolutionChoices, chosen) >= 0 ? chosen : (0, 0);
        }
        set
        {
            (int Width, int Height) kept = Array.IndexOf(kResolutionChoices, value) >= 0 ? value : (0, 0);
            Preferences.SetInt(kFullScreenWidthKey, kept.Width);
            Preferences.SetInt(kFullScreenHeightKey, kept.Height);
        }
    }

    /// <summary>The monitor the game goes to, from 0 (one that is gone leaves the window where it is).</summary>
    public static int Monitor
    {
        get => Math.Clamp(Preferences.GetInt(kMonitorKey, 0), 0, 15);
        set => Preferences.SetInt(kMonitorKey, Math.Clamp(value, 0, 15));
    }

    public static int FrameCap
    {
        get => OneOf(kFrameCapChoices, Preferences.GetInt(kFrameCapKey, 0), 0);
        set => Preferences.SetInt(kFrameCapKey, OneOf(kFrameCapChoices, value, 0));
    }

    /// <summary>
    /// One line of visible text, trimmed and bounded (<see cref="PlayerNameText"/>: no controls, no direction
    /// overrides, no invisible-only names; emoji kept); nothing visible gives the fallback name.
    /// </summary>
    public static string CleanPlayerName(string? name) => PlayerNameText.Clean(name, kMaxPlayerNameLength) ?? kFallbackPlayerName;
}
