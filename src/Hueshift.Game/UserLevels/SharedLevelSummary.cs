namespace Hueshift.Game.UserLevels;

/// <summary>
/// One listed shared level as the server describes it; every text already cut to its bound by the service.
/// <paramref name="VerifiedMs"/> is the author's run as the server replayed it; <paramref name="CreatedMs"/> when it
/// was shared (Unix milliseconds, 0 when the server did not say).
/// </summary>
public sealed record SharedLevelSummary(string Id, string Title, string Author, int VerifiedMs, double? Rating, int Ratings, long CreatedMs = 0);
