using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Services;

namespace Hueshift.Game.Menus;

/// <summary>
/// The settings: music and sound volume, battery saver (poor graphics quality), flipped controls, screen recording,
/// full screen, and resetting all progress behind a confirmation.
/// </summary>
public sealed class SettingsMenuManager : Component
{
    internal Slider? _musicSlider;
    internal Slider? _soundSlider;
    internal Toggle? _batterySaverToggle;
    internal Toggle? _flipControlsToggle;
    internal Toggle? _screenRecordingToggle;
    internal Toggle? _fullscreenToggle;
    internal SimpleAlertController? _resetAlert;
    internal HUDFadeText? _statusText;

    protected override void Awake()
    {
        if (_musicSlider != null)
        {
            _musicSlider.SetValueWithoutNotify(LocalSettings.MusicVolume);
            _musicSlider.OnValueChanged += v => LocalSettings.MusicVolume = v;
        }
        if (_soundSlider != null)
        {
            _soundSlider.SetValueWithoutNotify(LocalSettings.SoundVolume);
            _soundSlider.OnValueChanged += v => LocalSettings.SoundVolume = v;
        }
        Bind(_batterySaverToggle, LocalSettings.GraphicsQuality == LocalSettings.GraphicsQualityEnum.Poor,
            on => LocalSettings.GraphicsQuality = on ? LocalSettings.GraphicsQualityEnum.Poor : LocalSettings.GraphicsQualityEnum.Good);
        Bind(_flipControlsToggle, LocalSettings.FlipControls, on => LocalSettings.FlipControls = on);
        Bind(_screenRecordingToggle, LocalSettings.ScreenRecording, on => LocalSettings.ScreenRecording = on);
        Bind(_fullscreenToggle, Screen.FullScreen, on => Screen.FullScreen = on);
    }

    protected override void Update()
    {
        // F11 or Alt+Enter may change the window while this screen is open.
        if (_fullscreenToggle != null && _fullscreenToggle.IsOn != Screen.FullScreen) _fullscreenToggle.SetIsOnWithoutNotify(Screen.FullScreen);
    }

    public void ResetProgressButtonPressed()
    {
        if (_resetAlert == null) return;
        _resetAlert.AddMainButtonAction(ResetProgress);
        _resetAlert.Show();
    }

    private void ResetProgress()
    {
        GameDataManager.Instance?.ResetProgress();
        // Achievements and scores come from the progress: they go with it, so no list shows a time the file lost.
        AchievementsManager.ResetAchievements();
        GameCenterManager.Instance?.ResetScores();
        LeaderboardsManager.Instance?.ClearCache();
        _statusText?.PresentText(LocalizationText.Get("SettingsResetDone"));
    }

    private static void Bind(Toggle? toggle, bool value, Action<bool> set)
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(value);
        toggle.OnValueChanged += set;
    }
}
