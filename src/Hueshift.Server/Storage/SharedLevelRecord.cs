namespace Hueshift.Server.Storage;

/// <summary>A shared level as listed: no content, which only the single-level answer carries.</summary>
public sealed record SharedLevelRecord(string Id, string Title, string AuthorId, string Author, string Status, int? VerifiedMs,
    string? Error, int RatingSum, int RatingCount, long CreatedMs);
