using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// Pad navigation on the leaderboard's scope buttons, whose vertical axis is inverted: left or right go back to the
/// screen's first control and move on from there; down (read as up on the inverted axis) goes back to it, to the
/// buttons under the leaderboard; up stays.
/// </summary>
public sealed class LeaderBoardButtonEventHandler : Component, IMoveHandler
{
    internal EventSystem? _eventSystem;
    private readonly List<IMoveHandler> _handlers = new(2);

    public void OnMove(AxisEventData eventData)
    {
        var events = _eventSystem ?? EventSystem.Current;
        var first = events?.FirstSelectedGameObject;
        if (events == null || first == null) return;
        switch (eventData.MoveDirection)
        {
            case AxisEventData.MoveDirectionEnum.Left:
            case AxisEventData.MoveDirectionEnum.Right:
                events.SetSelectedGameObject(first);
                _handlers.Clear();
                first.GetComponents(_handlers);
                foreach (var handler in _handlers) handler.OnMove(eventData);
                _handlers.Clear();
                break;
            case AxisEventData.MoveDirectionEnum.Down:
                events.SetSelectedGameObject(first);
                break;
        }
    }
}
