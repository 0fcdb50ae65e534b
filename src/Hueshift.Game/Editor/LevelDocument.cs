using System.Collections.Immutable;
using System.Numerics;
using System.Text;
using Hueshift.Game.Data;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Editor;

/// <summary>
/// A level being edited: its objects in file order, its properties, the selection, the clipboard and the undo
/// history. Every change goes through a command, so undoing it gives back the same file byte for byte. After
/// each command the level is written (its size must stay within the format's limit, and "unsaved" means the
/// bytes differ from the saved ones) and checked, and the problems are attached to their objects.
/// </summary>
public sealed class LevelDocument
{
    private readonly List<EditorObject> _objects;
    private readonly Dictionary<int, int> _indexByID = new();
    private readonly List<int> _selection = new();
    private readonly List<EditorCommand> _undo = new();
    private readonly List<EditorCommand> _redo = new();
    private readonly List<int>[] _idsByList = new List<int>[EditorObject.kKindCount];
    private readonly List<EditorMessage> _messages = new();
    private readonly StringBuilder _text = new();
    private readonly int[] _counts = new int[EditorObject.kKindCount];
    private List<EditorObject> _clipboard = new();
    private byte[] _bytes = Array.Empty<byte>();
    private byte[] _savedBytes;
    private int _nextID;

    public LevelDocument(LevelProperties properties, List<EditorObject> objects, int nextID)
    {
        Properties = Clean(properties);
        _objects = objects;
        _nextID = nextID;
        for (int i = 0; i < _idsByList.Length; i++) _idsByList[i] = new List<int>();
        Reindex();
        Refresh();
        _savedBytes = _bytes;
    }

    /// <summary>What the file says when it is read for messages ("UserLevels/x.json").</summary>
    public string SourcePath { get; set; } = "level";
    public LevelProperties Properties { get; private set; }
    public IReadOnlyList<EditorObject> Objects => _objects;
    public IReadOnlyList<int> Selection => _selection;
    /// <summary>Every reason the level cannot be played, each at its object; empty for a playable level.</summary>
    public IReadOnlyList<EditorMessage> Messages => _messages;
    /// <summary>Why the last command changed nothing (a limit, nothing selected), or null when it went through.</summary>
    public string? LastRefusal { get; private set; }
    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;
    public string? UndoName => _undo.Count > 0 ? _undo[^1].Name : null;
    public string? RedoName => _redo.Count > 0 ? _redo[^1].Name : null;
    public bool HasUnsavedChanges => !_bytes.AsSpan().SequenceEqual(_savedBytes);
    /// <summary>Counts up with every change (commands, undo, redo), so views know when to look again.</summary>
    public int Revision { get; private set; }
    public bool HasClipboard => _clipboard.Count > 0;
    /// <summary>Where the first copied object stood: a paste at the pointer puts that object there.</summary>
    public Vector2 ClipboardAnchor => _clipboard.Count > 0 ? _clipboard[0].Position : Vector2.Zero;

    public EditorObject Start => _objects[IndexOf(FirstOf(EditorObject.KindEnum.Start))];
    public EditorObject Finish => _objects[IndexOf(FirstOf(EditorObject.KindEnum.Finish))];

    /// <summary>The file as it stands (not necessarily saved).</summary>
    public byte[] ToBytes() => _bytes;

    /// <summary>The bytes to write; once written, call <see cref="MarkSaved"/>.</summary>
    public void MarkSaved() => _savedBytes = _bytes;

    public int Count(EditorObject.KindEnum kind) => _counts[(int)kind];

    public EditorObject? Find(int id) => _indexByID.TryGetValue(id, out int i) ? _objects[i] : null;

    public IEnumerable<EditorMessage> MessagesFor(int id)
    {
        foreach (var m in _messages)
            if (m.ObjectID == id) yield return m;
    }

    /// <summary>The level as the game reads it, for a play-test.</summary>
    public LevelData ToLevelData() => LevelDataConversion.ToLevelData(SourcePath, Properties, _objects);

    /// <summary>The level with the chameleon dropped at <paramref name="start"/> in <paramref name="color"/> (a play-test from there).</summary>
    public LevelData ToLevelData(Vector2 start, LevelData.ColorEnum color)
    {
        var objects = new List<EditorObject>(_objects);
        int i = IndexOf(Start.ID);
        objects[i] = objects[i] with { Position = EditorLimits.Coordinate(start), Color = color };
        return LevelDataConversion.ToLevelData(SourcePath, Properties, objects);
    }

    // ---- Opening and new levels ----

