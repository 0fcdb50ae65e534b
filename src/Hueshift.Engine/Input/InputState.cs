using System.Numerics;

namespace Hueshift.Engine.Input;

/// <summary>
/// What the player is pressing, as the host (or a test script) reports it before each frame.
/// "Down" and "up" compare with the previous frame. <see cref="ResetInputAxes"/> makes everything held read as
/// released until it is let go and pressed again. The touches of a frame stay one list for the whole frame, so
/// code walking them by index never sees it shrink: a reset in the middle of a frame cancels the touches listed
/// (<see cref="TouchPhase.Canceled"/>) and they are gone from the next frame on.
/// </summary>
public sealed class InputState
{
    public const int kMaxTouches = 10;
    public const int kMouseButtons = 3;
    public const float kStickPressThreshold = 0.5f;

    private readonly bool[] _keyHeld = new bool[(int)Key.Count];
    private readonly bool[] _keyPrev = new bool[(int)Key.Count];
    private readonly bool[] _keySuppressed = new bool[(int)Key.Count];
    private readonly bool[] _padHeld = new bool[(int)PadButton.Count];
    private readonly bool[] _padPrev = new bool[(int)PadButton.Count];
    private readonly bool[] _padSuppressed = new bool[(int)PadButton.Count];
    private readonly float[] _padAxes = new float[(int)PadAxis.Count];
    private readonly bool[] _mouseHeld = new bool[kMouseButtons];
    private readonly bool[] _mousePrev = new bool[kMouseButtons];
    private readonly TouchSlot[] _slots = new TouchSlot[kMaxTouches];
    private readonly Touch[] _touches = new Touch[kMaxTouches];
    private readonly int[] _touchSlots = new int[kMaxTouches];
    private readonly char[] _typed = new char[32];
    private int _typedCount;
    private int _touchCount;
    private bool _touchesDirty = true;
    private Vector2 _prevVirtualAxes;

    private struct TouchSlot
    {
        public bool Used;
        public int FingerId;
        public bool Down;
        public bool WasDown;
        public bool Suppressed;
        public Vector2 Position;
        public Vector2 PrevPosition;
    }

    public InputState()
    {
        for (int i = 0; i < kMaxTouches; i++) _slots[i].FingerId = -1;
    }

    // ---------------- feeding (host or test script) ----------------

    public bool GamepadConnected { get; set; }
    public string GamepadName { get; set; } = string.Empty;
    /// <summary>How often the pad in use went away (unplugged, battery out); the game pauses a level on it.</summary>
    public int ActivePadLostCount { get; private set; }
    public Vector2 MousePosition { get; set; }
    public float MouseScroll { get; set; }
    public bool MultiTouchEnabled { get; set; } = true;
    /// <summary>The device that gave the most recent input.</summary>
    public ControlDevice LastDevice { get; private set; }

    // What the host reports is never trusted to be in range: an unknown key, button or axis is ignored.
    public void SetKey(Key key, bool held)
    {
        if ((uint)key >= (uint)Key.Count) return;
        if (held && !_keyHeld[(int)key]) LastDevice = ControlDevice.Keyboard;
        _keyHeld[(int)key] = held;
        if (!held) _keySuppressed[(int)key] = false;
    }

    public void SetPadButton(PadButton button, bool held)
    {
        if ((uint)button >= (uint)PadButton.Count) return;
        if (held && !_padHeld[(int)button]) LastDevice = ControlDevice.Gamepad;
        _padHeld[(int)button] = held;
        if (!held) _padSuppressed[(int)button] = false;
    }

