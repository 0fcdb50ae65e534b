using System.Runtime.InteropServices;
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
    // The clock changes every frame, so its label is one of two strings it owns, rewritten in place; the label is
    // handed the other one each time, so it sees the change without a new string per frame.
    private string _shownA = string.Empty;
    private string _shownB = string.Empty;
    private bool _showsB;

    /// <summary>Seconds shown by the clock. The buffer is refilled each time; a string is made only when the text's length changes.</summary>
    public float ElapsedTime
    {
        get => _elapsedTime;
        set
        {
            _elapsedTime = value;
            ElapsedTimeFormat.Write(_stringBuilder, value);
            if (_timeText == null || SameText(_timeText.Content, _stringBuilder)) return;
            _showsB = !_showsB;
            ref string target = ref _showsB ? ref _shownB : ref _shownA;
            if (target.Length != _stringBuilder.Length) target = new string('\0', _stringBuilder.Length);
            _stringBuilder.CopyTo(0, MemoryMarshal.AsMemory(target.AsMemory()).Span, _stringBuilder.Length);
            _timeText.Content = target;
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

    private static bool SameText(string text, StringBuilder buffer)
    {
        if (text.Length != buffer.Length) return false;
        for (int i = 0; i < text.Length; i++)
            if (text[i] != buffer[i]) return false;
        return true;
    }
}
