using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The level's speed-up pickups (bolts). Told once at level start how many of the level's objectives are already
/// held: a bolt shows only when its tier is at most that number. A respawn gives back the bolts ahead of it.
/// </summary>
public sealed class SpeedUpPickupManager : Singleton<SpeedUpPickupManager>
{
    internal int _numberOfFinishedObjectives;
    internal readonly List<SpeedUpPickup> _pickups = new();

    public event Action<int>? NumberOfFinishedObjectivesDidChangeEvent;
    public event Action<SpeedUpPickup>? SpeedUpPickupWasTakenEvent;

    public int NumberOfFinishedObjectives
    {
        get => _numberOfFinishedObjectives;
        set
        {
            _numberOfFinishedObjectives = value;
            foreach (var pickup in _pickups) RefreshShown(pickup);
            NumberOfFinishedObjectivesDidChangeEvent?.Invoke(value);
        }
    }

    /// <summary>All bolts of the level, hidden ones included.</summary>
    public IReadOnlyList<SpeedUpPickup> Pickups => _pickups;

    /// <summary>A bolt of this tier is shown with the objectives held now.</summary>
    public bool IsShown(int tier) => tier <= _numberOfFinishedObjectives;

    internal void Register(SpeedUpPickup pickup)
    {
        _pickups.Add(pickup);
        RefreshShown(pickup);
    }

    internal void RaiseTaken(SpeedUpPickup pickup) => SpeedUpPickupWasTakenEvent?.Invoke(pickup);

    /// <summary>The chameleon respawned at <paramref name="x"/>: every bolt taken ahead of it is back.</summary>
    public void GiveBackPickupsAfter(float x)
    {
        foreach (var pickup in _pickups)
        {
            if (!pickup._taken || pickup.IsDestroyed || pickup.Transform.Position.X <= x) continue;
            pickup._taken = false;
            RefreshShown(pickup);
        }
    }

    private void RefreshShown(SpeedUpPickup pickup)
    {
        if (pickup.IsDestroyed) return;
        pickup.GameObject.SetActive(!pickup._taken && IsShown(pickup.Tier));
    }
}
