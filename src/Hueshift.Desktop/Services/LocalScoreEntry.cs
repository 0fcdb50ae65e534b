namespace Hueshift.Desktop.Services;

/// <summary>One kept run of a leaderboard: who ran it (a local player name) and the score in milliseconds.</summary>
public readonly record struct LocalScoreEntry(string Name, int Score);
