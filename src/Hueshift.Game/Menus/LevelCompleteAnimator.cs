using Hueshift.Engine.Core;

namespace Hueshift.Game.Menus;

/// <summary>
/// The level-complete screen's animation, driven by the names the screen's controller fires: "StartNormal" and
/// "StartSimple" bring the header and result in, the flag "ShowObjectives" the objective circles, "NewBestTime" the
/// new-best badge, "ShowButtons" the buttons, "ShowLeaderboard" the leaderboard box; "FadeOut" and "MoveDown" leave.
/// </summary>
public sealed class LevelCompleteAnimator : Component
{
    public const string kStartNormal = "StartNormal";
    public const string kStartSimple = "StartSimple";
    public const string kShowObjectives = "ShowObjectives";
    public const string kNewBestTime = "NewBestTime";
    public const string kShowButtons = "ShowButtons";
    public const string kShowLeaderboardLoading = "ShowLeaderboardLoading";
    public const string kShowLeaderboard = "ShowLeaderboard";

    internal MenuAnimator? _menuAnimator;
    internal LevelCompleteReveal? _header;
    internal LevelCompleteReveal? _result;
    internal LevelCompleteReveal? _objectives;
    internal LevelCompleteReveal? _newBest;
    internal LevelCompleteReveal? _buttons;
    internal LevelCompleteReveal? _leaderboard;
    internal LevelCompleteReveal? _leaderboardLoading;
    internal LevelCompleteReveal? _tutorial;

    /// <summary>The screen's entrance and exit, and its parts in the order they may come in.</summary>
    internal void Setup(MenuAnimator menuAnimator, LevelCompleteReveal header, LevelCompleteReveal result,
        LevelCompleteReveal newBest, LevelCompleteReveal objectives, LevelCompleteReveal buttons,
        LevelCompleteReveal leaderboard, LevelCompleteReveal leaderboardLoading, LevelCompleteReveal tutorial)
    {
        _menuAnimator = menuAnimator;
        _header = header;
        _result = result;
        _newBest = newBest;
        _objectives = objectives;
        _buttons = buttons;
        _leaderboard = leaderboard;
        _leaderboardLoading = leaderboardLoading;
        _tutorial = tutorial;
    }

    private readonly HashSet<string> _fired = new(StringComparer.Ordinal);
    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);

    public bool WasFired(string trigger) => _fired.Contains(trigger);

    public bool GetBool(string name) => _flags.Contains(name);

    public void SetTrigger(string trigger)
    {
        _fired.Add(trigger);
        switch (trigger)
        {
            case kStartNormal:
                _header?.Show();
                _result?.Show();
                break;
            case kStartSimple:
                _header?.Show();
                _tutorial?.Show();
                break;
            case kNewBestTime:
                _newBest?.Show();
                break;
            case kShowButtons:
                _buttons?.Show();
                break;
            case kShowLeaderboard:
                _leaderboard?.Show();
                break;
            case MenuAnimator.kFadeOut:
            case MenuAnimator.kMoveDown:
                _menuAnimator?.SetTrigger(trigger);
                break;
        }
    }

    public void SetBool(string name, bool value)
    {
        if (value) _flags.Add(name);
        else _flags.Remove(name);
        if (name == kShowLeaderboardLoading)
        {
            if (value) _leaderboardLoading?.Show();
            else _leaderboardLoading?.Hide();
        }
        if (name == kShowObjectives)
        {
            if (value) _objectives?.Show();
            else _objectives?.Hide();
        }
    }

    /// <summary>Moves every part on at once (the screen nudges it by 0.01 s so the first frame already shows the start).</summary>
    public void Advance(float seconds)
    {
        _header?.Advance(seconds);
        _result?.Advance(seconds);
        _objectives?.Advance(seconds);
        _newBest?.Advance(seconds);
        _buttons?.Advance(seconds);
        _leaderboard?.Advance(seconds);
        _leaderboardLoading?.Advance(seconds);
        _tutorial?.Advance(seconds);
        _menuAnimator?.Advance(seconds);
    }
}
