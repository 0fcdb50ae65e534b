using System.Collections;
using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Tutorial;

/// <summary>
/// Base of the tutorial controllers: ten times a second of real time it looks up which region the chameleon is
/// in and, when that changed, sets the region's game speed and hint, then lets the controller react.
/// </summary>
public abstract class Tutorial : Component
{
    /// <summary>Real seconds between region checks.</summary>
    public const float kRegionCheckInterval = 0.1f;
    private const string kRegionCheckRoutineName = "RegionCheckRoutine";

    internal RangeRegionManager? _rangeRegionManager;
    internal Transform? _playerTransform;
    internal HUDManager? _hudManager;
    internal TutorialHUDManager? _tutorialHUDManager;
    internal TimeManager? _timeManager;
    internal TutorialRegion? _lastRegion;

    private bool _topBarHidden;
    private bool _foundGameplayParts;
    // What the shown hint was worded for, so a change of device or of the flip option rewords it.
    private ControlScheme _hintScheme;
    private bool _hintFlipped;
    private bool _hintPresented;

    public TutorialRegion? LastRegion => _lastRegion;

    /// <summary>Raised after a region change has been handled, with the new region (none: outside all regions).</summary>
    public event Action<TutorialRegion?>? TutorialRegionDidChangeEvent;

    protected override void Start()
    {
        FindParts();
        StartRoutine(RegionCheckRoutine(), kRegionCheckRoutineName);
    }

    /// <summary>Does nothing here; controllers that play prompts override it.</summary>
    public virtual void HandleRegionChange(TutorialRegion? region) { }

    /// <summary>Whether this controller hides the level clock at the top of the HUD.</summary>
    protected virtual bool HidesTopBar => true;

    /// <summary>Called once the gameplay scene's parts have been found (it loads beside the level, maybe later).</summary>
    protected virtual void DidFindGameplayParts() { }

    /// <summary>One region check, as the routine runs it every tenth of a real second.</summary>
    public void CheckRegion()
    {
        if (!FindParts() || _playerTransform == null) return;
        var region = _rangeRegionManager?.RangeRegionForPosition(_playerTransform.Position);
        if (region != _lastRegion)
        {
            CommonRegionChange(region);
            HandleRegionChange(region);
            _lastRegion = region;
            TutorialRegionDidChangeEvent?.Invoke(region);
        }
        else if (_hintPresented && region is TextTutorialRegion text && HintWordingChanged())
        {
            PresentHint(text);
        }
    }

    private IEnumerator RegionCheckRoutine()
    {
        // Real time since the last check, summed from this level's own frames: the clock's absolute value grows
        // over a session, and float differences of it would move the checks with how long the game has run.
        float sinceCheck = 0f;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            sinceCheck += Time.UnscaledDeltaTime;
            if (sinceCheck < kRegionCheckInterval) continue;
            sinceCheck = 0f;
            CheckRegion();
        }
    }

    private void CommonRegionChange(TutorialRegion? region)
    {
        _timeManager?.TweenToTimeScale(region != null ? region.TimeScale : TimeManager.kDefaultTimeScale);
        if (region is TextTutorialRegion text) PresentHint(text);
        else ClearHint();
    }

    /// <summary>Fades the hint out; it stays away until the next region change.</summary>
    protected void ClearHint()
    {
        _hintPresented = false;
        _tutorialHUDManager?.PresentText(string.Empty);
    }

    private void PresentHint(TextTutorialRegion region)
    {
        _hintScheme = InputModuleSelector.scheme;
        _hintFlipped = LocalSettings.FlipControls;
        _hintPresented = true;
        _tutorialHUDManager?.PresentText(region.LocalizedTextFor(_hintScheme, _hintFlipped));
    }

    private bool HintWordingChanged() =>
        InputModuleSelector.scheme != _hintScheme || LocalSettings.FlipControls != _hintFlipped;

    // True when the chameleon and the time manager are known. The gameplay scene may arrive after this
    // controller starts, so what is missing is looked up again at each check until found.
    private bool FindParts()
    {
        _tutorialHUDManager ??= TutorialHUDManager.Instance;
        _rangeRegionManager ??= SceneObjects.FindFirst<RangeRegionManager>();
        if (!_foundGameplayParts)
        {
            _hudManager ??= HUDManager.Instance;
            _playerTransform ??= MainGameParts.Instance?.PlayerController?.Transform;
            _timeManager ??= TimeManager.Instance;
            if (!_topBarHidden && _hudManager != null && HidesTopBar)
            {
                _hudManager.ShowTopBar = false;
                _topBarHidden = true;
            }
            if (_playerTransform != null && _timeManager != null && _hudManager != null)
            {
                _foundGameplayParts = true;
                DidFindGameplayParts();
            }
        }
        return _playerTransform != null && _timeManager != null;
    }
}
