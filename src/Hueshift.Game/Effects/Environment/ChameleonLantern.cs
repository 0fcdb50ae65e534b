using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Environment;

/// <summary>
/// The warm glow the chameleon carries through Halloween's night, just behind the track: as wide as the reach
/// at which phantom platforms come, so the light shows where they will appear. Looks only.
/// </summary>
[PresentationOnly]
public sealed class ChameleonLantern : Component
{
    /// <summary>Just behind the platforms' back faces, so the light falls on the night behind the track.</summary>
    public const float kDepth = 1.15f;

    private Transform? _chameleon;

    protected override void LateUpdate()
    {
        _chameleon ??= MainGameParts.Instance?.PlayerController?.Transform;
        if (_chameleon == null) return;
        Vector3 p = _chameleon.Position;
        Transform.Position = new Vector3(p.X, p.Y + 0.4f, kDepth);
    }
}