    public static LevelDocument FromLevel(LevelData level)
    {
        int nextID = 1;
        var objects = LevelDataConversion.ToObjects(level, ref nextID);
        for (int i = 0; i < objects.Count; i++) objects[i] = EditorLimits.Clamp(objects[i]);
        return new LevelDocument(LevelDataConversion.ToProperties(level), objects, nextID) { SourcePath = level.SourcePath };
    }

    /// <summary>Reads a level file, also one whose objects are not yet playable; a malformed file throws <see cref="LevelFormatException"/>.</summary>
    public static LevelDocument Open(string sourcePath, ReadOnlySpan<byte> bytes) =>
        FromLevel(LevelParser.ParseWithoutRules(sourcePath, bytes));

    // ---- Selection (not part of the file, not undone) ----

    public void Select(int id)
    {
        _selection.Clear();
        if (_indexByID.ContainsKey(id)) _selection.Add(id);
        Revision++;
    }

    public void SelectMany(IEnumerable<int> ids)
    {
        _selection.Clear();
        foreach (int id in ids)
            if (_indexByID.ContainsKey(id) && !_selection.Contains(id)) _selection.Add(id);
        Revision++;
    }

    /// <summary>Adds the object to the selection, or takes it out if it is in (Ctrl+click).</summary>
    public void ToggleSelected(int id)
    {
        if (!_selection.Remove(id) && _indexByID.ContainsKey(id)) _selection.Add(id);
        Revision++;
    }

    public void ClearSelection()
    {
        _selection.Clear();
        Revision++;
    }

    public void SelectAll() => SelectMany(_objects.Select(o => o.ID));

