using System.Numerics;

namespace Hueshift.Engine.Physics;

/// <summary>One point of a contact: where, and the normal pointing from the other collider towards this body.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
