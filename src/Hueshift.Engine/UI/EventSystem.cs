using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;

namespace Hueshift.Engine.UI;

/// <summary>
/// Routes the player's input to the UI. Only <see cref="Current"/> (the most recently enabled event system that is
/// still enabled) works; switching one off hands over to the one enabled before it. Pointers (the mouse, or
/// fingers — fingers win while any is down) are hit-tested against the canvases top-most first and get
/// enter/exit, down/up/click, and begin/drag/end drag past <see cref="DragThreshold"/>, each sent to the nearest
/// handler up from what was hit. Keys and pads (when <see cref="SendNavigationEvents"/> is on) move the selection
/// with "Horizontal"/"Vertical" (repeating while held), click the selection with "Submit" and send "Cancel" to it.
/// Everything runs on unscaled time, so menus work while the game is paused.
/// </summary>
public sealed class EventSystem : Component
{
    private const float kDoubleClickTime = 0.3f;
    /// <summary>The running loop's enabled event systems, the newest last.</summary>
    private sealed class Registry
    {
        public readonly List<EventSystem> Systems = new(4);
    }

    private static List<EventSystem> EnabledSystems => EngineLoop.CurrentState<Registry>().Systems;

    private readonly PointerEventData _mouse = new() { PointerId = PointerEventData.kMousePointerId };
    private readonly PointerEventData[] _touches = new PointerEventData[InputState.kMaxTouches];
    private readonly bool[] _touchSeen = new bool[InputState.kMaxTouches];
    private readonly AxisEventData _axisData = new();
    private readonly BaseEventData _baseData = new();
    private GameObject? _selected;
    private bool _selecting;
    private AxisEventData.MoveDirectionEnum _heldDirection = AxisEventData.MoveDirectionEnum.None;
    private float _nextRepeatTime;
    // A direction already held when this event system comes on belongs to the screen before (the key that
    // changed a setting and rebuilt the screen): it counts as held, not as a new move.
    private bool _adoptHeldDirection = true;
    private int _raycastFrame = -1;
    private bool _mouseStale;

    public EventSystem()
    {
        for (int i = 0; i < _touches.Length; i++) _touches[i] = new PointerEventData { PointerId = int.MinValue };
    }

    public static EventSystem? Current => EnabledSystems.Count > 0 ? EnabledSystems[^1] : null;

    /// <summary>The control to select when keys or a pad are first used (and once at start).</summary>
    public GameObject? FirstSelectedGameObject { get; set; }
    /// <summary>Pixels a pointer must move after its press before it starts a drag.</summary>
    public float DragThreshold { get; set; } = 10f;
    /// <summary>Keys and pad drive the selection (the controller input module); off during play, where Space jumps.</summary>
    public bool SendNavigationEvents { get; set; } = true;
    /// <summary>When nothing is selected, Submit selects the first control and presses it at once (by default it only selects).</summary>
    public bool SubmitOnFirstPress { get; set; }
    /// <summary>Mouse and touch reach the UI.</summary>
    public bool ProcessPointerInput { get; set; } = true;
    /// <summary>Seconds a direction must be held before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.5f;
    /// <summary>Navigation steps per second while a direction stays held.</summary>
    public float RepeatRate { get; set; } = 8f;

    /// <summary>Raised when "Cancel" goes down while this event system works (after the selection's own handler).</summary>
    public event Action? CancelButtonWasPressedEvent;

    /// <summary>The selected control's object, or none (a destroyed or hidden selection counts as none).</summary>
    public GameObject? CurrentSelected =>
        _selected != null && !_selected.IsDestroyed && _selected.ActiveInHierarchy ? _selected : null;

    /// <summary>True while the last input came from a pointer: controls then show no selection highlight.</summary>
    public static bool PointerWasLastInput
    {
        get
        {
            var d = Core.EngineLoop.Current.Input.LastDevice;
            return d == ControlDevice.Pointer || d == ControlDevice.None;
        }
    }

    public bool AlreadySelecting => _selecting;