    /// <summary>Every object whose bounds meet the box from <paramref name="a"/> to <paramref name="b"/> (a drag).</summary>
    public void SelectInBox(Vector2 a, Vector2 b, bool add)
    {
        Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b);
        if (!add) _selection.Clear();
        foreach (var o in _objects)
            if (EditorGeometry.Overlaps(EditorGeometry.Bounds(o), min, max) && !_selection.Contains(o.ID)) _selection.Add(o.ID);
        Revision++;
    }

    /// <summary>The topmost object under the point (the one listed last is drawn last), or null.</summary>
    public EditorObject? ObjectAt(Vector2 point)
    {
        // Small things first: a coin on a platform is what the pointer means.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = _objects.Count - 1; i >= 0; i--)
            {
                var o = _objects[i];
                bool large = o.Kind is EditorObject.KindEnum.Platform or EditorObject.KindEnum.Area or EditorObject.KindEnum.Checkpoint
                    or EditorObject.KindEnum.Finish or EditorObject.KindEnum.Gate;
                if (large == (pass == 0)) continue;
                if (EditorGeometry.Contains(o, point)) return o;
            }
        }
        return null;
    }

    // ---- Commands ----

    /// <summary>Adds a new object like <paramref name="prototype"/> at <paramref name="position"/> and selects it; its ID, or -1 if refused.</summary>
    public int Place(EditorObject prototype, Vector2 position)
    {
        if (prototype.IsFixed) return Refuse("EditorRefusedFixed");
        if (_counts[(int)prototype.Kind] >= EditorLimits.MaxCount(prototype.Kind)) return Refuse("EditorRefusedLimit");
        var shift = position - prototype.Position;
        var placed = EditorLimits.Clamp(Moved(prototype, shift) with { ID = _nextID });
        int index = InsertIndex(placed.Kind);
        var id = _nextID;
        if (!Run("EditorCommandPlace", new[] { new EditorChange(index, null, placed) }, new[] { id })) return -1;
        _nextID++;
        return id;
    }

    /// <summary>Moves every selected object by <paramref name="delta"/> (a hang point with its rope's top).</summary>
    public bool MoveSelection(Vector2 delta)
    {
        if (_selection.Count == 0) return Refuse("EditorRefusedNothingSelected") >= 0;
        if (delta == Vector2.Zero) return false;
        var changes = new List<EditorChange>(_selection.Count);
        foreach (int id in _selection)
        {
            int i = _indexByID[id];
            var moved = EditorLimits.Clamp(Moved(_objects[i], delta));
            if (moved != _objects[i]) changes.Add(new EditorChange(i, _objects[i], moved));
        }
        return changes.Count > 0 && Run("EditorCommandMove", changes, _selection.ToArray());
    }

    /// <summary>Gives the object a new full size: a polygon's points, and a spring's anchors, scale with it.</summary>
    public bool Resize(int id, Vector2 size)
    {
        if (!_indexByID.TryGetValue(id, out int i)) return Refuse("EditorRefusedNothingSelected") >= 0;
        var o = _objects[i];
        if (!o.CanResize) return Refuse("EditorRefusedCannotResize") >= 0;
        var resized = Resized(o, size);
        return resized != o && Run("EditorCommandResize", new[] { new EditorChange(i, o, resized) }, _selection.ToArray());
    }

    /// <summary>The object at a new size within the limits (what <see cref="Resize"/> would make; the map previews it while dragging).</summary>
    public static EditorObject Resized(EditorObject o, Vector2 size)
    {
        size = EditorLimits.Size(size);
        Vector2 old = o.Size;
        var scale = new Vector2(old.X > 0f ? size.X / old.X : 1f, old.Y > 0f ? size.Y / old.Y : 1f);
        var resized = o with { Size = size };
        if (o.Kind == EditorObject.KindEnum.Platform)
        {
            if (o.Shape == LevelPlatform.ShapeEnum.Polygon) resized = resized with { Points = Scaled(o.Points, scale) };
            if (o.Spring is { } spring) resized = resized with { Spring = new LevelSpring { Anchors = Scaled(ImmutableArray.CreateRange(spring.Anchors), scale) } };
        }
        return EditorLimits.Clamp(resized);
    }

    /// <summary>Turns every selected platform about its own position; other objects have no rotation in the file.</summary>
    public bool RotateSelection(float degrees)
    {
        var changes = new List<EditorChange>();
        foreach (int id in _selection)
        {
            int i = _indexByID[id];
            var o = _objects[i];
            if (!o.CanRotate) continue;
            float r = (o.Rotation + degrees) % 360f;
            if (r < 0f) r += 360f;
            var rotated = o with { Rotation = r };
            if (rotated != o) changes.Add(new EditorChange(i, o, rotated));
        }
        if (changes.Count == 0) return Refuse("EditorRefusedCannotRotate") >= 0;
        return Run("EditorCommandRotate", changes, _selection.ToArray());
    }

    /// <summary>Takes every selected object out but the start and the finish; lanterns on a removed platform then hang on their own.</summary>
    public bool DeleteSelection()
    {
        var removed = new List<int>();
        foreach (int id in _selection)
            if (!_objects[_indexByID[id]].IsFixed) removed.Add(_indexByID[id]);
        if (removed.Count == 0) return Refuse(_selection.Count == 0 ? "EditorRefusedNothingSelected" : "EditorRefusedFixed") >= 0;
        var removedIDs = new HashSet<int>();
        foreach (int i in removed) removedIDs.Add(_objects[i].ID);
        var changes = new List<EditorChange>();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Kind == EditorObject.KindEnum.HangPoint && !removedIDs.Contains(o.ID) && removedIDs.Contains(o.PlatformID))
                changes.Add(new EditorChange(i, o, o with { PlatformID = -1 }));
        }
        removed.Sort();
        for (int k = removed.Count - 1; k >= 0; k--) changes.Add(new EditorChange(removed[k], _objects[removed[k]], null));
        var keep = new List<int>();
        foreach (int id in _selection)
            if (!removedIDs.Contains(id)) keep.Add(id);
        return Run("EditorCommandDelete", changes, keep.ToArray());
    }

    /// <summary>Copies the selection (start and finish stay single) for <see cref="Paste"/>.</summary>
    public bool CopySelection()
    {
        var copied = new List<EditorObject>();
        foreach (var o in _objects)
            if (_selection.Contains(o.ID) && !o.IsFixed) copied.Add(o);
        if (copied.Count == 0) return Refuse(_selection.Count == 0 ? "EditorRefusedNothingSelected" : "EditorRefusedFixed") >= 0;
        _clipboard = copied;
        return true;
    }

    /// <summary>Puts the copied objects in again, shifted by <paramref name="offset"/>, and selects them.</summary>
    public bool Paste(Vector2 offset)
    {
        if (_clipboard.Count == 0) return Refuse("EditorRefusedClipboardEmpty") >= 0;
        return AddCopies(_clipboard, offset, "EditorCommandPaste");
    }

    /// <summary>Copies of the selected objects beside them (one grid step right and up), selected.</summary>
    public bool DuplicateSelection(Vector2 offset)
    {
        var copied = new List<EditorObject>();
        foreach (var o in _objects)
            if (_selection.Contains(o.ID) && !o.IsFixed) copied.Add(o);
        if (copied.Count == 0) return Refuse(_selection.Count == 0 ? "EditorRefusedNothingSelected" : "EditorRefusedFixed") >= 0;
        return AddCopies(copied, offset, "EditorCommandDuplicate");
    }

    /// <summary>Replaces an object with an edited one of the same ID and kind (the properties panel); values are kept within the format's limits.</summary>
    public bool Edit(EditorObject changed)
    {
        if (!_indexByID.TryGetValue(changed.ID, out int i)) return Refuse("EditorRefusedNothingSelected") >= 0;
        var o = _objects[i];
        if (changed.Kind != o.Kind) return Refuse("EditorRefusedKind") >= 0;
        if (changed.Kind == EditorObject.KindEnum.Area && changed.AreaKinds == LevelArea.KindEnum.None) return Refuse("EditorRefusedAreaKinds") >= 0;
        if (changed.Kind == EditorObject.KindEnum.Platform && changed.Shape == LevelPlatform.ShapeEnum.Polygon
            && changed.Points.Length < LevelPlatform.kMinPolygonPoints) return Refuse("EditorRefusedPolygonPoints") >= 0;
        if (changed.Kind == EditorObject.KindEnum.HangPoint && changed.PlatformID >= 0
            && Find(changed.PlatformID)?.Kind != EditorObject.KindEnum.Platform) return Refuse("EditorRefusedHangPlatform") >= 0;
        var clamped = EditorLimits.Clamp(changed);
        return clamped != o && Run("EditorCommandEdit", new[] { new EditorChange(i, o, clamped) }, _selection.ToArray());
    }

    /// <summary>New name, description, look or switches; the name and description are cleaned as player names are.</summary>
    public bool SetProperties(LevelProperties properties)
    {
        var cleaned = Clean(properties);
        if (cleaned == Properties) return false;
        return Run("EditorCommandProperties", Array.Empty<EditorChange>(), _selection.ToArray(), cleaned);
    }

    public bool Undo()
    {
        if (_undo.Count == 0) return false;
        var command = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        for (int k = command.Changes.Count - 1; k >= 0; k--) Apply(command.Changes[k].Inverse);
        if (command.PropertiesBefore != null) Properties = command.PropertiesBefore;
        _redo.Add(command);
        AfterChange(command.SelectionBefore);
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0) return false;
        var command = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        foreach (var change in command.Changes) Apply(change);
        if (command.PropertiesAfter != null) Properties = command.PropertiesAfter;
        _undo.Add(command);
        AfterChange(command.SelectionAfter);
        return true;
    }

    // ---- Inside ----

    private bool AddCopies(List<EditorObject> source, Vector2 offset, string name)
    {
        Span<int> adding = stackalloc int[EditorObject.kKindCount];
        foreach (var o in source) adding[(int)o.Kind]++;
        for (int k = 0; k < adding.Length; k++)
            if (adding[k] > 0 && _counts[k] + adding[k] > EditorLimits.MaxCount((EditorObject.KindEnum)k)) return Refuse("EditorRefusedLimit") >= 0;
        // Copies of a platform and its lantern stay together.
        var newID = new Dictionary<int, int>();
        int next = _nextID;
        foreach (var o in source) newID[o.ID] = next++;
        var changes = new List<EditorChange>(source.Count);
        var ids = new int[source.Count];
        // Each kind's copies go to the end of its list, in the order they were copied.
        var end = new int[EditorObject.kKindCount];
        for (int k = 0; k < end.Length; k++) end[k] = InsertIndex((EditorObject.KindEnum)k);
        for (int n = 0; n < source.Count; n++)
        {
            var o = source[n];
            var copy = EditorLimits.Clamp(Moved(o, offset) with
            {
                ID = newID[o.ID],
                PlatformID = o.PlatformID >= 0 && newID.TryGetValue(o.PlatformID, out int p) ? p : o.PlatformID,
            });
            int k = (int)o.Kind;
            changes.Add(new EditorChange(end[k], null, copy));
            for (int j = k; j < end.Length; j++) end[j]++;
            ids[n] = copy.ID;
        }
        if (!Run(name, changes, ids)) return false;
        _nextID = next;
        return true;
    }

    /// <summary>Where a new object of the kind goes: after the last of its kind, or where its kind's list would start.</summary>
    private int InsertIndex(EditorObject.KindEnum kind)
    {
        int index = 0;
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].Kind <= kind) index = i + 1;
        return index;
    }

    private static EditorObject Moved(EditorObject o, Vector2 delta) =>
        o.Kind == EditorObject.KindEnum.HangPoint
            ? o with { Position = o.Position + delta, Target = o.Target + delta }
            : o with { Position = o.Position + delta };

    private static ImmutableArray<Vector2> Scaled(ImmutableArray<Vector2> points, Vector2 scale)
    {
        var b = ImmutableArray.CreateBuilder<Vector2>(points.Length);
        foreach (var p in points) b.Add(p * scale);
        return b.MoveToImmutable();
    }

    private static LevelProperties Clean(LevelProperties p) => p with
    {
        Name = PlayerNameText.Clean(p.Name, EditorLimits.kMaxNameLength) ?? string.Empty,
        Description = PlayerNameText.Clean(p.Description, EditorLimits.kMaxDescriptionLength) ?? string.Empty,
    };

    /// <summary>Applies a new command; rolled back and refused if the file would grow past the format's limit.</summary>
    private bool Run(string name, IReadOnlyList<EditorChange> changes, IReadOnlyList<int> selectionAfter, LevelProperties? properties = null)
    {
        var before = Properties;
        foreach (var change in changes) Apply(change);
        if (properties != null) Properties = properties;
        var command = new EditorCommand(name, changes, _selection.ToArray(), selectionAfter, properties != null ? before : null, properties);
        if (!AfterChange(selectionAfter))
        {
            for (int k = changes.Count - 1; k >= 0; k--) Apply(changes[k].Inverse);
            Properties = before;
            AfterChange(command.SelectionBefore);
            Refuse("EditorRefusedFileSize");
            return false;
        }
        _undo.Add(command);
        _redo.Clear();
        LastRefusal = null;
        return true;
    }

    private void Apply(EditorChange change)
    {
        if (change.Before == null) _objects.Insert(change.Index, change.After!);
        else if (change.After == null) _objects.RemoveAt(change.Index);
        else _objects[change.Index] = change.After;
    }

    /// <summary>Indexes, file, messages and selection after a change; false if the file is now too large.</summary>
    private bool AfterChange(IReadOnlyList<int> selection)
    {
        Reindex();
        _selection.Clear();
        foreach (int id in selection)
            if (_indexByID.ContainsKey(id)) _selection.Add(id);
        Revision++;
        return Refresh();
    }

    private void Reindex()
    {
        _indexByID.Clear();
        Array.Clear(_counts);
        for (int i = 0; i < _objects.Count; i++)
        {
            _indexByID[_objects[i].ID] = i;
            _counts[(int)_objects[i].Kind]++;
        }
    }

    private bool Refresh()
    {
        _text.Clear();
        LevelFileWriter.Write(Properties, _objects, _text);
        _bytes = Encoding.UTF8.GetBytes(_text.ToString());
        Validate();
        return _bytes.Length <= EditorLimits.kMaxFileBytes;
    }

    private void Validate()
    {
        _messages.Clear();
        var level = LevelDataConversion.ToLevelData(SourcePath, Properties, _objects, _idsByList);
        foreach (var problem in LevelValidator.FindProblems(level))
            _messages.Add(new EditorMessage(ObjectFor(problem.Field), problem.Field, problem.Problem));
    }

    /// <summary>The object a field path names: "platforms[3].points" is the fourth platform, "finish.position" the finish.</summary>
    private int ObjectFor(string field)
    {
        if (field.StartsWith("playerStart", StringComparison.Ordinal)) return FirstOf(EditorObject.KindEnum.Start);
        if (field.StartsWith("finish", StringComparison.Ordinal)) return FirstOf(EditorObject.KindEnum.Finish);
        int open = field.IndexOf('[', StringComparison.Ordinal);
        int close = field.IndexOf(']', StringComparison.Ordinal);
        if (open < 0 || close < open) return -1;
        string list = field[..open];
        if (!int.TryParse(field.AsSpan(open + 1, close - open - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)) return -1;
        var kind = list switch
        {
            "platforms" => EditorObject.KindEnum.Platform,
            "checkpoints" => EditorObject.KindEnum.Checkpoint,
            "coins" => EditorObject.KindEnum.Coin,
            "crystals" => EditorObject.KindEnum.Crystal,
            "speedUps" => EditorObject.KindEnum.SpeedUp,
            "autoSwitchGates" => EditorObject.KindEnum.Gate,
            "hangPoints" => EditorObject.KindEnum.HangPoint,
            "areas" => EditorObject.KindEnum.Area,
            _ => (EditorObject.KindEnum)(-1),
        };
        if ((int)kind < 0) return -1;
        var ids = _idsByList[(int)kind];
        return index < ids.Count ? ids[index] : -1;
    }

    private int FirstOf(EditorObject.KindEnum kind)
    {
        foreach (var o in _objects)
            if (o.Kind == kind) return o.ID;
        return -1;
    }

    private int IndexOf(int id) => _indexByID[id];

    private int Refuse(string reasonKey)
    {
        LastRefusal = reasonKey;
        return -1;
    }
}
