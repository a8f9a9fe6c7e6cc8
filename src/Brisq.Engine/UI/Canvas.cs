using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// The root of a UI tree: sizes its rectangle to the window (or its camera's viewport) divided by
/// the scale factor, and is drawn above the world in ascending <see cref="sortingOrder"/>.
/// </summary>
/// <remarks>
/// A canvas below another canvas is a plain part of the outer tree. The scale factor and the pixel
/// rectangle are refreshed before every draw and raycast, so a scaler follows window resizes at once.
/// </remarks>
public sealed class Canvas : Component
{
    [ProcessWide("a creation stamp that is only compared, so where it starts does not matter; taken with Interlocked")]
    private static long nextSerial;
    private float scaleFactorValue = 1f;
    private UIRect lastPixelRect;
    private float lastScale = -1f;
    private RectTransform? rectTransformValue;
    internal CanvasScaler? scaler;

    /// <summary>Where the canvas is drawn.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera whose viewport a camera-space canvas covers.</summary>
    public ICanvasCamera? worldCamera;

    /// <summary>
    /// When set, the canvas belongs to this camera's picture: while the camera runs image effects
    /// in a window, the canvas is drawn into the picture before them (so they apply to it) instead
    /// of above the world; otherwise it is drawn in its usual place.
    /// </summary>
    public Camera? cameraImage;

    /// <summary>True while the canvas is drawn into its camera's picture rather than with the other canvases.</summary>
    public bool InCameraImage => cameraImage != null && cameraImage.isActiveAndEnabled && cameraImage.ImageEffectCount > 0 && Graphics.Device != null;

    /// <summary>Draw order among canvases: higher is drawn later, on top, and hit first.</summary>
    public int sortingOrder;

    /// <summary>Pixels of sprite per canvas unit at which a sprite shows at its native size.</summary>
    public float referencePixelsPerUnit = 100f;

    /// <summary>A stable tie-breaker for equal sorting orders.</summary>
    public long Serial { get; } = Interlocked.Increment(ref nextSerial);

    /// <summary>Canvas units to pixels.</summary>
    public float scaleFactor
    {
        get => scaleFactorValue;
        set => scaleFactorValue = value;
    }

    /// <summary>The scale factor kept above zero, so the canvas size stays finite.</summary>
    internal float EffectiveScale => scaleFactorValue > 1e-4f ? scaleFactorValue : 1e-4f;

    /// <summary>True when no canvas lies above this one.</summary>
    public bool isRootCanvas { get; private set; } = true;

    /// <summary>Bumped when the pixel rectangle or the scale changed.</summary>
    internal int Stamp { get; private set; }

    /// <summary>The canvas's rectangle.</summary>
    public RectTransform rectTransform => rectTransformValue ??= Bind();

    /// <summary>The screen pixels the canvas covers (origin bottom-left).</summary>
    public UIRect pixelRect
    {
        get
        {
            var screen = gameObject.scene.Screen;
            float w = screen.Width, h = screen.Height;
            if (ClipsToViewport)
            {
                var r = worldCamera!.rect;
                return new UIRect(r.x * w, r.y * h, r.width * w, r.height * h);
            }
            return new UIRect(0f, 0f, w, h);
        }
    }

    /// <summary>
    /// True when a camera draws the canvas: it is then seen, drawn and clicked only inside that
    /// camera's viewport (<see cref="pixelRect"/>), as the world is.
    /// </summary>
    public bool ClipsToViewport => renderMode == RenderMode.ScreenSpaceCamera && worldCamera != null;

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 size => rectTransform.rect.size;

    /// <summary>Maps a screen point to canvas units measured from the canvas's bottom-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        Refresh();
        var px = pixelRect;
        return (screenPoint - px.min) / EffectiveScale;
    }

    /// <summary>Runs the scaler and takes in a changed window size; called before drawing and raycasting.</summary>
    public void Refresh()
    {
        if (scaler != null && scaler.isActiveAndEnabled)
        {
            scaler.Handle();
        }
        var px = pixelRect;
        if (px != lastPixelRect || scaleFactorValue != lastScale)
        {
            lastPixelRect = px;
            lastScale = scaleFactorValue;
            Stamp++;
        }
    }

    /// <summary>
    /// Draws the tree (when this is a root canvas), inside the camera's viewport when it
    /// <see cref="ClipsToViewport"/>: nothing spills into the bars of a letterboxed window.
    /// </summary>
    public void Render(IUIBatch batch)
    {
        if (!isRootCanvas)
        {
            return;
        }
        Refresh();
        var clipped = ClipsToViewport;
        if (clipped)
        {
            batch.PushClip(pixelRect);
        }
        UITreeWalker.Draw(rectTransform, batch);
        if (clipped)
        {
            batch.PopClip();
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake() => _ = rectTransform;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        var above = transform.parent?.gameObject.GetComponentInParent<Canvas>();
        isRootCanvas = above == null;
        rectTransform.drivingCanvas = isRootCanvas ? this : null;
        var scene = gameObject.scene;
        scene.GetSystem<CanvasRegistry>().Add(this);
        EventSystem.Attach(scene);
        Stamp++;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => gameObject.scene.FindSystem<CanvasRegistry>()?.Remove(this);

    private RectTransform Bind()
    {
        var rt = RectTransform.GetOrAdd(gameObject);
        rt.drivingCanvas = this;
        return rt;
    }
}
