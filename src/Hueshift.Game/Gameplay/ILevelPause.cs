namespace Hueshift.Game.Gameplay;

/// <summary>
/// What a run needs of the level's pause screen (one of the menus): it pauses and resumes it, and hears which
/// way the player left it.
/// </summary>
public interface ILevelPause
{
    void PauseGame();
    void ResumeGame();

    event Action? ContinueButtonPressedEvent;
    event Action? HomeButtonPressedEvent;
    event Action? RestartButtonPressedEvent;
    /// <summary>Practice was switched on or off (the level restarts in the other mode).</summary>
    event Action? PracticeButtonPressedEvent;
    event Action? DidFinishResumingEvent;
}
