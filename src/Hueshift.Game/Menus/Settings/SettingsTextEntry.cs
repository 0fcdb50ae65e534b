using Hueshift.Engine.Core;
using Hueshift.Engine.Input;

namespace Hueshift.Game.Menus.Settings;

/// <summary>
/// Typing a text setting (the player name, the review page address) on the settings screen: clicking or pressing
/// the row's button starts editing, typed characters and Backspace change the text, the button again (Enter, A,
/// a click) keeps it and Escape drops it. One row at a time; nothing allocates unless the text changes.
/// </summary>
public sealed class SettingsTextEntry
{
    /// <summary>The running loop's entry being edited, and the last frame one was.</summary>
    private sealed class Editing
    {
        public SettingsTextEntry? Entry;
        public int LastFrame = -1;
    }

    private static Editing State => EngineLoop.CurrentState<Editing>();

    private readonly Func<string> _get;
    private readonly Action<string> _set;
    private readonly int _maxLength;
    private readonly System.Text.StringBuilder _buffer = new(64);
    private string _shown = string.Empty;
    private string _lastValue = string.Empty;

    public SettingsTextEntry(Func<string> get, Action<string> set, int maxLength)
    {
        _get = get;
        _set = set;
        _maxLength = maxLength;
        _lastValue = get();
    }

    public static bool IsEditing => State.Entry != null;

    /// <summary>
    /// Escape and Backspace belong to the text this frame (editing now, or editing ended by them this frame), so the
    /// screen must not take them as "back".
    /// </summary>
    public static bool OwnsBackKeys => State.Entry != null || State.LastFrame == Time.FrameCount;

    public bool IsBeingEdited => State.Entry == this;

    /// <summary>The row's label: the stored value, or the text being typed with a cursor.</summary>
    public string Label() => IsBeingEdited ? _shown : _lastValue;

    /// <summary>The row's button: starts editing, or keeps what was typed.</summary>
    public void Press()
    {
        if (IsBeingEdited)
        {
            // Space is a button press too: while typing it is a space in the text.
            if (Engine.Input.Input.State.GetKeyDown(Key.Space)) return;
            State.Entry = null;
            State.LastFrame = Time.FrameCount;
            _set(_buffer.ToString());
            _lastValue = _get();
            return;
        }
        State.Entry = this;
        _buffer.Clear().Append(_get());
        Show();
    }

    public static void Cancel()
    {
        if (State.Entry != null) State.LastFrame = Time.FrameCount;
        State.Entry = null;
    }

    /// <summary>Called once per frame by the settings screen while it is open.</summary>
    public static void Update(InputState input)
    {
        var entry = State.Entry;
        if (entry == null) return;
        State.LastFrame = Time.FrameCount;
        if (input.GetKeyDown(Key.Escape)) { State.Entry = null; return; }
        bool changed = false;
        if (input.GetKeyDown(Key.Backspace) && entry._buffer.Length > 0)
        {
            entry._buffer.Length--;
            changed = true;
        }
        foreach (char c in input.TypedText)
        {
            if (char.IsControl(c) || entry._buffer.Length >= entry._maxLength) continue;
            entry._buffer.Append(c);
            changed = true;
        }
        if (changed) entry.Show();
    }

    private void Show() => _shown = _buffer.ToString() + "_";
}
