/*
 * Holds the paused state of a level and drives the way into and out of it. PauseGame stamps the
 * real time, sets the time, HUD and camera state and shows the menu if a builder is set;
 * ResumeGame only starts a coroutine, which undoes those steps and raises DidFinishResumingEvent
 * at its end. The paused flag stays set through the countdown, with the resuming flag marking that
 * phase. Button presses leave as events, so acting on them, including calling ResumeGame after a
 * continue press, is up to the subscribers.
 */
using System.Collections;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.CameraRig;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Menus;

/// <summary>
/// Pauses and resumes a level: pausing freezes game time, hides the HUD and backs the camera off; resuming
/// runs a 1.2-second countdown on real time before game time runs again, then says so once.
/// </summary>
public sealed class PauseManager : Singleton<PauseManager>, ILevelPause
{
    public const float kResumeDuration = 1.2f;
    /// <summary>Presses on the pause screen within this many real seconds of its appearance are ignored.</summary>
    public const float kMenuInteractionDelay = 0.5f;
    private const string kResumeRoutineName = "ResumeRoutine";
    private static readonly Vector3 kPausedCameraTarget = new(0f, 0f, 2f);

    /// <summary>Makes the pause menu under the given parent (the pause menu's template, as code).</summary>
    internal Func<Transform, PauseMenuManager>? _pauseMenuBuilder;
    internal GameObject? _pauseMenuGO;
    internal PauseMenuManager? _pauseMenuManager;
    /// <summary>While there is no pause menu, Submit (Enter, Space, the pad's bottom button) continues.</summary>
    internal bool _continueWithSubmitWithoutMenu = true;
    internal bool _paused;
    internal TweenPosition? _gameCameraTweenPosition;
    internal TimeManager? _timeManager;
    internal HUDManager? _hudManager;
    private bool _resuming;
    /// <summary>
    /// Real time of the latest pause, from which CanInteractWithMenu measures its half second; game
    /// time would not do, as it is stopped meanwhile.
    /// </summary>
    private float _pausedAtRealtime;

    public event Action? ContinueButtonPressedEvent;
    public event Action? HomeButtonPressedEvent;
    public event Action? RestartButtonPressedEvent;
    public event Action? PracticeButtonPressedEvent;
    public event Action? DidFinishResumingEvent;

    public bool Paused => _paused;
    public bool IsResuming => _resuming;
    public bool CanInteractWithMenu => _paused && !_resuming && Time.RealtimeSinceStartup - _pausedAtRealtime > kMenuInteractionDelay;

    protected override void Start() => FindReferences();

    /// <summary>
    /// Fills only references that are still null, so ones assigned beforehand are kept. PauseGame
    /// calls it again to pick up objects that did not exist yet at Start.
    /// </summary>
    private void FindReferences()
    {
        _timeManager ??= TimeManager.Instance;
        _hudManager ??= HUDManager.Instance;
        _gameCameraTweenPosition ??= MainGameParts.Instance?.GameCameraTweenPosition;
    }

    public void PauseGame()
    {
        // Also turns away a pause during the resume countdown, because _paused is cleared only
        // when that ends.
        if (_paused) return;
        FindReferences();
        _pausedAtRealtime = Time.RealtimeSinceStartup;
        if (_timeManager != null) _timeManager.Pause = true;
        if (_hudManager != null) _hudManager.HideAll = true;
        if (_gameCameraTweenPosition != null) _gameCameraTweenPosition.TargetPos = kPausedCameraTarget;
        ShowPauseMenu();
        _paused = true;
    }

    public void ResumeGame()
    {
        if (!_paused || _resuming) return;
        // Set before the routine starts, so a second call is refused and the buttons here go dead
        // for the whole countdown.
        _resuming = true;
        this.StartUniqueRoutine(kResumeRoutineName, ResumeRoutine());
    }

    protected override void Update()
    {
        // Submit is read here only when no menu builder is set; with a menu, its own continue
        // button takes the press.
        if (!_continueWithSubmitWithoutMenu || _pauseMenuBuilder != null || !CanInteractWithMenu) return;
        if (EngineLoop.Current.Input.GetButtonDown("Submit")) ContinueButtonPressed();
    }

    // The pause screen's buttons: they act only once the screen has been up for half a second.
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

    private void ShowPauseMenu()
    {
        if (_pauseMenuBuilder == null) return;
        int pickedCoins = CoinManager.Instance?.NumberOfPickedCoins ?? 0, coins = CoinManager.Instance?.NumberOfCoins ?? 0;
        int pickedCrystals = CrystalManager.Instance?.NumberOfPickedCrystals ?? 0, crystals = CrystalManager.Instance?.NumberOfCrystals ?? 0;
        // A menu still alive is reused without subscribing again, so one press raises each event
        // once.
        if (_pauseMenuManager == null || _pauseMenuManager.IsDestroyed)
        {
            _pauseMenuManager = _pauseMenuBuilder(Transform);
            _pauseMenuGO = _pauseMenuManager.GameObject;
            // These forwards skip this class's own check: the menu applies its own half-second
            // delay, and ignores presses once HideMenu has run.
            _pauseMenuManager.ContinueButtonPressedEvent += () => ContinueButtonPressedEvent?.Invoke();
            _pauseMenuManager.HomeButtonPressedEvent += () => HomeButtonPressedEvent?.Invoke();
            _pauseMenuManager.RestartButtonPressedEvent += () => RestartButtonPressedEvent?.Invoke();
            _pauseMenuManager.PracticeButtonPressedEvent += () => PracticeButtonPressedEvent?.Invoke();
        }
        var dispatcher = EventSystem.Current;
        var continueButton = _pauseMenuGO?.Transform.Find("Canvas")?.Find("Panel")?.Find("NonTouchButtons")?.Find("ContinueButton");
        // Must precede ShowMenu, whose highlight routine falls back to this object when the menu
        // has no continue button of its own.
        if (dispatcher != null && continueButton != null) dispatcher.FirstSelectedGameObject = continueButton.GameObject;
        // ShowMenu reads Practice to choose between the objectives and the practice note, so it is
        // set first.
        _pauseMenuManager.Practice = PracticeMode.Active;
        _pauseMenuManager.ShowMenu(MainGameSetup.WorldNum, MainGameSetup.LevelNum, pickedCoins, coins, pickedCrystals, crystals);
    }

    private IEnumerator ResumeRoutine()
    {
        _pauseMenuManager?.HideMenu();
        if (_gameCameraTweenPosition != null) _gameCameraTweenPosition.TargetPos = Vector3.Zero;
        float elapsed = 0f;
        while (elapsed < kResumeDuration)
        {
            // Unscaled time, since the game is still paused here. After 0.6 seconds the HUD is
            // told 0.5; a last step to 1.21 is capped at 1.
            elapsed += Time.UnscaledDeltaTime;
            _hudManager?.SetPauseResumeInfo(MathF.Min(elapsed / kResumeDuration, 1f));
            yield return WaitForEndOfFrame.Instance;
        }
        if (_hudManager != null) _hudManager.HideAll = false;
        if (_timeManager != null) _timeManager.Pause = false;
        // Both flags are cleared before the event, so its handlers already see Paused and
        // IsResuming as false.
        _paused = false;
        _resuming = false;
        DidFinishResumingEvent?.Invoke();
        EventSystem.Current?.SetSelectedGameObject(null);
        if (_pauseMenuGO != null) GameObject.Destroy(_pauseMenuGO);
        // Forgetting the destroyed menu makes the next pause build and subscribe a new one.
        _pauseMenuGO = null;
        _pauseMenuManager = null;
    }
}
