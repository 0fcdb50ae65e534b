namespace Hueshift.Server.Storage;

/// <summary>A shared level a worker has claimed for its verification replay.</summary>
public sealed record ClaimedLevel(string Id, string Content, string Replay, string Claim);
