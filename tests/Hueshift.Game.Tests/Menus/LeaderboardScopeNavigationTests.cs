/*
 * Builds a bare event system with two objects and checks where the selection goes when a vertical
 * key is pressed on a scope button. Down must move it to the event system's first selected object,
 * and Up must leave it alone.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The level-complete leaderboard's scope buttons read the vertical axis inverted: down leads to the buttons under it.</summary>
public sealed class LeaderboardScopeNavigationTests : IDisposable
{
    private readonly GameTestContext _context = new();

    public void Dispose() => _context.Dispose();

    [Theory]
    [InlineData(Key.Down, true)]
    [InlineData(Key.Up, false)]
    public void Down_on_a_scope_button_goes_back_to_the_first_control_and_up_stays(Key key, bool leaves)
    {
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var first = new GameObject("RestartButton");
        var scope = new GameObject("FriendsButton");
        scope.AddComponent<LeaderBoardButtonEventHandler>()._eventSystem = events;
        events.FirstSelectedGameObject = first;
        var host = _context.Host!;
        host.Step(2);
        // Selected only after the first steps, so the key press starts from the scope button and
        // not from the default control.
        events.SetSelectedGameObject(scope);
        host.Input.SetKey(key, true);
        host.Step(2);
        // The key is released and stepped again, so the final selection is read after the whole
        // press.
        host.Input.SetKey(key, false);
        host.Step(2);
        Assert.Equal(leaves ? "RestartButton" : "FriendsButton", events.CurrentSelected?.Name);
    }
}
