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
/// of a shipped level to learn from. Best times of user levels are kept apart from the game's progress.
/// </summary>
public sealed class MyLevelsController : Component
{
    public const int kRowsPerPage = 7;
    /// <summary>The name and detail lines' width: beside six buttons for the player's levels, beside the five stars for shared ones.</summary>
    public const float kOwnTextWidth = 460f;
    public const float kSharedTextWidth = 800f;
    public const string kInboxFolderName = "Inbox";
    public const string kExportFolderName = "Shared";

    internal Text[] _names = Array.Empty<Text>();
    internal Text[] _details = Array.Empty<Text>();
    internal GameObject[] _rows = Array.Empty<GameObject>();
    internal Text? _status;
    internal Text? _page;
    internal Text? _shippedLabel;
    /// <summary>Each row's own-level buttons, and the stars that take their place in the shared list.</summary>
    internal GameObject[][] _ownButtons = Array.Empty<GameObject[]>();
    internal GameObject[][] _starButtons = Array.Empty<GameObject[]>();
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

    private UserLevelStore _store = null!;
    private UserLevelRecords _records = null!;
    private List<UserLevelEntry> _entries = new();
    private int _pageIndex;
    private int _shipped;
    private string _statusText = string.Empty;
    private ISharedLevelService? _service;
    private IReadOnlyList<SharedLevelSummary>? _shared;
    private bool _waiting;

    public IReadOnlyList<UserLevelEntry> Entries => _entries;

    /// <summary>The shared levels shown instead of the player's, or null while the player's own are shown.</summary>
    public IReadOnlyList<SharedLevelSummary>? Shared => _shared;

    public string InboxFolder => Path.Combine(_store.Folder, kInboxFolderName);
    public string ExportFolder => Path.Combine(_store.Folder, kExportFolderName);

    protected override void Start()
    {
        _store = new UserLevelStore();
        _records = new UserLevelRecords(_store);
        _service = SharedLevels.Service;
        if (PlayTestRun.Current is { } run) TakeBack(run);
        Reload();
    }

    protected override void Update()
    {
        if (MenuInput.BackRequested(EngineLoop.Current.Input)) Back();
    }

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
        if (_service == null || SharedRow(row) is not { } level || _waiting) return;
        _waiting = true;
        Note(LocalizationText.Get("SharedLevelsLoading"));
        _service.Download(level.Id, download =>
        {
            _waiting = false;
            if (download == null || download.Id != level.Id)
            {
                Note(LocalizationText.Get("SharedLevelsOffline"));
                return;
            }
            var result = SharedLevels.Import(download, _store);
            if (!result.Imported)
            {
                Log.Warning("Shared level refused: " + result.Detail);
                Note(string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("MyLevelsRefused"), 1, LocalizationText.Get(result.RefusalKey!)));
                return;
            }
            _entries = _store.List();
            int i = _entries.FindIndex(e => e.FilePath == result.Entry!.FilePath);
            if (i < 0) return;
            _shared = null;
            _pageIndex = i / kRowsPerPage;
            Show();
            Play(i % kRowsPerPage);
        });
    }

    public void Rate(int row, int stars)
    {
        if (_service == null || SharedRow(row) is not { } level || _waiting) return;
        _waiting = true;
        _service.Rate(level.Id, stars, rated =>
        {
            _waiting = false;
            Note(rated ? string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("SharedLevelsRated"), stars) : LocalizationText.Get("SharedLevelsNotRated"));
        });
    }

    /// <summary>Sends a verified level of the player's to the server, which lists it once its own replay has finished it.</summary>
    public void Publish(int row)
    {
        if (_service == null || Row(row) is not { } entry || _waiting) return;
        if (SharedLevels.Prepare(entry, out string? refusal) is not { } upload)
        {
            Note(LocalizationText.Get(refusal!));
            return;
        }
        _waiting = true;
        Note(LocalizationText.Get("SharedLevelsLoading"));
        _service.Publish(upload, id =>
        {
            _waiting = false;
            Note(LocalizationText.Get(id != null ? "SharedLevelsPublished" : "SharedLevelsNotPublished"));
        });
    }

    public void Play(int row)
    {
        if (_shared != null)
        {
            PlayShared(row);
            return;
        }
        if (Row(row) is not { } entry || GameScenesManager.IsInTransition) return;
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
        PlayTestRun.Begin(new PlayTestRun { Level = level, ReturnScene = GameScenesManager.kMyLevelsSceneName, ContentHash = entry.ContentHash });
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
        Note(string.Format(CultureInfo.InvariantCulture, LocalizationText.Get(best ? "MyLevelsNewBest" : "MyLevelsFinished"),
            run.FinishTime.ToString("0.00", CultureInfo.InvariantCulture)));
    }

    private void Go(string scene)
    {
        if (GameScenesManager.IsInTransition) return;
        GameScenesManager.TransitionToScene(scene, MainMenuManager.kTransitionDuration);
    }

    private void Note(string text)
    {
        _statusText = text;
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
            for (int b = 1; b < (row < _ownButtons.Length ? _ownButtons[row].Length : 0); b++) _ownButtons[row][b].SetActive(!shared && (_service != null || b < _ownButtons[row].Length - 1));
            if (row < _starButtons.Length) foreach (var star in _starButtons[row]) star.SetActive(shared);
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
