using System.Globalization;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Levels;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.EditorScreen;

/// <summary>
/// "MyLevels": the player's own levels, then the imported ones, a page at a time, each with play, edit,
/// duplicate, delete and export; a new level, import of the shared files dropped in the inbox folder, and a copy
/// of a shipped level to learn from. Best times of user levels are kept apart from the game's progress. With a
/// server: its shared levels on the rows, each with a page of its own (play, rate, race the author's run), and
/// the player's levels published, a level the server has not decided yet asked about again while the list is open.
/// </summary>
public sealed class MyLevelsController : Component
{
    public const int kRowsPerPage = 7;
    /// <summary>The name and detail lines' width: beside six buttons for the player's levels, beside Open and Play for shared ones.</summary>
    public const float kOwnTextWidth = 460f;
    public const float kSharedTextWidth = 800f;
    public const string kInboxFolderName = "Inbox";
    public const string kExportFolderName = "Shared";
    /// <summary>How often a level the server left pending is asked about again while the list is open.</summary>
    public const float kAskAgainSeconds = 15f;

    internal Text[] _names = Array.Empty<Text>();
    internal Text[] _details = Array.Empty<Text>();
    internal GameObject[] _rows = Array.Empty<GameObject>();
    internal Text? _status;
    internal Text? _page;
    internal Text? _shippedLabel;
    /// <summary>Each row's own-level buttons, and "Open" (the level's page) and "Play" that take their place in the shared list.</summary>
    internal GameObject[][] _ownButtons = Array.Empty<GameObject[]>();
    internal GameObject[][] _sharedButtons = Array.Empty<GameObject[]>();
    /// <summary>"Mine", "Newest" and "Top rated": shown only with a server to ask.</summary>
    internal GameObject[] _sharedSwitches = Array.Empty<GameObject>();
    /// <summary>
    /// The bottom bar's two parts, the three lists' buttons and the page turner: each centred when alone, side by
    /// side about the centre when both show (the page turner only with something to page through).
    /// </summary>
    internal RectTransform? _switches;
    internal RectTransform? _pager;
    internal float _barGap;
    /// <summary>Says the list is empty, where its rows would be.</summary>
    internal Text? _empty;
    internal SharedLevelPage? _levelPage;

    private UserLevelStore _store = null!;
    private UserLevelRecords _records = null!;
    private List<UserLevelEntry> _entries = new();
    private int _pageIndex;
    private int _shipped;
    private string _statusText = string.Empty;
    private ISharedLevelService? _service;
    private IReadOnlyList<SharedLevelSummary>? _shared;
    private bool _waiting;
    private SharedLevelPublishes _publishes = null!;
    private int _asking;
    private float _sinceAsked;
    private IAuthorGhost? _makingGhost;
    private UserLevelEntry? _racedEntry;

    public IReadOnlyList<UserLevelEntry> Entries => _entries;

    /// <summary>The shared levels shown instead of the player's, or null while the player's own are shown.</summary>
    public IReadOnlyList<SharedLevelSummary>? Shared => _shared;

    /// <summary>The author's run being played into a ghost for a race, or null.</summary>
    internal IAuthorGhost? MakingGhost => _makingGhost;

    /// <summary>The player's levels sent to the server and how each went.</summary>
    public SharedLevelPublishes Publishes => _publishes;

    public string InboxFolder => Path.Combine(_store.Folder, kInboxFolderName);
    public string ExportFolder => Path.Combine(_store.Folder, kExportFolderName);

    protected override void Start()
    {
        _store = new UserLevelStore();
        _records = new UserLevelRecords(_store);
        _service = SharedLevels.Service;
        _publishes = new SharedLevelPublishes(_store);
        if (PlayTestRun.Current is { } run) TakeBack(run);
        Reload();
        AskAgain();
    }

