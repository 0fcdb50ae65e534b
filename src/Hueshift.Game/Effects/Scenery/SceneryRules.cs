using Hueshift.Game.Levels;

namespace Hueshift.Game.Effects.Scenery;

/// <summary>The scenery file, read and checked: one rule per world, the name rules and the hand-placed props.</summary>
public sealed class SceneryRules
{
    public static readonly SceneryRules Empty = new();

    public IReadOnlyDictionary<LevelData.EnvironmentEnum, SceneryWorldRule> Worlds { get; init; } =
        new Dictionary<LevelData.EnvironmentEnum, SceneryWorldRule>();
    public IReadOnlyList<SceneryNameRule> Names { get; init; } = Array.Empty<SceneryNameRule>();
    public IReadOnlyDictionary<string, SceneryLevelProps> Levels { get; init; } = new Dictionary<string, SceneryLevelProps>();
}
