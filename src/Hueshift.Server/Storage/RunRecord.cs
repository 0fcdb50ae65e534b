namespace Hueshift.Server.Storage;

/// <summary>A submitted run as the API reports it.</summary>
public sealed record RunRecord(long Id, string PlayerId, string Level, string Status, int? VerifiedMs, string? Error);
