/*
 * Stores the dictionary of leaderboard runs as JSON and reads it back under fixed limits. Load
 * takes the bytes through TryRead, which checks structure and limits while filling the dictionary;
 * a missing file means no scores yet, and another failure empties the result and has the file put
 * aside. Save builds the whole text in memory and replaces the file only when Load would accept
 * its size. LocalGameService loads once, on first use, then changes that dictionary itself and
 * calls Save after keeping a run.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;

namespace Hueshift.Desktop.Services;

/// <summary>
/// The local game service's scores on disk ("LocalScores.json" in the data folder): per leaderboard the kept runs,
/// oldest first. Written whole or not at all; a file that does not read is kept aside and the scores start empty.
/// </summary>
public static class LocalScoreFile
{
    public const string kFileName = "LocalScores.json";
    /// <summary>
    /// Holds both ways: Load refuses a larger file and Save refuses to write one.
    /// </summary>
    public const int kMaxFileBytes = 1 << 20;
    /// <summary>
    /// This and the next two limits are also checked by LocalGameService.Keep before it adds a run.
    /// TryRead rejects the whole file when one is exceeded, so lowering a limit can make files
    /// already on disk unreadable.
    /// </summary>
    public const int kMaxLeaderboards = 1000;
    public const int kMaxEntriesPerLeaderboard = 200;
    public const int kMaxLeaderboardIdLength = 256;

    public static string FilePath => Path.Combine(DataFolders.DataPath, kFileName);

    public static Dictionary<string, List<LocalScoreEntry>> Load()
    {
        // Ordinal, so ids that differ only in letter case are separate leaderboards.
        var boards = new Dictionary<string, List<LocalScoreEntry>>(StringComparer.Ordinal);
        string path = FilePath;
        string? failure = null;
        try
        {
            // TryRead adds boards as it goes, so a failure at the third would leave the first two
            // behind without this Clear.
            if (!TryRead(BoundedFile.ReadAllBytes(path, kMaxFileBytes), boards, out failure)) boards.Clear();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // No file is the normal state before the first save, so nothing is reported. Both
            // exceptions are kinds of IOException, so this clause must stay ahead of the general
            // one below.
            return boards;
        }
        catch (BoundedFileException e)
        {
            failure = "the file is " + e.Problem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        // A file that could not be opened comes this way as well as one with bad content.
        if (failure != null)
        {
            boards.Clear();
            GameDataManager.KeepUnreadableFileAside(path, failure);
        }
        return boards;
    }

    /// <summary>
    /// On false, ReportScore answers the game with error 1, though the run stays in the dictionary
    /// and goes out with the next Save that works.
    /// </summary>
    public static bool Save(Dictionary<string, List<LocalScoreEntry>> boards)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", 1);
            json.WriteStartObject("leaderboards");
            foreach (var board in boards)
            {
                json.WriteStartArray(board.Key);
                // List order is kept on disk and by TryRead; Keep relies on it to find the oldest
                // run.
                foreach (var entry in board.Value)
                {
                    json.WriteStartObject();
                    json.WriteString("name", entry.Name);
                    json.WriteNumber("score", entry.Score);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // The count is complete only here, as disposing the writer flushes what it still holds.
        if (buffer.WrittenCount > kMaxFileBytes)
        {
            // The reader would refuse it and lose every score: the file on disk stays as it is.
            Log.Error($"[LocalGameService] The scores would take {buffer.WrittenCount} bytes, more than {kMaxFileBytes}; '{FilePath}' was not written.");
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, buffer.WrittenSpan);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[LocalGameService] Could not write '{FilePath}': {e.Message}");
            return false;
        }
    }

    public static void Delete()
    {
        // A file that does not exist raises nothing. After a failed delete the old scores come
        // back with the next Load.
        try { File.Delete(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[LocalGameService] Could not delete '{FilePath}': {e.Message}");
        }
    }

    private static bool TryRead(byte[] bytes, Dictionary<string, List<LocalScoreEntry>> boards, out string? failure)
    {
        failure = null;
        try
        {
            // A saved file nests four deep (root, leaderboards, one board's array, a run), so 8
            // leaves room.
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("leaderboards", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                failure = "no leaderboards object";
                return false;
            }
            foreach (var board in list.EnumerateObject())
            {
                // Counted before adding: the 1000th board sees 999 and passes, the next one fails.
                // GetArrayLength throws on other kinds, so it must follow the array test.
                if (boards.Count >= kMaxLeaderboards || board.Name.Length > kMaxLeaderboardIdLength || board.Value.ValueKind != JsonValueKind.Array || board.Value.GetArrayLength() > kMaxEntriesPerLeaderboard)
                {
                    failure = $"leaderboard '{Shorten(board.Name)}' is not a short list of runs";
                    return false;
                }
                var entries = new List<LocalScoreEntry>(board.Value.GetArrayLength());
                foreach (var run in board.Value.EnumerateArray())
                {
                    // One bad run rejects the whole file. A score of 1.5 or one too big for an int
                    // makes TryGetInt32 return false; a quoted "12" makes it throw, which the
                    // catch below turns into a failure.
                    if (run.ValueKind != JsonValueKind.Object
                        || !run.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
                        || !run.TryGetProperty("score", out var score) || !score.TryGetInt32(out int value) || value <= 0)
                    {
                        failure = $"a run of '{Shorten(board.Name)}' has no name or no positive score";
                        return false;
                    }
                    // ReadName can give null, so CleanPlayerName has to accept it.
                    entries.Add(new LocalScoreEntry(LocalSettings.CleanPlayerName(ReadName(name)), value));
                }
                // An id that appears twice keeps its later list.
                boards[board.Name] = entries;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            failure = e.Message;
            return false;
        }
    }

    // A lone surrogate escape ("\ud800") is no text: the run keeps its score under the fallback name.
    private static string? ReadName(JsonElement name)
    {
        // Caught here because TryRead's own catch would otherwise reject the whole file over one
        // name.
        try
        {
            return name.GetString();
        }
        catch (InvalidOperationException)
        {
            Log.Warning("[LocalGameService] A kept run's name is not valid text; it is shown as '" + LocalSettings.kFallbackPlayerName + "'.");
            return null;
        }
    }

    /// <summary>
    /// Keeps a huge id out of the failure text: 41 characters or more become the first 40 and three
    /// dots.
    /// </summary>
    private static string Shorten(string text) => text.Length > 40 ? text[..40] + "..." : text;
}
