using System.Numerics;

namespace Hueshift.Engine.Input;

/// <summary>One finger on the screen. Positions are in pixels with the origin at the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
