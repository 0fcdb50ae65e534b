/*
 * Registers the routes for sharing, listing, fetching and rating levels. A shared level goes
 * through sign-in, a per-player limit, a bounded body read and a precheck before it is stored; the
 * request then polls the store until a verification worker has listed or refused it, or the wait
 * runs out. The read routes need no sign-in and hand out a level's text and recording only once it
 * is listed. Handlers share no state of their own: all of it lives in the store behind
 * SharedLevels.
 */
using System.Globalization;
using Hueshift.Game.Data;
using Hueshift.Game.Levels;
using Hueshift.Server.Storage;
using Hueshift.Server.Verification;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Hueshift.Server.Api;

/// <summary>
/// Shared levels: a level file with the recording that finishes it, listed once the server's replay has finished
/// it; listed newest or best rated first; fetched whole to be played, or only the author's run as a ghost; rated 1 to 5 stars.
/// </summary>
public static class LevelEndpoints
{
    /// <summary>
    /// The doubled level share leaves room for JSON escapes: a line break is one byte in a level
    /// file but two in the body. The last term is the room for the recording.
    /// </summary>
    private const int kMaxBodyBytes = LevelParser.kMaxFileBytes * 2 + RunEndpoints.kMaxBodyBytes;
    private const int kMaxTitleLength = 48;
    /// <summary>
    /// Bounds the title as sent; the shorter limit above applies to what is left after cleaning.
    /// </summary>
    private const int kMaxRawTitleLength = 256;
    private const int kDefaultLimit = 20;