    public void SetSelectedGameObject(GameObject? go)
    {
        if (_selecting) return;
        if (go == _selected) return;
        _selecting = true;
        try
        {
            var old = _selected;
            _selected = go;
            _baseData.Reset();
            _baseData.EventSystem = this;
            if (old != null) UiEvents.Execute<IDeselectHandler, BaseEventData>(old, _baseData, static (h, d) => h.OnDeselect(d));
            if (go != null) UiEvents.Execute<ISelectHandler, BaseEventData>(go, _baseData, static (h, d) => h.OnSelect(d));
        }
        finally { _selecting = false; }
    }

    /// <summary>Selects <see cref="FirstSelectedGameObject"/>, or else the first usable control on screen.</summary>
    public void SelectFirst()
    {
        var first = FirstSelectedGameObject;
        if (first != null && !first.IsDestroyed && first.ActiveInHierarchy)
        {
            SetSelectedGameObject(first);
            return;
        }
        var s = Selectable.FirstUsable();
        if (s != null) SetSelectedGameObject(s.GameObject);
    }

    /// <summary>The top-most raycast target under a screen point, over every canvas.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = Canvas.SortedRootCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = canvases[i]._drawList.Raycast(screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Lays out every canvas for hit tests (done once per frame before pointers are processed).</summary>
    public static void RefreshLayouts()
    {
        var canvases = Canvas.SortedRootCanvases();
        for (int i = 0; i < canvases.Count; i++) canvases[i]._drawList.Build(canvases[i]);
    }

    protected internal override void OnEnable()
    {
        ReferenceList.Remove(EnabledSystems, this);
        EnabledSystems.Add(this);
    }

    protected internal override void OnDisable()
    {
        ReferenceList.Remove(EnabledSystems, this);
        ReleasePointer(_mouse);
        for (int i = 0; i < _touches.Length; i++)
            if (_touches[i]._active) { ReleasePointer(_touches[i]); _touches[i]._active = false; }
        _heldDirection = AxisEventData.MoveDirectionEnum.None;
        _adoptHeldDirection = true;
    }

    protected internal override void Start()
    {
        if (CurrentSelected == null && FirstSelectedGameObject != null && !PointerWasLastInput) SelectFirst();
    }

    protected internal override void Update()
    {
        if (Current != this) return;
        if (ProcessPointerInput) ProcessPointers();
        if (SendNavigationEvents) ProcessNavigation();
    }

    // ---------------- pointers ----------------

    private void ProcessPointers()
    {
        var input = Input.Input.State;
        int frame = Time.FrameCount;
        if (_raycastFrame != frame)
        {
            _raycastFrame = frame;
            RefreshLayouts();
        }

        Array.Clear(_touchSeen);
        int touchCount = input.TouchCount;
        for (int i = 0; i < touchCount; i++)
        {
            var touch = input.GetTouch(i);
            int slot = TouchSlot(touch.FingerId, touch.Phase == TouchPhase.Began);
            if (slot < 0) continue;
            _touchSeen[slot] = true;
            var data = _touches[slot];
            // A cancelled finger (the input was reset while it was down) lets go without a click.
            if (touch.Phase == TouchPhase.Canceled)
            {
                ReleasePointer(data);
                data._active = false;
                continue;
            }
            bool pressed = !data._isHeld && touch.Phase != TouchPhase.Ended;
            bool released = touch.Phase == TouchPhase.Ended;
            data.Delta = pressed ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            data.ScrollDelta = Vector2.Zero;
            ProcessPointer(data, pressed, released);
            if (released)
            {
                HandleEnterExit(data, null);
                data._active = false;
            }
        }
        // A finger that vanished without ending (input reset, focus lost) is let go without a click.
        for (int i = 0; i < _touches.Length; i++)
            if (_touches[i]._active && !_touchSeen[i]) { ReleasePointer(_touches[i]); _touches[i]._active = false; }

        // The desktop reports mouse buttons as fingers too: while one is down the fingers speak for the mouse,
        // and afterwards the mouse hover is worked out afresh.
        if (touchCount > 0) { _mouseStale = true; return; }
        var mouse = _mouse;
        if (_mouseStale)
        {
            _mouseStale = false;
            HandleEnterExit(mouse, null);
        }
        Vector2 pos = input.MousePosition;
        mouse.Delta = mouse._active ? pos - mouse.Position : Vector2.Zero;
        mouse._active = true;
        mouse.Position = pos;
        mouse.ScrollDelta = new Vector2(0f, input.MouseScroll);
        bool down = input.GetMouseButtonDown(0);
        bool up = input.GetMouseButtonUp(0) || (mouse._isHeld && !input.GetMouseButton(0));
        ProcessPointer(mouse, down, up);
        if (mouse.ScrollDelta != Vector2.Zero && mouse.PointerEnter != null)
            UiEvents.ExecuteHierarchy<IScrollHandler, PointerEventData>(mouse.PointerEnter, mouse, static (h, d) => h.OnScroll(d));
    }

