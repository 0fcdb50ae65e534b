using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>The level's speed-up pickups. Told at level start how many of the level's objectives are already held.</summary>
public sealed class SpeedUpPickupManager : Singleton<SpeedUpPickupManager>
{
    internal int _numberOfFinishedObjectives;

    public event Action<int>? NumberOfFinishedObjectivesDidChangeEvent;

    public int NumberOfFinishedObjectives
    {
        get => _numberOfFinishedObjectives;
        set
        {
            _numberOfFinishedObjectives = value;
            NumberOfFinishedObjectivesDidChangeEvent?.Invoke(value);
        }
    }
}
