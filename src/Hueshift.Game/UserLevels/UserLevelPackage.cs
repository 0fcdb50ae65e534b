using System.Globalization;
using System.Text;
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;

namespace Hueshift.Game.UserLevels;

/// <summary>
/// One file to share a level by hand: the level file and its verification recording, each with its length,
/// behind a header line. Import reads at most <see cref="kMaxBytes"/>, takes the level only if the game would
/// play it and the recording only if it reads, and writes them as a new file in "UserLevels/Imported/" whose
/// name comes from the level's name cleaned to letters and digits, never from the shared file.
/// </summary>
public static class UserLevelPackage
{
    public const string kHeader = "hueshift-level-package 1";
    public const string kExtension = ".hueshift-level";
    public const int kMaxBytes = LevelParser.kMaxFileBytes + UserLevelStore.kMaxRecordingBytes + 256;

    public const string kRefusedUnreadable = "UserLevelImportUnreadable";
    public const string kRefusedTooLarge = "UserLevelImportTooLarge";
    public const string kRefusedMalformed = "UserLevelImportMalformed";
    public const string kRefusedLevel = "UserLevelImportBadLevel";
    public const string kRefusedRecording = "UserLevelImportBadRecording";

    public static byte[] Export(ReadOnlySpan<byte> level, string? recording)
    {
        var o = new MemoryStream();
        void Line(string s) => o.Write(Encoding.UTF8.GetBytes(s + "\n"));
        Line(kHeader);
        Line("level " + level.Length.ToString(CultureInfo.InvariantCulture));
        o.Write(level);
        Line(string.Empty);
        byte[] rec = Encoding.UTF8.GetBytes(recording ?? string.Empty);
        Line("recording " + rec.Length.ToString(CultureInfo.InvariantCulture));
        o.Write(rec);
        Line(string.Empty);
        return o.ToArray();
    }

    /// <summary>Writes the package of a user level (with its recording if it has one) to <paramref name="path"/>.</summary>
    public static void ExportTo(UserLevelEntry entry, string path)
    {
        byte[] level = BoundedFile.ReadAllBytes(entry.FilePath, LevelParser.kMaxFileBytes);
        string? recording = File.Exists(entry.RecordingPath) ? BoundedFile.ReadAllText(entry.RecordingPath, UserLevelStore.kMaxRecordingBytes) : null;
        AtomicFile.WriteAllBytes(path, Export(level, recording));
    }

    public static UserLevelImportResult Import(string packagePath, UserLevelStore store)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(packagePath, kMaxBytes);
        }
        catch (BoundedFileException e)
        {
            return Refuse(e.Problem.StartsWith("larger", StringComparison.Ordinal) ? kRefusedTooLarge : kRefusedUnreadable, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(kRefusedUnreadable, packagePath + ": " + e.Message);
        }
        return Import(Path.GetFileName(packagePath), bytes, store);
    }

    public static UserLevelImportResult Import(string sourceName, ReadOnlySpan<byte> bytes, UserLevelStore store)
    {
        var read = Read(sourceName, bytes, out var level, out var data, out var timeline);
        if (read != null) return read;
        string path = store.NewFilePath(data!.Name, imported: true);
        AtomicFile.WriteAllBytes(path, level);
        if (timeline != null) UserLevelStore.SaveRecording(path, timeline);
        return new UserLevelImportResult(UserLevelStore.Read(path, imported: true), null, path);
    }

    /// <summary>
    /// Takes a package apart without writing anything: null and the level (its bytes and as read) with its
    /// recording if there is one, or the refusal.
    /// </summary>
    public static UserLevelImportResult? Read(string sourceName, ReadOnlySpan<byte> bytes, out ReadOnlySpan<byte> level, out LevelData? data, out InputTimeline? timeline)
    {
        level = default;
        data = null;
        timeline = null;
        if (bytes.Length > kMaxBytes) return Refuse(kRefusedTooLarge, sourceName + ": larger than " + kMaxBytes + " bytes");
        int at = 0;
        if (ReadLine(bytes, ref at) != kHeader) return Refuse(kRefusedMalformed, sourceName + ": expected \"" + kHeader + "\"");
        if (!ReadPart(bytes, ref at, "level", LevelParser.kMaxFileBytes, out level, out string? problem)
            || !ReadPart(bytes, ref at, "recording", UserLevelStore.kMaxRecordingBytes, out var recording, out problem))
            return Refuse(problem == kRefusedTooLarge ? kRefusedTooLarge : kRefusedMalformed, sourceName + ": " + problem);
        if (at != bytes.Length) return Refuse(kRefusedMalformed, sourceName + ": something follows the recording");

        try
        {
            data = LevelParser.Parse(sourceName, level);
        }
        catch (LevelFormatException e)
        {
            return Refuse(kRefusedLevel, e.Message);
        }
        if (!recording.IsEmpty)
        {
            try
            {
                if (BoundedFile.FirstInvalidUtf8(recording) >= 0) throw new InputTimelineFormatException(sourceName + ": the recording is not UTF-8 text");
                timeline = InputTimeline.Parse(sourceName, Encoding.UTF8.GetString(recording));
            }
            catch (InputTimelineFormatException e)
            {
                return Refuse(kRefusedRecording, e.Message);
            }
        }
        return null;
    }

    private static UserLevelImportResult Refuse(string key, string detail) => new(null, key, detail);

    private static string? ReadLine(ReadOnlySpan<byte> bytes, scoped ref int at)
    {
        int end = bytes[at..].IndexOf((byte)'\n');
        // Header lines are short: a long run without a line break is not a package.
        if (end < 0 || end > 64) return null;
        var line = bytes.Slice(at, end);
        at += end + 1;
        return BoundedFile.FirstInvalidUtf8(line) >= 0 ? null : Encoding.UTF8.GetString(line).TrimEnd('\r');
    }

    private static bool ReadPart(ReadOnlySpan<byte> bytes, scoped ref int at, string name, int maxBytes, out ReadOnlySpan<byte> part, out string? problem)
    {
        part = default;
        string? line = at < bytes.Length ? ReadLine(bytes, ref at) : null;
        string prefix = name + " ";
        if (line == null || !line.StartsWith(prefix, StringComparison.Ordinal)
            || !int.TryParse(line.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int length))
        {
            problem = "expected \"" + name + " <bytes>\"";
            return false;
        }
        if (length > maxBytes)
        {
            problem = kRefusedTooLarge;
            return false;
        }
        if (length > bytes.Length - at - 1 || bytes[at + length] != (byte)'\n')
        {
            problem = "the " + name + " is cut short";
            return false;
        }
        part = bytes.Slice(at, length);
        at += length + 1;
        problem = null;
        return true;
    }
}
