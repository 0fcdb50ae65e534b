using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Hueshift.Game.Data;
using Hueshift.Game.Levels;
using Hueshift.Game.UserLevels;

namespace Hueshift.Desktop.Services;

/// <summary>
/// Shared levels on the server the online scores sign in to: lists, downloads, ratings and publishing. Every
/// answer is read up to a bound (a server is trusted no more than a shared file) and handed to the game on a
/// later frame; what a download holds is checked again by the game's import.
/// </summary>
public sealed class OnlineSharedLevels : ISharedLevelService
{
    /// <summary>A level and its recording, JSON-escaped, and the few fields around them.</summary>
    public const int kMaxLevelAnswerBytes = (LevelParser.kMaxFileBytes + UserLevelStore.kMaxRecordingBytes) * 2 + 4096;
    public const int kMaxListAnswerBytes = 256 * 1024;
    private const int kListLength = 20;
    private const int kMaxTitleLength = 48;

    private readonly OnlineScores _online;

    public OnlineSharedLevels(OnlineScores online) => _online = online;

    public void List(bool top, Action<IReadOnlyList<SharedLevelSummary>?> done) => _ = ListAsync(top, done);

    public void Download(string id, Action<SharedLevelDownload?> done) => _ = DownloadAsync(id, done);

    public void Rate(string id, int stars, Action<bool> done) => _ = RateAsync(id, stars, done);

    public void Publish(SharedLevelUpload upload, Action<string?> done) => _ = PublishAsync(upload, done);

    private async Task ListAsync(bool top, Action<IReadOnlyList<SharedLevelSummary>?> done)
    {
        List<SharedLevelSummary>? list = null;
        using (var document = await GetAsync("/api/v1/levels?sort=" + (top ? "top" : "new") + "&limit=" + kListLength, kMaxListAnswerBytes).ConfigureAwait(false))
        {
            if (document != null)
            {
                try
                {
                    list = new List<SharedLevelSummary>();
                    foreach (var e in document.RootElement.GetProperty("levels").EnumerateArray())
                    {
                        if (list.Count >= kListLength) break;
                        string? id = e.GetProperty("id").GetString();
                        if (id == null || !IsId(id)) continue;
                        var rating = e.GetProperty("rating");
                        list.Add(new SharedLevelSummary(id,
                            PlayerNameText.Clean(e.GetProperty("title").GetString(), kMaxTitleLength) ?? "?",
                            LocalSettings.CleanPlayerName(e.GetProperty("author").GetString()),
                            e.GetProperty("verifiedMs").GetInt32(),
                            rating.ValueKind == JsonValueKind.Number ? Math.Clamp(rating.GetDouble(), 0, 5) : null,
                            Math.Max(0, e.GetProperty("ratings").GetInt32())));
                    }
                }
                catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
                {
                    list = null;
                }
            }
        }
        _online.Answer(() => done(list));
    }

    private async Task DownloadAsync(string id, Action<SharedLevelDownload?> done)
    {
        SharedLevelDownload? download = null;
        if (IsId(id))
        {
            using var document = await GetAsync("/api/v1/levels/" + id, kMaxLevelAnswerBytes).ConfigureAwait(false);
            try
            {
                if (document != null && document.RootElement.GetProperty("level").GetString() is { } level
                    && document.RootElement.GetProperty("replay").GetString() is { } replay)
                    download = new SharedLevelDownload(id, level, replay);
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
            {
                download = null;
            }
        }
        _online.Answer(() => done(download));
    }

    private async Task RateAsync(string id, int stars, Action<bool> done)
    {
        bool rated = false;
        if (IsId(id) && stars is >= 1 and <= 5)
        {
            var (status, answer) = await PostAsync("/api/v1/levels/" + id + "/rating", w => w.WriteNumber("stars", stars)).ConfigureAwait(false);
            answer?.Dispose();
            rated = status == HttpStatusCode.OK;
        }
        _online.Answer(() => done(rated));
    }

    private async Task PublishAsync(SharedLevelUpload upload, Action<string?> done)
    {
        var (status, document) = await PostAsync("/api/v1/levels", w =>
        {
            w.WriteString("title", upload.Title);
            w.WriteString("level", upload.Level);
            w.WriteString("replay", upload.Replay);
        }).ConfigureAwait(false);
        string? id = null;
        using (document)
        {
            try
            {
                if (status == HttpStatusCode.Created) id = document?.RootElement.GetProperty("levelId").GetString();
                else if (document != null) _online.Note(document.RootElement.TryGetProperty("error", out var error) ? error.GetString() : status?.ToString(), "the level was not shared");
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
            {
                id = null;
            }
        }
        if (id != null && !IsId(id)) id = null;
        _online.Answer(() => done(id));
    }

    /// <summary>Ids are short letters, digits, dashes and underscores: nothing else goes into a request's path.</summary>
    public static bool IsId(string id)
    {
        if (id.Length is 0 or > 64) return false;
        foreach (char c in id)
            if (c is not (>= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_')) return false;
        return true;
    }

    private async Task<JsonDocument?> GetAsync(string path, int maxBytes)
    {
        try
        {
            using var response = await _online.Http.GetAsync(path, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return null;
            return await ReadBoundedAsync(response, maxBytes).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return null;
        }
    }

    private async Task<(HttpStatusCode? Status, JsonDocument? Answer)> PostAsync(string path, Action<Utf8JsonWriter> body)
    {
        var account = await _online.SignedInAsync().ConfigureAwait(false);
        if (account == null) return (null, null);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(buffer.WrittenSpan.ToArray()) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.Token);
        try
        {
            using var response = await _online.Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return (response.StatusCode, await ReadBoundedAsync(response, kMaxListAnswerBytes).ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return (null, null);
        }
    }

    /// <summary>The answer as JSON, or null when it is longer than <paramref name="maxBytes"/> (read no further) or not JSON.</summary>
    public static async Task<JsonDocument?> ReadBoundedAsync(HttpResponseMessage response, int maxBytes)
    {
        if (response.Content.Headers.ContentLength > maxBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        var bytes = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == bytes.Length)
            {
                if (length > maxBytes) return null;
                Array.Resize(ref bytes, Math.Min(maxBytes + 1, bytes.Length * 2));
            }
            int read = await stream.ReadAsync(bytes.AsMemory(length)).ConfigureAwait(false);
            if (read == 0) break;
            length += read;
        }
        if (length > maxBytes) return null;
        try
        {
            return JsonDocument.Parse(bytes.AsMemory(0, length), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
