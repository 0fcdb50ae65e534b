using System.Numerics;

namespace Hueshift.Game.Effects.Scenery;

/// <summary>
/// One prop where it stands: <see cref="Foot"/> is the middle of its base in world space (for a support, the
/// underside it hangs from or holds up), <see cref="Height"/> how far it reaches (a support's length), and
/// <see cref="Variant"/> a number from 0 to 1 that varies its shape.
/// </summary>
public readonly record struct PropPlacement(PropKind Kind, Vector3 Foot, float Height, float Variant);
