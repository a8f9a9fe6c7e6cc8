using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Entities;

namespace Brisq;

/// <summary>
/// The keyboard and gamepad focus of every screen: the arrow keys and the d-pad move it to the
/// nearest control in their direction, Enter, Space and A press it, and a ring shows where it is.
/// It lives in the top scope (<see cref="FocusScope"/>): of the screens and pop-ups shown, the one
/// drawn above the others. When another scope comes up the focus goes to that scope's main
/// control, and back to where it was when a pop-up over it closes. Esc and B stay the back key's.
/// </summary>
/// <remarks>
/// It runs before any component's Update and takes the keys of the actions it acts on (Confirm's
/// keys start the jump too), so a screen's own key reading or a game under a pop-up never sees the
/// same press a second time. With no scope up (a game in play) it takes nothing: the keys stay the game's. A
/// control is a button, a toggle or any other clickable thing that is active, interactable and on
/// screen (or in a scroll view, which is scrolled to bring it in); a full-screen catcher of taps
/// (the dim behind a pop-up) is none. Using the mouse or a finger hides the ring until the next
/// key, and a click puts the focus on what it pressed. Nothing here allocates in a step without keys.
/// </remarks>
public sealed class KeyFocus : ISceneSystem
{
    private static readonly Vector2 right = new(1f, 0f);
    private static readonly Vector2 up = new(0f, 1f);

    private readonly List<FocusScope> scopes = new();
    private readonly List<IPointerClickHandler> controls = new();
    private readonly FocusRing ring = new();
    private PointerEventData? click;
    private FocusScope? top;
    private Component? focus;
    private bool pointerInUse;
    private bool pointerPressed;
    private readonly List<RaycastResult> hits = new();
    private string? lostScope;
    private string? lostPath;
    private bool pointerSeen;
    private Vector3 lastPointer;

    /// <summary>The control in focus, or null.</summary>
    public Component? Focused => focus;

    /// <summary>The scope the focus is in, or null when none is up.</summary>
    public FocusScope? Top => top;

    /// <summary>The control the ring is drawn on, or null while it is hidden.</summary>
    public Component? RingOn => ring.On;

    internal void Add(FocusScope scope)
    {
        if (!scopes.Contains(scope))
        {
            scopes.Add(scope);
        }
    }

    internal void Remove(FocusScope scope)
    {
        scopes.Remove(scope);
        if (top == scope)
        {
            // A scope built again (the screens in a new language) finds the focus where it was.
            lostScope = scope.gameObject.name;
            lostPath = focus != null && focus.IsAlive ? PathIn(scope.transform, focus.transform) : null;
            top = null;
            focus = null;
        }
    }

    /// <inheritdoc/>
    public void BeforeUpdate(Scene scene)
    {
        var input = scene.Input;
        WatchPointer(input);
        if (scopes.Count > 0)
        {
            // Where the controls are on screen is read before anything is drawn this frame.
            scene.FindSystem<CanvasRegistry>()?.Refresh();
        }
        var shown = FindTop(scene);
        if (shown != top)
        {
            if (top != null && top.isActiveAndEnabled)
            {
                top.remembered = focus;
            }
            top = shown;
            focus = shown != null && Usable(shown.remembered, scene) ? shown.remembered : null;
            if (shown != null && focus == null && lostPath != null && shown.gameObject.name == lostScope
                && shown.transform.Find(lostPath) is { } again && again.gameObject.GetComponent<IPointerClickHandler>() is Component control && Usable(control, scene))
            {
                focus = control;
            }
            lostPath = null;
        }
        // A sample ad takes the keys itself; a text field being typed in takes Enter.
        if (top == null || DesktopNativeBridge.AdOnScreen || InputField.AnyFocused(scene))
        {
            ring.Hide();
            return;
        }
        if (pointerPressed && ControlUnderPointer(scene) is { } clicked)
        {
            // A click moves the focus too: a key after it goes on from there.
            focus = clicked;
        }
        if (!Usable(focus, scene))
        {
            focus = Usable(top.first, scene) ? top.first : FirstControl(scene);
        }
        var direction = TakeDirection(input);
        var pressed = TakePress(input);
        if ((direction != Vector2.Zero || pressed) && focus != null)
        {
            pointerInUse = false;
            if (direction != Vector2.Zero)
            {
                Move(direction, scene);
            }
            else if (!top.Holding)
            {
                // The step is answered: a click or tap made with the key does not act as well.
                input.UsePress();
                Press(focus);
            }
        }
        ring.Show(pointerInUse ? null : focus);
    }

