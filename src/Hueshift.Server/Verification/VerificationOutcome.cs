namespace Hueshift.Server.Verification;

/// <summary>What the server's own replay of a run said: accepted with its time, or refused and why.</summary>
public sealed record VerificationOutcome(bool Accepted, int? VerifiedMs, string? Error)
{
    public static VerificationOutcome Accept(int verifiedMs) => new(true, verifiedMs, null);

    public static VerificationOutcome Refuse(string error, int? verifiedMs = null) => new(false, verifiedMs, error);
}
