namespace Hueshift.Game.Levels;

/// <summary>A playable level: its scene name, its numbers (-1 for a file the static data does not name) and its file.</summary>
public sealed record LevelCatalogEntry(string SceneName, int WorldNum, int LevelNum, string ResourcePath);
