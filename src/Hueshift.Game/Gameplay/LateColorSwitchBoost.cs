using Hueshift.Engine.Core;

namespace Hueshift.Game.Gameplay;

/// <summary>The late colour switch boost of the chameleon. Raises <see cref="LateColorSwitchBoostEvent"/> when it fires.</summary>
public sealed class LateColorSwitchBoost : Component
{
    public event Action? LateColorSwitchBoostEvent;

    /// <summary>Tells the listeners that a boost was given.</summary>
    internal void RaiseBoost() => LateColorSwitchBoostEvent?.Invoke();
}
