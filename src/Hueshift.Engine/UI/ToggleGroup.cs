/*
 * Tracks the toggles that join through their Group property, turns the others off when one goes
 * on, and can refuse to let the last one go off.
 */
using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new(8);

    public bool AllowSwitchOff { get; set; }

    public int Count => _toggles.Count;

    internal void Register(Toggle t)
    {
        if (!ReferenceList.Contains(_toggles, t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => ReferenceList.Remove(_toggles, t);

    internal void TurnedOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on && _toggles[i].IsOn) _toggles[i].IsOn = false;
    }

    /// <summary>
    /// With A on and B just set on, A may go off because B is found on. With A alone on, the answer
    /// is false and A's Set drops the change.
    /// </summary>
    internal bool CanTurnOff(Toggle t)
    {
        if (AllowSwitchOff) return true;
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != t && _toggles[i].IsOn) return true;
        return false;
    }
}
