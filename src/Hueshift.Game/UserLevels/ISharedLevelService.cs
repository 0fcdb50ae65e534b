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

    /// <summary>The recording of the author's run that the server replayed before listing the level (the ghost to race).</summary>
    void AuthorRun(string id, Action<string?> done);

    /// <summary>1 to 5 stars; true once the server has counted them.</summary>
    void Rate(string id, int stars, Action<bool> done);

    /// <summary>
    /// Sends a level to be shared: listed once the server's replay has finished it, refused (with the server's
    /// reason), or pending when the server has not decided yet; null when it did not answer.
    /// </summary>
    void Publish(SharedLevelUpload upload, Action<SharedLevelVerdict?> done);

    /// <summary>Asks again how a level sent earlier stands; null when the server did not answer.</summary>
    void Verdict(string id, Action<SharedLevelVerdict?> done);
}