    protected override void Update()
    {
        if (MenuInput.BackRequested(EngineLoop.Current.Input))
        {
            if (_levelPage is { IsShown: true }) CloseShared();
            else Back();
        }
        if (_makingGhost is { Done: true } made) RaceWith(made);
        // Only a float added a frame: the asking itself happens every so often, and only for levels left pending.
        _sinceAsked += Time.UnscaledDeltaTime;
        if (_sinceAsked >= kAskAgainSeconds) AskAgain();
    }

    /// <summary>Asks the server again about every level of the player's it left pending; each answer is kept and shown.</summary>
    public void AskAgain()
    {
        _sinceAsked = 0f;
        if (_service == null || _asking > 0 || !_publishes.HasPending) return;
        foreach (var sent in _publishes.Pending())
        {
            _asking++;
            _service.Verdict(sent.Id!, verdict =>
            {
                _asking--;
                // No answer: still pending, asked again later.
                if (verdict == null || verdict.State == SharedLevelState.Pending) return;
                var kept = _publishes.Note(sent.ContentHash, sent.Name, verdict with { Id = sent.Id });
                Note(Told(kept, sent.Name));
            });
        }
    }

    /// <summary>What the screen says about a level sent to the server, as it stands now.</summary>
    private static string Told(SharedLevelPublish? sent, string name) => sent?.State switch
    {
        SharedLevelState.Listed => string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("SharedLevelsNowListed"), name),
        SharedLevelState.Pending => string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("SharedLevelsPending"), name),
        SharedLevelState.Refused => string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("SharedLevelsRefusedBecause"), name,
            sent.Reason ?? LocalizationText.Get("SharedLevelsNoReason")),
        _ => string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("SharedLevelsForgotten"), name),
    };

    public void Reload()
    {
        _entries = _store.List();
        _pageIndex = Math.Clamp(_pageIndex, 0, PageCount - 1);
        Show();
    }

    private void LayOutBar(bool switches, bool pager)
    {
        if (_switches == null || _pager == null) return;
        _pager.GameObject.SetActive(pager);
        float both = switches && pager ? 1f : 0f;
        float switchesWidth = _switches.SizeDelta.X, pagerWidth = _pager.SizeDelta.X;
        _switches.AnchoredPosition = new System.Numerics.Vector2(-both * (pagerWidth + _barGap) / 2f, _switches.AnchoredPosition.Y);
        _pager.AnchoredPosition = new System.Numerics.Vector2(both * (switchesWidth + _barGap) / 2f, _pager.AnchoredPosition.Y);
    }

    private int Count => _shared?.Count ?? _entries.Count;

    private int PageCount => Math.Max(1, (Count + kRowsPerPage - 1) / kRowsPerPage);

    public void NextPage()
    {
        _pageIndex = (_pageIndex + 1) % PageCount;
        Show();
    }

    public void PreviousPage()
    {
        _pageIndex = (_pageIndex + PageCount - 1) % PageCount;
        Show();
    }

    private UserLevelEntry? Row(int row)
    {
        int i = _pageIndex * kRowsPerPage + row;
        return _shared == null && i < _entries.Count ? _entries[i] : null;
    }

    private SharedLevelSummary? SharedRow(int row)
    {
        int i = _pageIndex * kRowsPerPage + row;
        return _shared != null && i < _shared.Count ? _shared[i] : null;
    }

    /// <summary>Asks the server for its shared levels, newest or best rated first; they replace the player's own on the rows.</summary>
    public void ShowShared(bool top)
    {
        if (_service == null || _waiting) return;
        _waiting = true;
        Note(LocalizationText.Get("SharedLevelsLoading"));
        _service.List(top, list =>
        {
            _waiting = false;
            if (list == null)
            {
                Note(LocalizationText.Get("SharedLevelsOffline"));
                return;
            }
            _shared = list;
            _pageIndex = 0;
            // An empty list says so where its rows would be.
            Note(string.Empty);
        });
    }

    public void ShowMine()
    {
        _shared = null;
        _pageIndex = 0;
        Reload();
    }

    /// <summary>Downloads the shared level into the imported folder, through the shared file's import, and plays it from there.</summary>
    public void PlayShared(int row)
    {
        if (SharedRow(row) is { } level) PlayShared(level, race: false);
    }

    /// <summary>Opens the shared level's own page over the list.</summary>
    public void OpenShared(int row)
    {
        if (SharedRow(row) is { } level && _levelPage != null && !_waiting) _levelPage.Show(level);
    }

    public void CloseShared()
    {
        // A ghost still being made is dropped with the page (its thread ends on its own).
        if (_makingGhost != null) _waiting = false;
        _makingGhost = null;
        _levelPage?.Hide();
        Show();
    }

    public void PlayOpened()
    {
        if (_levelPage?.Level is { } level) PlayShared(level, race: false);
    }

    /// <summary>Plays the opened level against the author's run: the run the server replayed before listing it, drawn as a ghost.</summary>
    public void RaceOpened()
    {
        if (_levelPage?.Level is { } level) PlayShared(level, race: true);
    }

    public void RateOpened(int stars)
    {
        if (_levelPage?.Level is { } level) Rate(level, stars);
    }

    private void PlayShared(SharedLevelSummary level, bool race)
    {
        if (_service == null || _waiting || _makingGhost != null) return;
        _waiting = true;
        Note(LocalizationText.Get("SharedLevelsLoading"));
        _service.Download(level.Id, download =>
        {
            if (download == null || download.Id != level.Id)
            {
                _waiting = false;
                Note(LocalizationText.Get("SharedLevelsOffline"));
                return;
            }
            var result = SharedLevels.Import(download, _store);
            if (!result.Imported)
            {
                _waiting = false;
                Log.Warning("Shared level refused: " + result.Detail);
                Note(string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("MyLevelsRefused"), 1, LocalizationText.Get(result.RefusalKey!)));
                return;
            }
            if (!race)
            {
                _waiting = false;
                PlayImported(result.Entry!, null);
                return;
            }
            Note(LocalizationText.Get("SharedLevelPageGettingGhost"));
            _service.AuthorRun(level.Id, replay =>
            {
                LevelData? data = null;
                try
                {
                    if (replay != null) data = UserLevelStore.Open(result.Entry!.FilePath).ToLevelData();
                }
                catch (LevelFormatException e)
                {
                    Log.Warning("The imported level could not be opened: " + e.Message);
                }
                var factory = LevelEditorSession.Current.AuthorGhostFactory;
                if (data == null || factory == null || _levelPage?.Level?.Id != level.Id)
                {
                    _waiting = false;
                    if (data == null || factory == null) Note(LocalizationText.Get("SharedLevelPageNoGhost"));
                    return;
                }
                _racedEntry = result.Entry;
                _makingGhost = factory(data, replay!, Hueshift.Engine.IO.Resources.Root);
            });
        });
    }

    private void RaceWith(IAuthorGhost made)
    {
        _makingGhost = null;
        _waiting = false;
        if (made.Ghost == null || _racedEntry == null)
        {
            if (made.Problem != null) Log.Warning("The author's run could not be played: " + made.Problem);
            Note(LocalizationText.Get("SharedLevelPageNoGhost"));
            return;
        }
        PlayImported(_racedEntry, made.Ghost);
    }

    /// <summary>Plays an imported level from the player's list (the page and the shared rows give way to it).</summary>
    private void PlayImported(UserLevelEntry imported, GhostRun? ghost)
    {
        _entries = _store.List();
        int i = _entries.FindIndex(e => e.FilePath == imported.FilePath);
        if (i < 0) return;
        _levelPage?.Hide();
        _shared = null;
        _pageIndex = i / kRowsPerPage;
        Show();
        Play(_entries[i], ghost);
    }

    private void Rate(SharedLevelSummary level, int stars)
    {
        if (_service == null || _waiting) return;
        _waiting = true;
        _service.Rate(level.Id, stars, rated =>
        {
            _waiting = false;
            Note(rated ? string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("SharedLevelsRated"), stars) : LocalizationText.Get("SharedLevelsNotRated"));
        });
    }

    /// <summary>
    /// Sends a verified level of the player's to the server, which lists it once its own replay has finished it;
    /// one the server left pending is asked about again instead of being sent twice.
    /// </summary>
    public void Publish(int row)
    {
        if (_service == null || Row(row) is not { } entry || _waiting) return;
        if (_publishes.Of(entry.ContentHash) is { State: SharedLevelState.Pending } waiting)
        {
            Note(Told(waiting, entry.Name));
            AskAgain();
            return;
        }
        if (SharedLevels.Prepare(entry, out string? refusal) is not { } upload)
        {
            Note(LocalizationText.Get(refusal!));
            return;
        }
        _waiting = true;
        Note(LocalizationText.Get("SharedLevelsLoading"));
        _service.Publish(upload, verdict =>
        {
            _waiting = false;
            if (verdict == null)
            {
                Note(LocalizationText.Get("SharedLevelsNotPublished"));
                return;
            }
            var kept = _publishes.Note(entry.ContentHash, entry.Name, verdict);
            Note(verdict.State == SharedLevelState.Listed ? LocalizationText.Get("SharedLevelsPublished") : Told(kept ?? new SharedLevelPublish(entry.ContentHash, entry.Name, null, verdict.State, verdict.Reason), entry.Name));
        });
    }

    public void Play(int row)
    {
        if (_shared != null)
        {
            PlayShared(row);
            return;
        }
        if (Row(row) is { } entry) Play(entry, null);
    }

    private void Play(UserLevelEntry entry, GhostRun? ghost)
    {
        if (GameScenesManager.IsInTransition) return;
        if (entry.Problem != null)
        {
            Note(entry.Problem);
            return;
        }
        LevelData level;
        try
        {
            level = UserLevelStore.Open(entry.FilePath).ToLevelData();
        }
        catch (LevelFormatException e)
        {
            Note(e.Message);
            return;
        }
        var run = new PlayTestRun { Level = level, ReturnScene = GameScenesManager.kMyLevelsSceneName, ContentHash = entry.ContentHash };
        PlayTestRun.Begin(run);
        if (ghost != null) PlayTestGhosts.Race(run, ghost);
        MainGameSetup.Setup(PlayTestRun.kBorrowedWorld, PlayTestRun.kBorrowedLevel);
        RecordedSpeedUpTiers.Fixed = RecordedSpeedUpTiers.kAllTiers;
        GameScenesManager.TransitionToScene(PlayTestRun.kSceneName, MainMenuManager.kTransitionDuration);
    }

    public void Edit(int row)
    {
        if (Row(row) is not { } entry) return;
        // An imported level is edited as a copy of the player's own: the shared original stays as it came.
        string path = entry.Imported ? _store.Duplicate(UserLevelStore.Open(entry.FilePath), LocalizationText.Get("MyLevelsCopyWord")) : entry.FilePath;
        LevelEditorSession.Current.Open(path);
        Go(GameScenesManager.kLevelEditorSceneName);
    }

    public void Duplicate(int row)
    {
        if (Row(row) is not { } entry) return;
        try
        {
            _store.Duplicate(UserLevelStore.Open(entry.FilePath), LocalizationText.Get("MyLevelsCopyWord"));
            Note(LocalizationText.Get("MyLevelsDuplicated"));
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            Note(e.Message);
        }
        Reload();
    }

    public void Delete(int row)
    {
        if (Row(row) is not { } entry) return;
        Note(_store.Delete(entry) ? LocalizationText.Get("MyLevelsDeleted") : LocalizationText.Get("EditorSaveFailed"));
        Reload();
    }

    /// <summary>Writes the level and its proof as one file into the shared folder, to hand on.</summary>
    public void Export(int row)
    {
        if (Row(row) is not { } entry) return;
        if (entry.Problem != null)
        {
            Note(entry.Problem);
            return;
        }
        try
        {
            string path = Path.Combine(ExportFolder, Path.GetFileNameWithoutExtension(entry.FilePath) + UserLevelPackage.kExtension);
            UserLevelPackage.ExportTo(entry, path);
            Note(string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("MyLevelsExported"), path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note(e.Message);
        }
    }

    /// <summary>Every shared file in the inbox folder comes in as an imported level (or says why not) and leaves the inbox.</summary>
    public void Import()
    {
        int imported = 0, refused = 0;
        string? lastRefusal = null;
        try
        {
            Directory.CreateDirectory(InboxFolder);
            foreach (string file in Directory.GetFiles(InboxFolder, "*" + UserLevelPackage.kExtension))
            {
                var result = UserLevelPackage.Import(file, _store);
                if (result.Imported)
                {
                    imported++;
                    File.Delete(file);
                }
                else
                {
                    refused++;
                    lastRefusal = result.RefusalKey;
                    Log.Warning("Import refused: " + result.Detail);
                }
                if (imported + refused >= UserLevelStore.kMaxListed) break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The inbox could not be read: " + e.Message);
        }
        string text = string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("MyLevelsImported"), imported, InboxFolder);
        if (lastRefusal != null) text += " " + string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("MyLevelsRefused"), refused, LocalizationText.Get(lastRefusal));
        Note(text);
        Reload();
    }

    public void NewLevel()
    {
        LevelEditorSession.Current.StartNew(LocalizationText.Get("EditorNewLevelName"));
        Go(GameScenesManager.kLevelEditorSceneName);
    }

    public void NextShipped()
    {
        var shipped = ShippedLevels();
        if (shipped.Count > 0) _shipped = (_shipped + 1) % shipped.Count;
        Show();
    }

    /// <summary>A shipped level opened in the editor as a copy, to learn from; saved, it becomes one of the player's own.</summary>
    public void OpenShippedCopy()
    {
        var shipped = ShippedLevels();
        if (shipped.Count == 0) return;
        try
        {
            var level = LevelParser.Load(shipped[_shipped % shipped.Count].ResourcePath);
            LevelEditorSession.Current.OpenCopy(level);
            Go(GameScenesManager.kLevelEditorSceneName);
        }
        catch (LevelFormatException e)
        {
            Note(e.Message);
        }
    }

    public void Back() => Go(GameScenesManager.kMainMenuSceneName);

    private static List<LevelCatalogEntry> ShippedLevels()
    {
        var list = new List<LevelCatalogEntry>();
        foreach (var e in LevelCatalog.Entries)
            if (e.WorldNum >= 0) list.Add(e);
        return list;
    }

    private void TakeBack(PlayTestRun run)
    {
        PlayTestRun.End();
        RecordedSpeedUpTiers.Fixed = null;
        if (!run.Finished) return;
        bool best = _records.Submit(run.ContentHash, run.FinishTime);
        string said = string.Format(CultureInfo.InvariantCulture, LocalizationText.Get(best ? "MyLevelsNewBest" : "MyLevelsFinished"),
            run.FinishTime.ToString("0.00", CultureInfo.InvariantCulture));
        // A race against the author's run says how it went against the author's time, in the boards' whole milliseconds.
        if (PlayTestGhosts.RacedIn(run) is { } author)
            said += "   " + string.Format(CultureInfo.InvariantCulture, LocalizationText.Get(Services.LeaderboardScore.ForTime(run.FinishTime) < Services.LeaderboardScore.ForTime((float)author.Time)
                ? "SharedLevelPageBeatAuthor" : "SharedLevelPageAuthorAhead"),
                author.Time.ToString("0.00", CultureInfo.InvariantCulture));
        Note(said);
    }

    private void Go(string scene)
    {
        if (GameScenesManager.IsInTransition) return;
        GameScenesManager.TransitionToScene(scene, MainMenuManager.kTransitionDuration);
    }

    private void Note(string text)
    {
        _statusText = text;
        _levelPage?.SetStatus(text);
        Show();
    }

    private void Show()
    {
        var ci = CultureInfo.InvariantCulture;
        foreach (var button in _sharedSwitches) button.SetActive(_service != null);
        LayOutBar(_service != null, Count > 0);
        for (int row = 0; row < _rows.Length; row++)
        {
            bool shared = _shared != null;
            foreach (var line in new[] { _names[row], _details[row] })
                if (line.GameObject.GetComponent<RectTransform>() is { } box) box.SizeDelta = new System.Numerics.Vector2(shared ? kSharedTextWidth : kOwnTextWidth, box.SizeDelta.Y);
            for (int b = 0; b < (row < _ownButtons.Length ? _ownButtons[row].Length : 0); b++) _ownButtons[row][b].SetActive(!shared && (_service != null || b < _ownButtons[row].Length - 1));
            if (row < _sharedButtons.Length) foreach (var button in _sharedButtons[row]) button.SetActive(shared);
            if (SharedRow(row) is { } level)
            {
                _rows[row].SetActive(true);
                _names[row].Content = level.Title;
                _details[row].Content = string.Format(ci, LocalizationText.Get("SharedLevelsDetail"), level.Author, (level.VerifiedMs / 1000.0).ToString("0.00", ci),
                    level.Rating is { } rating ? rating.ToString("0.0", ci) : "–", level.Ratings);
                _details[row].Color = MenuColors.kMuted;
                continue;
            }
            var entry = Row(row);
            _rows[row].SetActive(entry != null);
            if (entry == null) continue;
            _names[row].Content = (entry.Imported ? LocalizationText.Get("MyLevelsImportedMark") + " " : string.Empty) + entry.Name;
            string detail;
            if (entry.Problem != null) detail = LocalizationText.Get("MyLevelsBroken") + ": " + entry.Problem;
            else
            {
                detail = LocalizationText.Get("EditorTheme" + entry.Environment) + "   "
                    + LocalizationText.Get(entry.Verified ? "MyLevelsVerified" : "MyLevelsNotVerified");
                if (_records.BestTime(entry.ContentHash) is { } best)
                    detail += "   " + string.Format(ci, LocalizationText.Get("MyLevelsBest"), best.ToString("0.00", ci));
                if (_service != null && _publishes.Of(entry.ContentHash) is { } sent)
                    detail += "   " + LocalizationText.Get(sent.State switch
                    {
                        SharedLevelState.Pending => "SharedLevelsChecking",
                        SharedLevelState.Listed => "SharedLevelsListedMark",
                        _ => "SharedLevelsRefusedMark",
                    });
                if (entry.Description.Length > 0) detail += "   " + entry.Description;
            }
            _details[row].Content = detail;
            _details[row].Color = entry.Problem != null ? MenuColors.kRed : MenuColors.kMuted;
        }
        if (_page != null) _page.Content = (_pageIndex + 1).ToString(ci) + " / " + PageCount.ToString(ci);
        if (_empty != null) _empty.Content = Count == 0 ? LocalizationText.Get(_shared != null ? "SharedLevelsEmpty" : "MyLevelsEmpty") : string.Empty;
        var shipped = ShippedLevels();
        if (_shippedLabel != null && shipped.Count > 0)
        {
            var e = shipped[_shipped % shipped.Count];
            _shippedLabel.Content = string.Format(ci, LocalizationText.Get("MyLevelsShippedCopy"), e.WorldNum + 1, e.LevelNum + 1);
        }
        if (_status != null) _status.Content = _statusText;
    }
}
