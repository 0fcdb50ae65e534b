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
    event Action? DidFinishResumingEvent;
}