    /// <inheritdoc/>
    public void Dispose(Scene scene)
    {
        scopes.Clear();
        controls.Clear();
        top = null;
        focus = null;
    }

    // The mouse moving or pressing, or a finger, hides the ring: the pointer is in use.
    private void WatchPointer(InputState input)
    {
        pointerPressed = input.GetMouseButtonDownIncludingUsed(0) && input.PressSource is TapSource.Mouse or TapSource.Touch;
        if (input.touchCount > 0 || pointerPressed)
        {
            pointerInUse = true;
        }
        if (!input.HasPointer)
        {
            return;
        }
        if (pointerSeen && input.mousePosition != lastPointer)
        {
            pointerInUse = true;
        }
        pointerSeen = true;
        lastPointer = input.mousePosition;
    }

    private static Vector2 TakeDirection(InputState input)
    {
        var d = Vector2.Zero;
        if (input.Take(GameAction.FocusRight).Down)
        {
            d = right;
        }
        if (input.Take(GameAction.FocusLeft).Down)
        {
            d = -right;
        }
        if (input.Take(GameAction.FocusDown).Down)
        {
            d = -up;
        }
        if (input.Take(GameAction.FocusUp).Down)
        {
            d = up;
        }
        return d;
    }

    // Confirm's keys are the jump's too: taken here, they start no jump under the screen.
    private static bool TakePress(InputState input) => input.Take(GameAction.Confirm).Down;

    private void Press(Component control)
    {
        if (control is IPointerClickHandler handler && EventSystem.current is { } events)
        {
            handler.OnPointerClick(click ??= new PointerEventData(events));
        }
    }

    /// <summary>Of the scopes shown, the one drawn last (above the others).</summary>
    private FocusScope? FindTop(Scene scene)
    {
        FocusScope? best = null;
        for (var i = 0; i < scopes.Count; i++)
        {
            var s = scopes[i];
            if (!s.isActiveAndEnabled || !OnScreen(s, scene))
            {
                continue;
            }
            if (best == null || DrawnAfter(s, best))
            {
                best = s;
            }
        }
        return best;
    }

    private static bool OnScreen(Component c, Scene scene)
    {
        var rect = c.gameObject.GetComponent<RectTransform>();
        return rect == null || rect.ScreenBounds.Overlaps(new UIRect(0f, 0f, scene.Screen.Width, scene.Screen.Height));
    }

