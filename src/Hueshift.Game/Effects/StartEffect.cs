using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>
/// Opens a level: two bars meeting in the middle of the screen part like eyelids over <see cref="_duration"/>
/// seconds of game time, then the effect removes itself. It freezes while paused, so pausing removes it. The
/// bars are images on an overlay canvas (under the HUD); their anchors follow the effect.
/// </summary>
public sealed class StartEffect : Component, IStartSequence
{
    internal GameObject? _top;
    internal GameObject? _bottom;
    internal Func<float, float> _animationCurve = EffectCurves.EaseInOut;
    internal float _duration = 1f;
    internal float _elapsedTime;
    private float _topBarLowerAnchor = 0.5f;
    private float _bottomBarUpperAnchor = 0.5f;
    private bool _finished;

    /// <summary>The effect has ended (or was ended early) and is going away.</summary>
    public bool IsFinished => _finished || IsDestroyed;

    /// <summary>Lower edge of the top bar, as a fraction of the screen height from the bottom (it covers up to 1).</summary>
    public float TopBarLowerAnchor => _topBarLowerAnchor;
    /// <summary>Upper edge of the bottom bar, as a fraction of the screen height (it covers from 0).</summary>
    public float BottomBarUpperAnchor => _bottomBarUpperAnchor;

    protected override void Update()
    {
        float t = _duration > 0f ? _elapsedTime / _duration : 1f;
        float c = _animationCurve(t);
        _topBarLowerAnchor = 0.5f + 0.5f * c;
        _bottomBarUpperAnchor = 0.5f - 0.5f * c;
        if (_top?.GetComponent<RectTransform>() is { } top) top.AnchorMin = new Vector2(0f, _topBarLowerAnchor);
        if (_bottom?.GetComponent<RectTransform>() is { } bottom) bottom.AnchorMax = new Vector2(1f, _bottomBarUpperAnchor);
        _elapsedTime += Time.DeltaTime;
        if (_elapsedTime >= _duration) Finish();
    }

    /// <summary>Removes the opening effect at once.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        Enabled = false;
        _top?.SetActive(false);
        _bottom?.SetActive(false);
        GameObject.Destroy(GameObject);
    }
}
