using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// A bolt in the level: shown once the level's record holds <see cref="Tier"/> objectives, taken by the chameleon
/// running through it, and given back when the chameleon respawns before it. Hidden and taken bolts are inactive
/// objects, so they cost nothing per frame.
/// </summary>
public sealed class SpeedUpPickup : Component
{
    /// <summary>Same numbers as the level file's kinds.</summary>
    public enum KindEnum
    {
        Boost = 0,
        Skate = 1,
        SlowTime = 2,
    }

    internal KindEnum _kind;
    internal int _tier = 1;
    internal float _boost = 4f;
    internal float _duration = 2f;
    internal bool _taken;
    private bool _registered;

    public KindEnum Kind => _kind;
    public int Tier => _tier;
    public float Boost => _boost;
    public float Duration => _duration;
    public bool Taken => _taken;

    protected override void Start()
    {
        if (_registered) return;
        _registered = true;
        SpeedUpPickupManager.Instance?.Register(this);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var player = other.GameObject.GetComponent<SpeedUpPickupPlayerBoost>();
        if (player != null) TakeBy(player);
    }

    internal void TakeBy(SpeedUpPickupPlayerBoost player)
    {
        if (_taken || !player.CanCollect) return;
        _taken = true;
        player.Collect(this);
        SpeedUpPickupManager.Instance?.RaiseTaken(this);
        // Deactivating inside a trigger callback is safe: the physics world takes it after the step.
        GameObject.SetActive(false);
    }
}
