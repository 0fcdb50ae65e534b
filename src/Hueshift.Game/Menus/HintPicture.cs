using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// The little looping scene on a hint card: the chameleon runs across, optionally speeding up at a pickup, jumping a
/// gap, and switching colour at a chosen point. Real time; everything is placed by the scene, nothing allocated.
/// </summary>
public sealed class HintPicture : Component
{
    internal RectTransform? _chameleon;
    internal Image? _chameleonImage;
    internal float _startX = -300f;
    internal float _endX = 300f;
    internal float _groundY;
    internal float _speed = 220f;
    /// <summary>Where a speed-up pickup sits; the run is faster after it (NaN: none).</summary>
    internal float _boostX = float.NaN;
    internal float _boostFactor = 2.2f;
    internal GameObject? _pickup;
    /// <summary>Speed lines behind the chameleon while it is boosted.</summary>
    internal GameObject? _boostTrail;
    /// <summary>A jump between these two x positions (NaN: no jump).</summary>
    internal float _jumpFromX = float.NaN;
    internal float _jumpToX = float.NaN;
    internal float _jumpHeight = 90f;
    /// <summary>Where the colour switches (NaN: never).</summary>
    internal float _switchX = float.NaN;
    internal Color _startColor = Color.White;
    internal Color _switchColor = Color.White;
    internal GameObject? _switchFlash;
    internal float _pause = 0.5f;

    private float _x;
    private float _wait;

    protected override void OnEnable() => Restart();

    private void Restart()
    {
        _x = _startX;
        _wait = 0f;
        if (_pickup != null) _pickup.SetActive(true);
        if (_switchFlash != null) _switchFlash.SetActive(false);
        if (_boostTrail != null) _boostTrail.SetActive(false);
        Apply();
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
        bool boosted = !float.IsNaN(_boostX) && _x >= _boostX;
        _x = MathF.Min(_endX, _x + _speed * (boosted ? _boostFactor : 1f) * dt);
        Apply();
    }

    private void Apply()
    {
        if (_chameleon == null) return;
        float y = _groundY;
        if (!float.IsNaN(_jumpFromX) && _x > _jumpFromX && _x < _jumpToX)
        {
            float u = (_x - _jumpFromX) / (_jumpToX - _jumpFromX);
            y += _jumpHeight * 4f * u * (1f - u);
        }
        _chameleon.AnchoredPosition = new Vector2(_x, y);
        bool boosted = !float.IsNaN(_boostX) && _x >= _boostX;
        if (_pickup != null && boosted && _pickup.ActiveSelf) _pickup.SetActive(false);
        if (_boostTrail != null && _boostTrail.ActiveSelf != boosted) _boostTrail.SetActive(boosted);
        bool switched = !float.IsNaN(_switchX) && _x >= _switchX;
        if (_chameleonImage != null) _chameleonImage.Color = switched ? _switchColor : _startColor;
        if (_switchFlash != null)
        {
            bool flash = switched && _x < _switchX + 60f;
            if (_switchFlash.ActiveSelf != flash) _switchFlash.SetActive(flash);
        }
    }
}
