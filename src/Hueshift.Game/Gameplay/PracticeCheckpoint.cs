using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The checkpoint a player drops in practice: one flag, moved to where the chameleon stands each time, in its colour.
/// It has no trigger; dropping it makes it the checkpoint the chameleon reappears at, until it passes a level's own.
/// Made with the scene, so a drop allocates nothing.
/// </summary>
public sealed class PracticeCheckpoint : Component
{
    /// <summary>Just above the ground, so the chameleon reappears standing, not inside it.</summary>
    private static readonly Vector3 kLift = new(0f, 0.05f, 0f);

    internal Checkpoint? _checkpoint;
    internal GameObject? _redFlag;
    internal GameObject? _blueFlag;

    public int Drops { get; private set; }

    protected override void Awake() => GameObject.SetActive(false);

    /// <summary>
    /// Drops the checkpoint where <paramref name="player"/> stands; false when it does not stand on ground of its own
    /// colour (in the air, or on ground about to kill it, a checkpoint would only bring it back to die).
    /// </summary>
    public bool TryDrop(PlayerController player)
    {
        if (_checkpoint == null || player.PlayerState != PlayerController.PlayerStateEnum.Playing) return false;
        var grounded = player.GroundedCheck;
        var color = player.PlayerColor;
        var body = player.Rigidbody2D;
        if (grounded == null || color == null || body == null || grounded.NumberOfTouchingGrounds <= 0) return false;
        if (!color.DoesTagMatchesPlayerColor(grounded.GroundTag)) return false;
        var chameleonColor = color.CurrentColor;
        Transform.Position = new Vector3(body.Position.X, body.Position.Y, 0f) + kLift;
        _checkpoint._chameleonColor = chameleonColor;
        _redFlag?.SetActive(chameleonColor == ChameleonColor.Red);
        _blueFlag?.SetActive(chameleonColor != ChameleonColor.Red);
        GameObject.SetActive(true);
        CheckpointManager.Instance?.UsePracticeCheckpoint(_checkpoint);
        Drops++;
        return true;
    }
}
