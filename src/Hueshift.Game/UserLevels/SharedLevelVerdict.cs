namespace Hueshift.Game.UserLevels;

/// <summary>
/// What the server said about a level sent to it: its id (none when it was refused before being queued), where it
/// stands, and the server's reason for a refusal, already cleaned and cut to its bound by the service.
/// </summary>
public sealed record SharedLevelVerdict(string? Id, SharedLevelState State, string? Reason = null);
