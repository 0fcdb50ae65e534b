/*
 * Exercises TutorialScreenManager with lesson screens assembled by hand in a headless loop. Screen
 * and Part build a root with two animated children, a test puts the screens in the manager's
 * array, and one frame is stepped before the first check. The tests then present, close and hide
 * by id, stepping more frames where a fade has to finish. xUnit creates the class anew for each
 * test, so the context field gives each one its own loop.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.Tests.Support;
using Hueshift.Game.Tutorial;

namespace Hueshift.Game.Tests.Tutorial;

/// <summary>Lesson screens opened by id: shown and hidden together, the close button answering whoever opened one.</summary>
public sealed class TutorialScreenTests : IDisposable
{
    private readonly GameTestContext _context = new();

    public void Dispose() => _context.Dispose();

    private static TutorialScreen Screen(string id)
    {
        // Made inactive and filled in before it wakes, as a scene builder does.
        var root = new GameObject("Screen" + id);
        root.SetActive(false);
        var screen = root.AddComponent<TutorialScreen>();
        screen._id = id;
        screen._tutorialAnimation = Part(root, "Picture");
        screen._tutorialUIAnimation = Part(root, "Texts");
        root.SetActive(true);
        return screen;
    }

    private static ShowHideAnimationController Part(GameObject parent, string name)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent.Transform);
        part.AddComponent<RectTransform>();
        return part.AddComponent<ShowHideAnimationController>();
    }

    [Fact]
    public void A_screen_opened_by_id_fades_in_both_parts_and_fades_out_with_them_still_active()
    {
        var first = Screen("Jump");
        var second = Screen("Jump");
        var other = Screen("Switch");
        var manager = new GameObject("TutorialScreens").AddComponent<TutorialScreenManager>();
        // Array order decides between the two screens called "Jump": the one listed first opens.
        manager._tutorialScreens = new[] { first, second, other };
        _context.Host!.Step(1);
        Assert.False(first._tutorialAnimation!.GameObject.ActiveSelf, "a screen starts hidden");
        Assert.False(first._tutorialUIAnimation!.GameObject.ActiveSelf);

        int closed = 0;
        manager.PresentTutorialScreenWithID("Jump", () => closed++);
        Assert.True(first.Show);
        Assert.False(second.Show, "only the first screen with the id opens");
        Assert.False(other.Show);
        Assert.True(first._tutorialAnimation.GameObject.ActiveSelf && first._tutorialUIAnimation.GameObject.ActiveSelf);
        // Show turns true at once, but Visibility needs frames to climb; thirty are enough for it
        // to reach exactly 1.
        _context.Host.Step(30);
        Assert.Equal(1f, first._tutorialAnimation.Visibility);
        Assert.Equal(1f, first._tutorialUIAnimation.Visibility);

        manager.CloseButtonPressed();
        // The second press must reach the handler too: a press does not use it up, so the count
        // becomes 2. Hiding the screen is asked for separately below.
        manager.CloseButtonPressed();
        Assert.Equal(2, closed);

        manager.HideTutorialScreenWithID("Jump");
        Assert.False(first.Show);
        _context.Host.Step(30);
        Assert.Equal(0f, first._tutorialUIAnimation.Visibility);
        Assert.True(first._tutorialUIAnimation.GameObject.ActiveSelf, "hidden parts stay active for their fade");
    }

    [Fact]
    public void An_unknown_id_opens_nothing_and_keeps_no_handler()
    {
        var screen = Screen("Jump");
        var manager = new GameObject("TutorialScreens").AddComponent<TutorialScreenManager>();
        manager._tutorialScreens = new[] { screen };
        _context.Host!.Step(1);
        int closed = 0;
        // An id that matches no screen must not throw, and the handler passed along with it must
        // be dropped; otherwise the press of the close button below would raise the count to 1.
        manager.PresentTutorialScreenWithID("Nope", () => closed++);
        manager.HideTutorialScreenWithID("Nope");
        manager.CloseButtonPressed();
        Assert.False(screen.Show);
        Assert.Equal(0, closed);
    }
}
