namespace Hueshift.Game.Effects.Scenery;

/// <summary>How one world is dressed: what holds its platforms up, what stands along the line and how often.</summary>
public sealed class SceneryWorldRule
{
    /// <summary>The support drawn under still platforms with open water below them, or none.</summary>
    public PropKind? Under { get; init; }
    /// <summary>The shortest and longest step between props along the line, in units.</summary>
    public float SpacingMin { get; init; } = 8f;
    public float SpacingMax { get; init; } = 12f;
    /// <summary>The props to pick from; a kind named twice is picked twice as often.</summary>
    public IReadOnlyList<PropKind> Kinds { get; init; } = Array.Empty<PropKind>();
    /// <summary>A big prop further back, one every <see cref="LandmarkEvery"/> units, or none.</summary>
    public PropKind? Landmark { get; init; }
    public float LandmarkEvery { get; init; } = 150f;
}
