namespace Hueshift.Game.UserLevels;

/// <summary>One of the player's levels as sent to the server: by its content, under the name it had, and how it went.</summary>
public sealed record SharedLevelPublish(string ContentHash, string Name, string? Id, SharedLevelState State, string? Reason);
