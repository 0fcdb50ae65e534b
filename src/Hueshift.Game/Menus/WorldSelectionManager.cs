/*
 * Runs the world selection screen from entrance to departure. Awake locks panels according to the
 * player's progress, then Start's routine disables the event system, plays the entrance, waits and
 * asks for one unlock, whose completion enables input again. Pressing an open world leads to the
 * level selection, directly or through the recommendation alert, and back leads to the main menu.
 * WorldUnlockRules decides what is locked, and both exits do nothing while a scene transition is
 * running.
 */
using System.Collections;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Audio;
using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Menus;

/// <summary>
/// The world selection: one panel per world, locked worlds behind a padlock, one unlock shown per visit, and the
/// seasonal world's recommendation. Input stays off until the entrance and any unlock have played.
/// </summary>
public sealed class WorldSelectionManager : Component
{
    public const int kHalloweenWorldNum = WorldUnlockRules.kHalloweenWorldNum;
    public const int kLastHalloweenLevelNum = WorldUnlockRules.kLastHalloweenLevelNum;
    public const int kLastTuturialLevelNum = WorldUnlockRules.kLastTuturialLevelNum;
    public const float kEntryWait = 0.3f;
    public const float kTransitionDuration = 0.4f;

    internal WorldPanel[] _worldPanels = Array.Empty<WorldPanel>();
    internal MenuAnimator? _animator;
    internal EventSystem? _eventSystem;
    internal ChameleonCountController? _chameleonCountController;
    internal SimpleAlertController? _chameleonsCountAlert;
    internal SimpleAlertController? _recommendPlayingWorld1BeforeHalloweenAlert;
    internal GameObject? _toSelect;
    private GameDataManager? _gameDataManager;

