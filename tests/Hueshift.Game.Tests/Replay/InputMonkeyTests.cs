using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Replay;

/// <summary>
/// Random keys, pad buttons, sticks, clicks with all mouse buttons, drags, focus changes and resizes from every
/// screen in turn. The long form (a million frames and more) is tools/RuntimeChecks.
/// </summary>
public sealed class InputMonkeyTests
{
    private const int kFramesPerStart = 600;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_input_over_every_screen_throws_nothing_logs_no_error_and_never_strands_the_player(int seed)
    {
        var monkey = new InputMonkey(seed, kFramesPerStart);
        monkey.Run(monkey.FramesForEveryScreen);

        Assert.True(monkey.Reports.Count == 0, string.Join("\n", monkey.Reports));
        foreach (string screen in monkey.StartScreens) Assert.Contains(screen, monkey.ScreensStarted);
        Assert.True(monkey.ScenesSeen.Count > monkey.StartScreens.Count / 2, $"only {monkey.ScenesSeen.Count} screens were ever shown");
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var first = new InputMonkey(7, 300);
        var second = new InputMonkey(7, 300);
        first.Run(3000);
        second.Run(3000);
        Assert.True(first.SceneChanges > 10, "the monkey hardly moved: " + first.SceneChanges + " scene changes");
        Assert.Equal((first.Sessions, first.SceneChanges), (second.Sessions, second.SceneChanges));
        Assert.Equal(first.ScenesSeen, second.ScenesSeen);
    }
}
