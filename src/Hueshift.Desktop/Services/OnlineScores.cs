using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;
using Hueshift.Game.Services;

namespace Hueshift.Desktop.Services;

/// <summary>
/// The online half of the desktop's game service, when a server address is set: signs in an anonymous player
/// under the player name setting, sends each fair finished run with its recording (queued while the server is
/// away, bounded), and answers score lists from the server's boards. Requests run in the background; what they
/// bring is handed to the game on a later frame by <see cref="DeliverAnswers"/>, like the local answers.
/// </summary>
public sealed class OnlineScores : IDisposable
{
    private const int kListLength = 10;

    private readonly HttpClient _http;
    private readonly Uri _server;
    private readonly ConcurrentQueue<Action> _answers = new();
    private readonly SemaphoreSlim _sending = new(1, 1);
    private readonly List<PendingOnlineRun> _pending;
    private readonly string _folder;
    private OnlineAccount? _account;
    private string _playerName;

    /// <summary>Made on the game's thread: the data folder and the player name are read there (requests run elsewhere).</summary>
    public OnlineScores(Uri server)
    {
        _server = server;
        _folder = DataFolders.DataPath;
        _playerName = LocalSettings.PlayerName;
        _http = new HttpClient { BaseAddress = server, Timeout = TimeSpan.FromSeconds(30) };
        _pending = OnlineRunQueue.Load(_folder);
        _account = OnlineAccount.Load(_folder, server);
    }

    public Uri Server => _server;

    public int PendingRuns
    {
        get { lock (_pending) return _pending.Count; }
    }

    /// <summary>The signed-in player's public id, or null before the first sign-in.</summary>
    public string? PlayerId => _account?.PlayerId;

    public void DeliverAnswers()
    {
        for (int n = _answers.Count; n > 0 && _answers.TryDequeue(out var answer); n--) answer();
    }

    /// <summary>Sends the run, with whatever waited before it; a run the server could not take now waits in the queue.</summary>
    public Task SubmitAsync(string level, int timeMs, string replay)
    {
        lock (_pending)
        {
            OnlineRunQueue.Add(_pending, new PendingOnlineRun(level, timeMs, replay));
            Note(OnlineRunQueue.Save(_folder, _pending), "the queue of unsent runs could not be kept");
        }
        return FlushAsync();
    }

    /// <summary>Call on the game's thread: a new player (after a reset of the account) signs up under this name.</summary>
    public void NameChanged() => _playerName = LocalSettings.PlayerName;

    // The log belongs to the game's thread: lines from requests are written there, on the next frame.
    internal void Note(string? problem, string what)
    {
        if (problem != null) _answers.Enqueue(() => Log.Warning("[OnlineGameService] " + what + ": " + problem));
    }

    /// <summary>Tries every waiting run once, oldest first; stops at the first the server does not answer.</summary>
    public async Task FlushAsync()
    {
        await _sending.WaitAsync().ConfigureAwait(false);
        try
        {
            while (true)
            {
                PendingOnlineRun run;
                lock (_pending)
                {
                    if (_pending.Count == 0) return;
                    run = _pending[0];
                }
                var status = await SendRunAsync(run).ConfigureAwait(false);
                // Away, too busy or not yet decided: the run waits for the next try.
                if (status is null or HttpStatusCode.TooManyRequests or HttpStatusCode.Accepted || (int)status.Value >= 500) return;
                lock (_pending)
                {
                    _pending.Remove(run);
                    Note(OnlineRunQueue.Save(_folder, _pending), "the queue of unsent runs could not be kept");
                }
            }
        }
        finally
        {
            _sending.Release();
        }
    }

