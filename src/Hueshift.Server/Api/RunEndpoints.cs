/*
 * Registers the routes that submit a run, look up its status and fetch a verified recording. A
 * submission passes sign-in, the per-player limit, a bounded body read and a precheck, then goes
 * into the run queue; verification workers decide it there while the request polls the same queue.
 * The handler and the workers meet only through that queue, so the worker may be a thread of this
 * process or a separate one.
 */
using Hueshift.Server.Storage;
using Hueshift.Server.Verification;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Hueshift.Server.Api;

/// <summary>
/// Submitting runs and fetching verified recordings. A run is checked for what it says about itself, queued,
/// and answered once a worker's replay has decided (or with 202 and its id when that takes too long).
/// </summary>
public static class RunEndpoints
{
    /// <summary>A recording of the longest ranked run with an input change on every frame stays well below this.</summary>
    public const int kMaxBodyBytes = 512 * 1024;
    /// <summary>
    /// Bounds the level name as text; whether such a level can be played for rank is left to the
    /// precheck.
    /// </summary>
    private const int kMaxLevelNameLength = 64;

    public static void Map(IEndpointRouteBuilder api)
    {
        api.MapPost("/runs", async (HttpContext context, RequestGuard guard, RunVerifier verifier, RunQueue queue,
            Leaderboards boards, ServerOptions options) =>
        {
            var (playerId, denied) = await guard.SignedInAsync(context);
            if (denied != null) return denied;
            // Taken before the body is read, so a malformed submission counts too; shared levels
            // draw on the same allowance.
            if (!await guard.RunWithinLimitAsync(context, playerId!)) return ApiError.TooMany();
            var (body, error) = await BoundedBody.ReadObjectAsync(context.Request, kMaxBodyBytes, context.RequestAborted);
            if (error != null) return error;
            string? level, replay;
            int? claimed;
            using (body)
            {
                level = BoundedBody.String(body!.RootElement, "level", kMaxLevelNameLength);
                replay = BoundedBody.String(body.RootElement, "replay", kMaxBodyBytes);
                claimed = BoundedBody.Int(body.RootElement, "timeMs");
            }
            // A claimed time of 0 gets past this test, since only a missing or unreadable number
            // is null.
            if (level == null || replay == null || claimed == null)
                return ApiError.BadRequest("expected {\"level\": text, \"replay\": text, \"timeMs\": whole number}");
            // Runs before queueing, so a run that contradicts itself costs no worker a replay. The
            // last result is not needed here.
            string? problem = verifier.Precheck(level, replay, claimed.Value, out _);
            if (problem != null) return ApiError.Unprocessable(problem);

            long runId = await queue.EnqueueAsync(playerId!, level, replay, claimed.Value, context.RequestAborted);
            var run = await WaitForVerdictAsync(queue, runId, options.VerdictWait, context.RequestAborted);
            // A run still being verified is reported as pending, so the client has one undecided
            // state to handle. It stays queued, and GET /runs/{runId} tells the outcome later.
            if (run == null || run.Status is RunStatus.kPending or RunStatus.kVerifying)
                return Results.Json(new { runId, status = RunStatus.kPending }, statusCode: StatusCodes.Status202Accepted);
            if (run.Status == RunStatus.kRefused)
                return Results.Json(new { error = run.Error ?? "refused", runId }, statusCode: StatusCodes.Status422UnprocessableEntity);
            // Pending, verifying and refused runs have returned by now, so the verdict is an
            // acceptance and VerifiedMs is expected to be set. The rank uses this replayed time,
            // not the claimed one.
            int rank = await boards.RankOfAsync(level, playerId!, run.VerifiedMs!.Value, context.RequestAborted);
            return Results.Json(new { runId, verifiedMs = run.VerifiedMs, rank }, statusCode: StatusCodes.Status201Created);
        });

        api.MapGet("/runs/{runId:long}", async (long runId, RunQueue queue, HttpContext context) =>
        {
            // Answers for a run in any state, without sign-in. This is where a client that got a
            // 202 finds the verdict.
            var run = await queue.FindAsync(runId, context.RequestAborted);
            if (run == null) return ApiError.NotFound("no such run");
            return Results.Json(new { runId = run.Id, playerId = run.PlayerId, level = run.Level, status = run.Status, verifiedMs = run.VerifiedMs, error = run.Error });
        });

        api.MapGet("/runs/{runId:long}/replay", async (long runId, RunQueue queue, HttpContext context) =>
        {
            // Null stands for an unknown run as well as one not accepted, so an unverified
            // recording is never handed out here.
            string? replay = await queue.AcceptedReplayAsync(runId, context.RequestAborted);
            return replay == null ? ApiError.NotFound("no verified run with this id") : Results.Text(replay, "text/plain; charset=utf-8");
        });
    }

    /// <summary>
    /// Polls the queue until the run is accepted, refused, gone or out of time. The caller must
    /// check the status, because at the deadline the run comes back undecided.
    /// </summary>
    private static async Task<RunRecord?> WaitForVerdictAsync(RunQueue queue, long runId, TimeSpan patience, CancellationToken cancel)
    {
        var until = DateTimeOffset.UtcNow + patience;
        int pause = 5;
        while (true)
        {
            var run = await queue.FindAsync(runId, cancel);
            // The deadline is tested after the lookup, so a patience of zero still reads the run
            // once.
            if (run == null || run.Status is RunStatus.kAccepted or RunStatus.kRefused || DateTimeOffset.UtcNow >= until) return run;
            await Task.Delay(pause, cancel);
            // The pauses go 5, 10, 20, 40, 80 and then 100 ms: a quick verdict is noticed within
            // milliseconds, while a slow one costs about ten lookups a second.
            pause = Math.Min(100, pause * 2);
        }
    }
}
