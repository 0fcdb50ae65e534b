using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Sharing;

namespace Hueshift.Game.Menus;

/// <summary>
/// The level-complete screen's "save a clip" button and the line under it: the run just finished is rendered in
/// the background (<see cref="ClipSharing"/>), and the line counts up and then names the file, or says it failed.
/// </summary>
public sealed class ClipSaveView : Component
{
    internal Text? _status;
    internal Button? _button;
    internal int _world;
    internal int _level;
    private int _shownProgress = -1;
    private string? _shownResult;
    private GameObject? _cameFrom;

    /// <summary>Whether the screen offers the button: the program can make clips and the run was recorded.</summary>
    public static bool Offered(int world, int level) =>
        ClipSharing.Exporter != null && LastRunRecorder.Instance?.LatestAttempt(world, level) != null;

    public void Press()
    {
        if (ClipSharing.Busy) return;
        var run = LastRunRecorder.Instance?.LatestAttempt(_world, _level);
        if (run == null || ClipSharing.Exporter == null) return;
        ClipSharing.Result = null;
        _shownResult = null;
        ClipSharing.Progress = 0;
        ClipSharing.Exporter(run);
    }

    protected override void Update()
    {
        FollowSelection();
        if (_status == null) return;
        int progress = ClipSharing.Progress;
        if (progress >= 0)
        {
            if (progress == _shownProgress) return;
            _shownProgress = progress;
            _status.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationText.Get("LevelCompleteClipSaving"), progress);
            return;
        }
        _shownProgress = -1;
        string? result = ClipSharing.Result;
        if (result == _shownResult) return;
        _shownResult = result;
        _status.Content = result == null ? string.Empty
            : result.Length == 0 ? LocalizationText.Get("LevelCompleteClipFailed")
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationText.Get("LevelCompleteClipSaved"), result);
    }

    /// <summary>
    /// Keys and pads reach the button going up from the screen's buttons; Down goes back to the one they came from
    /// (the nearest control below the top-right corner is another screen part's).
    /// </summary>
    private void FollowSelection()
    {
        var selected = EventSystem.Current?.CurrentSelected;
        if (_button == null || selected == null || selected == _button.GameObject || selected == _cameFrom) return;
        var from = selected.GetComponent<Selectable>();
        if (from == null) return;
        _cameFrom = selected;
        _button.Navigation = new Navigation { Mode = Navigation.ModeEnum.Explicit, SelectOnDown = from, FallBackToAutomatic = true };
    }
}
