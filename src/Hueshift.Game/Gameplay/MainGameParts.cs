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

    // ---- set up by the scene builder ----

    internal void UseChameleon(PlayerController playerController, Rigidbody2D playerRigidbody2D)
    {
        _playerController = playerController;
        _playerRigidbody2D = playerRigidbody2D;
    }

    /// <summary>The camera that follows the chameleon, its tween (the finish moves it) and its shake.</summary>
    internal void UseCamera(GameCameraFollow follow, TweenPosition tween, Screenshake shake, Camera mainCamera)
    {
        _gameCameraFollow = follow;
        _gameCameraTweenPosition = tween;
        _mainCameraScreenshake = shake;
        _mainCamera = mainCamera;
    }

    /// <summary>The sequences that open and close a level.</summary>
    internal void UseSequences(IDeathSequence death, IFinishSequence finish, IStartSequence start)
    {
        _deathEffect = death;
        _finishEffect = finish;
        _startEffect = start;
    }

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
