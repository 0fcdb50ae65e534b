namespace Hueshift.Game.UserLevels;

/// <summary>
/// Shared levels on the game's server, filled by the host (the game itself holds no network code). Every answer
/// comes back on the game's thread on a later frame; null (or false) when the server did not answer or refused.
/// </summary>
public interface ISharedLevelService
{
    /// <summary>Newest first, or best rated first when <paramref name="top"/>.</summary>
    void List(bool top, Action<IReadOnlyList<SharedLevelSummary>?> done);

    void Download(string id, Action<SharedLevelDownload?> done);

    /// <summary>1 to 5 stars; true once the server has counted them.</summary>
    void Rate(string id, int stars, Action<bool> done);

    /// <summary>The new level's id once the server's replay has finished it, or null (with the server's reason for the log).</summary>
    void Publish(SharedLevelUpload upload, Action<string?> done);
}
