/*
 * Each frame's input becomes commands on the session's level document, and the map and side texts
 * are redrawn when the document's revision or the view has moved on. Start takes the document from
 * the session, or begins a new one, and takes back a finished play-test; from then on Update runs
 * typing or else keyboard, pad and mouse, then the solver request, then the redraw. Setting
 * _shownRevision to -1 forces map and texts, while _viewChanged alone redraws just the map. Pan,
 * zoom, file path and past runs live in the session, so they outlast this component when PlayTest
 * switches scenes and a later Start picks the run up.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;
using Hueshift.Game.Editor;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Levels;
using Hueshift.Game.Menus;
using Hueshift.Game.Menus.Settings;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.EditorScreen;

/// <summary>
/// The "LevelEditor" scene at work: mouse, keyboard and controller turned into the level document's commands,
/// the map redrawn when something changed, the side panels' texts kept up to date. Nothing is made in a frame
/// where nothing happens.
/// </summary>
public sealed class LevelEditorController : Component
{
    public const float kGridStep = 0.5f;
    /// <summary>
    /// Zoom is canvas units per world unit: a view 1200 units wide shows 300 world units at 4 and
    /// 10 at 120.
    /// </summary>
    public const float kMinZoom = 4f;
    public const float kMaxZoom = 120f;
    /// <summary>A press and release closer than this (canvas units) is a click, not a drag.</summary>
    private const float kClickSlop = 6f;
    private const float kRotateStep = 15f;
    /// <summary>
    /// Canvas units per second at full stick. Dividing it by the zoom keeps the speed on screen the
    /// same at any zoom: at zoom 30 it is 30 world units a second.
    /// </summary>
    private const float kStickCursorSpeed = 900f;

    internal EditorMapView? _map;
    internal Text? _status;
    internal Text? _properties;
    internal Text? _messages;
    internal Text? _toolLabel;
    internal SimpleAlertController? _leavePrompt;
    internal Image? _mapSurface;
    internal EventSystem? _events;

    private LevelEditorSession _session = null!;
    private IBackgroundSolver? _solver;
    /// <summary>
    /// The bytes last handled by AskSolver, compared by reference, so this depends on ToBytes
    /// handing out the same array while the level is unchanged.
    /// </summary>
    private byte[]? _solverAskedAbout;
    /// <summary>
    /// The report last drawn. It is compared by reference, so a new report object is what triggers
    /// a redraw.
    /// </summary>
    private SolverReport? _solverShown;
    private LevelDocument _doc = null!;
    private readonly StringBuilder _text = new(512);
    /// <summary>
    /// The document revision the screen shows. Writing -1 asks for a full redraw, for things the
    /// texts show that are not part of the document, such as the snap setting or a status note.
    /// </summary>
    private int _shownRevision = -1;
    private bool _viewChanged = true;
    /// <summary>
    /// An index into EditorPalette.Entries, or -1 for the selecting tool.
    /// </summary>
    private int _tool = -1;
    private bool _snap = true;
    /// <summary>
    /// Finished text, not a localization key; Note does the lookup before storing it here.
    /// </summary>
    private string _statusNote = string.Empty;

    /// <summary>
    /// The left button's gesture: _pressing lasts from a press over the map to the release,
    /// _dragging turns on once the pointer has gone past the click slop and stays on even if it
    /// comes back, and _movingSelection records that the press hit an object.
    /// </summary>
    private bool _pressing;
    private bool _dragging;
    private bool _movingSelection;
    /// <summary>
    /// The press is kept in both spaces: canvas units decide click or drag whatever the zoom, world
    /// units measure how far the objects move.
    /// </summary>
    private Vector2 _pressLocal;
    private Vector2 _pressWorld;
    private Vector2 _lastPanLocal;
    private bool _panning;
    /// <summary>The controller's cursor on the map (world units); the mouse moves it too.</summary>
    internal Vector2 _cursor;

    public LevelDocument Document => _doc;
    public int Tool => _tool;

    protected override void Start()
    {
        _session = LevelEditorSession.Current;
        // LeaveNow sets the document to null, but a play-test does not, so coming back from one
        // carries on with the same document and its unsaved changes.
        if (_session.Document == null) _session.StartNew(LocalizationText.Get("EditorNewLevelName"));
        _doc = _session.Document!;
        // A view set earlier is kept, so a return from a play-test shows the same place as before.
        if (!_session.ViewSet && _map != null) FrameLevel();
        // Comes after FrameLevel, which may have just moved the pan; the cursor starts in the
        // middle of the view.
        _cursor = _session.Pan;
        if (_session.OpenProblem != null) _statusNote = _session.OpenProblem;
        // Needs _doc to be set, because TakeBack checks it for unsaved changes. Its result
        // replaces a note about a problem on opening.
        if (PlayTestRun.Current is { } run) TakeBack(run);
        // The search plays the level on a thread and loop of its own, from this loop's resources.
        _solver = _session.SolverFactory?.Invoke(Hueshift.Engine.IO.Resources.Root, _session.SolverBudget);
        // The entries read and write through _doc at the time of the call, and each write copies
        // the properties with just the one text exchanged.
        _nameEntry = new SettingsTextEntry(() => _doc.Properties.Name, v => _doc.SetProperties(_doc.Properties with { Name = v }), EditorLimits.kMaxNameLength);
        _descriptionEntry = new SettingsTextEntry(() => _doc.Properties.Description,
            v => _doc.SetProperties(_doc.Properties with { Description = v }), EditorLimits.kMaxDescriptionLength);
    }

    /// <summary>The search for a finishing run of the level as it is now (tests wait for it).</summary>
    public IBackgroundSolver? Solver => _solver;

    /// <summary>
    /// The solver was made for this component in Start, so it ends with it; there may be none if
    /// the session has no factory.
    /// </summary>
    protected override void OnDestroy() => _solver?.Dispose();

    /// <summary>A changed level (not a changed selection) is searched again; a level with problems is not searched.</summary>
    private void AskSolver()
    {
        // Bytes rather than the revision are compared, so a revision that leaves the level's bytes
        // alone does not restart a search.
        if (_solver == null || ReferenceEquals(_doc.ToBytes(), _solverAskedAbout)) return;
        // Remembered before the check for problems, so a faulty level cancels the search once and
        // not again in each frame.
        _solverAskedAbout = _doc.ToBytes();
        if (_doc.Messages.Count > 0) _solver.Cancel();
        else _solver.Request(_doc.ToLevelData(), _doc.Revision);
    }

    private SettingsTextEntry? _nameEntry;
    private SettingsTextEntry? _descriptionEntry;
    /// <summary>
    /// The entry being typed. It stays set for one more frame after the edit has ended, so that
    /// Typing can notice the end and refresh the texts.
    /// </summary>
    private SettingsTextEntry? _typing;
    private string? _typedShown;

    /// <summary>Starts typing the level's name (Enter, A or the button again keeps it, Escape drops it).</summary>
    public void EditName() => Type(_nameEntry);

    public void EditDescription() => Type(_descriptionEntry);

    private void Type(SettingsTextEntry? entry)
    {
        if (entry == null) return;
        // Pressing an entry that is being edited keeps its text and closes it. Doing so before
        // opening another means that going from name to description loses nothing and leaves one
        // entry open at a time.
        if (_typing != null && _typing != entry && _typing.IsBeingEdited) _typing.Press();
        _typing = entry;
        entry.Press();
        // Typing does not touch the document until the text is kept, so the redraw has to be
        // forced.
        _shownRevision = -1;
    }

    /// <summary>While a text is typed, keys are letters, not commands.</summary>
    private bool Typing(InputState input)
    {
        if (_typing == null || !_typing.IsBeingEdited)
        {
            // Reached in the first frame after an edit has ended: the typing prefix must leave the
            // status line, and the keys are commands again from this frame on.
            if (_typing != null)
            {
                _typing = null;
                _shownRevision = -1;
            }
            return false;
        }
        SettingsTextEntry.Update(input);
        // The edit ends here but the method still returns true, so the same Enter or A does not
        // also reach Keyboard or Pad and place an object at the cursor.
        if (_typing.IsBeingEdited && (input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.FaceDown))) _typing.Press();
        string label = _typing.Label();
        // A reference comparison: a label object not seen before redraws the status line, the same
        // one costs nothing.
        if (!ReferenceEquals(label, _typedShown))
        {
            _typedShown = label;
            _shownRevision = -1;
        }
        // Also returned when the entry's own Update has just ended the edit, so an Escape that
        // drops the text does not go on to Back in the same frame.
        return true;
    }

    protected override void Update()
    {
        if (_map == null) return;
        // Keys and pad drive the map, not the panels' buttons; only the question takes them while it is up.
        bool asking = _leavePrompt != null && _leavePrompt.IsShown;
        if (_events != null) _events.SendNavigationEvents = asking;
        // While the question is up nothing below runs, neither input nor the solver request nor
        // the redraw.
        if (asking) return;
        var input = Hueshift.Engine.Input.Input.State;
        bool control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

        if (!Typing(input))
        {
            Keyboard(input, control, shift);
            Pad(input);
            Mouse(input, control);
        }

        // After the input, so an edit made in this frame is already the level that gets searched.
        AskSolver();
        var report = _solver?.Latest;
        bool newReport = !ReferenceEquals(report, _solverShown);
        // Stored before the redraw, because WriteTexts reads the report from this field.
        _solverShown = report;
        if (newReport) _shownRevision = -1;
        if (_shownRevision != _doc.Revision || _viewChanged)
        {
            // Has to be worked out before _shownRevision is overwritten below. A pan or cursor
            // move alone redraws the map and leaves the texts as they are.
            bool texts = _shownRevision != _doc.Revision;
            _map.ShowSolver(report, _session.Pan, _session.Zoom);
            _shownRevision = _doc.Revision;
            _viewChanged = false;
            // The deaths drawn are those of the latest run, the last in the list; with no runs yet
            // the map gets null.
            _map.Refresh(_doc, _session.Pan, _session.Zoom, kGridStep, _session.LastRuns.Count > 0 ? _session.LastRuns[^1].Deaths : null);
            _map.ShowCursor(_cursor, _session.Pan, _session.Zoom, true);
            if (texts) WriteTexts();
        }
    }

    // ---- Commands the panels' buttons call too ----

    public void Undo() => Note(_doc.Undo() ? "EditorUndone" : null);

    /// <summary>
    /// With nothing to redo the note becomes null, which clears whatever the status line said
    /// before.
    /// </summary>
    public void Redo() => Note(_doc.Redo() ? "EditorRedone" : null);

    /// <summary>
    /// The pattern of most commands here: success clears the status note, a refusal shows the text
    /// behind the document's LastRefusal key.
    /// </summary>
    public void DeleteSelection() => Note(_doc.DeleteSelection() ? null : _doc.LastRefusal);

    public void DuplicateSelection() => Note(_doc.DuplicateSelection(new Vector2(1f, 1f)) ? null : _doc.LastRefusal);

    public void RotateSelection() => Note(_doc.RotateSelection(kRotateStep) ? null : _doc.LastRefusal);

    /// <summary>Cycles what the selection is: a platform's ground, the start's or a checkpoint's colour, a bolt's tier.</summary>
    public void ChangeSelection()
    {
        // Each cycle wraps round: ground 4 goes to 0, area kinds run from 1 to 7 so that 7 goes to
        // 1 and not to 0, and a bolt at kMaxTier goes back to 1.
        bool any = false;
        for (int i = 0; i < _doc.Selection.Count; i++)
        {
            var o = _doc.Find(_doc.Selection[i]);
            if (o == null) continue;
            EditorObject changed = o.Kind switch
            {
                EditorObject.KindEnum.Platform => o with { Tag = (LevelPlatform.TagEnum)(((int)o.Tag + 1) % 5) },
                EditorObject.KindEnum.Start or EditorObject.KindEnum.Checkpoint =>
                    o with { Color = o.Color == LevelData.ColorEnum.Red ? LevelData.ColorEnum.Blue : LevelData.ColorEnum.Red },
                EditorObject.KindEnum.SpeedUp => o with { Tier = o.Tier % LevelSpeedUp.kMaxTier + 1 },
                EditorObject.KindEnum.Area => o with { AreaKinds = (LevelArea.KindEnum)((int)o.AreaKinds % 7 + 1) },
                _ => o,
            };
            // Kinds without a cycle come back as the same object and are not sent to the document.
            // If nothing in the selection was edited, the note says so.
            if (changed != o) any |= _doc.Edit(changed);
        }
        Note(any ? null : "EditorRefusedNothingToChange");
    }

    /// <summary>
    /// ToggleTrait tests for Lock and Falling and treats any other value as Path, so a new member
    /// needs an arm of its own there.
    /// </summary>
    public enum PlatformTraitEnum
    {
        Lock = 0,
        Falling = 1,
        Path = 2,
    }

    /// <summary>Gives the selected platforms a lock, a fall or a path (two points three units up), or takes it away.</summary>
    public void ToggleTrait(PlatformTraitEnum trait)
    {
        // Platforms are toggled one by one, so a mixed selection swaps: those with a lock lose it,
        // the others gain one. Taking a trait away drops its settings, and giving it again starts
        // from the defaults.
        bool any = false;
        for (int i = 0; i < _doc.Selection.Count; i++)
        {
            var o = _doc.Find(_doc.Selection[i]);
            if (o == null || o.Kind != EditorObject.KindEnum.Platform) continue;
            var changed = trait switch
            {
                PlatformTraitEnum.Lock => o with { Lock = o.Lock == null ? new LevelPlatformLock() : null },
                PlatformTraitEnum.Falling => o with { Falling = o.Falling == null ? new LevelFalling() : null },
                _ => o with
                {
                    Path = o.Path == null
                        ? new LevelPlatformPath { Points = System.Collections.Immutable.ImmutableArray.Create(System.Numerics.Vector2.Zero, new Vector2(0f, 3f)), Speed = 2f }
                        : null,
                },
            };
            any |= _doc.Edit(changed);
        }
        Note(any ? null : "EditorRefusedNothingToChange");
    }

    /// <summary>
    /// A buffer shared by NextField, ChangeField and WriteTexts. Each refills it through
    /// EditorFields.For before reading it, so its contents must not be relied on between calls.
    /// </summary>
    private readonly List<EditorField> _fields = new();
    /// <summary>
    /// An index into _fields. The list can get shorter when the object loses a trait, so it is
    /// clamped or wrapped before use.
    /// </summary>
    private int _field;
    /// <summary>
    /// The ID of the object _field was chosen for. WriteTexts sets _field back to 0 when the one
    /// selected object is a different one.
    /// </summary>
    private int _fieldOf = -1;

    /// <summary>The one selected object, if exactly one is selected.</summary>
    private EditorObject? Single() => _doc.Selection.Count == 1 ? _doc.Find(_doc.Selection[0]) : null;

    /// <summary>The panel's "Setting" button and N (Shift+N back): the next setting of the selected object for −/+.</summary>
    public void NextField(int sign = 1)
    {
        if (Single() is not { } o) return;
        EditorFields.For(o, _fields);
        if (_fields.Count == 0)
        {
            Note("EditorNoSettings");
            return;
        }
        // The second modulo is for stepping back, since % keeps the sign in C#: from 0 with sign
        // -1 and five settings, -1 % 5 is -1, plus 5 gives 4, the last one.
        _field = ((_field + sign) % _fields.Count + _fields.Count) % _fields.Count;
        // Choosing a setting does not change the document, so its revision would not bring the new
        // choice onto the panel.
        _shownRevision = -1;
    }

    /// <summary>The panel's − and + (J and K): the chosen setting a step down or up, an ordinary undoable edit.</summary>
    public void ChangeField(int sign)
    {
        if (Single() is not { } o) return;
        EditorFields.For(o, _fields);
        if (_fields.Count == 0)
        {
            Note("EditorNoSettings");
            return;
        }
        // An edit or undo may have shortened the list since the setting was chosen: index 6 with
        // four settings left becomes 3.
        _field = Math.Clamp(_field, 0, _fields.Count - 1);
        var changed = EditorFields.Change(o, _fields[_field], sign, _doc);
        // The same object back means the step changed nothing, so no edit is made and the status
        // note stays.
        if (ReferenceEquals(changed, o)) return;
        Note(_doc.Edit(changed) ? null : _doc.LastRefusal);
    }

    public void FieldLess() => ChangeField(-1);

    public void FieldMore() => ChangeField(1);

    /// <summary>The music: the theme's own, then each world's piece in turn, then the theme's again.</summary>
    public void ChangeMusic()
    {
        var music = _doc.Properties.Music;
        // Null stands for the theme's own music. The walk starts at Ocean, adds one each time and
        // returns to null after Halloween, so it reaches just the values from Ocean up to
        // Halloween.
        LevelData.EnvironmentEnum? next = music == null ? LevelData.EnvironmentEnum.Ocean
            : music == LevelData.EnvironmentEnum.Halloween ? null : music + 1;
        _doc.SetProperties(_doc.Properties with { Music = next });
    }

    /// <summary>The next of the three worlds' looks (and their music).</summary>
    public void ChangeTheme() =>
        _doc.SetProperties(_doc.Properties with { Environment = (LevelData.EnvironmentEnum)(((int)_doc.Properties.Environment + 1) % 3) });

    /// <summary>Tab and the pad's Y walk the palette's placing tools, then back to selecting (Home and End go to start and finish).</summary>
    public void NextTool()
    {
        // From the selecting tool, -1, the walk begins at entry 0. Fixed entries are passed over,
        // and going past the last one gives -1 again.
        int next = _tool + 1;
        while (next < EditorPalette.Entries.Count && EditorPalette.Entries[next].Prototype.IsFixed) next++;
        SetTool(next >= EditorPalette.Entries.Count ? -1 : next);
    }


    /// <summary>Picks a palette tool; start and finish are never placed again, picking them selects and shows them.</summary>
    public void SetTool(int tool)
    {
        // The index must be -1 or lie within the palette: negative values skip the lookup, and one
        // beyond the end would throw.
        _tool = tool;
        if (tool >= 0 && EditorPalette.Entries[tool].Prototype.IsFixed)
        {
            var target = EditorPalette.Entries[tool].Prototype.Kind == EditorObject.KindEnum.Start ? _doc.Start : _doc.Finish;
            _doc.Select(target.ID);
            // The view and the cursor both go to the object, so that it is shown even if it was
            // off screen; the tool then falls back to selecting.
            _session.Pan = target.Position;
            _cursor = target.Position;
            _tool = -1;
            _viewChanged = true;
        }
        _shownRevision = -1;
    }

    public void Save()
    {
        // Null for a level that has no file yet; the store then derives a path from the level's
        // name, or from the default name if that is empty.
        string? path = _session.FilePath;
        try
        {
            if (path == null)
            {
                var store = new UserLevelStore();
                string name = _doc.Properties.Name.Length > 0 ? _doc.Properties.Name : LocalizationText.Get("EditorNewLevelName");
                path = store.NewFilePath(name);
            }
            UserLevelStore.Save(_doc, path);
            // Set after the write has succeeded, so a first save that fails leaves the level
            // without a file and the next try asks for a path again.
            _session.FilePath = path;
            _doc.SourcePath = path;
            Note("EditorSaved");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File and access errors end up here and leave the editor running, other exceptions
            // pass through. The path is still null, and printed as nothing, if finding a new one
            // was what failed.
            Log.Warning("The level could not be saved to '" + path + "': " + e.Message);
            Note("EditorSaveFailed");
        }
    }

    /// <summary>
    /// Plays the level from its start, or from the cursor with the chameleon in <paramref name="color"/>; a
    /// verifying run (from the start, saved level) that finishes with every pickup proves the level.
    /// </summary>
    public void PlayTest(bool fromCursor, bool verify, LevelData.ColorEnum? color = null)
    {
        // Without this a second press during the fade would begin another run and another
        // transition.
        if (GameScenesManager.IsInTransition) return;
        // The cursor is put on the grid here even when snapping is off. The colour falls back to
        // the start's own and has no effect on a run from the start.
        var level = fromCursor ? _doc.ToLevelData(Snapped(_cursor), color ?? _doc.Start.Color) : _doc.ToLevelData();
        // The level about to be played is checked, not the document's own messages, because
        // starting at the cursor can cause problems that the real start does not have.
        var problems = LevelValidator.FindProblems(level);
        if (problems.Count > 0)
        {
            Note(fromCursor ? "EditorCannotPlayFromHere" : "EditorCannotPlay");
            return;
        }
        // A new level opened with --edit has no unsaved changes yet but no file either: the proof needs the level beside it.
        if (verify && (_session.FilePath == null || _doc.HasUnsavedChanges || !File.Exists(_session.FilePath))) Save();
        // A run from the cursor never counts as verifying. A save that failed just before does not
        // stop the run; TakeBack looks at the file path and unsaved changes again before it keeps
        // a proof.
        PlayTestRun.Begin(new PlayTestRun { Level = level, Verifying = verify && !fromCursor, ReturnScene = GameScenesManager.kLevelEditorSceneName });
        // The game is set up with a borrowed world and level number, while the level to play
        // travels in the PlayTestRun begun above.
        MainGameSetup.Setup(PlayTestRun.kBorrowedWorld, PlayTestRun.kBorrowedLevel);
        // The author tests every bolt, whatever the borrowed level's record holds.
        RecordedSpeedUpTiers.Fixed = RecordedSpeedUpTiers.kAllTiers;
        GameScenesManager.TransitionToScene(PlayTestRun.kSceneName, MainMenuManager.kTransitionDuration);
    }

    public void PlayFromStart() => PlayTest(fromCursor: false, verify: false);

    public void PlayFromCursor() => PlayTest(fromCursor: true, verify: false);

    public void Verify() => PlayTest(fromCursor: false, verify: true);

    /// <summary>Back from a play-test: its deaths on the map, its result in the status line, its proof kept.</summary>
    private void TakeBack(PlayTestRun run)
    {
        // Ends the run so that a later Start does not take it back a second time; the next line
        // likewise lifts the bolt override that PlayTest had set.
        PlayTestRun.End();
        RecordedSpeedUpTiers.Fixed = null;
        _session.LastRuns.Add(run);
        // One run is added per return, so dropping the oldest one is enough to stay within
        // kKeptRuns.
        if (_session.LastRuns.Count > LevelEditorSession.kKeptRuns) _session.LastRuns.RemoveAt(0);
        var inv = CultureInfo.InvariantCulture;
        // Recordings are stored by the level's path, so the attempts at a level without a file are
        // not written.
        if (run.Attempts.Count > 0 && _session.FilePath != null)
        {
            try
            {
                // Oldest first, so the last attempt ends up newest (test1).
                foreach (var attempt in run.Attempts) UserLevelStore.SaveTestRecording(_session.FilePath, attempt);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A lost recording is just logged; the result of the run still reaches the status
                // line below.
                Log.Warning("The play-test could not be kept: " + e.Message);
            }
        }
        if (!run.Finished)
        {
            _statusNote = string.Format(inv, LocalizationText.Get("EditorTestDeaths"), run.Deaths.Count);
            return;
        }
        // A level without coins or crystals passes, as 0 equals 0.
        bool everything = run.PickedCoins == run.TotalCoins && run.PickedCrystals == run.TotalCrystals;
        _statusNote = string.Format(inv, LocalizationText.Get("EditorTestFinished"), run.FinishTime.ToString("0.00", inv),
            run.PickedCoins, run.TotalCoins, run.PickedCrystals, run.TotalCrystals);
        if (!run.Verifying) return;
        // A proof must belong to the level in the file. With unsaved changes the level just played
        // may differ from it, so the run is reported as not verified even if it picked up
        // everything.
        if (!everything || run.Recording == null || _session.FilePath == null || _doc.HasUnsavedChanges)
        {
            _statusNote += "   " + LocalizationText.Get("EditorNotVerified");
            return;
        }
        try
        {
            UserLevelStore.SaveRecording(_session.FilePath, run.Recording);
            var (gold, silver) = SuggestedMedals(run.FinishTime);
            _statusNote += "   " + string.Format(inv, LocalizationText.Get("EditorVerified"), gold.ToString("0.0", inv), silver.ToString("0.0", inv));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The verifying run could not be kept: " + e.Message);
            // Note replaces the whole status note, so the finish time gathered above gives way to
            // the failure.
            Note("EditorSaveFailed");
        }
    }

    /// <summary>Medal times from the author's run, as the shipped levels get theirs: gold 4 % + 0.5 s over it rounded up to half a second, silver 18 % above gold.</summary>
    public static (float Gold, float Silver) SuggestedMedals(float time)
    {
        // Doubling, rounding up and halving gives the next half second. A run of 20 s makes 21.3,
        // doubled 42.6, so gold is 21.5; silver is 21.5 × 1.18 = 25.37, so 25.5.
        float gold = MathF.Ceiling((time * 1.04f + 0.5f) * 2f) / 2f;
        return (gold, MathF.Ceiling(gold * 1.18f * 2f) / 2f);
    }

    /// <summary>Back to the menu, asking first when there are unsaved changes.</summary>
    public void Leave()
    {
        if (_doc.HasUnsavedChanges && _leavePrompt != null)
        {
            // Each showing takes its actions afresh: the alert lets go of them when it closes.
            _leavePrompt.AddMainButtonAction(_leaveNow ??= LeaveNow);
            // Show does not wait for the answer. Update holds back all editing while the prompt is
            // up, and leaving happens when its main button calls LeaveNow.
            _leavePrompt.Show();
            return;
        }
        LeaveNow();
    }

    /// <summary>
    /// Made once and handed over at each showing, so asking again creates no new delegate.
    /// </summary>
    private Action? _leaveNow;

    private void LeaveNow()
    {
        // Checked before the document is let go: dropping it while a play-test is fading in would
        // make the next Start begin an empty level.
        if (GameScenesManager.IsInTransition) return;
        _session.Document = null;
        GameScenesManager.TransitionToScene(GameScenesManager.kMyLevelsSceneName, MainMenuManager.kTransitionDuration);
    }

    // ---- Input ----

    private void Keyboard(InputState input, bool control, bool shift)
    {
        // Ctrl has its own set of commands and returns at the end, so Ctrl+V pastes without also
        // starting the verifying run that plain V stands for.
        if (control)
        {
            if (input.GetKeyDown(Key.Z)) { if (shift) Redo(); else Undo(); }
            if (input.GetKeyDown(Key.Y)) Redo();
            if (input.GetKeyDown(Key.S)) Save();
            if (input.GetKeyDown(Key.C)) Note(_doc.CopySelection() ? "EditorCopied" : _doc.LastRefusal);
            // Paste gets the way from the clipboard's anchor to the cursor's grid point: an anchor
            // at (2, 1) and a cursor at (5, 3) give (3, 2).
            if (input.GetKeyDown(Key.V)) Note(_doc.Paste(Snapped(_cursor) - _doc.ClipboardAnchor) ? null : _doc.LastRefusal);
            if (input.GetKeyDown(Key.D)) DuplicateSelection();
            if (input.GetKeyDown(Key.A)) _doc.SelectAll();
            Nudge(input, resize: true);
            return;
        }
        if (input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.X)) DeleteSelection();
        if (input.GetKeyDown(Key.R)) Note(_doc.RotateSelection(shift ? -kRotateStep : kRotateStep) ? null : _doc.LastRefusal);
        if (input.GetKeyDown(Key.T)) ChangeSelection();
        if (input.GetKeyDown(Key.L)) ToggleTrait(PlatformTraitEnum.Lock);
        if (input.GetKeyDown(Key.F)) ToggleTrait(PlatformTraitEnum.Falling);
        if (input.GetKeyDown(Key.M)) ToggleTrait(PlatformTraitEnum.Path);
        if (input.GetKeyDown(Key.N)) NextField(shift ? -1 : 1);
        if (input.GetKeyDown(Key.J)) FieldLess();
        if (input.GetKeyDown(Key.K)) FieldMore();
        if (input.GetKeyDown(Key.G))
        {
            // Snapping is the editor's state and not the document's, so the status line needs a
            // forced refresh.
            _snap = !_snap;
            _shownRevision = -1;
        }
        if (input.GetKeyDown(Key.P)) PlayFromStart();
        // With Shift the run starts in the colour the level's start does not have; null lets
        // PlayTest take the start's own.
        if (input.GetKeyDown(Key.O)) PlayTest(fromCursor: true, verify: false, shift ? Other(_doc.Start.Color) : null);
        if (input.GetKeyDown(Key.V)) Verify();
        if (input.GetKeyDown(Key.Tab)) NextTool();
        // Enter is the keyboard's click at the cursor: place with a tool, else select what is under it.
        if (input.GetKeyDown(Key.Enter)) ClickAt(_cursor, toggle: false);
        // Home and End rely on the first two palette entries being the start and the finish.
        if (input.GetKeyDown(Key.Home)) SetTool(0);
        if (input.GetKeyDown(Key.End)) SetTool(1);
        // 1.25 and 0.8 are inverses, so PageUp followed by PageDown returns to the same zoom
        // unless a limit was reached.
        if (input.GetKeyDown(Key.PageUp)) ZoomAt(_cursor, 1.25f);
        if (input.GetKeyDown(Key.PageDown)) ZoomAt(_cursor, 0.8f);
        if (input.GetKeyDown(Key.Escape)) Back();
        // The arrows have one meaning at a time: Shift pans, an empty selection moves the cursor,
        // otherwise the selected objects move.
        if (shift) PanKeys(input);
        else if (_doc.Selection.Count == 0) StepCursor(input);
        else Nudge(input, resize: false);
    }

    /// <summary>Escape or the pad's B: put the tool away, else let go of the selection, else leave.</summary>
    private void Back()
    {
        // One layer per press: with a tool in hand and something selected it takes three presses
        // to get to Leave.
        if (_tool >= 0) SetTool(-1);
        else if (_doc.Selection.Count > 0) _doc.ClearSelection();
        else Leave();
    }

    /// <summary>With nothing selected the arrow keys move the cursor a grid step, for placing from the keyboard.</summary>
    private void StepCursor(InputState input)
    {
        Vector2 d = Vector2.Zero;
        if (input.GetKeyDown(Key.Left)) d.X -= kGridStep;
        if (input.GetKeyDown(Key.Right)) d.X += kGridStep;
        if (input.GetKeyDown(Key.Up)) d.Y += kGridStep;
        if (input.GetKeyDown(Key.Down)) d.Y -= kGridStep;
        if (d == Vector2.Zero) return;
        // Snapped before the step, so a cursor the mouse left off the grid joins it: from 1.3 to
        // 1.5, then right to 2.
        _cursor = Snapped(_cursor) + d;
        KeepCursorInView();
        _viewChanged = true;
    }

    private void PanKeys(InputState input)
    {
        // Panning goes on for as long as a key is held, unlike the stepping methods, which react
        // to the press alone.
        Vector2 d = Vector2.Zero;
        if (input.GetKey(Key.Left)) d.X -= 1f;
        if (input.GetKey(Key.Right)) d.X += 1f;
        if (input.GetKey(Key.Up)) d.Y += 1f;
        if (input.GetKey(Key.Down)) d.Y -= 1f;
        if (d == Vector2.Zero) return;
        // 600 canvas units a second whatever the zoom, so 10 world units a second at zoom 60.
        // Unscaled time keeps it independent of the game's time scale.
        _session.Pan += d * (600f / _session.Zoom) * Time.UnscaledDeltaTime;
        _viewChanged = true;
    }

    /// <summary>Arrow keys move the selection a grid step; with Ctrl they resize the selected object.</summary>
    private void Nudge(InputState input, bool resize)
    {
        Vector2 d = Vector2.Zero;
        if (input.GetKeyDown(Key.Left)) d.X -= kGridStep;
        if (input.GetKeyDown(Key.Right)) d.X += kGridStep;
        if (input.GetKeyDown(Key.Up)) d.Y += kGridStep;
        if (input.GetKeyDown(Key.Down)) d.Y -= kGridStep;
        // Also the result of pressing two opposite arrows in one frame, which cancel out.
        if (d == Vector2.Zero) return;
        if (!resize)
        {
            Note(_doc.MoveSelection(d) ? null : _doc.LastRefusal);
            return;
        }
        // Resizing needs exactly one object; with several selected the keys do nothing and leave
        // the note alone.
        if (_doc.Selection.Count != 1) return;
        Note(_doc.ResizeSelectionBy(d) ? null : _doc.LastRefusal);
    }

    private void Pad(InputState input)
    {
        if (!input.GamepadConnected) return;
        var stick = new Vector2(input.GetPadAxis(PadAxis.LeftX), input.GetPadAxis(PadAxis.LeftY));
        // The squared length is compared, so the dead zone ends at a deflection of 0.2.
        if (stick.LengthSquared() > 0.04f)
        {
            _cursor += stick * (kStickCursorSpeed / _session.Zoom) * Time.UnscaledDeltaTime;
            KeepCursorInView();
            _viewChanged = true;
        }
        var pan = new Vector2(input.GetPadAxis(PadAxis.RightX), input.GetPadAxis(PadAxis.RightY));
        if (pan.LengthSquared() > 0.04f)
        {
            _session.Pan += pan * (kStickCursorSpeed / _session.Zoom) * Time.UnscaledDeltaTime;
            _viewChanged = true;
        }
        if (input.GetPadButtonDown(PadButton.FaceDown)) ClickAt(_cursor, toggle: false);
        if (input.GetPadButtonDown(PadButton.FaceRight)) Back();
        if (input.GetPadButtonDown(PadButton.FaceLeft)) DeleteSelection();
        if (input.GetPadButtonDown(PadButton.FaceUp))
        {
            if (input.GetPadButton(PadButton.Select))
            {
                ChangeMusic();
                // Marks this hold of Select as used, so that letting go of it does not also change
                // the selection.
                _selectCombo = true;
            }
            else NextTool();
        }
        if (input.GetPadButtonDown(PadButton.LeftShoulder)) Undo();
        if (input.GetPadButtonDown(PadButton.RightShoulder)) Redo();
        if (input.GetPadButtonDown(PadButton.Start)) Save();
        // Select is a modifier too: held with the D-pad it walks and steps the selection's settings, with Y the
        // music; let go without either it changes the selection as before.
        bool select = input.GetPadButton(PadButton.Select);
        // While Select is held the method ends here, so the D-pad does not move the selection, and
        // the triggers and stick buttons wait too.
        if (select)
        {
            if (input.GetPadButtonDown(PadButton.DPadUp)) { NextField(-1); _selectCombo = true; }
            if (input.GetPadButtonDown(PadButton.DPadDown)) { NextField(1); _selectCombo = true; }
            if (input.GetPadButtonDown(PadButton.DPadLeft)) { FieldLess(); _selectCombo = true; }
            if (input.GetPadButtonDown(PadButton.DPadRight)) { FieldMore(); _selectCombo = true; }
            _selectHeld = true;
            return;
        }
        // The first frame after Select was let go. The selection changes on release and not on the
        // press, because only then is it known that no combination was meant.
        if (_selectHeld)
        {
            if (!_selectCombo) ChangeSelection();
            _selectHeld = false;
            _selectCombo = false;
        }
        float zoom = input.GetPadAxis(PadAxis.RightTrigger) - input.GetPadAxis(PadAxis.LeftTrigger);
        // A trigger pulled alone and fully gives a factor of about 1.033 in a frame of 1/60 s.
        // Differences up to 0.1 are ignored, and both triggers together cancel out.
        if (MathF.Abs(zoom) > 0.1f) ZoomAt(_cursor, 1f + zoom * 2f * Time.UnscaledDeltaTime);
        if (input.GetPadButtonDown(PadButton.LeftStick)) PlayFromStart();
        if (input.GetPadButtonDown(PadButton.RightStick)) PlayFromCursor();
        Vector2 d = Vector2.Zero;
        if (input.GetPadButtonDown(PadButton.DPadLeft)) d.X -= kGridStep;
        if (input.GetPadButtonDown(PadButton.DPadRight)) d.X += kGridStep;
        if (input.GetPadButtonDown(PadButton.DPadUp)) d.Y += kGridStep;
        if (input.GetPadButtonDown(PadButton.DPadDown)) d.Y -= kGridStep;
        if (d == Vector2.Zero) return;
        // A held (it has just picked the object) with the D-pad resizes it, as Ctrl+arrows do: wider, taller.
        if (input.GetPadButton(PadButton.FaceDown))
        {
            // The return below applies to several objects too, so holding A never turns into a
            // move.
            if (_doc.Selection.Count == 1) Note(_doc.ResizeSelectionBy(d) ? null : _doc.LastRefusal);
            return;
        }
        Note(_doc.MoveSelection(d) ? null : _doc.LastRefusal);
    }

    private void Mouse(InputState input, bool control)
    {
        var view = _map!.View;
        // Without a point on the view there is nothing to work with, and a press or pan under way
        // waits for a later frame.
        if (!view.ScreenPointToLocal(input.MousePosition, out var local)) return;
        Vector2 half = view.Size * 0.5f;
        // Local points are measured from the middle of the view, so half its size is the limit on
        // either side.
        bool over = MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
        Vector2 world = EditorMapView.ToWorld(local, _session.Pan, _session.Zoom);

        // Just the direction of the scroll counts, not its amount; the two factors undo each
        // other.
        if (over && input.MouseScroll != 0f) ZoomAt(world, input.MouseScroll > 0f ? 1.15f : 1f / 1.15f);

        // Right or middle button drags the view.
        if (over && (input.GetMouseButtonDown(1) || input.GetMouseButtonDown(2)))
        {
            _panning = true;
            _lastPanLocal = local;
        }
        // Being over the map matters for starting a pan, not for going on with it, so the drag may
        // leave the view until both buttons are up.
        if (_panning)
        {
            if (!input.GetMouseButton(1) && !input.GetMouseButton(2)) _panning = false;
            else if (local != _lastPanLocal)
            {
                // Subtracted so that the map follows the pointer: 60 canvas units to the right at
                // zoom 30 move the view 2 world units left. Canvas points are compared because the
                // world point under the pointer shifts with the pan itself.
                _session.Pan -= (local - _lastPanLocal) / _session.Zoom;
                _lastPanLocal = local;
                _viewChanged = true;
            }
        }

        // The mouse takes the cursor only when it has really moved. Otherwise a resting mouse
        // would pull it back each frame after the arrow keys or the stick had moved it.
        if (over && world != _cursor && !_panning && input.MousePosition != _lastMouse)
        {
            _cursor = world;
            _viewChanged = true;
        }
        _lastMouse = input.MousePosition;

        if (over && input.GetMouseButtonDown(0))
        {
            _pressing = true;
            _dragging = false;
            _pressLocal = local;
            _pressWorld = world;
            // Decided before looking for an object, so the handle wins over whatever lies beneath
            // it. It can be taken with the selecting tool alone.
            _resizing = _tool < 0 && _map.HandleShown && Vector2.Distance(local, _map.HandleLocal) <= kHandleReach;
            var hit = _tool < 0 && !_resizing ? _doc.ObjectAt(world) : null;
            _movingSelection = hit != null;
            // Pressing an object that is already selected leaves the selection as it is, which
            // lets a whole group be dragged by one of its members.
            if (hit != null && !Contains(_doc.Selection, hit.ID))
            {
                if (control) _doc.ToggleSelected(hit.ID);
                else _doc.Select(hit.ID);
            }
        }
        if (!_pressing) return;
        if (Vector2.Distance(local, _pressLocal) > kClickSlop) _dragging = true;
        if (_dragging && !_movingSelection && !_resizing) _map.ShowBox(_pressWorld, world, _session.Pan, _session.Zoom, true);
        // The map shows the move or the new size while the button is held; the command is made on release.
        Vector2 delta = world - _pressWorld;
        // The distance is snapped, not the position, so objects off the grid keep their offset:
        // one at 1.2 dragged by 0.9 moves by 1, to 2.2.
        if (_snap) delta = Snapped(delta);
        Vector2 size = _resizing ? ResizeTo(world) : default;
        if (input.GetMouseButton(0))
        {
            if (_dragging && _movingSelection && delta != _map.PreviewMove)
            {
                _map.PreviewMove = delta;
                _viewChanged = true;
            }
            // A negative ID means no preview yet. It is tested as well because the first size may
            // equal the one left in PreviewSize by an earlier drag.
            if (_dragging && _resizing && (size != _map.PreviewSize || _map.PreviewResizeID < 0))
            {
                _map.PreviewResizeID = _doc.Selection[0];
                _map.PreviewSize = size;
                _viewChanged = true;
            }
            return;
        }

        _pressing = false;
        // Read before the two resets below, since it decides whether the map must be redrawn
        // without its preview, even if the command is then refused.
        bool previewed = _map.PreviewMove != Vector2.Zero || _map.PreviewResizeID >= 0;
        _map.PreviewMove = Vector2.Zero;
        _map.PreviewResizeID = -1;
        if (previewed) _viewChanged = true;
        _map.ShowBox(default, default, _session.Pan, _session.Zoom, false);
        if (_resizing)
        {
            _resizing = false;
            // Pressing the handle without dragging changes nothing, and one object must still be
            // selected at the release.
            if (_dragging && _doc.Selection.Count == 1) Note(_doc.Resize(_doc.Selection[0], size) ? null : _doc.LastRefusal);
            return;
        }
        if (!_dragging)
        {
            ClickAt(world, control);
            return;
        }
        if (_movingSelection)
        {
            // A drag that snaps back to zero makes no command, so it cannot leave an empty edit
            // behind.
            if (delta != Vector2.Zero) Note(_doc.MoveSelection(delta) ? null : _doc.LastRefusal);
        }
        else
        {
            _doc.SelectInBox(_pressWorld, world, add: control);
        }
    }

    /// <summary>
    /// The pointer's screen position in the last frame Mouse got through, used to tell a moved
    /// mouse from a resting one.
    /// </summary>
    private Vector2 _lastMouse;
    /// <summary>
    /// Select was down in the previous pass through Pad, which is how its release is recognised.
    /// </summary>
    private bool _selectHeld;
    /// <summary>
    /// A combination was used during this hold of Select; cleared at the release.
    /// </summary>
    private bool _selectCombo;
    /// <summary>
    /// Set at the press on the handle and kept until the release, so the gesture does not change if
    /// the pointer outruns the handle.
    /// </summary>
    private bool _resizing;
    /// <summary>How near (canvas units) the pointer must be to the resize handle to take it.</summary>
    private const float kHandleReach = 12f;

    /// <summary>The size the selected object gets with its handle at <paramref name="world"/>, on the grid when snapping.</summary>
    private Vector2 ResizeTo(Vector2 world)
    {
        if (_doc.Selection.Count != 1 || _doc.Find(_doc.Selection[0]) is not { } o) return Vector2.Zero;
        var size = EditorGeometry.SizeForCorner(o, world);
        // A size below a quarter unit would round to 0, so each side is kept at one grid step or
        // more: 0.1 becomes 0.5.
        if (_snap) size = Vector2.Max(Snapped(size), new Vector2(kGridStep));
        return size;
    }

    /// <summary>A click (or the pad's A) at a point: place with a tool, else select what is there.</summary>
    private void ClickAt(Vector2 world, bool toggle)
    {
        if (_tool >= 0)
        {
            var entry = EditorPalette.Entries[_tool];
            // A negative result means the document refused. The tool stays in hand, so further
            // clicks place more of the same.
            int id = _doc.Place(entry.Prototype, _snap ? Snapped(world) : world);
            Note(id >= 0 ? null : _doc.LastRefusal);
            return;
        }
        var hit = _doc.ObjectAt(world);
        if (hit == null)
        {
            // Missing with a toggling click keeps the selection, so one slip does not undo a group
            // being gathered.
            if (!toggle) _doc.ClearSelection();
        }
        else if (toggle) _doc.ToggleSelected(hit.ID);
        else _doc.Select(hit.ID);
    }

    /// <summary>Start to finish across the map, a little room at both ends.</summary>
    public void FrameLevel()
    {
        // Needs the map, for the size of its view; Start checks for that before calling.
        Vector2 a = _doc.Start.Position, b = _doc.Finish.Position;
        Vector2 size = _map!.View.Size;
        float width = MathF.Abs(b.X - a.X) + 8f;
        // Set before the pan, which divides by it. With start and finish 40 apart the width is 48,
        // 4 spare at each end, so a view 960 wide gets zoom 20.
        _session.Zoom = Math.Clamp(size.X / width, kMinZoom, kMaxZoom);
        // The middle of the view lies a quarter of its height above the start, or above 0 if the
        // start is lower. At 600 high and zoom 20 that is 7.5 units, so the start sits a quarter
        // of the way up.
        _session.Pan = new Vector2((a.X + b.X) * 0.5f, MathF.Max(a.Y, 0f) + size.Y * 0.25f / _session.Zoom);
        _session.ViewSet = true;
        _viewChanged = true;
    }

    private void ZoomAt(Vector2 world, float factor)
    {
        // With pan 0, a point at 10 and zoom going from 20 to 40, the pan becomes 5: the point was
        // 10 × 20 = 200 from the middle and is now 5 × 40 = 200. At a limit the ratio is 1 and the
        // pan stays.
        float zoom = Math.Clamp(_session.Zoom * factor, kMinZoom, kMaxZoom);
        // The point under the pointer stays under it.
        _session.Pan = world - (world - _session.Pan) * (_session.Zoom / zoom);
        _session.Zoom = zoom;
        _viewChanged = true;
    }

    private void KeepCursorInView()
    {
        // Half the view in world units. The cursor may go nine tenths of the way to an edge before
        // the view follows: with a half width of 20 and an offset of 19, the pan moves by 1.
        Vector2 half = _map!.View.Size * 0.5f / _session.Zoom;
        Vector2 off = _cursor - _session.Pan;
        if (MathF.Abs(off.X) > half.X * 0.9f) _session.Pan.X += off.X - MathF.Sign(off.X) * half.X * 0.9f;
        if (MathF.Abs(off.Y) > half.Y * 0.9f) _session.Pan.Y += off.Y - MathF.Sign(off.Y) * half.Y * 0.9f;
    }

    private static LevelData.ColorEnum Other(LevelData.ColorEnum c) => c == LevelData.ColorEnum.Red ? LevelData.ColorEnum.Blue : LevelData.ColorEnum.Red;

    /// <summary>
    /// Halfway cases go to the even multiple, as MathF.Round does by default: 0.25 becomes 0 and
    /// 0.75 becomes 1.
    /// </summary>
    private static Vector2 Snapped(Vector2 v) => new(MathF.Round(v.X / kGridStep) * kGridStep, MathF.Round(v.Y / kGridStep) * kGridStep);

    private static bool Contains(IReadOnlyList<int> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == id) return true;
        return false;
    }

    /// <summary>
    /// Takes a localization key, not a text; null clears the note. It also forces the redraw, so
    /// commands that end with it need not do so themselves.
    /// </summary>
    private void Note(string? key)
    {
        _statusNote = key == null ? string.Empty : LocalizationText.Get(key);
        _shownRevision = -1;
    }

    // ---- Texts (made only when something changed) ----

    private void WriteTexts()
    {
        // One builder serves the three panels in turn. It must be cleared before each, after the
        // previous text has been taken out with ToString.
        var t = _text;
        var inv = CultureInfo.InvariantCulture;
        t.Clear();
        if (_typing != null && _typing.IsBeingEdited)
            t.Append(LocalizationText.Get(_typing == _nameEntry ? "EditorName" : "EditorDescription")).Append(": ").Append(_typing.Label()).Append("   ");
        t.Append(_doc.Properties.Name.Length > 0 ? _doc.Properties.Name : LocalizationText.Get("EditorNewLevelName"));
        if (_doc.HasUnsavedChanges) t.Append(" *");
        // The key is put together from the enum value's name, as for kinds, tags, colours and
        // fields below, so renaming a value also means renaming its text key.
        t.Append("   ").Append(LocalizationText.Get("EditorTheme" + _doc.Properties.Environment));
        if (_doc.Properties.Music is { } music) t.Append("   ").Append(string.Format(inv, LocalizationText.Get("EditorMusicOf"), LocalizationText.Get("EditorTheme" + music)));
        t.Append("   ").Append(LocalizationText.Get(_snap ? "EditorSnapOn" : "EditorSnapOff"));
        if (_statusNote.Length > 0) t.Append("   ").Append(_statusNote);
        if (_status != null) _status.Content = t.ToString();

        if (_toolLabel != null)
            _toolLabel.Content = _tool < 0 ? LocalizationText.Get("EditorToolSelect") : LocalizationText.Get(EditorPalette.Entries[_tool].Key);

        t.Clear();
        if (_doc.Selection.Count == 1 && _doc.Find(_doc.Selection[0]) is { } o)
        {
            t.Append(LocalizationText.Get("EditorKind" + o.Kind)).Append('\n');
            t.Append("x ").Append(o.Position.X.ToString("0.##", inv)).Append("   y ").Append(o.Position.Y.ToString("0.##", inv)).Append('\n');
            if (o.CanResize) t.Append(LocalizationText.Get("EditorSize")).Append(' ').Append(o.Size.X.ToString("0.##", inv)).Append(" × ").Append(o.Size.Y.ToString("0.##", inv)).Append('\n');
            if (o.CanRotate) t.Append(LocalizationText.Get("EditorRotation")).Append(' ').Append(o.Rotation.ToString("0.#", inv)).Append("°\n");
            if (o.Kind == EditorObject.KindEnum.Platform)
            {
                t.Append(LocalizationText.Get("EditorTag" + o.Tag)).Append('\n');
                if (o.Lock != null) t.Append(LocalizationText.Get("EditorTraitLock")).Append('\n');
                if (o.Falling != null) t.Append(LocalizationText.Get("EditorTraitFalling")).Append('\n');
                if (o.Spring != null) t.Append(LocalizationText.Get("EditorTraitSpring")).Append('\n');
                if (o.Path != null) t.Append(LocalizationText.Get("EditorTraitPath")).Append('\n');
            }
            if (o.Kind is EditorObject.KindEnum.Start or EditorObject.KindEnum.Checkpoint) t.Append(LocalizationText.Get("EditorColor" + o.Color)).Append('\n');
            EditorFields.For(o, _fields);
            // Another object starts at its first setting, while edits to the same object keep the
            // chosen one, limited to the new list just below.
            if (o.ID != _fieldOf)
            {
                _fieldOf = o.ID;
                _field = 0;
            }
            if (_fields.Count > 0)
            {
                _field = Math.Clamp(_field, 0, _fields.Count - 1);
                var f = _fields[_field];
                // Shows the setting's place counted from 1, such as (2/5). The path mode is a
                // localized word and needs the object to have a path; other values come from
                // EditorFields.
                t.Append("▸ ").Append(LocalizationText.Get("EditorField" + f.Kind)).Append(' ')
                    .Append(f.Kind == EditorField.KindEnum.PathMode ? LocalizationText.Get("EditorPathMode" + o.Path!.Mode) : EditorFields.Value(o, f, _doc))
                    .Append("  (").Append(_field + 1).Append('/').Append(_fields.Count).Append(")\n");
            }
            if (o.Kind == EditorObject.KindEnum.SpeedUp) t.Append(LocalizationText.Get("EditorTier")).Append(' ').Append(o.Tier).Append('\n');
        }
        else if (_doc.Selection.Count > 1)
        {
            t.Append(string.Format(inv, LocalizationText.Get("EditorSelectedCount"), _doc.Selection.Count));
        }
        else
        {
            t.Append(LocalizationText.Get("EditorNothingSelected"));
        }
        if (_properties != null) _properties.Content = t.ToString();

        t.Clear();
        int shown = 0;
        for (int i = 0; i < _doc.Messages.Count && shown < 4; i++)
        {
            var m = _doc.Messages[i];
            // With something selected just the problems of those objects are listed, and the
            // skipped ones do not use up the four places.
            if (_doc.Selection.Count > 0 && !Contains(_doc.Selection, m.ObjectID)) continue;
            t.Append("• ").Append(m.Problem).Append('\n');
            shown++;
        }
        // Three outcomes: no problems at all, problems listed above, or problems that concern only
        // unselected objects, which are given as a count.
        if (_doc.Messages.Count == 0) t.Append(LocalizationText.Get("EditorLevelIsPlayable"));
        else if (shown == 0) t.Append(string.Format(inv, LocalizationText.Get("EditorProblemCount"), _doc.Messages.Count));
        // Matches AskSolver, which cancels the search for a level with problems, so a report is
        // not shown beside them.
        if (_doc.Messages.Count == 0 && _solverShown is { } found)
        {
            t.Append('\n');
            if (found.State == SolverReport.StateEnum.Searching) t.Append(LocalizationText.Get("EditorSolverSearching"));
            else if (found.State == SolverReport.StateEnum.Found) t.Append(LocalizationText.Get("EditorSolverFound"));
            else t.Append(string.Format(inv, LocalizationText.Get("EditorSolverStuck"), found.StuckAt.X.ToString("0.#", inv), found.StuckAt.Y.ToString("0.#", inv)));
        }
        if (_messages != null)
        {
            _messages.Content = t.ToString();
            // The colour follows the problems alone: a level where the solver got stuck still
            // shows green.
            _messages.Color = _doc.Messages.Count == 0 ? MenuColors.kGreen : MenuColors.kRed;
        }
    }
}
