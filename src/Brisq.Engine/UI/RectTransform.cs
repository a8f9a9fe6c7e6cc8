using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle by anchors, a pivot, an
/// anchored position and a size delta. Scale and z rotation come from the object's own
/// <see cref="Transform"/> (so transform tweens apply); its local position is not used.
/// </summary>
/// <remarks>
/// World space for UI is screen pixels, origin bottom-left, y up. The world matrix and corners are
/// cached and recomputed only when this rectangle, its transform, a parent or the canvas changed:
/// each node keeps the stamp of its parent it was computed against.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private int ownVersion;
    private int computedOwnVersion = -1;
    private int computedTransformVersion = -1;
    private int computedParentStamp = -1;
    private RectTransform? computedParent;
    private Transform? cachedParentTransform;
    private RectTransform? cachedParentRect;
    private UIRect localRect;
    private Matrix3x2 world = Matrix3x2.Identity;
    private Matrix3x2 inverseWorld = Matrix3x2.Identity;
    private UIRect screenBounds;

    internal Canvas? drivingCanvas;
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal RectMask2D? mask;

    /// <summary>The rectangle of an object, added when it has none.</summary>
    public static RectTransform GetOrAdd(GameObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Bumped each time the cached layout is recomputed.</summary>
    public int Stamp { get; private set; }

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { anchorMinValue = value; ownVersion++; }
    }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { anchorMaxValue = value; ownVersion++; }
    }

    /// <summary>The point of the rectangle (0..1) that sits at the anchor reference and that scale and rotation turn about.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { pivotValue = value; ownVersion++; }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set { anchoredPositionValue = value; ownVersion++; }
    }

    /// <summary>The size beyond the distance between the anchors, in canvas units.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { sizeDeltaValue = value; ownVersion++; }
    }

    /// <summary>The object's local scale (its transform's).</summary>
    public Vector3 localScale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    /// <summary>The object's local z rotation in degrees (its transform's).</summary>
    public float localRotationZ
    {
        get => transform.localEulerAngles.Z;
        set
        {
            var e = transform.localEulerAngles;
            transform.localEulerAngles = new Vector3(e.X, e.Y, value);
        }
    }

    /// <summary>The rectangle in its own local space (canvas units, origin at the pivot).</summary>
    public UIRect rect
    {
        get
        {
            EnsureLayout();
            return localRect;
        }
    }

    /// <summary>Local space to screen pixels.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            EnsureLayout();
            return world;
        }
    }

    /// <summary>The axis-aligned screen-pixel bounds of the four corners.</summary>
    public UIRect ScreenBounds
    {
        get
        {
            EnsureLayout();
            return screenBounds;
        }
    }

    /// <summary>The parent's rectangle, or null at the top of a UI tree.</summary>
    public RectTransform? parentRect
    {
        get
        {
            var p = transform.parent;
            if (p != cachedParentTransform || (p != null && (cachedParentRect == null || cachedParentRect.IsDestroyed)))
            {
                cachedParentTransform = p;
                cachedParentRect = p?.gameObject.GetComponent<RectTransform>();
            }
            return cachedParentRect;
        }
    }

    /// <summary>Sets the size to the given one whatever the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        var p = parentRect;
        var parentSize = p == null ? Vector2.Zero : p.rect.size;
        sizeDelta = size - parentSize * (anchorMaxValue - anchorMinValue);
    }

    /// <summary>Writes the four screen-pixel corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        EnsureLayout();
        corners[0] = Vector2.Transform(new Vector2(localRect.xMin, localRect.yMin), world);
        corners[1] = Vector2.Transform(new Vector2(localRect.xMin, localRect.yMax), world);
        corners[2] = Vector2.Transform(new Vector2(localRect.xMax, localRect.yMax), world);
        corners[3] = Vector2.Transform(new Vector2(localRect.xMax, localRect.yMin), world);
    }

    /// <summary>Maps a screen point into local space; false when the rectangle is degenerate (zero scale).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        EnsureLayout();
        local = Vector2.Transform(screenPoint, inverseWorld);
        return !float.IsNaN(local.X);
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenPointToLocal(screenPoint, out var local) && localRect.Contains(local);

    /// <summary>Maps a local point to screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        EnsureLayout();
        return Vector2.Transform(local, world);
    }

    /// <summary>Recomputes the cached layout when anything above changed.</summary>
    public void EnsureLayout()
    {
        var p = drivingCanvas == null ? parentRect : null;
        p?.EnsureLayout();
        LayoutUnder(p);
    }

    /// <summary>Recomputes against a parent whose layout is already current (the tree walks go top down).</summary>
    internal void LayoutUnder(RectTransform? p)
    {
        var parentStamp = drivingCanvas != null ? drivingCanvas.Stamp : p?.Stamp ?? 0;
        var tv = transform.Version;
        if (computedOwnVersion == ownVersion && computedTransformVersion == tv && computedParentStamp == parentStamp && computedParent == p)
        {
            return;
        }
        computedOwnVersion = ownVersion;
        computedTransformVersion = tv;
        computedParentStamp = parentStamp;
        computedParent = p;
        if (drivingCanvas != null)
        {
            LayoutAsCanvasRoot(drivingCanvas);
        }
        else
        {
            LayoutInParent(p);
        }
        if (!Matrix3x2.Invert(world, out inverseWorld))
        {
            inverseWorld = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
        }
        var a = Vector2.Transform(new Vector2(localRect.xMin, localRect.yMin), world);
        var b = Vector2.Transform(new Vector2(localRect.xMin, localRect.yMax), world);
        var c = Vector2.Transform(new Vector2(localRect.xMax, localRect.yMax), world);
        var d = Vector2.Transform(new Vector2(localRect.xMax, localRect.yMin), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        screenBounds = UIRect.MinMax(min.X, min.Y, max.X, max.Y);
        Stamp++;
    }

    private void LayoutAsCanvasRoot(Canvas canvas)
    {
        var px = canvas.pixelRect;
        var s = canvas.EffectiveScale;
        var size = new Vector2(px.width / s, px.height / s);
        sizeDeltaValue = size;
        anchoredPositionValue = Vector2.Zero;
        localRect = new UIRect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        world = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(px.x + pivotValue.X * px.width, px.y + pivotValue.Y * px.height);
    }

    private void LayoutInParent(RectTransform? p)
    {
        var parentLocal = p?.localRect ?? default;
        var pmin = parentLocal.min;
        var psize = parentLocal.size;
        var aMin = pmin + psize * anchorMinValue;
        var aMax = pmin + psize * anchorMaxValue;
        var size = aMax - aMin + sizeDeltaValue;
        var reference = aMin + (aMax - aMin) * pivotValue;
        var position = reference + anchoredPositionValue;
        localRect = new UIRect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        var scale = transform.localScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(transform.localEulerAngles.Z * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(position);
        world = p == null ? local : local * p.world;
    }
}
