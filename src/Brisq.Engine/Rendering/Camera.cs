using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// An orthographic camera: it shows a box of 2 × <see cref="orthographicSize"/> world units high,
/// centred on its object's position and turned by its z rotation, inside a normalized viewport of
/// the window. Screen points are pixels with the origin at the window's bottom-left, as the input
/// reports them.
/// </summary>
public sealed class Camera : Component
{
    private const float DEG = MathF.PI / 180f;

    private Rect requestedRect = Rect.unit;
    private float fixedAspect;
    private Matrix4x4? customCulling;
    private readonly List<ImageEffect> imageEffects = new();
    private readonly List<ImageEffect> effectOrder = new();
    internal int registrySlot = -1;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>The colour the viewport is cleared to.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Whether the viewport is cleared before drawing.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>Cameras are drawn in ascending depth; a later one draws over an earlier one.</summary>
    public float depth;

    /// <summary>Bit mask of the object layers this camera draws; all by default.</summary>
    public int cullingMask = -1;

    /// <summary>
    /// When above zero, the viewport narrows so the drawn area is never wider than this aspect
    /// (width ÷ height); the window shows bars at the sides.
    /// </summary>
    public float maxAspect;

    /// <summary>
    /// When above zero, the viewport lowers so the drawn area is never taller than this aspect;
    /// the window shows bars at the top and bottom.
    /// </summary>
    public float minAspect;

    /// <summary>The camera tagged "MainCamera" that is enabled on an active object, or null.</summary>
    public static Camera? main => Scene.Active?.FindSystem<RenderRegistry>()?.MainCamera;

    /// <summary>
    /// The normalized viewport (0..1 of the window, origin bottom-left) the camera draws into,
    /// after the aspect limits. Setting it sets the requested rectangle the limits work inside.
    /// </summary>
    public Rect rect
    {
        get => ViewportFit.Fit(requestedRect, ScreenWidth, ScreenHeight, minAspect, maxAspect);
        set => requestedRect = value;
    }

    /// <summary>The viewport as set, before the aspect limits.</summary>
    public Rect requestedViewport => requestedRect;

    /// <summary>The viewport in window pixels (origin bottom-left).</summary>
    public Rect pixelRect
    {
        get
        {
            var r = rect;
            float w = ScreenWidth, h = ScreenHeight;
            return new Rect(r.x * w, r.y * h, r.width * w, r.height * h);
        }
    }

    /// <summary>Viewport width in pixels.</summary>
    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    /// <summary>Viewport height in pixels.</summary>
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>
    /// Width ÷ height of the view. Follows the viewport's pixel size until set; a set value
    /// stretches the view instead, until <see cref="ResetAspect"/>.
    /// </summary>
    public float aspect
    {
        get
        {
            if (fixedAspect > 0f)
            {
                return fixedAspect;
            }
            var p = pixelRect;
            return p.height > 0f ? p.width / p.height : 1f;
        }
        set => fixedAspect = value;
    }

    /// <summary>Makes the aspect follow the viewport again.</summary>
    public void ResetAspect() => fixedAspect = 0f;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => orthographicSize * aspect;

    /// <summary>The camera's world position.</summary>
    public Vector3 Position => transform.position;

    /// <summary>The camera's world rotation about z, in degrees.</summary>
    public float RotationZ => transform.eulerAngles.Z;