    private static bool DrawnAfter(Component a, Component b)
    {
        var ca = a.GetComponentInParent<Canvas>();
        var cb = b.GetComponentInParent<Canvas>();
        if (ca != null && cb != null && ca != cb && ca.sortingOrder != cb.sortingOrder)
        {
            return ca.sortingOrder > cb.sortingOrder;
        }
        Transform? x = a.transform;
        Transform? y = b.transform;
        var dx = Depth(x);
        var dy = Depth(y);
        for (; dx > dy; dx--)
        {
            x = x!.parent;
        }
        for (; dy > dx; dy--)
        {
            y = y!.parent;
        }
        if (x == y)
        {
            // One holds the other: the one inside is drawn after its holder.
            return Depth(a.transform) > Depth(b.transform);
        }
        while (x!.parent != y!.parent)
        {
            x = x.parent;
            y = y.parent;
        }
        return x.parent != null && x.GetSiblingIndex() > y.GetSiblingIndex();
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p != null; p = p.parent)
        {
            d++;
        }
        return d;
    }

    /// <summary>True for a control of the top scope that can take the focus now.</summary>
    private bool Usable(Component? c, Scene scene)
    {
        if (c == null || top == null || !c.isActiveAndEnabled || c is InputField || !c.transform.IsChildOf(top.transform))
        {
            return false;
        }
        var interactable = c switch
        {
            Button b => b.IsInteractable(),
            Toggle t => t.interactable,
            _ => c is IPointerClickHandler,
        };
        if (!interactable)
        {
            return false;
        }
        var rect = c.gameObject.GetComponent<RectTransform>();
        if (rect == null)
        {
            return false;
        }
        var bounds = rect.ScreenBounds;
        var w = scene.Screen.Width;
        var h = scene.Screen.Height;
        if (bounds.xMin <= 0f && bounds.yMin <= 0f && bounds.xMax >= w && bounds.yMax >= h)
        {
            return false;
        }
        return bounds.Overlaps(new UIRect(0f, 0f, w, h)) || c.GetComponentInParent<ScrollRect>() != null;
    }

    /// <summary>The control of the top scope that a press at the pointer lands on, or null.</summary>
    private Component? ControlUnderPointer(Scene scene)
    {
        var events = EventSystem.current;
        if (events == null || top == null)
        {
            return null;
        }
        var pointer = scene.Input.mousePosition;
        events.RaycastAll(new Vector2(pointer.X, pointer.Y), hits);
        var hit = hits.Count > 0 ? hits[0].gameObject : null;
        hits.Clear();
        for (var t = hit?.transform; t != null && t.IsChildOf(top.transform); t = t.parent)
        {
            if (t.gameObject.GetComponent<IPointerClickHandler>() is Component c)
            {
                return Usable(c, scene) ? c : null;
            }
        }
        return null;
    }

    private Component? FirstControl(Scene scene)
    {
        Collect();
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i] is Component c && Usable(c, scene))
            {
                controls.Clear();
                return c;
            }
        }
        controls.Clear();
        return null;
    }

    /// <summary>
    /// Moves to the nearest control whose middle lies past the focused one's far edge in the
    /// direction: by distance along it, with a heavy cost for a gap across it (the next one in the
    /// same row or column wins over a diagonal one), and the middle across it breaking ties.
    /// </summary>
    private void Move(Vector2 direction, Scene scene)
    {
        var from = focus!.gameObject.GetComponent<RectTransform>()!.ScreenBounds;
        var far = Vector2.Dot(from.center, direction) + MathF.Abs(Vector2.Dot(from.size * 0.5f, direction));
        Collect();
        Component? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i] is not Component c || c == focus || !Usable(c, scene))
            {
                continue;
            }
            var to = c.gameObject.GetComponent<RectTransform>()!.ScreenBounds;
            var along = Vector2.Dot(to.center, direction) - far;
            if (along <= 0f)
            {
                continue;
            }
            var horizontal = direction.X != 0f;
            var gap = horizontal ? Gap(from.yMin, from.yMax, to.yMin, to.yMax) : Gap(from.xMin, from.xMax, to.xMin, to.xMax);
            var across = MathF.Abs(horizontal ? to.center.Y - from.center.Y : to.center.X - from.center.X);
            var score = along + gap * 3f + across * 0.1f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        controls.Clear();
        if (best == null)
        {
            return;
        }
        focus = best;
        if (best.GetComponentInParent<ScrollRect>() is { } scroll && best.gameObject.GetComponent<RectTransform>() is { } rect)
        {
            ScrollTo.Show(scroll, rect);
        }
    }

    /// <summary>The names from below a holder down to an object, as <see cref="Transform.Find"/> takes them.</summary>
    private static string? PathIn(Transform holder, Transform item)
    {
        if (item == holder || !item.IsChildOf(holder))
        {
            return null;
        }
        var path = item.gameObject.name;
        for (var t = item.parent; t != null && t != holder; t = t.parent)
        {
            path = t.gameObject.name + "/" + path;
        }
        return path;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    private void Collect()
    {
        controls.Clear();
        top?.gameObject.GetComponentsInChildren(controls);
    }
}
