using System.Text.Json;
using Hueshift.Engine.IO;

namespace Hueshift.Desktop.Services;

/// <summary>
/// The anonymous online player of this data folder: the server it belongs to, its public id and its secret token,
/// kept in "OnlineAccount.json" in the data folder, a file only the user can read (mode 600 where files have modes).
/// The token is never logged.
/// </summary>
public sealed record OnlineAccount(string Server, string PlayerId, string Token)
{
    public const string kFileName = "OnlineAccount.json";
    private const int kMaxFileBytes = 4096;

    public static string FilePath(string folder) => Path.Combine(folder, kFileName);

    /// <summary>The kept account for <paramref name="server"/>, or null (none, another server's, or unreadable).</summary>
    public static OnlineAccount? Load(string folder, Uri server)
    {
        if (!File.Exists(FilePath(folder))) return null;
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllBytes(FilePath(folder), kMaxFileBytes));
            var root = document.RootElement;
            string? kept = root.GetProperty("server").GetString(), id = root.GetProperty("playerId").GetString(), token = root.GetProperty("token").GetString();
            if (kept == null || id == null || token == null || kept != server.ToString()) return null;
            return new OnlineAccount(kept, id, token);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or BoundedFileException or KeyNotFoundException or InvalidOperationException)
        {
            // A new player is made at the next sign-in.
            return null;
        }
    }

    /// <summary>Writes the account, readable and writable by the user alone; the problem, or null when it was kept.</summary>
    public string? Save(string folder)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("server", Server);
            w.WriteString("playerId", PlayerId);
            w.WriteString("token", Token);
            w.WriteEndObject();
        }
        var bytes = buffer.WrittenSpan;
        string temporary = FilePath(folder) + "." + Environment.ProcessId + ".tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath(folder), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }
}
