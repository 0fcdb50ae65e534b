using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Effects.Character;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Menus;

/// <summary>
/// The looping run in a hint's picture, played by the game's own chameleon model over the game's platforms and
/// pickups: it runs from <see cref="_startX"/> to <see cref="_endX"/>, can take a speed-up bolt (and skate on
/// faster after it), jump a gap (with a second jump in the air) and switch colour at a chosen point, then waits a
/// moment and starts again. Real time; everything is placed by the scene, nothing allocated.
/// </summary>
public sealed class HintRun : Component
{
    internal PlayerColor? _playerColor;
    internal CharacterAnimsController? _anims;
    internal float _startX = -2.5f;
    internal float _endX = 2.5f;
    internal float _groundY;
    /// <summary>Units a second, and the trot's pace at that speed.</summary>
    internal float _speed = 1.6f;
    internal float _runPace = 0.7f;
    /// <summary>Where a speed-up bolt sits; the chameleon skates on faster after it (NaN: none).</summary>
    internal float _boostX = float.NaN;
    internal float _boostFactor = 2.2f;
    internal GameObject? _bolt;
    /// <summary>Coins on the way, taken (hidden) as the chameleon reaches them.</summary>
    internal GameObject[] _coins = Array.Empty<GameObject>();
    internal float[] _coinXs = Array.Empty<float>();
    /// <summary>A jump from here to <see cref="_jumpToX"/> (NaN: none), and a second jump from <see cref="_secondJumpX"/> on the way (NaN: none).</summary>
    internal float _jumpFromX = float.NaN;
    internal float _jumpToX = float.NaN;
    internal float _jumpHeight = 0.8f;
    internal float _secondJumpX = float.NaN;
    /// <summary>Where the colour switches (NaN: never).</summary>
    internal float _switchX = float.NaN;
    internal ChameleonColor _startColor = ChameleonColor.Red;
    /// <summary>Shown for a moment where the colour switches ("now!").</summary>
    internal GameObject? _switchCue;
    internal float _pause = 0.8f;

    private float _x;
    private float _wait;
    private float _previousY;

    public float X => _x;
    public bool IsBoosted => !float.IsNaN(_boostX) && _x >= _boostX;
    public bool IsInTheAir => !float.IsNaN(_jumpFromX) && _x > _jumpFromX && _x < _jumpToX;

    protected override void OnEnable() => Restart();

    private void Restart()
    {
        _x = _startX;
        _wait = 0f;
        _bolt?.SetActive(true);
        foreach (var coin in _coins) coin.SetActive(true);
        _switchCue?.SetActive(false);
        _playerColor?.SetColor(_startColor);
        if (_anims != null) _anims.CharacterAnimType = CharacterAnimsController.CharacterAnimTypeEnum.Running;
        _previousY = _groundY;
        Apply(0f);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_x >= _endX)
        {
            _wait += dt;
            if (_wait >= _pause) Restart();
            return;
        }
        _x = MathF.Min(_endX, _x + _speed * (IsBoosted ? _boostFactor : 1f) * dt);
        Apply(dt);
    }

    /// <summary>
    /// The height over the ground at x: one arc over the jump; with a second jump, the first arc would peak at
    /// <see cref="_secondJumpX"/>, where a second arc starts from that height and comes down at the jump's end.
    /// </summary>
    internal float HeightAt(float x)
    {
        if (float.IsNaN(_jumpFromX) || x <= _jumpFromX || x >= _jumpToX) return 0f;
        if (float.IsNaN(_secondJumpX)) return Arc((x - _jumpFromX) / (_jumpToX - _jumpFromX), _jumpHeight);
        if (x < _secondJumpX) return Arc((x - _jumpFromX) / (2f * (_secondJumpX - _jumpFromX)), _jumpHeight);
        float v = (x - _secondJumpX) / (_jumpToX - _secondJumpX);
        return _jumpHeight * (1f - v) + Arc(v, _jumpHeight * 1.2f);
    }

    private static float Arc(float u, float height) => height * 4f * u * (1f - u);

    private void Apply(float dt)
    {
        float y = _groundY + HeightAt(_x);
        Transform.LocalPosition = new Vector3(_x, y, Transform.LocalPosition.Z);
        if (_anims != null)
        {
            _anims.StageGrounded = !IsInTheAir;
            _anims.StageVerticalSpeed = dt > 0f ? (y - _previousY) / dt : 0f;
            _anims._stageRunSpeed = _runPace * (IsBoosted ? _boostFactor : 1f);
            _anims.CharacterAnimType = IsBoosted
                ? CharacterAnimsController.CharacterAnimTypeEnum.Skating
                : CharacterAnimsController.CharacterAnimTypeEnum.Running;
        }
        _previousY = y;
        if (_bolt != null && IsBoosted && _bolt.ActiveSelf) _bolt.SetActive(false);
        for (int i = 0; i < _coins.Length && i < _coinXs.Length; i++)
            if (_coins[i].ActiveSelf && _x >= _coinXs[i]) _coins[i].SetActive(false);
        bool switched = !float.IsNaN(_switchX) && _x >= _switchX;
        if (_playerColor != null)
            _playerColor.SetColor(switched ? Other(_startColor) : _startColor);
        if (_switchCue != null)
        {
            bool cue = switched && _x < _switchX + 0.8f;
            if (_switchCue.ActiveSelf != cue) _switchCue.SetActive(cue);
        }
    }

    private static ChameleonColor Other(ChameleonColor color) => color == ChameleonColor.Red ? ChameleonColor.Blue : ChameleonColor.Red;
}
