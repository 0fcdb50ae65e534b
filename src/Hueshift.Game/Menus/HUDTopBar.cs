using System.Text;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>The HUD's top bar: the level clock "SS.hh" and its icon.</summary>
public sealed class HUDTopBar : Component
{
    internal Text? _timeText;
    internal Image? _timeImage;
    // The pill behind the clock goes with it, so a hidden clock leaves no empty shape behind.
    internal Image? _background;
    internal bool _hide;
    private readonly StringBuilder _stringBuilder = new(15);
    private float _elapsedTime = -1f;

    /// <summary>Seconds shown by the clock. The buffer is refilled each time and its characters handed to the label, so no string is made.</summary>
    public float ElapsedTime
    {
        get => _elapsedTime;
        set
        {
            _elapsedTime = value;
            ElapsedTimeFormat.Write(_stringBuilder, value);
            _timeText?.SetContent(_stringBuilder);
        }
    }

    public bool Hide
    {
        get => _hide;
        set
        {
            _hide = value;
            RefreshHiden();
        }
    }

    public void RefreshHiden()
    {
        if (_timeText != null) _timeText.Enabled = !_hide;
        if (_timeImage != null) _timeImage.Enabled = !_hide;
        if (_background != null) _background.Enabled = !_hide;
    }

    protected override void Start()
    {
        if (_elapsedTime < 0f) ElapsedTime = 0f;
        RefreshHiden();
    }
}
