using Hueshift.Engine.Core;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Trail;

/// <summary>
/// Ties the ribbon to the chameleon: after a teleport (to a checkpoint or the start) the trail is emptied at the
/// end of that frame, once the chameleon stands at its new place, so no ribbon spans the jump. The frame of the
/// teleport itself is drawn with the chameleon already moved, so the ribbon is emptied at once as well: without
/// that, one frame would show a quad from the place of death to the checkpoint.
/// </summary>
[PresentationOnly]
public sealed class PlayerTrail : Component
{
    internal VellTrail? _trail;
    internal PlayerController? _playerController;

    private Action? _onTeleport;
    private bool _resetAtEndOfFrame;

    protected override void Start()
    {
        _onTeleport = OnPlayerDidTeleport;
        if (_playerController != null) _playerController.PlayerDidTeleportEvent += _onTeleport;
    }

    protected override void OnDestroy()
    {
        if (_playerController != null && _onTeleport != null) _playerController.PlayerDidTeleportEvent -= _onTeleport;
    }

    private void OnPlayerDidTeleport()
    {
        _trail?.ResetTrail();
        ResetTrail();
    }

    /// <summary>Resets the trail at the end of the current frame.</summary>
    public void ResetTrail() => _resetAtEndOfFrame = true;

    // A flag rather than a routine: a respawn allocates nothing.
    protected override void OnEndOfFrame()
    {
        if (!_resetAtEndOfFrame) return;
        _resetAtEndOfFrame = false;
        _trail?.ResetTrail();
    }
}