    private async Task<HttpStatusCode?> SendRunAsync(PendingOnlineRun run)
    {
        var account = await SignedInAsync().ConfigureAwait(false);
        if (account == null) return null;
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(run.Replay.Length + 128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("level", run.Level);
            w.WriteString("replay", run.Replay);
            w.WriteNumber("timeMs", run.TimeMs);
            w.WriteEndObject();
        }
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/v1/runs") { Content = new ByteArrayContent(buffer.WrittenSpan.ToArray()) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.Token);
        try
        {
            using var response = await _http.SendAsync(request).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.UnprocessableEntity)
                Note(await ErrorOf(response).ConfigureAwait(false), "the server did not rank a run of " + run.Level);
            if (response.StatusCode == HttpStatusCode.Unauthorized) _account = null;
            return response.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    internal HttpClient Http => _http;

    /// <summary>Hands an answer to the game's thread (the next <see cref="DeliverAnswers"/>).</summary>
    internal void Answer(Action answer) => _answers.Enqueue(answer);

    internal async Task<OnlineAccount?> SignedInAsync()
    {
        if (_account != null) return _account;
        try
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("name", _playerName);
                w.WriteEndObject();
            }
            using var content = new ByteArrayContent(buffer.WrittenSpan.ToArray());
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await _http.PostAsync("/api/v1/players", content).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.Created) return null;
            using var document = JsonDocument.Parse(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
            string? id = document.RootElement.GetProperty("playerId").GetString(), token = document.RootElement.GetProperty("token").GetString();
            if (id == null || token == null) return null;
            var account = new OnlineAccount(_server.ToString(), id, token);
            Note(account.Save(_folder), "the online account could not be kept");
            _answers.Enqueue(() => Log.Info("[OnlineGameService] Signed in to " + _server + " as player " + id + "."));
            return _account = account;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Asks for a level's board (the friends scope and the players around this one) and answers the game's two
    /// lists from it; when the server is away, <paramref name="offline"/> answers instead.
    /// </summary>
    public async Task LoadScoresAsync(string leaderboardID, string level, Action offline)
    {
        var account = await SignedInAsync().ConfigureAwait(false);
        var friends = account != null ? await BoardAsync(level, "?scope=friends&player=" + account.PlayerId + "&limit=" + kListLength).ConfigureAwait(false) : null;
        var everyone = account != null ? await BoardAsync(level, "?around=" + account.PlayerId + "&limit=" + kListLength).ConfigureAwait(false) : null;
        if (everyone is { Count: 0 }) everyone = await BoardAsync(level, "?limit=" + kListLength).ConfigureAwait(false);
        if (friends == null || everyone == null)
        {
            _answers.Enqueue(offline);
            return;
        }
        // The times are formatted on the game's thread (the format follows its language).
        _answers.Enqueue(() =>
        {
            GooglePlayManager.Instance?.ScoresLoadedHandler(ScoresJson(leaderboardID, friends));
            GooglePlayManager.Instance?.ScoresLoadedHandler(ScoresJson(leaderboardID, everyone));
        });
    }

    /// <summary>The verified recording of the level's best run (the world record), or null.</summary>
    public async Task<string?> WorldRecordReplayAsync(string level)
    {
        var top = await BoardAsync(level, "?limit=1").ConfigureAwait(false);
        if (top is not { Count: > 0 }) return null;
        try
        {
            return await _http.GetStringAsync("/api/v1/runs/" + top[0].RunId + "/replay").ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    /// <summary>
    /// Downloads the level's world record and keeps it as the world record's ghost: the verified recording is played
    /// headlessly on a thread of its own (a loop belongs to a thread), whose finish writes the run's ghost into a
    /// throw-away folder; that file is then kept in the data folder. False when there is no record or it did not play.
    /// </summary>
    public async Task<bool> DownloadWorldRecordGhostAsync(string level, int worldNum, int levelNum)
    {
        string? replay = await WorldRecordReplayAsync(level).ConfigureAwait(false);
        if (replay == null) return false;
        string target = GhostRun.WorldRecordPathFor(_folder, worldNum, levelNum);
        return await Task.Factory.StartNew(() =>
        {
            string scratch = Path.Combine(Path.GetTempPath(), "hueshift-record-" + Guid.NewGuid().ToString("N"));
            try
            {
                var timeline = InputTimeline.Parse("world record", replay);
                if (timeline.WorldNum != worldNum || timeline.LevelNum != levelNum) return false;
                using (var runner = new LevelRunner(scratch) { PointerInput = false, Scenery = false })
                {
                    if (!runner.Play(timeline, level, stopAtFinish: true).Finished) return false;
                }
                string made = Path.Combine(scratch, $"Ghost_{worldNum}_{levelNum}.dat");
                if (!File.Exists(made)) return false;
                string temporary = target + "." + Environment.ProcessId + ".tmp";
                File.Copy(made, temporary, overwrite: true);
                File.Move(temporary, target, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is InputTimelineFormatException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                Note(e.Message, "the world record of " + level + " could not be kept as a ghost");
                return false;
            }
            finally
            {
                try { Directory.Delete(scratch, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).ConfigureAwait(false);
    }

    private sealed record BoardLine(int Rank, string PlayerId, string Player, int TimeMs, long RunId);

    private async Task<List<BoardLine>?> BoardAsync(string level, string query)
    {
        try
        {
            using var response = await _http.GetAsync("/api/v1/leaderboards/" + Uri.EscapeDataString(level) + query).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return null;
            using var document = JsonDocument.Parse(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
            var lines = new List<BoardLine>();
            foreach (var e in document.RootElement.GetProperty("entries").EnumerateArray())
                lines.Add(new BoardLine(e.GetProperty("rank").GetInt32(), e.GetProperty("playerId").GetString() ?? string.Empty,
                    LocalSettings.CleanPlayerName(e.GetProperty("player").GetString()), e.GetProperty("timeMs").GetInt32(), e.GetProperty("runId").GetInt64()));
            return lines;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private string ScoresJson(string leaderboardID, List<BoardLine> lines)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("leaderboardID", leaderboardID);
            w.WriteStartArray("scores");
            foreach (var line in lines)
            {
                w.WriteStartObject();
                w.WriteString("playerDisplayName", line.Player);
                w.WriteNumber("score", line.TimeMs);
                w.WriteString("formattedScore", LeaderboardsManager.FormatScore(line.TimeMs));
                w.WriteBoolean("isLocalPlayer", line.PlayerId == _account?.PlayerId);
                w.WriteNumber("rank", line.Rank);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    internal static async Task<string> ErrorOf(HttpResponseMessage response)
    {
        try
        {
            using var document = JsonDocument.Parse(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
            return document.RootElement.GetProperty("error").GetString() ?? "refused";
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return "refused";
        }
    }

    public void Dispose()
    {
        _http.Dispose();
        _sending.Dispose();
    }
}