    private int TouchSlot(int fingerId, bool create)
    {
        for (int i = 0; i < _touches.Length; i++)
            if (_touches[i]._active && _touches[i].PointerId == fingerId) return i;
        if (!create) return -1;
        for (int i = 0; i < _touches.Length; i++)
        {
            if (_touches[i]._active) continue;
            var d = _touches[i];
            d._active = true;
            d.PointerId = fingerId;
            d._isHeld = false;
            d.PointerEnter = null;
            return i;
        }
        return -1;
    }

    private void ProcessPointer(PointerEventData data, bool pressed, bool released)
    {
        data.Reset();
        data.EventSystem = this;
        var hit = Raycast(data.Position);
        data.PointerCurrentRaycast = hit;
        GameObject? over = hit?.GameObject;
        HandleEnterExit(data, over);

        if (pressed) Press(data, over);
        if (data._isHeld && !released) Drag(data);
        if (released && data._isHeld) Release(data, over);
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data._isHeld = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;

        // Pressing anything that cannot be selected clears the selection.
        var selectable = UiEvents.GetEventHandler<ISelectHandler>(over);
        if (selectable != CurrentSelected) SetSelectedGameObject(null);

        var press = UiEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(over, data, static (h, d) => h.OnPointerDown(d));
        press ??= UiEvents.GetEventHandler<IPointerClickHandler>(over);

        float now = Time.UnscaledTime;
        if (press != null && press == data.PointerPress && now - data.ClickTime < kDoubleClickTime) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;

        data.PointerPress = press;
        data.RawPointerPress = over;
        data.PointerDrag = UiEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag != null)
            UiEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag(PointerEventData data)
    {
        var target = data.PointerDrag;
        if (target == null || target.IsDestroyed) return;
        if (!data.Dragging)
        {
            float threshold = data.UseDragThreshold ? DragThreshold : 0f;
            if ((data.Position - data.PressPosition).LengthSquared() < threshold * threshold) return;
            data.Dragging = true;
            UiEvents.Execute<IBeginDragHandler, PointerEventData>(target, data, static (h, d) => h.OnBeginDrag(d));
            // The press goes to the drag: whatever was pressed hears it end and will not click.
            if (data.PointerPress != null && data.PointerPress != target)
            {
                UiEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
            // The movement that crossed the threshold counts towards the drag.
            data.Delta = data.Position - data.PressPosition;
        }
        if (data.Delta != Vector2.Zero)
            UiEvents.Execute<IDragHandler, PointerEventData>(target, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData data, GameObject? over)
    {
        data._isHeld = false;
        var press = data.PointerPress;
        if (press != null)
        {
            UiEvents.Execute<IPointerUpHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerUp(d));
            var click = UiEvents.GetEventHandler<IPointerClickHandler>(over);
            if (click == press && data.EligibleForClick)
                UiEvents.Execute<IPointerClickHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerClick(d));
        }
        EndDragAndForgetPress(data);
        data.EligibleForClick = false;
    }

    /// <summary>Lets go of a pointer without a click: presses hear "up", drags end, hovers exit.</summary>
    private void ReleasePointer(PointerEventData data)
    {
        if (data._isHeld)
        {
            data.EligibleForClick = false;
            data._isHeld = false;
            if (data.PointerPress != null)
                UiEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            EndDragAndForgetPress(data);
        }
        HandleEnterExit(data, null);
    }

