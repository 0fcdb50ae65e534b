using System.Text.Json;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;

namespace Hueshift.Game.UserLevels;

/// <summary>
/// The player's levels sent to the server and how each went, in "UserLevels/Published.json" by the level's
/// content, so a level the server left pending is asked about again later, after quitting too. Bounded: at most
/// <see cref="kMaxKept"/> levels, past that the oldest decided one goes (else the oldest); written whole or not at
/// all; a damaged file reads as none sent.
/// </summary>
public sealed class SharedLevelPublishes
{
    public const string kFileName = "Published.json";
    public const int kMaxKept = 64;
    public const int kMaxReasonLength = 160;
    public const int kMaxNameLength = 64;
    private const int kMaxFileBytes = 64 * 1024;

    private readonly string _path;
    private readonly List<SharedLevelPublish> _kept = new();

    public SharedLevelPublishes(UserLevelStore store)
    {
        _path = Path.Combine(store.Folder, kFileName);
        Load();
    }

    public int Count => _kept.Count;

    /// <summary>How the level with this content went, or null when it was never sent.</summary>
    public SharedLevelPublish? Of(string contentHash)
    {
        foreach (var p in _kept)
            if (p.ContentHash == contentHash) return p;
        return null;
    }

    /// <summary>Whether any level sent waits for the server's verdict (asked every so often: it allocates nothing).</summary>
    public bool HasPending
    {
        get
        {
            foreach (var p in _kept)
                if (p.State == SharedLevelState.Pending && p.Id != null) return true;
            return false;
        }
    }

    /// <summary>The levels the server has not decided yet, oldest first (a copy: answers may change the list).</summary>
    public List<SharedLevelPublish> Pending() => _kept.FindAll(p => p.State == SharedLevelState.Pending && p.Id != null);

    /// <summary>Keeps what the server said about a level (an unknown one is forgotten) and writes the file.</summary>
    public SharedLevelPublish? Note(string contentHash, string name, SharedLevelVerdict verdict)
    {
        if (!UserLevelRecords.IsHash(contentHash)) return null;
        int at = _kept.FindIndex(p => p.ContentHash == contentHash);
        if (at >= 0) _kept.RemoveAt(at);
        SharedLevelPublish? kept = null;
        if (verdict.State != SharedLevelState.Unknown)
        {
            string? id = verdict.Id != null && SharedLevels.IsId(verdict.Id) ? verdict.Id : null;
            kept = new SharedLevelPublish(contentHash, PlayerNameText.Clean(name, kMaxNameLength) ?? "?", id, verdict.State,
                PlayerNameText.Clean(verdict.Reason, kMaxReasonLength));
            _kept.Add(kept);
            while (_kept.Count > kMaxKept)
            {
                int decided = _kept.FindIndex(p => p.State != SharedLevelState.Pending);
                _kept.RemoveAt(decided >= 0 ? decided : 0);
            }
        }
        Save();
        return kept;
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadAllBytes(_path, kMaxFileBytes), new JsonDocumentOptions { MaxDepth = 4 });
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (_kept.Count >= kMaxKept) break;
                string? hash = e.GetProperty("hash").GetString(), name = e.GetProperty("name").GetString();
                string? id = e.TryGetProperty("id", out var idValue) ? idValue.GetString() : null;
                string? reason = e.TryGetProperty("reason", out var reasonValue) ? reasonValue.GetString() : null;
                if (hash == null || !UserLevelRecords.IsHash(hash) || (id != null && !SharedLevels.IsId(id))
                    || !Enum.TryParse(e.GetProperty("state").GetString(), ignoreCase: false, out SharedLevelState state)
                    || !Enum.IsDefined(state) || state == SharedLevelState.Unknown || Of(hash) != null)
                    continue;
                _kept.Add(new SharedLevelPublish(hash, PlayerNameText.Clean(name, kMaxNameLength) ?? "?", id, state, PlayerNameText.Clean(reason, kMaxReasonLength)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BoundedFileException or JsonException
                                      or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            Log.Warning("The list of shared levels '" + _path + "' could not be read, starting afresh: " + e.Message);
            _kept.Clear();
        }
    }

    private void Save()
    {
        try
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartArray();
                foreach (var p in _kept)
                {
                    w.WriteStartObject();
                    w.WriteString("hash", p.ContentHash);
                    w.WriteString("name", p.Name);
                    if (p.Id != null) w.WriteString("id", p.Id);
                    w.WriteString("state", p.State.ToString());
                    if (p.Reason != null) w.WriteString("reason", p.Reason);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllBytes(_path, buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The list of shared levels could not be saved: " + e.Message);
        }
    }
}
