using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Input;

/// <summary>Debugging aid: whenever it is dragged, logs how many touches the screen has right now.</summary>
public sealed class TouchTester : Component, IDragHandler
{
    public void OnDrag(PointerEventData eventData) =>
        Log.Info("Touch count: " + EngineLoop.Current.Input.TouchCount);
}
