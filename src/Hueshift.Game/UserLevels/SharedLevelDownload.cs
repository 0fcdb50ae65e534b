namespace Hueshift.Game.UserLevels;

/// <summary>A shared level as downloaded: the level file's text and its verification recording, not yet trusted.</summary>
public sealed record SharedLevelDownload(string Id, string Level, string Replay);
