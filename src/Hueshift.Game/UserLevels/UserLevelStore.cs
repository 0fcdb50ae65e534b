using System.Security.Cryptography;
using System.Text;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Editor;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;

namespace Hueshift.Game.UserLevels;

/// <summary>
/// The player's own levels: "UserLevels/" in the data folder, one level file each (the shipped levels' format)
/// with its verification recording beside it, and "UserLevels/Imported/" for levels that came from others.
/// Writes are atomic, reads bounded; nothing here reads or writes anything outside those two folders, so a user
/// level cannot reach the progress files, and a broken one is listed with its problem instead of thrown.
/// </summary>
public sealed class UserLevelStore
{
    public const string kFolderName = "UserLevels";
    public const string kImportedFolderName = "Imported";
    public const string kLevelExtension = ".json";
    public const string kRecordingExtension = ".replay";
    /// <summary>More files than this are not listed: a folder someone filled cannot slow the menu down without end.</summary>
    public const int kMaxListed = 500;
    /// <summary>A verification recording of a long level is tens of kilobytes; far more is not one.</summary>
    public const int kMaxRecordingBytes = 1 << 20;
    private const int kMaxFileNameLength = 40;

    public UserLevelStore(string? dataFolder = null)
    {
        Folder = Path.Combine(Path.GetFullPath(dataFolder ?? DataFolders.DataPath), kFolderName);
        ImportedFolder = Path.Combine(Folder, kImportedFolderName);
    }

    public string Folder { get; }
    public string ImportedFolder { get; }

    /// <summary>The player's levels, then the imported ones, each by name; never throws.</summary>
    public List<UserLevelEntry> List()
    {
        var entries = new List<UserLevelEntry>();
        ListFolder(Folder, imported: false, entries);
        ListFolder(ImportedFolder, imported: true, entries);
        return entries;
    }

    private void ListFolder(string folder, bool imported, List<UserLevelEntry> entries)
    {
        string[] files;
        try
        {
            if (!Directory.Exists(folder)) return;
            files = Directory.GetFiles(folder, "*" + kLevelExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("User levels in '" + folder + "' could not be listed: " + e.Message);
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        var found = new List<UserLevelEntry>();
        foreach (string file in files)
        {
            if (entries.Count + found.Count >= kMaxListed) break;
            found.Add(Read(file, imported));
        }
        found.Sort((a, b) => string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase));
        entries.AddRange(found);
    }

    /// <summary>What one file holds; a file that is not a playable level comes back with its problem.</summary>
    public static UserLevelEntry Read(string file, bool imported)
    {
        var entry = new UserLevelEntry { FilePath = file, Name = Path.GetFileNameWithoutExtension(file), Imported = imported };
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(file, LevelParser.kMaxFileBytes);
        }
        catch (BoundedFileException e)
        {
            return entry with { Problem = e.Problem };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return entry with { Problem = "could not be read (" + e.Message + ")" };
        }
        entry = entry with { ContentHash = Hash(bytes) };
        try
        {
            var level = LevelParser.ParseWithoutRules(file, bytes);
            entry = entry with
            {
                Name = PlayerNameText.Clean(level.Name, EditorLimits.kMaxNameLength) ?? entry.Name,
                Description = PlayerNameText.Clean(level.Comment, EditorLimits.kMaxDescriptionLength) ?? string.Empty,
                Environment = level.Environment,
                Verified = File.Exists(Path.ChangeExtension(file, kRecordingExtension)),
            };
            LevelValidator.Validate(level);
            return entry;
        }
        catch (LevelFormatException e)
        {
            return entry with { Problem = e.Field.Length == 0 ? e.Problem : e.Field + ": " + e.Problem };
        }
    }

