using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Effects;

/// <summary>
/// Tells its object when it comes into and goes out of the gameplay camera's view (its position inside the view
/// with a small margin). Checked after the frame's updates; a freshly enabled object reports once.
/// </summary>
[PresentationOnly]
public sealed class VisibilityChecker : Component
{
    internal Camera? _camera;
    private bool _visible;
    private bool _reported;

    public event Action? BecameVisibleEvent;
    public event Action? BecameInvisibleEvent;

    public bool IsVisible => _visible;

    protected override void OnEnable() => _reported = false;

    protected override void LateUpdate()
    {
        bool visible = _camera != null && !_camera.IsDestroyed && _camera.IsActiveAndEnabled
                       && CameraMath.IsVisible(_camera, Transform.Position, _camera.Aspect);
        if (_reported && visible == _visible) return;
        _reported = true;
        _visible = visible;
        if (visible) BecameVisibleEvent?.Invoke();
        else BecameInvisibleEvent?.Invoke();
    }
}
