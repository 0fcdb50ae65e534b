using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>Remembers the checkpoint the chameleon touched last: every entry counts, so the latest wins.</summary>
public sealed class CheckpointManager : Singleton<CheckpointManager>
{
    internal Checkpoint? _lastCheckpoint;

    public Checkpoint? LastCheckpoint => _lastCheckpoint;

    internal void Register(Checkpoint checkpoint) => checkpoint.CheckpointWasHitByPlayerEvent += OnCheckpointWasHit;

    /// <summary>A checkpoint the player dropped in practice: the latest, like one passed.</summary>
    internal void UsePracticeCheckpoint(Checkpoint checkpoint) => _lastCheckpoint = checkpoint;

    private void OnCheckpointWasHit(Checkpoint checkpoint) => _lastCheckpoint = checkpoint;
}
