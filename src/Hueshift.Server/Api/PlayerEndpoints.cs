/*
 * Registers the routes that create a player, rename one and follow another, and holds the name and
 * id rules that go with them. Sign-up is limited per address because there is no player yet; the
 * other two routes first turn the bearer token into a player id through RequestGuard and act only
 * as that player. Each handler reads a small bounded JSON body, checks it, and only then calls
 * Players. The id check also serves the level routes.
 */
using Hueshift.Game.Data;
using Hueshift.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Hueshift.Server.Api;

/// <summary>Anonymous players: sign-up, renaming and following.</summary>
public static class PlayerEndpoints
{
    private const int kMaxBodyBytes = 4096;
    /// <summary>Raw names longer than this are refused before they are cleaned (a name keeps 32 characters).</summary>
    private const int kMaxRawNameLength = 256;

    public static void Map(IEndpointRouteBuilder api)
    {
        api.MapPost("/players", async (HttpContext context, Players players, RequestGuard guard) =>
        {
            // Counts against the hourly sign-up allowance of the address, on top of the per-minute
            // count that Program applies to every API request. It is taken before the body is
            // read, so a refused name uses it up as well.
            if (!await guard.NewPlayerWithinLimitAsync(context)) return ApiError.TooMany();
            var (body, error) = await BoundedBody.ReadObjectAsync(context.Request, kMaxBodyBytes, context.RequestAborted);
            if (error != null) return error;
            using (body)
            {
                string? raw = BoundedBody.String(body!.RootElement, "name", kMaxRawNameLength);
                if (raw == null) return ApiError.BadRequest("\"name\" must be text of at most " + kMaxRawNameLength + " characters");
                // The client must keep this token: the database holds only its hash, so it cannot
                // be read back later.
                var (id, token) = await players.CreateAsync(CleanName(raw), context.RequestAborted);
                return Results.Json(new { playerId = id, token }, statusCode: StatusCodes.Status201Created);
            }
        });

        api.MapPut("/players/me", async (HttpContext context, Players players, RequestGuard guard) =>
        {
            // Exactly one of the pair is null, so once denied is ruled out playerId can be used
            // with "!".
            var (playerId, denied) = await guard.SignedInAsync(context);
            if (denied != null) return denied;
            var (body, error) = await BoundedBody.ReadObjectAsync(context.Request, kMaxBodyBytes, context.RequestAborted);
            if (error != null) return error;
            using (body)
            {
                string? raw = BoundedBody.String(body!.RootElement, "name", kMaxRawNameLength);
                if (raw == null) return ApiError.BadRequest("\"name\" must be text of at most " + kMaxRawNameLength + " characters");
                // The cleaned name is both stored and sent back, so the client sees the name
                // others will see, which may differ from what it sent.
                string name = CleanName(raw);
                await players.RenameAsync(playerId!, name, context.RequestAborted);
                return Results.Json(new { playerId, name });
            }
        });

        api.MapPost("/follows", async (HttpContext context, Players players, RequestGuard guard) =>
        {
            var (playerId, denied) = await guard.SignedInAsync(context);
            if (denied != null) return denied;
            var (body, error) = await BoundedBody.ReadObjectAsync(context.Request, kMaxBodyBytes, context.RequestAborted);
            if (error != null) return error;
            using (body)
            {
                // The 64 only bounds the text read; IsPlayerId then insists on exactly 32
                // characters.
                string? followed = BoundedBody.String(body!.RootElement, "playerId", 64);
                if (followed == null || !IsPlayerId(followed)) return ApiError.BadRequest("\"playerId\" must be a player id");
                // Plain string equality is enough, because ids have one spelling: uppercase hex
                // was already refused.
                if (followed == playerId) return ApiError.BadRequest("a player does not follow themselves");
                // Checked before the write so that an unknown id gets a 404 instead of reaching
                // FollowAsync.
                if (!await players.ExistsAsync(followed, context.RequestAborted)) return ApiError.NotFound("no such player");
                await players.FollowAsync(playerId!, followed, context.RequestAborted);
                return Results.NoContent();
            }
        });
    }

    /// <summary>Names are cleaned as the game cleans its player-name setting, so a name reads the same on both sides.</summary>
    public static string CleanName(string raw) => LocalSettings.CleanPlayerName(raw);

    /// <summary>
    /// Matches the form AccessToken.NewId produces: 16 bytes written as 32 lowercase hex digits. It
    /// checks the form only, not that such a player exists, and an uppercase "A" fails it. Level
    /// ids go through it too, so a change here affects those routes.
    /// </summary>
    public static bool IsPlayerId(string text)
    {
        if (text.Length != 32) return false;
        foreach (char c in text)
            if (!char.IsAsciiDigit(c) && !char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }
}
