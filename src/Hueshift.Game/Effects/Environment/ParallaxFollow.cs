using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Effects.Environment;

/// <summary>
/// Moves scenery sideways with the gameplay camera: a factor of 1 keeps it fixed on screen (the sea, the sun and
/// moon, which are "infinitely" far), less lets it slide slowly past (clouds). Depth and height stay put.
/// </summary>
[PresentationOnly]
public sealed class ParallaxFollow : Component
{
    internal float _factor = 1f;
    internal float _baseX;

    private Transform? _camera;

    protected override void Awake() => _baseX = Transform.LocalPosition.X;

    protected override void LateUpdate()
    {
        // The gameplay scene arrives after the level's: look for its camera until it is there.
        if (_camera == null || _camera.GameObject.IsDestroyed)
        {
            _camera = Camera.Main?.Transform;
            if (_camera == null) return;
        }
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(_baseX + _camera.Position.X * _factor, p.Y, p.Z);
    }
}
