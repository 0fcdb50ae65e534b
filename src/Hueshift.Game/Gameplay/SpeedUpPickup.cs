using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;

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
    internal Color _flashColor = Color.FromBytes(255, 230, 120, 170);
    private bool _registered;
    private EmitOverrides _flash;

    public KindEnum Kind => _kind;
    public int Tier => _tier;
    public float Boost => _boost;
    public float Duration => _duration;
    public bool Taken => _taken;

    protected override void Awake()
    {
        _flash.SetStartSize(2.4f);
        _flash.SetStartLifetime(0.8f);
    }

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
        var flash = GlobalEffects.Instance?.CirclePS;
        if (flash != null)
        {
            _flash.StartColor = _flashColor;
            _flash.SetPosition(Transform.Position);
            flash.Emit(in _flash);
        }
        SpeedUpPickupManager.Instance?.RaiseTaken(this);
        // Deactivating inside a trigger callback is safe: the physics world takes it after the step.
        GameObject.SetActive(false);
    }
}
