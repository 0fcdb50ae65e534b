using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// Makes the level pages one selectable control for keys and pads: left and right page, down goes to the
/// leaderboard, up to the top buttons, submit plays the level in view.
/// </summary>
public sealed class LevelPageInput : Selectable, ISubmitHandler
{
    internal LevelSelectionManager? _manager;

    public LevelPageInput()
    {
        // Directions are the pages' own; the base class must not move the selection away.
        Navigation = new Navigation { Mode = Navigation.ModeEnum.Explicit };
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (eventData.Used || _manager == null) return;
        eventData.Use();
        _manager.OnMove(eventData.MoveDirection);
    }

    public void OnSubmit(BaseEventData eventData) => _manager?.OnSubmit();
}
