namespace Hueshift.Game.UserLevels;

/// <summary>What is sent to share a level: its title, the level file's text and the recording that finishes it.</summary>
public sealed record SharedLevelUpload(string Title, string Level, string Replay);
