/*
 * Runs the scenarios inherited from ServerScenarios against SQLite. Test methods here only forward
 * to a base method, so steps and assertions are changed there, not here. xUnit creates one
 * SqliteSharedServer for the class and passes it to each test's new instance, so tests using it
 * share one server and store and can meet rows left by earlier ones.
 */
using System.Net;
using Hueshift.Server.Storage;
using Hueshift.Server.Tests.Support;

namespace Hueshift.Server.Tests;

public sealed class SqliteServerTests(SqliteSharedServer shared) : ServerScenarios(shared), IClassFixture<SqliteSharedServer>
{
    protected override DatabaseKind Kind => DatabaseKind.Sqlite;

    [Fact] public Task Shipped_recording_accepted() => A_shipped_recording_is_accepted_with_its_time_and_served_as_a_ghost();
    [Fact] public Task Other_time_refused() => A_recording_claiming_another_time_is_refused_and_not_ranked();
    /// <summary>
    /// Each Refusals row runs as its own case, its values bound by position to these three
    /// parameters.
    /// </summary>
    [Theory, MemberData(nameof(Refusals))] public Task Bad_submission_refused(string what, HttpStatusCode status, string reason) => A_bad_submission_is_refused_with_its_reason(what, status, reason);
    [Fact] public Task Ranks() => Ranks_around_me_and_friends_follow_each_players_best();
    [Fact] public Task Names_tokens_errors() => Names_are_cleaned_tokens_never_logged_and_errors_are_bare();
    [Fact] public Task Rate_limits() => Requests_past_the_limit_get_429();
    [Fact] public Task Killed_worker() => A_worker_killed_mid_verification_loses_nothing();
    [Fact] public Task No_double_verification() => Workers_sharing_the_queue_never_verify_a_run_twice();
    [Fact] public Task Shared_levels() => A_shared_level_is_listed_once_its_recording_finishes_it_and_can_be_rated();
    [Fact] public Task Pending_shared_level() => A_shared_level_left_pending_is_decided_later_and_its_authors_run_is_served_alone();
}
