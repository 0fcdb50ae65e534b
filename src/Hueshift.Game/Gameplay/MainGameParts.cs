using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.CameraRig;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>References to the parts of the gameplay scene, set where the scene is built.</summary>
public sealed class MainGameParts : Singleton<MainGameParts>
{
    internal PlayerController? _playerController;
    internal Rigidbody2D? _playerRigidbody2D;
    internal GameCameraFollow? _gameCameraFollow;
    internal TweenPosition? _gameCameraTweenPosition;
    internal Camera? _mainCamera;
    internal IDeathSequence? _deathEffect;
    internal IFinishSequence? _finishEffect;
    internal IStartSequence? _startEffect;
    internal Screenshake? _mainCameraScreenshake;

    public PlayerController? PlayerController => _playerController;
    public Rigidbody2D? PlayerRigidbody2D => _playerRigidbody2D ?? _playerController?.Rigidbody2D;
    public GameCameraFollow? GameCameraFollow => _gameCameraFollow;
    public TweenPosition? GameCameraTweenPosition => _gameCameraTweenPosition;
    public Camera? MainCamera => _mainCamera;
    public IDeathSequence? DeathEffect => _deathEffect;
    public IFinishSequence? FinishEffect => _finishEffect;
    public IStartSequence? StartEffect => _startEffect;
    public Screenshake? MainCameraScreenshake => _mainCameraScreenshake;
}
