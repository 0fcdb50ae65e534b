/*
 * Shows one level's scores as two texts, names and times, for either friends or everyone. A load
 * goes to the leaderboards manager and comes back in OnLoaded, which builds and keeps the lines of
 * both lists, so switching between them needs no new load. Which list shows is a setting shared by
 * the views on all panels: the buttons write it, and its changed event makes each view refresh its
 * texts. Awake must run before the first load, since it creates the callback.
 */
using System.Globalization;
using System.Text;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Services;

namespace Hueshift.Game.Menus;

/// <summary>A finished level's leaderboard on its panel: the friends or everyone list, switched by two buttons.</summary>
public sealed class LevelPanelLeaderboard : Component
{
    /// <summary>
    /// Counted in chars: a name of 30 is cut to its first 25, with no dots added.
    /// </summary>
    public const int kMaxNameLength = 25;

    internal CanvasGroup? _canvasGroup;
    internal Text? _leaderboardNamesText;
    internal Text? _leaderboardTimesText;
    internal Button? _friendsButton;
    internal Button? _everyoneButton;
    internal Button? _leaderboardButton;
    internal GameObject? _loadingIndicator;
    private string? _leaderboardID;
    private string _friendsLeaderboardNames = string.Empty;
    private string _friendsLeaderboardScores = string.Empty;
    private string _everyoneLeaderboardNames = string.Empty;
    private string _everyoneLeaderboardScores = string.Empty;
    private bool _loading;
    /// <summary>
    /// Set by the first successful load and not cleared again; until then an empty list shows
    /// nothing instead of the "no scores" text.
    /// </summary>
    private bool _showLeaderboard;
    private Action<bool, string, CombinedLeaderboard?>? _onLoaded;

    public event Action? LeaderboardButtonPressedEvent;

    public string? LeaderboardID => _leaderboardID;
    public bool IsLoading => _loading;
    public bool IsShowingLeaderboard => _showLeaderboard;
    public string NamesText => _leaderboardNamesText?.Content ?? string.Empty;
    public bool ScopeButtonsShown => _friendsButton != null && _friendsButton.GameObject.ActiveSelf;

    public float Alpha
    {
        set { if (_canvasGroup != null) _canvasGroup.Alpha = value; }
    }

    protected override void Awake()
    {
        _onLoaded = OnLoaded;
        // The buttons only write the setting; the texts follow through its changed event.
        if (_friendsButton != null) _friendsButton.OnClick += () => LocalSettings.LevelSelectionLeaderboardScope = LeaderboardScope.Friends;
        if (_everyoneButton != null) _everyoneButton.OnClick += () => LocalSettings.LevelSelectionLeaderboardScope = LeaderboardScope.Everyone;
        if (_leaderboardButton != null) _leaderboardButton.OnClick += () => LeaderboardButtonPressedEvent?.Invoke();
        LocalSettings.LevelSelectionLeaderboardScopeHasChangedEvent += OnScopeChanged;
    }

    protected override void Start()
    {
        if (_leaderboardNamesText != null) _leaderboardNamesText.Content = string.Empty;
        if (_leaderboardTimesText != null) _leaderboardTimesText.Content = string.Empty;
        RefreshTexts();
    }

    /// <summary>
    /// The event belongs to the settings, not to this view: without this it would hold on to the
    /// destroyed view and keep calling it.
    /// </summary>
    protected override void OnDestroy() => LocalSettings.LevelSelectionLeaderboardScopeHasChangedEvent -= OnScopeChanged;

    public void LoadLeaderboardData(string leaderboardID, bool onlyFromCache)
    {
        // The loading state and the ID are set before the request, so an answer that comes back
        // during the call passes the ID check and can switch the indicator off. A load from the
        // cache only shows no indicator.
        SetLoading(!onlyFromCache);
        _leaderboardID = leaderboardID;
        var manager = LeaderboardsManager.Instance;
        manager?.Load3ScoresAroundCurrentPlayerInLeaderboard(leaderboardID, onlyFromCache, _onLoaded!);
    }

    private void OnLoaded(bool error, string leaderboardID, CombinedLeaderboard? leaderboard)
    {
        // An answer for an ID asked for earlier is dropped, and the loading state stays as it is
        // because it belongs to the newer request.
        if (IsDestroyed || leaderboardID != _leaderboardID) return;
        SetLoading(false);
        // A failed load leaves the lists of an earlier one on show.
        if (error || leaderboard == null) return;
        BuildTexts(leaderboard.FriendsLeaderboard, out _friendsLeaderboardNames, out _friendsLeaderboardScores);
        BuildTexts(leaderboard.EveryoneLeaderboard, out _everyoneLeaderboardNames, out _everyoneLeaderboardScores);
        // Two tabs showing the same lines would be one list twice: offer the switch only when the lists differ.
        bool different = _friendsLeaderboardNames != _everyoneLeaderboardNames || _friendsLeaderboardScores != _everyoneLeaderboardScores;
        _friendsButton?.GameObject.SetActive(different);
        _everyoneButton?.GameObject.SetActive(different);
        // Shown before the refresh, so an empty list reads "no scores yet" rather than nothing.
        _showLeaderboard = true;
        RefreshTexts();
    }

    /// <summary>"1 - Name" and "0:27.340" lines of a list; a missing list gives two empty texts.</summary>
    public static void BuildTexts(List<LeaderboardItem>? list, out string names, out string scores)
    {
        names = string.Empty;
        scores = string.Empty;
        if (list == null || list.Count == 0) return;
        var n = new StringBuilder(64);
        var s = new StringBuilder(64);
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) { n.Append('\n'); s.Append('\n'); }
            string name = list[i].PlayerDisplayName;
            if (name.Length > kMaxNameLength) name = name[..kMaxNameLength];
            // The number is the place in this list, counted from 1: Ann and Bob give "1 - Ann" and
            // "2 - Bob", with the scores on the same lines of the other text.
            n.Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(" - ").Append(name);
            s.Append(list[i].FormattedScore);
        }
        names = n.ToString();
        scores = s.ToString();
    }

    private void OnScopeChanged(LeaderboardScope scope) => RefreshTexts();

    private void RefreshTexts()
    {
        bool friends = LocalSettings.LevelSelectionLeaderboardScope == LeaderboardScope.Friends;
        string names = friends ? _friendsLeaderboardNames : _everyoneLeaderboardNames;
        string scores = friends ? _friendsLeaderboardScores : _everyoneLeaderboardScores;
        if (_showLeaderboard && names.Length == 0) names = LocalizationText.Get("LevelLeaderboardEmpty");
        if (_leaderboardNamesText != null) _leaderboardNamesText.Content = names;
        if (_leaderboardTimesText != null) _leaderboardTimesText.Content = scores;
        // The chosen list's button is opaque and the other is dimmed to 0.3, but both can still be
        // pressed.
        SetButtonAlpha(_friendsButton, friends ? 1f : 0.3f);
        SetButtonAlpha(_everyoneButton, friends ? 0.3f : 1f);
    }

    private static void SetButtonAlpha(Button? button, float alpha)
    {
        if (button == null) return;
        var c = button.Colors;
        c.Normal = c.Normal.WithAlpha(alpha);
        c.Highlighted = c.Highlighted.WithAlpha(alpha);
        c.Disabled = c.Disabled.WithAlpha(alpha);
        button.Colors = c;
    }

    private void SetLoading(bool loading)
    {
        _loading = loading;
        _loadingIndicator?.SetActive(loading);
    }
}
