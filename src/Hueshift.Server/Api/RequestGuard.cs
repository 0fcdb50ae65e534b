using Hueshift.Server.Security;
using Hueshift.Server.Storage;
using Microsoft.AspNetCore.Http;

namespace Hueshift.Server.Api;

/// <summary>
/// Sign-in and rate limits: every API request counts against its address; a signed-in request also against its
/// player (by id, never by token). The token itself is only ever hashed, never stored or logged.
/// </summary>
public sealed class RequestGuard
{
    private static readonly TimeSpan _minute = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan _hour = TimeSpan.FromHours(1);

    private readonly Players _players;
    private readonly RateLimits _limits;
    private readonly ServerOptions _options;

    public RequestGuard(Players players, RateLimits limits, ServerOptions options)
    {
        _players = players;
        _limits = limits;
        _options = options;
    }

    public static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    public Task<bool> AddressWithinLimitAsync(HttpContext context) =>
        _limits.TryHitAsync("ip:" + Address(context), _options.RequestsPerMinute, _minute, context.RequestAborted);

    public Task<bool> NewPlayerWithinLimitAsync(HttpContext context) =>
        _limits.TryHitAsync("new-player:" + Address(context), _options.PlayersPerHour, _hour, context.RequestAborted);

    public Task<bool> RunWithinLimitAsync(HttpContext context, string playerId) =>
        _limits.TryHitAsync("runs:" + playerId, _options.RunsPerMinute, _minute, context.RequestAborted);

    /// <summary>The signed-in player, or the refusal to answer with (401, or 429 past the player's limit).</summary>
    public async Task<(string? PlayerId, IResult? Error)> SignedInAsync(HttpContext context)
    {
        string? token = AccessToken.FromHeader(context.Request.Headers.Authorization.ToString());
        if (token == null) return (null, ApiError.Unauthorized());
        string? id = await _players.FindByTokenAsync(token, context.RequestAborted);
        if (id == null) return (null, ApiError.Unauthorized());
        if (!await _limits.TryHitAsync("player:" + id, _options.RequestsPerMinute, _minute, context.RequestAborted))
            return (null, ApiError.TooMany());
        return (id, null);
    }
}