    /// <summary>
    /// Player and Statics dereference _gameDataManager unchecked, so test it for null before using
    /// either.
    /// </summary>
    private PlayerDynamicData Player => _gameDataManager!.GameDynamicData.CurrentPlayerData;
    private GameStaticData Statics => _gameDataManager!.GameStaticData;

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        _gameDataManager = GameDataManager.Instance;
        if (_gameDataManager == null) return;
        WorldUnlockRules.MarkPlayedWorldsAsShown(Player, Statics);
        // Starts at 1, so world 0 never gets a padlock here; the two bounds keep w inside both
        // arrays when their lengths differ.
        for (int w = 1; w < _worldPanels.Length && w < Statics.Worlds.Length; w++)
            if (WorldUnlockRules.IsWorldShownLocked(Player, Statics, w)) _worldPanels[w].Lock();
        if (_chameleonCountController != null)
            _chameleonCountController.ButtonPressedEvent += () => _chameleonsCountAlert?.Show();
    }

    protected override void Start() => StartRoutine(StartSequence(), nameof(StartSequence));

    private IEnumerator StartSequence()
    {
        // Only the completion passed to UnlockWorldIfNeeded below turns this on again, so each
        // path through that method has to call it.
        if (_eventSystem != null) _eventSystem.Enabled = false;
        if (_chameleonCountController != null && _gameDataManager != null)
            _chameleonCountController.Count = Player.NumberOfCompletedObjectives;
        _animator?.SetTrigger(MenuAnimator.kMoveUp);
        MenuSounds.Play(GameSounds.kMenuMove);
        _animator?.Advance(0.01f);
        yield return new WaitForSeconds(kEntryWait);
        UnlockWorldIfNeeded(() =>
        {
            // With a padlock to open, this runs after its 0.9 second animation, when the event
            // system may already be destroyed; otherwise it runs at once.
            if (_eventSystem != null && !_eventSystem.IsDestroyed) _eventSystem.Enabled = true;
        });
        // Without a controller the first selection is held back in _toSelect, which Update hands
        // to MenuInput.FollowControlScheme by reference.
        if (InputModuleSelector.scheme != ControlScheme.Controller && _eventSystem != null)
        {
            _toSelect = _eventSystem.FirstSelectedGameObject;
            _eventSystem.FirstSelectedGameObject = null;
        }
    }

    /// <summary>Plays the unlock of at most one world whose previous world's last level is finished; then <paramref name="completion"/>.</summary>
    public void UnlockWorldIfNeeded(Action completion)
    {
        if (_gameDataManager == null) { completion(); return; }
        int w = WorldUnlockRules.WorldToUnlock(Player, Statics);
        if (w < 0) { completion(); return; }
        // Marked when the animation starts, so an interrupted visit does not show it again.
        Player.WorldData(w).MarkUnlockWasShown();
        // The panel passes the completion on to its padlock; a world beyond the panel array
        // completes at once, so input still returns.
        if (w < _worldPanels.Length) _worldPanels[w].Unlock(completion);
        else completion();
    }

    public static bool ShouldShowRecommendPlayingWorld1BeforeHalloween(int worldNum)
    {
        var data = GameDataManager.Instance;
        return data != null && WorldUnlockRules.ShouldShowRecommendPlayingWorld1BeforeHalloween(
            data.GameDynamicData.CurrentPlayerData, data.GameStaticData, worldNum);
    }

    public void WorldButtonPressed(int worldNum)
    {
        // The unsigned cast turns a negative number into a huge one, so one comparison rejects
        // both -1 and anything past the last panel.
        if ((uint)worldNum >= (uint)_worldPanels.Length) return;
        if (_worldPanels[worldNum].IsLocked)
        {
            if (InputModuleSelector.scheme == ControlScheme.Touch) _eventSystem?.SetSelectedGameObject(null);
            return;
        }
        if (ShouldShowRecommendPlayingWorld1BeforeHalloween(worldNum) && _recommendPlayingWorld1BeforeHalloweenAlert != null)
        {
            // The alert runs this action only from its main button; closing it clears the action
            // and leaves the player on this screen.
            _recommendPlayingWorld1BeforeHalloweenAlert.AddMainButtonAction(() => GoToLevelSelectionMenu(worldNum));
            _recommendPlayingWorld1BeforeHalloweenAlert.Show();
            return;
        }
        GoToLevelSelectionMenu(worldNum);
    }

    public void GoToLevelSelectionMenu(int worldNum)
    {
        // A second choice while leaving would overwrite the level selection's setup with another world.
        if (GameScenesManager.IsInTransition || _gameDataManager == null) return;
        _animator?.SetTrigger(MenuAnimator.kMoveDown);
        MenuSounds.Play(GameSounds.kMenuMove);
        // Only the last played world opens on its last played level: if that was world 2, choosing
        // world 3 passes level 0.
        int level = worldNum == _gameDataManager.LastPlayedWorldNumForCurrentPlayer
            ? _gameDataManager.LastPlayedLevelNumForCurrentPlayer : 0;
        LevelSelectionSetup.Setup(IntroAnimationType.MoveUp, worldNum, level, false);
        GameScenesManager.TransitionToScene(GameScenesManager.kLevelSelectionSceneName, kTransitionDuration);
    }

    public void BackButtonPressed() => GoToMainMenu();

    public void GoToMainMenu()
    {
        // A repeated back request during the transition would otherwise replay the animation and
        // sound and request the scene again.
        if (GameScenesManager.IsInTransition) return;
        _animator?.SetTrigger(MenuAnimator.kMoveDown);
        MenuSounds.Play(GameSounds.kMenuMove);
        GameScenesManager.TransitionToScene(GameScenesManager.kMainMenuSceneName, kTransitionDuration);
    }

    protected override void Update()
    {
        if (MenuInput.BackRequested(EngineLoop.Current.Input)) BackButtonPressed();
        if (_eventSystem == null) return;
        MenuInput.FollowControlScheme(_eventSystem, ref _toSelect);
    }
}
