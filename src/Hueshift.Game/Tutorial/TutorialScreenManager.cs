using Hueshift.Game.Common;

namespace Hueshift.Game.Tutorial;

/// <summary>
/// Opens and closes the level's <see cref="TutorialScreen"/>s by id. The close button calls back whoever opened the
/// screen (a tutorial that waits for the player to have read it).
/// </summary>
public sealed class TutorialScreenManager : Singleton<TutorialScreenManager>
{
    internal TutorialScreen[] _tutorialScreens = Array.Empty<TutorialScreen>();
    private Action? _completionHandler;

    /// <summary>Shows the first screen with that id and keeps <paramref name="completionHandler"/> for its close button; nothing when none has it.</summary>
    public void PresentTutorialScreenWithID(string tutorialScreenID, Action completionHandler)
    {
        var screen = Find(tutorialScreenID);
        if (screen == null) return;
        _completionHandler = completionHandler;
        screen.Show = true;
    }

    public void HideTutorialScreenWithID(string tutorialScreenID)
    {
        var screen = Find(tutorialScreenID);
        if (screen != null) screen.Show = false;
    }

    /// <summary>The close button: tells the opener (the handler stays, a second press tells it again).</summary>
    public void CloseButtonPressed() => _completionHandler?.Invoke();

    private TutorialScreen? Find(string id)
    {
        foreach (var screen in _tutorialScreens)
            if (screen != null && screen._id == id) return screen;
        return null;
    }
}