    /// <summary>Opens a user level for editing (also one not yet playable); a malformed file throws <see cref="LevelFormatException"/>.</summary>
    public static LevelDocument Open(string file)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(file, LevelParser.kMaxFileBytes);
        }
        catch (BoundedFileException e)
        {
            throw new LevelFormatException(file, string.Empty, e.Problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LevelFormatException(file, string.Empty, "could not be read (" + e.Message + ")");
        }
        var doc = LevelDocument.Open(file, bytes);
        doc.SourcePath = file;
        return doc;
    }

    /// <summary>Writes the level whole or not at all and marks it saved; its old recording no longer proves it, so it goes.</summary>
    public static void Save(LevelDocument doc, string file)
    {
        byte[] bytes = doc.ToBytes();
        bool changed = !File.Exists(file) || !SameBytes(file, bytes);
        AtomicFile.WriteAllBytes(file, bytes);
        doc.MarkSaved();
        if (changed) TryDelete(Path.ChangeExtension(file, kRecordingExtension));
    }

    /// <summary>Keeps the author's finishing run beside the level: the level is verified from now on.</summary>
    public static void SaveRecording(string levelFile, InputTimeline recording) =>
        AtomicFile.WriteAllText(Path.ChangeExtension(levelFile, kRecordingExtension), recording.Serialize());

    /// <summary>How many finished play-tests are kept beside a level ("NAME.test1.replay", newest first).</summary>
    public const int kKeptTestRecordings = 5;

    /// <summary>Where the <paramref name="n"/>th newest play-test of the level is kept (1 is the newest).</summary>
    public static string TestRecordingPath(string levelFile, int n) =>
        Path.ChangeExtension(levelFile, ".test" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + kRecordingExtension);

    /// <summary>Keeps a finished play-test's input beside the level; the oldest of <see cref="kKeptTestRecordings"/> goes.</summary>
    public static void SaveTestRecording(string levelFile, InputTimeline recording)
    {
        string text = recording.Serialize();
        // Too long a run to keep (the bound of what is read back): not kept, as nothing read could use it.
        if (System.Text.Encoding.UTF8.GetByteCount(text) > kMaxRecordingBytes) return;
        TryDelete(TestRecordingPath(levelFile, kKeptTestRecordings));
        for (int n = kKeptTestRecordings - 1; n >= 1; n--)
        {
            string from = TestRecordingPath(levelFile, n);
            if (File.Exists(from)) File.Move(from, TestRecordingPath(levelFile, n + 1), overwrite: true);
        }
        AtomicFile.WriteAllText(TestRecordingPath(levelFile, 1), text);
    }

    /// <summary>The kept play-tests of the level, newest first; one that cannot be read is left out.</summary>
    public static List<InputTimeline> LoadTestRecordings(string levelFile)
    {
        var runs = new List<InputTimeline>();
        for (int n = 1; n <= kKeptTestRecordings; n++)
        {
            string path = TestRecordingPath(levelFile, n);
            if (!File.Exists(path)) continue;
            try
            {
                runs.Add(InputTimeline.Parse(path, BoundedFile.ReadAllText(path, kMaxRecordingBytes)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InputTimelineFormatException or BoundedFileException)
            {
                Log.Warning("The play-test recording '" + path + "' could not be read: " + e.Message);
            }
        }
        return runs;
    }

    /// <summary>The recording kept beside the level, or null if there is none or it cannot be read.</summary>
    public static InputTimeline? LoadRecording(string levelFile)
    {
        string path = Path.ChangeExtension(levelFile, kRecordingExtension);
        if (!File.Exists(path)) return null;
        try
        {
            return InputTimeline.Parse(path, BoundedFile.ReadAllText(path, kMaxRecordingBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InputTimelineFormatException)
        {
            Log.Warning("The recording '" + path + "' could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>A new file in the player's folder for a level of that name ("my-level.json", "my-level-2.json").</summary>
    public string NewFilePath(string name, bool imported = false)
    {
        string folder = imported ? ImportedFolder : Folder;
        string stem = FileStem(name);
        string path = Path.Combine(folder, stem + kLevelExtension);
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++)
            path = Path.Combine(folder, stem + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + kLevelExtension);
        return path;
    }

    /// <summary>A copy in the player's own folder (also of an imported or shipped level), with " (copy)" added to its name.</summary>
    public string Duplicate(LevelDocument doc, string copyWord)
    {
        string name = PlayerNameText.Clean(doc.Properties.Name + " " + copyWord, EditorLimits.kMaxNameLength) ?? copyWord;
        var copy = LevelDocument.Open(doc.SourcePath, doc.ToBytes());
        copy.SetProperties(copy.Properties with { Name = name });
        string path = NewFilePath(name);
        copy.SourcePath = path;
        Save(copy, path);
        return path;
    }

    /// <summary>Removes the level and its recording, only ever inside the user-level folders.</summary>
    public bool Delete(UserLevelEntry entry)
    {
        if (!IsInside(entry.FilePath)) return false;
        TryDelete(entry.FilePath);
        TryDelete(entry.RecordingPath);
        for (int n = 1; n <= kKeptTestRecordings; n++) TryDelete(TestRecordingPath(entry.FilePath, n));
        return !File.Exists(entry.FilePath);
    }

    /// <summary>Whether the path is a level file directly in one of the two folders (never a path that climbs out).</summary>
    public bool IsInside(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        return (folder == Folder || folder == ImportedFolder) && full.EndsWith(kLevelExtension, StringComparison.Ordinal);
    }

    /// <summary>Lower-case letters, digits and dashes from the name; never a path, never empty.</summary>
    public static string FileStem(string name)
    {
        var stem = new StringBuilder();
        foreach (char c in name.ToLowerInvariant())
        {
            if (stem.Length >= kMaxFileNameLength) break;
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') stem.Append(c);
            else if (stem.Length > 0 && stem[^1] != '-') stem.Append('-');
        }
        string s = stem.ToString().Trim('-');
        return s.Length == 0 ? "level" : s;
    }

    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant();

    private static bool SameBytes(string file, byte[] bytes)
    {
        try
        {
            return BoundedFile.ReadAllBytes(file, LevelParser.kMaxFileBytes).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("'" + path + "' could not be removed: " + e.Message);
        }
    }
}