    public static void Map(IEndpointRouteBuilder api)
    {
        // Ends in 201 when listed, 422 when refused by the precheck or the replay, 409 when
        // already shared, or 202 when no verdict came in time.
        api.MapPost("/levels", async (HttpContext context, RequestGuard guard, SharedLevels levels, ServerOptions options) =>
        {
            var (playerId, denied) = await guard.SignedInAsync(context);
            if (denied != null) return denied;
            // Counts against the same "runs:" allowance as submitted runs, and before the body is
            // read, so a malformed submission uses up a turn too.
            if (!await guard.RunWithinLimitAsync(context, playerId!)) return ApiError.TooMany();
            var (body, error) = await BoundedBody.ReadObjectAsync(context.Request, kMaxBodyBytes, context.RequestAborted);
            if (error != null) return error;
            string? title, content, replay;
            // The strings are read out here because the parsed body is disposed at the end of this
            // block, well before the wait for the verdict.
            using (body)
            {
                title = BoundedBody.String(body!.RootElement, "title", kMaxRawTitleLength);
                content = BoundedBody.String(body.RootElement, "level", LevelParser.kMaxFileBytes);
                replay = BoundedBody.String(body.RootElement, "replay", RunEndpoints.kMaxBodyBytes);
            }
            if (title == null || content == null || replay == null)
                return ApiError.BadRequest("expected {\"title\": text, \"level\": level file text, \"replay\": recording text}");
            // Refuses what can be seen without queueing a replay, and yields the hash that is
            // stored with the level.
            string? problem = SharedLevelVerifier.Precheck(content, replay, out string hash);
            if (problem != null) return ApiError.Unprocessable(problem);
            // A title with nothing left after cleaning becomes "Level". A null id means nothing
            // was created, and is answered with 409.
            string? id = await levels.CreateAsync(playerId!, PlayerNameText.Clean(title, kMaxTitleLength) ?? "Level", content, hash, replay, context.RequestAborted);
            if (id == null) return ApiError.Of(StatusCodes.Status409Conflict, "this level is already shared");
            // The deadline is tested after a lookup, so even a wait of zero looks once before
            // answering 202.
            var until = DateTimeOffset.UtcNow + options.VerdictWait;
            while (true)
            {
                var found = await levels.FindAsync(id, context.RequestAborted);
                // A level that is not found counts as pending, which is why the listed and refused
                // branches below may use found without a null check.
                string status = found?.Level.Status ?? RunStatus.kPending;
                if (status == SharedLevels.kListed)
                    return Results.Json(new { levelId = id, status, verifiedMs = found!.Value.Level.VerifiedMs }, statusCode: StatusCodes.Status201Created);
                if (status == RunStatus.kRefused)
                    return Results.Json(new { error = found!.Value.Level.Error ?? "refused", levelId = id }, statusCode: StatusCodes.Status422UnprocessableEntity);
                // Only the waiting ends here; the level stays stored, and its id lets the client
                // ask GET /levels/{id} for the verdict later.
                if (DateTimeOffset.UtcNow >= until)
                    return Results.Json(new { levelId = id, status = RunStatus.kPending }, statusCode: StatusCodes.Status202Accepted);
                // Passing RequestAborted ends the polling as soon as the client disconnects.
                await Task.Delay(20, context.RequestAborted);
            }
        });

        api.MapGet("/levels", async (HttpContext context, SharedLevels levels) =>
        {
            var query = context.Request.Query;
            string sort = query["sort"].ToString();
            // An absent sort is let through and lists newest first, since only "top" turns on the
            // order by rating.
            if (sort.Length > 0 && sort != "new" && sort != "top") return ApiError.BadRequest("sort is new or top");
            int limit = kDefaultLimit;
            string limitText = query["limit"].ToString();
            // NumberStyles.None takes digits only, so "+5", " 5" and "1e1" are refused like 0 and
            // 101. An absent limit keeps the default of 20.
            if (limitText.Length > 0 && (!int.TryParse(limitText, NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit < 1 || limit > 100))
                return ApiError.BadRequest("limit must be from 1 to 100");
            var list = await levels.ListAsync(sort == "top", limit, context.RequestAborted);
            return Results.Json(new { levels = list.Select(Summary) });
        });

        api.MapGet("/levels/{id}", async (string id, HttpContext context, SharedLevels levels) =>
        {
            // Level ids have the same form as player ids, 32 lowercase hex digits, so anything
            // else is answered without a database lookup.
            if (!PlayerEndpoints.IsPlayerId(id)) return ApiError.NotFound("no such level");
            var found = await levels.FindAsync(id, context.RequestAborted);
            if (found == null) return ApiError.NotFound("no such level");
            var (level, content, replay) = found.Value;
            // Until it is listed, a level shows only its status and error, which is enough for its
            // author to follow the verdict without publishing an unverified file.
            if (level.Status != SharedLevels.kListed)
                return Results.Json(new { id = level.Id, status = level.Status, error = level.Error });
            return Results.Json(new
            {
                id = level.Id, title = level.Title, authorId = level.AuthorId, author = level.Author, status = level.Status,
                verifiedMs = level.VerifiedMs, rating = Rating(level), ratings = level.RatingCount, createdMs = level.CreatedMs,
                level = content, replay,
            });
        });

        // The author's run alone, the ghost to race: a client that has the level already need not fetch the file again.
        api.MapGet("/levels/{id}/replay", async (string id, HttpContext context, SharedLevels levels) =>
        {
            if (!PlayerEndpoints.IsPlayerId(id)) return ApiError.NotFound("no such level");
            // Null covers both an unknown id and a level that is not listed, so the client gets
            // the same 404 for either.
            string? replay = await levels.ListedReplayAsync(id, context.RequestAborted);
            return replay == null ? ApiError.NotFound("no listed level with this id") : Results.Text(replay, "text/plain; charset=utf-8");
        });

        api.MapPost("/levels/{id}/rating", async (string id, HttpContext context, RequestGuard guard, SharedLevels levels) =>
        {
            // Sign-in comes first, so a request with a malformed id still counts against the
            // player's limit.
            var (playerId, denied) = await guard.SignedInAsync(context);
            if (denied != null) return denied;
            if (!PlayerEndpoints.IsPlayerId(id)) return ApiError.NotFound("no such level");
            var (body, error) = await BoundedBody.ReadObjectAsync(context.Request, 1024, context.RequestAborted);
            if (error != null) return error;
            int? stars;
            using (body) stars = BoundedBody.Int(body!.RootElement, "stars");
            // Null does not match the range pattern, so a missing or non-integer value is refused
            // together with 0 and 6.
            if (stars is not (>= 1 and <= 5)) return ApiError.BadRequest("\"stars\" must be a whole number from 1 to 5");
            if (!await levels.RateAsync(id, playerId!, stars.Value, context.RequestAborted)) return ApiError.NotFound("no such listed level");
            // Read again after the vote so that the answer carries the new average and count.
            var found = await levels.FindAsync(id, context.RequestAborted);
            return Results.Json(new { id, rating = Rating(found!.Value.Level), ratings = found.Value.Level.RatingCount });
        });
    }

    /// <summary>
    /// Null rather than 0 while nobody has voted, which also avoids dividing by zero. Three votes
    /// adding up to 14 give 4.67; exact halves go to the even digit, so 33 over 8 votes (4.125)
    /// gives 4.12.
    /// </summary>
    private static double? Rating(SharedLevelRecord level) =>
        level.RatingCount == 0 ? null : Math.Round((double)level.RatingSum / level.RatingCount, 2);

    /// <summary>
    /// A list entry leaves out the level text and the recording, which keeps a list of 100 small;
    /// clients fetch those by id.
    /// </summary>
    private static object Summary(SharedLevelRecord level) => new
    {
        id = level.Id, title = level.Title, authorId = level.AuthorId, author = level.Author, verifiedMs = level.VerifiedMs,
        rating = Rating(level), ratings = level.RatingCount, createdMs = level.CreatedMs,
    };
}
