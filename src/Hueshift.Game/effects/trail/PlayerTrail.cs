using System.Collections;
using Hueshift.Engine.Core;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Trail;

/// <summary>
/// Ties the ribbon to the chameleon: after a teleport (to a checkpoint or the start) the trail is emptied at the
/// end of that frame, once the chameleon stands at its new place, so no ribbon spans the jump.
/// </summary>
public sealed class PlayerTrail : Component
{
    internal VellTrail? _trail;
    internal PlayerController? _playerController;

    private Action? _onTeleport;

    protected override void Start()
    {
        _onTeleport = ResetTrail;
        if (_playerController != null) _playerController.PlayerDidTeleportEvent += _onTeleport;
    }

    protected override void OnDestroy()
    {
        if (_playerController != null && _onTeleport != null) _playerController.PlayerDidTeleportEvent -= _onTeleport;
    }

    /// <summary>Resets the trail at the end of the current frame.</summary>
    public void ResetTrail() => StartRoutine(ResetAtEndOfFrame(), "ResetTrail");

    private IEnumerator ResetAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        _trail?.ResetTrail();
    }
}
