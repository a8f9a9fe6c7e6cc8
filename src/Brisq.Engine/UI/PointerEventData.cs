using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// The state of one pointer (the mouse or a finger) as the event system tracks it. One instance per
/// pointer is kept and reused, so handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>The mouse's pointer id.</summary>
    public const int MOUSE_ID = -1;

    /// <summary>Creates pointer data for an event system.</summary>
    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary><see cref="MOUSE_ID"/> for the mouse, else the finger id.</summary>
    public int pointerId { get; internal set; } = MOUSE_ID;

    /// <summary>True for a touch.</summary>
    public bool isTouch => pointerId != MOUSE_ID;

    /// <summary>Screen position in pixels (origin bottom-left).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (notches, positive away from the user).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The object the pointer is over (entered).</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object hit when the press started, handler or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that receives drag notifications.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The topmost hit this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>The topmost hit when the press started.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>True while the pointer is held down after a press the event system saw.</summary>
    public bool pressed { get; internal set; }

    /// <summary>True while dragging.</summary>
    public bool dragging { get; internal set; }

    /// <summary>False once the press turned into a drag, so the release is no click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; internal set; }

    /// <summary>Clicks in quick succession (double click = 2).</summary>
    public int clickCount { get; internal set; }

    /// <summary>When true, drags start only beyond the event system's threshold.</summary>
    public bool useDragThreshold { get; set; } = true;
}
