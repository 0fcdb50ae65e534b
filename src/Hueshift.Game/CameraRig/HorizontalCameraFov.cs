using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.CameraRig;

/// <summary>
/// Fixes the camera's field of view by its horizontal angle, so a narrow window sees as much of the track ahead
/// as a wide one (it sees more above and below instead). Set when the camera starts; a desktop window can be
/// resized mid-level, so it is set again when the shape of the screen changes, and only then.
/// </summary>
[PresentationOnly]
public sealed class HorizontalCameraFov : Component
{
    internal float _horizontalFOV = 80f;

    private Camera? _camera;
    private float _aspect;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        Apply();
    }

    protected override void LateUpdate()
    {
        if (_camera != null && _camera.Aspect != _aspect) Apply();
    }

    private void Apply()
    {
        if (_camera == null) return;
        _aspect = _camera.Aspect;
        _camera.FieldOfView = CameraMath.VerticalFieldOfView(_horizontalFOV, _aspect);
    }
}
