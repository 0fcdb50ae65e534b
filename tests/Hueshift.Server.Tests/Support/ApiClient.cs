/*
 * Wraps one HttpClient so tests can call the server and check its answers. The JSON helpers funnel
 * into SendAsync, which returns whatever status came back; NewPlayerAsync and GetJsonAsync then
 * assert the one they expect. RawAsync and GetTextAsync bypass that path.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Hueshift.Server.Tests.Support;

/// <summary>The API as a client sees it: a status and a JSON answer per request.</summary>
public sealed class ApiClient : IDisposable
{
    private readonly HttpClient _http;

    public ApiClient(Uri address) => _http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(120) };

    public async Task<(string Id, string Token)> NewPlayerAsync(string name)
    {
        var (status, body) = await SendAsync(HttpMethod.Post, "/api/v1/players", JsonSerializer.Serialize(new { name }));
        Assert.Equal(HttpStatusCode.Created, status);
        return (body.GetProperty("playerId").GetString()!, body.GetProperty("token").GetString()!);
    }

    /// <summary>
    /// A null token sends no Authorization header, so a test can submit anonymously.
    /// </summary>
    public Task<(HttpStatusCode Status, JsonElement Body)> SubmitAsync(string? token, string level, string replay, int timeMs) =>
        SendAsync(HttpMethod.Post, "/api/v1/runs", JsonSerializer.Serialize(new { level, replay, timeMs }), token);

    public async Task<(HttpStatusCode Status, JsonElement Body)> SendAsync(HttpMethod method, string path, string? json = null, string? token = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await _http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // Stays default, with ValueKind Undefined, when the answer is empty or its media type is
        // not exactly application/json; GetProperty would then throw, so check the status first.
        JsonElement body = default;
        // Clone detaches the element from its JsonDocument, so it can be returned on its own.
        if (text.Length > 0 && response.Content.Headers.ContentType?.MediaType == "application/json")
            body = JsonDocument.Parse(text).RootElement.Clone();
        return (response.StatusCode, body);
    }

    /// <summary>
    /// The caller owns the response and disposes it.
    /// </summary>
    public async Task<HttpResponseMessage> RawAsync(HttpRequestMessage request) => await _http.SendAsync(request);

    public async Task<JsonElement> GetJsonAsync(string path)
    {
        var (status, body) = await SendAsync(HttpMethod.Get, path);
        Assert.Equal(HttpStatusCode.OK, status);
        return body;
    }

    /// <summary>
    /// Throws HttpRequestException on a non-success status instead of returning it.
    /// </summary>
    public Task<string> GetTextAsync(string path) => _http.GetStringAsync(path);

    /// <summary>Polls a run until it is decided.</summary>
    public async Task<JsonElement> WaitForVerdictAsync(long runId, TimeSpan patience)
    {
        var until = DateTime.UtcNow + patience;
        while (true)
        {
            var run = await GetJsonAsync("/api/v1/runs/" + runId);
            string status = run.GetProperty("status").GetString()!;
            if (status is "accepted" or "refused") return run;
            // The deadline is checked only after an undecided answer, so even zero patience gets
            // one poll and a verdict arriving late still counts.
            Assert.True(DateTime.UtcNow < until, "run " + runId + " is still " + status);
            await Task.Delay(50);
        }
    }

    public void Dispose() => _http.Dispose();
}
