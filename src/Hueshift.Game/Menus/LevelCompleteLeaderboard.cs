/*
 * Shows the finished level's times for either friends or everyone. A load request stores its ID
 * and callback and hands the leaderboard manager a delegate; each matching delivery is turned into
 * four cached strings, decides whether the scope buttons appear, and redraws the texts. The
 * buttons only write the shared scope setting, and its change event brings control back here to
 * redraw from the cache. Setup has to run before Awake, which hooks up only the buttons it finds,
 * and Awake before the first load, because it creates the delivery delegate.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Services;

namespace Hueshift.Game.Menus;

/// <summary>
/// The level-complete screen's leaderboard box: ranks with names and times of the finished level, and two buttons
/// that switch between the friends and the everyone list through the shared scope setting (so the level panels
/// follow). When both lists hold the same lines there is nothing to switch between and the buttons stay hidden.
/// </summary>
public sealed class LevelCompleteLeaderboard : Component
{
    internal Text? _leaderboardNamesText;
    internal Text? _leaderboardTimesText;
    internal Button? _friendsButton;
    internal Button? _everyoneButton;

    internal void Setup(Text namesText, Text timesText, Button friendsButton, Button everyoneButton)
    {
        _leaderboardNamesText = namesText;
        _leaderboardTimesText = timesText;
        _friendsButton = friendsButton;
        _everyoneButton = everyoneButton;
    }

    /// <summary>
    /// Both lists are kept as finished text, so switching scope only swaps strings and needs no new
    /// load.
    /// </summary>
    private string _friendsLeaderboardNames = string.Empty;
    private string _friendsLeaderboardScores = string.Empty;
    private string _everyoneLeaderboardNames = string.Empty;
    private string _everyoneLeaderboardScores = string.Empty;
    private string? _requestedLeaderboardID;
    /// <summary>
    /// Kept after it is called, because one request may be delivered more than once; the next load
    /// replaces it.
    /// </summary>
    private Action<bool>? _completion;
    private Action<bool, string, CombinedLeaderboard?>? _onDelivery;
    private Action<LeaderboardScope>? _onScopeChanged;

    public string NamesText => _leaderboardNamesText?.Content ?? string.Empty;
    public string TimesText => _leaderboardTimesText?.Content ?? string.Empty;
    /// <summary>
    /// Reading one button is enough, since a delivery switches both on or off together.
    /// </summary>
    public bool ScopeButtonsShown => _friendsButton != null && _friendsButton.GameObject.ActiveSelf;

    protected override void Awake()
    {
        _onDelivery = OnDelivery;
        // Held in a field so that OnDestroy can unsubscribe the very same delegate instance; a
        // fresh lambda there would remove nothing.
        _onScopeChanged = _ => RefreshLeaderboardTexts();
        if (_friendsButton != null) _friendsButton.OnClick += FriendsButtonPressed;
        if (_everyoneButton != null) _everyoneButton.OnClick += EveryoneButtonPressed;
        RefreshLeaderboardTexts();
    }

    protected override void Start()
    {
        if (_leaderboardNamesText != null) _leaderboardNamesText.Content = string.Empty;
        if (_leaderboardTimesText != null) _leaderboardTimesText.Content = string.Empty;
        LocalSettings.LevelSelectionLeaderboardScopeHasChangedEvent += _onScopeChanged;
    }

    /// <summary>
    /// The event is static, so a subscription left behind would keep this component reachable and
    /// still called after its destruction.
    /// </summary>
    protected override void OnDestroy() => LocalSettings.LevelSelectionLeaderboardScopeHasChangedEvent -= _onScopeChanged;

    /// <summary>Loads the level's leaderboard; <paramref name="completion"/>(success) hears every delivery for it.</summary>
    public void LoadLeaderboardData(string leaderboardID, bool onlyFromCache, Action<bool> completion)
    {
        // Set before the request goes out, so a delivery made during the call already matches.
        _requestedLeaderboardID = leaderboardID;
        _completion = completion;
        LeaderboardsManager.Instance?.Load3ScoresAroundCurrentPlayerInLeaderboard(leaderboardID, onlyFromCache, _onDelivery!);
    }

    private void OnDelivery(bool error, string leaderboardID, CombinedLeaderboard? leaderboard)
    {
        // Drops late answers: after asking for "A" and then "B", a delivery for "A" changes no
        // text and calls no completion.
        if (IsDestroyed || leaderboardID != _requestedLeaderboardID) return;
        // A failed delivery leaves the cached texts and the buttons as they were.
        if (error || leaderboard == null)
        {
            _completion?.Invoke(false);
            return;
        }
        CreateNamesAndScores(leaderboard.FriendsLeaderboard, out _friendsLeaderboardNames, out _friendsLeaderboardScores);
        CreateNamesAndScores(leaderboard.EveryoneLeaderboard, out _everyoneLeaderboardNames, out _everyoneLeaderboardScores);
        // Compares the built text, so equal names with one differing time still count as
        // different, while two empty lists hide the buttons.
        bool different = _friendsLeaderboardNames != _everyoneLeaderboardNames || _friendsLeaderboardScores != _everyoneLeaderboardScores;
        _friendsButton?.GameObject.SetActive(different);
        _everyoneButton?.GameObject.SetActive(different);
        RefreshLeaderboardTexts();
        _completion?.Invoke(true);
    }

    public void FriendsButtonPressed() => LocalSettings.LevelSelectionLeaderboardScope = LeaderboardScope.Friends;

    public void EveryoneButtonPressed() => LocalSettings.LevelSelectionLeaderboardScope = LeaderboardScope.Everyone;

    public void RefreshLeaderboardTexts()
    {
        // Any scope other than Friends shows the everyone list.
        bool friends = LocalSettings.LevelSelectionLeaderboardScope == LeaderboardScope.Friends;
        if (_leaderboardNamesText != null) _leaderboardNamesText.Content = friends ? _friendsLeaderboardNames : _everyoneLeaderboardNames;
        if (_leaderboardTimesText != null) _leaderboardTimesText.Content = friends ? _friendsLeaderboardScores : _everyoneLeaderboardScores;
        SetButtonAlpha(_friendsButton, friends ? 1f : 0.3f);
        SetButtonAlpha(_everyoneButton, friends ? 0.3f : 1f);
    }

    /// <summary>"1 - Name" lines (names cut to 25 characters) and the formatted scores; a missing list gives two empty texts.</summary>
    public static void CreateNamesAndScores(List<LeaderboardItem>? list, out string names, out string scores) =>
        LevelPanelLeaderboard.BuildTexts(list, out names, out scores);

    private static void SetButtonAlpha(Button? button, float alpha)
    {
        if (button == null) return;
        var c = button.Colors;
        c.Normal = c.Normal.WithAlpha(alpha);
        // Hover and disabled take the same faded colour, so a button at 0.3 does not brighten
        // under the pointer and look selected.
        c.Highlighted = c.Normal;
        c.Disabled = c.Normal;
        button.Colors = c;
    }
}