    /// <summary>Maps a world point to window pixels; z becomes the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var p = pixelRect;
        return new Vector3(p.x + v.X * p.width, p.y + v.Y * p.height, v.Z);
    }

    /// <summary>Maps window pixels to a world point; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = pixelRect;
        var vx = p.width > 0f ? (screen.X - p.x) / p.width : 0.5f;
        var vy = p.height > 0f ? (screen.Y - p.y) / p.height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    /// <summary>Maps a world point to the viewport (0..1 across the view, origin bottom-left).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var pos = Position;
        var (sin, cos) = MathF.SinCos(-RotationZ * DEG);
        var dx = world.X - pos.X;
        var dy = world.Y - pos.Y;
        var lx = dx * cos - dy * sin;
        var ly = dx * sin + dy * cos;
        var halfH = orthographicSize;
        var halfW = HalfWidth;
        return new Vector3(
            halfW != 0f ? (lx / halfW + 1f) * 0.5f : 0.5f,
            halfH != 0f ? (ly / halfH + 1f) * 0.5f : 0.5f,
            world.Z - pos.Z);
    }

    /// <summary>Maps a viewport point (0..1) to the world; z is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var pos = Position;
        var lx = (viewport.X * 2f - 1f) * HalfWidth;
        var ly = (viewport.Y * 2f - 1f) * orthographicSize;
        var (sin, cos) = MathF.SinCos(RotationZ * DEG);
        return new Vector3(pos.X + lx * cos - ly * sin, pos.Y + lx * sin + ly * cos, pos.Z + viewport.Z);
    }

    /// <summary>
    /// World to camera space: the inverse of the camera's placement, with the view looking down
    /// negative z.
    /// </summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var view = Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateRotationZ(-RotationZ * DEG);
            return view * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>
    /// The matrix objects are tested against before drawing; by default the camera's projection
    /// times <see cref="worldToCameraMatrix"/>. Setting it overrides that until
    /// <see cref="ResetCullingMatrix"/>.
    /// </summary>
    public Matrix4x4 cullingMatrix
    {
        get => customCulling ?? worldToCameraMatrix * Matrix4x4.CreateOrthographic(2f * HalfWidth, 2f * orthographicSize, -1000f, 1000f);
        set => customCulling = value;
    }

    /// <summary>Puts the default culling matrix back.</summary>
    public void ResetCullingMatrix() => customCulling = null;

    /// <summary>Field of view in degrees; an orthographic camera keeps it for those who ask.</summary>
    public float fieldOfView = 60f;

    /// <summary>When set, <see cref="Render"/> draws into this texture instead of the window.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Draws the camera's view into <see cref="targetTexture"/> (before the next frame is shown); nothing headless.</summary>
    public void Render()
    {
        if (targetTexture != null)
        {
            Graphics.Device?.RenderCamera(this, targetTexture);
        }
    }

    /// <summary>The enabled image effects on the camera's object, in the order they run.</summary>
    public int ImageEffectCount => imageEffects.Count;

    /// <summary>One of the enabled image effects.</summary>
    public ImageEffect GetImageEffect(int index) => imageEffects[index];

    internal void AddImageEffect(ImageEffect effect)
    {
        if (imageEffects.Contains(effect))
        {
            return;
        }
        // Keep the order the components were added in, whatever order they were enabled in; effects
        // switch on and off during play, so this reuses one list.
        effectOrder.Clear();
        gameObject.GetComponents(effectOrder);
        var rank = effectOrder.IndexOf(effect);
        var i = 0;
        while (i < imageEffects.Count && effectOrder.IndexOf(imageEffects[i]) < rank)
        {
            i++;
        }
        imageEffects.Insert(i, effect);
        effectOrder.Clear();
    }

    internal void RemoveImageEffect(ImageEffect effect) => imageEffects.Remove(effect);

    /// <summary>True when the camera draws objects of a layer.</summary>
    public bool DrawsLayer(int layer) => layer is < 0 or > 31 || (cullingMask & (1 << layer)) != 0;

    private int ScreenWidth => gameObjectOrNull?.scene.Screen.Width ?? 0;

    private int ScreenHeight => gameObjectOrNull?.scene.Screen.Height ?? 0;

    /// <inheritdoc/>
    protected internal override void OnEnable() => gameObject.scene.GetSystem<RenderRegistry>().AddCamera(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => gameObject.scene.GetSystem<RenderRegistry>().RemoveCamera(this);
}
