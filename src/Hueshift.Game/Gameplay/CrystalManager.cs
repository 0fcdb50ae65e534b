/*
 * Gathers crystals as they register themselves, counts their pick-up events and passes each on as
 * one event, so the finish code can read picked and total here.
 */
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>The level's crystals: how many there are, how many were picked, and hiding them when the objective is already held.</summary>
public sealed class CrystalManager : Singleton<CrystalManager>
{
    internal readonly List<Crystal> _crystals = new();
    internal int _numberOfPickedCrystals;
    internal bool _hideCrystals;

    public event Action? CrystalWasPickedUpEvent;

    public int NumberOfCrystals => _crystals.Count;
    public int NumberOfPickedCrystals => _numberOfPickedCrystals;
    /// <summary>
    /// Also true in a level without crystals, as 0 equals 0.
    /// </summary>
    public bool AllCrystalsPicked => _numberOfPickedCrystals == _crystals.Count;

    public bool HideCrystals
    {
        get => _hideCrystals;
        set
        {
            if (_hideCrystals == value) return;
            _hideCrystals = value;
            // Registering only adds, so the list may still hold crystals already destroyed.
            foreach (var crystal in _crystals)
                if (!crystal.IsDestroyed) crystal.GameObject.SetActive(!value);
        }
    }

    internal void Register(Crystal crystal)
    {
        _crystals.Add(crystal);
        crystal.CrystalWasPickedUpEvent += OnCrystalWasPickedUp;
        // The setter reaches only crystals already listed; one registering later is hidden here.
        if (_hideCrystals) crystal.GameObject.SetActive(false);
    }

    private void OnCrystalWasPickedUp()
    {
        _numberOfPickedCrystals++;
        CrystalWasPickedUpEvent?.Invoke();
    }
}