    private static void EndDragAndForgetPress(PointerEventData data)
    {
        if (data.Dragging && data.PointerDrag != null)
            UiEvents.Execute<IEndDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    private static void HandleEnterExit(PointerEventData data, GameObject? over)
    {
        var old = data.PointerEnter;
        if (old == over) return;
        if (old != null && old.IsDestroyed) old = null;
        // Objects that the pointer is still over (the shared ancestors) hear nothing.
        var common = CommonAncestor(old, over);
        for (var t = old?.Transform; t != null && t.GameObject != common; t = t.Parent)
            UiEvents.Execute<IPointerExitHandler, PointerEventData>(t.GameObject, data, static (h, d) => h.OnPointerExit(d));
        data.PointerEnter = over;
        for (var t = over?.Transform; t != null && t.GameObject != common; t = t.Parent)
            UiEvents.Execute<IPointerEnterHandler, PointerEventData>(t.GameObject, data, static (h, d) => h.OnPointerEnter(d));
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var ta = a.Transform; ta != null; ta = ta.Parent)
            for (var tb = b.Transform; tb != null; tb = tb.Parent)
                if (ta == tb) return ta.GameObject;
        return null;
    }

    // ---------------- keys and pads ----------------

    private void ProcessNavigation()
    {
        var input = Input.Input.State;
        bool submit = input.GetButtonDown("Submit");
        bool cancel = input.GetButtonDown("Cancel");
        float h = input.GetAxisRaw("Horizontal");
        float v = input.GetAxisRaw("Vertical");

        var dir = AxisEventData.MoveDirectionEnum.None;
        if (h != 0f || v != 0f)
        {
            if (MathF.Abs(h) > MathF.Abs(v)) dir = h > 0f ? AxisEventData.MoveDirectionEnum.Right : AxisEventData.MoveDirectionEnum.Left;
            else dir = v > 0f ? AxisEventData.MoveDirectionEnum.Up : AxisEventData.MoveDirectionEnum.Down;
        }
        float now = Time.UnscaledTime;
        bool move = false;
        if (_adoptHeldDirection)
        {
            _adoptHeldDirection = false;
            if (dir != AxisEventData.MoveDirectionEnum.None)
            {
                _heldDirection = dir;
                _nextRepeatTime = now + RepeatDelay;
            }
        }
        if (dir == AxisEventData.MoveDirectionEnum.None)
        {
            _heldDirection = dir;
        }
        else if (dir != _heldDirection)
        {
            _heldDirection = dir;
            move = true;
            _nextRepeatTime = now + RepeatDelay;
        }
        else if (now >= _nextRepeatTime)
        {
            move = true;
            _nextRepeatTime = now + 1f / MathF.Max(0.01f, RepeatRate);
        }

        var selected = CurrentSelected;
        if ((move || submit) && selected == null)
        {
            // The first key press only shows where the selection is, unless the screen asks for a first Submit
            // to press what it selects (the main menu: one Enter there starts the game).
            SelectFirst();
            selected = submit && SubmitOnFirstPress ? CurrentSelected : null;
            submit = submit && selected != null;
        }
        else if (move && selected != null)
        {
            _axisData.Reset();
            _axisData.EventSystem = this;
            _axisData.MoveDirection = dir;
            _axisData.MoveVector = AxisEventData.ToVector(dir);
            UiEvents.Execute<IMoveHandler, AxisEventData>(selected, _axisData, static (h, d) => h.OnMove(d));
        }
        if (submit && selected != null)
        {
            _baseData.Reset();
            _baseData.EventSystem = this;
            UiEvents.Execute<ISubmitHandler, BaseEventData>(selected, _baseData, static (h, d) => h.OnSubmit(d));
        }
        if (cancel)
        {
            selected = CurrentSelected;
            if (selected != null)
            {
                _baseData.Reset();
                _baseData.EventSystem = this;
                UiEvents.Execute<ICancelHandler, BaseEventData>(selected, _baseData, static (h, d) => h.OnCancel(d));
            }
            CancelButtonWasPressedEvent?.Invoke();
        }
    }
}