    public void SetPadAxis(PadAxis axis, float value)
    {
        if ((uint)axis >= (uint)PadAxis.Count) return;
        value = Math.Clamp(float.IsNaN(value) ? 0f : value, -1f, 1f);
        if (MathF.Abs(value) > kStickPressThreshold && MathF.Abs(_padAxes[(int)axis]) <= kStickPressThreshold)
            LastDevice = ControlDevice.Gamepad;
        _padAxes[(int)axis] = value;
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= kMouseButtons) return;
        if (held && !_mouseHeld[button]) LastDevice = ControlDevice.Pointer;
        _mouseHeld[button] = held;
    }

    /// <summary>Reports a finger (or a mouse button standing in for one) as down at a position, or lifted.</summary>
    public void SetTouch(int fingerId, bool down, Vector2 position)
    {
        int slot = FindSlot(fingerId);
        if (slot < 0)
        {
            if (!down) return;
            slot = FreeSlot();
            if (slot < 0) return;
            _slots[slot] = new TouchSlot { Used = true, FingerId = fingerId, PrevPosition = position };
        }
        ref var s = ref _slots[slot];
        if (down && !s.Down) LastDevice = ControlDevice.Pointer;
        s.Down = down;
        s.Position = position;
        if (!down) s.Suppressed = false;
        _touchesDirty = true;
    }

    /// <summary>Text typed this frame (for text fields).</summary>
    public void AddTypedChar(char c)
    {
        if (_typedCount < _typed.Length) _typed[_typedCount++] = c;
    }

    // ---------------- queries ----------------

    public bool GetKey(Key key) => _keyHeld[(int)key] && !_keySuppressed[(int)key];
    public bool GetKeyDown(Key key) => GetKey(key) && !_keyPrev[(int)key];

    public bool AnyKeyDown()
    {
        for (int i = 1; i < (int)Key.Count; i++)
            if (_keyHeld[i] && !_keyPrev[i] && !_keySuppressed[i]) return true;
        return false;
    }

    public bool GetPadButton(PadButton b) => GamepadConnected && _padHeld[(int)b] && !_padSuppressed[(int)b];
    public bool GetPadButtonDown(PadButton b) => GetPadButton(b) && !_padPrev[(int)b];
    public float GetPadAxis(PadAxis axis) => GamepadConnected ? _padAxes[(int)axis] : 0f;

    public bool AnyPadButton()
    {
        if (!GamepadConnected) return false;
        for (int i = 0; i < (int)PadButton.Count; i++)
            if (_padHeld[i]) return true;
        return false;
    }

    public bool GetMouseButton(int button) => (uint)button < kMouseButtons && _mouseHeld[button];
    public bool GetMouseButtonDown(int button) => GetMouseButton(button) && !_mousePrev[button];
    public bool GetMouseButtonUp(int button) => (uint)button < kMouseButtons && !_mouseHeld[button] && _mousePrev[button];

    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    public int TouchCount
    {
        get { RefreshTouches(); return _touchCount; }
    }

    public Touch GetTouch(int index)
    {
        RefreshTouches();
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    public bool GetButtonDown(string name) => name switch
    {
        "Submit" => GetKeyDown(Key.Enter) || GetKeyDown(Key.Space) || GetPadButtonDown(PadButton.FaceDown),
        "Cancel" => GetKeyDown(Key.Escape) || GetKeyDown(Key.Backspace) || GetPadButtonDown(PadButton.FaceRight),
        "Pause" => GetKeyDown(Key.Escape) || GetPadButtonDown(PadButton.Start),
        "Horizontal" => HorizontalRaw() != 0 && _prevVirtualAxes.X == 0,
        "Vertical" => VerticalRaw() != 0 && _prevVirtualAxes.Y == 0,
        _ => false,
    };

    /// <summary>Named axes "Horizontal" and "Vertical": -1, 0 or 1 from arrows, WASD, the pad's cross and left stick.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => HorizontalRaw(),
        "Vertical" => VerticalRaw(),
        _ => 0f,
    };

    private float HorizontalRaw()
    {
        float v = 0f;
        if (GetKey(Key.Left) || GetKey(Key.A) || GetPadButton(PadButton.DPadLeft) || GetPadAxis(PadAxis.LeftX) < -kStickPressThreshold) v -= 1f;
        if (GetKey(Key.Right) || GetKey(Key.D) || GetPadButton(PadButton.DPadRight) || GetPadAxis(PadAxis.LeftX) > kStickPressThreshold) v += 1f;
        return v;
    }

    private float VerticalRaw()
    {
        float v = 0f;
        if (GetKey(Key.Down) || GetKey(Key.S) || GetPadButton(PadButton.DPadDown) || GetPadAxis(PadAxis.LeftY) < -kStickPressThreshold) v -= 1f;
        if (GetKey(Key.Up) || GetKey(Key.W) || GetPadButton(PadButton.DPadUp) || GetPadAxis(PadAxis.LeftY) > kStickPressThreshold) v += 1f;
        return v;
    }

    /// <summary>Everything held now reads as released until it is let go and pressed again.</summary>
    public void ResetInputAxes()
    {
        for (int i = 0; i < _keyHeld.Length; i++) _keySuppressed[i] = _keyHeld[i];
        for (int i = 0; i < _padHeld.Length; i++) _padSuppressed[i] = _padHeld[i];
        for (int i = 0; i < kMaxTouches; i++)
            if (_slots[i].Used && _slots[i].Down) _slots[i].Suppressed = true;
        if (_touchesDirty) return;
        // Someone may be walking this frame's list right now (the click that pauses the game): its length stays.
        for (int i = 0; i < _touchCount; i++)
        {
            ref var t = ref _touches[i];
            if (_slots[_touchSlots[i]].Suppressed && t.Phase != TouchPhase.Ended)
                t = t with { Phase = TouchPhase.Canceled };
        }
    }

    /// <summary>The host's report that the pad in use is gone: its buttons and sticks read as released.</summary>
    public void ReportActivePadLost()
    {
        ActivePadLostCount++;
        Array.Clear(_padHeld);
        Array.Clear(_padAxes);
    }

    /// <summary>Releases everything (the window lost focus, or a test starts afresh).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keyHeld);
        Array.Clear(_padHeld);
        Array.Clear(_mouseHeld);
        Array.Clear(_padAxes);
        for (int i = 0; i < kMaxTouches; i++) _slots[i].Down = false;
        _touchesDirty = true;
    }

    /// <summary>Called by the loop at the end of the frame: what is held now becomes the previous state.</summary>
    internal void EndFrame()
    {
        _prevVirtualAxes = new Vector2(HorizontalRaw(), VerticalRaw());
        Array.Copy(_keyHeld, _keyPrev, _keyHeld.Length);
        Array.Copy(_padHeld, _padPrev, _padHeld.Length);
        Array.Copy(_mouseHeld, _mousePrev, _mouseHeld.Length);
        for (int i = 0; i < kMaxTouches; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Used) continue;
            if (!s.Down && !s.WasDown) { s.Used = false; s.FingerId = -1; continue; }
            if (!s.Down) { s.Used = false; s.FingerId = -1; s.WasDown = false; continue; }
            s.WasDown = s.Down;
            s.PrevPosition = s.Position;
        }
        _typedCount = 0;
        MouseScroll = 0f;
        _touchesDirty = true;
    }

    private void RefreshTouches()
    {
        if (!_touchesDirty) return;
        _touchesDirty = false;
        _touchCount = 0;
        for (int i = 0; i < kMaxTouches; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Used || s.Suppressed) continue;
            if (!s.Down && !s.WasDown) continue;
            TouchPhase phase = !s.Down ? TouchPhase.Ended
                : !s.WasDown ? TouchPhase.Began
                : s.Position != s.PrevPosition ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _touchSlots[_touchCount] = i;
            _touches[_touchCount++] = new Touch(s.FingerId, s.Position, s.Position - s.PrevPosition, phase);
            if (!MultiTouchEnabled) break;
        }
    }

    private int FindSlot(int fingerId)
    {
        for (int i = 0; i < kMaxTouches; i++)
            if (_slots[i].Used && _slots[i].FingerId == fingerId) return i;
        return -1;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < kMaxTouches; i++)
            if (!_slots[i].Used) return i;
        return -1;
    }
}
