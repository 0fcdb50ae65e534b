namespace Hueshift.Game.UserLevels;

/// <summary>One listed shared level as the server describes it; every text already cut to its bound by the service.</summary>
public sealed record SharedLevelSummary(string Id, string Title, string Author, int VerifiedMs, double? Rating, int Ratings);
