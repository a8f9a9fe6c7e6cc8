using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// Turns the mouse and touches into UI notifications on the topmost raycast target: enter, exit,
/// down, up, click, select, drag and scroll, each sent to the nearest object up the parents that
/// handles it. Also answers UI raycasts at a screen point.
/// </summary>
/// <remarks>
/// Runs after the per-frame updates. The mouse hovers; a touch enters when it presses and exits when
/// it lifts. A press that turns into a drag of another object (a list under a button) is no click.
/// A press from a key (Space, Enter, a gamepad) has no screen point and is left alone. One pointer
/// record per pointer is kept and reused, so steady frames allocate nothing.
/// </remarks>
public sealed class EventSystem : ISceneSystem
{
    private const int MAX_TOUCHES = 10;
    private const float DOUBLE_CLICK_SECONDS = 0.3f;

    private readonly List<RaycastResult> scratch = new();
    private readonly PointerEventData mouse;
    private readonly PointerEventData[] touchData = new PointerEventData[MAX_TOUCHES];
    private readonly bool[] touchUsed = new bool[MAX_TOUCHES];
    private readonly BaseEventData selectData;
    private Scene? scene;
    private bool touchMode;
    private Vector2 touchModePosition;
    private bool selecting;

    /// <summary>Creates an event system; a scene makes its own when a canvas is enabled.</summary>
    public EventSystem()
    {
        mouse = new PointerEventData(this);
        for (var i = 0; i < MAX_TOUCHES; i++)
        {
            touchData[i] = new PointerEventData(this);
        }
        selectData = new BaseEventData(this);
    }

    /// <summary>The active scene's event system (created on first use), or null without a scene.</summary>
    public static EventSystem? current
    {
        get
        {
            var s = Scene.Active;
            return s == null ? null : Attach(s);
        }
    }

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float pixelDragThreshold = 10f;

    /// <summary>The selected object, or null.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    /// <inheritdoc/>
    public int Order => -50;

