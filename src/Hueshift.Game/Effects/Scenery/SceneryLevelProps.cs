namespace Hueshift.Game.Effects.Scenery;

/// <summary>Props placed by hand in one level (by scene name), on top of or instead of the world's rule.</summary>
public sealed class SceneryLevelProps
{
    public string Scene { get; init; } = string.Empty;
    /// <summary>Leave out the props the world's rule would place along the line (supports stay).</summary>
    public bool ReplaceRule { get; init; }
    public IReadOnlyList<SceneryHandProp> Props { get; init; } = Array.Empty<SceneryHandProp>();
}
