using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>One pointer (the mouse, or a finger) as the event system tracks it. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData : BaseEventData
{
    public const int kMousePointerId = -1;

    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>Still a click if released now: no drag took the press over.</summary>
    public bool EligibleForClick { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>A drag handler can clear this in its potential-drag call to start dragging at once.</summary>
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }

    /// <summary>The graphic under the pointer this frame.</summary>
    public Graphic? PointerCurrentRaycast { get; internal set; }
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (gets up and click).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object the pointer went down on, whether or not it took the press.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }

    internal bool _isHeld;
    internal bool _active;
}
