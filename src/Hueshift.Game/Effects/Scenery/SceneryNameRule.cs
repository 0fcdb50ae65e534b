using Hueshift.Game.Levels;

namespace Hueshift.Game.Effects.Scenery;

/// <summary>
/// Extra props for levels of one world whose name holds a word ("Under the Pier" gets more piers): each kind is
/// added to the world's pick list, and a landmark rule may bring the landmark closer together.
/// </summary>
public sealed class SceneryNameRule
{
    public LevelData.EnvironmentEnum World { get; init; }
    /// <summary>Matched as a whole word of the level's name, whatever its case.</summary>
    public string Word { get; init; } = string.Empty;
    public IReadOnlyList<PropKind> Kinds { get; init; } = Array.Empty<PropKind>();
    /// <summary>A shorter landmark step for such levels, or 0 to keep the world's.</summary>
    public float LandmarkEvery { get; init; }
}
