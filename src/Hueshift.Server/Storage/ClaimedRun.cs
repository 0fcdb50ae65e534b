namespace Hueshift.Server.Storage;

/// <summary>A run a worker has claimed: the claim string proves the claim is still its own when it reports back.</summary>
public sealed record ClaimedRun(long Id, string Level, string Replay, int ClaimedMs, string Claim);
