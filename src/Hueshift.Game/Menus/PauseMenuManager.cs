using System.Collections;
using System.Globalization;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;

namespace Hueshift.Game.Menus;

/// <summary>
/// The pause menu: the level's three objectives and the continue, home and restart buttons. Presses in the first
/// half second after it appears are ignored, so a double press of pause does not leave the level at once.
/// </summary>
public sealed class PauseMenuManager : Component
{
    public const float kInteractionDelay = 0.5f;
    public const string kObjectiveCountFormat = "{0}<size=30> / {1}</size>";

    /// <summary>"Paused", or in a play-test the user level's own name (the borrowed level's is not shown).</summary>
    internal Text? _title;
    internal PauseObjective? _objective0;
    internal PauseObjective? _objective1;
    internal PauseObjective? _objective2;
    internal GameObject? _nonTouchContinueButton;
    /// <summary>The menu's panel, shown while "ShowMenu" is on.</summary>
    internal GameObject? _panel;
    internal CanvasGroup? _panelGroup;
    /// <summary>Shown only on tutorial levels, in place of the objectives.</summary>
    internal GameObject? _tutorialNote;
    internal GameObject? _objectivesRoot;
    /// <summary>Shown in practice, in place of the objectives: nothing of this run is kept.</summary>
    internal GameObject? _practiceNote;
    /// <summary>The practice button's label: "Practice" outside practice, "Leave practice" in it.</summary>
    internal Text? _practiceButtonText;
    private bool _showMenu;
    private float _showMenuTime;
    private GameObject? _previousSelection;

    public event Action? ContinueButtonPressedEvent;
    public event Action? HomeButtonPressedEvent;
    public event Action? RestartButtonPressedEvent;
    public event Action? PracticeButtonPressedEvent;

    /// <summary>The level is played in practice (set before the menu shows).</summary>
    public bool Practice { get; set; }

    public bool IsShown => _showMenu;
    public bool CanInteractWithMenu => _showMenu && Time.RealtimeSinceStartup - _showMenuTime > kInteractionDelay;

    protected override void Awake() => ApplyShown(false);

    public void ShowMenu(int worldNum, int levelNum, int pickedCoinsCount, int totalCoins, int pickedCrystalsCount, int totalCrystals)
    {
        if (_showMenu) return;
        _showMenu = true;
        _showMenuTime = Time.RealtimeSinceStartup;

        var data = GameDataManager.Instance;
        bool tutorial = false;
        var test = SceneFlow.PlayTestRun.Current;
        if (_title != null)
        {
            _title.Content = test?.Level is { } level
                ? (level.Name.Length > 0 ? level.Name : LocalizationText.Get("EditorNewLevelName"))
                : LocalizationText.Get("MenuPaused");
            // A name of up to 40 letters: smaller than "Paused", shrunk further when it must.
            _title.FontSize = test != null ? 64f : 90f;
        }
        if (test != null)
        {
            // A play-test keeps no record: the objectives are this run's counts, never the borrowed level's.
            ShowCountObjective(_objective0, false, pickedCoinsCount, totalCoins);
            ShowCountObjective(_objective1, false, pickedCrystalsCount, totalCrystals);
            if (_objective2 != null)
            {
                _objective2.Completed = false;
                _objective2.Locked = false;
                _objective2.ObjectiveText = string.Empty;
            }
        }
        else if (data != null)
        {
            var record = data.LevelDynamicDataForCurrentPlayer(worldNum, levelNum);
            tutorial = data.LevelStaticData(worldNum, levelNum).IsTutorial;
            ShowCountObjective(_objective0, record.Objective(LevelDynamicData.ObjectiveEnum.Coins), pickedCoinsCount, totalCoins);
            ShowCountObjective(_objective1, record.Objective(LevelDynamicData.ObjectiveEnum.Crystals), pickedCrystalsCount, totalCrystals);
            if (_objective2 != null)
            {
                bool done = record.Objective(LevelDynamicData.ObjectiveEnum.NoColorSwitch);
                _objective2.Completed = done;
                _objective2.Locked = !done && !record.CanCompleteNoColorSwitchObjective;
                _objective2.ObjectiveText = string.Empty;
            }
        }
        _tutorialNote?.SetActive(tutorial && !Practice);
        _practiceNote?.SetActive(Practice);
        _objectivesRoot?.SetActive(!tutorial && !Practice);
        if (_practiceButtonText != null) _practiceButtonText.Content = LocalizationText.Get(Practice ? "MenuLeavePractice" : "MenuPractice");
        ApplyShown(true);

        var dispatcher = EventSystem.Current;
        StartRoutine(HighlightRoutine(dispatcher), nameof(HighlightRoutine));
        _previousSelection = dispatcher?.CurrentSelected;
        if (dispatcher != null && _nonTouchContinueButton != null) dispatcher.SetSelectedGameObject(_nonTouchContinueButton);
    }

    public void HideMenu()
    {
        if (!_showMenu) return;
        var dispatcher = EventSystem.Current;
        if (dispatcher != null) dispatcher.SetSelectedGameObject(_previousSelection);
        _showMenu = false;
        ApplyShown(false);
    }

    public void ContinueButtonPressed()
    {
        if (CanInteractWithMenu) ContinueButtonPressedEvent?.Invoke();
    }

    public void HomeButtonPressed()
    {
        if (CanInteractWithMenu) HomeButtonPressedEvent?.Invoke();
    }

    public void RestartButtonPressed()
    {
        if (CanInteractWithMenu) RestartButtonPressedEvent?.Invoke();
    }

    public void PracticeButtonPressed()
    {
        if (CanInteractWithMenu) PracticeButtonPressedEvent?.Invoke();
    }

    private static void ShowCountObjective(PauseObjective? objective, bool completed, int picked, int total)
    {
        if (objective == null) return;
        objective.Completed = completed;
        objective.Locked = false;
        objective.ObjectiveText = completed ? string.Empty
            : string.Format(CultureInfo.InvariantCulture, kObjectiveCountFormat, picked, total);
    }

    private IEnumerator HighlightRoutine(EventSystem? dispatcher)
    {
        if (dispatcher == null) yield break;
        dispatcher.SetSelectedGameObject(null);
        yield return null;
        if (!dispatcher.IsDestroyed && _showMenu) dispatcher.SetSelectedGameObject(_nonTouchContinueButton ?? dispatcher.FirstSelectedGameObject);
    }

    private void ApplyShown(bool shown)
    {
        _panel?.SetActive(shown);
        if (_panelGroup != null)
        {
            _panelGroup.Alpha = shown ? 1f : 0f;
            _panelGroup.Interactable = shown;
            _panelGroup.BlocksRaycasts = shown;
        }
    }
}
