/*
 * Runs the rating screen, whose three answers differ only in what they record before the shared
 * exit in Leave. Rate and no thanks both stop future requests, and rate also opens the review
 * page; ask later, which back also triggers, leaves that setting alone.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;

namespace Hueshift.Game.Menus;

/// <summary>The rating prompt: rate now, ask later or no thanks; each leads on to the handed-over scene.</summary>
public sealed class RateOnTheAppStoreMenuManager : Component
{
    public const float kLoadDelay = 0.4f;

    internal MenuAnimator? _animator;

    /// <summary>
    /// A null or empty handed-over name falls back to the level selection, so leaving has a scene
    /// to go to.
    /// </summary>
    public static string NextSceneName =>
        string.IsNullOrEmpty(RateOnTheAppStoreMenuSetup.NextSceneName) ? GameScenesManager.kLevelSelectionSceneName : RateOnTheAppStoreMenuSetup.NextSceneName!;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        RateOnTheAppStoreManager.MarkRequestWasShown();
        _animator?.SetTrigger(MenuAnimator.kMoveUp);
        _animator?.Advance(0.01f);
    }

    protected override void Update()
    {
        if (MenuInput.BackRequested(EngineLoop.Current.Input)) AskLaterButtonPressed();
    }

    public void RateButtonPressed()
    {
        // Once a transition runs, further presses are dropped, so the review page is not opened
        // again nor a second load requested.
        if (GameScenesManager.IsInTransition) return;
        RateOnTheAppStoreManager.ShouldNotShowReviewRequestAnymore = true;
        RateOnTheAppStoreManager.OpenReviewPage();
        Leave();
    }

    public void AskLaterButtonPressed()
    {
        if (GameScenesManager.IsInTransition) return;
        Leave();
    }

    public void NoThanksButtonPressed()
    {
        if (GameScenesManager.IsInTransition) return;
        RateOnTheAppStoreManager.ShouldNotShowReviewRequestAnymore = true;
        Leave();
    }

    private void Leave()
    {
        _animator?.SetTrigger(MenuAnimator.kMoveDown);
        // The load waits 0.4 seconds, which leaves time for the move-down animation triggered just
        // before.
        GameScenesManager.LoadSceneAfterDelay(NextSceneName, kLoadDelay);
    }
}
