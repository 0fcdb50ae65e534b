using System.Globalization;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.EditorScreen;

/// <summary>
/// One shared level's own page over "My levels": its title, author, when it was shared, the author's verified
/// time and its rating, with Play, Race the author and the stars (the buttons call <see cref="MyLevelsController"/>).
/// While it shows, the list under it is switched off, so keys and pads move among the page's buttons only.
/// </summary>
public sealed class SharedLevelPage : Component
{
    internal GameObject? _root;
    internal GameObject? _list;
    internal Text? _title;
    internal Text? _author;
    internal Text? _shared;
    internal Text? _time;
    internal Text? _rating;
    internal Text? _status;
    internal GameObject? _playButton;
    private GameObject? _previousFirst;
    private GameObject? _previousSelection;

    /// <summary>The level shown, or null while the page is closed.</summary>
    public SharedLevelSummary? Level { get; private set; }

    public bool IsShown => Level != null;

    public void Show(SharedLevelSummary level)
    {
        var ci = CultureInfo.InvariantCulture;
        bool opening = Level == null;
        Level = level;
        if (_title != null) _title.Content = level.Title;
        if (_author != null) _author.Content = string.Format(ci, LocalizationText.Get("SharedLevelPageAuthor"), level.Author);
        if (_shared != null)
            _shared.Content = level.CreatedMs > 0
                ? string.Format(ci, LocalizationText.Get("SharedLevelPageShared"), DateTimeOffset.FromUnixTimeMilliseconds(level.CreatedMs).UtcDateTime.ToString("yyyy-MM-dd", ci))
                : string.Empty;
        // The server keeps no board for shared levels: the author's run, as its replay timed it, is the time to beat.
        if (_time != null) _time.Content = string.Format(ci, LocalizationText.Get("SharedLevelPageAuthorTime"), (level.VerifiedMs / 1000.0).ToString("0.00", ci));
        if (_rating != null)
            _rating.Content = level.Rating is { } rating
                ? string.Format(ci, LocalizationText.Get(level.Ratings == 1 ? "SharedLevelPageRatingOne" : "SharedLevelPageRating"), rating.ToString("0.0", ci), level.Ratings)
                : LocalizationText.Get("SharedLevelPageNotRated");
        if (!opening) return;
        SetStatus(string.Empty);
        var events = EventSystem.Current;
        _previousSelection = events?.CurrentSelected;
        _previousFirst = events?.FirstSelectedGameObject;
        _list?.SetActive(false);
        _root?.SetActive(true);
        if (events == null || _playButton == null) return;
        events.FirstSelectedGameObject = _playButton;
        if (_previousSelection != null) events.SetSelectedGameObject(_playButton);
    }

    public void Hide()
    {
        if (Level == null) return;
        Level = null;
        _root?.SetActive(false);
        _list?.SetActive(true);
        var events = EventSystem.Current;
        if (events == null) return;
        events.FirstSelectedGameObject = _previousFirst;
        if (_previousSelection != null && !_previousSelection.IsDestroyed && _previousSelection.ActiveInHierarchy) events.SetSelectedGameObject(_previousSelection);
        else if (events.CurrentSelected != null) events.SetSelectedGameObject(_previousFirst);
    }

    public void SetStatus(string text)
    {
        if (_status != null) _status.Content = text;
    }
}
