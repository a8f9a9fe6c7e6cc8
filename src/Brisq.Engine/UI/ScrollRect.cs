using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// A scroll view: drags, flicks (inertia) and the mouse wheel move its content inside the viewport,
/// which springs back (elastic) or stops (clamped) at the ends. Motion runs on unscaled time, so
/// lists keep scrolling while the game is paused.
/// </summary>
/// <remarks>
/// The content is expected to be a child of the viewport (positions are moved in the viewport's
/// units). Give the viewport a <see cref="RectMask2D"/> to clip, and a graphic (an image) so a drag
/// between items lands on the view. Setting a normalized position stops any motion.
/// </remarks>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;
    private UIRect viewBounds;
    private UIRect contentBounds;
    private bool dragging;

    /// <summary>The moving rectangle.</summary>
    public RectTransform? content;

    /// <summary>The visible window; this object's own rectangle when null.</summary>
    public RectTransform? viewport;

    /// <summary>Whether the content moves along x.</summary>
    public bool horizontal;

    /// <summary>Whether the content moves along y.</summary>
    public bool vertical = true;

    /// <summary>Behaviour at the ends.</summary>
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to bring the content back.</summary>
    public float elasticity = 0.1f;

    /// <summary>Whether the content keeps moving after a drag ends.</summary>
    public bool inertia = true;

    /// <summary>Share of the speed left after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 80f;

    /// <summary>Called with the normalized position whenever the content moves.</summary>
    public Action<Vector2>? onValueChanged;

    /// <summary>The coasting speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>True while a pointer drags the content.</summary>
    public bool isDragging => dragging;

    /// <summary>The rectangle the content is seen through.</summary>
    public RectTransform viewRect => viewport ?? RectTransform.GetOrAdd(gameObject);

    /// <summary>Vertical position: 1 shows the top of the content, 0 its bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            if (contentBounds.height <= viewBounds.height)
            {
                return viewBounds.yMin > contentBounds.yMin ? 1f : 0f;
            }
            return (viewBounds.yMin - contentBounds.yMin) / (contentBounds.height - viewBounds.height);
        }
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Horizontal position: 0 shows the left end of the content, 1 its right end.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            if (contentBounds.width <= viewBounds.width)
            {
                return viewBounds.xMin > contentBounds.xMin ? 1f : 0f;
            }
            return (viewBounds.xMin - contentBounds.xMin) / (contentBounds.width - viewBounds.width);
        }
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>Both normalized positions.</summary>
    public Vector2 normalizedPosition => new(horizontalNormalizedPosition, verticalNormalizedPosition);

    /// <summary>Stops coasting.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled)
        {
            return;
        }
        UpdateBounds();
        if (!viewRect.ScreenPointToLocal(eventData.position, out pointerStartLocal))
        {
            return;
        }
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null || !viewRect.ScreenPointToLocal(eventData.position, out var local))
        {
            return;
        }
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewBounds.width);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.height);
            }
        }
        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled)
        {
            return;
        }
        UpdateBounds();
        // Turning the wheel away from the user shows what lies above: the content moves down.
        var delta = new Vector2(eventData.scrollDelta.X, -eventData.scrollDelta.Y) * scrollSensitivity;
        if (!vertical && horizontal)
        {
            delta = new Vector2(delta.Y != 0f ? -delta.Y : delta.X, 0f);
        }
        var position = content.anchoredPosition + delta;
        if (movementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }
        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (content == null)
        {
            return;
        }
        var dt = gameObject.scene.Clock.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        var v = velocity;
        if (!dragging && (offset != Vector2.Zero || v != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            if (horizontal)
            {
                Settle(ref position.X, ref v.X, offset.X, dt);
            }
            if (vertical)
            {
                Settle(ref position.Y, ref v.Y, offset.Y, dt);
            }
            velocity = v;
            if (movementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - content.anchoredPosition);
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia)
        {
            var fresh = (content.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        previousPosition = content.anchoredPosition;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    private void Settle(ref float position, ref float speed, float offset, float dt)
    {
        if (movementType == MovementType.Elastic && offset != 0f)
        {
            position = SmoothDamp(position, position + offset, ref speed, elasticity, dt);
            if (MathF.Abs(speed) < 1f)
            {
                speed = 0f;
            }
        }
        else if (inertia)
        {
            speed *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(speed) < 1f)
            {
                speed = 0f;
            }
            position += speed * dt;
        }
        else
        {
            speed = 0f;
        }
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content == null)
        {
            return;
        }
        UpdateBounds();
        var hidden = axis == 0 ? contentBounds.width - viewBounds.width : contentBounds.height - viewBounds.height;
        var viewMin = axis == 0 ? viewBounds.xMin : viewBounds.yMin;
        var contentMin = axis == 0 ? contentBounds.xMin : contentBounds.yMin;
        var target = viewMin - value * hidden;
        var p = content.anchoredPosition;
        if (axis == 0)
        {
            p.X += target - contentMin;
        }
        else
        {
            p.Y += target - contentMin;
        }
        velocity = Vector2.Zero;
        SetContentAnchoredPosition(p, true);
    }

    private void SetContentAnchoredPosition(Vector2 position, bool force = false)
    {
        var c = content!;
        var current = c.anchoredPosition;
        if (!horizontal && !force)
        {
            position.X = current.X;
        }
        if (!vertical && !force)
        {
            position.Y = current.Y;
        }
        if (position == current)
        {
            return;
        }
        c.anchoredPosition = position;
        UpdateBounds();
        onValueChanged?.Invoke(new Vector2(
            contentBounds.width <= viewBounds.width ? 0f : (viewBounds.xMin - contentBounds.xMin) / (contentBounds.width - viewBounds.width),
            contentBounds.height <= viewBounds.height ? 1f : (viewBounds.yMin - contentBounds.yMin) / (contentBounds.height - viewBounds.height)));
    }

    /// <summary>The view and the content in the view's local space; a content smaller than the view counts as view-sized, placed by its pivot.</summary>
    private void UpdateBounds()
    {
        var view = viewRect;
        viewBounds = view.rect;
        if (content == null)
        {
            contentBounds = viewBounds;
            return;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            view.ScreenPointToLocal(corners[i], out var p);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var center = (min + max) * 0.5f;
        var pivot = content.pivot;
        var excess = viewBounds.size - size;
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.width;
        }
        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.height;
        }
        contentBounds = new UIRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content (moved by delta) must go back to be inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
        {
            return offset;
        }
        if (horizontal)
        {
            var minOffset = viewBounds.xMin - (contentBounds.xMin + delta.X);
            var maxOffset = viewBounds.xMax - (contentBounds.xMax + delta.X);
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }
        if (vertical)
        {
            var maxOffset = viewBounds.yMax - (contentBounds.yMax + delta.Y);
            var minOffset = viewBounds.yMin - (contentBounds.yMin + delta.Y);
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }
        return offset;
    }

    /// <summary>The resistance of pulling past an end: the further, the less it follows.</summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards a target (the usual game-programming approximation).</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = 0f;
        }
        return output;
    }
}
