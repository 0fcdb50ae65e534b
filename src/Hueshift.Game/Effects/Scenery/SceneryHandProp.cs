namespace Hueshift.Game.Effects.Scenery;

/// <summary>A prop placed by hand: at <see cref="X"/> along the level, <see cref="Z"/> behind the line (0: the kind's own distance).</summary>
public sealed record SceneryHandProp(PropKind Kind, float X, float Z, float Scale);
