namespace Hueshift.Server.Verification;

/// <summary>A level with a leaderboard: its scene name, its place in the game and its file's content hash.</summary>
public sealed record ShippedLevel(string SceneName, int WorldNum, int LevelNum, string ContentHash);
