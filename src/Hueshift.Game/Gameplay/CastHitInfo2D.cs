using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// One ground contact of the chameleon. Records are reused, so one passed with an event is valid only during
/// the call: copy what you need.
/// </summary>
public sealed class CastHitInfo2D
{
    public Vector2 normal;
    public Vector2 pos;
    public string? colliderTag;
    /// <summary>The touched object; none marks a record not in use.</summary>
    public GameObject? gameObject;
}
