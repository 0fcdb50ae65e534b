/*
 * Answers GET requests for one level's leaderboard. The handler checks the level and the query
 * values first, returning 404 or 400 on the first failure, then runs one of three Leaderboards
 * queries and shapes the entries as JSON. The friends scope takes precedence over around, and with
 * neither the top entries are returned.
 */
using System.Globalization;
using Hueshift.Server.Storage;
using Hueshift.Server.Verification;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Hueshift.Server.Api;

/// <summary>Per-level boards of each player's best verified time: the top, around a player, or a player's friends.</summary>
public static class LeaderboardEndpoints
{
    private const int kDefaultLimit = 10;

    public static void Map(IEndpointRouteBuilder api)
    {
        api.MapGet("/leaderboards/{level}", async (string level, HttpContext context, Leaderboards boards, ShippedLevels levels) =>
        {
            // The length is tested first, so an overlong name is refused without a lookup.
            if (level.Length > 64 || levels.Find(level) == null) return ApiError.NotFound("no leaderboard for this level");
            var query = context.Request.Query;
            int limit = kDefaultLimit;
            string limitText = query["limit"].ToString();
            // An absent limit keeps the default of 10. NumberStyles.None accepts digits only, so
            // "+5", "-1" and " 5" are refused, as is a repeated parameter, which arrives joined as
            // "1,2".
            if (limitText.Length > 0 && (!int.TryParse(limitText, NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit < 1 || limit > Leaderboards.kMaxLimit))
                return ApiError.BadRequest("limit must be from 1 to " + Leaderboards.kMaxLimit);
            string around = query["around"].ToString(), scope = query["scope"].ToString(), player = query["player"].ToString();
            // Checked even with the friends scope, which does not use it.
            if (around.Length > 0 && !PlayerEndpoints.IsPlayerId(around)) return ApiError.BadRequest("around must be a player id");
            List<LeaderboardEntry> entries;
            if (scope == "friends")
            {
                if (!PlayerEndpoints.IsPlayerId(player)) return ApiError.BadRequest("the friends scope needs player=PLAYERID");
                // RequestAborted lets the query be cancelled when the client disconnects.
                entries = await boards.FriendsAsync(level, player, limit, context.RequestAborted);
            }
            else if (scope.Length > 0 && scope != "everyone") return ApiError.BadRequest("scope is everyone or friends");
            else if (around.Length > 0) entries = await boards.AroundAsync(level, around, limit, context.RequestAborted);
            else entries = await boards.TopAsync(level, limit, context.RequestAborted);
            return Results.Json(new
            {
                level,
                entries = entries.Select(e => new { rank = e.Rank, playerId = e.PlayerId, player = e.Player, timeMs = e.TimeMs, runId = e.RunId }),
            });
        });
    }
}
