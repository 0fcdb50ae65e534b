namespace Hueshift.Game.Localization;

/// <summary>A font shipped in the resources, named by its path; the desktop program loads it.</summary>
public sealed record LocalizedFont(string ResourcePath);
