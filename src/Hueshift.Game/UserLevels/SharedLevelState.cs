namespace Hueshift.Game.UserLevels;

/// <summary>Where a shared level stands on the server.</summary>
public enum SharedLevelState
{
    /// <summary>Queued or being replayed: not decided yet.</summary>
    Pending,
    /// <summary>The server's replay finished it: anyone can find it.</summary>
    Listed,
    /// <summary>Not shared, for the server's reason.</summary>
    Refused,
    /// <summary>The server knows no level by that id (another server, or gone).</summary>
    Unknown,
}
