using Hueshift.Engine.Core;
using Hueshift.Game.Services;

namespace Hueshift.Game.Menus;

/// <summary>
/// Resetting all progress from the settings, behind a confirmation. The settings rows themselves run in
/// <see cref="Settings.SettingsList"/>.
/// </summary>
public sealed class SettingsMenuManager : Component
{
    internal SimpleAlertController? _resetAlert;
    internal HUDFadeText? _statusText;

    public void ResetProgressButtonPressed()
    {
        if (_resetAlert == null) return;
        _resetAlert.AddMainButtonAction(ResetProgress);
        _resetAlert.Show();
    }

    private void ResetProgress()
    {
        Data.GameDataManager.Instance?.ResetProgress();
        // Achievements and scores come from the progress: they go with it, so no list shows a time the file lost.
        AchievementsManager.ResetAchievements();
        GameCenterManager.Instance?.ResetScores();
        LeaderboardsManager.Instance?.ClearCache();
        _statusText?.PresentText(LocalizationText.Get("SettingsResetDone"));
    }
}
