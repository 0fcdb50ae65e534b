using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Common;
using Hueshift.Game.Data;

namespace Hueshift.Game.Services;

/// <summary>
/// Whether the game may ask the player to rate it: at most once a day, and never again after "rate now" or
/// "no thanks". The answers live in the preferences.
/// </summary>
public static class RateOnTheAppStoreManager
{
    public const double kShowRequestInterval = 86400.0;
    public const string kShouldNotShowReviewRequestAnymoreKey = "ShouldNotShowReviewRequestAnymore";
    public const string kPreviousReviewRequestTimestampKey = "PreviousReviewRequestTimestamp";

    /// <summary>Opens an address in the system browser; false when it could not. Installed by the host.</summary>
    public static Func<string, bool>? ReviewPageOpener
    {
        get => EngineLoop.CurrentState<Hooks>().ReviewPageOpener;
        set => EngineLoop.CurrentState<Hooks>().ReviewPageOpener = value;
    }

    /// <summary>The device's date as seconds since 1970; tests set their own.</summary>
    public static Func<double> Clock
    {
        get => EngineLoop.CurrentState<Hooks>().Clock;
        set => EngineLoop.CurrentState<Hooks>().Clock = value;
    }

    /// <summary>What the running loop's host (or test) installed.</summary>
    private sealed class Hooks
    {
        public Func<string, bool>? ReviewPageOpener;
        public Func<double> Clock = static () => EssentialHelpers.CurrentTimeStamp;
    }

    public static bool ShouldNotShowReviewRequestAnymore
    {
        get => Preferences.GetInt(kShouldNotShowReviewRequestAnymoreKey, 0) == 1;
        set => Preferences.SetInt(kShouldNotShowReviewRequestAnymoreKey, value ? 1 : 0);
    }

    public static float PreviousReviewRequestTimestamp
    {
        get => Preferences.GetFloat(kPreviousReviewRequestTimestampKey, 0f);
        set => Preferences.SetFloat(kPreviousReviewRequestTimestampKey, value);
    }

    /// <summary>
    /// Whether a day has passed since the last request. A stored time in the future (a clock that was set ahead,
    /// an edited file) or one that is not a number counts as now and is stored as now, so the request comes a day
    /// later instead of never.
    /// </summary>
    public static bool ShouldShowRateRequest
    {
        get
        {
            if (ShouldNotShowReviewRequestAnymore) return false;
            double now = Clock();
            double previous = PreviousReviewRequestTimestamp;
            // A float holds the date to some 2 minutes: "ahead" means further than that.
            if (!double.IsFinite(previous) || previous > now + kTimestampSlack)
            {
                PreviousReviewRequestTimestamp = (float)now;
                return false;
            }
            return now - previous > kShowRequestInterval;
        }
    }

    private const double kTimestampSlack = 256.0;

    public static void MarkRequestWasShown() => PreviousReviewRequestTimestamp = (float)Clock();

    /// <summary>
    /// Opens the configured review page. Only an absolute http or https address is handed on; anything else, or a
    /// browser that does not start, is logged and the game goes on.
    /// </summary>
    public static bool OpenReviewPage()
    {
        string address = LocalSettings.ReviewPageAddress;
        if (!IsOpenableAddress(address))
        {
            Log.Warning("[RateOnTheAppStore] The review page address is not an http(s) address; nothing was opened.");
            return false;
        }
        if (ReviewPageOpener == null)
        {
            Log.Warning("[RateOnTheAppStore] No browser on this platform; the review page was not opened.");
            return false;
        }
        bool opened;
        try
        {
            opened = ReviewPageOpener(address);
        }
        catch (Exception e)
        {
            Log.Warning("[RateOnTheAppStore] The browser could not be started: " + e.Message.ReplaceLineEndings(" "));
            return false;
        }
        if (!opened) Log.Warning("[RateOnTheAppStore] The browser could not be started for the review page.");
        return opened;
    }

    public static bool IsOpenableAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return false;
        foreach (char c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && !string.IsNullOrEmpty(uri.Host);
    }
}
