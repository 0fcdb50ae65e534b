/*
 * Checks when the rating prompt is due and how its three answers postpone or end it. The manager's
 * clock is replaced by one that reads _now, so a test passes days by adding seconds to that field.
 * The page opener is replaced too, so no browser starts. The menu tests add the menu component to
 * an object, step the host once and then call the button handlers directly.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Services;

public sealed class RatingPromptTests : IDisposable
{
    private readonly GameTestContext _folder = new();
    private double _now = 1_700_000_000.0;

    public RatingPromptTests()
    {
        // The lambda reads the field at each call, so raising _now later moves the manager's time
        // without setting the clock again.
        RateOnTheAppStoreManager.Clock = () => _now;
        Hueshift.Game.SceneFlow.GameScenesManager.TouchInstance(); // a fresh loop starts without a transition
    }

    public void Dispose()
    {
        _folder.Dispose();
    }

    /// <summary>
    /// A float near 1.7 billion has steps of 128 s, so the stored time can be off by up to 64 s.
    /// The rows keep clear of that: 86000 is 400 s short of a day, and the last row is 300 s past
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(86000.0, false)]
    [InlineData(86400.0 + 300.0, true)]   // stored as a float: a few minutes past the day is surely past it
    public void After_the_prompt_was_shown_it_waits_a_day(double secondsLater, bool due)
    {
        Assert.True(RateOnTheAppStoreManager.ShouldShowRateRequest); // a fresh installation
        RateOnTheAppStoreManager.MarkRequestWasShown();
        _now += secondsLater;
        Assert.Equal(due, RateOnTheAppStoreManager.ShouldShowRateRequest);
    }

    [Theory]
    [InlineData(4e9)]          // a date decades ahead
    [InlineData(1_700_100_000.0)] // a clock that was a day ahead
    public void A_stored_time_in_the_future_counts_as_now(float stored)
    {
        Hueshift.Engine.IO.Preferences.SetFloat(RateOnTheAppStoreManager.kPreviousReviewRequestTimestampKey, stored);
        // This first check must also replace the stored time with the present one. In both rows
        // the stored time is still ahead after the clock moves on by a day, so without the
        // replacement the prompt would go on waiting.
        Assert.False(RateOnTheAppStoreManager.ShouldShowRateRequest);
        _now += 86400.0 + 300.0;
        Assert.True(RateOnTheAppStoreManager.ShouldShowRateRequest);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rate_now_and_no_thanks_end_the_prompts_for_good_and_ask_later_does_not(bool rate)
    {
        var menu = new GameObject("Rate").AddComponent<RateOnTheAppStoreMenuManager>();
        _folder.Host!.Step();
        string? opened = null;
        // Keeps the address instead of opening it and reports success, so the test can tell
        // whether the page was asked for.
        RateOnTheAppStoreManager.ReviewPageOpener = address => { opened = address; return true; };

        menu.AskLaterButtonPressed();
        _now += 2 * 86400.0;
        Assert.True(RateOnTheAppStoreManager.ShouldShowRateRequest);
        Assert.Null(opened);

        _folder.Host.Step(60);
        var again = new GameObject("Rate").AddComponent<RateOnTheAppStoreMenuManager>();
        _folder.Host.Step();
        if (rate) again.RateButtonPressed(); else again.NoThanksButtonPressed();
        // More than a year passes, far beyond the one-day wait, so a prompt that is still not due
        // was ended and not merely postponed.
        _now += 400 * 86400.0;
        Assert.False(RateOnTheAppStoreManager.ShouldShowRateRequest);
        Assert.Equal(rate ? LocalSettings.ReviewPageAddress : null, opened);
    }

    [Fact]
    public void A_browser_that_cannot_start_is_logged_and_the_prompt_still_leads_on()
    {
        // The message holds a line break on purpose: the log must have exactly one warning about
        // it, kept on a single line. The exception must not leave the button handler, and the
        // prompt still counts as answered.
        RateOnTheAppStoreManager.ReviewPageOpener = _ => throw new InvalidOperationException("no browser\nhere");
        var menu = new GameObject("Rate").AddComponent<RateOnTheAppStoreMenuManager>();
        _folder.Host!.Step();
        menu.RateButtonPressed();

        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("browser could not be started") && !e.Message.Contains('\n'));
        Assert.True(RateOnTheAppStoreManager.ShouldNotShowReviewRequestAnymore);
        Assert.True(Hueshift.Game.SceneFlow.GameScenesManager.IsInTransition); // on its way to the next scene
    }

    [Theory]
    [InlineData("https://hueshift.example/review", true)]
    [InlineData("http://hueshift.example/r?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://hueshift.example/a b", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_plain_web_addresses_are_handed_to_the_browser(string address, bool openable)
    {
        // Accepts absolute http and https addresses, with or without a query. Other schemes, an
        // address with a space and a bare command-line option are refused.
        Assert.Equal(openable, RateOnTheAppStoreManager.IsOpenableAddress(address));
    }
}
