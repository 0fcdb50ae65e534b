/*
 * Turns each call of the game into a background request to the server's level routes, and its
 * outcome into a callback that runs when OnlineScores delivers its answers. The public methods
 * start an async counterpart and drop its task; that one checks any id it was given, sends the
 * request through the shared GET and POST helpers, picks fields out of the JSON and queues the
 * callback. Author runs are read as raw bytes instead. Expected network and format failures become
 * null or false rather than exceptions. The HTTP client, the signed-in player and the answer queue
 * belong to OnlineScores, which must stay undisposed while requests run.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Hueshift.Game.Data;
using Hueshift.Game.Levels;
using Hueshift.Game.UserLevels;

namespace Hueshift.Desktop.Services;

/// <summary>
/// Shared levels on the server the online scores sign in to: lists, downloads, the author's runs, ratings,
/// publishing and asking again about a level left pending. Every answer is read up to a bound (a server is
/// trusted no more than a shared file) and handed to the game on a later frame; what a download holds is checked
/// again by the game's import.
/// </summary>
public sealed class OnlineSharedLevels : ISharedLevelService
{
    /// <summary>A level and its recording, JSON-escaped, and the few fields around them.</summary>
    public const int kMaxLevelAnswerBytes = (LevelParser.kMaxFileBytes + UserLevelStore.kMaxRecordingBytes) * 2 + 4096;
    /// <summary>
    /// PostAsync reads its answers up to this bound too, so a change here also reaches publishing
    /// and rating.
    /// </summary>
    public const int kMaxListAnswerBytes = 256 * 1024;
    private const int kListLength = 20;
    private const int kMaxTitleLength = 48;
    private const int kMaxReasonLength = SharedLevelPublishes.kMaxReasonLength;

    /// <summary>
    /// Borrowed, not owned: this class disposes nothing of it.
    /// </summary>
    private readonly OnlineScores _online;

    public OnlineSharedLevels(OnlineScores online) => _online = online;

    /// <summary>
    /// The task is discarded, so nobody sees an exception that escapes ListAsync, and done would
    /// then not be called. The same holds for the other methods started this way, which is why
    /// their failures are turned into values.
    /// </summary>
    public void List(bool top, Action<IReadOnlyList<SharedLevelSummary>?> done) => _ = ListAsync(top, done);

    public void Download(string id, Action<SharedLevelDownload?> done) => _ = DownloadAsync(id, done);

    public void Rate(string id, int stars, Action<bool> done) => _ = RateAsync(id, stars, done);

    public void AuthorRun(string id, Action<string?> done) => _ = AuthorRunAsync(id, done);

    public void Publish(SharedLevelUpload upload, Action<SharedLevelVerdict?> done) => _ = PublishAsync(upload, done);

    public void Verdict(string id, Action<SharedLevelVerdict?> done) => _ = VerdictAsync(id, done);

    /// <summary>
    /// Gives null when the request failed or the answer was malformed, and an empty list when the
    /// server simply has no levels.
    /// </summary>
    private async Task ListAsync(bool top, Action<IReadOnlyList<SharedLevelSummary>?> done)
    {
        List<SharedLevelSummary>? list = null;
        using (var document = await GetAsync("/api/v1/levels?sort=" + (top ? "top" : "new") + "&limit=" + kListLength, kMaxListAnswerBytes).ConfigureAwait(false))
        {
            if (document != null)
            {
                try
                {
                    // Created only once there is a document, so that null keeps meaning failure.
                    list = new List<SharedLevelSummary>();
                    foreach (var e in document.RootElement.GetProperty("levels").EnumerateArray())
                    {
                        // The limit in the query is only a request; this enforces it if the server
                        // sends more.
                        if (list.Count >= kListLength) break;
                        string? id = e.GetProperty("id").GetString();
                        // An entry with an unusable id is skipped alone, because the id later goes
                        // into request paths. A missing or wrongly typed field throws instead, and
                        // costs the whole list.
                        if (id == null || !IsId(id)) continue;
                        var rating = e.GetProperty("rating");
                        // Numbers are forced into range: a rating of 7.2 becomes 5, and a count of
                        // -3 becomes 0. A rating that is not a number, such as JSON null, stays
                        // null, so unrated differs from rated 0. Only createdMs may be absent, and
                        // then reads as 0.
                        list.Add(new SharedLevelSummary(id,
                            PlayerNameText.Clean(e.GetProperty("title").GetString(), kMaxTitleLength) ?? "?",
                            LocalSettings.CleanPlayerName(e.GetProperty("author").GetString()),
                            e.GetProperty("verifiedMs").GetInt32(),
                            rating.ValueKind == JsonValueKind.Number ? Math.Clamp(rating.GetDouble(), 0, 5) : null,
                            Math.Max(0, e.GetProperty("ratings").GetInt32()),
                            e.TryGetProperty("createdMs", out var created) && created.TryGetInt64(out long ms) ? Math.Max(0, ms) : 0));
                    }
                }
                catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
                {
                    // Drops the entries read so far: the game gets a complete list or none.
                    list = null;
                }
            }
        }
        _online.Answer(() => done(list));
    }

    private async Task DownloadAsync(string id, Action<SharedLevelDownload?> done)
    {
        SharedLevelDownload? download = null;
        // The id is appended to the path unescaped, so it has to pass this check before the
        // request is built. A bad id sends nothing and answers null.
        if (IsId(id))
        {
            using var document = await GetAsync("/api/v1/levels/" + id, kMaxLevelAnswerBytes).ConfigureAwait(false);
            try
            {
                // Both texts must be there: a JSON null in either leaves the download null, and a
                // missing field ends in the catch below.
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
        // Stars outside 1 to 5 answer false without a request.
        if (IsId(id) && stars is >= 1 and <= 5)
        {
            var (status, answer) = await PostAsync("/api/v1/levels/" + id + "/rating", w => w.WriteNumber("stars", stars)).ConfigureAwait(false);
            // Only the status counts here, but the parsed answer is this method's to dispose.
            answer?.Dispose();
            rated = status == HttpStatusCode.OK;
        }
        _online.Answer(() => done(rated));
    }

    private async Task PublishAsync(SharedLevelUpload upload, Action<SharedLevelVerdict?> done)
    {
        var (status, document) = await PostAsync("/api/v1/levels", w =>
        {
            w.WriteString("title", upload.Title);
            w.WriteString("level", upload.Level);
            w.WriteString("replay", upload.Replay);
        }).ConfigureAwait(false);
        SharedLevelVerdict? verdict = null;
        // A null document is fine in a using. The texts taken from it are strings of their own, so
        // the verdict outlives it.
        using (document)
        {
            string? id = Text(document, "levelId", 64), error = Text(document, "error", kMaxReasonLength);
            // An unusable id is treated as missing, so a Created or Accepted answer with one falls
            // through to null below.
            if (id != null && !IsId(id)) id = null;
            // Success needs an id, since the game can only ask again about a level it can name; a
            // refusal stands without one. Other statuses, and no answer at all, give null: the
            // outcome is not known.
            verdict = status switch
            {
                HttpStatusCode.Created when id != null => new SharedLevelVerdict(id, SharedLevelState.Listed),
                HttpStatusCode.Accepted when id != null => new SharedLevelVerdict(id, SharedLevelState.Pending),
                HttpStatusCode.UnprocessableEntity or HttpStatusCode.Conflict or HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge =>
                    new SharedLevelVerdict(id, SharedLevelState.Refused, error),
                _ => null,
            };
            // A null verdict also passes this test, so failures are logged as well as refusals.
            // The reason is the server's error text, else the status name, else "no answer".
            if (verdict?.State != SharedLevelState.Listed && verdict?.State != SharedLevelState.Pending)
                _online.Note(error ?? status?.ToString() ?? "no answer", "the level was not shared");
        }
        _online.Answer(() => done(verdict));
    }

    private async Task VerdictAsync(string id, Action<SharedLevelVerdict?> done)
    {
        SharedLevelVerdict? verdict = null;
        if (IsId(id))
        {
            // The status is needed next to the body, because a 404 is an answer of its own here,
            // while GetAsync would turn it into null.
            var (status, document) = await GetWithStatusAsync("/api/v1/levels/" + id, kMaxLevelAnswerBytes).ConfigureAwait(false);
            using (document)
            {
                // Unknown means the server does not have the level. A null verdict means the
                // question failed or the status text was not recognised, so the two must stay
                // apart.
                if (status == HttpStatusCode.NotFound) verdict = new SharedLevelVerdict(id, SharedLevelState.Unknown);
                else if (status == HttpStatusCode.OK)
                    verdict = Text(document, "status", 16) switch
                    {
                        "listed" => new SharedLevelVerdict(id, SharedLevelState.Listed),
                        "refused" => new SharedLevelVerdict(id, SharedLevelState.Refused, Text(document, "error", kMaxReasonLength)),
                        "pending" or "verifying" => new SharedLevelVerdict(id, SharedLevelState.Pending),
                        _ => null,
                    };
            }
        }
        _online.Answer(() => done(verdict));
    }

    private async Task AuthorRunAsync(string id, Action<string?> done)
    {
        string? replay = null;
        if (IsId(id))
        {
            try
            {
                using var response = await _online.Http.GetAsync("/api/v1/levels/" + id + "/replay", HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                // This route sends the recording itself, not JSON, so the plain recording bound
                // applies. Strict decoding makes invalid UTF-8 throw, which gives null instead of
                // a recording with replaced characters.
                if (response.IsSuccessStatusCode && await ReadBoundedBytesAsync(response, UserLevelStore.kMaxRecordingBytes).ConfigureAwait(false) is { } bytes)
                    replay = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.Span);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or DecoderFallbackException)
            {
                replay = null;
            }
        }
        _online.Answer(() => done(replay));
    }

    /// <summary>A text field of the answer, cleaned as a name and cut to <paramref name="maxLength"/>, or null.</summary>
    private static string? Text(JsonDocument? document, string name, int maxLength)
    {
        // TryGetProperty throws on anything but an object, and GetString on most other kinds.
        // Checking both kinds first lets PublishAsync and VerdictAsync call this without a try.
        if (document == null || document.RootElement.ValueKind != JsonValueKind.Object) return null;
        if (!document.RootElement.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) return null;
        return PlayerNameText.Clean(value.GetString(), maxLength);
    }

    /// <summary>Ids are short letters, digits, dashes and underscores: nothing else goes into a request's path.</summary>
    public static bool IsId(string id) => SharedLevels.IsId(id);

    /// <summary>
    /// Passes on the document of a 200 answer only, and the caller disposes it; the JSON body of
    /// any other status is disposed here.
    /// </summary>
    private async Task<JsonDocument?> GetAsync(string path, int maxBytes)
    {
        var (status, document) = await GetWithStatusAsync(path, maxBytes).ConfigureAwait(false);
        if (status == HttpStatusCode.OK) return document;
        document?.Dispose();
        return null;
    }

    /// <summary>
    /// A null status means no complete answer arrived. A status with a null document means the body
    /// was too long or not JSON.
    /// </summary>
    private async Task<(HttpStatusCode? Status, JsonDocument? Answer)> GetWithStatusAsync(string path, int maxBytes)
    {
        try
        {
            // Returning at the headers leaves the body unread, so that the bounded read decides
            // how much is taken in. With the default option the client would buffer the body
            // first.
            using var response = await _online.Http.GetAsync(path, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return (response.StatusCode, await ReadBoundedAsync(response, maxBytes).ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return (null, null);
        }
    }

    /// <summary>
    /// Signs in first, which may create the player, and sends nothing when that fails. The callback
    /// writes only the properties; the braces around them are written here.
    /// </summary>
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
        // The buffer is read after the writer's using block, because disposing the writer flushes
        // its last bytes.
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(buffer.WrittenSpan.ToArray()) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        // Set on the request, not on the shared client, whose GET requests here carry no token.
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
        var bytes = await ReadBoundedBytesAsync(response, maxBytes).ConfigureAwait(false);
        if (bytes == null) return null;
        try
        {
            // Nesting deeper than 8 counts as not JSON; a level list needs 3 (object, array,
            // entry). The document keeps using these bytes, which is fine as the array is made
            // anew for each answer.
            return JsonDocument.Parse(bytes.Value, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The answer's bytes, or null when it is longer than <paramref name="maxBytes"/> (read no further).</summary>
    public static async Task<ReadOnlyMemory<byte>?> ReadBoundedBytesAsync(HttpResponseMessage response, int maxBytes)
    {
        // Catches an announced excess before reading. Without a Content-Length the comparison with
        // null is false, and the loop below does the counting.
        if (response.Content.Headers.ContentLength > maxBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        // One byte above the bound is enough to tell an answer that just fits from one that is too
        // long.
        var bytes = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        int length = 0;
        while (true)
        {
            // Growing comes before reading, because a read into no space returns 0 and would look
            // like the end. With a bound of 262144 the sizes go 65536, 131072, 262144, 262145: an
            // answer of exactly 262144 bytes gets one more read, finds the end and is kept, while
            // one more byte fills the array and gives null.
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
        return bytes.AsMemory(0, length);
    }
}
