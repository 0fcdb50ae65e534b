using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Menus;

/// <summary>
/// The optional speedrun timer under the HUD's clock: the level clock (simulated time, so a paused or slowed game
/// is counted as it plays, not as the wall clock runs) to the millisecond. It stops with the HUD's clock at the
/// finish. Shown only when the setting is on; redrawn only when the shown millisecond changes, without allocating.
/// </summary>
public sealed class SpeedrunTimer : Component
{
    internal Text? _text;
    internal Graphic? _background;
    internal HUDManager? _hud;
    private readonly char[] _buffer = new char[SpeedrunTimeFormat.kMaxLength];
    private long _shownMilliseconds = -1;
    private TimeManager? _timeManager;

    public bool IsShown => _text != null && _text.Enabled;

    protected override void Start()
    {
        bool on = LocalSettings.SpeedrunTimer;
        if (_text != null) _text.Enabled = on;
        if (_background != null) _background.Enabled = on;
        if (!on) Enabled = false;
        Show(0.0);
    }

    protected override void Update()
    {
        if (_hud != null && _hud.StopUpdatingTimeLabel) return;
        _timeManager ??= TimeManager.Instance;
        if (_timeManager != null) Show(_timeManager.LevelElapsedTimeAsDouble);
    }

    private void Show(double seconds)
    {
        long ms = (long)Math.Floor(Math.Max(0.0, seconds) * 1000.0 + 1e-6);
        if (ms == _shownMilliseconds || _text == null) return;
        _shownMilliseconds = ms;
        int length = SpeedrunTimeFormat.Write(_buffer, seconds);
        _text.SetContent(_buffer.AsSpan(0, length));
    }
}