    /// <summary>
    /// Every UI graphic that takes raycasts at a screen point (pixels, origin bottom-left), topmost
    /// first: higher canvases first, then later-drawn graphics. The list is cleared first.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var registry = scene?.FindSystem<CanvasRegistry>();
        if (registry == null)
        {
            return;
        }
        registry.Refresh();
        for (var ci = registry.Count - 1; ci >= 0; ci--)
        {
            var canvas = registry[ci];
            if (!canvas.isRootCanvas || !canvas.isActiveAndEnabled)
            {
                continue;
            }
            if (canvas.ClipsToViewport && !canvas.pixelRect.Contains(screenPoint))
            {
                continue;
            }
            var start = results.Count;
            UITreeWalker.Raycast(canvas.rectTransform, canvas, screenPoint, results);
            results.Reverse(start, results.Count - start);
        }
    }

    /// <summary>True when a UI raycast at the screen point hits at least one graphic.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, scratch);
        var hit = scratch.Count > 0;
        scratch.Clear();
        return hit;
    }

    /// <summary>True when the pointer (the mouse by default, else a finger id) was over a UI graphic at the last event pass.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MOUSE_ID)
    {
        if (pointerId == PointerEventData.MOUSE_ID)
        {
            return mouse.pointerCurrentRaycast.isValid;
        }
        for (var i = 0; i < MAX_TOUCHES; i++)
        {
            if (touchUsed[i] && touchData[i].pointerId == pointerId)
            {
                return touchData[i].pointerCurrentRaycast.isValid;
            }
        }
        return false;
    }

    /// <summary>Selects an object (or nothing): the old one is told it is deselected, the new one selected.</summary>
    public void SetSelectedGameObject(GameObject? obj)
    {
        if (selecting || obj == currentSelectedGameObject)
        {
            return;
        }
        selecting = true;
        try
        {
            var old = currentSelectedGameObject;
            currentSelectedGameObject = obj;
            selectData.Reset();
            if (old != null && !old.IsDestroyed)
            {
                ExecuteEvents.Execute<IDeselectHandler, DeselectCall>(old, selectData);
            }
            if (obj != null)
            {
                selectData.Reset();
                ExecuteEvents.Execute<ISelectHandler, SelectCall>(obj, selectData);
            }
        }
        finally
        {
            selecting = false;
        }
    }

    /// <inheritdoc/>
    public void AfterUpdate(Scene scene)
    {
        this.scene = scene;
        if (currentSelectedGameObject != null && currentSelectedGameObject.IsDestroyed)
        {
            currentSelectedGameObject = null;
        }
        var registry = scene.FindSystem<CanvasRegistry>();
        if (registry == null || registry.Count == 0)
        {
            return;
        }
        var input = scene.Input;
        if (input.touchCount > 0)
        {
            ProcessTouches(input);
        }
        else
        {
            ProcessMouse(input);
        }
    }

    /// <inheritdoc/>
    public void Dispose(Scene scene)
    {
        currentSelectedGameObject = null;
        ResetPointer(mouse);
        for (var i = 0; i < MAX_TOUCHES; i++)
        {
            touchUsed[i] = false;
            ResetPointer(touchData[i]);
        }
    }

    internal static EventSystem Attach(Scene s)
    {
        var es = s.GetSystem<EventSystem>();
        es.scene ??= s;
        return es;
    }

    private void ProcessMouse(InputState input)
    {
        if (!input.HasPointer)
        {
            return;
        }
        var pos = new Vector2(input.mousePosition.X, input.mousePosition.Y);
        var pressedNow = input.GetMouseButtonDown(0) && input.PressSource == TapSource.Mouse;
        // After touches the mouse position sits where the last finger lifted: no hover until the mouse itself moves.
        if (touchMode)
        {
            if (pos == touchModePosition && !pressedNow)
            {
                return;
            }
            touchMode = false;
        }
        var releasedNow = input.GetMouseButtonUp(0) || !input.GetMouseButton(0);
        ProcessPointer(mouse, pos, pressedNow, releasedNow, false, false);
        var wheel = input.mouseScrollDelta;
        if (wheel != 0f)
        {
            mouse.scrollDelta = new Vector2(0f, wheel);
            mouse.Reset();
            ExecuteEvents.ExecuteHierarchy<IScrollHandler, ScrollCall>(mouse.pointerCurrentRaycast.gameObject, mouse);
            mouse.scrollDelta = Vector2.Zero;
        }
    }

    private void ProcessTouches(InputState input)
    {
        if (!touchMode && mouse.pointerEnter != null)
        {
            HandleEnterExit(mouse, null);
        }
        touchMode = true;
        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            var slot = FindSlot(t.fingerId);
            var ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (slot < 0)
            {
                if (t.phase != TouchPhase.Began)
                {
                    continue;
                }
                slot = FreeSlot();
                if (slot < 0)
                {
                    continue;
                }
                touchUsed[slot] = true;
                ResetPointer(touchData[slot]);
                touchData[slot].pointerId = t.fingerId;
                touchData[slot].position = t.position;
            }
            var d = touchData[slot];
            ProcessPointer(d, t.position, t.phase == TouchPhase.Began, ended, t.phase == TouchPhase.Canceled, true);
            if (ended)
            {
                HandleEnterExit(d, null);
                touchUsed[slot] = false;
            }
            touchModePosition = t.position;
        }
    }

    private void ProcessPointer(PointerEventData d, Vector2 pos, bool pressedNow, bool releasedNow, bool canceled, bool isTouch)
    {
        d.delta = pos - d.position;
        d.position = pos;
        RaycastAll(pos, scratch);
        d.pointerCurrentRaycast = scratch.Count > 0 ? scratch[0] : default;
        scratch.Clear();
        var over = d.pointerCurrentRaycast.gameObject;
        // The pointer is over something before it presses it; a touch enters when it lands.
        if (!isTouch || d.pressed || pressedNow)
        {
            HandleEnterExit(d, over);
        }
        if (pressedNow)
        {
            Press(d, over);
        }
        if (d.pressed && releasedNow)
        {
            Release(d, over, canceled);
            return;
        }
        if (d.pressed)
        {
            ProcessDrag(d);
        }
    }

    private void Press(PointerEventData d, GameObject? over)
    {
        d.Reset();
        d.pressed = true;
        d.eligibleForClick = true;
        d.dragging = false;
        d.delta = Vector2.Zero;
        d.pressPosition = d.position;
        d.pointerPressRaycast = d.pointerCurrentRaycast;
        // The old selection goes before the press is told, the new one comes after it.
        var select = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (select != currentSelectedGameObject)
        {
            SetSelectedGameObject(null);
        }
        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerDownCall>(over, d)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        SetSelectedGameObject(select);
        var now = scene?.Clock.UnscaledTime ?? 0f;
        if (press != null && press == d.pointerPress && now - d.clickTime < DOUBLE_CLICK_SECONDS)
        {
            d.clickCount++;
        }
        else
        {
            d.clickCount = 1;
        }
        d.clickTime = now;
        d.pointerPress = press;
        d.rawPointerPress = over;
        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (d.pointerDrag != null)
        {
            ExecuteEvents.Execute<IInitializePotentialDragHandler, InitializeDragCall>(d.pointerDrag, d);
        }
    }

    private void Release(PointerEventData d, GameObject? over, bool canceled)
    {
        d.Reset();
        ExecuteEvents.Execute<IPointerUpHandler, PointerUpCall>(d.pointerPress, d);
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (!canceled && d.eligibleForClick && d.pointerPress != null && d.pointerPress == clickTarget)
        {
            ExecuteEvents.Execute<IPointerClickHandler, PointerClickCall>(d.pointerPress, d);
        }
        if (d.dragging && d.pointerDrag != null)
        {
            ExecuteEvents.Execute<IEndDragHandler, EndDragCall>(d.pointerDrag, d);
        }
        d.pressed = false;
        d.dragging = false;
        // Keep pointerPress until the next press: it tells a double click from two single ones.
        d.rawPointerPress = null;
        d.pointerDrag = null;
    }

    private void ProcessDrag(PointerEventData d)
    {
        var target = d.pointerDrag;
        if (target == null || target.IsDestroyed)
        {
            return;
        }
        var moving = d.delta != Vector2.Zero;
        if (!d.dragging)
        {
            var far = !d.useDragThreshold || (d.position - d.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold;
            if (!moving || !far)
            {
                return;
            }
            ExecuteEvents.Execute<IBeginDragHandler, BeginDragCall>(target, d);
            d.dragging = true;
        }
        if (d.pointerPress != null && d.pointerPress != target)
        {
            ExecuteEvents.Execute<IPointerUpHandler, PointerUpCall>(d.pointerPress, d);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        if (moving)
        {
            ExecuteEvents.Execute<IDragHandler, DragCall>(target, d);
        }
    }

    private void HandleEnterExit(PointerEventData d, GameObject? target)
    {
        var old = d.pointerEnter;
        if (old != null && old.IsDestroyed)
        {
            old = null;
            d.pointerEnter = null;
        }
        if (target == old)
        {
            return;
        }
        var common = CommonRoot(old, target);
        for (var t = old?.transform; t != null && t.gameObject != common; t = t.parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler, PointerExitCall>(t.gameObject, d);
        }
        d.pointerEnter = target;
        for (var t = target?.transform; t != null && t.gameObject != common; t = t.parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler, PointerEnterCall>(t.gameObject, d);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
        {
            return null;
        }
        for (var t = a.transform; t != null; t = t.parent)
        {
            if (b.transform.IsChildOf(t))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    private int FindSlot(int fingerId)
    {
        for (var i = 0; i < MAX_TOUCHES; i++)
        {
            if (touchUsed[i] && touchData[i].pointerId == fingerId)
            {
                return i;
            }
        }
        return -1;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < MAX_TOUCHES; i++)
        {
            if (!touchUsed[i])
            {
                return i;
            }
        }
        return -1;
    }

    private static void ResetPointer(PointerEventData d)
    {
        d.pressed = false;
        d.dragging = false;
        d.pointerEnter = null;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
        d.pointerCurrentRaycast = default;
        d.pointerPressRaycast = default;
        d.delta = Vector2.Zero;
        d.clickCount = 0;
    }
}
